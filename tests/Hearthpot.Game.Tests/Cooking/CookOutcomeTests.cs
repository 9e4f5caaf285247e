namespace Hearthpot.Game.Tests.Cooking;

/// <summary>Every kind of pot, stop and roll, with and without the additive and the prevention scroll: what the bag holds afterwards.</summary>
public class CookOutcomeTests
{
    private const float Perfect = 0.5f, Great = 0.4f, Normal = 0.3f, FailZone = 0.9f;

    // Each bag also holds two additives (65) and two prevention scrolls (66) after the pot's own items.
    private static Kitchen Pot(string pot) => pot switch
    {
        // Recipe 1 takes 4 and 5: the last search passes both slots, so the level is (2 + 3 + 1) / 3 = 2.
        "recipe" => new Kitchen((4, 2, 1), (5, 3, 1), (65, 1, 2), (66, 1, 2)).PutAll(0, 1),
        "extra" => new Kitchen((4, 2, 1), (5, 3, 1), (3, 1, 1), (65, 1, 2), (66, 1, 2)).PutAll(0, 1, 2),
        "unowned" => new Kitchen((27, 1, 1), (28, 1, 1), (65, 1, 2), (66, 1, 2)).PutAll(0, 1),
        "nomatch" => new Kitchen((3, 1, 1), (5, 1, 1), (65, 1, 2), (66, 1, 2)).PutAll(0, 1),
        "weapon" => new Kitchen((116, 1, 1), (122, 3, 1), (65, 1, 2), (66, 1, 2)).PutAll(0, 1),
        "wrongstone" => new Kitchen((117, 1, 1), (122, 3, 1), (65, 1, 2), (66, 1, 2)).PutAll(0, 1),
        "appraisal" => new Kitchen((118, 1, 1), (237, 2, 1), (65, 1, 2), (66, 1, 2)).PutAll(0, 1),
        _ => throw new ArgumentException(pot),
    };

