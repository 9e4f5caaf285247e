using System.Numerics;
using System.Reflection;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;
using Raylib_cs;

namespace Hearthpot.Desktop.Scenes;

/// <summary>
/// The game scene in the window: feeds the frame's input to the controller, runs its frame, and draws
/// the screen's views in their layers from the controller's widgets. It never changes game state itself.
/// </summary>
public sealed class GameScene
{
    private readonly ControlRegistry _controls;
    private readonly WorldCamera _camera = new();
    private readonly IReadOnlyList<IScreenView> _views;
    private bool _worldPressed, _worldDragging;
    private Vector2 _lastPointer;
    private bool _devOverlay;

    private bool _demoPending;

    public GameScene(GamePlatform platform, ITextDrawer text, IconDrawer icons, int? seed, bool demo = false, OutsidePages? pages = null)
        : this(MakeGame(platform, seed, pages), text, icons)
    {
        _demoPending = demo;
    }

    /// <summary>
    /// A scene over a controller made elsewhere, drawing the views defined in the window's assembly and in
    /// <paramref name="moreViews"/> (a test's own views); the controller is started if it was not.
    /// </summary>
    public GameScene(Q_GameManager gm, ITextDrawer text, IconDrawer icons, IEnumerable<Assembly>? moreViews = null)
    {
        Gm = gm;
        _controls = new ControlRegistry(() => gm.time.UnscaledTime);
        Ui = new Ui(text, _controls);
        _views = new ViewContext(_camera, icons).MakeViews([typeof(GameScene).Assembly, .. moreViews ?? []]);
        DefineBackExits();
        Gm.back_hint_text = Q_GameManager.EscapeHintText;
        Gm.Start();
    }

    /// <summary>
    /// Escape, the back key, first closes the topmost panel on screen that has a close control, as a click on
    /// that control would. Each panel a view declares gets its way back, ranked by where the view is drawn (a
    /// panel drawn over another of its view above it); the modal notice, which has no number, likewise. What
    /// lies under the loading cover cannot be reached by the key, as it cannot by a click.
    /// </summary>
    private void DefineBackExits()
    {
        int coverRank = int.MinValue;
        bool Reachable(int rank) => !Gm.loading_cover.IsOpen || rank > coverRank;
        for (int i = 0; i < _views.Count; i++)
        {
            int rank = i * 2;
            var view = _views[i];
            if (view is LoadingCoverView) coverRank = rank;
            if (view is NoticeModalView)
                Gm.DefineBackExit(new BackExit(rank, () => Gm.panel_annae.IsOpen && Reachable(rank), () => _controls.Click(NoticeModalView.Exit)));
            foreach (var drawn in view.GetType().GetCustomAttributes<DrawsPanelAttribute>())
            {
                int panel = drawn.Panel, panelRank = rank + (drawn.Over >= 0 ? 1 : 0);
                string exit = drawn.Exit;
                _exits.TryAdd(panel, exit);
                Gm.DefineBackExit(new BackExit(panelRank, () => Gm.IsOpen(panel) && Reachable(panelRank), () => _controls.Click(exit), panel));
            }
        }
    }

    private static Q_GameManager MakeGame(GamePlatform platform, int? seed, OutsidePages? pages)
    {
        var gm = new Q_GameManager(platform, seed is { } s ? new RandomSources(s) : RandomSources.FromFreshSeed());
        // The developer log names the seed, so a game reported as a bug can be played again with --seed.
        platform.Log.Write("random seed " + gm.random.Seed);
        if (pages is not null) gm.outside_pages = pages;
        return gm;
    }

    public Q_GameManager Gm { get; }
    public Ui Ui { get; }
    public ControlRegistry Controls => _controls;

    /// <summary>The window's last frame, for the developer overlay: update, draw and present in milliseconds, and the frame rate.</summary>
    public (double Update, double Draw, double Present, int Fps) FrameTimes { get; set; }

    /// <summary>What the rules' frame allocated on this thread in the last <see cref="Frame"/>, in bytes.</summary>
    public long RulesAllocatedBytes { get; private set; }

