using System.Text.Json;
using Hearthpot.Backend;
using Hearthpot.Desktop.Audio;
using Hearthpot.Desktop.Scenes;
using Hearthpot.Desktop.Views;
using Raylib_cs;

namespace Hearthpot.Desktop.Host;

/// <summary>The window's life: open it, load fonts, icons and sounds, run the game scene frame by frame, close cleanly.</summary>
public sealed class DesktopGame(DesktopOptions options)
{
    private string? _scriptError;
    private const float ScriptFrameSeconds = 1f / 60f;

    public int Run()
    {
        DataFolders? folders = null;
        StartFailure? failure = null;
        try
        {
            folders = options.DataDir is { } dir ? DataFolders.InDirectory(dir) : DataFolders.Default();
            if (options.Profile is { } profile) folders = folders.WithProfile(profile);
            folders.EnsureCreated();
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The window still opens, to say which folder and why.
            failure = StartFailure.Of(NamedFolder(folders), e);
        }
        var log = failure is null ? ConsoleDevLog.ForFolders(folders!) : new ConsoleDevLog();

        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = ScriptParser.ParseFile(scriptPath);
            }
            catch (Exception e) when (e is ScriptException or IOException)
            {
                Console.Error.WriteLine("script: " + e.Message);
                return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(CanvasSize.Width, CanvasSize.Height, "Hearthpot");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window could not be opened (is a display available?)");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(60);

        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // Released by hand before the window closes: textures cannot outlive the window's graphics context.
        var fonts = GameFonts.Load(Path.Combine(assets, "fonts"));
        var icons = IconDrawer.Load(Path.Combine(assets, "art"));
        var canvas = new CanvasTarget();
        var build = BuildSettings.Load(log);
        var text = new FontTextDrawer(fonts);
        (Hearthpot.Game.Platform.GamePlatform, RaylibAppHost, Hearthpot.Game.Platform.IAudio)? parts = null;
        if (failure is null)
        {
            try
            {
                parts = DesktopPlatform.Build(folders!, log, build);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = StartFailure.Of(folders!.DataDirectory, e);
            }
        }
        if (failure is not null)
        {
            log.Write($"the data folder {failure.Folder} cannot be used ({failure.Kind}): {failure.Detail}");
            int code = ShowStartFailure(failure, text, fonts, canvas, script);
            canvas.Dispose();
            icons.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            return code;
        }
        var (platform, app, audio) = parts!.Value;
        var pages = new Hearthpot.Game.OutsidePages
        {
            StorePage = build.StorePageUrl, CommunityPage = build.CommunityPageUrl, TermsPage = build.TermsUrl,
            PrivacyPage = build.PrivacyPolicyUrl, ChatChannel = build.ChatChannelUrl,
        };
        TitleScene? title = null;
        GameScene? scene = null;
        if (options.NoTitle)
        {
            DesktopPlatform.SignInDirectly(platform);
            scene = new GameScene(platform, text, icons, options.Seed, options.Demo, pages);
        }
        else
        {
            var titleSettings = new Hearthpot.Game.TitleSettings(build.StorePageUrl, build.CommunityPageUrl, build.TermsUrl, build.PrivacyPolicyUrl);
            title = new TitleScene(platform, titleSettings, text, icons);
        }
        var input = new InputSource(new RaylibInputDevice());
        ScriptPlayer? player = null;
        if (script is not null)
        {
            player = new ScriptPlayer(script, input, name => (scene?.Controls ?? title!.Controls).Find(name), path => Save(canvas, path), () => app.Quit());
            player.Failed += e =>
            {
                _scriptError = e.Message;
                Console.Error.WriteLine("script stopped: " + e.Message);
                app.Quit();
            };
        }

        int frames = 0;
        bool minimised = false;
        while (true)
        {
            if (Raylib.WindowShouldClose() | app.TakeQuitRequest())
            {
                if (scene is null) break;
                scene.Gm.WindowCloseRequested(); // the last save; the game ends once it is on disk, or asks the player
            }
            if (scene is { Gm.ReadyToClose: true }) break;
            // A script plays in steps of a sixtieth of a second whatever the machine's speed, so a replayed bug
            // report (or a window test on a busy machine) sees the same drags, waits and frames every time.
            float dt = player is { IsFinished: false } ? ScriptFrameSeconds : Raylib.GetFrameTime();
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                scene?.Gm.OnApplicationPause(minimised); // an idle shop keeps running while another window has the focus
            }

            player?.Update(dt);
            var frameInput = input.Poll(canvas.UpdateLetterbox());
            title?.Frame(frameInput, dt, takesInput: scene is null);
            if (scene is null && title is { GameMayStart: true })
            {
                scene = new GameScene(platform, text, icons, options.Seed, options.Demo, pages);
                title.GameStarted();
            }
            scene?.Frame(frameInput, dt);
            (audio as RaylibAudio)?.Update();

            canvas.BeginCanvas(new Color(0, 0, 0, 255));
            if (scene is not null)
            {
                scene.Draw(title is { CoverOpen: true } t ? t.DrawCoverOver : null);
            }
            else title!.Draw();
            canvas.EndCanvas();
            canvas.Present();

            frames++;
            if (options.Frames > 0 && frames >= options.Frames) break;
        }

