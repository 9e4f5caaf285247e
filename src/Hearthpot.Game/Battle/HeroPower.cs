namespace Hearthpot.Game;

// Hero power and the bonus table: what the bag, the hero cards and the attack skill make of the heroes.
// Only the bag counts; storage and the display stands give nothing.
public sealed partial class Q_GameManager
{
    public const int BonusSlots = 13;
    public const int FirstWeaponId = 122, LastWeaponId = 175;
    public const int FirstArmourId = 176, LastArmourId = 195;
    public const int FirstAccessoryId = 196, LastAccessoryId = 215;
    /// <summary>Hit points every hero has before armour.</summary>
    public const long BaseHeroHp = 100;

    /// <summary>
    /// The weapon families in id order (122–130, 131–139, ... 167–175) and the hero line each serves,
    /// as hero number mod 6.
    /// </summary>
    private static readonly int[] WeaponFamilyLine = [0, 5, 4, 3, 1, 2];

    /// <summary>The bonus table fed by the accessories in the bag; the slots are read where they act.</summary>
    public float[] item_power = new float[BonusSlots];
    /// <summary>Attack power by card index.</summary>
    public long[] hero_damage = new long[Q_Player.HeroCount];
    /// <summary>The hit points of every hero.</summary>
    public long hero_hp;
    /// <summary>
    /// The three weapon marks of each hero's roster row, by hero number: white (true) while the bag holds that
    /// weapon, grey otherwise.
    /// </summary>
    public readonly bool[][] hero_weapon_mark = Enumerable.Range(0, Q_Player.HeroCount).Select(_ => new bool[3]).ToArray();

    /// <summary>The tier of hero <paramref name="n"/>: 0 beginner (0–5), 1 intermediate (6–11), 2 expert (12–17).</summary>
    public static int hero_tier(int n) => n / 6;

    /// <summary>Attack of a hero of tier <paramref name="tier"/> at card level <paramref name="cardLevel"/>, before skills and weapons.</summary>
    public static long hero_base_attack(int tier, int cardLevel) => tier switch
    {
        0 => cardLevel / 10 + 5,
        1 => cardLevel + 50L,
        _ => 10L * cardLevel + 500,
    };

    /// <summary>The attack skill raises a value by a tenth per level, truncated.</summary>
    public static long attack_boost(long x, int skillLevel) => x + (long)(x * skillLevel * 0.1f);

    /// <summary>The hero a weapon belongs to and its rank 1–9 in its family; false for any other id.</summary>
    public static bool weapon_owner(int itemID, out int heroNum, out int rank)
    {
        heroNum = rank = 0;
        if (itemID < FirstWeaponId || itemID > LastWeaponId) return false;
        int offset = itemID - FirstWeaponId;
        rank = offset % 9 + 1;
        heroNum = 6 * ((rank - 1) / 3) + WeaponFamilyLine[offset / 9];
        return true;
    }

    /// <summary>What one accessory of level <paramref name="lv"/> adds, and to which slot; false for any other id.</summary>
    public static bool accessory_bonus(int itemID, int lv, out int slot, out float amount)
    {
        (slot, amount) = itemID switch
        {
            196 or 197 => (BonusSlot.BattleDrop, 0.1f * lv),
            198 or 199 => (BonusSlot.Fishing, 0.1f * lv),
            200 => (BonusSlot.Logging, 0.1f * lv),
            201 or 202 => (BonusSlot.Mining, 0.1f * lv),
            203 or 204 => (BonusSlot.Gathering, 0.1f * lv),
            205 or 206 => (BonusSlot.Digging, 0.1f * lv),
            207 or 208 => (BonusSlot.Cooking, 0.1f * lv),
            209 => (BonusSlot.BuffTime, (float)lv),
            210 => (BonusSlot.WitchVisit, 0.1f * lv + 5f),
            211 => (BonusSlot.HeroWalkSpeed, (float)lv),
            212 => (BonusSlot.HeroAttackDelay, (float)lv),
            213 => (BonusSlot.PaperCraneDurability, (float)lv),
            214 or 215 => (BonusSlot.StarTreeGrowth, 0.5f * lv + 5f),
            _ => (-1, 0f),
        };
        return slot >= 0;
    }

    /// <summary>Rebuilds the heroes' attack and hit points and the bonus table from the cards, the attack skill and the bag.</summary>
    public void item_power_cul()
    {
        var p = player_data;
        int s = p.skill_lv[SkillId.Attack];
        for (int n = 0; n < Q_Player.HeroCount; n++)
        {
            int c = hero_sel_num_return(n);
            hero_damage[c] = attack_boost(hero_base_attack(hero_tier(n), p.hero_card[c]), s);
        }
        Array.Clear(item_power);
        hero_hp = BaseHeroHp;
        foreach (var row in hero_weapon_mark) Array.Clear(row);

        // Bag order matters: the skill lifts the whole attack again after each weapon.
        foreach (var slot in p.playerItems)
        {
            int u = slot.itemID, lv = slot.itemLV;
            if (weapon_owner(u, out int n, out int k))
            {
                int c = hero_sel_num_return(n);
                hero_damage[c] += 10L * k;
                hero_damage[c] += (long)k * lv;
                hero_damage[c] = attack_boost(hero_damage[c], s);
                hero_weapon_mark[n][k - 3 * hero_tier(n) - 1] = true;
            }
            else if (u >= FirstArmourId && u <= LastArmourId)
            {
                long a = u - (FirstArmourId - 1);
                hero_hp += 10 * a;
                hero_hp += a * lv;
            }
            else if (accessory_bonus(u, lv, out int bonusSlot, out float amount))
            {
                item_power[bonusSlot] += amount;
            }
        }

        foreach (var h in hero)
        {
            h.attack_power = hero_damage[hero_sel_num_return(h.hero_num)];
            h.hero_mana_max = hero_hp;
        }
    }

    /// <summary>The card total and the ranking values drawn from the heroes.</summary>
    public void hero_card_sum_cul()
    {
        var p = player_data;
        int sum = 0;
        foreach (int lv in p.hero_card) sum += lv;
        p.hero_card_sum = sum;
        p.rank_player_hero_level = -sum;
        long power = 0;
        foreach (long d in hero_damage) power += d;
        p.rank_player_hero_power = -power;
        p.rank_player_hero_hp = -hero_hp;
    }

    /// <summary>The skill total and its ranking value.</summary>
    public void skill_level_sum_cul()
    {
        var p = player_data;
        int sum = 0;
        foreach (int lv in p.skill_lv) sum += lv;
        p.skill_lv_sum = sum;
        p.rank_player_skill_level = -sum;
    }
}
