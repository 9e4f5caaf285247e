/*
 * Turns two JSON texts embedded in the assembly into the item catalogue and the recipe list. The
 * parameterless loaders go through lazy fields, which read a resource and pass its text to the
 * parsing overloads. A recipe's result id is resolved against a catalogue, so loading the shipped
 * recipes loads the shipped items first. The small readers at the end fetch one member of a record
 * and turn a wrong value into an InvalidDataException that says where it was found.
 */
using System.Text.Json;

namespace Hearthpot.Game;

/// <summary>
/// Reads the item catalogue and the recipe database shipped inside this assembly ("ItemDatabase" and
/// "BlueprintDatabase"). The shipped data is parsed once and shared: callers read it and never change
/// it (look-ups hand out copies). A malformed asset is a build fault, so it fails loudly with the record
/// it stumbled on rather than handing the game a half-filled catalogue.
/// </summary>
public static class CatalogueLoader
{
    public const string ItemResourceName = "ItemDatabase";
    public const string BlueprintResourceName = "BlueprintDatabase";

    /// <summary>
    /// Lazy runs the factory once, even when several threads ask together, and keeps an exception
    /// it throws, so a failed load fails the same way on later calls.
    /// </summary>
    private static readonly Lazy<ItemDataBaseList> shippedItems =
        new(() => LoadItems(ReadResource(ItemResourceName)));

    /// <summary>
    /// Asking for shippedItems.Value inside the factory parses the items on demand. The dependency
    /// must stay one-way: an item factory that asked for recipes would re-enter a running Lazy and
    /// throw.
    /// </summary>
    private static readonly Lazy<BlueprintDatabase> shippedBlueprints =
        new(() => LoadBlueprints(ReadResource(BlueprintResourceName), shippedItems.Value));

    /// <summary>The shipped item catalogue (parsed on first use, then shared).</summary>
    public static ItemDataBaseList LoadItems() => shippedItems.Value;

    /// <summary>The shipped recipe database, its results filled from the shipped catalogue.</summary>
    public static BlueprintDatabase LoadBlueprints() => shippedBlueprints.Value;

    /// <summary>Parses an item catalogue: <c>{"itemList": [ {"itemID": 1, "itemName": "…", …}, … ]}</c>.</summary>
    public static ItemDataBaseList LoadItems(string json)
    {
        var list = new ItemDataBaseList();
        using var doc = Parse(json, ItemResourceName);
        var records = RequireArray(doc.RootElement, "itemList", ItemResourceName);
        int index = 0;
        foreach (var e in records.EnumerateArray())
        {
            // The position counts from 0 and serves until the id is known; later messages carry
            // both, as in "ItemDatabase record 4 (itemID 5)".
            var where = $"{ItemResourceName} record {index}";
            if (e.ValueKind != JsonValueKind.Object) throw Bad(where, "is not an object");
            int id = Int(e, "itemID", where, required: true);
            where += $" (itemID {id})";
            int type = Int(e, "itemType", where, fallback: 0);
            // The cast below would accept any number, so the value is tested here: 7 passes as
            // Trouser, 18 is refused, and a missing type becomes 0, None.
            if (!Enum.IsDefined(typeof(ItemType), type)) throw Bad(where, $"has unknown itemType {type}");
            // Ids are not compared with earlier ones; when two records share an id, both are kept
            // and getItemByID finds the first.
            list.itemList.Add(new Item
            {
                itemID = id,
                itemName = Str(e, "itemName", where, required: true),
                itemLV = Int(e, "itemLV", where, fallback: 1),
                itemDesc = Str(e, "itemDesc", where),
                itemIcon = Str(e, "itemIcon", where, fallback: "item:" + id),
                itemModel = Str(e, "itemModel", where),
                itemValue = Int(e, "itemValue", where),
                itemType = (ItemType)type,
                itemWeight = Float(e, "itemWeight", where),
                maxStack = Int(e, "maxStack", where, fallback: 1),
                indexItemInList = Int(e, "indexItemInList", where, fallback: 999),
                nagu = Int(e, "nagu", where, fallback: 100),
                price = Long(e, "price", where),
                cash_price = Int(e, "cash_price", where),
            });
            index++;
        }
        return list;
    }

    /// <summary>Parses a recipe database against the shipped catalogue.</summary>
    public static BlueprintDatabase LoadBlueprints(string json) => LoadBlueprints(json, LoadItems());

