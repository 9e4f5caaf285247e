using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Hearthpot.Desktop.Views;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Window;

/// <summary>
/// A hidden raylib window inside this test process, for tests that draw views they define themselves. raylib
/// draws only on the thread that opened its window, so one thread owns it and runs every piece of work given.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> Queue = [];
    private static readonly Lazy<Thread> Owner = new(Open);
    private static string? _openProblem;

    /// <summary>Runs <paramref name="work"/> on the window's thread and waits for it; its failures are the caller's.</summary>
    public static void Run(Action work)
    {
        _ = Owner.Value;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add((work, done));
        done.Task.GetAwaiter().GetResult();
    }

    private static Thread Open()
    {
        var thread = new Thread(() =>
        {
            try
            {
                EnsureDisplay();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow(CanvasSize.Width, CanvasSize.Height, "Hearthpot view tests");
                if (!Raylib.IsWindowReady()) _openProblem = "the test window could not be opened";
                else
                {
                    // Large fills and round things are drawn the way the game's own window draws them.
                    FlatFill.Load();
                    Disc.Load();
                }
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
            {
                _openProblem = e.Message;
            }
            foreach (var (work, done) in Queue.GetConsumingEnumerable())
            {
                if (_openProblem is { } why)
                {
                    done.SetException(new InvalidOperationException(why));
                    continue;
                }
                try
                {
                    work();
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
        })
        { IsBackground = true, Name = "raylib test window" };
        thread.Start();
        return thread;
    }

    /// <summary>With no display set, a virtual one is started for this process, as the window runs start their own.</summary>
    private static void EnsureDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var (xvfb, display) = WindowRun.StartXvfb();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(xvfb);
        // The window library reads the display from the process's own environment, not .NET's copy of it.
        if (setenv("DISPLAY", display, 1) != 0) throw new InvalidOperationException("the display could not be set");
        Environment.SetEnvironmentVariable("DISPLAY", display);
    }

    private static void Stop(Process xvfb)
    {
        if (!xvfb.HasExited) xvfb.Kill();
        xvfb.Dispose();
    }

    [DllImport("libc")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}

/// <summary>A test that draws in <see cref="WindowThread"/>'s window; skipped, saying why, only where no display can be had.</summary>
public sealed class ViewFactAttribute : FactAttribute
{
    public ViewFactAttribute()
    {
        if (WindowRun.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A table of cases drawn in <see cref="WindowThread"/>'s window; skipped only where no display can be had.</summary>
public sealed class ViewTheoryAttribute : TheoryAttribute
{
    public ViewTheoryAttribute()
    {
        if (WindowRun.Unavailable is { } why) Skip = why;
    }
}
