/*
 * Draws the two places where the shop gets its name: the opening story, which shows its name field
 * when the game activates it, and the panel for changing the name later. The view keeps no state
 * of its own; texts, input fields and active flags are read from the game at each draw. The two
 * are tested independently, and each confirms through a different game method, so a change to one
 * flow does not reach the other.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The opening story with its typed text and the shop-name field, and the name panel.</summary>
[DrawsPanel(PanelId.ShopName, "name_cancel")]
public sealed class StoryViews(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Overlays;

    public const string NamePlaceholder = "가게 이름을 입력하세요";

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (gm.story.panel.IsOpen) DrawStory(ui, gm, now);
        if (gm.IsOpen(PanelId.ShopName)) DrawNamePanel(ui, gm, now);
    }

    private void DrawStory(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.story;
        // The backdrop has its own flag, apart from the panel's: with it off, the text box is
        // drawn over whatever is already on the canvas.
        if (w.background.Active)
        {
            Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(30, 22, 50, 255), new Color(80, 50, 90, 255));
            icons.Draw("witch", new Rectangle(70, 110, 240, 240));
            icons.Draw("apprentice", new Rectangle(970, 140, 210, 210));
        }
        // The full-canvas control has an empty action, so pressing it does not move the story on,
        // unlike the tutorial's backdrop.
        ui.Controls.Register("story_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), () => { });
        var box = new Rectangle(200, 400, 880, 300);
        ui.Dialog(box); // the story's words are read: notices keep clear of them
        Disc.RoundedRect(box, 0.1f, new Color(20, 14, 30, 210));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.1f, 8, 3, Palette.Gold);
        ui.Label(w.text.Value, box.X + 30, box.Y + 22, 24, Palette.White, maxWidth: box.Width - 60);
        if (w.story_name_inputfield.Active)
        {
            // The card spans x 340 to 940, between the two pictures, and ends at y 370, 30 above
            // the story box.
            var panel = new Rectangle(340, 120, 600, 250);
            Ui.Card(panel);
            ui.Dialog(panel);
            ui.Label("가게 이름 정하기", panel.X + panel.Width / 2, panel.Y + 24, 30, Palette.Violet, TextAlign.Center, bold: true);
            // Focus is taken only when nothing holds it, so the player can type at once and
            // another focused field keeps its place.
            ui.Focus ??= w.story_name_inputfield;
            ui.InputBox("story_name_input", new Rectangle(panel.X + 40, panel.Y + 84, panel.Width - 80, 64), w.story_name_inputfield, NamePlaceholder, now);
            // The confirm button has its own flag, so the field can be on show without it.
            if (w.confirm.Active)
                ui.Button("story_name_confirm", new Rectangle(panel.X + panel.Width / 2 - 100, panel.Y + 166, 200, 56), "결정", Palette.ButtonGreen, gm.name_setting_clicked_story);
        }
    }

    private static void DrawNamePanel(Ui ui, Q_GameManager gm, double now)
    {
        ui.Backdrop("name_backdrop");
        var r = new Rectangle(340, 200, 600, 280);
        Ui.Card(r);
        ui.Label("가게 이름 바꾸기", r.X + r.Width / 2, r.Y + 24, 30, Palette.Violet, TextAlign.Center, bold: true);
        ui.Focus ??= gm.name_panel.name_setting_inputfield;
        ui.InputBox("name_input", new Rectangle(r.X + 40, r.Y + 90, r.Width - 80, 64), gm.name_panel.name_setting_inputfield, NamePlaceholder, now);
        // The name must stay equal to the exit in the DrawsPanel attribute above, since the
        // guide's arrow looks for this control when it wants the panel closed.
        ui.Button("name_cancel", new Rectangle(r.X + 60, r.Y + r.Height - 82, 200, 56), "닫기", Palette.Wood, gm.panel_off_action(PanelId.ShopName));
        ui.Button("name_confirm", new Rectangle(r.X + r.Width - 260, r.Y + r.Height - 82, 200, 56), "결정", Palette.ButtonGreen, gm.name_setting_clicked);
    }
}
