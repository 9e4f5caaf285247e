using System.Diagnostics;
using Hearthpot.Desktop.Host;

namespace Hearthpot.Desktop.Tests.Host;

public class FrameClockTests
{
    private long _now = 1_000_000;
    private void Advance(double seconds) => _now += (long)(seconds * Stopwatch.Frequency);

    [Fact]
    public void Rules_get_every_frame_while_drawing_drops_to_four_a_second_behind_other_windows()
    {
        var pacer = new FramePacer(uncapped: false, () => _now);
        Assert.Equal(0f, pacer.BeginFrame());
        Assert.True(pacer.ShouldDraw(background: true)); // the first frame always shows

        int frames = 0, drawn = 0;
        float seconds = 0;
        for (int i = 0; i < 120; i++) // two seconds at 60 frames a second, in the background
        {
            Advance(1.0 / 60);
            seconds += pacer.BeginFrame();
            frames++;
            if (pacer.ShouldDraw(background: true)) drawn++;
        }
        Assert.Equal(120, frames);
        Assert.Equal(2f, seconds, 3); // the rules lose no time
        Assert.InRange(drawn, 7, 9);

        // Back in front, every frame is drawn again.
        Advance(1.0 / 60);
        pacer.BeginFrame();
        Assert.True(pacer.ShouldDraw(background: false));
        Advance(1.0 / 60);
        pacer.BeginFrame();
        Assert.True(pacer.ShouldDraw(background: false));
    }

    [Theory]
    [InlineData(new[] { 1.0, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 5.0, 10.0, 10.0)]
    [InlineData(new[] { 0.5 }, 0.5, 0.5, 0.5)]
    [InlineData(new[] { 1.0, 1, 1, 1, 1, 1, 1, 1, 1, 400 }, 1.0, 400.0, 400.0)] // past the last bin: the longest is still exact
    public void Frame_time_statistics_give_median_p99_and_max(double[] samples, double median, double p99, double max)
    {
        var h = new TimeHistogram();
        foreach (var ms in samples) h.Add(ms);
        Assert.Equal(median, h.Percentile(0.5), 1);
        Assert.Equal(p99, h.Percentile(0.99), 1);
        Assert.Equal(max, h.MaxMs, 6);
    }
}
