using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The main screen's button bar along the bottom: one round button for each panel the shop has.</summary>
public sealed class MainButtonsView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 50;

    private readonly record struct Entry(string Name, string Icon, string Label, int Panel);

    private static readonly Entry[] Entries =
    [
        new("main_cook", "ui:cook_pot", "요리", PanelId.Cook),
        new("main_recipe", "ui:recipe_book", "레시피", PanelId.RecipeBook),
        new("main_map", "ui:map", "이동", PanelId.MapTravel),
        new("main_bag", "ui:bag", "가방", PanelId.Bag),
    ];

    private float _slide; // 0 shown, 1 slid away below the screen

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        // The buttons slide away while the player works the world, and come back when the touch ends.
        float target = gm.drag_controller.main_ui_anim.GetBool("out") ? 1f : 0f;
        _slide += (target - _slide) * 0.2f;
        float x = CanvasSize.Width - 24 - Entries.Length * 104;
        foreach (var e in Entries)
        {
            var r = new Rectangle(x, CanvasSize.Height - 118 + _slide * 140, 92, 92);
            bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
            Raylib.DrawCircle((int)(r.X + 46), (int)(r.Y + 50), 46, new Color(0, 0, 0, 60));
            Raylib.DrawCircle((int)(r.X + 46), (int)(r.Y + 46), 46, hover ? Palette.VioletLight : Palette.Paper);
            Raylib.DrawCircleLines((int)(r.X + 46), (int)(r.Y + 46), 46, Palette.PaperEdge);
            icons.Draw(e.Icon, new Rectangle(r.X + 20, r.Y + 10, 52, 52));
            ui.Label(e.Label, r.X + 46, r.Y + 62, 20, Palette.Ink, TextAlign.Center, bold: true);
            int panel = e.Panel;
            ui.Controls.Register(e.Name, r, () => gm.panel_on(panel));
            x += 104;
        }
    }
}
