/*
 * Checks where the bag screen puts its cells and item card, and what a hasty double click on the
 * bag button does. The layout test needs only rectangles, while the click test drives a windowed
 * scene on the window thread.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views;

public class BagScreenViewTests
{
    [Fact]
    public void Every_cell_of_the_grid_and_the_item_card_lie_on_the_canvas_clear_of_the_bottom_bar()
    {
        for (int c = 0; c < 30; c++)
        {
            // Cells count from 0 here and from 1 in the failure message.
            var r = BagScreenView.CellRect(c);
            Assert.True(r.Y + r.Height <= CanvasSize.Height && r.X + r.Width <= CanvasSize.Width, $"cell {c + 1} runs off the canvas");
        }
        var card = BagScreenView.DetailCard;
        for (int i = 0; i < 4; i++)
            Assert.False(Raylib.CheckCollisionRecs(card, MainButtonsView.ButtonRect(i)), $"the item card lies over main button {i + 1}");
    }

    [ViewFact]
    public void A_quick_second_click_on_the_bag_button_opens_no_throw_away_question()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            w.gm.player_data.playerItems[0] = new Q_player_item(3, 1, 5, 10); // selected when the bag opens
            // The spot is looked up once, before the bag opens, so the second click lands in the
            // same place whatever is drawn there by then.
            var bag = w.Scene.Controls.Find("main_bag")!.Value;
            w.ClickAt(bag);
            Assert.True(w.gm.IsOpen(PanelId.Bag));
            Assert.NotNull(w.Scene.Controls.Find("bag_trash"));
            w.ClickAt(bag);
            Assert.False(w.gm.IsOpen(PanelId.TrashConfirm));
            // Still 5 of the item: nothing was thrown away.
            Assert.Equal(5, w.gm.player_data.playerItems[0].itemValue);
        });
    }
}
