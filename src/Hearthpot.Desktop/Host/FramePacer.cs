using System.Diagnostics;
using Raylib_cs;

namespace Hearthpot.Desktop.Host;

/// <summary>
/// The window's frame clock. The rules get a frame at the game's frame rate whatever the window is doing, so
/// an idle shop left behind other windows earns exactly what it would in front; only drawing slows down while
/// nobody can see it (minimised or without the focus), to <see cref="BackgroundDrawsPerSecond"/> frames a second.
/// Uncapped (for measuring), frames follow each other with no wait at all.
/// </summary>
public sealed class FramePacer(bool uncapped, Func<long>? clock = null)
{
    // Stopwatch timestamps; a test gives its own clock.
    private readonly Func<long> _now = clock ?? Stopwatch.GetTimestamp;

    public const int BackgroundDrawsPerSecond = 4;

    private long _frameStart;
    private long _lastFrameStart;
    private long _lastDraw;
    private bool _started;

    /// <summary>Frames a second the rules run at (the game asks for 60).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool Uncapped => uncapped;

    /// <summary>When the current frame began (a <see cref="Stopwatch"/> timestamp).</summary>
    public long FrameStart => _frameStart;

    /// <summary>Starts a frame; returns the seconds since the last one began (0 for the first).</summary>
    public float BeginFrame()
    {
        _lastFrameStart = _frameStart;
        _frameStart = _now();
        if (!_started)
        {
            _started = true;
            _lastFrameStart = _frameStart;
            _lastDraw = _frameStart - Stopwatch.Frequency; // the first frame is always drawn
            return 0f;
        }
        return (float)Stopwatch.GetElapsedTime(_lastFrameStart, _frameStart).TotalSeconds;
    }

    /// <summary>Milliseconds from the start of the frame before to the start of this one.</summary>
    public double IntervalMs => Stopwatch.GetElapsedTime(_lastFrameStart, _frameStart).TotalMilliseconds;

    /// <summary>Whether this frame is drawn: always while the window can be seen, a few times a second while it cannot.</summary>
    public bool ShouldDraw(bool background)
    {
        if (background && Stopwatch.GetElapsedTime(_lastDraw, _frameStart).TotalSeconds < 1.0 / BackgroundDrawsPerSecond)
            return false;
        _lastDraw = _frameStart;
        return true;
    }

    /// <summary>Waits out the rest of the frame (nothing uncapped).</summary>
    public void WaitForNextFrame()
    {
        if (uncapped || TargetFrameRate <= 0) return;
        double left = 1.0 / TargetFrameRate - Stopwatch.GetElapsedTime(_frameStart, _now()).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }
}
