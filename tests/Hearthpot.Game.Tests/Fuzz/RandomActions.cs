/*
 * Plays a headless shop through seeded random actions and checks the player record after each one.
 * Run draws an action name, Play turns it into calls on the game manager, then one frame goes by,
 * open panels are closed and Broken inspects the record. Moves are also compared by Pieces before
 * and after, and at a fixed interval the record is written, read back and written again.
 * ActionFigures collects the counts and faults. Draws come from a single Random, so changing their
 * order or number changes what a seed plays.
 */
using System.Text;

namespace Hearthpot.Game.Tests.Fuzz;

/// <summary>What a random-action run saw: actions played, and the first few broken rules with the action that broke them.</summary>
public sealed class ActionFigures
{
    /// <summary>
    /// Counted before the action is played, so an action that throws is included.
    /// </summary>
    public int Actions;
    public int Moves;
    public int RoundTrips;
    /// <summary>
    /// Frames run inside Play plus the one that follows each action; an action that throws inside
    /// Play adds none.
    /// </summary>
    public long Frames;
    /// <summary>
    /// Counts every fault, while Faults keeps the first 20. One action can add several faults
    /// before Run looks at the limit, so this can end above 20.
    /// </summary>
    public int Violations;
    public readonly Dictionary<string, int> ByAction = [];
    public readonly List<string> Faults = [];

    internal void Fault(string what)
    {
        Violations++;
        if (Faults.Count < 20) Faults.Add(what);
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendLine($"{Actions} random actions ({Moves} moves checked for pieces, {RoundTrips} record round-trips), {Frames} frames: {Violations} broken rules");
        // Ordinal order keeps the line the same under every culture.
        s.AppendLine("  " + string.Join(", ", ByAction.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Key} {a.Value}")));
        foreach (var f in Faults) s.AppendLine("  FAULT " + f);
        return s.ToString();
    }
}

/// <summary>
/// A busy shop played by random taps on what the screens offer. After every action the record must stay
/// sound: no currency below zero, the bag without holes and every stack between one and its limit, no item
/// id the catalogue lacks, equipped tools really tools; a move (storage, stands, sorting) keeps every piece;
/// and the record reads back exactly as it was written.
/// </summary>
public static class RandomActions
{
    /// <summary>
    /// Each name needs a matching case in Play, since an unmatched name would be counted yet do
    /// nothing. Names that only shift pieces must also be listed in IsMove.
    /// </summary>
    private static readonly string[] Menu =
    [
        "gain", "use", "to storage", "from storage", "onto stand", "off stand", "sort", "cook", "trash", "equip",
        "repair", "travel", "wait", "upgrade", "spend",
    ];

    /// <summary>
    /// These actions only shift pieces between bag, storage and stands, so totals must stay equal.
    /// The others may add or use up pieces and are not compared.
    /// </summary>
    private static bool IsMove(string action) => action is "to storage" or "from storage" or "onto stand" or "off stand" or "sort";

