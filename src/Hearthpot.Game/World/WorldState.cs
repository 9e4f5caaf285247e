using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The world's objects and the gathering displays drawn over them.
public sealed partial class Q_GameManager
{
    /// <summary>The six maps' objects, made with the scene.</summary>
    public readonly WorldScene world;

    /// <summary>The one input component of the world: pan, carry, gather, tap.</summary>
    public Q_DragController drag_controller => world.input;

    /// <summary>The apprentice in front of the shop.</summary>
    public Q_Main_char_move main_char => world.apprentice;

    /// <summary>The digging bar shown while a finger rests on a pit.</summary>
    public readonly DigBar pit_get_ui_obj = new();

    /// <summary>Played where an ingredient is gained, where a pit is dug, where the water is touched.</summary>
    public readonly WorldEffect gain_effect = new(1f);
    public readonly WorldEffect pit_effect = new(1f);
    public readonly WorldEffect water_effect = new(1f);

    private void drag_main_state_reset() => drag_controller.main_ui_reset();

    public void init_setting(int sel) => drag_controller.init_setting(sel);
}
