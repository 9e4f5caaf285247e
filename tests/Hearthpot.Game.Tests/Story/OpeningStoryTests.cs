using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Story;

public class OpeningStoryTests
{
    private const float Dt = 0.01f;

    /// <summary>A brand-new shop run in steps of 1/100 s up to the frame its play starts (which starts the story).</summary>
    private static (GameHarness h, double startedAt) AtStartOfPlay()
    {
        var h = GameHarness.New();
        for (int i = 0; i < 1000 && !h.gm.data_load_go_check; i++) h.Frames(1, Dt);
        Assert.True(h.gm.data_load_go_check);
        return (h, h.gm.time.Time);
    }

    [Fact]
    public void A_shop_without_a_name_opens_on_the_story_which_types_at_its_pace_and_then_asks_for_the_name()
    {
        var (h, t0) = AtStartOfPlay();
        var story = h.gm.story;
        Assert.True(story.panel.IsOpen);
        Assert.True(story.background.Active);
        Assert.Equal("", story.text.Value);
        Assert.False(story.story_name_inputfield.Active);
        Assert.False(story.confirm.Active);

        // When each length of the typed text first showed, and when the name field came up.
        var shownAt = new Dictionary<int, double>();
        double? fieldAt = null;
        while (fieldAt is null && h.gm.time.Time - t0 < 20)
        {
            h.Frames(1, Dt);
            double t = Math.Round(h.gm.time.Time - t0, 2);
            shownAt.TryAdd(story.text.Value.Length, t);
            if (story.confirm.Active) fieldAt = t;
        }

        Assert.Equal(Q_GameManager.OpeningStoryText, story.text.Value);
        Assert.Equal(1.00, shownAt[1]);   // a second of the empty panel first
        Assert.Equal(1.04, shownAt[2]);   // then a letter every 0.04 s
        Assert.Equal(1.64, shownAt[17]);  // the first full stop ("덕분에.")
        Assert.Equal(1.88, shownAt[18]);  // it held 0.2 s longer; then the line break
        Assert.Equal(2.42, shownAt[19]);  // which held 0.5 s longer
        // 121 letters at 0.04 s, 11 full stops, 8 line breaks, the first second and the last half second.
        Assert.Equal(12.54, fieldAt);
        Assert.True(story.story_name_inputfield.Active);
        Assert.Empty(h.Written("users/")); // no name yet, so nothing is saved
    }

    [Fact]
    public void The_typed_name_is_claimed_saved_and_logged_and_the_story_closes_into_play()
    {
        var h = StoryPlay.AtNameField();
        const string name = "아홉글자의상점이름"; // nine letters: the longest a name may be
        h.gm.story.story_name_inputfield.Text = name;
        h.gm.name_setting_clicked_story();
        h.gm.name_setting_clicked_story(); // a second press while the first is under way changes nothing
        Assert.True(h.gm.loading_cover.IsOpen);
        h.Frames(1);

        var gm = h.gm;
        Assert.Equal(name, gm.player_data.player_name);
        Assert.Equal("local-player", h.Host.Database.Peek("users_name/" + name)!.GetValue<string>());
        Assert.Equal(name, h.Host.Database.Peek("users/local-player")!["player_name"]!.GetValue<string>());
        Assert.Equal("닉네임이 설정되었습니다.\n<color=#D4B200>닉네임: " + name + "</color>", gm.panel_annae_text.Value);
        Assert.True(gm.panel_annae.IsOpen);
        Assert.Equal(name, gm.status_bar.name.Value);
        Assert.Single(h.Written("game_log/local-player/"), p => p.Contains("/기본/이름변경/" + name + ", 튜토리얼, 이전 닉네임: /"));
        Assert.False(gm.loading_cover.IsOpen);
        Assert.False(gm.name_setting_start_check_story);

        // The story plays away: its picture and the field go at once, the panel three seconds later.
        var story = gm.story;
        Assert.False(story.background.Active);
        Assert.False(story.story_name_inputfield.Active);
        Assert.False(story.confirm.Active);
        Assert.Equal("", story.story_name_inputfield.Text);
        Assert.Equal("close", story.animator.LastTrigger);
        h.Seconds(2.9f);
        Assert.True(story.panel.IsOpen);
        h.Seconds(0.2f);
        Assert.False(story.panel.IsOpen);

        // Play goes on: the shop now has a name, so the regular save reaches the database.
        int saves = h.Written("users/local-player").Count();
        h.Seconds(31);
        Assert.True(h.Written("users/local-player").Count() > saves);
    }

    [Fact]
    public void A_name_someone_holds_leaves_the_story_waiting_with_the_typed_text()
    {
        var h = StoryPlay.AtNameField();
        h.Host.Database.SetAsync("users_name/달빛공방", JsonValue.Create("someone-else"));
        h.gm.story.story_name_inputfield.Text = "달빛공방";
        h.gm.name_setting_clicked_story();
        h.Frames(1);

        Assert.Equal(Q_GameManager.NameTakenText, h.gm.panel_annae_text.Value);
        Assert.Equal("", h.gm.player_data.player_name);
        Assert.Equal("someone-else", h.Host.Database.Peek("users_name/달빛공방")!.GetValue<string>());
        Assert.Equal("달빛공방", h.gm.story.story_name_inputfield.Text);
        Assert.True(h.gm.story.confirm.Active);
        Assert.True(h.gm.story.background.Active);
        Assert.False(h.gm.loading_cover.IsOpen);
        Assert.Empty(h.Written("users/"));
        h.Seconds(5);
        Assert.True(h.gm.story.panel.IsOpen);
    }
}
