namespace Hearthpot.Game;

/// <summary>The game scene's sound effects, named by their main use; the other uses follow in each comment.</summary>
public static class SoundId
{
    /// <summary>A cooking succeeded; also a failed enhancement that keeps its level.</summary>
    public const int CookSuccess = 0;
    /// <summary>A ground item picked up on the shop grounds.</summary>
    public const int GroundItemPickup = 1;
    /// <summary>A bottle picked up on the shop grounds.</summary>
    public const int BottlePickup = 2;
    /// <summary>A panel opens.</summary>
    public const int PanelOpen = 3;
    /// <summary>A panel closes; also the notice panel and the update panel close, and the windmill is tapped while it charges.</summary>
    public const int PanelClose = 4;
    /// <summary>A button tap or a choice in a list; also the settings switches, the tutorial's next button and the moon tapped.</summary>
    public const int Tap = 5;
    /// <summary>A cooking failed and left a dud.</summary>
    public const int CookDud = 6;
    /// <summary>The notice panel or an alert popup; also the update panel, potion help to a battle hero, a missing treasure key, the prayer-bottle notice and a refused skill reset.</summary>
    public const int Alert = 7;
    /// <summary>One coin of the cart's payout, played in a run.</summary>
    public const int CartCoin = 8;
    /// <summary>Loot taken from a battle hero; also a collection-book reward and a mission reward.</summary>
    public const int LootTaken = 9;
    /// <summary>A sale completed; also a purchase or a trade.</summary>
    public const int Sale = 10;
    /// <summary>The portal's whoosh of a map travel.</summary>
    public const int MapTravel = 11;
    /// <summary>An item gathered, logged or mined; also a recipe found in a bubble.</summary>
    public const int GatherGain = 12;
    /// <summary>The stone tapped.</summary>
    public const int StoneTap = 13;
    /// <summary>A fish or item caught at the fishing spot.</summary>
    public const int FishCatch = 14;
    /// <summary>The water tapped.</summary>
    public const int WaterTap = 15;
    /// <summary>The sparkle of a tap in the moon garden; also a star-tree bean planted.</summary>
    public const int Sparkle = 16;
    /// <summary>A star on the star tree tapped or collected.</summary>
    public const int Star = 17;
    /// <summary>The witch tapped; also the prayer bottle and the paper cranes, and new skill offers.</summary>
    public const int Magic = 18;
    /// <summary>A wish fulfilled by the moon.</summary>
    public const int WishFulfilled = 19;
    /// <summary>Water given to the star tree.</summary>
    public const int StarTreeWater = 20;
    /// <summary>Fertiliser given to the star tree.</summary>
    public const int StarTreeFertilise = 21;
    /// <summary>The windmill's gust, played in a run.</summary>
    public const int WindmillGust = 22;
    /// <summary>A bubble popped with gold or an ingredient in it.</summary>
    public const int BubblePop = 23;
    /// <summary>Magic appears: the witch arrives; also an item used from the bag.</summary>
    public const int MagicPoof = 24;
    /// <summary>The big sale festival's fireworks, when its ticket is used.</summary>
    public const int SaleFestival = 25;
    /// <summary>A puzzle piece found; also the ticket that draws the shoppers to the stands used.</summary>
    public const int LuckyFind = 26;
    /// <summary>A buff started by an item.</summary>
    public const int BuffStart = 27;
    /// <summary>The hourglass used.</summary>
    public const int Hourglass = 28;
    /// <summary>A hero draw being set up.</summary>
    public const int HeroDrawRoll = 29;
    /// <summary>A drawn hero card revealed.</summary>
    public const int HeroCardReveal = 30;
    /// <summary>A treasure box opened with a key.</summary>
    public const int TreasureBoxOpen = 31;
    /// <summary>A main-quest reward; also a recipe bought or upgraded, and a shop upgrade bought short of a level-up.</summary>
    public const int QuestReward = 32;
    /// <summary>The shop levels up; also a recipe's level rises.</summary>
    public const int LevelUp = 33;
    /// <summary>A tool equipped.</summary>
    public const int ToolEquip = 34;
    /// <summary>Tools repaired.</summary>
    public const int ToolRepair = 35;
    /// <summary>A bag page or a list tab; also the lamp toggled, the travel button, a stand chosen and the skill reset button.</summary>
    public const int Tab = 36;
    /// <summary>A successful dig.</summary>
    public const int DigSuccess = 37;
    /// <summary>An item thrown away.</summary>
    public const int ItemTrash = 38;
    /// <summary>A reward received: the daily login; also the lottery, a costume card, a puzzle reward, a well draw and an enhanced or appraised item handed back.</summary>
    public const int Reward = 39;
}
