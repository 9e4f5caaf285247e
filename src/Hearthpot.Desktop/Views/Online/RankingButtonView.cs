using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Online;

/// <summary>The main screen's way to the ranking board, beside the calendar button: it loads the tab last looked at.</summary>
public sealed class RankingButtonView(IconDrawer icons) : IScreenView
{
    public const string Name = "main_ranking";

    public int Layer => ViewLayer.World + 67;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        var r = new Rectangle(CanvasSize.Width - 492, 90, 96, 44);
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        Raylib.DrawRectangleRounded(r with { Y = r.Y + 3 }, 0.6f, 8, new Color(0, 0, 0, 60));
        Raylib.DrawRectangleRounded(r, 0.6f, 8, hover ? new Color(230, 170, 60, 255) : new Color(196, 132, 30, 255));
        icons.Draw("ui:ranking", new Rectangle(r.X + 6, r.Y + 5, 34, 34));
        ui.Label("랭킹", r.X + 66, r.Y + 9, 22, Palette.White, TextAlign.Center, bold: true);
        ui.Controls.Register(Name, r, () => gm.RoadRank(-1));
    }
}