    /// <summary>
    /// roundTripEvery must not be zero, as it divides the action number. Action 0 is included: 100
    /// actions at the default 25 give round trips at 0, 25, 50 and 75.
    /// </summary>
    public static ActionFigures Run(int seed, int actions, int roundTripEvery = 25)
    {
        var figures = new ActionFigures();
        var rng = new Random(seed);
        var g = HeadlessGame.Create(seed, h => h.Database.SetRawAsync(FuzzRecords.UserPath, FuzzRecords.FullRecord)).StartPlay();
        var gm = g.gm;
        int catalogueSize = gm.item_db.itemList.Count;
        for (int n = 0; n < actions; n++)
        {
            string action = Menu[rng.Next(Menu.Length)];
            figures.Actions++;
            figures.ByAction[action] = figures.ByAction.GetValueOrDefault(action) + 1;
            var before = IsMove(action) ? Pieces(gm.player_data) : null;
            string where = $"seed {seed} action {n} ({action})";
            try
            {
                figures.Frames += Play(g, action, rng);
                // Pieces are counted before a frame goes by: in a frame a hero may buy from a stand.
                if (before is not null)
                {
                    figures.Moves++;
                    var after = Pieces(gm.player_data);
                    // Dictionaries promise no order, so both are sorted by key before the pairwise
                    // comparison. A kind that vanished has no entry in the second one, which also
                    // makes them differ.
                    if (!before.OrderBy(kv => kv.Key).SequenceEqual(after.OrderBy(kv => kv.Key)))
                        figures.Fault($"{where}: pieces changed in a move ({Difference(before, after)})");
                }
                g.Frames(1);
                figures.Frames++;
                // Panels are closed so that the next action does not start under one left open;
                // ServerProblem alone is left as it is.
                foreach (int panel in PanelTable.ByNumber.Keys)
                    if (gm.IsOpen(panel) && panel is not PanelId.ServerProblem) gm.panel_off(panel);
            }
            catch (Exception e)
            {
                // An exception ends the run, because later faults might only be echoes of a
                // half-finished action.
                figures.Fault($"{where}: {e.GetType().Name}: {e.Message}");
                return figures;
            }
            // Broken names one rule at most, and a rule that stays broken is reported again after
            // each further action.
            if (Broken(gm) is { } broken) figures.Fault($"{where}: {broken}");
            if (n % roundTripEvery == 0)
            {
                figures.RoundTrips++;
                string written = PlayerJson.Write(gm.player_data);
                if (!PlayerJson.TryRead(written, out var back, out var failed)) figures.Fault($"{where}: the record did not read back (at {failed})");
                else
                {
                    back.google_name = gm.player_data.google_name; // written for the operators, never read back
                    // Comparing the second text with the first shows any written value the reader
                    // lost or changed, without listing the fields here.
                    if (PlayerJson.Write(back) != written) figures.Fault($"{where}: the record read back different");
                }
            }
            if (figures.Faults.Count >= 20) break;
        }
        return figures;
    }

    /// <summary>One action, with no frame after it; returns the frames it let go by on its own.</summary>
    private static int Play(HeadlessGame g, string action, Random rng)
    {
        var gm = g.gm;
        var p = gm.player_data;
        int frames = 0;
        // Picks from slot 0 to the last filled one, then splits the index into a page of 30 and a
        // cell. With the last filled slot at 44, a draw of 44 selects page 1, cell 14. An empty
        // bag gives -1, and slot 0 is taken without a draw.
        void SelectBagSlot()
        {
            int filled = p.playerItems.FindLastIndex(s => !s.IsEmpty);
            int index = filled < 0 ? 0 : rng.Next(filled + 1);
            gm.bag_sel_click_inven(index / 30);
            gm.item_sel_click_inven(index % 30);
        }
        switch (action)
        {
            case "gain":
                // The upper bound of Next is exclusive, so the last two arguments run from 1 to 5
                // and from 1 to 11.
                gm.addItemToMyInventory(gm.item_db.itemList[rng.Next(gm.item_db.itemList.Count)].itemID, rng.Next(1, 6), rng.Next(1, 12));
                break;
            case "use":
                gm.panel_on(PanelId.Bag);
                SelectBagSlot();
                gm.item_use_controll();
                break;
            case "trash":
                gm.panel_on(PanelId.Bag);
                SelectBagSlot();
                gm.item_sel_click_inven_trash();
                break;
            case "equip":
                gm.panel_on(PanelId.Bag);
                SelectBagSlot();
                gm.equip_tools();
                break;
            case "repair":
                gm.panel_on(PanelId.Bag);
                SelectBagSlot();
                gm.repair_tools();
                break;
            case "to storage":
                gm.panel_on(PanelId.Storage);
                gm.storage_bag_sel_click_inven(rng.Next(3));
                gm.storage_item_sel_click_inven(rng.Next(30));
                break;
            case "from storage":
                gm.panel_on(PanelId.Storage);
                gm.storage_item_sel_click_storage(rng.Next(Q_Player.StorageSlots));
                break;
            case "onto stand":
                if (gm.map_sel_num != MapId.Shop) gm.move_map(MapId.Shop);
                gm.house_item_sel_clicked(rng.Next(Q_Player.StandSlots));
                // If the tap did not open the sale panel, nothing is placed, but the action still
                // counts as a move and is compared.
                if (gm.IsOpen(PanelId.StandSale))
                {
                    gm.house_bag_sel_click_inven(rng.Next(3));
                    gm.house_item_sel_click_inven(rng.Next(30));
                    gm.house_item_sel_insert();
                }
                break;
            case "off stand":
                if (gm.map_sel_num != MapId.Shop) gm.move_map(MapId.Shop);
                gm.house_item_sel_clicked(rng.Next(Q_Player.StandSlots));
                if (gm.IsOpen(PanelId.StandRemove)) gm.house_item_remove();
                break;
            case "sort":
                gm.item_sorting(rng.Next(2));
                break;
            case "cook":
                gm.panel_on(PanelId.Cook);
                // One to five taps on random cells; the same cell can come up twice.
                for (int k = rng.Next(1, 6); k > 0; k--) gm.cook_item_sel(rng.Next(30));
                gm.cook_slider.slider.Value = (float)rng.NextDouble();
                gm.cook_play();
                // These frames pass before Run checks the record, so the rules are tested on what
                // cooking left behind.
                g.Frames(70);
                frames += 70;
                break;
            case "travel":
                gm.move_map(rng.Next(6));
                break;
            case "wait":
                int wait = rng.Next(1, 240);
                g.Frames(wait);
                frames += wait;
                break;
            case "upgrade":
                gm.house_upgrade();
                break;
            case "spend":
                // Half the draws ask for 1 to 999 gold, the other half for one more than is held,
                // such as 501 out of 500. Broken then checks that the gold did not go below zero.
                gm.use_gold(rng.Next(0, 2) == 0 ? rng.Next(1, 1000) : p.player_gold + 1);
                break;
        }
        return frames;
    }

