/*
 * Draws the settings panel: a frame with tabs, quit and close buttons around one of two pages,
 * chosen by _page. Each frame reads the current settings from gm, and clicks only call gm, so a
 * change shows once gm reports it. The view itself keeps the chosen page, the slider positions,
 * and texts and actions that are reused. The actions are built on the first open frame and stay
 * bound to the gm given then, so one view must serve one gm.
 */
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The settings screen (42): the sound and battle switches, the graphics level, outside pages, sharing, name, coupon, save and quit.</summary>
[DrawsPanel(PanelId.GameMain, "settings_close")]
public sealed class SettingsView : IScreenView
{
    public int Layer => ViewLayer.Overlays + 24;

    /// <summary>
    /// The index is the graphics level itself: it goes to gm.setting_graphic and picks the matching
    /// toggle in settings_panel.graphic.
    /// </summary>
    private static readonly string[] GraphicNames = ["낮음", "보통", "높음"];

    /// <summary>The outside pages, sharing, name, coupon, save, backups and statistics, in their rows of four.</summary>
    private static (string Name, string Label, Action Click)[] Buttons(Q_GameManager gm) =>
    [
        ("setting_cafe", "공식 카페", gm.setting_cafe_clicked),
        ("setting_service", "이용약관", gm.setting_service_clicked),
        ("setting_privacy", "개인정보처리방침", gm.setting_privacy_clicked),
        ("setting_question", "문의하기", gm.setting_question_clicked),
        ("setting_review", "리뷰 남기기", gm.libu_go),
        ("setting_share", "공유하기", gm.setting_share_clicked),
        ("setting_name", "상점 이름", gm.setting_name_clicked),
        ("setting_coupon", "쿠폰 입력", gm.setting_coupon_clicked),
        ("setting_save", "저장하기", gm.Data_Save_go),
        ("setting_backups", "백업·복원", gm.panel_on_action(PanelId.Backups)),
        ("setting_statistics", "통계", gm.panel_on_action(PanelId.Statistics)),
    ];

    /// <summary>
    /// The order ties each row to the slider in _volumes and the text in _volumeTexts at the same
    /// index. A fourth row needs an entry in both.
    /// </summary>
    private static readonly (string Name, string Label, VolumeKind Kind)[] Volumes =
    [
        ("setting_volume_master", "전체 음량", VolumeKind.Master),
        ("setting_volume_music", "배경음악 음량", VolumeKind.Music),
        ("setting_volume_effects", "효과음 음량", VolumeKind.Effects),
    ];

