namespace Hearthpot.Game;

// The bag: ninety slots, filled from slot 0 with no gaps; stacks never pass their kind's limit.
public sealed partial class Q_GameManager
{
    public const string BagFullText = "아이템창을 비워주세요.";
    public const string BagSortedText = "아이템을 정렬했어요~";

    private enum PlacementNotice { Obtained, Fishing }

    /// <summary>Gives <paramref name="count"/> of an item at a level: onto matching stacks first, the rest into the first empty slot.</summary>
    public void addItemToMyInventory(int id, int lv, int count) => PlaceItem(id, lv, count, lv * 10, PlacementNotice.Obtained, fillFurtherStacks: true);

    /// <summary>As <see cref="addItemToMyInventory"/>, but an item that needs a new slot keeps the given durability.</summary>
    public void addItemToMyInventory_2(int id, int lv, int count, int durability) => PlaceItem(id, lv, count, durability, PlacementNotice.Obtained, fillFurtherStacks: true);

    /// <summary>A catch: when a stack overflows the rest goes straight to a new slot, with the fishing notice.</summary>
    public void addItemToMyInventory_fishing(int id, int lv, int count) => PlaceItem(id, lv, count, lv * 10, PlacementNotice.Fishing, fillFurtherStacks: false);

    private void PlaceItem(int id, int lv, int count, int durability, PlacementNotice notice, bool fillFurtherStacks)
    {
        var bag = player_data.playerItems;
        int maxStack = CatalogueItem(id).maxStack;
        int pending = count;
        bool placed = false;
        if (maxStack >= 2)
        {
            for (int i = 0; i < bag.Count && !placed; i++)
            {
                var slot = bag[i];
                if (slot.itemID != id || slot.itemLV != lv) continue;
                if (Saturating.Add(slot.itemValue, pending) <= maxStack)
                {
                    Saturating.Add(ref slot.itemValue, pending);
                    pending = 0;
                    placed = true;
                }
                else
                {
                    // A stack already past the limit (an older record's) takes nothing and keeps what it has.
                    int fitted = Math.Max(0, maxStack - slot.itemValue);
                    pending -= fitted;
                    Saturating.Add(ref slot.itemValue, fitted);
                    if (!fillFurtherStacks) break;
                }
            }
        }
        if (!placed && pending > 0)
        {
            int empty = bag.FindIndex(s => s.IsEmpty);
            if (empty >= 0)
            {
                bag[empty] = new Q_player_item(id, lv, pending, durability);
                placed = true;
            }
        }
        if (placed)
        {
            string countText = count < 2 ? "" : count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "개 ";
            annae_popup_go(notice == PlacementNotice.Fishing ? NoticeStyle.FishCaught : NoticeStyle.ItemGained, id, countText);
        }
        dogam_record(id, lv);
        item_sorting(1);
    }

    /// <summary>Marks the collection book: the highest level seen of each kind, negative until its reward is taken.</summary>
    private void dogam_record(int id, int lv)
    {
        var book = player_data.player_dogam;
        int e = id - 1;
        if (e < 0 || e >= book.Length) return;
        int v = book[e];
        if (v == 0) book[e] = -lv;
        else if (v < 0 && -lv < v) book[e] = -lv;
        else if (v > 0 && v < lv) book[e] = lv;
    }

    /// <summary>1 (after telling the player) when no bag slot is free; 0 otherwise.</summary>
    public int item_full_check() => FullCheck(player_data.playerItems);

    /// <summary>The same test on the cooking panel's working copy of the bag.</summary>
    public int item_full_check_cook() => FullCheck(playercookItems);

    private int FullCheck(List<Q_player_item> slots)
    {
        foreach (var s in slots) if (s.IsEmpty) return 0;
        annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, BagFullText);
        return 1;
    }

    /// <summary>How many of an item the bag holds, all levels together.</summary>
    public int item_check(int itemID)
    {
        int total = 0;
        foreach (var s in player_data.playerItems) if (s.itemID == itemID) total += s.itemValue;
        return total;
    }

    /// <summary>The slot holding at least <paramref name="num"/> of an item, lowest level first (then lowest slot); -1 when none.</summary>
    public int check_item(int itemID, int num)
    {
        var bag = player_data.playerItems;
        int best = -1;
        for (int i = 0; i < bag.Count; i++)
        {
            var s = bag[i];
            if (s.itemID != itemID || s.itemLV < 1 || s.itemValue < num) continue;
            if (best < 0 || s.itemLV < bag[best].itemLV) best = i;
        }
        return best;
    }

    /// <summary>Closes the gaps in the bag (and, when the player asks with 0, first merges part stacks).</summary>
    public void item_sorting(int auto)
    {
        var bag = player_data.playerItems;
        bool changed = false;
        if (auto == 0)
        {
            for (int i = 0; i < bag.Count - 1; i++)
            {
                var a = bag[i];
                if (a.IsEmpty) continue;
                changed = true;
                int maxStack = CatalogueItem(a.itemID).maxStack;
                if (maxStack < 2) continue;
                for (int j = i + 1; j < bag.Count && a.itemValue < maxStack; j++)
                {
                    var b = bag[j];
                    if (b.itemID != a.itemID || b.itemLV != a.itemLV) continue;
                    int room = maxStack - a.itemValue;
                    if (b.itemValue <= room)
                    {
                        Saturating.Add(ref a.itemValue, b.itemValue);
                        bag[j] = new Q_player_item();
                    }
                    else
                    {
                        a.itemValue = maxStack;
                        b.itemValue -= room;
                    }
                }
            }
        }
        for (int k = 0; k < bag.Count - 1; k++)
        {
            if (!bag[k].IsEmpty) continue;
            changed = true;
            int m = k + 1;
            while (m < bag.Count && bag[m].IsEmpty) m++;
            if (m >= bag.Count) break;
            bag[k] = bag[m];
            bag[m] = new Q_player_item();
            // An equipped tool stays equipped when it moves up.
            for (int t = 0; t < player_data.equip_tools.Length; t++)
                if (player_data.equip_tools[t] == m) player_data.equip_tools[t] = k;
        }
        if (!changed) return;
        if (auto == 0) annae_popup_go(NoticeStyle.Info, NoticeCode.Text, BagSortedText);
        my_item_ui_update_inven();
    }
}
