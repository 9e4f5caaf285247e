/*
 * Tests the panel that shows a received item, gold or jewels. One update method fills and opens
 * it, taking -1 for gold, -2 for jewels and a catalogue id otherwise; the information popups lead
 * to the same panel but accept real items only. The widgets are reused between openings, so
 * several tests open it twice to catch leftovers.
 */
namespace Hearthpot.Game.Tests.Items;

public class ItemGetPanelTests
{
    [Theory]
    [InlineData(-1, 1_500_000, "status:gold", "1,500,000 골드", "기본 화폐")]
    [InlineData(-2, 1_200, "status:jewel", "보석 1,200개", "캐쉬 화폐")]
    public void Gold_and_jewels_show_as_amounts_without_a_level(int id, long num, string icon, string name, string desc)
    {
        var h = GameHarness.Playing();
        // An item goes first so that the level label is on and the currency has to hide it.
        h.gm.item_get_ui_update(6, 3, 1);
        h.gm.item_get_ui_update(id, 1, num);
        var w = h.gm.item_get_panel;
        Assert.Equal((icon, name, desc, false), (w.icon.Sprite, w.name.Value, w.desc.Value, w.level.Active));
        Assert.True(h.gm.IsOpen(PanelId.ItemGet));
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(5, " 5개")]
    public void An_item_shows_its_name_count_description_and_level(int num, string countText)
    {
        var h = GameHarness.Playing();
        // Gold goes first here, so the item has to bring the hidden level label back.
        h.gm.item_get_ui_update(-1, 1, 10);
        h.gm.item_get_ui_update(6, 3, num);
        var w = h.gm.item_get_panel;
        Assert.Equal(h.gm.item_name_return(6) + countText, w.name.Value);
        Assert.Equal(CatalogueLoader.LoadItems().getItemByID(6)!.itemDesc, w.desc.Value);
        Assert.True(w.level.Active);
        Assert.Equal("Lv.3", w.level.Value);
        Assert.Equal(h.gm.item_sprite_return(6), w.icon.Sprite);
    }

    [Fact]
    public void The_close_button_can_be_pressed_one_second_after_the_latest_opening()
    {
        var h = GameHarness.Playing();
        var button = h.gm.item_get_panel.close_button;
        h.gm.item_get_ui_update(6, 1, 1);
        Assert.False(button.Interactable);
        h.Seconds(0.5f);
        h.gm.item_get_ui_update(7, 1, 1); // a second reward before the first could be closed
        h.Seconds(0.9f);
        // By now 1.4 seconds have passed since the first opening but only 0.9 since the second,
        // which restarted the wait; the next step brings it to 1.05.
        Assert.False(button.Interactable);
        h.Seconds(0.15f);
        Assert.True(button.Interactable);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(6, true)]
    public void Information_popups_open_only_for_real_items(int id, bool opens)
    {
        var h = GameHarness.Playing();
        h.gm.item_info_popup(id);
        Assert.Equal(opens, h.gm.IsOpen(PanelId.ItemGet));
        // The panel is closed in between, so the second check can't pass on the first popup's
        // opening.
        h.gm.panel_off(PanelId.ItemGet);
        h.gm.item_info_popup_2(id, 4, 2);
        Assert.Equal(opens, h.gm.IsOpen(PanelId.ItemGet));
        if (opens) Assert.Equal("Lv.4", h.gm.item_get_panel.level.Value);
    }
}
