using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>The main screen's skill button, in the bottom left corner; a badge counts the points still to spend.</summary>
public sealed class SkillButtonView(IconDrawer icons) : IScreenView
{
    public const string Name = "main_skill";

    public int Layer => ViewLayer.World + 53;

    private float _slide; // 0 shown, 1 slid away below the screen
    private readonly NumberText _points = new(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        // Like the other main buttons, it slides away while the player works the world.
        _slide = MainButtonLook.Slide(_slide, gm.drag_controller);
        var r = new Rectangle(24, CanvasSize.Height - 118 + _slide * 140, 92, 92);
        MainButtonLook.IconRound(ui, icons, r, Raylib.CheckCollisionPointRec(ui.Pointer, r), "ui:skills", "스킬");
        int points = gm.player_data.skill_point;
        if (points > 0)
        {
            Raylib.DrawCircle((int)(r.X + 80), (int)(r.Y + 12), 15, Palette.ButtonRed);
            ui.Label(_points.Of(points), r.X + 80, r.Y + 2, 18, Palette.White, TextAlign.Center, bold: true);
        }
        ui.Controls.Register(Name, r, gm.panel_on_action(PanelId.Skills));
    }
}
