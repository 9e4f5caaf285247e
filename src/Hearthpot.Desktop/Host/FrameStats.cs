using System.Diagnostics;

namespace Hearthpot.Desktop.Host;

/// <summary>
/// Durations binned at a hundredth of a millisecond, so an hour's run keeps its median and p99 without keeping
/// its frames, and adding one allocates nothing. Anything longer than the last bin counts in the last bin; the
/// longest is kept exactly.
/// </summary>
public sealed class TimeHistogram
{
    private const double BinMs = 0.01;
    private readonly int[] _bins = new int[25_000]; // up to 250 ms

    public int Count { get; private set; }
    public double MaxMs { get; private set; }

    public void Add(double ms)
    {
        if (!(ms >= 0)) ms = 0;
        int bin = (int)(ms / BinMs);
        _bins[Math.Min(bin, _bins.Length - 1)]++;
        Count++;
        if (ms > MaxMs) MaxMs = ms;
    }

    /// <summary>The duration that <paramref name="fraction"/> of the samples do not exceed (0.5: the median).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            // The last bin holds everything longer: there the longest is the best figure there is.
            if (seen >= rank) return i == _bins.Length - 1 ? MaxMs : Math.Min((i + 0.5) * BinMs, MaxMs);
        }
        return MaxMs;
    }

    public void Clear()
    {
        Array.Clear(_bins);
        Count = 0;
        MaxMs = 0;
    }

    public object Summary() => new
    {
        median = Math.Round(Percentile(0.5), 3),
        p99 = Math.Round(Percentile(0.99), 3),
        max = Math.Round(MaxMs, 3),
    };
}

/// <summary>
/// What the window's frames cost, for <c>--report</c> and the developer overlay: the time of each part of a
/// frame (update, draw, present), the process's CPU time over the same wall time, the share of it spent while
/// the window was in the background, and what the frames allocated. <see cref="Restart"/> starts afresh (the
/// script step <c>measure</c>), so a report can cover one scene only.
/// </summary>
public sealed class FrameStats
{
    public TimeHistogram Update { get; } = new();
    public TimeHistogram Draw { get; } = new();
    public TimeHistogram Present { get; } = new();
    /// <summary>Update, draw and present together: the work of a frame, without the wait for the next one.</summary>
    public TimeHistogram Work { get; } = new();
    /// <summary>From the start of one frame to the start of the next, waits included.</summary>
    public TimeHistogram Interval { get; } = new();

    private long _startTicks;
    private TimeSpan _startCpu;
    private bool _background;
    private long _backgroundSince;
    private TimeSpan _backgroundCpuSince;
    private double _backgroundSeconds;
    private double _backgroundCpuSeconds;
    private int _backgroundFrames, _backgroundDrawn;
    private long _allocated, _rulesAllocated;
    private int _allocatingFrames, _rulesAllocatingFrames, _savingFrames, _rulesAllocatingSavingFrames;

    public FrameStats() => Restart();

    public int Frames => Work.Count;

    /// <summary>The last frame's parts in milliseconds, for the overlay.</summary>
    public (double Update, double Draw, double Present) Last { get; private set; }

    public void Restart()
    {
        Update.Clear();
        Draw.Clear();
        Present.Clear();
        Work.Clear();
        Interval.Clear();
        _startTicks = Stopwatch.GetTimestamp();
        _startCpu = CpuTime();
        _backgroundSeconds = _backgroundCpuSeconds = 0;
        _backgroundFrames = _backgroundDrawn = 0;
        _backgroundSince = _startTicks;
        _backgroundCpuSince = _startCpu;
        _allocated = _rulesAllocated = 0;
        _allocatingFrames = _rulesAllocatingFrames = _savingFrames = _rulesAllocatingSavingFrames = 0;
    }

    /// <summary>One frame's parts. <paramref name="intervalMs"/> is the time since the frame before began.</summary>
    public void Record(double updateMs, double drawMs, double presentMs, double intervalMs, bool drawn,
        long allocatedBytes, long rulesAllocatedBytes, bool saved)
    {
        Last = (updateMs, drawMs, presentMs);
        Update.Add(updateMs);
        if (drawn)
        {
            Draw.Add(drawMs);
            Present.Add(presentMs);
        }
        Work.Add(updateMs + drawMs + presentMs);
        if (Work.Count > 1) Interval.Add(intervalMs);
        if (_background)
        {
            _backgroundFrames++;
            if (drawn) _backgroundDrawn++;
        }
        _allocated += allocatedBytes;
        _rulesAllocated += rulesAllocatedBytes;
        if (allocatedBytes > 0) _allocatingFrames++;
        if (saved) _savingFrames++;
        if (rulesAllocatedBytes > 0)
        {
            _rulesAllocatingFrames++;
            if (saved) _rulesAllocatingSavingFrames++;
        }
    }

    /// <summary>The window went to the background (minimised or without the focus) or came back.</summary>
    public void SetBackground(bool background)
    {
        if (background == _background) return;
        long now = Stopwatch.GetTimestamp();
        var cpu = CpuTime();
        if (_background)
        {
            _backgroundSeconds += Stopwatch.GetElapsedTime(_backgroundSince, now).TotalSeconds;
            _backgroundCpuSeconds += (cpu - _backgroundCpuSince).TotalSeconds;
        }
        _background = background;
        _backgroundSince = now;
        _backgroundCpuSince = cpu;
    }

    public object Summary()
    {
        long now = Stopwatch.GetTimestamp();
        var cpu = CpuTime();
        double wall = Stopwatch.GetElapsedTime(_startTicks, now).TotalSeconds;
        double cpuSeconds = (cpu - _startCpu).TotalSeconds;
        double bgWall = _backgroundSeconds, bgCpu = _backgroundCpuSeconds;
        if (_background)
        {
            bgWall += Stopwatch.GetElapsedTime(_backgroundSince, now).TotalSeconds;
            bgCpu += (cpu - _backgroundCpuSince).TotalSeconds;
        }
        double fgWall = wall - bgWall, fgCpu = cpuSeconds - bgCpu;
        return new
        {
            frames = Frames,
            seconds = Math.Round(wall, 3),
            update_ms = Update.Summary(),
            draw_ms = Draw.Summary(),
            present_ms = Present.Summary(),
            frame_ms = Work.Summary(),
            interval_ms = Interval.Summary(),
            cpu_seconds = Math.Round(cpuSeconds, 3),
            cpu_cores = wall > 0 ? Math.Round(cpuSeconds / wall, 3) : 0,
            foreground = new { seconds = Math.Round(fgWall, 3), cpu_cores = fgWall > 0.05 ? Math.Round(fgCpu / fgWall, 3) : 0 },
            background = new
            {
                seconds = Math.Round(bgWall, 3),
                cpu_cores = bgWall > 0.05 ? Math.Round(bgCpu / bgWall, 3) : 0,
                frames = _backgroundFrames,
                frames_drawn = _backgroundDrawn,
            },
            allocated = new
            {
                bytes = _allocated,
                frames_allocating = _allocatingFrames,
                rules_bytes = _rulesAllocated,
                rules_frames_allocating = _rulesAllocatingFrames,
                frames_saving = _savingFrames,
                rules_frames_allocating_while_saving = _rulesAllocatingSavingFrames,
            },
        };
    }

    private static TimeSpan CpuTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
