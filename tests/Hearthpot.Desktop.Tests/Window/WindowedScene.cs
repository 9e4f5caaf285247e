using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Hearthpot.Desktop.Scenes;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Window;

/// <summary>
/// The window's game scene over a headless game in play, drawn in <see cref="WindowThread"/>'s window: frames
/// go by with the pointer at rest, and a click is a press and a release on a named control, as a player's.
/// Use it only inside <see cref="WindowThread.Run"/>.
/// </summary>
internal sealed partial class WindowedScene
{
    private const float FrameSeconds = 1f / 60f;

    public HeadlessGame Host { get; }
    public GameScene Scene { get; }
    public Q_GameManager gm => Host.gm;

    public WindowedScene(int seed = 1, params Assembly[] moreViews) : this(NamedShop(), seed, moreViews) { }

    /// <summary>A named shop past its opening story, so nothing of the story lies over the screen.</summary>
    public static Q_Player NamedShop() => new(HeadlessGame.DefaultStart) { player_name = HeadlessGame.DefaultShopName, main_tutoral_clear = true, daily_reward_count = -1, daily_reward_get_time = HeadlessGame.DefaultStart };

    /// <summary>The scene over a game that loaded <paramref name="record"/>.</summary>
    public WindowedScene(Q_Player record, int seed = 1, params Assembly[] moreViews)
    {
        Host = HeadlessGame.Create(seed, g =>
        {
            g.Database.SetAsync("users/" + g.Account.UserId, JsonNode.Parse(PlayerJson.Write(record)));
            if (record.main_tutoral_clear) SeenGuides(g); // a shop past its tutorial has met the guides too, so none lies over a panel
        }).StartPlay();
        Scene = new GameScene(Host.gm, new BlockText(), new IconDrawer(), moreViews);
        Frames(1);
    }

    /// <summary>The window's scene over <paramref name="host"/> as it stands (play need not have started), drawing its text with <paramref name="text"/>.</summary>
    public WindowedScene(HeadlessGame host, ITextDrawer? text = null, IconDrawer? icons = null)
    {
        Host = host;
        Scene = new GameScene(Host.gm, text ?? new BlockText(), icons ?? new IconDrawer());
        Frames(1);
    }

    /// <summary>Marks every guide as seen on the device.</summary>
    public static void SeenGuides(HeadlessGame g)
    {
        for (int step = 1; step <= TutorialScript.GuideCount; step++) g.Settings.SetInt(Q_GameManager.tutorial_key(step), 1);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame(new PointerState(new Vector2(2, 2), false, false, false));
    }

    /// <summary>Presses and releases on the control <paramref name="name"/> of the last drawn frame; false when it was not drawn.</summary>
    public bool Click(string name)
    {
        if (Scene.Controls.Find(name) is not { } at) return false;
        Frame(new PointerState(at, true, true, false));
        Frame(new PointerState(at, false, false, true));
        return true;
    }

    /// <summary>Presses and releases at a canvas point, whatever is there.</summary>
    public void ClickAt(Vector2 at)
    {
        Frame(new PointerState(at, true, true, false));
        Frame(new PointerState(at, false, false, true));
    }

    private void Frame(PointerState pointer, IReadOnlyList<KeyboardKey>? keys = null)
    {
        Host.Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        Scene.Frame(new InputFrame(pointer, keys ?? [], "", 0f, false), FrameSeconds);
        Raylib.BeginDrawing();
        Scene.Draw();
        Raylib.EndDrawing();
    }

    /// <summary>Text as plain blocks of about the right size: these tests look at controls, not letters.</summary>
    internal sealed class BlockText : ITextDrawer
    {
        public void Draw(string richText, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0, bool bold = false) { }
        public Vector2 Measure(string richText, float size, float maxWidth = 0, bool bold = false) => new(richText.Length * size * 0.6f, size);
        public void DrawPlain(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasurePlain(string text, float size) => new(text.Length * size * 0.6f, size);
    }
}
