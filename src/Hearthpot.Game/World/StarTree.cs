namespace Hearthpot.Game;

// The star tree in the moonlight garden: something planted grows stars to collect.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.StarTreeItem)]
    private PanelRules StarTreeItemPanel() => new()
    {
        OnOpen = () => star_tree_item_sel_ui_update(),
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };

    /// <summary>Star <paramref name="sel"/> of the tree was tapped. Filled in when the star tree lands.</summary>
    public void get_star(int sel) { _ = sel; }

    partial void star_tree_item_sel_ui_update();
}
