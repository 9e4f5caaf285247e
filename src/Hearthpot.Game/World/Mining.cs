using System.Collections;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Mining: every tap on the stone adds the pickaxe's power to a gauge of ten; a full gauge mines once.
// The gauge drains while the player stops tapping.
public sealed partial class Q_GameManager
{
    public const float StoneFull = 10f;
    public const float StoneDrainStep = 0.025f;
    public const float StoneDrainWait = 0.02f;
    /// <summary>Gauge drained per second of scaled time, whatever the frame rate.</summary>
    public const float StoneDrainPerSecond = StoneDrainStep / StoneDrainWait;

    /// <summary>The mining gauge, 0 to 10 (more while a full bag holds it back).</summary>
    public float stone_hp;
    /// <summary>The running drain of the gauge.</summary>
    public Routine? stone_cor;
    /// <summary>The mining gauge over the stone, filled to <see cref="stone_hp"/> ÷ 10.</summary>
    public readonly Image stone_gage = new() { Active = false, FillAmount = 0f };

    public void stone_click()
    {
        stone_hp += equip_tools_power[ToolSlot.Pickaxe];
        // A full bag leaves the gauge full, so the first tap after space is made mines.
        if (stone_hp >= StoneFull && item_full_check() == 0)
        {
            stone_hp = 0f;
            if (gather_tool_ready(GatherKinds.Mine)) gather_go(GatherKinds.Mine, drag_controller.click_effect[0].position);
        }
        stone_click_ui_update();
    }

    public void stone_click_ui_update()
    {
        stone_gage.Active = true;
        stone_gage.FillAmount = Math.Clamp(stone_hp / StoneFull, 0f, 1f);
        routines.Stop(stone_cor);
        stone_cor = routines.Start(stone_ui_minus());
    }

    public IEnumerator stone_ui_minus()
    {
        // A wait ends on the first frame past it, which may be well after 0.02 s: drain by the time that
        // really went by, so the gauge empties at the same pace at any frame rate.
        double since = time.Time;
        yield return Wait.Seconds(StoneDrainWait);
        stone_hp -= (float)(time.Time - since) * StoneDrainPerSecond;
        if (stone_hp <= 0f)
        {
            stone_hp = 0f;
            stone_gage.Active = false;
        }
        else stone_click_ui_update();
    }
}
