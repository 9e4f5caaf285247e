using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Heroes;

/// <summary>The main screen's way to the hero roster, beside the skill button in the bottom left corner.</summary>
public sealed class HeroButtonView(IconDrawer icons) : IScreenView
{
    public const string Name = "main_heroes";

    public int Layer => ViewLayer.World + 63;

    private float _slide; // 0 shown, 1 slid away below the screen

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        // Like the other main buttons, it slides away while the player works the world.
        _slide = MainButtonLook.Slide(_slide, gm.drag_controller);
        var r = new Rectangle(128, CanvasSize.Height - 118 + _slide * 140, 92, 92);
        MainButtonLook.IconRound(ui, icons, r, Raylib.CheckCollisionPointRec(ui.Pointer, r), "ui:heroes", "용사");
        ui.Controls.Register(Name, r, gm.panel_on_action(PanelId.Heroes));
    }
}