    [Theory]
    // Owned recipe: success gives the result at its level; a lost roll the near miss (2); the fail zone the dud (1).
    [InlineData("recipe", Perfect, new[] { 0 }, false, false, "8@2", 2, 2, MissionId.CookSuccess)]
    [InlineData("recipe", Great, new[] { 0 }, false, false, "8@2", 2, 2, MissionId.CookSuccess)]
    [InlineData("recipe", Normal, new[] { 0 }, false, false, "8@2", 2, 2, MissionId.CookSuccess)]
    [InlineData("recipe", Great, new[] { 9999 }, false, false, "2@1", 2, 2, MissionId.CookDud)]
    [InlineData("recipe", FailZone, new[] { 0 }, false, false, "1@1", 2, 2, MissionId.CookDud)]
    [InlineData("recipe", FailZone, new[] { 9999 }, false, false, "1@1", 2, 2, MissionId.CookDud)]
    // Not owned, nothing matching, one item too many, the wrong stone: nothing is rolled, the dud comes out.
    [InlineData("unowned", Great, new int[0], false, false, "1@1", 2, 2, MissionId.CookDud)]
    [InlineData("nomatch", Great, new int[0], false, false, "1@1", 2, 2, MissionId.CookDud)]
    [InlineData("extra", Perfect, new int[0], false, false, "1@1", 2, 2, MissionId.CookDud)]
    [InlineData("wrongstone", Perfect, new int[0], false, false, "1@1", 2, 2, MissionId.CookDud)]
    // Stone and target: up one level, down one (the 0-99 draw at most 9), unchanged; the fail zone destroys both.
    [InlineData("weapon", Perfect, new[] { 0 }, false, false, "122@4", 2, 2, MissionId.CookSuccess)]
    [InlineData("weapon", Great, new[] { 9999, 9 }, false, false, "122@2", 2, 2, MissionId.CookSuccess)]
    [InlineData("weapon", Normal, new[] { 9999, 10 }, false, false, "122@3", 2, 2, MissionId.CookSuccess)]
    [InlineData("weapon", FailZone, new[] { 0 }, false, false, "1@1", 2, 2, MissionId.CookDud)]
    [InlineData("weapon", FailZone, new[] { 9999, 9 }, false, false, "1@1", 2, 2, MissionId.CookDud)]
    // Appraisal: draw 4000 gives rank 123, family draw 2 adds 18.
    [InlineData("appraisal", Great, new[] { 0, 4000, 2 }, false, false, "141@2", 2, 2, MissionId.CookSuccess)]
    [InlineData("appraisal", Normal, new[] { 9999 }, false, false, "237@2", 2, 2, MissionId.CookSuccess)]
    [InlineData("appraisal", FailZone, new[] { 0, 0, 0 }, false, false, "1@1", 2, 2, MissionId.CookDud)]
    // The scroll keeps the pot whenever nothing was produced, and is spent then too; with no match it is not spent.
    [InlineData("recipe", Perfect, new[] { 0 }, true, false, "8@2", 2, 1, MissionId.CookSuccess)]
    [InlineData("recipe", Great, new[] { 9999 }, true, false, "4@2 5@3 2@1", 2, 1, MissionId.CookDud)]
    [InlineData("recipe", FailZone, new[] { 0 }, true, false, "4@2 5@3 1@1", 2, 1, MissionId.CookDud)]
    [InlineData("unowned", Great, new int[0], true, false, "1@1", 2, 2, MissionId.CookDud)]
    [InlineData("nomatch", Great, new int[0], true, false, "1@1", 2, 2, MissionId.CookDud)]
    // The additive is spent by every resolved attempt, won or lost, and by no other.
    [InlineData("recipe", Great, new[] { 9999 }, false, true, "2@1", 1, 2, MissionId.CookDud)]
    [InlineData("recipe", FailZone, new[] { 0 }, false, true, "1@1", 1, 2, MissionId.CookDud)]
    [InlineData("weapon", Perfect, new[] { 0 }, false, true, "122@4", 1, 2, MissionId.CookSuccess)]
    [InlineData("appraisal", Normal, new[] { 9999 }, false, true, "237@2", 1, 2, MissionId.CookSuccess)]
    [InlineData("unowned", Great, new int[0], false, true, "1@1", 2, 2, MissionId.CookDud)]
    [InlineData("nomatch", Great, new int[0], false, true, "1@1", 2, 2, MissionId.CookDud)]
    [InlineData("recipe", Great, new[] { 9999 }, true, true, "4@2 5@3 2@1", 1, 1, MissionId.CookDud)]
    public void An_attempt_leaves_the_bag_as_its_outcome_says(
        string pot, float stop, int[] draws, bool scroll, bool additive, string bag, int additiveLeft, int scrollLeft, int counter)
    {
        var k = Pot(pot).Stop(stop).Extras(additive, scroll).Dice(draws).Cook();

        Assert.Equal(bag, k.Bag());
        Assert.Equal(additiveLeft, k.Count(65));
        Assert.Equal(scrollLeft, k.Count(66));
        // The success counter and sound for a cooking done, the dud counter and sound for a dud or a near miss.
        Assert.Equal(counter == MissionId.CookSuccess ? 1 : 0, k.p.mission_total[MissionId.CookSuccess]);
        Assert.Equal(counter == MissionId.CookDud ? 1 : 0, k.p.mission_total[MissionId.CookDud]);
        Assert.Equal(counter == MissionId.CookSuccess ? SoundId.CookSuccess : SoundId.CookDud, k.h.Host.Audio.Sounds[^1]);
        // The pot is empty again and the working copy is the bag.
        Assert.All(k.gm.cookItems, s => Assert.Equal(0, s.itemID));
        Assert.All(k.gm.cookitem_point, i => Assert.Equal(-1, i));
        Assert.Equal(k.BagSlots.Select(s => s.ToString()), k.gm.playercookItems.Select(s => s.ToString()));
    }
}
