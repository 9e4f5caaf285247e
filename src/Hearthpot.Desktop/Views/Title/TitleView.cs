/*
 * Paints the title screen afresh on each call from the state of a Q_LoginManager, registering
 * controls with the Ui as it goes; their clicks call that manager's methods or flip its consent
 * toggles. Draw lays down the scene first and the open panels after it, so a later panel covers an
 * earlier one. DrawLoadingCover is a separate entry point that Draw does not call, and has to run
 * after the scene it is to cover. Between frames the view keeps only the moment the cover began to
 * close and the policy panel with its scroll; other motion is worked out from now.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Title;

/// <summary>The title scene: the logo, the shop at dusk, consent, signing in, and the start button.</summary>
public sealed class TitleView(IconDrawer icons)
{
    public const string ConnectingText = "로그인 중입니다...";
    public const string ServerStoppedText = "서버 점검 중입니다.\n잠시 후 다시 접속해주세요.";

    /// <summary>
    /// Set by the first frame that sees the "close" trigger and left alone by later ones, so the
    /// fade is measured from one fixed moment.
    /// </summary>
    private double? _closeSeenAt; // when the cover began to fade away

    /// <summary>
    /// Kept for the view's lifetime because it remembers the scroll position from frame to frame.
    /// </summary>
    private readonly PolicyPanelView _policy = new(); // the game's own terms and privacy policy, to read

    public void Draw(Ui ui, Q_LoginManager t, double now)
    {
        DrawBackdrop(ui, now);
        ui.Label(t.version_label.Value, CanvasSize.Width - 20, CanvasSize.Height - 36, 20, Palette.Paper, TextAlign.Right);
        DrawAccount(ui, t);
        DrawStart(ui, t, now);
        if (t.service_panel.panel.IsOpen) DrawConsent(ui, t);
        // Called even while the panel is closed: that is when it forgets the page it showed, so
        // reopening the same page starts at the top. It comes after the consent card because the
        // card's view buttons open it.
        _policy.Draw(ui, t);
        if (t.load_panel.IsOpen) DrawConnecting(ui, now);
        if (t.server_panel.IsOpen) DrawTextPanel(ui, "server", "서버 점검", ServerStoppedText, ("종료", Palette.ButtonRed, t.game_quit_go), null);
        // Of the two-button form, the first pair is the way out and the second the deed; the other
        // text panels pass null and get one centred button.
        if (t.version_panel.panel.IsOpen)
            DrawTextPanel(ui, "version", "업데이트 안내", t.version_panel.text.Value, ("닫기", Palette.Wood, t.version_panel_off), ("업데이트", Palette.ButtonGreen, t.update_go));
        if (t.annae_panel.panel.IsOpen) DrawTextPanel(ui, "notice", "알림", t.annae_panel.text.Value, ("확인", Palette.Violet, t.annae_close), null);
        // The logo comes last because it must hide the scene and whatever panels are open beneath
        // it.
        if (t.logo_panel.IsOpen) DrawLogo(ui, now);
    }

    /// <summary>The loading cover, drawn over whichever scene is on screen until it has closed.</summary>
    public void DrawLoadingCover(Ui ui, Q_LoginManager t, double now)
    {
        var c = t.loading_cover;
        if (!c.panel.IsOpen) return;
        bool closing = c.child_animator.LastTrigger == "close";
        // The null check keeps the first sighting; without it the start would move with now and
        // the cover would stay opaque. It also guarantees a value for the subtraction below.
        if (closing && _closeSeenAt is null) _closeSeenAt = now;
        double since = closing ? now - _closeSeenAt!.Value : 0;
        // Opacity falls in a straight line over 1.5 units of now: at 0.75 it is 127, and from 1.5
        // on the clamp holds it at 0.
        byte alpha = (byte)(255 * Math.Clamp(1 - since / 1.5, 0, 1));
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color((byte)44, (byte)30, (byte)74, alpha), new Color((byte)18, (byte)12, (byte)30, alpha));
        // Below 40, about 1.27 into the fade, only the faint gradient is left: pot, bar and text
        // are skipped, and no control is registered, so the scene beneath can be clicked before
        // the fade ends.
        if (alpha < 40) return;
        // An empty action over the whole canvas takes the clicks meant for the scene under the
        // cover.
        ui.Controls.Register("title_loading_cover", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), () => { });
        icons.Draw("ui:cook_pot", new Rectangle(CanvasSize.Width / 2f - 60, 200, 120, 120), new Color((byte)255, (byte)255, (byte)255, alpha));
        var track = new Rectangle(340, 430, 600, 26);
        Disc.RoundedRect(track, 1f, new Color((byte)20, (byte)14, (byte)30, alpha));
        float fill = Math.Clamp(c.bar.FillAmount, 0f, 1f);
        // A bar under one hundredth full is left out rather than drawn as a sliver; at 0.5 it is
        // 300 of the track's 600 wide.
        if (fill > 0.01f) Disc.RoundedRect(track with { Width = track.Width * fill }, 1f, new Color((byte)246, (byte)196, (byte)66, alpha));
        ui.Label(c.text.Value, CanvasSize.Width / 2f, 470, 26, new Color((byte)255, (byte)255, (byte)255, alpha), TextAlign.Center);
    }

    private void DrawBackdrop(Ui ui, double now)
    {
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(38, 40, 96, 255), new Color(246, 170, 130, 255));
        // The fixed seed gives the same star places on each frame. Another call on rng inside or
        // before the loop would shift the stars that follow.
        var rng = new Random(11);
        for (int i = 0; i < 60; i++)
        {
            // Swings between 0 and 1, with i shifting the phase so the stars do not twinkle
            // together; radius runs from 1 to 2 and opacity from 100 to 220.
            float tw = 0.5f + 0.5f * MathF.Sin((float)now * 2 + i);
            Raylib.DrawCircleV(new Vector2(rng.Next(CanvasSize.Width), rng.Next(300)), 1 + tw, new Color((byte)255, (byte)250, (byte)220, (byte)(100 + 120 * tw)));
        }
        Raylib.DrawCircle(1000, 150, 50, new Color(255, 244, 210, 255));
        // Four hills centred at x -320, 100, 520 and 940; with radius 330 around y 760 their tops
        // reach y 430, and the ground strip drawn later hides their feet.
        for (int i = -1; i <= 2; i++) Raylib.DrawCircleV(new Vector2(i * 420 + 100, 760), 330, new Color(58, 60, 96, 255));
        // The shop's silhouette with a lit window
        Raylib.DrawRectangle(520, 430, 240, 170, new Color(44, 36, 60, 255));
        // The corners run top, left, right, which is counter-clockwise on screen; raylib does not
        // show a triangle wound the other way.
        Raylib.DrawTriangle(new Vector2(640, 330), new Vector2(490, 436), new Vector2(790, 436), new Color(60, 40, 80, 255));
        Raylib.DrawRectangle(560, 470, 50, 44, new Color(255, 210, 120, 255));
        Raylib.DrawRectangle(670, 470, 50, 44, new Color(255, 210, 120, 255));
        Raylib.DrawRectangle(0, 600, CanvasSize.Width, 120, new Color(40, 40, 70, 255));
        float bob = MathF.Sin((float)now * 1.5f) * 6;
        ui.Label("Hearthpot", CanvasSize.Width / 2f, 120 + bob, 96, Palette.Gold, TextAlign.Center, bold: true);
        ui.Label("견습 마녀의 별빛공방", CanvasSize.Width / 2f, 236 + bob, 34, Palette.Paper, TextAlign.Center, bold: true);
    }

    private static void DrawAccount(Ui ui, Q_LoginManager t)
    {
        // Draws nothing while there is no services object or its label is inactive.
        if (t.services is not { } s || !s.Login_Label.Active) return;
        ui.Label(s.Login_Label.Value, CanvasSize.Width - 24, 24, 22, Palette.Paper, TextAlign.Right);
    }

    private static void DrawStart(Ui ui, Q_LoginManager t, double now)
    {
        if (t.logo_panel.IsOpen) return;
        var b = t.start_button;
        bool ready = b.IsReadyLook;
        float pulse = ready ? 1 + 0.04f * MathF.Sin((float)now * 4) : 1;
        // Position and size both use pulse, so the button swells around its centre at (640, 620):
        // at 1.04 it is 312 wide and starts at x 484.
        var r = new Rectangle(CanvasSize.Width / 2f - 150 * pulse, 620 - 36 * pulse, 300 * pulse, 72 * pulse);
        // The ready look and the ability to click are separate: a ready button still greys out and
        // registers no control while Interactable is false.
        if (ready) ui.Button("title_start", r, "게임 시작", Palette.ButtonGreen, t.load_go, b.button.Interactable, 32);
        else ui.Button("title_start", r, "연결 대기 중...", Palette.Wood, () => { }, enabled: false, textSize: 28);
        // Offered only when the start button is not ready, no connection is in progress and
        // check_agree is 1, so it does not invite a second login during the first.
        if (!ready && !t.load_panel.IsOpen && t.check_agree == 1)
            ui.Button("title_login_again", new Rectangle(CanvasSize.Width / 2f - 110, 530, 220, 48), "다시 로그인", Palette.Violet, t.service_login_go, textSize: 22);
    }

    private static void DrawConsent(Ui ui, Q_LoginManager t)
    {
        var w = t.service_panel;
        ui.Backdrop("consent_backdrop");
        var r = new Rectangle(330, 150, 620, 420);
        Ui.Card(r);
        ui.Label("약관 동의", r.X + r.Width / 2, r.Y + 26, 34, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label("별빛공방을 시작하려면 아래 두 가지에 동의해주세요.", r.X + r.Width / 2, r.Y + 84, 22, Palette.Ink, TextAlign.Center);
        DrawSwitch(ui, "consent_terms", new Rectangle(r.X + 50, r.Y + 140, 520, 64), "이용약관에 동의합니다", w.terms_toggle, t.terms_page_open);
        DrawSwitch(ui, "consent_privacy", new Rectangle(r.X + 50, r.Y + 220, 520, 64), "개인정보 처리방침에 동의합니다", w.privacy_toggle, t.privacy_page_open);
        // Only the colour follows BothOn. The button stays clickable with a switch off, so
        // privacy_check_ok is also called then.
        ui.Button("consent_ok", new Rectangle(r.X + r.Width / 2 - 110, r.Y + r.Height - 90, 220, 62), "동의하고 시작", w.BothOn ? Palette.ButtonGreen : Palette.Wood, t.privacy_check_ok, textSize: 26);
    }

    private static void DrawSwitch(Ui ui, string name, Rectangle r, string label, Hearthpot.Game.Engine.Toggle toggle, Action openPage)
    {
        Disc.RoundedRect(r, 0.4f, new Color(248, 236, 214, 255));
        var box = new Rectangle(r.X + 16, r.Y + 14, 36, 36);
        Disc.RoundedRect(box, 0.3f, toggle.IsOn ? Palette.ButtonGreen : Palette.White);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 6, 3, Palette.PaperEdge);
        if (toggle.IsOn)
        {
            Raylib.DrawLineEx(new Vector2(box.X + 8, box.Y + 19), new Vector2(box.X + 15, box.Y + 27), 5, Palette.White);
            Raylib.DrawLineEx(new Vector2(box.X + 15, box.Y + 27), new Vector2(box.X + 29, box.Y + 10), 5, Palette.White);
        }
        ui.Label(label, r.X + 68, r.Y + 18, 24, Palette.Ink);
        // The toggle area stops 100 short of the row's right edge and the view button starts 92
        // short of it, so reading a page does not flip the switch.
        ui.Controls.Register(name, new Rectangle(r.X, r.Y, r.Width - 100, r.Height), () => toggle.IsOn = !toggle.IsOn);
        ui.Button(name + "_view", new Rectangle(r.X + r.Width - 92, r.Y + 12, 80, 40), "보기", Palette.Wood, openPage, textSize: 20);
    }

    private static void DrawConnecting(Ui ui, double now)
    {
        ui.Backdrop("connecting_backdrop");
        var c = new Vector2(CanvasSize.Width / 2f, 330);
        // A turn takes 1.2 units of now. The remainder is taken in double before the cast, which
        // keeps the spin smooth when now is large.
        float spin = (float)(now * 300 % 360);
        Raylib.DrawRing(c, 30, 42, spin, spin + 260, 32, Palette.Gold);
        ui.Label(ConnectingText, c.X, c.Y + 70, 28, Palette.White, TextAlign.Center);
    }

    /// <summary>
    /// Control names are built from name, so it must differ between panels: "version" gives
    /// version_backdrop, version_close and version_action.
    /// </summary>
    private static void DrawTextPanel(Ui ui, string name, string title, string text, (string Label, Color Color, Action Act) first, (string Label, Color Color, Action Act)? second)
    {
        ui.Backdrop(name + "_backdrop");
        var r = new Rectangle(370, 200, 540, 320);
        Ui.Card(r);
        ui.Label(title, r.X + r.Width / 2, r.Y + 24, 30, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(text, r.X + r.Width / 2, r.Y + 86, 24, Palette.Ink, TextAlign.Center, r.Width - 60);
        if (second is { } s)
        {
            ui.Button(name + "_close", new Rectangle(r.X + 50, r.Y + r.Height - 84, 200, 58), first.Label, first.Color, first.Act);
            ui.Button(name + "_action", new Rectangle(r.X + r.Width - 250, r.Y + r.Height - 84, 200, 58), s.Label, s.Color, s.Act);
        }
        else ui.Button(name + "_close", new Rectangle(r.X + r.Width / 2 - 100, r.Y + r.Height - 84, 200, 58), first.Label, first.Color, first.Act);
    }

    private void DrawLogo(Ui ui, double now)
    {
        Raylib.DrawRectangle(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(255, 248, 236, 255));
        // Registered after the controls of the scene and panels, to take clicks while the logo
        // hides them.
        ui.Controls.Register("logo_cover", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), () => { });
        icons.Draw("witch", new Rectangle(CanvasSize.Width / 2f - 80, 190, 160, 160));
        ui.Label("Hearthpot", CanvasSize.Width / 2f, 380, 60, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label("따뜻한 솥이 끓는 작은 마을의 가게", CanvasSize.Width / 2f, 460, 26, Palette.Wood, TextAlign.Center);
    }
}
