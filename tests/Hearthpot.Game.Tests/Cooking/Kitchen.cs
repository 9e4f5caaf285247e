namespace Hearthpot.Game.Tests.Cooking;

/// <summary>
/// A playing shop with a small recipe book of its own, a bag, a pot filled the way the cook panel fills it
/// (one unit out of the working copy per cook slot) and the pot's dice scripted draw by draw.
/// </summary>
internal sealed class Kitchen
{
    // Recipe numbers of the fixture (recipe r is blueprint r + 1).
    public const int Potion = 0;   // 3, 3, 4 -> 6 (health potion), 90 %
    public const int Pair = 1;     // 4, 5 -> 8, 50 %
    public const int Blade = 2;    // 21, 22 -> 122 (a weapon), 50 %
    public const int Crane = 3;    // 23, 24 -> 113 (paper crane), 60 %
    public const int Fraction = 4; // 25, 26 -> 9, 33.33 %
    public const int Unowned = 5;  // 27, 28 -> 176 (armour), 50 %, not owned

    public readonly GameHarness h;
    private readonly Queue<int> _draws = new();

    public Q_GameManager gm => h.gm;
    public Q_Player p => h.gm.player_data;
    public List<Q_player_item> BagSlots => h.gm.player_data.playerItems;

    public Kitchen(params (int id, int lv, int count)[] bag)
    {
        h = GameHarness.Playing();
        var items = CatalogueLoader.LoadItems();
        var db = new BlueprintDatabase();
        db.blueprints.Add(Recipe(items, [], 1, 0));
        db.blueprints.Add(Recipe(items, [3, 3, 4], 6, 90));
        db.blueprints.Add(Recipe(items, [4, 5], 8, 50));
        db.blueprints.Add(Recipe(items, [21, 22], 122, 50));
        db.blueprints.Add(Recipe(items, [23, 24], 113, 60));
        db.blueprints.Add(Recipe(items, [25, 26], 9, 33.33f));
        db.blueprints.Add(Recipe(items, [27, 28], 176, 50));
        gm.UseCatalogue(items, db);
        p.recipe_grade[Crane] = 1;
        p.recipe_grade[Fraction] = 1;
        p.recipe_grade[Unowned] = 0;
        for (int i = 0; i < bag.Length; i++) BagSlots[i] = new Q_player_item(bag[i].id, bag[i].lv, bag[i].count, bag[i].lv * 10);
        gm.RebuildCookWorkingCopy();
        gm.random.Cooking.Script((a, b) =>
        {
            Assert.True(_draws.Count > 0, $"the pot drew [{a}, {b}) more often than scripted");
            int d = _draws.Dequeue();
            Assert.InRange(d, a, b - 1);
            return d;
        });
        Stop(0.5f);
    }

    private static Blueprint Recipe(ItemDataBaseList items, List<int> ingredients, int result, float craftPer) =>
        new(ingredients, 1, [], items.getItemByID(result)!) { CraftPer = craftPer, price = 100 };

    /// <summary>Puts one unit of bag slot <paramref name="bagIndex"/> into the first empty cook slot, or into <paramref name="cookSlot"/>.</summary>
    public Kitchen Put(int bagIndex, int cookSlot = -1)
    {
        if (cookSlot < 0) cookSlot = gm.cookItems.FindIndex(s => s.itemID == 0);
        var work = gm.playercookItems[bagIndex];
        gm.cookItems[cookSlot] = work.Clone();
        gm.cookitem_point[cookSlot] = bagIndex;
        if (work.itemValue > 1) work.itemValue -= 1;
        else gm.playercookItems[bagIndex] = new Q_player_item();
        return this;
    }

    public Kitchen PutAll(params int[] bagIndexes)
    {
        foreach (int i in bagIndexes) Put(i);
        return this;
    }

    public Kitchen Stop(float v)
    {
        gm.cook_slider.slider.Value = v;
        return this;
    }

    public Kitchen Dice(params int[] draws)
    {
        foreach (int d in draws) _draws.Enqueue(d);
        return this;
    }

    public Kitchen Extras(bool additive, bool scroll)
    {
        gm.cook_plus_toggle[0].IsOn = additive;
        gm.cook_plus_toggle[1].IsOn = scroll;
        return this;
    }

    /// <summary>Cooks, and checks that the pot drew exactly as often as scripted.</summary>
    public Kitchen Cook()
    {
        gm.cook_check();
        Assert.True(_draws.Count == 0, $"{_draws.Count} scripted draws were left over");
        return this;
    }

    /// <summary>The bag's filled slots in order as "id@level" (with "xN" for stacks), leaving out the additive and the scroll.</summary>
    public string Bag() => string.Join(" ", BagSlots
        .Where(s => !s.IsEmpty && s.itemID is not Q_GameManager.AdditiveItem and not Q_GameManager.PreventionScrollItem)
        .Select(s => s.itemID + "@" + s.itemLV + (s.itemValue > 1 ? "x" + s.itemValue : "")));

    public int Count(int id) => gm.item_check(id);

    public string Name(int id) => gm.item_name_return(id);

    public int Popups(string text) => h.VisiblePopups.Count(t => t == text);
}
