namespace Hearthpot.Game;

/// <summary>The settings store's keys for the player's switches and the graphics level.</summary>
public static class SettingKey
{
    public const string Audio = "audio";
    public const string Bgm = "bgm";
    public const string BattleAudio = "battle_audio";
    public const string BattleEffect = "battle_effect";
    public const string Graphic = "graphic";
}

// The settings screen: sound and battle switches, the graphics level, outside pages, sharing, and the ways
// to the name panel, coupons, saving and quitting.
public sealed partial class Q_GameManager
{
    public const string ShareSubject = "다양한 레시피로 마법요리를하며 신비한 별빛공방을 운영해보세요~\n";
    public const string ShareCopiedText = "공유할 문구를 클립보드에 복사했습니다.";
    public const int GraphicLevels = 3;

    [DefinesPanel(PanelId.GameMain)]
    private PanelRules SettingsScreen() => new();

    /// <summary>0 switches sound effects, 1 music.</summary>
    public void setting_sound(int sel)
    {
        if (sel == 0)
        {
            toggle_setting(SettingKey.Audio, settings_panel.audio);
        }
        else if (sel == 1)
        {
            float music = toggle_setting(SettingKey.Bgm, settings_panel.bgm);
            if (music == 0f) platform.Audio.PauseAllMusic();
            else if (music == 1f) play_bgm(IsOpen(PanelId.Shop) ? MusicId.ShopPanel : IsOpen(PanelId.WitchShop) ? MusicId.WitchShop : map_sel_num);
        }
        play_sound(SoundId.Tap);
    }

    /// <summary>0 switches the heroes' battle sounds, 1 their battle effects; other numbers change nothing.</summary>
    public void setting_plus(int sel)
    {
        if (sel == 0) toggle_setting(SettingKey.BattleAudio, settings_panel.battle_audio);
        else if (sel == 1) toggle_setting(SettingKey.BattleEffect, settings_panel.battle_effect);
        play_sound(SoundId.Tap);
    }

    public void setting_graphic(int level)
    {
        if (level is >= 0 and < GraphicLevels)
        {
            platform.Settings.SetFloat(SettingKey.Graphic, level);
            platform.Settings.Save();
            for (int i = 0; i < GraphicLevels; i++) settings_panel.graphic[i].IsOn = i == level;
            platform.App.QualityLevel = level;
        }
        play_sound(SoundId.Tap);
    }

    public void setting_cafe_clicked() => open_outside_page(outside_pages.CommunityPage);
    public void setting_service_clicked() => open_outside_page(outside_pages.TermsPage);
    public void setting_privacy_clicked() => open_outside_page(outside_pages.PrivacyPage);

    public void setting_question_clicked()
    {
        log_save_push(LogCode.ContactClicked, "");
        open_outside_page(outside_pages.ChatChannel);
    }

    public void update_go() => open_outside_page(outside_pages.StorePage);

    /// <summary>Shares the game: the invitation and the store page. A desktop has no share sheet, so the text goes to the clipboard.</summary>
    public void setting_share_clicked()
    {
        log_save_push(LogCode.ShareClicked, "");
        platform.App.ShareText(ShareSubject + outside_pages.StorePage);
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, ShareCopiedText);
    }

    public void setting_name_clicked() => panel_on(PanelId.ShopName);
    public void setting_coupon_clicked() => panel_on(PanelId.Coupon);
    public void setting_quit_clicked() => panel_on(PanelId.QuitConfirm);

    /// <summary>A stored 1 becomes 0 and a 0 becomes 1; anything else stays. Returns the stored value after.</summary>
    private float toggle_setting(string key, Engine.Toggle look)
    {
        float stored = platform.Settings.GetFloat(key, 1f);
        float next = stored == 1f ? 0f : stored == 0f ? 1f : stored;
        if (next != stored)
        {
            platform.Settings.SetFloat(key, next);
            platform.Settings.Save();
        }
        ShowSwitch(look, next);
        return next;
    }
}
