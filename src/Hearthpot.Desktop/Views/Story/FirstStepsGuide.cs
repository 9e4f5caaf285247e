using Hearthpot.Game;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// What a new shop owner should touch next, from the mentor's talk to the first stocked stand: pick up red
/// roses, cook health potions from two roses and a white flower, claim each quest's reward, put a potion on a
/// stand; from there <see cref="QuestGuide"/> carries on. It only reads the game; the arrow that shows it is drawn by
/// <see cref="FirstStepsPointerView"/>.
/// </summary>
public static class FirstStepsGuide
{
    /// <summary>The next step: the control or world landmark to point at (none when there is nothing to touch) and what to tell the player.</summary>
    /// <param name="Timed">The touch only works at the right moment (the cook button, while the marker passes the middle).</param>
    /// <param name="LookX">A world x off screen where the next thing lies: the arrow points to that side and slides the view there.</param>
    /// <param name="Rub">The target is worked by pressing on it and dragging across it (a bush, a sunflower), not by a tap.</param>
    public readonly record struct Step(string? Target, string Hint, bool Timed = false, float? LookX = null, bool Rub = false);

    /// <summary>The marker is in the middle of its track, where a stop cooks best.</summary>
    public static bool IsTheMoment(Q_GameManager gm)
    {
        var marker = gm.cook_slider;
        float v = marker.slider.Value;
        // A touch lands a frame or two after it is seen, so look a little ahead of the marker.
        return marker.left ? v is >= 0.50f and <= 0.56f : v is >= 0.44f and <= 0.50f;
    }

    internal const int RedRose = 3;
    internal const int WhiteFlower = 4;
    internal const int HealthPotion = 6;
    /// <summary>The health-potion recipe's ingredients, as the pot must hold them.</summary>
    internal static readonly int[] PotionIngredients = [RedRose, RedRose, WhiteFlower];

    /// <summary>The step to show now, or null when the first steps are behind the player or something else has the screen.</summary>
    public static Step? Next(Q_GameManager gm)
    {
        var p = gm.player_data;
        if (!p.main_tutoral_clear || gm.tutorial_on || gm.loading_cover.IsOpen) return null;
        int q = p.main_quest_clear;
        if (q == MainQuestId.Finished) return null;
        // Once the first stand is stocked the quest guide carries on through the chain, keeping the shop running.
        if (q >= MainQuestId.ShopLevel2) return QuestGuide.Next(gm);

        var quest = MainQuestTable.Quests[q];
        bool questDone = !quest.CountsShopLevel && p.main_quest_count >= quest.Target;
        if (questDone) return ClaimReward(gm);
        return q switch
        {
            MainQuestId.RedRoses => PickRoses(gm, p.main_quest_count, quest.Target),
            MainQuestId.CookPotion => CookPotion(gm),
            _ => StockStand(gm),
        };
    }

    internal static Step? ClaimReward(Q_GameManager gm)
    {
        if (gm.IsOpen(PanelId.Cook)) return new("cook_close", "퀘스트 완료! 닫고 나가서 보상을 받아요");
        if (QuestGuide.CloseOpenPanel(gm, "퀘스트 완료! 닫고 나가서 보상을 받아요") is { } close) return close;
        if (!gm.world_visible) return null;
        return new("main_quest_box", "퀘스트 완료! 눌러서 보상을 받아요");
    }

    private static Step? PickRoses(Q_GameManager gm, int picked, int target)
    {
        if (!OnShopScreen(gm)) return null;
        var hints = RoseHints(picked, target);
        // A picked-up ingredient comes back as a new one, maybe a rose: with no rose about, the others make room.
        if (NearestGroundItem(gm, RedRose) is { } rose) return PointAt(gm, rose, hints.Rose);
        if (NearestGroundItem(gm, null) is { } other) return PointAt(gm, other, hints.Other);
        return new(null, hints.Wait);
    }

    // The rose hints show the count picked so far; they are made again only when it changes, not every frame.
    private static (int Picked, int Target, string Rose, string Other, string Wait) _roseHints = (-1, -1, "", "", "");

    private static (string Rose, string Other, string Wait) RoseHints(int picked, int target)
    {
        if (_roseHints.Picked != picked || _roseHints.Target != target)
        {
            string count = $"({picked}/{target})";
            _roseHints = (picked, target, $"빨간장미를 눌러서 주워요 {count}",
                $"빨간장미가 없네요. 다른 재료를 주우면 그 자리에 새 재료가 생겨요 {count}", $"가게 앞에 재료가 생겨나길 잠시 기다려요 {count}");
        }
        return (_roseHints.Rose, _roseHints.Other, _roseHints.Wait);
    }

    private static readonly NumberedNames GroundItems = new("ground_item_"), PotSlots = new("cook_pot_"), CookCells = new("cook_bag_"),
        CookPages = new("cook_page_"), SaleCells = new("sale_cell_"), SalePages = new("sale_page_");
    private static readonly GuideLine<string> Short = new(name => $"{name}{Particle(name, "이", "가")} 모자라요. 가게 앞에서 더 주워와요"),
        PageWith = new(name => $"{name}{Particle(name, "이", "가")} 있는 쪽을 열어요"),
        IntoPot = new(name => $"{name}{Particle(name, "을", "를")} 눌러서 솥에 넣어요");

