namespace Hearthpot.Game.Tests;

/// <summary>A headless game for one test: seeded dice, in-memory database, a fixed start time, recorded sounds.</summary>
public sealed class GameHarness
{
    public HeadlessGame Host { get; }
    public Q_GameManager gm => Host.gm;

    private GameHarness(HeadlessGame host) => Host = host;

    public static GameHarness New(int seed = 7, Action<HeadlessGame>? prepare = null) => new(HeadlessGame.Create(seed, prepare));

    /// <summary>A game whose clocks start at <paramref name="start"/>.</summary>
    public static GameHarness StartingAt(DateTime start, Action<HeadlessGame>? prepare = null, int seed = 7) => new(HeadlessGame.Create(seed, prepare, start));

    /// <summary>A game that has reached play with a named shop.</summary>
    public static GameHarness Playing(int seed = 7, Action<HeadlessGame>? prepare = null)
    {
        var h = New(seed, prepare);
        h.Host.StartPlay();
        return h;
    }

    public void Frames(int n, float dt = 1f / 60f) => Host.Frames(n, dt);
    public void Seconds(float s) => Host.Seconds(s);

    public void PressBack()
    {
        gm.input.BackPressed = true;
        Frames(1);
    }

    /// <summary>Texts of the notice popups showing now.</summary>
    public IEnumerable<string> VisiblePopups => gm.annae_popups.Skip(1).Where(p => p.slot.IsOpen).Select(p => p.text.Value);

    /// <summary>Database paths written since the game began that start with <paramref name="prefix"/>.</summary>
    public IEnumerable<string> Written(string prefix) => Host.Database.WrittenPaths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal));
}
