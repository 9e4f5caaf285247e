using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The shop-name panel: the name field and its confirm button.</summary>
public sealed class NamePanelWidgets
{
    public readonly InputField name_setting_inputfield = new();
    public readonly Button confirm = new();
}
