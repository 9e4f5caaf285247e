using System.Globalization;

namespace Hearthpot.Game;

/// <summary>One prize band of the lottery: draws up to <paramref name="MaxDraw"/> (of 0–999) win it.</summary>
public sealed record LotteryPrize(int MaxDraw, int Rank, long Gold, string Prefix);

// The lottery ticket: a draw of 0–999 picks a prize; the lottery skill adds to it.
public sealed partial class Q_GameManager
{
    public static readonly LotteryPrize[] LotteryPrizes =
    [
        new(499, 7, 10_000, "<color=#CFCFCF>[참가상 당첨]</color> "),
        new(749, 6, 50_000, "<color=#FEFFAF>[응원상 당첨]</color> "),
        new(899, 5, 1_000_000, "<color=#00FF00>[5등 당첨]</color> "),
        new(949, 4, 5_000_000, "<color=#7599FF>[4등 당첨]</color> "),
        new(979, 3, 10_000_000, "<color=#00FFFF>[3등 당첨]</color> "),
        new(994, 2, 50_000_000, "<color=#FF9600>[2등 당첨]</color> "),
        new(999, 1, 100_000_000, "<color=#FF00FF>[1등 당첨]</color> "),
    ];

    public readonly LottoPanelWidgets lotto_panel = new();

    /// <summary>The prize band of a draw of 0–999.</summary>
    public static LotteryPrize lottery_prize_for_draw(int d) => LotteryPrizes.First(p => d <= p.MaxDraw);

    /// <summary>A prize with the lottery skill's share added: 5 % a level.</summary>
    public static long lottery_gold(long prize, int skillLevel)
    {
        float bonus = MathF.Round((float)(prize * skillLevel) * 0.05f * 10f) * 0.1f;
        return prize + (long)bonus;
    }

    public void open_lottery()
    {
        int d = random.Lottery.Range(0, 1000);
        var prize = lottery_prize_for_draw(d);
        if (prize.Rank == 1) lotto_number_setting();

        long n = lottery_gold(prize.Gold, player_data.skill_lv[SkillId.LotteryGold]);
        skill_exp_up(SkillId.LotteryGold, 1);
        get_gold_2(n, 1);

        string amount = n.ToString("#,##0", CultureInfo.InvariantCulture);
        annae_popup_go(NoticeStyle.Currency, StatusIcon.Gold, prize.Prefix + amount + "골드를 뽑았어요!");
        play_sound(SoundId.Reward);
        item_get_ui_update(-1, 1, n);
        Data_Save_go_no_alert();
        log_save_push(LogCode.Lottery, "등수: " + prize.Rank + "등, 획득골드: " + n.ToString(CultureInfo.InvariantCulture) +
                          ", 확률: " + d + HoldingsLogText());
    }

    /// <summary>Six different numbers from 1 to 45, smallest first, on the lotto panel, which then opens.</summary>
    public void lotto_number_setting()
    {
        var drawn = new int[6];
        for (int i = 0; i < drawn.Length; i++)
        {
            int v;
            do v = random.Lottery.Range(1, 46);
            while (Array.IndexOf(drawn, v, 0, i) >= 0);
            drawn[i] = v;
        }
        Array.Sort(drawn);
        for (int i = 0; i < drawn.Length; i++) lotto_panel.numbers[i].Value = drawn[i].ToString(CultureInfo.InvariantCulture);
        panel_on(PanelId.Lotto);
    }

    [DefinesPanel(PanelId.Lotto)]
    private PanelRules LottoPanel() => new();
}
