using System.Globalization;

namespace Hearthpot.Game;

// Gold and jewels: never below zero, every change shown in the status bar.
public sealed partial class Q_GameManager
{
    /// <summary>The piggy banks' gold bonus, worked out afresh at every gold gain.</summary>
    public float pig_power;

    private static string Amount(long value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    public int use_gold(long amount) => use_gold_2(amount, 0);

    public int use_gold_2(long amount, int noNotice)
    {
        int paid = 0;
        if (player_data.player_gold < amount) annae_popup_go(NoticeStyle.Alert, NoticeCode.NoGold, "");
        else
        {
            player_data.player_gold -= amount;
            note_gold_spent(amount);
            if (noNotice == 0) annae_popup_go(NoticeStyle.Currency, StatusIcon.Gold, Amount(amount) + "골드를 사용했어요.");
            paid = 1;
        }
        player_ui_update();
        return paid;
    }

    public int get_gold(long amount) => get_gold_2(amount, 0);

    public int get_gold_2(long amount, int noNotice)
    {
        pig_power_update();
        if (pig_power > 0f) skill_exp_up(SkillId.PigBonus, 1);
        amount = Saturating.Add(amount, Saturating.ToLong(pig_power * (float)amount));
        Saturating.Add(ref player_data.player_gold, amount);
        note_gold_earned(amount);
        if (noNotice == 0) annae_popup_go(NoticeStyle.Currency, StatusIcon.Gold, Amount(amount) + "골드를 획득했어요.");
        player_ui_update();
        return 1;
    }

    /// <summary>Each slot of the small piggy bank adds 2 %, of the big one 10 %; the coin-saving skill raises the lot.</summary>
    private void pig_power_update()
    {
        float bonus = 0f;
        foreach (var s in player_data.playerItems)
        {
            if (s.itemID == 83) bonus += 0.02f;
            else if (s.itemID == 84) bonus += 0.1f;
        }
        if (bonus > 0f) bonus *= 1f + 0.05f * player_data.skill_lv[SkillId.PigBonus];
        pig_power = bonus;
    }

    public int use_jewel(long amount, int noNotice)
    {
        int paid = 0;
        if (player_data.player_jewely < amount) annae_popup_go(NoticeStyle.Alert, NoticeCode.NoJewels, "");
        else
        {
            player_data.player_jewely -= amount;
            if (noNotice == 0) annae_popup_go(NoticeStyle.Currency, StatusIcon.Jewel, "보석 " + Amount(amount) + "개를 사용했어요.");
            Data_Save_go_no_alert();
            paid = 1;
        }
        player_ui_update();
        return paid;
    }

    public int get_jewel(long amount, int noNotice)
    {
        Saturating.Add(ref player_data.player_jewely, amount);
        if (noNotice == 0) annae_popup_go(NoticeStyle.Currency, StatusIcon.Jewel, "보석 " + Amount(amount) + "개를 획득했어요.");
        Data_Save_go_no_alert();
        player_ui_update();
        return 1;
    }

    /// <summary>A large number in short form: 1억 from a hundred million, 100만 from a million.</summary>
    public static string number_return(long value)
    {
        if (value >= 100_000_000) return Amount(value / 100_000_000) + "억";
        if (value >= 1_000_000) return Amount(value / 10_000) + "만";
        return Amount(value);
    }
}
