using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One hero's row on the roster, by hero number: its card level, hearts, attack and its own three weapons.</summary>
public sealed class HeroRowWidgets
{
    public readonly Text name = new();
    /// <summary>"Lv." + card level.</summary>
    public readonly Text level = new();
    public readonly Text hearts = new();
    public readonly Text attack = new();
    /// <summary>The hero's three weapons, by item icon; white while the bag holds that weapon, grey otherwise.</summary>
    public readonly Image[] weapons = [new(), new(), new()];
}

/// <summary>The hero roster: eighteen rows by tier, the tickets held, the totals and the draw buttons.</summary>
public sealed class HeroRosterWidgets
{
    public readonly HeroRowWidgets[] rows = Enumerable.Range(0, Q_Player.HeroCount).Select(_ => new HeroRowWidgets()).ToArray();
    /// <summary>How many ordinary and superior tickets the bag holds.</summary>
    public readonly Text[] ticket_count = [new(), new()];
    /// <summary>The attack of all eighteen heroes together.</summary>
    public readonly Text attack_sum = new();
    public readonly Text hp = new();
    /// <summary>"용사레벨: " + the sum of the card levels.</summary>
    public readonly Text card_sum = new();
}

/// <summary>One card of a draw: covered until revealed, then the hero's picture and name in a frame of its tier.</summary>
public sealed class HeroCardSlotWidgets
{
    /// <summary>Hidden for the slots beyond the batch.</summary>
    public readonly Button button = new() { Active = false };
    public readonly Image picture = new();
    public readonly Text name = new();
    /// <summary>White for a beginner, cyan for an intermediate hero, gold for an expert.</summary>
    public readonly Image frame = new();
    /// <summary>The sparkle around an expert's card.</summary>
    public readonly Image sparkle = new() { Active = false };
    /// <summary>The card's back, shown until the card is turned.</summary>
    public readonly Image cover = new();
    /// <summary>The tier of the drawn hero: 0 beginner, 1 intermediate, 2 expert.</summary>
    public int tier;
}

/// <summary>The draw screen: up to ten cards, the reveal-all button and the close button that waits for the reveal.</summary>
public sealed class HeroDrawWidgets
{
    public readonly HeroCardSlotWidgets[] slots = Enumerable.Range(0, Q_GameManager.HeroDrawSlots).Select(_ => new HeroCardSlotWidgets()).ToArray();
    public readonly Button open_all_button = new() { Active = false };
    public readonly Button close_button = new();
}
