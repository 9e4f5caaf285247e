using Hearthpot.Desktop.Views;
using Hearthpot.Desktop.Views.Title;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Raylib_cs;

namespace Hearthpot.Desktop.Scenes;

/// <summary>The title scene in the window: the login controller's frame, its screens, and the hand-over to the game.</summary>
public sealed class TitleScene
{
    private readonly ControlRegistry _controls;
    private readonly TitleView _view;

    public TitleScene(GamePlatform platform, TitleSettings settings, ITextDrawer text, IconDrawer icons)
        : this(Prepare(platform, settings), text, icons)
    {
    }

    /// <summary>The title on a login controller made and started by <see cref="Prepare"/>, perhaps on another thread.</summary>
    public TitleScene(StartedLogin started, ITextDrawer text, IconDrawer icons)
    {
        Login = started.Login;
        _controls = new ControlRegistry(() => Login.time.UnscaledTime);
        Ui = new Ui(text, _controls);
        _view = new TitleView(icons);
    }

    /// <summary>The login controller, made and started: it needs no window, so it can be made while the window opens.</summary>
    public sealed class StartedLogin
    {
        internal StartedLogin(Q_LoginManager login) => Login = login;
        internal Q_LoginManager Login { get; }
    }

    /// <summary>
    /// Makes and starts the login controller on any thread. It belongs to that thread until it is handed to the
    /// scene's constructor, and from then on to the window's thread.
    /// </summary>
    public static StartedLogin Prepare(GamePlatform platform, TitleSettings settings)
    {
        var login = new Q_LoginManager(platform, settings, new SteppedSceneLoader { ProgressPerStep = 0.05f });
        login.Start();
        return new StartedLogin(login);
    }

    public Q_LoginManager Login { get; }
    public Ui Ui { get; }
    public ControlRegistry Controls => _controls;

    /// <summary>The title has let the game scene take over, and it has not been built yet.</summary>
    public bool GameMayStart => Login.scene_load is { ActivationAllowed: true, IsDone: false };

    /// <summary>One frame; <paramref name="takesInput"/> is false once the game scene is on screen.</summary>
    public void Frame(InputFrame input, float dt, bool takesInput)
    {
        if (takesInput)
        {
            Ui.Pointer = input.Pointer.Position;
            Ui.Wheel = input.Wheel;
            _controls.HandlePointer(input.Pointer.Position, input.Pointer.Pressed, input.Pointer.Released);
        }
        Login.Update(dt);
        ConsentShown |= Login.service_panel.panel.IsOpen;
    }

    /// <summary>The game scene now stands: the load is over.</summary>
    public void GameStarted()
    {
        if (Login.scene_load is { } load) load.IsDone = true;
        Login.OnDestroy();
    }

    public void Draw()
    {
        _view.Draw(Ui, Login, Login.time.UnscaledTime);
        _view.DrawLoadingCover(Ui, Login, Login.time.UnscaledTime);
        Ui.EndFrame();
        _controls.EndFrame();
    }

    /// <summary>Over the game scene, until the cover has closed.</summary>
    public void DrawCoverOver(Ui gameUi) => _view.DrawLoadingCover(gameUi, Login, Login.time.UnscaledTime);

    public bool CoverOpen => Login.loading_cover.panel.IsOpen;

    /// <summary>Whether the consent popup was shown during this run (it should be, only the first time).</summary>
    public bool ConsentShown { get; private set; }
}
