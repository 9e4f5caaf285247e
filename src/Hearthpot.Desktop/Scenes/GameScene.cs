using Hearthpot.Desktop.Views;
using Hearthpot.Desktop.Views.Maps;
using Hearthpot.Desktop.Views.Shop;
using Hearthpot.Desktop.Views.Cooking;
using Hearthpot.Desktop.Views.World;
using System.Numerics;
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
    private readonly WorldObjectsView _objects;
    private readonly WorldOverlayView _overlay;
    private readonly CharactersView _characters;
    private readonly KeyPanelView _keyPanel;
    private bool _worldPressed, _worldDragging;
    private Vector2 _lastPointer;
    private readonly RecipeBookView _recipes;
    private readonly MainButtonsView _mainButtons;
    private readonly FloatingNumbersView _floating;
    private bool _devOverlay;
    private float _frameMs;

    private bool _demoPending;

    public GameScene(GamePlatform platform, ITextDrawer text, IconDrawer icons, int? seed, bool demo = false, OutsidePages? pages = null)
    {
        _demoPending = demo;
        Gm = new Q_GameManager(platform, seed is { } s ? new RandomSources(s) : RandomSources.FromFreshSeed());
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
        _objects = new WorldObjectsView(_camera, icons);
        _overlay = new WorldOverlayView(_camera, icons);
        _characters = new CharactersView(_camera, icons);
        _keyPanel = new KeyPanelView(icons);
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
        if (input.KeyPressed(KeyboardKey.F3)) _devOverlay = !_devOverlay;
        Gm.input.BackPressed = input.KeyPressed(KeyboardKey.Escape);
        bool onControl = _controls.HandlePointer(input.Pointer.Position, input.Pointer.Pressed, input.Pointer.Released);
        WorldPointer(input.Pointer, onControl);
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
    /// <summary>
    /// A touch that does not land on a control goes to the world: press, drag (only frames that move) and
    /// release, in world units, as a finger would on the phone.
    /// </summary>
    private void WorldPointer(PointerState pointer, bool onControl)
    {
        var dc = Gm.drag_controller;
        _camera.Center = new Vector2(dc.CameraX, 0f);
        var world = _camera.ToWorld(pointer.Position);
        if (pointer.Pressed)
        {
            _worldPressed = !onControl && Gm.world_visible;
            _worldDragging = false;
            _lastPointer = pointer.Position;
            if (_worldPressed) dc.OnPress(world);
        }
        else if (_worldPressed && pointer.Down && pointer.Position != _lastPointer)
        {
            if (!_worldDragging)
            {
                _worldDragging = true;
                dc.OnDragBegin(_lastPointer);
            }
            dc.OnDrag(world, pointer.Position - _lastPointer);
            _lastPointer = pointer.Position;
        }
        if (pointer.Released && _worldPressed)
        {
            dc.OnRelease(world);
            if (_worldDragging) dc.OnDragEnd();
            _worldPressed = _worldDragging = false;
        }
    }

    public void Draw(Action<Ui>? overlay = null)
    {
        // Animations follow the game's own unscaled clock, so popups time their fades from when they were shown.
        double now = Gm.time.UnscaledTime;
        if (Gm.world_visible)
        {
            _camera.Center = new Vector2(Gm.drag_controller.CameraX, 0f);
            _maps[Math.Clamp(Gm.map_sel_num, 0, _maps.Length - 1)].Draw(Ui, Gm, now);
            _objects.Draw(Ui, Gm, now);
            _characters.Draw(Ui, Gm, now);
            _overlay.Draw(Ui, Gm, now);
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
        _keyPanel.Draw(Ui, Gm);
        _itemPanel.Draw(Ui, Gm, now);
        _system.DrawNoticePanel(Ui, Gm);
        _system.DrawServerPanels(Ui, Gm);
        _notices.DrawModal(Ui, Gm);
        _system.DrawQuitConfirm(Ui, Gm);
        _system.DrawLoadingCover(Ui, Gm, now);
        _notices.DrawPopups(Ui, Gm, now, _icons);
        if (_devOverlay) _system.DrawDebugOverlay(Ui, Gm, _frameMs, Raylib.GetFPS());
        overlay?.Invoke(Ui);
        Ui.EndFrame();
        _controls.EndFrame();
    }

    /// <summary>The numbers of the panels open now.</summary>
    public IEnumerable<int> OpenPanels => Enumerable.Range(0, Gm.panels.Length).Where(Gm.IsOpen);
}
