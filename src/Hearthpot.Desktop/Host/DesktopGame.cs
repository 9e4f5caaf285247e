using System.Diagnostics;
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

    // The game scene needs no clear: its first view paints every pixel, the map or, behind a full-screen panel, a plain backdrop.
    private static readonly Color? WholeCanvas = null;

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

        // What needs no window is done on other threads while it opens: the glyphs, the icons' pixels, the build's
        // settings, the stores and the title's first steps.
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // The glyphs rasterised at the first start are kept in the data folder for the starts after it.
        string? glyphCache = folders is null || failure is not null ? null : Path.Combine(folders.DataDirectory, "cache", "glyphs.bin");
        var preparedFonts = GameFonts.Prepare(Path.Combine(assets, "fonts"), cacheFile: glyphCache);
        var preparedIcons = Task.Run(() => IconDrawer.Prepare(Path.Combine(assets, "art")));
        var discPixels = Task.Run(Disc.Pixels);
        var pacer = new FramePacer(options.Uncapped);
        TitleWarmUp.Begin();
        var windowless = WindowlessStart.Begin(failure is null ? folders : null, log, pacer, title: !options.NoTitle);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the window gets whole frames of canvas pixels, and shapes are smooth already.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = options.WindowSize ?? (CanvasSize.Width, CanvasSize.Height);
        Raylib.InitWindow(width, height, "Hearthpot");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window could not be opened (is a display available?)");
            if (((IAsyncResult)windowless).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)) && windowless.IsCompletedSuccessfully
                && windowless.Result.Parts is { } opened) (opened.Platform.Database as IDisposable)?.Dispose();
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(0); // the frame pacer keeps the frame rate

        // Released by hand before the window closes: textures cannot outlive the window's graphics context.
        var fonts = GameFonts.Finish(preparedFonts);
        var icons = IconDrawer.Load(preparedIcons.GetAwaiter().GetResult());
        var canvas = new CanvasTarget();
        FlatFill.Load();
        Disc.Load(discPixels.GetAwaiter().GetResult());
        var text = new FontTextDrawer(fonts);
        var started = windowless.GetAwaiter().GetResult();
        var build = started.Build;
        var parts = started.Parts;
        if (failure is null && started.StoreFailure is { } storeFailure) failure = StartFailure.Of(folders!.DataDirectory, storeFailure);
        if (failure is not null)
        {
            log.Write($"the data folder {failure.Folder} cannot be used ({failure.Kind}): {failure.Detail}");
            int code = ShowStartFailure(failure, text, fonts, canvas, pacer, script);
            canvas.Dispose();
            FlatFill.Unload();
            Disc.Unload();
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
            title = new TitleScene(started.Login!, text, icons);
        }
        var input = new InputSource(new RaylibInputDevice());
        var stats = new FrameStats();
        ScriptPlayer? player = null;
        if (script is not null)
        {
            player = new ScriptPlayer(script, input, name => (scene?.Controls ?? title!.Controls).Find(name), canvas.RequestScreenshot, () => app.Quit(),
                () =>
                {
                    stats.Restart();
                    try
                    {
                        scene?.PaintNothingOf(options.MeasureUnpainted);
                    }
                    catch (ArgumentException e)
                    {
                        _scriptError = e.Message;
                        Console.Error.WriteLine("--measure-unpainted: " + e.Message);
                        app.Quit();
                    }
                });
            player.Failed += e =>
            {
                _scriptError = e.Message;
                Console.Error.WriteLine("script stopped: " + e.Message);
                app.Quit();
            };
        }

        int frames = 0;
        bool minimised = false;
        var youngHeap = new YoungHeap();
        Action<Ui>? coverOver = title is null ? null : title.DrawCoverOver;
        while (true)
        {
            if (Raylib.WindowShouldClose() | app.TakeQuitRequest())
            {
                if (scene is null) break;
                scene.Gm.WindowCloseRequested(); // the last save; the game ends once it is on disk, or asks the player
            }
            if (scene is { Gm.ReadyToClose: true }) break;
            float elapsed = pacer.BeginFrame();
            // A script plays in steps of a sixtieth of a second whatever the machine's speed, so a replayed bug
            // report (or a window test on a busy machine) sees the same drags, waits and frames every time.
            float dt = player is { IsFinished: false } ? ScriptFrameSeconds : elapsed;
            long frameStart = pacer.FrameStart;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int saves = scene?.Gm.RecordsWritten ?? 0;
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                scene?.Gm.OnApplicationPause(minimised); // an idle shop keeps running while another window has the focus
            }
            bool background = minimised || !Raylib.IsWindowFocused();
            stats.SetBackground(background);

            player?.Update(dt);
            var frameInput = input.Poll(canvas.UpdateLetterbox());
            title?.Frame(frameInput, dt, takesInput: scene is null);
            if (scene is null && title is { GameMayStart: true })
            {
                scene = new GameScene(platform, text, icons, options.Seed, options.Demo, pages);
                title.GameStarted();
            }
            scene?.Frame(frameInput, dt);
            if (_quests.Frame(dt, scene is { Gm.data_load_go_check: true } ? scene.Gm.player_data : null) is { } quest && options.QuestShotsDir is { } questShots)
                canvas.RequestScreenshot(Path.Combine(questShots, $"quest-{quest.Quest:00}-{(quest.Claimed ? "claimed" : "done")}.png"));
            (audio as RaylibAudio)?.Update();
            long updated = Stopwatch.GetTimestamp();

            bool last = options.Frames > 0 && frames + 1 >= options.Frames;
            if (last && options.ScreenshotPath is { } final) canvas.RequestScreenshot(final);
            if (last && options.WindowScreenshotPath is { } finalWindow) canvas.RequestWindowScreenshot(finalWindow);
            bool draw = pacer.ShouldDraw(background) || canvas.ScreenshotPending || last;
            long drawn = updated, presented = updated;
            if (draw)
            {
                canvas.BeginFrame(scene is null ? Color.Black : WholeCanvas);
                if (scene is not null) scene.Draw(title is { CoverOpen: true } ? coverOver : null);
                else title!.Draw();
                canvas.FinishDrawing();
                drawn = Stopwatch.GetTimestamp();
                canvas.EndFrame();
                presented = Stopwatch.GetTimestamp();
                if (!_firstFrameShown)
                {
                    _firstFrameShown = true;
                    _firstFrame = FirstFrame.Now();
                    // The audio device opens once the player sees the window: music asked for before then starts now.
                    (audio as RaylibAudio)?.Open();
                }
            }
            else Raylib.PollInputEvents(); // presenting a frame reads the window's events; a frame not drawn reads them here

            stats.Record(Ms(frameStart, updated), Ms(updated, drawn), Ms(drawn, presented), pacer.IntervalMs, draw,
                GC.GetAllocatedBytesForCurrentThread() - allocated, scene?.RulesAllocatedBytes ?? 0, saved: scene is not null && scene.Gm.RecordsWritten != saves);
            if (scene is not null) scene.FrameTimes = (stats.Last.Update, stats.Last.Draw, stats.Last.Present, (int)Math.Round(1000 / Math.Max(pacer.IntervalMs, 0.1)));
            frames++;
            if (last) break;
            youngHeap.BetweenFrames();
            pacer.WaitForNextFrame();
        }

        if ((options.ScreenshotPath ?? options.WindowScreenshotPath) is not null && !(options.Frames > 0 && frames >= options.Frames))
        {
            // The game ended by itself (quit, a script, the close button): the last frame is drawn again to be saved.
            if (options.ScreenshotPath is { } shot) canvas.RequestScreenshot(shot);
            if (options.WindowScreenshotPath is { } windowShot) canvas.RequestWindowScreenshot(windowShot);
            canvas.BeginFrame(scene is null ? Color.Black : WholeCanvas);
            if (scene is not null) scene.Draw();
            else title!.Draw();
            canvas.EndFrame();
        }
        // The application is closing (for a run of a set number of frames, only now): save and log it.
        scene?.Gm.WindowCloseRequested();
        // Every pending save reaches the disk before the window goes away; saves the player let go (the disk would
        // not take them) are tried once more after it has gone, rather than holding a dead window.
        bool letGo = scene is { Gm.ReadyToClose: true } && platform.Database.HasUnsavedWrites;
        if (!letGo && platform.Database is IDisposable store) store.Dispose();
        if (options.ReportPath is { } report) WriteReport(report, scene, title, fonts, frames, stats);
        (audio as IDisposable)?.Dispose();
        canvas.Dispose();
        FlatFill.Unload();
        Disc.Unload();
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
    private int ShowStartFailure(StartFailure failure, FontTextDrawer text, GameFonts fonts, CanvasTarget canvas, FramePacer pacer, InputScript? script)
    {
        var shown = new StartFailureScene(failure, text);
        var input = new InputSource(new RaylibInputDevice());
        var stats = new FrameStats();
        bool quit = false;
        ScriptPlayer? player = null;
        if (script is not null)
        {
            player = new ScriptPlayer(script, input, name => shown.Controls.Find(name), canvas.RequestScreenshot, () => quit = true, stats.Restart);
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
            float dt = pacer.BeginFrame();
            player?.Update(dt);
            shown.Frame(input.Poll(canvas.UpdateLetterbox()));
            bool last = options.Frames > 0 && frames + 1 >= options.Frames;
            if (last && options.ScreenshotPath is { } final) canvas.RequestScreenshot(final);
            if (last && options.WindowScreenshotPath is { } finalWindow) canvas.RequestWindowScreenshot(finalWindow);
            canvas.BeginFrame(Color.Black);
            shown.Draw();
            canvas.EndFrame();
            frames++;
            if (last) break;
            pacer.WaitForNextFrame();
        }
        if ((options.ScreenshotPath ?? options.WindowScreenshotPath) is not null && !(options.Frames > 0 && frames >= options.Frames))
        {
            // Ended by the player or a script: the last frame is drawn again to be saved.
            if (options.ScreenshotPath is { } shot) canvas.RequestScreenshot(shot);
            if (options.WindowScreenshotPath is { } windowShot) canvas.RequestWindowScreenshot(windowShot);
            canvas.BeginFrame(Color.Black);
            shown.Draw();
            canvas.EndFrame();
        }
        if (options.ReportPath is { } report) WriteReport(report, null, null, fonts, frames, stats, shown);
        return 1;
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>When the first frame reached the window: wall-clock time, and milliseconds since the process started.</summary>
    private readonly record struct FirstFrame(double UnixMs, double SinceStartMs)
    {
        public static FirstFrame Now()
        {
            var now = DateTime.UtcNow;
            using var self = Process.GetCurrentProcess();
            return new FirstFrame((now - DateTime.UnixEpoch).TotalMilliseconds, (now - self.StartTime.ToUniversalTime()).TotalMilliseconds);
        }
    }

    private readonly QuestTimeline _quests = new();
    private FirstFrame _firstFrame;
    private bool _firstFrameShown;

    private void WriteReport(string path, GameScene? scene, TitleScene? title, GameFonts fonts, int frames, FrameStats stats, StartFailureScene? failed = null)
    {
        using var self = Process.GetCurrentProcess();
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
            game_minutes = Math.Round(_quests.Seconds / 60, 1),
            main_quests_finished = _quests.Quests.Select(q => new { quest = q.Quest, title = q.Title, done_minute = q.DoneMinute, claimed_minute = q.Minute }).ToList(),
            main_quest_now = scene?.Gm.player_data.main_quest_clear,
            shop_level = scene?.Gm.player_data.player_lv ?? 0,
            skill_books = scene?.Gm.player_data.playerItems.Where(s => s.itemID == Hearthpot.Game.Q_GameManager.SkillBookItem).Sum(s => (long)s.itemValue) ?? 0,
            consent_shown = title?.ConsentShown ?? false,
            title_reached_start = title?.Login.load_check ?? false,
            first_frame = new { unix_ms = Math.Round(_firstFrame.UnixMs, 1), since_process_start_ms = Math.Round(_firstFrame.SinceStartMs, 1) },
            peak_memory_mb = Math.Round(self.PeakWorkingSet64 / (1024.0 * 1024.0), 1),
            frame_stats = stats.Summary(),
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
