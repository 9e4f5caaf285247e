/*
 * Launches the game as a child process and hands its exit code, console output and JSON report to
 * the window tests. Run uses the display that is set, or starts an Xvfb virtual display for that
 * one run and kills it afterwards. The WindowFact and WindowTheory attributes consult Unavailable
 * when they are constructed, and mark their tests as skipped if neither kind of display can be
 * had. Paths for artifacts and for the fallback game build hang off RepoRoot, found by walking up
 * from the test binaries.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Hearthpot.Desktop.Tests.Window;

/// <summary>Runs the real game window in its own process (raylib has one window per process) and reads its report.</summary>
public static class WindowRun
{
    /// <summary>
    /// Each attribute instance asks for this, so the search of PATH is done once and its answer
    /// kept, a null included.
    /// </summary>
    private static readonly Lazy<string?> DisplayProblem = new(FindDisplayProblem);

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Unavailable => DisplayProblem.Value;

    public static string RepoRoot
    {
        get
        {
            // Climbs from the test output folder until one holds Hearthpot.sln; past the file
            // system's root dir becomes null and the getter throws.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hearthpot.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string ArtifactsDir
    {
        get
        {
            string dir = Path.Combine(RepoRoot, "tests", "artifacts");
            // Does nothing when the folder exists, so callers can write into the returned path at
            // once.
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>The game's entry assembly, built beside the tests.</summary>
    private static string GameDll
    {
        get
        {
            string local = Path.Combine(AppContext.BaseDirectory, "Hearthpot.Desktop.dll");
            // The dotnet host needs the runtimeconfig beside the assembly to start it as a
            // program, so a DLL without one is passed over.
            if (File.Exists(local) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Hearthpot.Desktop.runtimeconfig.json"))) return local;
            // The test folder's last two parts name the configuration and the framework. A folder
            // ending in Debug/netX leads to the game's own bin/Debug/netX, so both come from the
            // same kind of build.
            var tfm = new DirectoryInfo(AppContext.BaseDirectory);
            string config = tfm.Parent!.Name;
            return Path.Combine(RepoRoot, "src", "Hearthpot.Desktop", "bin", config, tfm.Name, "Hearthpot.Desktop.dll");
        }
    }

    public sealed record Result(int ExitCode, string Output, JsonElement Report);

    /// <summary>Runs the game with <paramref name="args"/> plus a report file, waiting at most <paramref name="timeout"/>.</summary>
    public static Result Run(string dataDir, TimeSpan timeout, params string[] args)
    {
        string report = Path.Combine(dataDir, "report.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add("--report");
        start.ArgumentList.Add(report);
        Process? xvfb = null;
        try
        {
            // An empty DISPLAY counts as unset, just as in FindDisplayProblem; the two must agree,
            // or tests would run without a display or be skipped needlessly.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                (xvfb, string display) = StartXvfb();
                start.Environment["DISPLAY"] = display;
            }
            using var game = Process.Start(start)!;
            // Both streams are read from before the wait. Otherwise a talkative game could fill a
            // pipe, block on writing and never exit.
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(timeout))
            {
                // Takes down child processes too, and the exception then replaces any result, so a
                // hung game fails its test.
                game.Kill(entireProcessTree: true);
                throw new TimeoutException("the game window did not finish in " + timeout);
            }
            string output = stdout.Result + stderr.Result;
            // Runs that end with a failing exit code must leave a report as well, since tests read
            // the reason from it.
            Assert.True(File.Exists(report), "the game wrote no report; it said:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // The clone outlives the document, which is disposed on return and would make its own
            // elements unusable.
            return new Result(game.ExitCode, output, doc.RootElement.Clone());
        }
        finally
        {
            // Reached after a timeout or a failed assertion too, so a virtual display started here
            // does not linger.
            if (xvfb is { HasExited: false }) xvfb.Kill();
            xvfb?.Dispose();
        }
    }

    internal static (Process, string) StartXvfb()
    {
        for (int n = 90; n < 140; n++)
        {
            // X servers mark a display number as taken with this lock file, so numbers in use are
            // skipped; 90 to 139 are tried.
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true })!;
            // Polls for the server's socket for up to 5 seconds (50 times 100 ms), because a game
            // started before it exists could not connect.
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
            // A server that has already exited did not get this display, so the loop moves on to
            // the next number.
            if (!p.HasExited) return (p, $":{n}");
        }
        throw new InvalidOperationException("no free display for Xvfb");
    }

    /// <summary>
    /// Looks for the same two ways to a display as Run, in the same order, but only checks that an
    /// Xvfb file is on PATH and starts nothing.
    /// </summary>
    private static string? FindDisplayProblem()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (File.Exists(Path.Combine(dir, "Xvfb"))) return null;
        return "no display is set and Xvfb is not installed, so no game window can be opened";
    }
}

/// <summary>A test that opens the real window; skipped, saying why, only where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // xUnit reports a test with Skip set as skipped for that reason and does not run its body.
        if (WindowRun.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A table of cases that open the real window; skipped, saying why, only where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowRun.Unavailable is { } why) Skip = why;
    }
}
