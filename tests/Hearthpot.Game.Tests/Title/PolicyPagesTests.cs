namespace Hearthpot.Game.Tests.Title;

public class PolicyPagesTests
{
    public static TheoryData<string, string> PagesWithoutAnAddress => new()
    {
        // which link, the build's address for it
        { "terms", "" },
        { "privacy", "" },
        { "terms", "javascript:alert(1)" },
        { "privacy", "file:///etc/passwd" },
    };

    [Theory]
    [MemberData(nameof(PagesWithoutAnAddress))]
    public void A_link_with_no_usable_address_shows_the_games_own_text_to_read_before_consenting(string link, string address)
    {
        var settings = link == "terms" ? new TitleSettings(termsUrl: address) : new TitleSettings(privacyPolicyUrl: address);
        var h = TitleHarness.New(consented: false, settings: settings).PastLogo();
        Assert.True(h.t.service_panel.panel.IsOpen);
        var bundled = link == "terms" ? PolicyTexts.Terms : PolicyTexts.Privacy;

        (link == "terms" ? (Action)h.t.terms_page_open : h.t.privacy_page_open)();

        Assert.Empty(h.Host.App.OpenedUrls);
        Assert.False(h.t.annae_panel.panel.IsOpen); // no "not ready" notice any more
        Assert.True(h.t.policy_panel.panel.IsOpen);
        Assert.Equal(bundled.Title, h.t.policy_panel.title.Value);
        Assert.Equal(bundled.Body, h.t.policy_panel.body.Value);
        Assert.True(h.t.service_panel.panel.IsOpen, "reading a page keeps the consent waiting under it");

        h.t.policy_panel_close();
        Assert.False(h.t.policy_panel.panel.IsOpen);
        Assert.True(h.t.service_panel.panel.IsOpen);
    }

    [Fact]
    public void The_bundled_texts_say_what_is_kept_where_and_for_how_long_and_that_nothing_tracks_or_advertises()
    {
        Assert.Equal("별빛공방 이용약관", PolicyTexts.Terms.Title);
        Assert.Equal("별빛공방 개인정보 처리방침", PolicyTexts.Privacy.Title);
        string privacy = PolicyTexts.Privacy.Body;
        // what: the shop record, the shop name and the activity log
        Assert.Contains("가게 기록", privacy);
        Assert.Contains("가게 이름", privacy);
        Assert.Contains("활동 기록", privacy);
        // where: the database file in the user's data folder, or the server the build names
        Assert.Contains("hearthpot.db", privacy);
        Assert.Contains("서버", privacy);
        // how long, and no advertising or tracking
        Assert.Contains("보관 기간", privacy);
        Assert.Contains("광고", privacy);
        Assert.Contains("추적", privacy);
        Assert.Contains("광고", PolicyTexts.Terms.Body);
        Assert.DoesNotContain("\r", privacy + PolicyTexts.Terms.Body);
    }
}
