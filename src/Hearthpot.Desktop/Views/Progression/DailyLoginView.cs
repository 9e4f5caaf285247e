/*
 * Draws the daily-login panel afresh on each frame while it is open, from the widget values the
 * game manager keeps in daily_panel. Draw checks that the panel is open and hands over to
 * DrawOpen, which paints backdrop and heading, then the day cards through DrawDay, then the two
 * claim buttons. The view holds no reward state: presses go back to the game manager, and the next
 * frame shows what changed. The button actions are built on the first open frame and kept, so the
 * view must go on being drawn with the same game manager.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>
/// The daily-login panel (panel 6): the seven days of the cycle in a row, today's raised and outlined, the days
/// taken stamped and greyed; below them the ordinary claim and the claim that doubles every count.
/// </summary>
[DrawsPanel(PanelId.DailyLogin, Exit)]
public sealed class DailyLoginView(IconDrawer icons) : IScreenView
{
    /// <summary>
    /// The DrawsPanel attribute and the close button both take this name, so they stay in step when
    /// it changes.
    /// </summary>
    public const string Exit = "daily_close";

    public int Layer => ViewLayer.Panels + 66;

    private static readonly NumberedNames DayNames = new("daily_day_");
    private Action? _claim, _claimDouble;
    /// <summary>
    /// Filled by DrawOpen before the first DrawDay, which indexes it without a null check; its
    /// length is the number of days at that moment, and that number must not grow later.
    /// </summary>
    private Action[]? _dayInfo;

    private static readonly Color Sky = new(252, 232, 196, 255);
    private static readonly Color Taken = new(190, 180, 170, 255);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.DailyLogin)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.daily_panel;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(238, 160, 110, 255), new Color(150, 84, 96, 255));
        // Covers the whole canvas with an action that does nothing, and is registered ahead of the
        // panel's own buttons.
        ui.Controls.Register("daily_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("item:67", new Rectangle(40, 92, 60, 60));
        ui.Label(w.title.Value, 112, 98, 38, Palette.White, bold: true);
        ui.Label("하루에 한 번, 출석 보상을 받을 수 있어요. 하루를 쉬어도 다음 날 보상이 이어져요.", 114, 148, 20, Palette.Paper);

        _dayInfo ??= DayInfo(gm, w.days.Length);
        for (int i = 0; i < w.days.Length; i++)
        {
            var d = w.days[i];
            bool today = d.today.Active;
            // Cards are 160 wide at a step of 172, which leaves gaps of 12; the seventh (i = 6)
            // starts at 1076 and ends at 1236. Today's card sits 12 higher than the rest.
            var r = new Rectangle(44 + i * 172, today ? 206 : 218, 160, 230);
            DrawDay(ui, gm, i, d, r, today, now);
        }

        // One flag from the claim widget decides the message and whether both buttons work, so the
        // plain and the doubled claim open and close together.
        bool open = w.claim.Interactable;
        ui.Label(open ? "오늘의 보상을 받아 가세요!" : Q_GameManager.DailyTakenText + " 내일 다시 만나요.",
            CanvasSize.Width / 2f, 488, 26, Palette.White, TextAlign.Center, bold: true);
        ui.Button("daily_claim", new Rectangle(300, 540, 300, 76), "보상 받기", Palette.ButtonGreen, _claim ??= Claim(gm, 0), open, 28);
        ui.Button("daily_claim_bonus", new Rectangle(680, 540, 300, 76), "보상 2배로 받기", Palette.Violet, _claimDouble ??= Claim(gm, 1), open, 28);
        ui.Label("2배로 받으면 오늘 보상의 개수가 두 배가 돼요.", 830, 626, 18, Palette.Paper, TextAlign.Center);
        ui.Button(Exit, new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.DailyLogin), textSize: 24);
    }

    /// <summary>
    /// The way is 0 for the plain claim and 1 for the doubled one.
    /// </summary>
    private static Action Claim(Q_GameManager gm, int way) => () => gm.daily_login_reward_get(way);
    private static Action[] DayInfo(Q_GameManager gm, int days) => KeptActions.Row(days, day => () => gm.daily_login_day_info(day));

    private void DrawDay(Ui ui, Q_GameManager gm, int i, DailyLoginDayWidgets d, Rectangle r, bool today, double now)
    {
        bool taken = d.taken.Active;
        Disc.RoundedRect(r with { Y = r.Y + 6 }, 0.14f, new Color(0, 0, 0, 60));
        // Taken wins over today for the card's fill, while the band below tests today first. A day
        // that is both gets a grey card with a red band and a gold outline.
        Disc.RoundedRect(r, 0.14f, taken ? Taken : today ? Palette.Paper : Sky);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.14f, 8, today ? 6 : 2, today ? Palette.Gold : Palette.PaperEdge);
        var band = new Rectangle(r.X, r.Y, r.Width, 44);
        Disc.RoundedRect(band, 0.4f, today ? Palette.ButtonRed : taken ? Palette.LockedFill : Palette.Wood);
        ui.Label(d.day.Value, r.X + r.Width / 2, r.Y + 8, 24, Palette.White, TextAlign.Center, bold: true);
        // Today's icon sways up to 4 pixels either way until its reward is taken, then rests.
        float bob = today && !taken ? MathF.Sin((float)now * 4f) * 4f : 0f;
        icons.Draw(d.icon.Sprite, new Rectangle(r.X + r.Width / 2 - 44, r.Y + 62 + bob, 88, 88), taken ? new Color(140, 140, 140, 255) : null);
        ui.Label(d.count.Value, r.X + r.Width / 2, r.Y + 164, 28, taken ? Palette.WoodDark : Palette.Ink, TextAlign.Center, bold: true);
        if (taken)
        {
            // The stamp of a reward already taken.
            var c = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + 110);
            Raylib.DrawCircleV(c, 48, new Color(255, 246, 228, 215));
            Raylib.DrawRing(c, 42, 48, 0, 360, 36, Palette.ButtonRed);
            ui.Label("받음", c.X, c.Y - 16, 28, Palette.ButtonRed, TextAlign.Center, bold: true);
        }
        else if (today) ui.Label("오늘", r.X + r.Width / 2, r.Y + 198, 20, Palette.ButtonRed, TextAlign.Center, bold: true);
        // Names count from 1 and actions from 0, hence i + 1 beside i. A day whose button is not
        // interactable registers no control and can't be pressed.
        if (d.button.Interactable) ui.Controls.Register(DayNames[i + 1], r, _dayInfo![i]);
    }
}
