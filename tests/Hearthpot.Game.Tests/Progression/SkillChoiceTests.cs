/*
 * Checks the skill offer: three skill numbers kept in skill_select_ID, drawn on first showing and
 * drawn anew when a point is spent or the player asks for others. Each test passes Shop the draws
 * it expects in order, then sets the points and opens the panel. skill_upgrade_select spends a
 * point on one of the three offers, and skill_select_change swaps them without spending. While
 * points remain, a game tick brings the closed panel back.
 */
namespace Hearthpot.Game.Tests.Progression;

public class SkillChoiceTests
{
    /// <summary>A playing shop with no heroes coming in and the skill dice set to answer <paramref name="draws"/> in turn.</summary>
    private static GameHarness Shop(params int[] draws)
    {
        var h = GameHarness.Playing();
        h.gm.routines.Stop(h.gm.hero_create_cor);
        var queue = new Queue<int>(draws);
        // Each draw must ask for the whole skill range, and one draw too many fails the test. The
        // values passed to Shop therefore also limit how often the game may draw.
        h.gm.random.Skills.Script((a, b) =>
        {
            Assert.Equal((0, Q_Player.SkillCount), (a, b));
            Assert.True(queue.Count > 0, "the skills were drawn more often than scripted");
            return queue.Dequeue();
        });
        return h;
    }

    /// <summary>
    /// The log text is itself a segment of the written path, the one before the last, and the event
    /// name is another. A text containing a slash would come back cut.
    /// </summary>
    private static List<string> LogLines(GameHarness h, string logEvent) =>
        h.Written("game_log/").Where(p => p.Contains("/" + logEvent + "/")).Select(p => p.Split('/')[^2]).ToList();

    [Fact]
    public void Offers_never_drawn_are_drawn_when_shown_and_kept_after()
    {
        var h = Shop(SkillId.CoinGold, SkillId.CoinGold, SkillId.Appraisal);
        h.gm.player_data.skill_point = 2;
        h.gm.player_data.skill_lv[SkillId.CoinGold] = 3;
        h.gm.panel_on(PanelId.SkillChoice);
        Assert.Equal([6, 6, 29], h.gm.player_data.skill_select_ID); // two offers may name the same skill
        var offer = h.gm.skill_choice.offers[0];
        // The description gives the effect at the present level: 3 levels at 5% each make 15%.
        Assert.Equal(("item:67", "리틀코인 획득량", "리틀코인에서 획득하는 골드가 15% 상승합니다.", "현재레벨: 3"),
            (offer.icon.Sprite, offer.name.Value, offer.desc.Value, offer.level.Value));
        Assert.Equal("감정", h.gm.skill_choice.offers[2].name.Value);

        // The scripted draws are used up by now, so any new draw would fail inside Shop.
        h.gm.skill_upgrade_ui_update(); // shown again: nothing is drawn
        Assert.Equal([6, 6, 29], h.gm.player_data.skill_select_ID);
    }

