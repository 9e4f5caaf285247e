using System.Numerics;
using Hearthpot.Backend;
using Hearthpot.Desktop.Host;
using Hearthpot.Desktop.Scenes;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Host;

public class WindowlessStartTests
{
    /// <summary>
    /// The title's controller is made and started on a worker while the window opens; the title it gives must play
    /// its first seconds exactly as one made on the window's thread: the logo, then the consent, the version and
    /// the server's status read from the store, and the music asked for before the audio device is open.
    /// </summary>
    [Fact]
    public void A_title_started_while_the_window_opens_plays_as_one_made_on_the_window_thread()
    {
        var worker = Play(folders => WindowlessStart.Begin(folders, new ConsoleDevLog(), new FramePacer(uncapped: false), title: true).GetAwaiter().GetResult());
        var here = Play(folders =>
        {
            var log = new ConsoleDevLog();
            var build = BuildSettings.Load(log);
            var parts = DesktopPlatform.Build(DesktopPlatform.OpenStores(folders, log, build), log, build, new FramePacer(uncapped: false));
            return new WindowlessStart { Build = build, Parts = parts, Login = null };
        });
        Assert.Equal(here, worker);
        Assert.Contains("logo", worker[0]);
        Assert.Contains("consent", worker[^1]);
        Assert.Contains("server 1", worker[^1]);
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_used_is_reported_not_thrown()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-windowless-").FullName;
        try
        {
            var folders = DataFolders.InDirectory(dir);
            folders.EnsureCreated();
            Directory.CreateDirectory(folders.DatabaseFile); // a folder where the store's file should be
            var started = await WindowlessStart.Begin(folders, new ConsoleDevLog(), new FramePacer(uncapped: false), title: true);
            Assert.Null(started.Parts);
            Assert.Null(started.Login);
            Assert.NotNull(started.StoreFailure);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The title's state, sampled every half second of five seconds of frames.
    private static List<string> Play(Func<DataFolders, WindowlessStart> start)
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-windowless-").FullName;
        var folders = DataFolders.InDirectory(dir);
        folders.EnsureCreated();
        var started = start(folders);
        var (platform, _, audio) = started.Parts!.Value;
        try
        {
            var icons = IconDrawer.Load(new IconDrawer.Prepared());
            var title = started.Login is { } login
                ? new TitleScene(login, new BlankText(), icons)
                : new TitleScene(platform, WindowlessStart.TitleSettingsOf(started.Build), new BlankText(), icons);
            var samples = new List<string>();
            for (int frame = 0; frame < 300; frame++)
            {
                if (title.Login.logo_clear && !title.Login.server_info_check)
                {
                    // The store answers the status read on its own thread; both titles take the answer on the frame after asking.
                    var deadline = DateTime.UtcNow.AddSeconds(10);
                    while (title.Login.mainThread.PendingCount == 0 && DateTime.UtcNow < deadline) Thread.Sleep(2);
                }
                title.Frame(InputFrame.Empty, 1f / 60f, takesInput: true);
                if (frame % 30 == 0 || frame == 299) samples.Add(Describe(title.Login));
            }
            return samples;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            (platform.Database as IDisposable)?.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Describe(Q_LoginManager t) => string.Join(' ',
        t.logo_panel.IsOpen ? "logo" : "-", t.service_panel.panel.IsOpen ? "consent" : "-", t.load_panel.IsOpen ? "connecting" : "-",
        t.version_label.Value, t.server_info_check ? $"server {t.server_status}" : "no-server", t.logo_clear, t.check_agree);

    private sealed class BlankText : ITextDrawer
    {
        public void Draw(string richText, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0, bool bold = false) { }
        public Vector2 Measure(string richText, float size, float maxWidth = 0, bool bold = false) => new(richText.Length * size / 2, size);
        public void DrawPlain(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasurePlain(string text, float size) => new(text.Length * size / 2, size);
    }
}
