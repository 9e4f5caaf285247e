using Hearthpot.Desktop.Views;
using Hearthpot.Desktop.Views.Maps;
using Hearthpot.Desktop.Views.Shop;
using Hearthpot.Desktop.Views.Cooking;
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;
using Raylib_cs;

namespace Hearthpot.Desktop.Scenes;

/// <summary>
/// The game scene in the window: feeds the frame's input to the controller, runs its frame, and draws
/// the map and the panels from the controller's widgets. It never changes game state itself.
/// </summary>
public sealed class GameScene
{
    private readonly ControlRegistry _controls = new();
    private readonly WorldCamera _camera = new();
    private readonly MapPainter[] _maps;
    private readonly TravelView _travel;
    private readonly StatusBarView _statusBar;
    private readonly NoticeViews _notices = new();
    private readonly SystemPanelsView _system = new();
    private readonly IconDrawer _icons;
    private readonly BagScreenView _bag;
    private readonly StorageView _storage;
    private readonly ItemPanelView _itemPanel;
    private readonly StoryViews _story;
    private readonly ShopLevelView _shopLevel;
    private readonly StandPanelsView _standPanels;
    private readonly CookPanelView _cook;
    private readonly RecipeBookView _recipes;
    private readonly MainButtonsView _mainButtons;
    private readonly FloatingNumbersView _floating;
    private bool _overlay;
    private float _frameMs;

    private bool _demoPending;

    public GameScene(GamePlatform platform, ITextDrawer text, IconDrawer icons, int? seed, bool demo = false, OutsidePages? pages = null)
    {
        _demoPending = demo;
        Gm = new Q_GameManager(platform, seed is { } s ? new Rng(s) : new Rng());
        if (pages is not null) Gm.outside_pages = pages;
        Ui = new Ui(text, _controls);
        _icons = icons;
        _maps =
        [
            new ShopMapPainter(_camera, icons), new ForestMapPainter(_camera), new MoonGardenMapPainter(_camera),
            new HuntingGroundPainter(_camera, 0), new HuntingGroundPainter(_camera, 1), new HuntingGroundPainter(_camera, 2),
        ];
        _travel = new TravelView(icons);
        _bag = new BagScreenView(icons);
        _storage = new StorageView(icons);
        _itemPanel = new ItemPanelView(icons);
        _story = new StoryViews(icons);
        _shopLevel = new ShopLevelView(icons);
        _standPanels = new StandPanelsView(icons);
        _cook = new CookPanelView(icons);
        _recipes = new RecipeBookView(icons);
        _statusBar = new StatusBarView(icons);
        _mainButtons = new MainButtonsView(icons);
        _floating = new FloatingNumbersView(_camera);
        Gm.Start();
    }

    public Q_GameManager Gm { get; }
    public Ui Ui { get; }
    public ControlRegistry Controls => _controls;

    public void Frame(InputFrame input, float dt)
    {
        var frameTimer = System.Diagnostics.Stopwatch.StartNew();
        Ui.Pointer = input.Pointer.Position;
        Ui.PointerDown = input.Pointer.Down;
        Ui.Wheel = input.Wheel;
        if (input.KeyPressed(KeyboardKey.F3)) _overlay = !_overlay;
        Gm.input.BackPressed = input.KeyPressed(KeyboardKey.Escape);
        _controls.HandlePointer(input.Pointer.Position, input.Pointer.Pressed, input.Pointer.Released);
        Ui.Type(input.Typed, input.KeyPressed(KeyboardKey.Backspace));
        // The demo shop is stocked as soon as the record is in, before play starts, so it skips the opening story.
        if (_demoPending && Gm.data_load_check && !Gm.data_load_go_check)
        {
            _demoPending = false;
            Host.DemoShop.Apply(Gm);
        }
        Gm.Update(dt);
        _frameMs = (float)frameTimer.Elapsed.TotalMilliseconds;
    }

    /// <summary>Draws the frame; <paramref name="overlay"/> draws over everything (the title's closing cover).</summary>
    public void Draw(Action<Ui>? overlay = null)
    {
        // Animations follow the game's own unscaled clock, so popups time their fades from when they were shown.
        double now = Gm.time.UnscaledTime;
        if (Gm.world_visible)
        {
            _maps[Math.Clamp(Gm.map_sel_num, 0, _maps.Length - 1)].Draw(Ui, Gm, now);
            _floating.Draw(Ui, Gm, now);
            _mainButtons.Draw(Ui, Gm);
        }
        else Raylib.ClearBackground(new Color(60, 44, 38, 255));
        _bag.Draw(Ui, Gm);
        _storage.Draw(Ui, Gm);
        _cook.Draw(Ui, Gm, now);
        _recipes.Draw(Ui, Gm);
        _shopLevel.Draw(Ui, Gm);
        _standPanels.Draw(Ui, Gm, now);
        _travel.Draw(Ui, Gm, now);
        _statusBar.Draw(Ui, Gm);
        _story.Draw(Ui, Gm, now);
        _itemPanel.Draw(Ui, Gm, now);
        _system.DrawServerPanels(Ui, Gm);
        _notices.DrawModal(Ui, Gm);
        _system.DrawQuitConfirm(Ui, Gm);
        _system.DrawLoadingCover(Ui, Gm, now);
        _notices.DrawPopups(Ui, Gm, now, _icons);
        if (_overlay) _system.DrawDebugOverlay(Ui, Gm, _frameMs, Raylib.GetFPS());
        overlay?.Invoke(Ui);
        Ui.EndFrame();
        _controls.EndFrame();
    }

    /// <summary>The numbers of the panels open now.</summary>
    public IEnumerable<int> OpenPanels => Enumerable.Range(0, Gm.panels.Length).Where(Gm.IsOpen);
}
