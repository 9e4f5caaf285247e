namespace Hearthpot.Game;

/// <summary>The thirty skills, each named for what its level raises.</summary>
public static class SkillId
{
    /// <summary>"항아리": ground items picked up around the shop come up this many levels higher.</summary>
    public const int GroundItemLevel = 0;
    /// <summary>"물약 판매금액": potions sell for 10 % more per level.</summary>
    public const int PotionPrice = 1;
    /// <summary>"무기 판매금액": weapons sell for 1 % more per level.</summary>
    public const int WeaponPrice = 2;
    /// <summary>"방어구 판매금액": armour sells for 1 % more per level.</summary>
    public const int ArmourPrice = 3;
    /// <summary>"장신구 판매금액": accessories sell for 1 % more per level.</summary>
    public const int AccessoryPrice = 4;
    /// <summary>"코스튬 판매금액": costumes sell for 1 % more per level.</summary>
    public const int CostumePrice = 5;
    /// <summary>"리틀코인 획득량": coin items give 5 % more gold per level.</summary>
    public const int CoinGold = 6;
    /// <summary>"수레 최대치": the cart holds 10 % more gold per level.</summary>
    public const int CartCapacity = 7;
    /// <summary>"돼지효과": the pig's gold bonus grows by 5 % per level.</summary>
    public const int PigBonus = 8;
    /// <summary>"음식버프": food buffs last 10 % longer per level.</summary>
    public const int FoodBuffTime = 9;
    /// <summary>"우물시간": the well refills 3 minutes sooner per level.</summary>
    public const int WellCooldown = 10;
    /// <summary>"복권 획득금액": lottery tickets pay 5 % more gold per level.</summary>
    public const int LotteryGold = 11;
    /// <summary>"공격력": every hero attacks 10 % harder per level; it grows from points only.</summary>
    public const int Attack = 12;
    /// <summary>"용사뽑기": better heroes come from a card draw 0.2 % more often per level.</summary>
    public const int HeroDraw = 13;
    /// <summary>"종이학": paper cranes made in the pot come up this many levels higher.</summary>
    public const int PaperCraneLevel = 14;
    /// <summary>"별나무": better stars grow on the star tree 0.2 % more often per level.</summary>
    public const int StarTree = 15;
    /// <summary>"상자열쇠": treasure-box loot comes up this many levels higher.</summary>
    public const int TreasureBoxLevel = 16;
    /// <summary>"마녀": the witch's goods come up this many levels higher.</summary>
    public const int WitchItemLevel = 17;
    /// <summary>"채집 효과": items gathered by hand come up this many levels higher.</summary>
    public const int GatherLevel = 18;
    /// <summary>"삽질 효과": dug items come up this many levels higher.</summary>
    public const int DigLevel = 19;
    /// <summary>"벌목 효과": logged wood comes up this many levels higher.</summary>
    public const int LoggingLevel = 20;
    /// <summary>"채광 효과": mined ore comes up this many levels higher.</summary>
    public const int MiningLevel = 21;
    /// <summary>"낚시 효과": fished items come up this many levels higher.</summary>
    public const int FishingLevel = 22;
    /// <summary>"몬스터 드랍률": monsters drop loot 0.5 % more often per level.</summary>
    public const int MonsterDrop = 23;
    /// <summary>"무기 제작": weapons cook successfully 0.25 % more often per level.</summary>
    public const int WeaponCraft = 24;
    /// <summary>"무기 강화": weapon enhancements succeed 0.25 % more often per level.</summary>
    public const int WeaponEnhance = 25;
    /// <summary>"방어구 제작": armour cooks successfully 0.25 % more often per level.</summary>
    public const int ArmourCraft = 26;
    /// <summary>"방어구 강화": armour enhancements succeed 0.25 % more often per level.</summary>
    public const int ArmourEnhance = 27;
    /// <summary>"장신구 제작": accessories cook successfully 0.25 % more often per level.</summary>
    public const int AccessoryCraft = 28;
    /// <summary>"감정": appraisals succeed 0.25 % more often per level.</summary>
    public const int Appraisal = 29;
}