    public void Frame(InputFrame input, float dt)
    {
        // The saves this frame's clicks ask for are written with the rules' own, once, when the frame ends.
        Gm.HoldSavesUntilFrameEnd();
        Ui.Pointer = input.Pointer.Position;
        Ui.PointerDown = input.Pointer.Down;
        Ui.Wheel = input.Wheel;
        if (input.KeyPressed(KeyboardKey.F3)) _devOverlay = !_devOverlay;
        if (input.KeyPressed(KeyboardKey.F11)) Gm.setting_fullscreen_toggle();
        Shortcuts(input);
        Gm.input.BackPressed = input.KeyPressed(KeyboardKey.Escape);
        bool onControl = _controls.HandlePointer(input.Pointer.Position, input.Pointer.Pressed, input.Pointer.Released);
        WorldPointer(input.Pointer, onControl);
        string typed = input.Typed;
        if (KoreanToggle(input))
        {
            Ui.ToggleKoreanMode();
            typed = typed.Replace(" ", ""); // Shift+Space switches the mode and writes no space
        }
        Ui.Type(typed, input.KeyPressed(KeyboardKey.Backspace));
        // The demo shop is stocked as soon as the record is in, before play starts, so it skips the opening story.
        if (_demoPending && Gm.data_load_check && !Gm.data_load_go_check)
        {
            _demoPending = false;
            Host.DemoShop.Apply(Gm);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Gm.Update(dt);
        RulesAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    /// <summary>Keys for the main panels, each standing for a press on the button that opens the panel.</summary>
    private static readonly (KeyboardKey Key, string Control, int Panel)[] ShortcutKeys =
    [
        (KeyboardKey.B, "main_bag", PanelId.Bag), (KeyboardKey.C, "main_cook", PanelId.Cook),
        (KeyboardKey.R, "main_recipe", PanelId.RecipeBook), (KeyboardKey.M, "main_map", PanelId.MapTravel),
        (KeyboardKey.S, "status_level", PanelId.ShopLevel), (KeyboardKey.Q, "main_missions", PanelId.Missions),
    ];

    /// <summary>
    /// A shortcut opens its panel as its button would, where that button can be pressed now (nothing lies over
    /// it), and closes the panel again as its close control would. Letters typed into a field are only letters.
    /// </summary>
    private void Shortcuts(InputFrame input)
    {
        if (Ui.Focus is not null || !Gm.data_load_go_check || Gm.loading_cover.IsOpen) return;
        foreach (var (key, control, panel) in ShortcutKeys)
        {
            if (!input.KeyPressed(key)) continue;
            if (Gm.IsOpen(panel))
            {
                if (_exits.TryGetValue(panel, out var exit) && _controls.Find(exit) is { } at && _controls.HitTest(at) == exit) _controls.Click(exit);
            }
            else if (_controls.Find(control) is { } at && _controls.HitTest(at) == control) _controls.Click(control);
        }
    }

    private readonly Dictionary<int, string> _exits = [];

    /// <summary>The 한/영 key (which most keyboards send as Right Alt), Right Alt itself, or Shift+Space switch Korean typing.</summary>
    private static bool KoreanToggle(InputFrame input) =>
        input.KeyPressed(KeyboardKey.RightAlt) ||
        (input.KeyPressed(KeyboardKey.Space) && (input.KeyPressed(KeyboardKey.LeftShift) || input.KeyPressed(KeyboardKey.RightShift) ||
            (!input.Scripted && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)))));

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

    // Views drawn without reaching a pixel while the frame's cost is measured; null paints them all.
    private bool[]? _unpainted;

    /// <summary>
    /// From now on the views of these class names draw as always but reach no pixel, so a measurement shows what
    /// painting them costs, with every view still doing its frame's work. An unknown name is an error, so a
    /// measurement never silently leaves out nothing.
    /// </summary>
    public void PaintNothingOf(IReadOnlyCollection<string> viewNames)
    {
        if (viewNames.Count == 0) return;
        var unpainted = new bool[_views.Count];
        foreach (var name in viewNames)
        {
            bool found = false;
            for (int i = 0; i < _views.Count; i++)
                if (_views[i].GetType().Name == name) unpainted[i] = found = true;
            if (!found) throw new ArgumentException($"no view is called {name}");
        }
        _unpainted = unpainted;
    }

    // An empty scissor: the view's shapes reach the renderer and are cut away before a pixel is filled.
    private void DrawUnpainted(IScreenView view, double now)
    {
        Raylib.BeginScissorMode(0, 0, 0, 0);
        view.Draw(Ui, Gm, now);
        Raylib.EndScissorMode();
    }

    /// <summary>Draws the frame; <paramref name="overlay"/> draws over everything (the title's closing cover).</summary>
    public void Draw(Action<Ui>? overlay = null)
    {
        // Animations follow the game's own unscaled clock, so popups time their fades from when they were shown.
        double now = Gm.time.UnscaledTime;
        for (int i = 0; i < _views.Count; i++) // by index: a walk through the interface would box its enumerator
        {
            if (_unpainted is not null && _unpainted[i]) DrawUnpainted(_views[i], now);
            else _views[i].Draw(Ui, Gm, now);
        }
        Ui.DrawTip(now);
        if (_devOverlay) DevOverlay.Draw(Ui, Gm, FrameTimes);
        overlay?.Invoke(Ui);
        Ui.EndFrame();
        _controls.EndFrame();
    }

    /// <summary>The views in the order they are drawn.</summary>
    public IReadOnlyList<IScreenView> Views => _views;

    /// <summary>The numbers of the panels open now.</summary>
    public IEnumerable<int> OpenPanels => Gm.panels.Keys.Where(Gm.IsOpen).Order();
}