    private static readonly NumberedNames PageControls = new("settings_page_"), GraphicControls = new("setting_graphic_");
    /// <summary>
    /// A cap of 0 stands for no limit, so its control name ends in "none" and its label below says
    /// so in words. Names and labels follow the order of FrameCaps, which the drawing loop and the
    /// kept actions also index.
    /// </summary>
    private static readonly string[] CapControls = [.. Q_GameManager.FrameCaps.Select(cap => "setting_frame_cap_" + (cap == 0 ? "none" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture)))];
    private static readonly string[] CapLabels = [.. Q_GameManager.FrameCaps.Select(cap => cap == 0 ? "제한 없음" : cap + " FPS")];
    private readonly NumberText[] _volumeTexts = NumberText.Row(3, n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <summary>
    /// Switch reads its state from a Toggle, but gm gives these two settings as plain bools. Look
    /// copies them into these on every frame.
    /// </summary>
    private readonly Toggle _fullscreenLook = new(), _vsyncLook = new();

    /// <summary>Every button and switch action of the screen, made once.</summary>
    private sealed record Actions(Action[] Pages, Action[] Switches, Action[] Graphics, (string Name, string Label, Action Click)[] Buttons,
        Action[] Volumes, Action[] Caps, Action Quit, Action Fullscreen, Action Vsync);
    private Actions? _actions;

    /// <summary>
    /// The four switch actions stand in the order DrawSwitchesPage indexes them: effects, music,
    /// battle sound, battle effect. The volume actions read the slider when they run, not when they
    /// are made, so one kept action sends whatever position the knob has by then, rounded to a
    /// whole number: 49.6 is sent as 50.
    /// </summary>
    private Actions MakeActions(Q_GameManager gm) => new(
        KeptActions.Row(PageNames.Length, t => () => _page = t),
        [() => gm.setting_sound(0), () => gm.setting_sound(1), () => gm.setting_plus(0), () => gm.setting_plus(1)],
        KeptActions.Row(GraphicNames.Length, level => () => gm.setting_graphic(level)),
        Buttons(gm),
        KeptActions.Row(Volumes.Length, i => () => gm.setting_volume(Volumes[i].Kind, (int)MathF.Round(_volumes[i].Value))),
        KeptActions.Row(Q_GameManager.FrameCaps.Length, i => () => gm.setting_frame_cap(Q_GameManager.FrameCaps[i])),
        gm.setting_quit_clicked, gm.setting_fullscreen_toggle, gm.setting_vsync_toggle);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.GameMain)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        ui.Backdrop("settings_backdrop");
        var r = new Rectangle(190, 36, 900, 650);
        Ui.Card(r);
        ui.Label("설정", r.X + r.Width - 60, r.Y + 22, 34, Palette.Violet, TextAlign.Right, bold: true);
        // Built on the first open frame only, and the same set is passed to whichever page is
        // drawn.
        var act = _actions ??= MakeActions(gm);

        for (int t = 0; t < PageNames.Length; t++)
            ui.Button(PageControls[t], new Rectangle(r.X + 30 + t * 170, r.Y + 18, 160, 46), PageNames[t], _page == t ? Palette.Violet : Palette.LockedFill, act.Pages[t], textSize: 22);
        // Anything but 0 draws the second page, so a third name in PageNames would also need a
        // branch here.
        if (_page == 0) DrawSwitchesPage(ui, gm, r, act);
        else DrawSoundAndWindowPage(ui, gm, r, act);
        ui.Button("setting_quit", new Rectangle(r.X + 60, r.Y + r.Height - 76, 220, 56), "게임 종료", Palette.ButtonRed, act.Quit, textSize: 24);
        ui.Button("settings_close", new Rectangle(r.X + r.Width - 280, r.Y + r.Height - 76, 220, 56), "닫기", Palette.ButtonGreen, gm.panel_off_action(PanelId.GameMain), textSize: 24);
    }

    private static readonly string[] PageNames = ["기본", "소리·화면"];
    /// <summary>
    /// Not reset when the panel closes, so reopening it returns to the page last used.
    /// </summary>
    private int _page;
    private readonly Slider[] _volumes = [new() { MaxValue = Q_GameManager.VolumeMax }, new() { MaxValue = Q_GameManager.VolumeMax }, new() { MaxValue = Q_GameManager.VolumeMax }];

    private static void DrawSwitchesPage(Ui ui, Q_GameManager gm, Rectangle r, Actions act)
    {
        var w = gm.settings_panel;
        float x = r.X + 50, y = r.Y + 84;
        Switch(ui, "setting_audio", "효과음", x, y, w.audio, act.Switches[0]);
        Switch(ui, "setting_bgm", "배경음악", x + 410, y, w.bgm, act.Switches[1]);
        Switch(ui, "setting_battle_audio", "전투 효과음", x, y + 70, w.battle_audio, act.Switches[2]);
        Switch(ui, "setting_battle_effect", "전투 이펙트", x + 410, y + 70, w.battle_effect, act.Switches[3]);

        ui.Label("그래픽", x, y + 152, 26, Palette.Ink, bold: true);
        for (int i = 0; i < GraphicNames.Length; i++)
        {
            var b = new Rectangle(x + 180 + i * 200, y + 140, 180, 52);
            // The highlight comes from gm's toggles, not from the click, so it moves only when gm
            // has switched the level.
            ui.Button(GraphicControls[i], b, GraphicNames[i], w.graphic[i].IsOn ? Palette.Violet : Palette.LockedFill, act.Graphics[i], textSize: 24);
        }

        Raylib.DrawLineEx(new(x, y + 222), new(r.X + r.Width - 50, y + 222), 2, Palette.PaperEdge);
        var buttons = act.Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Four to a row: button 9 falls in column 1 of row 2, at x + 202, y + 384.
            var b = new Rectangle(x + (i % 4) * 202, y + 244 + (i / 4) * 70, 190, 56);
            ui.Button(buttons[i].Name, b, buttons[i].Label, Palette.Wood, buttons[i].Click, textSize: 20);
        }
    }

    private void DrawSoundAndWindowPage(Ui ui, Q_GameManager gm, Rectangle r, Actions act)
    {
        float x = r.X + 50, y = r.Y + 90;
        var volumes = Volumes;
        for (int i = 0; i < volumes.Length; i++)
        {
            var (name, label, kind) = volumes[i];
            var slider = _volumes[i];
            float rowY = y + i * 62;
            // The slider follows gm unless it is the control being pressed. Copying the volume in
            // during a drag would pull the knob back from the pointer to the stored value.
            if (ui.Controls.PressedOn != name) slider.Value = gm.volume_of(kind);
            ui.Label(label, x, rowY + 6, 24, Palette.Ink, bold: true);
            ui.SliderBar(name, new Rectangle(x + 220, rowY + 2, 460, 34), slider, act.Volumes[i]);
            // Shows the volume gm holds, not the knob's position, so the number tells what has
            // really been set.
            ui.Label(_volumeTexts[i].Of(gm.volume_of(kind)), x + 760, rowY + 6, 24, Palette.Violet, TextAlign.Right, bold: true);
        }

        float wy = y + 200;
        Raylib.DrawLineEx(new(x, wy - 14), new(r.X + r.Width - 50, wy - 14), 2, Palette.PaperEdge);
        Switch(ui, "setting_fullscreen", "전체 화면 (F11)", x, wy, Look(_fullscreenLook, gm.fullscreen_on), act.Fullscreen);
        Switch(ui, "setting_vsync", "수직 동기화", x + 410, wy, Look(_vsyncLook, gm.vsync_on), act.Vsync);
        ui.Label("프레임 제한", x, wy + 88, 26, Palette.Ink, bold: true);
        for (int i = 0; i < Q_GameManager.FrameCaps.Length; i++)
        {
            int cap = Q_GameManager.FrameCaps[i];
            var b = new Rectangle(x + 180 + i * 200, wy + 76, 180, 52);
            // Compared by value, so if gm's cap is not one of the offered ones, no button is
            // highlighted.
            ui.Button(CapControls[i], b, CapLabels[i], gm.frame_cap == cap ? Palette.Violet : Palette.LockedFill, act.Caps[i], textSize: 24);
        }
    }

    /// <summary>
    /// Refills a kept Toggle and returns it, which lets the call sit inside the Switch arguments
    /// without making an object each frame.
    /// </summary>
    private static Toggle Look(Toggle look, bool on)
    {
        look.IsOn = on;
        return look;
    }

    /// <summary>A labelled on/off switch; its knob sits right and violet when on.</summary>
    private static void Switch(Ui ui, string name, string label, float x, float y, Toggle toggle, Action flip)
    {
        ui.Label(label, x, y + 10, 26, Palette.Ink, bold: true);
        var track = new Rectangle(x + 200, y, 120, 50);
        Disc.RoundedRect(track, 1f, toggle.IsOn ? Palette.Violet : Palette.LockedFill);
        // The knob's centre is 25 from either end of the 120-wide track; with a radius of 20 that
        // leaves a margin of 5 all round. The ON or OFF text goes to the side the knob has left
        // free.
        float knobX = toggle.IsOn ? track.X + track.Width - 25 : track.X + 25;
        Raylib.DrawCircleV(new(knobX, track.Y + 25), 20, Palette.White);
        ui.Label(toggle.IsOn ? "ON" : "OFF", toggle.IsOn ? track.X + 36 : track.X + 84, track.Y + 13, 20, Palette.White, TextAlign.Center, bold: true);
        // The click area takes in the label as well as the track, which ends at x + 320. Its width
        // of 330 stays clear of the second column, which starts at x + 410.
        ui.Controls.Register(name, new Rectangle(x, y, 330, 50), flip);
    }
}
