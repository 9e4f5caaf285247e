using Hearthpot.Game;
using Step = Hearthpot.Desktop.Views.FirstStepsGuide.Step;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// Keeping the shop running while it grows: health potions on every stand the shop has, more cooked when the
/// bag runs out, and the ingredients picked up in front of the shop when the pot lacks them (each pick-up is
/// shop experience too). It only reads the game.
/// </summary>
public static class ShopKeepingGuide
{
    private static readonly NumberedNames Stands = new("shop_stand_");
    private static readonly GuideLine<string> PickUp = new(name => $"{name}{FirstStepsGuide.Particle(name, "을", "를")} 주워요. 주울 때마다 상점 경험치가 올라요");

    /// <summary>What the shop needs next.</summary>
    /// <param name="stock">Potions go on the stands; without it they are cooked and kept in the bag (for a hero who asks for one).</param>
    public static Step? Next(Q_GameManager gm, bool stock)
    {
        var p = gm.player_data;
        int potions = gm.item_check(FirstStepsGuide.HealthPotion);
        int emptyStand = stock ? EmptyStand(gm) : -1;
        bool wantsStock = emptyStand >= 0 && potions > 0;

        if (gm.IsOpen(PanelId.Cook))
        {
            if (wantsStock || (!stock && potions > 0)) return new("cook_close", stock ? "닫고 나가서 체력물약을 진열대에 올려요" : "체력물약이 생겼어요. 닫고 나가요");
            if (CanCook(gm, inCookPanel: true)) return FirstStepsGuide.CookPotion(gm);
            return gm.cook_slider.stop ? null : new("cook_close", "재료가 모자라요. 닫고 나가서 가게 앞에서 주워요");
        }
        if (gm.IsOpen(PanelId.StandSale)) return FirstStepsGuide.ChooseForStand(gm);
        if (gm.map_sel_num != MapId.Shop || gm.IsOpen(PanelId.MapTravel)) return QuestGuide.Travel(gm, MapId.Shop);
        if (QuestGuide.CloseOpenPanel(gm, "닫고 나가서 가게를 돌봐요") is { } close) return close;
        if (!FirstStepsGuide.OnShopScreen(gm)) return null;

        if (wantsStock)
            return QuestGuide.LookOrPoint(gm, MapLayout.StandX[emptyStand], Stands[emptyStand + 1], "빈 진열대를 눌러 체력물약을 올려요");
        if (CanCook(gm, inCookPanel: false) && (stock || potions == 0))
            return new("main_cook", "재료가 모였어요. 요리 버튼을 눌러 체력물약을 더 만들어요");

        // The ingredient the pot lacks first; any other one still brings shop experience.
        int roses = gm.item_check(FirstStepsGuide.RedRose), flowers = gm.item_check(FirstStepsGuide.WhiteFlower);
        int? wanted = roses < 2 ? FirstStepsGuide.RedRose : flowers < 1 ? FirstStepsGuide.WhiteFlower : null;
        var item = (wanted is { } w ? FirstStepsGuide.NearestGroundItem(gm, w) : null) ?? FirstStepsGuide.NearestGroundItem(gm, null);
        if (item is not null)
            return FirstStepsGuide.PointAt(gm, item, PickUp.Of(gm.item_name_return(item.item_sel)));
        return new(null, stock ? "용사 손님이 물약을 사러 오길 기다려요" : "가게 앞에 재료가 생겨나길 잠시 기다려요");
    }

    /// <summary>The first empty stand the shop's level lets it use, or -1.</summary>
    internal static int EmptyStand(Q_GameManager gm)
    {
        var stands = gm.player_data.houseitems;
        int usable = Math.Min(Q_GameManager.UsableStandCount(gm.player_data.player_lv), stands.Count);
        for (int k = 0; k < usable; k++)
            if (stands[k].IsEmpty) return k;
        return -1;
    }

    /// <summary>Whether the bag (and, in the cook panel, the pot) holds two red roses and a white flower.</summary>
    internal static bool CanCook(Q_GameManager gm, bool inCookPanel)
    {
        int roses = 0, flowers = 0;
        void Count(int id, int n)
        {
            if (id == FirstStepsGuide.RedRose) roses += n;
            else if (id == FirstStepsGuide.WhiteFlower) flowers += n;
        }
        if (inCookPanel)
        {
            foreach (var slot in gm.cookItems) if (slot.itemID > 0) Count(slot.itemID, 1);
            foreach (var slot in gm.playercookItems) Count(slot.itemID, slot.itemValue);
        }
        else
            foreach (var slot in gm.player_data.playerItems) Count(slot.itemID, slot.itemValue);
        return roses >= 2 && flowers >= 1;
    }
}
