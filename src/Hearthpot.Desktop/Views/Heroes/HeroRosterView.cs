/*
 * Draws the open hero panel from the controller's widgets and offers its buttons, holding no hero
 * or ticket state of its own. Draw leaves at once while the panel is closed; otherwise DrawOpen
 * paints the background and header, then DrawTickets, then eighteen rows through DrawRow. Presses
 * go back to Q_GameManager through actions made on the first open frame and kept, so the view
 * relies on being given the same controller every time. The widgets' rows must come in tier order,
 * six to a tier.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Heroes;

/// <summary>The hero roster: three columns by tier, each hero with its card level, hearts, attack and weapons; the tickets and the draw buttons.</summary>
[DrawsPanel(PanelId.Heroes, "heroes_close")]
public sealed class HeroRosterView(IconDrawer icons) : IScreenView
{
    /// <summary>
    /// Comes to 183, still below StatusBar at 200, so the status bar is drawn over this panel.
    /// </summary>
    public int Layer => ViewLayer.Panels + 83;

    private static readonly string[] TierNames = ["초급 용사", "중급 용사", "고급 용사"];
    private static readonly Color[] TierColours = [new(236, 236, 236, 255), new(90, 220, 230, 255), Palette.Gold];
    private static readonly string[] TicketIcons = ["item:" + Q_GameManager.OrdinaryTicket, "item:" + Q_GameManager.SuperiorTicket];
    private static readonly NumberedNames Faces = new("hero:"), TicketNames = new("heroes_ticket_");
    /// <summary>
    /// A JoinedText remembers only its last join, so every label needs its own; two labels sharing
    /// one would build new strings each frame.
    /// </summary>
    private readonly JoinedText _attackSum = new(), _hp = new();
    private readonly JoinedText[] _tickets = [new(), new()];
    /// <summary>
    /// 18 is 3 tiers of 6 rows, matching the index n that DrawRow receives.
    /// </summary>
    private readonly JoinedText[] _attacks = [.. Enumerable.Range(0, 18).Select(_ => new JoinedText())];
    private Action[]? _chooseTicket;
    private Action? _drawOne, _drawTen;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Heroes)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.hero_list;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(64, 56, 96, 255), new Color(34, 28, 52, 255));
        // Registered ahead of the panel's buttons, with an action that does nothing, so the whole
        // canvas belongs to this panel while it is open.
        ui.Controls.Register("heroes_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });

        icons.Draw("ui:heroes", new Rectangle(24, 84, 56, 56));
        ui.Label("용사 목록", 90, 86, 32, Palette.Gold, bold: true);
        ui.Label(w.card_sum.Value, 92, 124, 20, Palette.Paper);
        ui.Label(_attackSum.Of("총 공격력 ", w.attack_sum.Value), 260, 124, 20, new Color(255, 200, 170, 255));
        ui.Label(_hp.Of("체력 ", w.hp.Value), 450, 124, 20, new Color(180, 240, 180, 255));

        DrawTickets(ui, gm, w);
        ui.Button("heroes_close", new Rectangle(1150, 88, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.Heroes), textSize: 24);

        for (int tier = 0; tier < 3; tier++)
        {
            float x = 16 + tier * 418;
            ui.Label(TierNames[tier], x + 8, 156, 22, TierColours[tier], bold: true);
            // Tier 2, i 5 gives index 17, the last row. Columns start at 16, 434 and 852, leaving
            // 10 points between rows 408 wide; a step of 88 leaves 6 below each row.
            for (int i = 0; i < 6; i++) DrawRow(ui, w.rows[6 * tier + i], 6 * tier + i, new Rectangle(x, 186 + i * 88, 408, 82), TierColours[tier]);
        }
    }

    private void DrawTickets(Ui ui, Q_GameManager gm, HeroRosterWidgets w)
    {
        // The two ticket kinds, one chosen; the draw buttons spend the chosen one.
        _chooseTicket ??= ChooseTicket(gm);
        for (int k = 0; k < 2; k++)
        {
            var r = new Rectangle(600 + k * 150, 86, 140, 58);
            // Read from the controller each frame, so the highlight follows the toggles even when
            // something other than a press here changes them.
            bool on = gm.hero_get_toggle[k].IsOn;
            Disc.RoundedRect(r, 0.3f, on ? new Color(250, 238, 214, 255) : new Color(96, 86, 120, 255));
            Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 8, on ? 4 : 2, on ? Palette.Gold : Palette.PaperEdge);
            icons.Draw(TicketIcons[k], new Rectangle(r.X + 6, r.Y + 5, 48, 48));
            ui.Label(k == 0 ? "용사카드" : "고급 카드", r.X + 58, r.Y + 6, 17, on ? Palette.Ink : Palette.Paper, bold: true);
            ui.Label(_tickets[k].Of("×", w.ticket_count[k].Value), r.X + 58, r.Y + 30, 20, on ? Palette.Violet : Palette.Paper, bold: true);
            // Control names count from 1, while the toggles, counts, icons and actions count from
            // 0.
            ui.Controls.Register(TicketNames[k + 1], r, _chooseTicket[k]);
        }
        // The action passes only how many to draw; which ticket is spent rests on the toggles, not
        // on an argument.
        ui.Button("heroes_draw_1", new Rectangle(912, 88, 110, 54), "1회 뽑기", Palette.Violet, _drawOne ??= DrawHeroes(gm, 1), textSize: 20);
        ui.Button("heroes_draw_10", new Rectangle(1030, 88, 110, 54), "10회 뽑기", Palette.ButtonGreen, _drawTen ??= DrawHeroes(gm, 10), textSize: 20);
    }

    /// <summary>
    /// Row hands k over as a parameter, so each action keeps its own number; capturing a loop
    /// variable would make both choose the same one.
    /// </summary>
    private static Action[] ChooseTicket(Q_GameManager gm) => KeptActions.Row(2, k => () => gm.hero_get_toggle_select(k));
    private static Action DrawHeroes(Q_GameManager gm, int count) => () => gm.hero_get(count);

    private void DrawRow(Ui ui, HeroRowWidgets row, int n, Rectangle r, Color tierColour)
    {
        Disc.RoundedRect(r, 0.2f, new Color(250, 240, 220, 255));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, 3, tierColour);
        var face = new Rectangle(r.X + 8, r.Y + 8, 66, 66);
        Disc.RoundedRect(face, 0.25f, new Color(222, 210, 236, 255));
        icons.Draw(Faces[n], face);
        ui.Label(row.level.Value, r.X + 84, r.Y + 8, 20, Palette.Violet, bold: true);
        ui.Label(row.name.Value, r.X + 144, r.Y + 8, 20, Palette.Ink, bold: true);
        icons.Draw("ui:heart", new Rectangle(r.X + 84, r.Y + 44, 26, 26));
        ui.Label(row.hearts.Value, r.X + 114, r.Y + 46, 18, new Color(200, 70, 100, 255), bold: true);
        ui.Label(_attacks[n].Of("공격 ", row.attack.Value), r.X + 180, r.Y + 46, 18, Palette.Ink, bold: true);
        for (int k = 0; k < row.weapons.Length; k++)
        {
            // In a row 408 wide, three cells start at 290, 328 and 366 and end at 400, 8 short of
            // the edge. A fourth would end at 438, outside the row.
            var cell = new Rectangle(r.X + r.Width - 118 + k * 38, r.Y + 42, 34, 34);
            // Only a fully white, opaque tint counts as held; any other value greys the cell, and
            // the same tint then colours the icon.
            bool held = row.weapons[k].Tint == 0xFFFFFFFF;
            Disc.RoundedRect(cell, 0.3f, held ? new Color(255, 236, 170, 255) : new Color(200, 194, 190, 255));
            icons.Draw(row.weapons[k].Sprite, new Rectangle(cell.X + 2, cell.Y + 2, 30, 30), Palette.FromRgba(row.weapons[k].Tint));
        }
    }
}
