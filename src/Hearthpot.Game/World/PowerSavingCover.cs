using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The power-saving cover: its unlock slider, the clock, and the battery on the cover and on the main screen.</summary>
public sealed class PowerSavingWidgets
{
    public readonly Slider blind_slider = new();
    /// <summary>The slider's colour: yellow once it reaches its end, white before.</summary>
    public uint blind_slider_color = PowerSavingCover.White;
    public readonly Text blind_hour_text = new();
    public readonly Text blind_min_text = new();
    public readonly Text blind_battery_text = new();
    public readonly Image blind_battery_image = new();
    public readonly Image main_battery_image = new();
}

/// <summary>The cover's rules that need no game: the battery pictures and the slider's resting place.</summary>
public static class PowerSavingCover
{
    public const float SliderRest = 0.42f;
    public const uint White = 0xFFFFFFFF;
    public const uint Yellow = 0xFFEB04FF;
    public const uint Green = 0x3CD24BFF;
    public const uint Red = 0xE63C3CFF;

    /// <summary>The five battery pictures, almost empty to full.</summary>
    public static readonly string[] blind_battery_sprite = ["battery:0", "battery:1", "battery:2", "battery:3", "battery:4"];

    /// <summary>Shows battery level <paramref name="level"/> (0 to 1) on <paramref name="image"/>: full in green, low in red.</summary>
    public static void ShowBattery(Image image, float level)
    {
        (int picture, uint tint) = level switch
        {
            >= 1f => (4, Green),
            >= 0.75f => (3, White),
            >= 0.5f => (2, White),
            >= 0.25f => (1, White),
            _ => (0, Red),
        };
        image.Sprite = blind_battery_sprite[picture];
        image.Tint = tint;
    }
}

// The power-saving cover: a dark screen that silences the game until it is slid away.
public sealed partial class Q_GameManager
{
    public readonly PowerSavingWidgets blinder = new();

    [DefinesPanel(PanelId.PowerSaving)]
    private PanelRules PowerSavingPanel() => new()
    {
        OnOpen = () =>
        {
            blinder_open();
            platform.Audio.ListenerVolume = 0f;
        },
        OnClose = () => platform.Audio.ListenerVolume = 1f,
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    private void blinder_open()
    {
        blinder.blind_slider.Value = PowerSavingCover.SliderRest;
        blinder_color_check();
        blinder_ui_update();
    }

    /// <summary>While the slider is dragged: yellow once it reaches its end.</summary>
    public void blinder_color_check() =>
        blinder.blind_slider_color = blinder.blind_slider.Value >= 1f ? PowerSavingCover.Yellow : PowerSavingCover.White;

    /// <summary>The pointer let go of the slider: at its end the cover lifts, short of it the slider springs back.</summary>
    public void blinder_check()
    {
        if (blinder.blind_slider.Value >= 1f) panel_off(PanelId.PowerSaving);
        else
        {
            blinder.blind_slider.Value = PowerSavingCover.SliderRest;
            blinder_color_check();
        }
    }

    /// <summary>The cover's clock and battery, or, while it is away, the main screen's battery; every second and as the cover opens.</summary>
    partial void blinder_ui_update()
    {
        float battery = platform.App.BatteryLevel;
        if (IsOpen(PanelId.PowerSaving))
        {
            blinder.blind_hour_text.Value = now_time.Hour.ToString("00");
            blinder.blind_min_text.Value = now_time.Minute.ToString("00");
            // Where the machine does not report its battery, the cover shows none.
            blinder.blind_battery_text.Active = blinder.blind_battery_image.Active = battery >= 0f;
            if (battery >= 0f)
            {
                blinder.blind_battery_text.Value = (battery * 100f).ToString("##0", System.Globalization.CultureInfo.InvariantCulture) + "%";
                PowerSavingCover.ShowBattery(blinder.blind_battery_image, battery);
            }
        }
        else
        {
            PowerSavingCover.ShowBattery(blinder.main_battery_image, battery < 0f ? 1f : battery);
        }
    }
}
