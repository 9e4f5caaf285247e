using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Online;

/// <summary>The main screen's way to the ranking board, beside the calendar button: it loads the tab last looked at.</summary>
public sealed class RankingButtonView(IconDrawer icons) : IScreenView
{
    public const string Name = "main_ranking";

    public int Layer => ViewLayer.World + 67;

    private Action? _open;

    // The button opens the ranking at the player's own place.
    private static Action OpenRanking(Q_GameManager gm) => () => gm.RoadRank(-1);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        var r = new Rectangle(CanvasSize.Width - 492, 90, 96, 44);
        MainButtonLook.Pill(ui, icons, r, new Color(196, 132, 30, 255), new Color(230, 170, 60, 255), "ui:ranking", "랭킹");
        ui.Controls.Register(Name, r, _open ??= OpenRanking(gm));
    }
}