    /// <summary>The ingredient on the ground nearest the middle of the view (of <paramref name="id"/>, or of any kind); the ground in front of the shop is wider than the screen.</summary>
    internal static Q_Item? NearestGroundItem(Q_GameManager gm, int? id)
    {
        float camera = gm.drag_controller.CameraX;
        Q_Item? nearest = null;
        foreach (var item in gm.item_obj)
            if (item.Owner.Active && !item.clear && item.sprite.Length > 0 && (id is null || item.item_sel == id) &&
                (nearest is null || Math.Abs(item.Owner.Position.X - camera) < Math.Abs(nearest.Owner.Position.X - camera)))
                nearest = item;
        return nearest;
    }

    internal static Step PointAt(Q_GameManager gm, Q_Item item, string hint)
    {
        float x = item.Owner.Position.X;
        if (Math.Abs(x - gm.drag_controller.CameraX) > MapLayout.ViewHalfWidth - 0.5f)
            return new(null, "화살표를 누르거나 화면을 끌어서 저쪽을 봐요", LookX: x);
        return new(GroundItems[item.item_num % 10 + 1], hint);
    }

    internal static Step? CookPotion(Q_GameManager gm)
    {
        if (!gm.IsOpen(PanelId.Cook))
            return OnShopScreen(gm) ? new("main_cook", "요리 버튼을 눌러 체력물약을 만들어봐요") : null;
        if (gm.cook_slider.stop) return null; // the pot is cooking

        // A stray ingredient in the pot comes out first; then the missing ones go in, then the cooking.
        Span<int> inPot = stackalloc int[PotionIngredients.Length];
        int held = 0;
        for (int k = 0; k < gm.cookItems.Count; k++)
        {
            int id = gm.cookItems[k].itemID;
            if (id <= 0) continue;
            if (Missing(inPot[..held], id)) inPot[held++] = id;
            else return new(PotSlots[k + 1], "체력물약에 들어가지 않는 재료예요. 눌러서 빼요");
        }
        for (int n = 0; n < PotionIngredients.Length; n++)
        {
            int need = PotionIngredients[n];
            if (Array.IndexOf(PotionIngredients, need) != n || !Missing(inPot[..held], need)) continue; // each kind once
            string name = gm.item_name_return(need);
            if (FindInCookBag(gm, need) is not { } target)
                return new("cook_close", Short.Of(name));
            return target.Page ? new(CookPages[target.Number], PageWith.Of(name)) : new(CookCells[target.Number], IntoPot.Of(name));
        }
        return new("cook_go", "눈금이 가운데에 올 때 '요리!'를 눌러요 (화살표가 초록색일 때!)", Timed: true);
    }

    /// <summary>Whether the pot still wants one more of <paramref name="id"/> for the potion.</summary>
    private static bool Missing(ReadOnlySpan<int> inPot, int id) => Count(inPot, id) < Count(PotionIngredients, id);

    private static int Count(ReadOnlySpan<int> ids, int id)
    {
        int n = 0;
        foreach (int i in ids) if (i == id) n++;
        return n;
    }

    /// <summary>The cook panel's bag cell holding <paramref name="id"/> (counted from 1), or the page button that shows it.</summary>
    private static (bool Page, int Number)? FindInCookBag(Q_GameManager gm, int id)
    {
        var bag = gm.playercookItems;
        for (int index = 0; index < bag.Count; index++)
        {
            if (bag[index].itemID != id || bag[index].itemValue <= 0) continue;
            int page = index / 30;
            return page == gm.bag_sel_num ? (false, index % 30 + 1) : (true, page + 1);
        }
        return null;
    }

    private static Step? StockStand(Q_GameManager gm)
    {
        var p = gm.player_data;
        if (gm.IsOpen(PanelId.Cook)) return new("cook_close", "닫고 나가서 체력물약을 진열대에 올려요");
        if (gm.IsOpen(PanelId.StandSale)) return ChooseForStand(gm);
        if (!OnShopScreen(gm)) return null;
        for (int k = 0; k < p.houseitems.Count; k++)
            if (!p.houseitems[k].IsEmpty)
                return null;
        float stand = MapLayout.StandX[0];
        if (Math.Abs(stand - gm.drag_controller.CameraX) > MapLayout.ViewHalfWidth - 0.5f)
            return new(null, "화살표를 누르거나 화면을 끌어서 진열대로 돌아가요", LookX: stand);
        return new("shop_stand_1", "진열대를 눌러 체력물약을 올려봐요");
    }

    internal static Step? ChooseForStand(Q_GameManager gm)
    {
        var bag = gm.player_data.playerItems;
        int chosen = gm.house_item_sel_num_inven;
        if (chosen >= 0 && chosen < bag.Count && bag[chosen].itemID == HealthPotion)
            return new("sale_confirm", "'판매등록'을 누르면 진열대에 올라가요");
        for (int index = 0; index < bag.Count; index++)
        {
            if (bag[index].itemID != HealthPotion) continue;
            int page = index / 30;
            return page == gm.house_bag_sel_num_inven
                ? new(SaleCells[index % 30 + 1], "체력물약을 골라요")
                : new(SalePages[page + 1], "체력물약이 있는 쪽을 열어요");
        }
        return new("sale_close", "체력물약이 없어요. 먼저 요리해서 만들어요");
    }

    /// <summary>The Korean particle that follows <paramref name="word"/>: the first after a closing consonant, the second after a vowel.</summary>
    public static string Particle(string word, string afterConsonant, string afterVowel)
    {
        char last = word.Length > 0 ? word[^1] : ' ';
        bool closed = last is >= '가' and <= '힣' && (last - '가') % 28 != 0;
        return closed ? afterConsonant : afterVowel;
    }

    /// <summary>The shop's own map with no panel over it.</summary>
    internal static bool OnShopScreen(Q_GameManager gm) => gm.world_visible && gm.map_sel_num == MapId.Shop;
}
