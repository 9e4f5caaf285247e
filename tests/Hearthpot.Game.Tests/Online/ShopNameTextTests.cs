/*
 * Tests of how a typed shop name is brought to one written form and which characters it may hold.
 * The first two theories call ShopNameText directly; the others go through the ticket panel or the
 * story field and show that the game applies the same rules before it claims a name. The written
 * form is what becomes the key under users_name/, so names that look alike meet on one key and the
 * second is refused.
 */
using Hearthpot.Game.Tests.Story;

namespace Hearthpot.Game.Tests.Online;

public class ShopNameTextTests
{
    public static TheoryData<string, string> LookAlikes => new()
    {
        { "가나", "가나" },
        { "가나 ", "가나" },
        { " 가나", "가나" },
        { "\u3000가나\u00A0", "가나" },                  // wide and unbreakable spaces are spaces too
        { "달빛  공방", "달빛 공방" },
        { "달빛\u3000 공방", "달빛 공방" },
        { "\u1100\u1161\u1102\u1161", "가나" },          // 가나 typed as separate jamo
        { "\u1100\u1161\u11AB \u1102\u1161", "간 나" },
        { "Moon Shop", "Moon Shop" },
    };

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public void Names_that_look_the_same_are_written_the_same(string typed, string written)
    {
        Assert.Equal(written, ShopNameText.Normalise(typed));
    }

    /// <summary>
    /// Being drawable is a separate question from being well formed: 星光 and café are ordinary text,
    /// yet they are refused.
    /// </summary>
    [Theory]
    [InlineData("가나", true)]
    [InlineData("ㅋㅋ상점", true)]               // compatibility jamo show while a name is composed
    [InlineData("Shop_7 (~!)", true)]
    [InlineData("★별빛♡공방·♪", true)]
    [InlineData("별빛😀", false)]                // an emoji would show as "?"
    [InlineData("별빛\u2764", false)]
    [InlineData("星光", false)]
    [InlineData("café", false)]
    [InlineData("\u1100", false)]               // a lone jamo of the joining kind composes into nothing
    public void A_name_holds_only_what_the_games_font_draws(string name, bool drawable)
    {
        Assert.Equal(drawable, ShopNameText.IsDrawable(name));
    }

    [Theory]
    [InlineData(" 가나", false)]
    [InlineData("\u1100\u1161\u1102\u1161 ", true)]
    public void A_look_alike_of_a_held_name_is_taken_and_the_field_shows_the_name_as_written(string typed, bool inStory)
    {
        var h = inStory ? StoryPlay.AtNameField() : GameHarness.Playing();
        // The name is held by another player in its composed form, so the typed variant collides
        // only if it is normalised before the claim.
        h.Host.Database.SetAsync("users_name/가나", System.Text.Json.Nodes.JsonValue.Create("other-player"));
        var field = inStory ? h.gm.story.story_name_inputfield : h.gm.name_setting_inputfield;
        field.Text = typed;
        if (inStory) h.gm.name_setting_clicked_story();
        else h.gm.name_setting_clicked();
        h.Frames(1);

        Assert.Equal(Q_GameManager.NameTakenText, h.gm.panel_annae_text.Value);
        Assert.Equal("가나", field.Text);
        // The setup's own write is in the list as well, hence the exception. Any other path here
        // would mean the text was claimed as typed.
        Assert.DoesNotContain(h.Host.Database.WrittenPaths, p => p.StartsWith("users_name/") && p != "users_name/가나");
    }

    [Fact]
    public void A_name_is_claimed_as_written()
    {
        var h = GameHarness.Playing();
        h.gm.name_setting_inputfield.Text = "  달빛   공방 ";
        h.gm.name_setting_clicked();
        h.Frames(1);
        Assert.Equal("달빛 공방", h.gm.player_data.player_name);
        Assert.Equal("local-player", h.Host.Database.Peek("users_name/달빛 공방")?.GetValue<string>());
    }

    /// <summary>
    /// Both routes are covered, one name each; the refusal must come before a claim is sent, so the
    /// number of written paths stays the same.
    /// </summary>
    [Theory]
    [InlineData("별빛😀", false)]
    [InlineData("星光", true)]
    public void A_name_the_font_cannot_draw_is_refused_and_nothing_is_sent(string name, bool inStory)
    {
        var h = inStory ? StoryPlay.AtNameField() : GameHarness.Playing();
        int written = h.Host.Database.WrittenPaths.Count;
        if (inStory)
        {
            h.gm.story.story_name_inputfield.Text = name;
            h.gm.name_setting_clicked_story();
        }
        else
        {
            h.gm.name_setting_inputfield.Text = name;
            h.gm.name_setting_clicked();
        }
        h.Frames(1);
        Assert.Contains(Q_GameManager.NameUndrawableText, h.VisiblePopups);
        Assert.Equal(written, h.Host.Database.WrittenPaths.Count);
        Assert.False(h.gm.loading_cover.IsOpen);
    }
}
