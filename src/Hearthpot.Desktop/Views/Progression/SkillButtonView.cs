using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>The main screen's skill button, in the bottom left corner; a badge counts the points still to spend.</summary>
public sealed class SkillButtonView(IconDrawer icons) : IScreenView
{
    public const string Name = "main_skill";

    public int Layer => ViewLayer.World + 53;

    private float _slide; // 0 shown, 1 slid away below the screen

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        // Like the other main buttons, it slides away while the player works the world.
        float target = gm.drag_controller.main_ui_anim.GetBool("out") ? 1f : 0f;
        _slide += (target - _slide) * 0.2f;
        var r = new Rectangle(24, CanvasSize.Height - 118 + _slide * 140, 92, 92);
        MainButtonLook.Round(r, Raylib.CheckCollisionPointRec(ui.Pointer, r), drop: 4);
        icons.Draw("ui:skills", new Rectangle(r.X + 20, r.Y + 10, 52, 52));
        ui.Label("스킬", r.X + 46, r.Y + 62, 20, Palette.Ink, TextAlign.Center, bold: true);
        int points = gm.player_data.skill_point;
        if (points > 0)
        {
            Raylib.DrawCircle((int)(r.X + 80), (int)(r.Y + 12), 15, Palette.ButtonRed);
            ui.Label(points.ToString(System.Globalization.CultureInfo.InvariantCulture), r.X + 80, r.Y + 2, 18, Palette.White, TextAlign.Center, bold: true);
        }
        ui.Controls.Register(Name, r, gm.panel_on_action(PanelId.Skills));
    }
}
