using System.Globalization;

namespace Hearthpot.Game;

// Using an item from the bag, and the shared ways of taking items out of it.
public sealed partial class Q_GameManager
{
    public const string WitchLevelTooLowText = "상점레벨이 25레벨 이상이 되어야 사용 할 수 있어요.";
    public const string NoPrayerBottleText = "등록된 소원병이 없어요.";
    public const string PrayerBottleFullText = "소원병이 가득 찼어요. 소원병을 교체해주세요.";
    public const string NotUsableText = "사용할 수 없는 아이템이에요.";
    public const string NameSettingText = "닉네임을 설정해주세요.\n창을 닫으면 다시 설정 할 수 없어요.";

    private static readonly string[] PuzzleBoardNames = ["호박", "몬스터", "별", "선물", "고급"];

    private static readonly string[] FoodTexts = ["으~ 커피향에 취한다~", "햄버억~!", "얼굴좀 피고 살자~", "으음~~ 맛있어~", "우에엑..."];

    private static readonly string[] VisitTicketTexts =
    [
        "조금 기다리면 아이템을 판매하는 용사가 방문할거에요~",
        "조금 기다리면 아이템을 구매하는 용사가 방문할거에요~",
        "조금 기다리면 아이템을 판매하는 용사들이 방문할거에요~",
        "조금 기다리면 아이템을 구매하는 용사들이 방문할거에요~",
    ];

