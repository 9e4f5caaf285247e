using System.Globalization;
using System.Text;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>What the travelling witch brings: which item a roll of 0–99 picks.</summary>
public static class WitchStockTable
{
    /// <summary>
    /// The item of one entry for the roll <paramref name="a"/> (0–99). <paramref name="pick"/>(first, last) answers an id
    /// from first to last, each equally likely; <paramref name="roll100"/> a further roll of 0–99.
    /// </summary>
    public static int Item(int a, Func<int, int, int> pick, Func<int> roll100) => a switch
    {
        <= 1 => pick(1, 2),
        <= 3 => pick(3, 5),
        <= 5 => pick(95, 99),
        <= 10 => pick(6, 11),
        <= 17 => Swap(pick(15, 41), 41, 94),
        <= 24 => pick(100, 104),
        <= 30 => Swap(pick(41, 44), 44, 53),
        <= 36 => pick(44, 52),
        <= 41 => pick(54, 63),
        <= 46 => pick(67, 70),
        <= 51 => pick(76, 77),
        <= 56 => pick(78, 80),
        <= 58 => pick(83, 84),
        <= 63 => pick(85, 93),
        <= 67 => Swap(pick(106, 114), 106, 105),
        <= 74 => pick(115, 121),
        <= 79 => pick(122, 175),
        <= 84 => pick(176, 195),
        <= 89 => pick(196, 215),
        <= 92 => pick(216, 235),
        <= 97 => pick(237, 239),
        _ => roll100() < 70 ? 236 : 240,
    };

    private static int Swap(int id, int from, int to) => id == from ? to : id;
}

// The witch's ten entries: drawn when she comes, and drawn anew by a redraw.
public sealed partial class Q_GameManager
{
    public const int WitchEntries = 10;
    public const int WitchRedrawsPerVisit = 3;
    public const string WitchNoMoreRedrawsText = "마녀가 재방문하면 아이템을 변경 할 수 있어요.";
    public const string WitchRedrawnText = "마녀의 상품이 변경되었어요.";

    /// <summary>Item id of each entry.</summary>
    public readonly int[] witch_itemID = new int[WitchEntries];
    /// <summary>Price ratio of each entry, 0.5 to 3; 1 is the list price.</summary>
    public readonly float[] witch_per = new float[WitchEntries];
    /// <summary>Quantity left in each entry; 0 is sold out.</summary>
    public readonly int[] witch_item_value = new int[WitchEntries];
    /// <summary>Redraws used during this visit, 0 to 3.</summary>
    public int witch_item_reset_check;

    /// <summary>Draws the ten entries; answers the log's list of them.</summary>
    private string witch_item_draw()
    {
        var rng = random.WitchStock;
        var list = new StringBuilder();
        for (int i = 0; i < WitchEntries; i++)
        {
            int a = rng.Range(0, 100);
            int id = WitchStockTable.Item(a, (first, last) => rng.Range(first, last + 1), () => rng.Range(0, 100));
            witch_itemID[i] = id;
            witch_per[i] = rng.Range(0.5f, 3.0f);
            witch_item_value[i] = CatalogueItem(id).maxStack == 1 ? 1 : rng.Range(1, 10);
            list.Append(item_name_return(id)).Append(", 확률 ")
                .Append(((int)(witch_per[i] * 10000f)).ToString(CultureInfo.InvariantCulture)).Append(", ");
        }
        return list.ToString();
    }

    /// <summary>The redraw button: three redraws a visit, each one a bonus action.</summary>
    public void witch_item_reset()
    {
        if (witch_item_reset_check >= WitchRedrawsPerVisit)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, WitchNoMoreRedrawsText);
            return;
        }
        reward_ctrl.ShowRewardBasedVideo_go(RewardedAction.WitchRestock, 0);
    }

    /// <summary>The redraw itself: ten new entries, one redraw fewer left.</summary>
    partial void witch_item_reset_go()
    {
        string list = witch_item_draw();
        gather_main_quest_step(MainQuestId.WitchRestock, 2);
        witch_item_reset_check++;
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, WitchRedrawnText);
        witch_ui_update();
        Data_Save_go_no_alert();
        log_save_push(LogCode.WitchStock, "광고 마녀 아이템: " + list + HoldingsLogText());
    }

    /// <summary>The redraw button's label: the redraws left of three.</summary>
    private string witch_reset_label() =>
        "재설정<size=12>[" + (WitchRedrawsPerVisit - witch_item_reset_check).ToString(CultureInfo.InvariantCulture) + "/3회]</size>";
}
