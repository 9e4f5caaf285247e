namespace Hearthpot.Game;

/// <summary>
/// One recipe: the items that must fill the cook slots (one entry per slot, repeats allowed, order
/// matters for the result level), the result, its base chance and its price in the recipe book.
/// Recipe number r is blueprint r + 1; blueprint 0 has no ingredients and never matches.
/// </summary>
public sealed class Blueprint
{
    /// <summary>Item ids, one per required cook slot.</summary>
    public List<int> ingredients = new();
    /// <summary>Not used by the shop.</summary>
    public List<int> amount = new();
    /// <summary>The result: its id, and the name and icon shown in the recipe book and the cook panel.</summary>
    public Item finalItem = new();
    /// <summary>Not used: cooking always gives one item.</summary>
    public int amountOfFinalItem;
    /// <summary>Not used.</summary>
    public float timeToCraft;
    /// <summary>Base success chance in percent (0 to 100).</summary>
    public float CraftPer;
    /// <summary>Gold price of buying the recipe and the base of each upgrade.</summary>
    public long price;

    public Blueprint() { }

    /// <summary>The authoring constructor; <paramref name="amountOfFinalItem"/> is accepted and not kept.</summary>
    public Blueprint(List<int> ingredients, int amountOfFinalItem, List<int> amount, Item item)
    {
        _ = amountOfFinalItem;
        this.ingredients = ingredients;
        this.amount = amount;
        finalItem = item;
    }
}
