/*
 * Checks the two ways to bring back the bottom bar once it has slid away: pressing where one of
 * its buttons sits, or pressing the handle. Each test starts from Idle, which waits until the bar
 * is out.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class MainButtonsViewTests
{
    /// <summary>A shop whose bottom bar has slid away after a while without a touch.</summary>
    private static WindowedScene Idle()
    {
        var w = new WindowedScene();
        w.Frames(6 * 60);
        // Checked here so that a bar which never left fails the setup instead of letting the tests
        // pass for nothing.
        Assert.True(w.gm.drag_controller.main_ui_anim.GetBool("out"));
        return w;
    }

    [ViewFact]
    public void A_press_where_a_hidden_button_sits_brings_the_bar_back_and_presses_it()
    {
        WindowThread.Run(() =>
        {
            var w = Idle();
            Assert.NotNull(w.Scene.Controls.Find("main_handle"));
            Assert.True(w.Click("main_bag"));
            Assert.True(w.gm.IsOpen(PanelId.Bag));
            Assert.False(w.gm.drag_controller.main_ui_anim.GetBool("out"));
        });
    }

    [ViewFact]
    public void The_handle_left_while_the_bar_is_away_brings_it_back()
    {
        WindowThread.Run(() =>
        {
            var w = Idle();
            Assert.True(w.Click("main_handle"));
            Assert.False(w.gm.drag_controller.main_ui_anim.GetBool("out"));
            // The handle only brings the bar back; the same press must not open a panel.
            Assert.Empty(w.Scene.OpenPanels);
            // Half a second for the bar to slide in, as the handle stays until then.
            w.Frames(30);
            Assert.Null(w.Scene.Controls.Find("main_handle")); // the bar is back, so the handle is gone
        });
    }
}
