using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views;
using Hearthpot.Desktop.Views.Shop;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views;

/// <summary>A panel of a feature that is not part of the game, with its rules here and its view below, as a new feature brings them.</summary>
public class NewPanelTests
{
    public const int Number = 60;

    [ViewFact]
    public void A_new_panel_and_its_view_open_draw_and_close_as_the_games_own_do()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene(moreViews: typeof(NewPanelTests).Assembly);
            var steps = new List<string>();
            w.gm.DefinePanel(new PanelInfo(Number, "panel_new", FullScreen: true), new PanelRules
            {
                OnOpen = () => steps.Add("open"),
                OnClose = () => steps.Add("close"),
                ShowsWorldWhenClosed = PanelRules.Always,
            });
            var views = w.Scene.Views.Select(v => v.GetType()).ToList();
            var view = w.Scene.Views.OfType<NewPanelView>().Single();
            // Drawn where its layer puts it: over the stand panels, under the map travel panel.
            Assert.InRange(views.IndexOf(typeof(NewPanelView)), views.IndexOf(typeof(StandPanelsView)) + 1, views.IndexOf(typeof(TravelView)) - 1);

            w.gm.panel_on(Number);
            Assert.True(w.gm.IsOpen(Number));
            Assert.False(w.gm.world_visible);
            Assert.Equal(SoundId.PanelOpen, w.Host.Audio.Sounds[^1]);
            w.Frames(1);
            Assert.True(view.Draws > 0);

            Assert.True(w.Click(NewPanelView.Exit));
            Assert.False(w.gm.IsOpen(Number));
            Assert.True(w.gm.world_visible);
            Assert.Equal(["open", "close"], steps);
            int draws = view.Draws;
            w.Frames(1);
            Assert.Equal(draws, view.Draws); // a closed panel is not drawn
        });
    }
}

[DrawsPanel(NewPanelTests.Number, Exit)]
public sealed class NewPanelView(IconDrawer icons) : IScreenView
{
    public const string Exit = "new_close";

    public int Layer => ViewLayer.Panels + 55;

    /// <summary>How many frames drew the panel.</summary>
    public int Draws { get; private set; }

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(NewPanelTests.Number)) return;
        Draws++;
        ui.Backdrop("new_backdrop");
        icons.Draw("ui:bag", new Rectangle(600, 200, 80, 80));
        ui.Button(Exit, new Rectangle(540, 320, 200, 60), "닫기", Palette.Wood, () => gm.panel_off(NewPanelTests.Number));
    }
}
