/*
 * Checks that the cook panel stays shut on maps 1 to 5 by whichever way it is asked for: directly,
 * through a recipe in the open book, or by the quick slot. The quick slot needs a recipe chosen
 * earlier, so one is set in the shop before the journey.
 */
namespace Hearthpot.Game.Tests.Cooking;

public class CookAwayFromShopTests
{
    [Theory]
    [InlineData(1, "cook button")]
    [InlineData(3, "cook button")]
    [InlineData(5, "cook button")]
    [InlineData(2, "recipe book")]
    [InlineData(4, "quick slot")]
    public void The_pot_opens_only_in_the_shop_whatever_opens_it(int map, string from)
    {
        var k = new Kitchen((4, 1, 3), (5, 1, 3));
        k.gm.auto_cook_setting(Kitchen.Pair); // the quick slot remembers this recipe
        k.gm.panel_off(PanelId.Cook);
        k.gm.move_map(map);
        k.h.Seconds(2);
        // Drops the journey's sounds, so the alert found below belongs to the refusal.
        k.h.Host.Audio.Sounds.Clear();

        switch (from)
        {
            case "cook button": k.gm.panel_on(PanelId.Cook); break;
            case "recipe book": k.gm.panel_on(PanelId.RecipeBook); k.gm.auto_cook_setting(Kitchen.Pair); break;
            default: k.gm.cook_quick_slot_clicked(); break;
        }

        Assert.False(k.gm.IsOpen(PanelId.Cook));
        Assert.Equal(1, k.Popups(Q_GameManager.CookOnlyInShopText));
        Assert.Contains(SoundId.Alert, k.h.Host.Audio.Sounds); // the refusal's buzz
        if (from == "cook button") Assert.True(k.gm.world_visible);
    }
}
