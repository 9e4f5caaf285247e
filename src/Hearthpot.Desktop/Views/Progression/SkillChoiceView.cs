/*
 * Draws the skill-point offer while its panel is open: a card for each offer in skill_choice, with
 * a button below that asks for other skills. DrawOpen lays out the dialog and calls DrawOffer for
 * each card; a press calls skill_upgrade_select with the card's index. The points left decide the
 * bottom row, where the close button appears once none remain. Actions are built on the first open
 * frame and reused, so the view must stay with one game manager and the number of offers must not
 * grow.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>
/// The skill-point offer (panel 18): three skill cards to spend a point on, and a button for three others.
/// While a point waits the choice is the way on; with none left the panel closes by its own button.
/// </summary>
[DrawsPanel(PanelId.SkillChoice, Exit)]
public sealed class SkillChoiceView(IconDrawer icons) : IScreenView
{
    public const string Exit = "skill_choice_close";

    public int Layer => ViewLayer.Overlays + 43;

    private static readonly NumberedNames CardNames = new("skill_offer_card_"), LearnNames = new("skill_offer_");
    /// <summary>
    /// Set in DrawOpen ahead of the cards, as DrawOffer reads it without a null check.
    /// </summary>
    private Action[]? _learn;
    private Action? _change;

    /// <summary>
    /// The number passed on is the card's place in the offer, not the number of a skill.
    /// </summary>
    private static Action[] Learn(Q_GameManager gm, int offers) => KeptActions.Row(offers, sel => () => gm.skill_upgrade_select(sel));

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.SkillChoice)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.skill_choice;
        ui.Backdrop("skill_choice_backdrop");
        var r = new Rectangle(170, 112, 940, 520);
        Ui.Card(r, new Color(255, 250, 236, 255));
        icons.Draw("ui:skills", new Rectangle(r.X + 28, r.Y + 20, 52, 52));
        ui.Label("스킬 포인트", r.X + 90, r.Y + 26, 34, Palette.Violet, bold: true);
        ui.Label("올리고 싶은 스킬을 하나 골라주세요.", r.X + 92, r.Y + 72, 21, Palette.WoodDark);
        var badge = new Rectangle(r.X + r.Width - 196, r.Y + 28, 168, 46);
        Disc.RoundedRect(badge, 0.6f, Palette.Violet);
        ui.Label(w.point.Value, badge.X + badge.Width / 2, badge.Y + 9, 25, Palette.White, TextAlign.Center, bold: true);

        _learn ??= Learn(gm, w.offers.Length);
        // Cards are 282 wide at a step of 298, so three of them start at 200, 498 and 796 and end
        // at 1078, inside the dialog's right edge at 1110.
        for (int i = 0; i < w.offers.Length; i++) DrawOffer(ui, gm, i, new Rectangle(r.X + 30 + i * 298, r.Y + 116, 282, 300), now);

        // Read from the player data on each frame, so the bottom row changes as soon as the last
        // point is spent.
        bool pointLeft = gm.player_data.skill_point > 0;
        float by = r.Y + r.Height - 80;
        // With a point left the button is alone and centred: 940 / 2 - 130 = 340 from the dialog's
        // edge. With none left it moves to 40 and makes room for the close button on the right.
        ui.Button("skill_choice_change", new Rectangle(r.X + (pointLeft ? r.Width / 2 - 130 : 40), by, 260, 58), "다른 스킬 보기", Palette.Wood,
            _change ??= gm.skill_select_change, textSize: 24);
        if (!pointLeft)
            ui.Button(Exit, new Rectangle(r.X + r.Width - 220, by, 180, 58), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.SkillChoice));
    }

    private void DrawOffer(Ui ui, Q_GameManager gm, int i, Rectangle r, double now)
    {
        var offer = gm.skill_choice.offers[i];
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        Disc.RoundedRect(r with { Y = r.Y + 5 }, 0.1f, new Color(0, 0, 0, 50));
        Disc.RoundedRect(r, 0.1f, hover ? new Color(246, 238, 255, 255) : Palette.White);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.1f, 8, hover ? 4 : 2, hover ? Palette.Violet : Palette.PaperEdge);
        // The icon sways by up to 3 pixels while the pointer is on the card and rests otherwise.
        float bob = hover ? MathF.Sin((float)now * 5f) * 3f : 0f;
        icons.Draw(offer.icon.Sprite, new Rectangle(r.X + r.Width / 2 - 40, r.Y + 16 + bob, 80, 80));
        ui.Label(offer.name.Value, r.X + r.Width / 2, r.Y + 104, 25, Palette.Ink, TextAlign.Center, bold: true);
        ui.Label(offer.level.Value, r.X + r.Width / 2, r.Y + 138, 20, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(offer.desc.Value, r.X + r.Width / 2, r.Y + 172, 19, Palette.WoodDark, TextAlign.Center, r.Width - 30);
        // Card and button share one action under two names, so a press on either learns the skill.
        // Names count from 1, actions from 0.
        ui.Controls.Register(CardNames[i + 1], r, _learn![i]);
        ui.Button(LearnNames[i + 1], new Rectangle(r.X + 40, r.Y + r.Height - 62, r.Width - 80, 48), "배우기", Palette.ButtonGreen,
            _learn[i], textSize: 23);
    }
}
