/*
 * Goes through in one pass: arguments, window, one frame drawn to stamp the first-frame time, then
 * a loop with a warm-up and a measured phase, and the JSON once the window is closed. Both phases
 * share one stopwatch, which restarts when measuring begins. Closing the window ends the loop
 * early, and the report is still printed. The exit code is 2 for an unknown argument, 3 when no
 * window opens and 0 after a report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

// An empty 1280 x 720 raylib window, measured the way the game measures its own window (its --report):
// when the first frame reached the window, the frame times (uncapped, or at the 60 fps cap), the CPU time
// over the same wall time and the peak memory, printed as one JSON object.
//   dotnet bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll [--uncapped] [--warmup SECONDS] [--seconds SECONDS]
bool uncapped = false;
double warmup = 1, seconds = 5;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--uncapped": uncapped = true; break;
        case "--warmup": warmup = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine("EmptyWindow [--uncapped] [--warmup SECONDS] [--seconds SECONDS]");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Empty window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("the window could not be opened (is a display available?)");
    return 3;
}
Raylib.SetTargetFPS(uncapped ? 0 : 60);

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.EndDrawing();
var firstFrameAt = DateTime.UtcNow;
double sinceStart;
// StartTime is local time, so it is turned to UTC before it is subtracted from the UTC stamp.
using (var self = Process.GetCurrentProcess()) sinceStart = (firstFrameAt - self.StartTime.ToUniversalTime()).TotalMilliseconds;

var frameMs = new List<double>(1 << 16);
var clock = Stopwatch.StartNew();
TimeSpan cpuAtStart = default;
double measureFrom = warmup, measureTo = warmup + seconds;
long last = Stopwatch.GetTimestamp();
bool measuring = false;
while (!Raylib.WindowShouldClose())
{
    double t = clock.Elapsed.TotalSeconds;
    if (!measuring && t >= measureFrom)
    {
        measuring = true;
        cpuAtStart = Cpu();
        // The clock starts again at zero, so the end is now just the phase's length: with the
        // defaults the warm-up ends at 1 s and the loop breaks once the restarted clock reads 5 s.
        clock.Restart();
        measureTo = seconds;
    }
    else if (measuring && t >= measureTo) break;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    // Runs from the end of the previous frame to the end of this one, so time spent between the
    // draws counts too.
    if (measuring) frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    last = now;
}
double wall = clock.Elapsed.TotalSeconds;
double cpu = (Cpu() - cpuAtStart).TotalSeconds;
long peak;
using (var self = Process.GetCurrentProcess()) peak = self.PeakWorkingSet64;
Raylib.CloseWindow();

frameMs.Sort();
// Nearest rank, which needs the sorted list: of 5 frames the median is Ceiling(2.5) - 1 = index 2
// and p99 is Ceiling(4.95) - 1 = index 4.
double Percentile(double f) => frameMs.Count == 0 ? 0 : frameMs[Math.Clamp((int)Math.Ceiling(f * frameMs.Count) - 1, 0, frameMs.Count - 1)];
Console.WriteLine(JsonSerializer.Serialize(new
{
    first_frame = new { unix_ms = Math.Round((firstFrameAt - DateTime.UnixEpoch).TotalMilliseconds, 1), since_process_start_ms = Math.Round(sinceStart, 1) },
    peak_memory_mb = Math.Round(peak / (1024.0 * 1024.0), 1),
    frame_stats = new
    {
        frames = frameMs.Count,
        seconds = Math.Round(wall, 3),
        frame_ms = new { median = Math.Round(Percentile(0.5), 3), p99 = Math.Round(Percentile(0.99), 3), max = Math.Round(frameMs.Count > 0 ? frameMs[^1] : 0, 3) },
        cpu_seconds = Math.Round(cpu, 3),
        cpu_cores = wall > 0 ? Math.Round(cpu / wall, 3) : 0,
    },
}));
return 0;

static TimeSpan Cpu()
{
    // A Process object keeps the figures it has read, so each call takes a new one.
    using var self = Process.GetCurrentProcess();
    return self.TotalProcessorTime;
}
