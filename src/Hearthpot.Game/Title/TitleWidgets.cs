using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The consent popup: one switch for the terms of service, one for the privacy policy, and the accept button.</summary>
public sealed class ConsentPopupWidgets
{
    public readonly Panel panel = new();
    public readonly Toggle terms_toggle = new();
    public readonly Toggle privacy_toggle = new();
    public readonly Button ok_button = new();

    public bool BothOn => terms_toggle.IsOn && privacy_toggle.IsOn;
}

/// <summary>
/// The start button. <c>ready_holder</c> holds its two looks: entry 0 while the player waits, entry 1
/// once the shop can be opened. Exactly one of them is shown.
/// </summary>
public sealed class StartButtonWidgets
{
    public readonly Button button = new() { Interactable = false, Look = 0 };
    public readonly Image[] ready_holder = [new() { Active = true }, new() { Active = false }];

    public bool IsReadyLook => ready_holder[1].Active;

    /// <summary>Waiting look and unusable, or ready look and usable.</summary>
    public void Show(bool ready)
    {
        button.Interactable = ready;
        button.Look = ready ? 1 : 0;
        ready_holder[0].Active = !ready;
        ready_holder[1].Active = ready;
    }
}

/// <summary>A title panel that carries one text: the notice panel and the update panel.</summary>
public sealed class TitleTextPanelWidgets
{
    public readonly Panel panel = new();
    public readonly Text text = new();
}

/// <summary>
/// The cover shown while the shop loads: a progress bar and its text. It is kept while the shop scene
/// takes over and closes itself with its animation afterwards.
/// </summary>
public sealed class TitleLoadingCoverWidgets
{
    public readonly Panel panel = new(fullScreen: true);
    /// <summary>The bar; its fill is the shown progress, 0 to 1.</summary>
    public readonly Image bar = new() { FillAmount = 0f };
    public readonly Text text = new();
    /// <summary>The animator of the cover's first child: it hears "close" when the cover starts closing.</summary>
    public readonly Animator child_animator = new();
}
