using System.Collections;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The windmill on the shop's map, from shop level 35: it charges a hundredth a second and a hundredth a
// tap; a full charge can be let go as a gust that blows every hero out of the shop, making room for new ones.
public sealed partial class Q_GameManager
{
    public const string WindmillWeakText = "풍차의 동력이 부족합니다.";
    public const string WindmillGustText = "풍차가 세찬 바람을 일으킵니다.";
    /// <summary>The gauge's colours (RGBA): green once charged, white while charging.</summary>
    public const uint WindmillFullTint = 0x00FF00FF;
    public const uint WindmillChargingTint = 0xFFFFFFFF;
    /// <summary>The normal spin of the wings, in degrees a second.</summary>
    public const float WindmillWingSpin = 20f;
    public const int WindmillGustBlasts = 4;
    public const float WindmillGustGap = 2f;

    /// <summary>The gust sweeping across the shop's map.</summary>
    public readonly WorldEffect windmill_effect = new(6f);
    private Routine? _windmillSound;

    [DefinesPanel(PanelId.WindmillConfirm)]
    private PanelRules WindmillConfirmPanel() => new() { OnOpen = () => tutorial_check(TutorialId.Windmill) };

    /// <summary>The windmill's wings.</summary>
    public ConstantRotation? windmill_wings => world.Find(MapId.Shop, "windmill")?.Get<ConstantRotation>();

    /// <summary>Adds a hundredth to the charge while it is below full; the hundredth step lands on full exactly.</summary>
    public void windmill_gage_up()
    {
        if (windmill_power >= 1f) return;
        windmill_power += 0.01f;
        // Hundredths do not add up exactly in floats: a hundred of them come to a hair below one.
        if (windmill_power > 0.9995f) windmill_power = 1f;
    }

    /// <summary>The gauge on the map: green once charged, white while charging.</summary>
    partial void windmill_ui_update()
    {
        var gauge = main_map_ui.windmill_gage;
        gauge.FillAmount = Math.Clamp(windmill_power, 0f, 1f);
        gauge.Tint = windmill_power >= 1f ? WindmillFullTint : WindmillChargingTint;
    }

    /// <summary>The tap on the windmill: a hundredth more charge and a spin of the wings, or once charged, the question whether to let the gust go.</summary>
    public void windmill_clicked()
    {
        if (windmill_power < 1f)
        {
            windmill_gage_up();
            windmill_ui_update();
            windmill_wings?.speed_up();
            play_sound(SoundId.PanelClose);
        }
        else panel_on(PanelId.WindmillConfirm);
    }

    /// <summary>The gust: every hero in the shop is blown out at once.</summary>
    public void windmill_use()
    {
        if (windmill_power < 1f)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, WindmillWeakText);
            return;
        }
        windmill_power = 0f;
        windmill_ui_update();
        foreach (var hero in MainHeroesInShop.ToList()) hero.hero_return_before_windmill();
        if (world.Find(MapId.Shop, "windmill") is { } mill) windmill_effect.Play(mill.Position, time.Time);
        panel_off(PanelId.WindmillConfirm);
        gather_main_quest_step(MainQuestId.Windmill, 2);
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, WindmillGustText);
        windmill_sound();
    }

    /// <summary>The wind howls four times, two seconds apart.</summary>
    public void windmill_sound()
    {
        routines.Stop(_windmillSound);
        _windmillSound = routines.Start(WindmillSoundRun());
    }

    private IEnumerable WindmillSoundRun()
    {
        for (int i = 0; i < WindmillGustBlasts; i++)
        {
            play_sound(SoundId.WindmillGust);
            yield return Wait.Seconds(WindmillGustGap);
        }
    }
}
