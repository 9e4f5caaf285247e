using System.Reflection;
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Step = Hearthpot.Desktop.Views.FirstStepsGuide.Step;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// What to touch next once the first sale is behind the shop owner: one step function for each main quest,
/// chosen by the quest the shop is on. The shop-level quests keep the shop running (<see cref="ShopKeepingGuide"/>);
/// the later ones lead out to the hunting ground and the forest and back. Like the first steps, it only reads
/// the game.
/// </summary>
public static class QuestGuide
{
    /// <summary>The step to show now, or null when there is nothing to touch.</summary>
    public static Step? Next(Q_GameManager gm)
    {
        var p = gm.player_data;
        int q = p.main_quest_clear;
        if (q < 0 || q >= MainQuestTable.Quests.Count) return null;
        var quest = MainQuestTable.Quests[q];
        long progress = quest.CountsShopLevel ? p.player_lv : p.main_quest_count;
        if (progress >= quest.Target) return FirstStepsGuide.ClaimReward(gm);
        return q switch
        {
            MainQuestId.ShopLevel2 or MainQuestId.ShopLevel5 => ShopKeepingGuide.Next(gm, stock: true),
            MainQuestId.VisitBeginnerGround => Travel(gm, MapId.BeginnerGround),
            MainQuestId.SearchBushes => Rub(gm, MapId.BeginnerGround, "bush", BushHint, progress, quest.Target),
            MainQuestId.PotionHelp => HelpHero(gm),
            MainQuestId.BattleLoot => TakeLoot(gm),
            MainQuestId.VisitForest => Travel(gm, MapId.OldTreeForest),
            MainQuestId.Sunflowers => Rub(gm, MapId.OldTreeForest, "sunflower", SunflowerHint, progress, quest.Target),
            MainQuestId.RecipeUpgrade => UpgradePotionRecipe(gm, progress, quest.Target),
            MainQuestId.RecipeDraw => DrawRecipe(gm, progress, quest.Target),
            MainQuestId.HeroDraw => DrawHero(gm),
            _ => null,
        };
    }

    // The lines with a count or a name in them, each made again only when what it shows changes.
    private static readonly GuideLine<(long Done, int Target)> BushHint = new(c => $"덤불을 꾹 누른 채 옆으로 문질러요 ({c.Done}/{c.Target})"),
        SunflowerHint = new(c => $"해바라기를 꾹 누른 채 옆으로 문질러요 ({c.Done}/{c.Target})"),
        UpgradeHint = new(c => $"체력물약 레시피의 '강화'를 눌러요 ({c.Done}/{c.Target})"),
        DrawHint = new(c => $"'뽑기'를 눌러 레시피를 뽑아요 ({c.Done}/{c.Target})");
    private static readonly GuideLine<double> FreeDrawWait = new(minutes => $"무료 뽑기는 {minutes}분 뒤에 돼요. 닫고 가게를 돌봐요");
    private static readonly GuideLine<string> WorldThings = new(name => "world_" + name);
    private static readonly GuideLine<string> MapHint = new(name => $"{name}{FirstStepsGuide.Particle(name, "을", "를")} 눌러 가봐요"),
        MapButtonHint = new(name => $"'이동'을 눌러 {name}{FirstStepsGuide.Particle(name, "으로", "로")} 가요"),
        HelpHint = new(potion => $"용사가 {potion}{FirstStepsGuide.Particle(potion, "을", "를")} 바라요. 눌러서 건네줘요"),
        UseHint = new(name => $"'사용'을 눌러 {name}{FirstStepsGuide.Particle(name, "을", "를")} 써요"),
        ChooseHint = new(name => $"{name}{FirstStepsGuide.Particle(name, "을", "를")} 골라요"),
        PageHint = new(name => $"{name}{FirstStepsGuide.Particle(name, "이", "가")} 있는 쪽을 열어요");
    private static readonly NumberedNames Bubbles = new("bubble_"), MapsToTravel = new("travel_map_"), HelpButtons = new("hero_help_"),
        LootButtons = new("hero_loot_"), BagCells = new("bag_cell_"), BagPages = new("bag_page_");

