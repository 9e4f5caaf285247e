namespace Hearthpot.Game;

// The costume card: a draw of one of twenty costumes, the rarer the later.
public sealed partial class Q_GameManager
{
    // Upper bounds (exclusive) of the draw, in thousandths, for costumes 216 to 234; the rest is 235.
    private static readonly int[] CostumeDrawBounds =
        [105, 195, 275, 350, 420, 485, 545, 610, 670, 725, 775, 820, 860, 895, 925, 950, 970, 985, 995];

    /// <summary>The costume for a draw of 0–999.</summary>
    public static int costume_for_draw(int d)
    {
        for (int i = 0; i < CostumeDrawBounds.Length; i++)
            if (d < CostumeDrawBounds[i]) return 216 + i;
        return 235;
    }

    /// <summary>Opens a costume card of level <paramref name="lv"/>: the costume drawn goes into the bag at that level.</summary>
    public void open_costume_card(int lv)
    {
        if (item_full_check() == 1) return;
        int costume = costume_for_draw(random.CostumeCard.Range(0, 1000));
        addItemToMyInventory(costume, lv, 1);
        item_get_ui_update(costume, lv, 1);
        Data_Save_go_no_alert();
        play_sound(SoundId.Reward);
        log_save_push(LogCode.CostumeCard, "획득아이템: " + item_name_return(costume) + ", 레벨: " + lv + HoldingsLogText());
    }
}