    [Fact]
    public void Spending_a_point_raises_the_offer_draws_three_new_ones_logs_and_closes()
    {
        // The first three are offered on opening, the last three replace them after the point is
        // spent.
        var h = Shop(10, 11, 12, 0, 1, 2);
        var p = h.gm.player_data;
        p.skill_point = 2;
        p.skill_lv[SkillId.LotteryGold] = 4;
        h.gm.panel_on(PanelId.SkillChoice);
        // Opened as well so that the test can see its cell change without being reopened.
        h.gm.panel_on(PanelId.Skills);
        int saves = h.Written("users/").Count();
        // The argument is the offer's place, 0 to 2, not a skill number: place 1 holds skill 11,
        // which goes from level 4 to 5.
        h.gm.skill_upgrade_select(1);

        Assert.Equal(5, p.skill_lv[SkillId.LotteryGold]);
        Assert.Equal(1, p.skill_point);
        Assert.Equal([0, 1, 2], p.skill_select_ID);
        Assert.Equal(("복권 획득금액 스킬을 강화했어요.", true), (h.gm.panel_annae_text.Value, h.gm.panel_annae.IsOpen));
        Assert.Equal("Lv.5", h.gm.skill_screen.cells[SkillId.LotteryGold].level.Value); // the open skill screen follows
        Assert.False(h.gm.IsOpen(PanelId.SkillChoice));
        Assert.Equal([HeadlessGame.DefaultShopName + ", 스킬 선택 셋팅: 1:0, 2: 1, 3: 2, 스킬 선택번호: 1, 스킬레벨: 5, 잔여 스킬포인트: 1"],
            LogLines(h, "스킬 강화"));
        Assert.True(h.Written("users/").Count() > saves);

        // A point is still left: the offer comes back on the next tick.
        SkillTests.Ticks(h, 1);
        Assert.True(h.gm.IsOpen(PanelId.SkillChoice));
    }

    [Fact]
    public void The_last_point_spent_closes_the_offer_for_good_and_with_none_the_offer_refuses()
    {
        // With the same skill in all three places, the choice of place does not matter. New offers
        // are drawn even when the last point goes, hence 5, 6, 7.
        var h = Shop(SkillId.CostumePrice, SkillId.CostumePrice, SkillId.CostumePrice, 5, 6, 7);
        var p = h.gm.player_data;
        p.skill_point = 1;
        h.gm.panel_on(PanelId.SkillChoice);
        h.gm.skill_upgrade_select(0);
        Assert.Equal((0, 1), (p.skill_point, p.skill_lv[SkillId.CostumePrice]));
        // With no point left, the ticks must not bring the panel back.
        SkillTests.Ticks(h, 2);
        Assert.False(h.gm.IsOpen(PanelId.SkillChoice));

        // Opened by hand this time, to reach the refusal: level, points and offers stay as they
        // were, and the panel stays open.
        h.gm.panel_on(PanelId.SkillChoice);
        h.gm.skill_upgrade_select(2);
        Assert.Contains(Q_GameManager.NoSkillPointText, h.VisiblePopups);
        Assert.Equal((0, 0), (p.skill_point, p.skill_lv[SkillId.CartCapacity]));
        Assert.Equal([5, 6, 7], p.skill_select_ID);
        Assert.True(h.gm.IsOpen(PanelId.SkillChoice));
    }

    [Fact]
    public void Asking_for_other_skills_goes_through_the_bonus_action_and_keeps_the_point()
    {
        var h = Shop(1, 2, 3, 20, 21, 22);
        var p = h.gm.player_data;
        p.skill_point = 1;
        h.gm.panel_on(PanelId.SkillChoice);
        // Marks where the sound list stands, so that only the sounds of the swap are compared
        // below.
        int sounds = h.Host.Audio.Sounds.Count;
        h.gm.skill_select_change();

        Assert.Equal([20, 21, 22], p.skill_select_ID);
        Assert.Equal("채광 효과", h.gm.skill_choice.offers[1].name.Value);
        Assert.Equal([SoundId.Tap, SoundId.Magic], h.Host.Audio.Sounds.Skip(sounds));
        // Records which bonus was asked for. The swap completes within the call, as no time passes
        // before these checks, and it counts towards the rewarded-action mission.
        Assert.Equal(RewardedAction.SkillOffers, h.gm.reward_ctrl.item_sel);
        Assert.Equal(1, p.mission_total[MissionId.RewardedAction]);
        Assert.Equal(1, p.skill_point);
        Assert.True(h.gm.IsOpen(PanelId.SkillChoice));
        Assert.Equal([HeadlessGame.DefaultShopName + ", 스킬 선택 셋팅: 1:20, 2: 21, 3: 22, 잔여 스킬포인트: 1"], LogLines(h, "스킬 선택번호 변경"));
    }
}
