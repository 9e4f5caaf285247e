namespace Hearthpot.Game.Tests.Story;

internal static class StoryPlay
{
    /// <summary>A brand-new shop played until its opening story asks for the name.</summary>
    public static GameHarness AtNameField(int seed = 7)
    {
        var h = GameHarness.New(seed);
        for (int i = 0; i < 60 * 30 && !h.gm.story.confirm.Active; i++) h.Frames(1);
        Assert.True(h.gm.story.confirm.Active, "the story never asked for a name");
        return h;
    }
}