    /// <summary>The first rule the record breaks, or null while it is sound.</summary>
    public static string? Broken(Q_GameManager gm)
    {
        var p = gm.player_data;
        if (p.player_gold < 0 || p.player_jewely < 0) return $"a currency went below zero (gold {p.player_gold}, jewels {p.player_jewely})";
        // Empty slots are fine at the end of the bag only. Filled, empty, filled is reported as a
        // hole before slot 2.
        bool gap = false;
        for (int i = 0; i < p.playerItems.Count; i++)
        {
            var slot = p.playerItems[i];
            if (slot.IsEmpty) { gap = true; continue; }
            if (gap) return $"the bag has a hole before slot {i}";
            if (slot.itemValue < 1) return $"bag slot {i} holds {slot.itemValue} of item {slot.itemID}";
            if (!gm.IsKnownItem(slot.itemID)) return $"bag slot {i} holds item {slot.itemID}, which the catalogue lacks";
            // The lookup relies on the IsKnownItem check just above, which has already returned
            // for an unknown id.
            int max = gm.item_db.getItemByID(slot.itemID)!.maxStack;
            // The limit is tested only for items whose maxStack is 2 or more.
            if (max >= 2 && slot.itemValue > max) return $"item {slot.itemID} stacked to {slot.itemValue} over {max}";
        }
        // Storage and stands may have gaps, so only the item ids are checked here.
        foreach (var slot in p.storageItems.Concat(p.houseitems))
            if (!slot.IsEmpty && !gm.IsKnownItem(slot.itemID)) return $"item {slot.itemID} is kept, which the catalogue lacks";
        // A negative entry is passed over; any other is an index into the bag, so moving bag items
        // without updating it would break this rule.
        foreach (int index in p.equip_tools)
            if (index >= 0 && !gm.IsTool(p.playerItems[index].itemID)) return $"equipped slot {index} holds no tool";
        return null;
    }

    /// <summary>Pieces of each kind and level in the bag, the storage and on the stands together.</summary>
    private static Dictionary<(int Id, int Level), long> Pieces(Q_Player p)
    {
        // Keyed by item and level, not by slot, so merging stacks of 3 and 4 into one of 7 leaves
        // the total unchanged.
        var pieces = new Dictionary<(int, int), long>();
        foreach (var slot in p.playerItems.Concat(p.storageItems).Concat(p.houseitems))
            if (!slot.IsEmpty) pieces[(slot.itemID, slot.itemLV)] = pieces.GetValueOrDefault((slot.itemID, slot.itemLV)) + slot.itemValue;
        return pieces;
    }

    /// <summary>
    /// The union of keys brings in kinds found on one side only, with 0 for the other, as in "item
    /// 12 lv 1: 5 -&gt; 0".
    /// </summary>
    private static string Difference(Dictionary<(int Id, int Level), long> before, Dictionary<(int Id, int Level), long> after) =>
        string.Join(", ", before.Keys.Union(after.Keys)
            .Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => $"item {k.Id} lv {k.Level}: {before.GetValueOrDefault(k)} -> {after.GetValueOrDefault(k)}"));
}
