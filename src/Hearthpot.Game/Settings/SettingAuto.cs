using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The settings panel's switches, each with an on-look and an off-look, and the three graphics choices.</summary>
public sealed class SettingsPanelWidgets
{
    public readonly Toggle audio = new() { IsOn = true };
    public readonly Toggle bgm = new() { IsOn = true };
    public readonly Toggle battle_audio = new() { IsOn = true };
    public readonly Toggle battle_effect = new() { IsOn = true };
    public readonly Toggle[] graphic = [new(), new(), new() { IsOn = true }];
}

public sealed partial class Q_GameManager
{
    public readonly SettingsPanelWidgets settings_panel = new();

    /// <summary>Puts the stored settings on the settings panel's switches and applies the graphics level.</summary>
    public void setting_auto()
    {
        var s = platform.Settings;
        ShowSwitch(settings_panel.audio, s.GetFloat("audio", 1f));
        ShowSwitch(settings_panel.bgm, s.GetFloat("bgm", 1f));
        ShowSwitch(settings_panel.battle_audio, s.GetFloat("battle_audio", 1f));
        ShowSwitch(settings_panel.battle_effect, s.GetFloat("battle_effect", 1f));
        int level = (int)s.GetFloat("graphic", 2f);
        if (level is >= 0 and <= 2)
        {
            for (int i = 0; i < 3; i++) settings_panel.graphic[i].IsOn = i == level;
            platform.App.QualityLevel = level;
        }
    }

    // Exactly 1 shows the on-look and exactly 0 the off-look; anything else leaves the switch as it is.
    private static void ShowSwitch(Toggle toggle, float stored)
    {
        if (stored == 1f) toggle.IsOn = true;
        else if (stored == 0f) toggle.IsOn = false;
    }
}