    // ---- The heroes ----

    private const int HeroTicket = 76;

    private static Step? DrawHero(Q_GameManager gm)
    {
        if (gm.IsOpen(PanelId.HeroDraw))
            return gm.hero_draw.open_all_button.Active ? new("herodraw_open_all", "'모두 열기'를 눌러 뽑은 용사를 봐요") : null;
        if (gm.item_check(HeroTicket) <= 0)
        {
            // A new shop has no ticket yet: they come with the second day's login reward, from the well and the
            // sea, or from the jewel shop. Meanwhile the shop keeps earning.
            if (gm.IsOpen(PanelId.Heroes)) return new("heroes_close", "용사 뽑기권이 없어요. 닫고 가게를 돌봐요");
            var keep = ShopKeepingGuide.Next(gm, stock: true);
            return keep is { Target: null, LookX: null } wait ? wait with { Hint = "용사 뽑기권은 내일 출석 보상으로 받을 수 있어요. 그동안 가게를 돌봐요" } : keep;
        }
        if (gm.IsOpen(PanelId.Heroes)) return new("heroes_draw_1", "'1회 뽑기'를 눌러 용사를 뽑아요");
        if (CloseOpenPanel(gm, "닫고 나가서 용사 버튼을 눌러요") is { } close) return close;
        return gm.world_visible ? new(Heroes.HeroButtonView.Name, "'용사'를 눌러 용사 뽑기를 해봐요") : null;
    }

    // ---- The recipe book ----

    private const string PotionRecipePrice = "recipe_price_0";

    private static Step? UpgradePotionRecipe(Q_GameManager gm, long done, int target)
    {
        const int potionRecipe = 0;
        long price = gm.recipe_price(potionRecipe);
        bool open = gm.IsOpen(PanelId.RecipeBook);
        if (gm.player_data.player_gold < price)
        {
            // Not enough gold yet: the shop earns it.
            if (open) return new("recipe_close", "골드가 모자라요. 닫고 나가서 물약을 더 팔아요");
            return ShopKeepingGuide.Next(gm, stock: true);
        }
        if (open)
            return gm.recipe_book.recipe_toggle[0].IsOn
                ? new(PotionRecipePrice, UpgradeHint.Of((done, target)))
                : new("recipe_tab_1", "첫 번째 쪽을 열어요");
        if (CloseOpenPanel(gm, "닫고 나가서 레시피북을 열어요") is { } close) return close;
        return gm.world_visible ? new("main_recipe", "'레시피'를 눌러 레시피북을 열어요") : null;
    }

    private static Step? DrawRecipe(Q_GameManager gm, long done, int target)
    {
        if (gm.bubble_panel.IsOpen)
        {
            // The recipe rides the last, golden bubble; until it rises the others hold gold and ingredients.
            var recipe = gm.bubble[Q_GameManager.RecipeBubble];
            if (recipe.shown && !recipe.stop) return new(Bubbles[Q_GameManager.RecipeBubble + 1], "레시피가 든 황금 방울을 눌러요!");
            foreach (var b in gm.bubble)
                if (b.shown && !b.stop) return new(Bubbles[b.item_sel + 1], "방울을 눌러 터뜨려요. 마지막 방울에 레시피가 들어 있어요");
            return null;
        }
        if (gm.IsOpen(PanelId.FreeRecipe))
        {
            double wait = Q_GameManager.RecipeFreeDrawCooldown - (gm.now_time - gm.player_data.recipe_ads_time).TotalSeconds;
            if (wait > 0) return new("offer_close", FreeDrawWait.Of(Math.Ceiling(wait / 60)));
            return new("offer_go", DrawHint.Of((done, target)));
        }
        bool scroll = gm.item_check(Q_GameManager.RecipeScrollId) > 0;
        double cooldown = Q_GameManager.RecipeFreeDrawCooldown - (gm.now_time - gm.player_data.recipe_ads_time).TotalSeconds;
        // While the free draw rests, the shop keeps running.
        if (!scroll && cooldown > 0) return gm.IsOpen(PanelId.RecipeBook) ? new("recipe_close", "다음 무료 뽑기까지 가게를 돌봐요") : ShopKeepingGuide.Next(gm, stock: true);
        if (gm.IsOpen(PanelId.RecipeBook)) return new("recipe_draw", DrawHint.Of((done, target)));
        if (CloseOpenPanel(gm, "닫고 나가서 레시피북을 열어요") is { } close) return close;
        return gm.world_visible ? new("main_recipe", "'레시피'를 눌러 레시피북을 열어요") : null;
    }

