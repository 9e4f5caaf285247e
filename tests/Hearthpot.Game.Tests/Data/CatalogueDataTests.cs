/*
 * Checks the shipped data and its loader in three steps: the items with their ids, kinds, prices,
 * names and stacks; then the recipes, for their order, ingredients and worth; and last the loader
 * itself, on a small inline catalogue and on malformed texts. The data tests share one loaded
 * catalogue and one recipe database and only read them. Many of the id ranges return in several
 * tests, so moving an item to another id means checking all of them.
 */
namespace Hearthpot.Game.Tests.Data;

/// <summary>
/// The shipped item catalogue and recipe database must agree with every rule that recognises items by
/// id: a wrong type, a missing id or a stack too small for a reward breaks a feature far from here.
/// </summary>
public class CatalogueDataTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance of the class for each test and the files need
    /// loading only once. If loading throws, every test here fails with a type initializer error,
    /// so look at the inner exception first.
    /// </summary>
    private static readonly ItemDataBaseList Items = CatalogueLoader.LoadItems();
    private static readonly BlueprintDatabase Recipes = CatalogueLoader.LoadBlueprints();

    /// <summary>
    /// Throws with the id instead of handing back null, so a gap in the catalogue is reported as
    /// such and not as a null reference.
    /// </summary>
    private static Item At(int id) => Items.getItemByID(id) ?? throw new Xunit.Sdk.XunitException($"item {id} missing");
    /// <summary>
    /// Both ends are included, unlike Enumerable.Range, which takes a count: Range(54, 63) gives 63
    /// - 54 + 1 = 10 ids.
    /// </summary>
    private static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1);
    /// <summary>
    /// Recipe numbers start after the empty blueprint at index 0, so recipe 0 is blueprints[1] and
    /// recipe 160 is blueprints[161].
    /// </summary>
    private static Blueprint Recipe(int r) => Recipes.blueprints[r + 1];
    /// <summary>
    /// Items of this type carry their price in jewels, so it must not be added to or compared with
    /// gold prices.
    /// </summary>
    private static bool JewelPriced(int id) => At(id).itemType == ItemType.Trouser;

    // Every id the bag's use button acts on; any other usable item would be used up for nothing.
    private static readonly int[] UseTable =
        new[] { 1, 67, 68, 69, 70, 81, 82, 113, 114, 240, 241 }
        .Concat(Range(6, 14)).Concat(Range(71, 75)).Concat(Range(85, 93)).Concat(Range(100, 104)).ToArray();

    [Fact]
    public void Catalogue_holds_ids_1_to_242_once_each_in_order()
    {
        // Comparing the whole sequence catches a gap, a duplicate and a wrong order in one go.
        Assert.Equal(Range(1, 242), Items.itemList.Select(i => i.itemID));
        Assert.All(Items.itemList, i =>
        {
            Assert.False(string.IsNullOrWhiteSpace(i.itemName), $"item {i.itemID} has no name");
            Assert.False(string.IsNullOrWhiteSpace(i.itemDesc), $"item {i.itemID} has no description");
            Assert.Equal("item:" + i.itemID, i.itemIcon);
            Assert.True(i.price > 0, $"item {i.itemID} has no price");
        });
        // Look-up by name returns the first match, so of two items sharing a name the later could
        // not be reached.
        Assert.Equal(242, Items.itemList.Select(i => i.itemName).Distinct().Count());
    }

    [Fact]
    public void Tools_are_exactly_54_to_63_and_usable_items_exactly_the_use_table()
    {
        Assert.Equal(Range(54, 63), Items.itemList.Where(i => i.itemType == ItemType.Shoe).Select(i => i.itemID));
        // UseTable is put together from pieces and is not sorted, while the catalogue runs in id
        // order, so it is sorted before the two are compared.
        Assert.Equal(UseTable.Order(), Items.itemList.Where(i => i.itemType == ItemType.Consumable).Select(i => i.itemID));
    }

    [Theory]
    [InlineData(122, 175, new[] { ItemType.Weapon })]
    [InlineData(176, 195, new[] { ItemType.Head, ItemType.Chest, ItemType.Hands })]
    [InlineData(196, 215, new[] { ItemType.Earrings, ItemType.Necklace, ItemType.Ring })]
    [InlineData(216, 235, new[] { ItemType.Trouser })]
    [InlineData(54, 63, new[] { ItemType.Shoe })]
    public void Equipment_tools_and_costumes_have_their_kind_and_never_stack(int from, int to, ItemType[] kinds)
    {
        Assert.All(Range(from, to), id =>
        {
            // For a mixed range it is enough that each item has one of the listed kinds; which id
            // has which is not checked.
            Assert.Contains(At(id).itemType, kinds);
            Assert.Equal(1, At(id).maxStack);
        });
    }

    [Theory]
    // Ids whose price must be gold: potions and coin pouches pay out gold, tools are repaired for gold,
    // equipment and recipe ingredients are traded against gold-priced results.
    [InlineData(6, 14)]
    [InlineData(54, 63)]
    [InlineData(65, 70)]
    [InlineData(122, 215)]
    public void Gold_priced_ranges_are_not_jewel_priced(int from, int to) =>
        Assert.All(Range(from, to), id => Assert.False(JewelPriced(id), $"item {id} is priced in jewels"));

    [Theory]
    [InlineData(1, "꽝사탕")]
    [InlineData(3, "빨간장미")]
    [InlineData(6, "체력물약")]
    [InlineData(54, "삽")]
    [InlineData(55, "도끼")]
    [InlineData(58, "곡괭이")]
    [InlineData(61, "낚싯대")]
    [InlineData(65, "첨가제")]
    [InlineData(66, "파괴방지스크롤")]
    [InlineData(67, "리틀코인")]
    [InlineData(71, "호박 퍼즐조각")]
    [InlineData(72, "몬스터 퍼즐조각")]
    [InlineData(73, "별 퍼즐조각")]
    [InlineData(74, "선물 퍼즐조각")]
    [InlineData(75, "고급 퍼즐조각")]
    [InlineData(105, "별나무콩")]
    [InlineData(107, "분무기")]
    [InlineData(108, "비료")]
    [InlineData(113, "종이학")]
    [InlineData(114, "소원병")]
    [InlineData(237, "미확인 무기")]
    [InlineData(238, "미확인 방어구")]
    [InlineData(239, "미확인 악세사리")]
    [InlineData(241, "스킬북")]
    [InlineData(242, "스킬초기화북")]
    public void Items_the_game_texts_name_carry_that_name(int id, string name) => Assert.Equal(name, At(id).itemName);

    [Theory]
    // Each is the largest single grant of that id (a reward, a doubled reward or a shop pack): one grant
    // that cannot join a stack goes whole into one slot, so the slot must hold it.
    [InlineData(6, 7)]
    [InlineData(65, 10)]
    [InlineData(66, 10)]
    [InlineData(67, 20)]
    [InlineData(68, 2)]
    [InlineData(69, 2)]
    [InlineData(70, 10)]
    [InlineData(76, 100)]
    [InlineData(77, 100)]
    [InlineData(78, 2)]
    [InlineData(81, 10)]
    [InlineData(82, 10)]
    [InlineData(85, 2)]
    [InlineData(105, 2)]
    [InlineData(107, 10)]
    [InlineData(108, 10)]
    [InlineData(113, 200)]
    [InlineData(115, 2)]
    [InlineData(236, 999)]
    [InlineData(241, 2)]
    [InlineData(242, 2)]
    public void Stacks_hold_the_largest_single_grant(int id, int pieces) =>
        Assert.True(At(id).maxStack >= pieces, $"item {id} stacks to {At(id).maxStack}, a grant gives {pieces}");

    [Fact]
    public void Every_item_that_can_be_a_missing_ingredient_has_a_jewel_price()
    {
        // Missing weapons, armour and accessories are never offered; anything else is, for cash_price jewels.
        Assert.All(Items.itemList.Where(i => i.itemID is < 122 or > 215),
            i => Assert.True(i.cash_price > 0, $"item {i.itemID} would be free"));
    }

    [Fact]
    public void Database_has_the_empty_blueprint_then_161_recipes_with_the_potion_first()
    {
        // One empty blueprint and 161 recipes make 162. An extra entry at the front would shift
        // every recipe number by one.
        Assert.Equal(162, Recipes.blueprints.Count);
        Assert.Empty(Recipes.blueprints[0].ingredients);
        Assert.Equal(6, Recipe(0).finalItem.itemID);
        Assert.Equal("체력물약", Recipe(0).finalItem.itemName);
        // The first three recipes use nothing but items 3, 4 and 5.
        for (int r = 0; r <= 2; r++)
            Assert.All(Recipe(r).ingredients, id => Assert.InRange(id, 3, 5));
        for (int r = 0; r <= 160; r++)
        {
            var b = Recipe(r);
            Assert.InRange(b.ingredients.Count, 1, 5);
            Assert.All(b.ingredients, id => Assert.NotNull(Items.getItemByID(id)));
            // The result is a copy of a catalogue item, so its name and icon have to agree with
            // the item of that id.
            Assert.Equal(At(b.finalItem.itemID).itemName, b.finalItem.itemName);
            Assert.Equal(At(b.finalItem.itemID).itemIcon, b.finalItem.itemIcon);
            Assert.InRange(b.CraftPer, 1f, 100f);
            Assert.True(b.price > 0, $"recipe {r} is free");
        }
    }

    [Fact]
    public void No_recipe_is_shadowed_by_an_earlier_one()
    {
        // Matching takes the first blueprint whose ingredient multiset fills the pot exactly.
        var seen = new Dictionary<string, int>();
        for (int r = 0; r <= 160; r++)
        {
            // Sorting makes the key independent of the order of ingredients but keeps repeats:
            // 5,3,3 and 3,5,3 both become "3,3,5", while 3,5 stays different.
            var key = string.Join(",", Recipe(r).ingredients.Order());
            Assert.False(seen.TryGetValue(key, out int earlier), $"recipe {r} has the ingredients of recipe {earlier}");
            seen[key] = r;
        }
    }

    [Fact]
    public void No_recipe_needs_what_the_pot_treats_specially()
    {
        for (int r = 0; r <= 160; r++)
        {
            var ing = Recipe(r).ingredients;
            Assert.DoesNotContain(ing, id => id is >= 71 and <= 75);   // puzzle pieces never enter the pot
            Assert.DoesNotContain(ing, id => id is 65 or 66);          // additive and scroll act through the toggles
            // A stone beside its target turns the pot into an enhancement or an appraisal.
            Assert.False(ing.Contains(116) && ing.Any(id => id is >= 122 and <= 175), $"recipe {r}");
            Assert.False(ing.Contains(117) && ing.Any(id => id is >= 176 and <= 195), $"recipe {r}");
            Assert.False(ing.Contains(118) && ing.Any(id => id is >= 237 and <= 239), $"recipe {r}");
        }
    }

    [Fact]
    public void Every_result_is_worth_more_than_its_ingredients()
    {
        for (int r = 0; r <= 160; r++)
        {
            var b = Recipe(r);
            // Comes before the sum because the comparison below only means something when both
            // sides are in gold.
            Assert.False(JewelPriced(b.finalItem.itemID) || b.ingredients.Any(JewelPriced), $"recipe {r} mixes in jewel prices");
            // An ingredient listed twice is counted twice, as the pot uses up both.
            long cost = b.ingredients.Sum(id => At(id).price);
            // Compares with the price of the finished item; b.price is the price of the recipe
            // itself. Equal worth fails as well.
            Assert.True(cost < b.finalItem.price, $"recipe {r}: ingredients {cost} ≥ result {b.finalItem.price}");
        }
    }

    [Fact]
    public void Recipe_results_cover_the_crafting_skills_and_the_wish_items()
    {
        var results = Range(0, 160).Select(r => Recipe(r).finalItem.itemID).ToHashSet();
        // The three ranges are the weapons, the armour and the accessories; each needs at least
        // one recipe that makes it.
        Assert.Contains(results, id => id is >= 122 and <= 175);
        Assert.Contains(results, id => id is >= 176 and <= 195);
        Assert.Contains(results, id => id is >= 196 and <= 215);
        Assert.Contains(113, results);
        Assert.Contains(114, results);
    }

    [Fact]
    public void Hidden_recipes_are_the_dearest()
    {
        // Recipes 0 to 140 can be bought and the last twenty, 141 to 160, are hidden. A hidden one
        // priced the same as the dearest buyable one fails.
        long dearestBuyable = Range(0, 140).Max(r => Recipe(r).price);
        Assert.All(Range(141, 160), r => Assert.True(Recipe(r).price > dearestBuyable, $"recipe {r}"));
    }

    /// <summary>
    /// Id 7 appears twice under different names to show which one a look-up picks, and id 8 leaves
    /// out most fields to show the defaults.
    /// </summary>
    private const string Fixture = """
        {"itemList": [
          {"itemID": 7, "itemName": "첫째", "itemType": 2, "maxStack": 5, "price": 10},
          {"itemID": 7, "itemName": "둘째", "price": 20},
          {"itemID": 8, "itemName": "셋째", "itemLV": 3}
        ]}
        """;

    [Fact]
    public void Look_ups_give_a_copy_of_the_first_match()
    {
        var items = CatalogueLoader.LoadItems(Fixture);
        var first = items.getItemByID(7)!;
        Assert.Equal("첫째", first.itemName);
        Assert.Equal(ItemType.Consumable, first.itemType);
        // Changes plain fields and the attribute list as well: a copy that shared its list with
        // the catalogue would make the second look-up count 1 attribute instead of 0.
        first.itemLV = 99;
        first.itemName = "바뀜";
        first.itemAttributes.Add(new ItemAttribute("x", 1));
        var again = items.getItemByID(7)!;
        Assert.Equal((1, "첫째", 0), (again.itemLV, again.itemName, again.itemAttributes.Count));
        // The second record with id 7 is hidden from look-up by id but can still be found by its
        // name.
        Assert.Equal(20, items.getItemByName("둘째")!.price);
        Assert.Null(items.getItemByID(0));
        Assert.Null(items.getItemByName("없음"));
        // Omitted fields take the record's defaults.
        var third = items.getItemByID(8)!;
        // Only itemLV comes from the text; the icon is built from the id.
        Assert.Equal((1, 100, 999, "item:8", 3), (third.maxStack, third.nagu, third.indexItemInList, third.itemIcon, third.itemLV));
    }

    [Fact]
    public void Blueprint_results_are_catalogue_copies()
    {
        var items = CatalogueLoader.LoadItems(Fixture);
        // Result ids are resolved in the catalogue passed in, so 7 means the fixture's first item
        // and not the shipped one.
        var db = CatalogueLoader.LoadBlueprints("""{"blueprints": [{"ingredients": [8, 8], "result": 7, "CraftPer": 55.5, "price": 300}]}""", items);
        var b = Assert.Single(db.blueprints);
        Assert.Equal(new[] { 8, 8 }, b.ingredients);
        Assert.Equal(("첫째", 55.5f, 300L), (b.finalItem.itemName, b.CraftPer, b.price));
        // Writing to the recipe's result must not reach the catalogue, where the price has to stay
        // 10.
        b.finalItem.price = 1;
        Assert.Equal(10, items.getItemByID(7)!.price);
    }

    /// <summary>
    /// In order: a missing id, a type number that is not accepted, a price that is text, a missing
    /// itemList and text that breaks off. The second value is what the message must mention, so
    /// that whoever edits the data can find the fault.
    /// </summary>
    [Theory]
    [InlineData("""{"itemList": [{"itemName": "이름없는 id"}]}""", "itemID")]
    [InlineData("""{"itemList": [{"itemID": 1, "itemName": "종류", "itemType": 18}]}""", "itemType 18")]
    [InlineData("""{"itemList": [{"itemID": 1, "itemName": "값", "price": "비쌈"}]}""", "price")]
    [InlineData("""{"items": []}""", "itemList")]
    [InlineData("""{"itemList": [""", "JSON")]
    public void Malformed_catalogue_is_refused_with_the_faulty_record(string json, string mentioned)
    {
        // Assert.Throws wants exactly this type, so even for text that breaks off the JSON
        // parser's own exception must not come through.
        var ex = Assert.Throws<InvalidDataException>(() => CatalogueLoader.LoadItems(json));
        Assert.Contains(mentioned, ex.Message);
    }

    /// <summary>
    /// Against the fixture: a result id it does not hold, an ingredient given as text, and a recipe
    /// with no result.
    /// </summary>
    [Theory]
    [InlineData("""{"blueprints": [{"ingredients": [8], "result": 9}]}""", "item 9")]
    [InlineData("""{"blueprints": [{"ingredients": [8, "팥"], "result": 7}]}""", "ingredient")]
    [InlineData("""{"blueprints": [{"ingredients": [8]}]}""", "result")]
    public void Malformed_recipes_are_refused(string json, string mentioned)
    {
        var ex = Assert.Throws<InvalidDataException>(() => CatalogueLoader.LoadBlueprints(json, CatalogueLoader.LoadItems(Fixture)));
        Assert.Contains(mentioned, ex.Message);
    }
}
