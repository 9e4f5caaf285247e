/*
 * Drives the shop's tutorials through Q_GameManager: tutorial_controller starts a dialogue,
 * tutorial_text_next_go completes or advances a line, and the two skip methods end it early.
 * Running state lives in tutorial_on, tutorial_sel, tutorial_position and tutorial_chat_who. That
 * a tutorial has been seen is kept in two places: the main one sets a flag in player_data, while a
 * guide stores 1 in the host's settings under tutorial_key. Most tests start from the local
 * Playing fixture and step time by hand, so a run of presses without frames between them costs two
 * presses a line.
 */
namespace Hearthpot.Game.Tests.Story;

public class TutorialTests
{
    /// <summary>A named shop in play, its opening story put away.</summary>
    private static GameHarness Playing()
    {
        var h = GameHarness.Playing();
        h.gm.story.panel.IsOpen = false;
        return h;
    }

    /// <summary>Presses next until the running tutorial closes, finishing each line first; the number of presses.</summary>
    private static int PlayThrough(GameHarness h)
    {
        // No time passes between presses, so a line is never finished by its own typing: one press
        // completes it and the next moves on. The longest script here has 15 lines, or 30 presses,
        // so the cap of 200 is reached only if the dialogue fails to close; the caller's own
        // checks then fail instead of the test hanging.
        int presses = 0;
        while (h.gm.tutorial_on && presses < 200)
        {
            h.gm.tutorial_text_next_go();
            presses++;
        }
        return presses;
    }