    // ---- Getting about ----

    /// <summary>Off to <paramref name="map"/> through the map panel; arriving is the step itself.</summary>
    internal static Step? Travel(Q_GameManager gm, int map)
    {
        if (gm.map_sel_num == map && gm.world_visible) return null;
        if (gm.IsOpen(PanelId.MapTravel)) return new(MapsToTravel[map], MapHint.Of(gm.map_name_return(map)));
        if (CloseOpenPanel(gm, "닫고 나가서 지도를 열어요") is { } close) return close;
        if (!gm.world_visible) return null;
        return new("main_map", map == MapId.Shop ? "'이동'을 눌러 가게로 돌아가요" : MapButtonHint.Of(gm.map_name_return(map)));
    }

    /// <summary>The world on <paramref name="map"/> with nothing over it, travelling there first when the player is elsewhere.</summary>
    private static Step? On(Q_GameManager gm, int map, out bool there)
    {
        there = false;
        if (gm.map_sel_num != map || gm.IsOpen(PanelId.MapTravel)) return Travel(gm, map);
        if (CloseOpenPanel(gm, "닫고 나가요") is { } close) return close;
        there = gm.world_visible && !gm.map_travel.panel_potal.IsOpen;
        return null;
    }

    /// <summary>Points at a world thing at <paramref name="x"/>, or first slides the view there when it is off screen.</summary>
    internal static Step LookOrPoint(Q_GameManager gm, float x, string target, string hint, bool rub = false)
    {
        if (Math.Abs(x - gm.drag_controller.CameraX) > MapLayout.ViewHalfWidth - 1f)
            return new(null, "화살표를 누르거나 화면을 끌어서 저쪽을 봐요", LookX: x);
        return new(target, hint, Rub: rub);
    }

    // ---- Gathering by rubbing ----

    private static Step? Rub(Q_GameManager gm, int map, string tag, GuideLine<(long, int)> hint, long done, int target)
    {
        var first = On(gm, map, out bool there);
        if (first is not null || !there) return first;
        if (gm.drag_controller.bush_check) return null; // a rub is under way
        float camera = gm.drag_controller.CameraX;
        SceneObject? nearest = null;
        foreach (var obj in gm.world.Objects(map))
            if (obj.Active && obj.Tag == tag && (nearest is null || Math.Abs(obj.Position.X - camera) < Math.Abs(nearest.Position.X - camera)))
                nearest = obj;
        if (nearest is null) return null;
        return LookOrPoint(gm, nearest.Position.X, WorldThings.Of(nearest.Name), hint.Of((done, target)), rub: true);
    }

    // ---- The hunting ground's heroes ----

    private static Step? HelpHero(Q_GameManager gm)
    {
        // A hero asking for a potion the bag holds: the potion goes over.
        if (gm.map_sel_num == MapId.BeginnerGround && gm.world_visible && !gm.IsOpen(PanelId.MapTravel))
            foreach (var h in gm.HeroesOf(MapId.BeginnerGround))
                if (h.canvas.help_button.Active && gm.item_check(h.help_itemID) > 0)
                    return LookOrPoint(gm, h.Position.X, HelpButtons[h.hero_num], HelpHint.Of(gm.item_name_return(h.help_itemID)));
        // No potion to give: home to cook one first.
        if (gm.item_check(FirstStepsGuide.HealthPotion) <= 0) return ShopKeepingGuide.Next(gm, stock: false);
        var first = On(gm, MapId.BeginnerGround, out bool there);
        if (gm.IsOpen(PanelId.Bag)) return UseFromBag(gm, FirstStepsGuide.HealthPotion);
        if (first is not null || !there) return first;
        // Nobody asks for what the bag holds: a potion used from the bag strengthens every hero on the ground.
        return new("main_bag", "'가방'을 열어 체력물약을 쓰면 사냥터의 용사들이 힘을 얻어요");
    }

