/*
 * Draws the tutorial talk from the state the game holds, and hands each press back to the game's
 * own methods. Draw tests the two panels separately, the talk first and the skip question second,
 * so the question is painted over the talk when both are open. The three cached actions are bound
 * to the Q_GameManager of the draw that first makes them, so one view has to stay with one game.
 * The control names in the DrawsPanel attributes must match the buttons drawn below, because
 * QuestGuide builds its table of panel exits from them.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The tutorial dialogue (46): the speaker's picture and chat box with the typed line, next and skip; and the skip question (47).</summary>
[DrawsPanel(PanelId.Tutorial, "tutorial_skip")]
[DrawsPanel(PanelId.TutorialCloseConfirm, "tutorial_skip_no")]
public sealed class TutorialView(IconDrawer icons) : IScreenView
{
    public const string SkipQuestion = "튜토리얼을 건너뛰시겠습니까?";
    public const string WitchName = "마녀 스승님";

    public int Layer => ViewLayer.Overlays + 66;

    // A new player may rest on a line for a while: the talk's actions are made once.
    private Action? _next, _skip, _skipSure;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (gm.IsOpen(PanelId.Tutorial)) DrawDialogue(ui, gm, now);
        if (gm.IsOpen(PanelId.TutorialCloseConfirm)) DrawSkipQuestion(ui, gm);
    }

    private void DrawDialogue(Ui ui, Q_GameManager gm, double now)
    {
        // The whole canvas acts as a next button. This line also makes _next, which the
        // "tutorial_next" button below uses as it is, so it has to run before that button is
        // drawn.
        ui.Controls.Register("tutorial_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), _next ??= gm.tutorial_text_next_go);
        Raylib.DrawRectangleGradientV(0, 380, CanvasSize.Width, CanvasSize.Height - 380, new Color(20, 14, 30, 0), new Color(20, 14, 30, 170));
        var owner = gm.tutorial.speakers[TutorialScript.Owner];
        var witch = gm.tutorial.speakers[TutorialScript.Witch];
        // Only the owner's chat box is tested: when it is not active, the witch counts as the
        // speaker, and the frame colour, name plate and text all follow from that.
        bool ownerSpeaks = owner.chat_box.Active;
        var speaker = ownerSpeaks ? owner : witch;

        // The speaker leans in for a moment as a line begins.
        float lean = (float)Math.Max(0, 1 - (now - speaker.animator.LastTriggerTime) / 0.25) * 14f;
        // Both pictures rise by the same lean, whoever speaks: 14 units as the trigger fires, 7
        // after 0.125 s, none from 0.25 s on.
        if (witch.picture.Active) icons.Draw("witch", new Rectangle(60, 250 - lean, 240, 240));
        if (owner.picture.Active) icons.DrawMirrored("apprentice", new Rectangle(CanvasSize.Width - 290, 260 - lean, 230, 230));

        var box = new Rectangle(120, 480, 1040, 200);
        ui.Dialog(box);
        Disc.RoundedRect(new Rectangle(box.X + 4, box.Y + 6, box.Width, box.Height), 0.15f, new Color(0, 0, 0, 70));
        Disc.RoundedRect(box, 0.15f, Palette.Paper);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.15f, 8, 4, ownerSpeaks ? Palette.Wood : Palette.Violet);

        // The name plate of whoever speaks, on the box's edge by their picture.
        string name = ownerSpeaks ? gm.tutorial.owner_name.Value : WitchName;
        // The plate sits on the speaker's side, x 830 to 1130 for the owner and 150 to 390 for the
        // witch, and straddles the box's top edge at y 480.
        var plate = ownerSpeaks ? new Rectangle(box.X + box.Width - 330, box.Y - 26, 300, 46) : new Rectangle(box.X + 30, box.Y - 26, 240, 46);
        Disc.RoundedRect(plate, 0.5f, ownerSpeaks ? Palette.Wood : Palette.Violet);
        ui.Label(name, plate.X + plate.Width / 2, plate.Y + 9, 24, Palette.White, TextAlign.Center, bold: true);

        ui.Label(speaker.text.Value, box.X + 40, box.Y + 42, 28, Palette.Ink, maxWidth: box.Width - 80);
        // The marker blinks only while the full-text flag is set, half a second on and half off:
        // now = 3.2 gives 6, even, so it shows; 3.7 gives 7 and hides it.
        if (gm.tutorial_text_full_check && (int)(now * 2) % 2 == 0)
            Raylib.DrawTriangle(new(box.X + box.Width - 200, box.Y + box.Height - 48), new(box.X + box.Width - 188, box.Y + box.Height - 30), new(box.X + box.Width - 176, box.Y + box.Height - 48), Palette.Violet);

        ui.Button("tutorial_next", new Rectangle(box.X + box.Width - 160, box.Y + box.Height - 70, 130, 52), "다음", Palette.ButtonGreen, _next, textSize: 24);
        ui.Button("tutorial_skip", new Rectangle(box.X + box.Width - 310, box.Y + box.Height - 70, 130, 52), "건너뛰기", Palette.Wood, _skip ??= gm.tutorial_skip_clicked, textSize: 22);
    }

    private void DrawSkipQuestion(Ui ui, Q_GameManager gm)
    {
        var r = ui.DialogCard("tutorial_skip_backdrop", new Rectangle(390, 240, 500, 240));
        ui.CardTitle(r, "튜토리얼", 24);
        ui.Label(SkipQuestion, r.X + r.Width / 2, r.Y + 86, 26, Palette.Ink, TextAlign.Center);
        // Keeping on closes just this question, so the talk beneath stays as it was; only the
        // other button runs the skip itself.
        ui.CardButtons(r, ButtonRow.Pair with { Height = 56 }, new("tutorial_skip_no", "계속 보기", Palette.Wood, gm.panel_off_action(PanelId.TutorialCloseConfirm)),
            new("tutorial_skip_yes", "건너뛰기", Palette.ButtonRed, _skipSure ??= gm.tutorial_skip_go));
    }
}