        if (options.ScreenshotPath is { } final) Save(canvas, final);
        // The application is closing (for a run of a set number of frames, only now): save and log it.
        scene?.Gm.WindowCloseRequested();
        // Every pending save reaches the disk before the window goes away; saves the player let go (the disk would
        // not take them) are tried once more after it has gone, rather than holding a dead window.
        bool letGo = scene is { Gm.ReadyToClose: true } && platform.Database.HasUnsavedWrites;
        if (!letGo && platform.Database is IDisposable store) store.Dispose();
        if (options.ReportPath is { } report) WriteReport(report, scene, title, fonts, frames);
        (audio as IDisposable)?.Dispose();
        canvas.Dispose();
        icons.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        if (letGo && platform.Database is IDisposable lastTry) lastTry.Dispose();
        return _scriptError is null ? 0 : 1;
    }

    /// <summary>The data folder named on the command line or found for the user, as well as it can be spelled.</summary>
    private string NamedFolder(DataFolders? folders)
    {
        if (folders is not null) return folders.DataDirectory;
        if (options.DataDir is not { } dir) return "";
        try
        {
            return Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return dir;
        }
    }

    /// <summary>The window that says the data folder cannot be used, until the player ends it; the exit status is 1.</summary>
    private int ShowStartFailure(StartFailure failure, FontTextDrawer text, GameFonts fonts, CanvasTarget canvas, InputScript? script)
    {
        var shown = new StartFailureScene(failure, text);
        var input = new InputSource(new RaylibInputDevice());
        bool quit = false;
        ScriptPlayer? player = null;
        if (script is not null)
        {
            player = new ScriptPlayer(script, input, name => shown.Controls.Find(name), path => Save(canvas, path), () => quit = true);
            player.Failed += e =>
            {
                _scriptError = e.Message;
                Console.Error.WriteLine("script stopped: " + e.Message);
                quit = true;
            };
        }
        int frames = 0;
        while (!quit && !shown.QuitChosen && !Raylib.WindowShouldClose())
        {
            float dt = Raylib.GetFrameTime();
            player?.Update(dt);
            shown.Frame(input.Poll(canvas.UpdateLetterbox()));
            canvas.BeginCanvas(new Color(0, 0, 0, 255));
            shown.Draw();
            canvas.EndCanvas();
            canvas.Present();
            frames++;
            if (options.Frames > 0 && frames >= options.Frames) break;
        }
        if (options.ScreenshotPath is { } final) Save(canvas, final);
        if (options.ReportPath is { } report) WriteReport(report, null, null, fonts, frames, shown);
        return 1;
    }

    private static void Save(CanvasTarget canvas, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        if (!canvas.SaveScreenshot(path)) Console.Error.WriteLine("could not save the screenshot " + path);
    }

    private void WriteReport(string path, GameScene? scene, TitleScene? title, GameFonts fonts, int frames, StartFailureScene? failed = null)
    {
        var shown = (scene?.Ui.ShownTexts ?? []).Concat(title?.Ui.ShownTexts ?? []).Concat(failed?.Ui.ShownTexts ?? [])
            .Distinct().Order(StringComparer.Ordinal).ToList();
        var missing = shown.SelectMany(t => fonts.MissingFrom(t)).Distinct().Order().ToList();
        var report = new
        {
            frames,
            scene = failed is not null ? "start_failure" : scene is null ? "title" : "game",
            open_panels = scene?.OpenPanels.ToList() ?? [],
            popups = scene?.Gm.annae_popups.Skip(1).Where(p => p.slot.IsOpen).Select(p => p.text.Value).ToList() ?? [],
            shown_texts = shown,
            missing_glyphs = missing,
            script_error = _scriptError,
            play_started = scene?.Gm.data_load_go_check ?? false,
            ticks = scene?.Gm.tick_count ?? 0,
            shop_name = scene?.Gm.player_data.player_name ?? "",
            gold = scene?.Gm.player_data.player_gold ?? 0,
            bag = scene?.Gm.player_data.playerItems.Where(s => !s.IsEmpty).Select(s => $"{s.itemID}:{s.itemLV}:{s.itemValue}").ToList() ?? [],
            stands = scene?.Gm.player_data.houseitems.Select(s => $"{s.itemID}:{s.itemLV}:{s.itemValue}").ToList() ?? [],
            consent_shown = title?.ConsentShown ?? false,
            title_reached_start = title?.Login.load_check ?? false,
        };
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }));
    }
}
