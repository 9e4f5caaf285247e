using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// What a skeletal figure on a hunting ground is playing: "Idle", "Walk", "Attack" or "Dead", looping or
/// once. A one-off Walk or Attack gives way to Idle when it has played; Dead holds its last pose.
/// </summary>
public sealed class SkeletonAnimation
{
    public const string Idle = "Idle", Walk = "Walk", Attack = "Attack", Dead = "Dead";
    /// <summary>How long a one-off Walk or Attack plays before the figure stands idle again.</summary>
    public const float OnceSeconds = 0.6f;

    public string name = Idle;
    public bool loop = true;
    /// <summary>Scaled time at which the animation began.</summary>
    public double started_at;
    /// <summary>Animations begun so far; the desktop restarts its clip whenever this changes.</summary>
    public int play_count;

    public void SetAnimation(string animation, bool loops, double now)
    {
        name = animation;
        loop = loops;
        started_at = now;
        play_count++;
    }

    /// <summary>The animation on screen at <paramref name="now"/>.</summary>
    public string Current(double now) =>
        !loop && name != Dead && now - started_at >= OnceSeconds ? Idle : name;
}

/// <summary>The display over a battle hero: its name, its hit-point bar, the loot icon, the potion request and the chat bubble.</summary>
public sealed class BattleHeroWidgets
{
    /// <summary>"Lv." + card level, a space, then the hero's name.</summary>
    public readonly Text name_label = new();
    /// <summary>Filled to the hero's hit points over its maximum.</summary>
    public readonly Image hp_bar = new();

    /// <summary>Loot waiting above the hero; a tap collects it.</summary>
    public readonly Button loot_button = new() { Active = false };
    public readonly Image loot_icon = new();

    /// <summary>The potion the hero asks for, shown while its hit points are below half; a tap gives one.</summary>
    public readonly Button help_button = new() { Active = false };
    public readonly Image help_icon = new();

    public readonly Panel chat_bubble = new();
    public readonly Text chat_text = new();
}

/// <summary>One key button of the key panel.</summary>
public sealed class KeyButtonWidgets
{
    public readonly Button button = new();
    public readonly Image icon = new();
    public readonly Text name = new();
    /// <summary>How many of this key the bag holds.</summary>
    public readonly Text count = new();
}

/// <summary>The key panel, opened by tapping a treasure box: three keys and the box's time left.</summary>
public sealed class KeyPanelWidgets
{
    public readonly KeyButtonWidgets[] keys = [new(), new(), new()];
    /// <summary>The countdown of the current map's box.</summary>
    public readonly Text box_time = new();
}
