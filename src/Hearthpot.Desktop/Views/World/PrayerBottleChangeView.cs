/*
 * Draws the card that sets the registered bottle beside the one selected in the bag and asks
 * whether to swap them. Draw runs first and goes on to DrawOpen only while the panel is open.
 * DrawOpen reads both bottles afresh from the game manager and has Side paint each half. The view
 * itself changes no game state: its two buttons are wired to the manager's own actions.
 */
using System.Globalization;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The question before a registered prayer bottle gives way to the one chosen in the bag (panel 30).</summary>
[DrawsPanel(PanelId.PrayerBottleChange, Exit, Over = PanelId.Bag)]
public sealed class PrayerBottleChangeView(IconDrawer icons) : IScreenView
{
    public const string Exit = "prayer_change_cancel";

    public int Layer => ViewLayer.Overlays + 59;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.PrayerBottleChange)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var p = gm.player_data;
        ui.Backdrop("prayer_change_backdrop");
        var r = new Rectangle(340, 150, 600, 420);
        Ui.Card(r);
        ui.Label("소원병 교체", r.X + r.Width / 2, r.Y + 22, 30, Palette.Violet, TextAlign.Center, bold: true);

        var old = p.prayer_bottle_item;
        int index = gm.item_sel_num_inven;
        // The selected index is checked against the bag before use, so -1 or an index past the end
        // gives null and the new side shows a blank level instead of throwing.
        var chosen = index >= 0 && index < p.playerItems.Count ? p.playerItems[index] : null;
        // An itemID of 0 counts as no bottle and leaves the level blank. The wish icon hangs on
        // prayer_itemID instead, and at zero or below Side gets null and shows a question mark.
        Side(ui, "지금 소원병", old.itemID == 0 ? "" : "Lv." + old.itemLV.ToString(CultureInfo.InvariantCulture),
            new Rectangle(r.X + 40, r.Y + 78, 220, 190), p.prayer_itemID > 0 ? gm.item_sprite_return(p.prayer_itemID) : null,
            "소원경험치 " + old.itemNagu.ToString(CultureInfo.InvariantCulture) + "/" + Q_GameManager.WishFull.ToString(CultureInfo.InvariantCulture));
        ui.Label("→", r.X + r.Width / 2, r.Y + 150, 40, Palette.PaperEdge, TextAlign.Center, bold: true);
        // The icon is null here on purpose: the new wish is settled only by the swap, so this side
        // shows the question mark.
        Side(ui, "새 소원병", chosen is { IsEmpty: false } ? "Lv." + chosen.itemLV.ToString(CultureInfo.InvariantCulture) : "",
            new Rectangle(r.X + r.Width - 260, r.Y + 78, 220, 190), null, "새 소원아이템");

        ui.Label("교체하면 모은 소원경험치는 사라지고\n새 소원아이템이 정해져요.", r.X + r.Width / 2, r.Y + 282, 21, Palette.Ink, TextAlign.Center, r.Width - 60);
        ui.Button(Exit, new Rectangle(r.X + 50, r.Y + r.Height - 84, 220, 58), "취소", Palette.Wood, gm.panel_off_action(PanelId.PrayerBottleChange));
        ui.Button("prayer_change_confirm", new Rectangle(r.X + r.Width - 270, r.Y + r.Height - 84, 220, 58), "교체하기", Palette.ButtonRed, gm.prayer_bottle_change);
    }

    /// <summary>
    /// Everything is placed from the corner of the box. The bottle hangs from the left edge and the
    /// wish frame from the right, so in a 220 wide box the bottle ends at 104 and the frame starts
    /// at 120; a box narrower than 204 would make them overlap. The level is centred at 64, the
    /// middle of the bottle icon.
    /// </summary>
    private void Side(Ui ui, string title, string level, Rectangle box, string? wishIcon, string caption)
    {
        Disc.RoundedRect(box, 0.1f, new Color(246, 232, 206, 255));
        ui.Label(title, box.X + box.Width / 2, box.Y + 10, 20, Palette.PaperCaption, TextAlign.Center, bold: true);
        icons.Draw("item:" + Q_GameManager.PrayerBottleItem, new Rectangle(box.X + 24, box.Y + 44, 80, 80));
        var wish = new Rectangle(box.X + box.Width - 100, box.Y + 52, 70, 70);
        Disc.RoundedRect(wish, 0.2f, new Color(250, 238, 214, 255));
        Raylib.DrawRectangleRoundedLinesEx(wish, 0.2f, 8, 2, Palette.Gold);
        if (wishIcon is not null) icons.Draw(wishIcon, new Rectangle(wish.X + 8, wish.Y + 8, 54, 54));
        else ui.Label("?", wish.X + wish.Width / 2, wish.Y + 14, 36, Palette.PaperEdge, TextAlign.Center, bold: true);
        ui.Label(level, box.X + 64, box.Y + 128, 20, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(caption, box.X + box.Width / 2, box.Y + 156, 18, Palette.Ink, TextAlign.Center);
    }
}
