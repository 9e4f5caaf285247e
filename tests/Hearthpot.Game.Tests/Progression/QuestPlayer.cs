using System.Numerics;
using Hearthpot.Game.Tests.World;

namespace Hearthpot.Game.Tests.Progression;

/// <summary>
/// Plays a new shop the way a player would, pressing only what the screen offers: world taps and rubs, the
/// main buttons, the panels' buttons and the quest box. Whatever the game opens on its own (the item panel,
/// the level-up panel, the review request) is closed the way the player closes it.
/// </summary>
internal sealed class QuestPlayer(GameHarness h)
{
    private Q_GameManager gm => h.gm;
    private Q_Player p => h.gm.player_data;

    public int Quest => p.main_quest_clear;

    /// <summary>Seconds of play so far.</summary>
    public float Played { get; private set; }

    /// <summary>The quests finished, with the second of play at which each was claimed.</summary>
    public List<(int Quest, float At)> Claimed { get; } = [];

    /// <summary>Lets <paramref name="seconds"/> of play go by, closing what the game put up meanwhile.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)Math.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            h.Frames(1);
            Played += 1f / 60f;
            if (i % 30 == 0) CloseWhatPoppedUp();
        }
        CloseWhatPoppedUp();
    }

    private void CloseWhatPoppedUp()
    {
        if (gm.IsOpen(PanelId.ItemGet) && gm.item_get_panel.close_button.Interactable) gm.panel_off(PanelId.ItemGet);
        if (gm.IsOpen(PanelId.LevelUp)) gm.panel_off(PanelId.LevelUp);
        if (gm.IsOpen(PanelId.Review)) gm.panel_off(PanelId.Review);
        if (gm.IsOpen(PanelId.SkillChoice)) gm.panel_off(PanelId.SkillChoice);
        if (gm.panel_annae.IsOpen) gm.annae_panel_off();
    }

    /// <summary>The quest box reads as done; the player presses it.</summary>
    public void ClaimQuest()
    {
        Wait(0.1f);
        Assert.StartsWith(Q_GameManager.MainQuestDoneMark, gm.main_quest.title.Value);
        int quest = Quest;
        int books = gm.item_check(Q_GameManager.SkillBookItem);
        gm.main_quest_reward_get();
        Assert.Equal(quest + 1, Quest);
        Assert.Equal(books + 1, gm.item_check(Q_GameManager.SkillBookItem));
        Claimed.Add((quest, Played));
        Wait(0.5f);
    }

    /// <summary>Plays until <paramref name="done"/> holds, doing <paramref name="step"/> over and over, for at most <paramref name="limit"/> seconds.</summary>
    public void Until(Func<bool> done, Action step, float limit, string what)
    {
        float start = Played;
        while (!done())
        {
            Assert.True(Played - start < limit, what + " took longer than " + limit + " seconds of play");
            step();
        }
    }

    // ---- The shop ----

    /// <summary>Taps every ingredient lying in front of the shop, then waits a second.</summary>
    public void PickUpGroundItems()
    {
        foreach (var q in gm.item_obj.Concat(gm.bottle_obj))
            if (q.Owner.Active && !q.clear && gm.map_sel_num == MapId.Shop && !Full()) h.Tap(q.Owner.Position + new Vector2(0f, 0.3f));
        Wait(1f);
    }

    private bool Full() => p.playerItems.All(s => !s.IsEmpty);

    /// <summary>Cooks one health potion the way the recipe book's cook button fills the pot, stopping the marker in the middle.</summary>
    public bool CookPotion()
    {
        if (gm.item_check(3) < 2 || gm.item_check(4) < 1) return false;
        gm.panel_on(PanelId.Cook);
        gm.panel_on(PanelId.RecipeBook);
        gm.recipe_book.rows[0].button.recipe_cook_go();
        gm.panel_off(PanelId.RecipeBook);
        for (int i = 0; i < 600 && !(gm.cook_slider.slider.Value is >= 0.47f and <= 0.53f); i++) Wait(1f / 60f);
        gm.cook_play();
        Wait(1.2f);
        gm.panel_off(PanelId.Cook);
        return true;
    }

    /// <summary>Puts the first item of the bag that may be sold on the first free stand, through the shop-level screen.</summary>
    public bool StockStand(Func<Q_player_item, bool>? which = null)
    {
        int stand = Enumerable.Range(0, Q_Player.StandSlots).FirstOrDefault(k => p.houseitems[k].IsEmpty && k < Q_GameManager.UsableStandCount(p.player_lv), -1);
        int slot = p.playerItems.FindIndex(s => !s.IsEmpty && !gm.IsTool(s.itemID) && s.itemID is not (>= 71 and <= 75) && (which?.Invoke(s) ?? true));
        if (stand < 0 || slot < 0 || slot >= 30) return false;
        gm.panel_on(PanelId.ShopLevel);
        gm.house_item_sel_clicked(stand);
        gm.house_item_sel_click_inven(slot);
        gm.house_item_sel_insert();
        gm.panel_off(PanelId.ShopLevel);
        return true;
    }

    /// <summary>Buys shop experience with the upgrade button while the gold lasts.</summary>
    public void BuyShopExperience()
    {
        gm.panel_on(PanelId.ShopLevel);
        while (p.player_gold >= 1000L * p.player_lv * p.player_lv && p.player_lv < Q_GameManager.MaxShopLevel) gm.house_upgrade();
        gm.panel_off(PanelId.ShopLevel);
        Wait(0.2f);
    }

    // ---- Travel and the hunting grounds ----

    /// <summary>Opens the travel panel and presses the button of <paramref name="map"/>.</summary>
    public void Travel(int map)
    {
        gm.panel_on(PanelId.MapTravel);
        int position = Array.IndexOf(Q_GameManager.TravelPositionMap, map);
        gm.move_map_position(position);
        Wait(2f);
        Assert.Equal(map, gm.map_sel_num);
        Assert.False(gm.IsOpen(PanelId.MapTravel));
    }

    /// <summary>Rubs a plant of the map until its gauge is done (or the finger slips off).</summary>
    public void Rub(string name)
    {
        var obj = gm.world.Find(gm.map_sel_num, name);
        if (obj is null || !obj.Active || Full()) return;
        var at = WorldPlay.Spot(obj);
        h.Grab(at);
        for (int move = 0; move < 200 && h.Input().bush_check; move++) h.Rub(at, 1);
        h.Lift(at);
        Wait(0.5f);
    }

    /// <summary>Answers the buttons over the battle heroes: the loot they offer and the potions they ask for.</summary>
    public void HelpHeroes()
    {
        foreach (var hero in gm.HeroesOf(gm.map_sel_num))
        {
            if (hero.canvas.loot_button.Active) hero.canvas_follow.get_item();
            if (hero.canvas.help_button.Active && gm.item_check(hero.help_itemID) > 0) hero.canvas_follow.help_item();
        }
        Wait(1f);
    }
}
