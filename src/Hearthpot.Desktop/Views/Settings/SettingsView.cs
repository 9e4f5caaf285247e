using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The settings screen (42): the sound and battle switches, the graphics level, outside pages, sharing, name, coupon, save and quit.</summary>
[DrawsPanel(PanelId.GameMain, "settings_close")]
public sealed class SettingsView : IScreenView
{
    public int Layer => ViewLayer.Overlays + 24;

    private static readonly string[] GraphicNames = ["낮음", "보통", "높음"];

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.GameMain)) return;
        ui.Backdrop("settings_backdrop");
        var r = new Rectangle(190, 36, 900, 650);
        Ui.Card(r);
        ui.Label("설정", r.X + r.Width / 2, r.Y + 22, 34, Palette.Violet, TextAlign.Center, bold: true);

        var w = gm.settings_panel;
        float x = r.X + 50, y = r.Y + 84;
        Switch(ui, "setting_audio", "효과음", x, y, w.audio, () => gm.setting_sound(0));
        Switch(ui, "setting_bgm", "배경음악", x + 410, y, w.bgm, () => gm.setting_sound(1));
        Switch(ui, "setting_battle_audio", "전투 효과음", x, y + 70, w.battle_audio, () => gm.setting_plus(0));
        Switch(ui, "setting_battle_effect", "전투 이펙트", x + 410, y + 70, w.battle_effect, () => gm.setting_plus(1));

        ui.Label("그래픽", x, y + 152, 26, Palette.Ink, bold: true);
        for (int i = 0; i < GraphicNames.Length; i++)
        {
            int level = i;
            var b = new Rectangle(x + 180 + i * 200, y + 140, 180, 52);
            ui.Button("setting_graphic_" + i, b, GraphicNames[i], w.graphic[i].IsOn ? Palette.Violet : Palette.LockedFill, () => gm.setting_graphic(level), textSize: 24);
        }

        Raylib.DrawLineEx(new(x, y + 222), new(r.X + r.Width - 50, y + 222), 2, Palette.PaperEdge);
        (string Name, string Label, Action Click)[] buttons =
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
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = new Rectangle(x + (i % 3) * 270, y + 244 + (i / 3) * 70, 250, 56);
            ui.Button(buttons[i].Name, b, buttons[i].Label, Palette.Wood, buttons[i].Click, textSize: 22);
        }
        ui.Button("setting_quit", new Rectangle(r.X + 60, r.Y + r.Height - 76, 220, 56), "게임 종료", Palette.ButtonRed, gm.setting_quit_clicked, textSize: 24);
        ui.Button("settings_close", new Rectangle(r.X + r.Width - 280, r.Y + r.Height - 76, 220, 56), "닫기", Palette.ButtonGreen, () => gm.panel_off(PanelId.GameMain), textSize: 24);
    }

    /// <summary>A labelled on/off switch; its knob sits right and violet when on.</summary>
    private static void Switch(Ui ui, string name, string label, float x, float y, Toggle toggle, Action flip)
    {
        ui.Label(label, x, y + 10, 26, Palette.Ink, bold: true);
        var track = new Rectangle(x + 200, y, 120, 50);
        Raylib.DrawRectangleRounded(track, 1f, 12, toggle.IsOn ? Palette.Violet : Palette.LockedFill);
        float knobX = toggle.IsOn ? track.X + track.Width - 25 : track.X + 25;
        Raylib.DrawCircleV(new(knobX, track.Y + 25), 20, Palette.White);
        ui.Label(toggle.IsOn ? "ON" : "OFF", toggle.IsOn ? track.X + 36 : track.X + 84, track.Y + 13, 20, Palette.White, TextAlign.Center, bold: true);
        ui.Controls.Register(name, new Rectangle(x, y, 330, 50), flip);
    }
}
