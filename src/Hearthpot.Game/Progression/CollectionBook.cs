namespace Hearthpot.Game;

// The collection book and its puzzles: pieces found all over the game, and the cooking bonus that
// finished boards give.
public sealed partial class Q_GameManager
{
    /// <summary>The cooking bonus in percent that completed puzzles give.</summary>
    public int puzzle_buff_power;

    [DefinesPanel(PanelId.CollectionBook)]
    private PanelRules CollectionBookPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.CollectionBook);
            dogam_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };

    /// <summary>Takes the reward of book entry <paramref name="sel"/>. Filled in when the book lands.</summary>
    public void dogam_reward_get(int sel) { _ = sel; }

    partial void dogam_ui_update();
    partial void puzzle_ui_update();
    partial void puzzle_get_go(int source, int chance);
}