    [Fact]
    public void Every_tutorial_has_the_speakers_and_length_of_its_dialogue()
    {
        // One string per tutorial number, one digit per line, in the order spoken. "0001" is thus
        // a dialogue of four lines in which the speaker changes only at the last. Adding, dropping
        // or reassigning a line in the script means editing its string here.
        string[] speakers =
        [
            "011011110101110", "011010", "00000000", "00110110", "00001101", "00000110", "01011011", "01101101", "01011110",
            "01101101", "01011010", "01011011", "011011010110", "0101101011", "0001", "01110", "01101", "01010", "01010",
        ];
        for (int sel = 0; sel < speakers.Length; sel++)
        {
            var lines = TutorialScript.Lines(sel);
            Assert.Equal(speakers[sel], string.Concat(lines.Select(l => l.Speaker)));
            Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l.Text)));
        }
        Assert.Equal("드디어 별빛공방을 운영하게 되다니.... 정말 꿈만같아!!", TutorialScript.Lines(TutorialId.Main)[0].Text);
        Assert.Equal("음… 저는 마법요리 말고는 잘 모르는데… 스승님만 믿겠습니다~…", TutorialScript.Lines(TutorialId.Main)[^1].Text);
        // A number past the last guide yields an empty list rather than throwing.
        Assert.Empty(TutorialScript.Lines(TutorialScript.GuideCount + 1));
    }

    [Fact]
    public void A_line_types_at_its_pace_and_next_first_shows_it_whole_then_moves_on()
    {
        var h = Playing();
        h.gm.tutorial_controller(TutorialId.Main);
        Assert.True(h.gm.IsOpen(PanelId.Tutorial));
        var owner = h.gm.tutorial.speakers[TutorialScript.Owner];
        // Both the picture and the chat box of the one speaking are up, while the other speaker's
        // box stays hidden.
        Assert.True(owner.picture.Active && owner.chat_box.Active);
        Assert.False(h.gm.tutorial.speakers[TutorialScript.Witch].chat_box.Active);
        Assert.Equal(HeadlessGame.DefaultShopName + Q_GameManager.OwnerTitle, h.gm.tutorial.owner_name.Value);
        Assert.Equal(Q_GameManager.LeanInTrigger, owner.animator.LastTrigger);

        h.Frames(12, 0.05f); // the first letter at once, then one every 0.05 s: no full stop among them
        string line = TutorialScript.Lines(TutorialId.Main)[0].Text;
        // One letter at once plus 12 steps of 0.05 s makes 13 characters, spaces counted: "드디어
        // 별빛공방을 운영하".
        Assert.Equal(line[..13], owner.text.Value);

        // Emptied here so that the last check counts the taps of the two presses below and nothing
        // from the opening.
        h.Host.Audio.Sounds.Clear();
        h.gm.tutorial_text_next_go(); // first press: the whole line
        Assert.Equal(line, owner.text.Value);
        Assert.True(h.gm.tutorial_text_full_check);
        Assert.Equal(0, h.gm.tutorial_position);
        h.Frames(5);
        Assert.Equal(line, owner.text.Value); // the stopped typing does not come back

        h.gm.tutorial_text_next_go(); // second press: the witch's line begins
        Assert.Equal(1, h.gm.tutorial_position);
        Assert.Equal(TutorialScript.Witch, h.gm.tutorial_chat_who);
        Assert.False(owner.chat_box.Active);
        // No frame has run since the press, so the new line's first letter is put up by the press
        // itself.
        Assert.Equal(TutorialScript.Lines(TutorialId.Main)[1].Text[..1], h.gm.tutorial.speakers[TutorialScript.Witch].text.Value);
        Assert.Equal([SoundId.Tap, SoundId.Tap], h.Host.Audio.Sounds);
    }

    [Fact]
    public void A_line_left_to_type_counts_as_shown_once_its_last_letter_has_rested()
    {
        var h = Playing();
        h.gm.tutorial_controller(TutorialId.Missions);
        string line = TutorialScript.Lines(TutorialId.Missions)[0].Text; // "업적… 이건 내가 알지~!!"
        // The line has 15 characters, so the last appears at 14 × 0.05 = 0.70 s and has rested by
        // 0.75 s; the extra 0.1 s is margin.
        h.Seconds(line.Length * 0.05f + 0.1f);
        Assert.Equal(line, h.gm.tutorial.speakers[TutorialScript.Owner].text.Value);
        Assert.True(h.gm.tutorial_text_full_check);
        // With the line already counted as shown, a single press advances, where an unfinished
        // line would take two.
        h.gm.tutorial_text_next_go();
        Assert.Equal(1, h.gm.tutorial_position);
    }

    [Fact]
    public void Finishing_the_main_tutorial_marks_it_done_saves_and_closes_the_dialogue()
    {
        var h = Playing();
        h.gm.tutorial_controller(TutorialId.Main);
        // The last line also takes two presses, the second of which closes the dialogue; a
        // tutorial closing early or late changes this count.
        Assert.Equal(2 * TutorialScript.Lines(TutorialId.Main).Count, PlayThrough(h));
        Assert.True(h.gm.player_data.main_tutoral_clear);
        Assert.False(h.gm.IsOpen(PanelId.Tutorial));
        Assert.Equal(0, h.gm.tutorial_position);
        Assert.NotEmpty(h.Written("users/"));
    }

    [Fact]
    public void A_shop_with_a_name_but_no_finished_tutorial_starts_it_from_its_first_line()
    {
        // The record is stored before the game loads it, with a name but the finished flag left as
        // a new player has it. The tutorial must then start by itself, so nothing here calls
        // tutorial_controller.
        var stored = System.Text.Json.Nodes.JsonNode.Parse(PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart) { player_name = "가게" }))!;
        var h = GameHarness.Playing(prepare: g => g.Database.SetAsync("users/local-player", stored));
        Assert.True(h.gm.tutorial_on);
        Assert.Equal(TutorialId.Main, h.gm.tutorial_sel);
        Assert.Equal(0, h.gm.tutorial_position);
        Assert.True(h.gm.IsOpen(PanelId.Tutorial));
    }

    /// <summary>
    /// Pairs each guide with the player's action that should start it. The test runs the same
    /// action three times on one game, so it must be repeatable after a return to the shop.
    /// </summary>
    public static TheoryData<int, Action<Q_GameManager>> GuideTriggers => new()
    {
        { TutorialId.Cooking, gm => gm.panel_on(PanelId.Cook) },
        { TutorialId.RecipeBook, gm => gm.panel_on(PanelId.RecipeBook) },
        { TutorialId.Bag, gm => gm.panel_on(PanelId.Bag) },
        { TutorialId.Skills, gm => gm.panel_on(PanelId.Skills) },
        { TutorialId.ShopLevel, gm => gm.panel_on(PanelId.ShopLevel) },
        { TutorialId.MapTravel, gm => gm.panel_on(PanelId.MapTravel) },
        { TutorialId.OldTreeForest, gm => gm.move_map(MapId.OldTreeForest) },
        { TutorialId.MoonGarden, gm => gm.move_map(MapId.MoonGarden) },
        { TutorialId.HuntingGround, gm => gm.move_map(MapId.BeginnerGround) },
    };

    [Theory]
    [MemberData(nameof(GuideTriggers))]
    public void A_guide_runs_once_on_its_trigger_and_again_only_after_the_reset(int guide, Action<Q_GameManager> trigger)
    {
        var h = Playing();
        h.gm.ComingPanelsOpen = true;
        trigger(h.gm);
        Assert.True(h.gm.tutorial_on);
        Assert.Equal(guide, h.gm.tutorial_sel);
        Assert.True(h.gm.IsOpen(PanelId.Tutorial));
        PlayThrough(h);
        // The fallback is 0, so reading 1 proves that playing to the end stored the key.
        Assert.Equal(1, h.Host.Settings.GetInt(Q_GameManager.tutorial_key(guide), 0));

        // Returns to the shop before repeating the action; with the key at 1, the guide must now
        // stay off.
        h.gm.move_map(MapId.Shop);
        h.gm.panel_off(PanelId.Cook);
        h.gm.panel_off(PanelId.MapTravel);
        trigger(h.gm);
        Assert.False(h.gm.tutorial_on);

        h.gm.tutorial_reset();
        Assert.Equal(Q_GameManager.TutorialResetText, h.gm.panel_annae_text.Value);
        Assert.False(h.gm.player_data.main_tutoral_clear); // the reset leaves the main tutorial alone
        h.gm.move_map(MapId.Shop);
        trigger(h.gm);
        Assert.True(h.gm.tutorial_on);
        Assert.Equal(guide, h.gm.tutorial_sel);
    }

    [Fact]
    public void The_reset_clears_every_guide_key()
    {
        var h = Playing();
        // Keys start at 1 because the main tutorial has no key to clear; its flag is in
        // player_data. Setting them all first gives the reset something to undo.
        for (int step = 1; step <= TutorialScript.GuideCount; step++) h.Host.Settings.SetInt(Q_GameManager.tutorial_key(step), 1);
        h.gm.tutorial_reset();
        // The fallback of 1 makes the check strict: a key that was merely removed would read 1 and
        // fail, so the reset has to leave a stored 0.
        for (int step = 1; step <= TutorialScript.GuideCount; step++) Assert.Equal(0, h.Host.Settings.GetInt(Q_GameManager.tutorial_key(step), 1));
    }

    [Fact]
    public void A_new_guide_replaces_the_running_one_which_later_starts_again_from_its_first_line()
    {
        var h = Playing();
        h.gm.tutorial_controller(TutorialId.Main);
        for (int i = 0; i < 6; i++) h.gm.tutorial_text_next_go();
        Assert.Equal(3, h.gm.tutorial_position);
        h.gm.tutorial_controller(TutorialId.Bag);
        Assert.Equal(0, h.gm.tutorial_position);
        Assert.Equal(TutorialId.Bag, h.gm.tutorial_sel);
        // Position 3 is not remembered from the interrupted run; starting a tutorial puts the
        // position back to 0.
        h.gm.tutorial_controller(TutorialId.Main);
        Assert.Equal(0, h.gm.tutorial_position);
    }

    [Fact]
    public void The_witch_hands_over_her_brown_bag_with_a_popup_but_no_item()
    {
        var h = Playing();
        // The item IDs joined in bag order, so an item added, removed or moved would change the
        // string.
        string bag = string.Join(",", h.gm.player_data.playerItems.Select(i => i.itemID));
        h.gm.tutorial_controller(TutorialId.Bag);
        // Two presses a line stop just as the bag line begins, so the popup must come with the
        // start of that line, not its end.
        for (int i = 0; i < 2 * TutorialScript.BrownBagLine; i++) h.gm.tutorial_text_next_go();
        Assert.Equal(TutorialScript.BrownBagLine, h.gm.tutorial_position);
        Assert.Equal(TutorialScript.Witch, h.gm.tutorial_chat_who);
        Assert.Contains(TutorialScript.BrownBagPopup, h.VisiblePopups);
        Assert.Equal(bag, string.Join(",", h.gm.player_data.playerItems.Select(i => i.itemID)));
    }

    /// <summary>
    /// The two cases cover both places where a seen tutorial is recorded: the flag in player_data
    /// for the main one, the settings key for a guide.
    /// </summary>
    [Theory]
    [InlineData(TutorialId.Main)]
    [InlineData(TutorialId.Well)]
    public void Skipping_asks_first_then_counts_the_tutorial_as_seen(int sel)
    {
        var h = Playing();
        h.gm.tutorial_controller(sel);
        // Asking leaves the tutorial running underneath; tutorial_skip_go is what ends it and
        // records it as seen.
        h.gm.tutorial_skip_clicked();
        Assert.True(h.gm.IsOpen(PanelId.TutorialCloseConfirm));
        Assert.True(h.gm.tutorial_on);
        h.gm.tutorial_skip_go();
        Assert.False(h.gm.IsOpen(PanelId.TutorialCloseConfirm));
        Assert.False(h.gm.IsOpen(PanelId.Tutorial));
        Assert.False(h.gm.tutorial_on);
        if (sel == TutorialId.Main) Assert.True(h.gm.player_data.main_tutoral_clear);
        else Assert.Equal(1, h.Host.Settings.GetInt(Q_GameManager.tutorial_key(sel), 0));
    }
}
