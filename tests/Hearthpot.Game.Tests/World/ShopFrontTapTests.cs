/*
 * Follows taps on the shop map from the touched point to the panel that opens, and on to goods
 * being put on sale. OnStand gives the point for a stand's index, Tap sends it through the
 * controller, and house_item_sel_num tells which stand the panel will act on. Several objects can
 * lie under one point, so the tests also fix who wins: goods on the grass come before the stand,
 * while a customer lets the tap through.
 */
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.World;

/// <summary>Taps on the stands in front of the shop and on the shop itself: the way to selling from the world.</summary>
public class ShopFrontTapTests
{
    /// <summary>A point on a stand's counter, above anything lying on the grass.</summary>
    private static Vector2 OnStand(int stand) => new(MapLayout.StandX[stand], MapLayout.StandFootY + 1.3f);

    /// <summary>
    /// The level pairs 9 and 10, 49 and 50 sit on both sides of an opening level, so an error of
    /// one would show.
    /// </summary>
    [Theory]
    // stand, shop level, what the stand holds (0 = nothing), the panel that opens (-1 = none, a notice says when the stand opens)
    [InlineData(0, 1, 0, PanelId.StandSale)]
    [InlineData(4, 1, 0, PanelId.StandSale)]
    [InlineData(3, 1, 6, PanelId.StandRemove)]
    [InlineData(5, 9, 0, -1)]
    [InlineData(5, 10, 0, PanelId.StandSale)]
    [InlineData(9, 49, 0, -1)]
    [InlineData(9, 50, 6, PanelId.StandRemove)]
    public void A_tap_on_a_stand_opens_its_panel_as_the_shop_level_screen_does(int stand, int level, int holds, int panel)
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.player_lv = level;
        p.playerItems[0] = new Q_player_item(3, 1, 4, 10);
        if (holds > 0) p.houseitems[stand] = new Q_player_item(holds, 1, 2, 10);
        // Emptied so that the sound checked at the end can only come from this tap.
        h.Host.Audio.Sounds.Clear();

        h.Tap(OnStand(stand));

        // Both panels are compared either way, so opening the wrong one, or both, fails as well.
        Assert.Equal(panel == PanelId.StandSale, h.gm.IsOpen(PanelId.StandSale));
        Assert.Equal(panel == PanelId.StandRemove, h.gm.IsOpen(PanelId.StandRemove));
        Assert.False(h.gm.IsOpen(PanelId.ShopLevel));
        if (panel >= 0)
        {
            Assert.Equal(stand, h.gm.house_item_sel_num);
            Assert.Empty(h.VisiblePopups);
        }
        else
        {
            // Stand indexes start at 0, and those from 5 on need a level: stand 5 needs (5 - 4) ×
            // 10 = 10, stand 9 needs 50.
            Assert.Contains("상점레벨이 " + (stand - 4) * 10 + "레벨 이상 되어야 사용 할 수 있어요.", h.VisiblePopups);
            Assert.Contains(7, h.Host.Audio.Sounds);
        }
    }

    [Fact]
    public void A_stand_tapped_in_the_world_puts_goods_on_sale_all_the_way()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.playerItems[0] = new Q_player_item(3, 1, 4, 10);
        h.Tap(OnStand(1));
        // A slider at 1 offers the whole stack, which is why all 4 pieces are on the stand
        // afterwards. The stand was already chosen by the tap; the next calls pick bag slot 0 and
        // confirm.
        h.gm.stand_sale.count_slider.Value = 1f;
        h.gm.house_item_sel_click_inven(0);
        h.gm.house_item_sel_insert();
        Assert.Equal((3, 4), (p.houseitems[1].itemID, p.houseitems[1].itemValue));
        Assert.False(h.gm.IsOpen(PanelId.StandSale));
        Assert.True(h.gm.world_visible);
    }

    [Fact]
    public void A_customer_standing_at_a_stand_does_not_keep_a_tap_from_reaching_it()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.playerItems[0] = new Q_player_item(3, 1, 4, 10);
        var hero = h.gm.main_hero[0];
        hero.Owner.Active = true;
        hero.Owner.Position = new Vector2(MapLayout.StandX[0], MapLayout.GroundY);
        // Makes sure that the customer really covers the stand. Without this the test could pass
        // simply because he was never in the way.
        Assert.Equal("main_hero", h.Input().ray_cast(OnStand(0))?.Tag); // the customer is in front

        h.Tap(OnStand(0));

        Assert.True(h.gm.IsOpen(PanelId.StandSale));
        Assert.Equal(0, h.gm.house_item_sel_num);
    }

    [Fact]
    public void A_tap_on_the_shop_opens_its_level_screen()
    {
        var h = GameHarness.Playing();
        // The point is taken from the shop's own box, so it follows the building if the layout
        // moves it.
        var shop = h.Object(0, "shop").Get<TapBox>()!;
        // High on the wall, above the stands and the apprentice's head.
        h.Tap(new Vector2(shop.Center.X - 2.5f, shop.Max.Y - 1f));
        Assert.True(h.gm.IsOpen(PanelId.ShopLevel));
        Assert.False(h.gm.world_visible);
    }

    [Fact]
    public void What_lies_on_the_grass_before_a_stand_is_picked_up_rather_than_opening_the_stand()
    {
        var h = GameHarness.Playing();
        var item = h.gm.item_obj[0];
        h.gm.item_create_random_posi(0);
        // Set after item_create_random_posi, so that the call's own placement cannot undo it.
        item.Owner.Position = new Vector2(MapLayout.StandX[2], MapLayout.GroundItemY);
        // Other goods lying about could take the tap, so only this one stays active.
        foreach (var other in h.gm.item_obj.Concat(h.gm.bottle_obj).Where(o => o != item)) other.Owner.Active = false;
        Assert.False(item.clear);
        h.Tap(item.Owner.Position);
        Assert.True(item.clear);
        Assert.False(h.gm.IsOpen(PanelId.StandSale));
    }

    [Fact]
    public void Every_stand_and_every_building_of_the_shop_map_answers_at_its_own_spot()
    {
        var h = GameHarness.Playing();
        foreach (var item in h.gm.item_obj.Concat(h.gm.bottle_obj)) item.Owner.Active = false; // nothing lying about
        // The view reaches no further left than -27 - 8 = -35, so at -40 he stands outside it and
        // cannot cover a building.
        h.gm.main_char.Owner.Position = new Vector2(-40f, MapLayout.GroundY); // the apprentice out of the way
        for (int k = 0; k < MapLayout.StandX.Length; k++)
            Assert.Equal(MapLayout.StandName(k), h.Input().ray_cast(OnStand(k))?.Name);
        // Covers the active shop objects that have a tag, apart from the stands already checked
        // above. Comparing names rather than tags shows that the very object answers, not a
        // neighbour with the same tag.
        foreach (var info in MapLayout.Objects.Where(o => o.Map == 0 && o.Active && o.Tag is not ("" or "stand")))
        {
            var obj = h.Object(0, info.Name);
            Assert.Equal(info.Name, h.Input().ray_cast(WorldPlay.Spot(obj))?.Name);
        }
        // Side by side, no stand hides another.
        for (int k = 1; k < MapLayout.StandX.Length; k++)
            Assert.True(MapLayout.StandX[k] - MapLayout.StandX[k - 1] >= MapLayout.StandWidth - 1e-4f, $"stands {k} and {k + 1} overlap");
    }
}
