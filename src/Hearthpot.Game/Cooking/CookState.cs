using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The cook pot and what the cook panel prepares for it. None of it is saved: only the bag is, and only a
// cooking attempt changes the bag.
public sealed partial class Q_GameManager
{
    public const int CookSlots = 5;
    public const int AdditiveItem = 65;
    public const int PreventionScrollItem = 66;

    /// <summary>The five cook slots. An empty slot has id 0; a filled one carries the id and level of the bag item it came from.</summary>
    public List<Q_player_item> cookItems = EmptyCookSlots(CookSlots);

    /// <summary>
    /// The bag as it will be once the pot's items are used up: filling a cook slot takes its unit out of this
    /// copy, never out of the bag. Index i is bag slot i.
    /// </summary>
    public List<Q_player_item> playercookItems = EmptyCookSlots(Q_Player.BagSlots);

    /// <summary>For each cook slot, the bag index its item was taken from; -1 for an empty slot.</summary>
    public int[] cookitem_point = [-1, -1, -1, -1, -1];

    /// <summary>The timing marker of the cook panel, made with the scene.</summary>
    public readonly Q_Slidebar_Controller cook_slider;

    /// <summary>Toggle 0 adds the additive (item 65) to the attempt; toggle 1 the destruction-prevention scroll (item 66).</summary>
    public readonly Toggle[] cook_plus_toggle = [new(), new()];

    /// <summary>The result the cook panel expects from the pot; written to the log of the attempt, then emptied.</summary>
    public Q_player_item final_item = new();

    /// <summary>Set by the cook panel while it shows a preview.</summary>
    public bool create_item_check;

    /// <summary>The dice of the pot: a uniform integer in [a, b) from the cooking's own source.</summary>
    private int CookDraw(int a, int b) => random.Cooking.Range(a, b);

    private static List<Q_player_item> EmptyCookSlots(int count)
    {
        var list = new List<Q_player_item>(count);
        for (int i = 0; i < count; i++) list.Add(new Q_player_item());
        return list;
    }

    // A slot holds something only with an id and at least one piece.
    private static bool CookSlotHolds(Q_player_item slot) => slot.itemID != 0 && slot.itemValue > 0;

    /// <summary>Makes the working copy an exact copy of the bag again.</summary>
    public void RebuildCookWorkingCopy()
    {
        playercookItems = player_data.playerItems.Select(s => s.Clone()).ToList();
    }

    /// <summary>Empties the five cook slots and forgets where their items came from.</summary>
    public void EmptyCookPot()
    {
        for (int i = 0; i < CookSlots; i++)
        {
            cookItems[i] = new Q_player_item();
            cookitem_point[i] = -1;
        }
    }

    /// <summary>The pot's items are used up: the bag becomes the working copy, slot for slot.</summary>
    private void ReplaceBagWithWorkingCopy()
    {
        var bag = player_data.playerItems;
        for (int i = 0; i < bag.Count; i++)
        {
            var w = i < playercookItems.Count ? playercookItems[i] : null;
            bag[i] = w is not null && CookSlotHolds(w) ? w.Clone() : new Q_player_item();
        }
        // A tool that went into the pot is gone, so it is no longer equipped.
        var equipped = player_data.equip_tools;
        bool unequipped = false;
        for (int t = 0; t < equipped.Length; t++)
        {
            int e = equipped[t];
            if (e < 0 || e >= bag.Count || !bag[e].IsEmpty) continue;
            equipped[t] = -1;
            unequipped = true;
        }
        if (unequipped) equip_tools_power_setting();
    }

    /// <summary>
    /// Whether the working copy is still the bag less the pot's items. Anything that changed the bag after
    /// the pot was filled would otherwise be undone (or doubled) when the bag becomes the working copy.
    /// </summary>
    private bool CookPotMatchesBag()
    {
        var bag = player_data.playerItems;
        var work = playercookItems;
        if (work.Count != bag.Count) return false;
        var balance = new Dictionary<(int id, int lv), long>();
        for (int i = 0; i < bag.Count; i++)
        {
            var b = bag[i];
            var w = work[i];
            if (CookSlotHolds(w))
            {
                if (!CookSlotHolds(b) || b.itemID != w.itemID || b.itemLV != w.itemLV || w.itemValue > b.itemValue) return false;
                balance[(w.itemID, w.itemLV)] = balance.GetValueOrDefault((w.itemID, w.itemLV)) - w.itemValue;
            }
            if (CookSlotHolds(b)) balance[(b.itemID, b.itemLV)] = balance.GetValueOrDefault((b.itemID, b.itemLV)) + b.itemValue;
        }
        // Each filled cook slot stands for one piece, whatever count it copied.
        foreach (var c in cookItems)
            if (c.itemID > 0) balance[(c.itemID, c.itemLV)] = balance.GetValueOrDefault((c.itemID, c.itemLV)) - 1;
        return balance.Values.All(v => v == 0);
    }
}