    /// <summary>In the bag: the page, then the cell holding <paramref name="id"/>, then its use button.</summary>
    private static Step? UseFromBag(Q_GameManager gm, int id)
    {
        var bag = gm.player_data.playerItems;
        string name = gm.item_name_return(id);
        int chosen = gm.item_sel_num_inven;
        if (chosen >= 0 && chosen < bag.Count && bag[chosen].itemID == id && gm.bag_screen.use_button.Active)
            return new("bag_use", UseHint.Of(name));
        for (int index = 0; index < bag.Count; index++)
        {
            if (bag[index].itemID != id) continue;
            int page = index / 30;
            return page == gm.bag_sel_num_inven
                ? new(BagCells[index % 30 + 1], ChooseHint.Of(name))
                : new(BagPages[page + 1], PageHint.Of(name));
        }
        return new("bag_close", "닫고 나가요");
    }

    private static Step? TakeLoot(Q_GameManager gm)
    {
        var first = On(gm, MapId.BeginnerGround, out bool there);
        if (first is not null || !there) return first;
        foreach (var h in gm.HeroesOf(MapId.BeginnerGround))
            if (h.canvas.loot_button.Active)
                return LookOrPoint(gm, h.Position.X, LootButtons[h.hero_num], "용사가 전리품을 얻었어요. 눌러서 받아요");
        return new(null, "용사가 몬스터를 물리치면 머리 위에 전리품이 떠요. 잠시 기다려요");
    }

    // ---- Whatever else covers the world ----

    /// <summary>The control that closes each panel, as the views that draw them name it.</summary>
    private static readonly Dictionary<int, string> Exits = ViewContext.ViewTypes([typeof(QuestGuide).Assembly])
        .SelectMany(t => t.GetCustomAttributes<DrawsPanelAttribute>())
        .GroupBy(d => d.Panel).ToDictionary(g => g.Key, g => g.First().Exit);

    /// <summary>Every panel, in the order the game keeps them, walked each frame without making anything.</summary>
    internal static readonly int[] PanelOrder = [.. PanelTable.ByNumber.Values.Select(p => p.Number)];

    /// <summary>
    /// A panel left open over the world (the bag, a building, a stand, a level-up) is closed by its own control;
    /// the daily reward is taken rather than closed. Null when nothing is open.
    /// </summary>
    internal static Step? CloseOpenPanel(Q_GameManager gm, string hint)
    {
        foreach (int panel in PanelOrder)
        {
            if (!gm.IsOpen(panel)) continue;
            if (Answered(panel)) return null;
            if (Exits.TryGetValue(panel, out var exit))
                return new(exit, panel == PanelId.LevelUp ? "상점 레벨이 올랐어요! 확인을 눌러요" : hint);
        }
        return null;
    }

    /// <summary>
    /// These are answered, not closed: the arrow's landmark sits on their own buttons (the talk's next line, the
    /// daily claim, a skill card), and the rest are the game's own stops.
    /// </summary>
    private static bool Answered(int panel) => panel is PanelId.Tutorial or PanelId.TutorialCloseConfirm or PanelId.DailyLogin
        or PanelId.SkillChoice or PanelId.ServerProblem or PanelId.Update;

    /// <summary>The control that closes <paramref name="panel"/> when it is open and the arrow may close it.</summary>
    internal static string? OpenExit(Q_GameManager gm, int panel) =>
        gm.IsOpen(panel) && !Answered(panel) && Exits.TryGetValue(panel, out var exit) ? exit : null;
}