    /// <summary>
    /// Parses a recipe database: <c>{"blueprints": [ {"ingredients": [3, 3, 4], "result": 6, "CraftPer": 90, "price": 100}, … ]}</c>.
    /// Each result id is replaced by a copy of its catalogue item, so the book can show its name and icon.
    /// </summary>
    public static BlueprintDatabase LoadBlueprints(string json, ItemDataBaseList items)
    {
        var db = new BlueprintDatabase();
        using var doc = Parse(json, BlueprintResourceName);
        var records = RequireArray(doc.RootElement, "blueprints", BlueprintResourceName);
        int index = 0;
        foreach (var e in records.EnumerateArray())
        {
            var where = $"{BlueprintResourceName} blueprint {index}";
            if (e.ValueKind != JsonValueKind.Object) throw Bad(where, "is not an object");
            int result = Int(e, "result", where, required: true);
            // An unknown id gives null and stops the load. Otherwise the recipe gets its own copy,
            // so changing one recipe's result does not touch the catalogue or another recipe.
            var finalItem = items.getItemByID(result) ?? throw Bad(where, $"makes item {result}, which the catalogue lacks");
            var ingredients = new List<int>();
            // A recipe without this member gets an empty list, but an explicit null is refused,
            // because this look-up does not go through Present.
            if (e.TryGetProperty("ingredients", out var ing))
            {
                if (ing.ValueKind != JsonValueKind.Array) throw Bad(where, "has ingredients that are not a list");
                foreach (var x in ing.EnumerateArray())
                {
                    // The kind is tested first because TryGetInt32 throws on a non-number. Order
                    // and repeats are kept, so [3, 3, 4] gives three entries; the ids are not
                    // checked against the catalogue.
                    if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out int id))
                        throw Bad(where, "has an ingredient that is not an item id");
                    ingredients.Add(id);
                }
            }
            db.blueprints.Add(new Blueprint(ingredients, 1, new List<int>(), finalItem)
            {
                CraftPer = Float(e, "CraftPer", where),
                price = Long(e, "price", where),
            });
            index++;
        }
        return db;
    }

    private static string ReadResource(string name)
    {
        using var stream = typeof(CatalogueLoader).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidDataException($"The game data resource \"{name}\" is missing from the build.");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static JsonDocument Parse(string json, string what)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{what} is not valid JSON: {ex.Message}", ex);
        }
    }

    private static JsonElement RequireArray(JsonElement root, string name, string what)
    {
        // The object test must come first, because TryGetProperty throws on an element that is not
        // an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{what} has no \"{name}\" list.");
        return a;
    }

    private static InvalidDataException Bad(string where, string what) => new($"{where} {what}.");

    /// <summary>
    /// An explicit null counts as missing. A missing member throws when required; otherwise the
    /// result is false and the caller uses its fallback instead of v.
    /// </summary>
    private static bool Present(JsonElement e, string name, string where, bool required, out JsonElement v)
    {
        if (e.TryGetProperty(name, out v) && v.ValueKind != JsonValueKind.Null) return true;
        if (required) throw Bad(where, $"lacks \"{name}\"");
        return false;
    }

    /// <summary>
    /// The fallback covers an absent member, not a bad one: 5 is read, while 5.5, "5" and
    /// 3000000000 throw.
    /// </summary>
    private static int Int(JsonElement e, string name, string where, bool required = false, int fallback = 0)
    {
        if (!Present(e, name, where, required, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Bad(where, $"has a \"{name}\" that is not a whole number");
        return n;
    }

    private static long Long(JsonElement e, string name, string where)
    {
        if (!Present(e, name, where, false, out var v)) return 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n)) throw Bad(where, $"has a \"{name}\" that is not a whole number");
        return n;
    }

    /// <summary>
    /// The finite test catches a number too large for a float, such as 1e50, which can parse to
    /// infinity instead of failing.
    /// </summary>
    private static float Float(JsonElement e, string name, string where)
    {
        if (!Present(e, name, where, false, out var v)) return 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Bad(where, $"has a \"{name}\" that is not a number");
        return f;
    }

    /// <summary>
    /// An empty text counts as present, so it satisfies required and does not bring in the
    /// fallback.
    /// </summary>
    private static string Str(JsonElement e, string name, string where, bool required = false, string fallback = "")
    {
        if (!Present(e, name, where, required, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Bad(where, $"has a \"{name}\" that is not text");
        return v.GetString() ?? fallback;
    }
}
