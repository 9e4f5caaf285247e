/*
 * Draws the dialog that offers a mission reward plain or doubled, while its panel is open. The
 * texts and the icon come from mission_offer, and both choices go back through
 * mission_reward_get_ads, told apart by the number passed. Nothing is kept between frames, so the
 * two choice actions are made anew on each open frame.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>The offer that some mission claims open (38): the reward twice over, or the plain reward.</summary>
[DrawsPanel(PanelId.MissionAdConfirm, "mission_offer_close")]
public sealed class MissionOfferView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Overlays + 48;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.MissionAdConfirm)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.mission_offer;
        var r = ui.DialogCard("mission_offer_backdrop", new Rectangle(370, 170, 540, 380));
        ui.CardTitle(r, "행운의 보너스!", 24, 32);
        ui.Label("[" + w.title.Value + "] 보상을 2배로 받을 수 있어요.", r.X + r.Width / 2, r.Y + 74, 22, Palette.Ink, TextAlign.Center, r.Width - 60);
        // Swings between 0 and 1 with the clock, so the halo's radius runs from 52 to 56.
        float glow = 0.5f + 0.5f * MathF.Sin((float)now * 4f);
        Raylib.DrawCircle((int)(r.X + r.Width / 2), (int)(r.Y + 160), 52 + 4 * glow, new Color(255, 226, 140, 120));
        icons.Draw(w.reward_icon.Sprite, new Rectangle(r.X + r.Width / 2 - 40, r.Y + 120, 80, 80));
        ui.Label("2배: " + w.doubled.Value, r.X + r.Width / 2, r.Y + 222, 26, Palette.ButtonRed, TextAlign.Center, r.Width - 40, bold: true);
        // Passes 0 for the plain reward and 1 for the doubled one.
        ui.CardButtons(r, new ButtonRow(210, 60, 90), new("mission_offer_plain", "그냥 받기", Palette.Wood, () => gm.mission_reward_get_ads(0), TextSize: 24),
            new("mission_offer_double", "2배로 받기", Palette.ButtonGreen, () => gm.mission_reward_get_ads(1), TextSize: 24));
        // Uses the panel's own off action and does not call mission_reward_get_ads itself.
        ui.Button("mission_offer_close", new Rectangle(r.X + r.Width - 64, r.Y + 14, 50, 50), "X", Palette.ButtonRed, gm.panel_off_action(PanelId.MissionAdConfirm), textSize: 24);
    }
}