    /// <summary>The bag screen's use button: the selected item is taken out and does what it does.</summary>
    public void item_use_controll()
    {
        int index = item_sel_num_inven;
        if (index is < 0 or >= Q_Player.BagSlots) return;
        var slot = player_data.playerItems[index];
        if (slot.IsEmpty) return;
        int id = slot.itemID;
        int lv = slot.itemLV;

        // Refusals come first: nothing leaves the bag unless its effect can run.
        if (item_type_return(id) != (int)ItemType.Consumable)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NotUsableText);
            return;
        }
        switch (id)
        {
            case 81 when item_full_check() == 1:
                return;
            case 85 when player_data.player_lv <= 24:
                annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, WitchLevelTooLowText);
                return;
            case 113 when player_data.prayer_bottle_item.itemID == 0:
                annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NoPrayerBottleText);
                return;
            // A crane needs room for the wish it may grant, and a bottle that has taken its fill takes no more.
            case 113 when item_full_check() == 1:
                return;
            case 113 when player_data.prayer_bottle_item.itemNagu >= 1000:
                annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, PrayerBottleFullText);
                return;
            case 114 when player_data.prayer_bottle_item.itemID != 0:
                panel_on(PanelId.PrayerBottleChange);
                return;
        }

        string name = item_name_return(id);
        if (!use_item3(index)) return;
        play_sound(SoundId.MagicPoof);

        item_use_effect(id, lv);

        puzzle_get_go(PuzzleSource.ItemUse, 10);
        Saturating.Add(ref player_data.mission_total[MissionId.ItemUse], 1);
        my_item_ui_update_inven();
        Data_Save_go_no_alert();
        log_save_push(LogCode.ItemUse, "사용아이템: " + name + ", 레벨: " + lv + HoldingsLogText());
    }

    private void item_use_effect(int id, int lv)
    {
        switch (id)
        {
            case 1:
                tutorial_reset();
                break;
            case >= 6 and <= 14:
                hero_hp_recu((id - 6) / 3);
                break;
            case 67: coin_pouch_open(10_000, 1); break;
            case 68: coin_pouch_open(100_000, 3); break;
            case 69: coin_pouch_open(1_000_000, 10); break;
            case 70:
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "마법요리~ 이제 걱정없이 해봐요.");
                buff_start(BuffId.MagicCooking, lv, lv * 60 + 1);
                play_sound(SoundId.BuffStart);
                break;
            case >= 71 and <= 75:
                puzzle_piece_place(id - 70);
                break;
            case 81:
                open_costume_card(lv);
                break;
            case 82:
                open_lottery();
                break;
            case 85:
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "마녀를 불렀어요~!");
                witch_create();
                panel_off(PanelId.Bag);
                break;
            case 86:
                panel_on(PanelId.ShopName);
                annae_panel_on(NameSettingText);
                break;
            case >= 87 and <= 90:
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, VisitTicketTexts[id - 87]);
                buff_start(BuffId.NextSeller + (id - 87), lv, lv * 60 + 1);
                play_sound(SoundId.BuffStart);
                break;
            case 91:
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "용사들이 판매대의 아이템에 관심을 가져요~");
                main_hero_item_purchase_go();
                play_sound(SoundId.LuckyFind);
                break;
            case 92:
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "파격 행사~!! 용사들이 판매대 아이템을 더 잘 구매해요~");
                buff_start(BuffId.SaleFestival, lv, lv * 60 + 1);
                firework_effect_show();
                panel_off(PanelId.Bag);
                play_sound(SoundId.SaleFestival);
                break;
            case 93:
                hourglass_controll();
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "시간을 30분 앞당겼어요~");
                play_sound(SoundId.Hourglass);
                break;
            case >= 100 and <= 104:
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, FoodTexts[id - 100]);
                buff_start(BuffId.GatherFood + (id - 100), lv, food_buff_base_seconds(lv, player_data.skill_lv[SkillId.FoodBuffTime]));
                skill_exp_up(SkillId.FoodBuffTime, 1);
                break;
            case 113:
                prayer_crane_insert(lv);
                break;
            case 114:
                prayer_bottle_insert(114, lv);
                break;
            case 240:
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "이제부터 무적이다~~ 으하하!!");
                buff_start(BuffId.Invincible, lv, lv * 60 + 1);
                play_sound(SoundId.BuffStart);
                break;
            case 241:
                Saturating.Add(ref player_data.skill_point, 1);
                Saturating.Add(ref player_data.mission_total[MissionId.SkillPoint], 1);
                panel_on(PanelId.SkillChoice);
                break;
        }
    }

    /// <summary>The gold a coin pouch of base <paramref name="baseGold"/> holds for a coin-skill level (before the piggy banks).</summary>
    public static long coin_pouch_gold(long baseGold, int skillLevel)
    {
        float bonus = MathF.Round((float)(skillLevel * baseGold) * 0.05f * 100f) * 0.01f;
        return baseGold + (long)bonus;
    }

    private void coin_pouch_open(long baseGold, int skillExp)
    {
        get_gold(coin_pouch_gold(baseGold, player_data.skill_lv[SkillId.CoinGold]));
        skill_exp_up(SkillId.CoinGold, skillExp);
    }

    /// <summary>A food buff's seconds before the equipment bonus: a minute a level and a second, plus the food skill's share.</summary>
    public static int food_buff_base_seconds(int level, int foodSkillLevel)
    {
        int a = level * 60 + 1;
        float bonus = MathF.Round((float)(a * foodSkillLevel) * 0.1f * 10f) * 0.1f;
        return a + (int)bonus;
    }

    /// <summary>Starts (or starts over) buff <paramref name="k"/> at a level; the equipment's buff bonus lengthens it once.</summary>
    private void buff_start(int k, int level, int baseSeconds)
    {
        buff_timer[k] = baseSeconds * (1f + item_power[BonusSlot.BuffTime] / 100f);
        buff_level[k] = level;
        buff_ui_update();
    }

    /// <summary>A puzzle piece goes into the first free place of its board; on a full board it is simply used up.</summary>
    private void puzzle_piece_place(int board)
    {
        int[] places = board switch
        {
            1 => player_data.puzzle_clear_1,
            2 => player_data.puzzle_clear_2,
            3 => player_data.puzzle_clear_3,
            4 => player_data.puzzle_clear_4,
            _ => player_data.puzzle_clear_5,
        };
        for (int j = 1; j <= 9; j++)
        {
            if (places[j - 1] != 0) continue;
            places[j - 1] = 1;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FF36E4>" + PuzzleBoardNames[board - 1] + " 퍼즐조각</color> 아이템을 퍼즐에 맞췄어요. [" + j + "/9]");
            house_upgrade_exp(100);
            return;
        }
    }

    /// <summary>The tail of the log lines that record what the player holds.</summary>
    private string HoldingsLogText() =>
        ", 보유골드" + player_data.player_gold.ToString(CultureInfo.InvariantCulture) +
        ", 보유보석: " + player_data.player_jewely.ToString(CultureInfo.InvariantCulture);

    // ---- Taking items out of the bag ----

    /// <summary>Takes one of an item from the first slot that holds it; false when none does.</summary>
    public bool use_item(int itemID)
    {
        var bag = player_data.playerItems;
        int index = bag.FindIndex(s => !s.IsEmpty && s.itemID == itemID);
        if (index >= 0) TakeFromSlot(index, 1);
        item_sorting(1);
        return index >= 0;
    }

    /// <summary>Takes one of an item, lowest level first; answers the level taken, or -1 when there was none.</summary>
    public int use_item2(int itemID)
    {
        int index = LowestLevelSlot(itemID, 1);
        int level = -1;
        if (index >= 0)
        {
            level = player_data.playerItems[index].itemLV;
            TakeFromSlot(index, 1);
        }
        item_sorting(1);
        return level;
    }

    /// <summary>
    /// Takes <paramref name="n"/> of an item, walking the bag from the first slot and emptying stacks as it
    /// goes. When the bag holds fewer than <paramref name="n"/> (or n is not positive) nothing is taken and
    /// the answer is 0; otherwise 1.
    /// </summary>
    public int use_item2_2(int itemID, int n)
    {
        var bag = player_data.playerItems;
        long held = 0;
        foreach (var s in bag) if (s.itemID == itemID && s.itemLV >= 1) held += s.itemValue;
        if (n <= 0 || held < n)
        {
            item_sorting(1);
            return 0;
        }
        for (int i = 0; i < bag.Count && n > 0; i++)
        {
            var s = bag[i];
            if (s.IsEmpty || s.itemID != itemID || s.itemLV < 1) continue;
            int take = Math.Min(n, s.itemValue);
            TakeFromSlot(i, take);
            n -= take;
        }
        item_sorting(1);
        return 1;
    }

    /// <summary>Takes <paramref name="n"/> of an item from one stack that holds that many, lowest level first.</summary>
    public bool use_item_2(int itemID, int n)
    {
        int index = n > 0 ? LowestLevelSlot(itemID, n) : -1;
        if (index >= 0) TakeFromSlot(index, n);
        item_sorting(1);
        return index >= 0;
    }

    /// <summary>Takes one item from bag slot <paramref name="position"/>; false when that is no slot of the bag or it is empty.</summary>
    public bool use_item3(int position)
    {
        var bag = player_data.playerItems;
        bool taken = position >= 0 && position < bag.Count && !bag[position].IsEmpty;
        if (taken) TakeFromSlot(position, 1);
        item_sorting(1);
        return taken;
    }

    /// <summary>The slot of an item (level 1 or more) holding at least <paramref name="num"/>, lowest level, then lowest slot.</summary>
    private int LowestLevelSlot(int itemID, int num)
    {
        var bag = player_data.playerItems;
        int best = -1;
        for (int i = 0; i < bag.Count; i++)
        {
            var s = bag[i];
            if (s.IsEmpty || s.itemID != itemID || s.itemLV < 1 || s.itemValue < num) continue;
            if (best < 0 || s.itemLV < bag[best].itemLV) best = i;
        }
        return best;
    }

    /// <summary>Lowers a slot's count by <paramref name="n"/>, emptying it when nothing would be left.</summary>
    private void TakeFromSlot(int index, int n)
    {
        var bag = player_data.playerItems;
        var slot = bag[index];
        if (slot.itemValue > n)
        {
            slot.itemValue -= n;
            return;
        }
        bag[index] = new Q_player_item();
        // A tool that is used up is no longer equipped; otherwise the tool slot would follow whatever moves in.
        // Its slot falls back to the bare-handed power.
        var equipped = player_data.equip_tools;
        bool unequipped = false;
        for (int t = 0; t < equipped.Length; t++)
        {
            if (equipped[t] != index) continue;
            equipped[t] = -1;
            unequipped = true;
        }
        if (unequipped) equip_tools_power_setting();
    }
}
