/*
 * Runs the record fuzz on a fixed seed and fails on any crash, stuck load or overwritten refusal.
 */
using Xunit.Abstractions;

namespace Hearthpot.Game.Tests.Fuzz;

public class RecordFuzzTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    public void Ten_thousand_spoiled_records_are_each_refused_by_name_or_read_and_a_sample_plays_through_every_screen(int seed)
    {
        var figures = RecordFuzz.Run(seed, records: 10_000, playEvery: 40, framesPerScreen: 4);
        output.WriteLine(figures.ToString());
        Assert.True(figures.Clean, figures.ToString());
        Assert.Equal(10_000, figures.Refused + figures.Read);
        // Without both outcomes in the sample, one main path of PlayOne would go untested.
        Assert.True(figures.PlayedLoaded > 0 && figures.PlayedRefused > 0, figures.ToString());
    }
}
