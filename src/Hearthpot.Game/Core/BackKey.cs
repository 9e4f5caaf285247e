namespace Hearthpot.Game;

/// <summary>
/// A way back out of something on screen that the back key can take: whether it is showing, and what its close
/// control does. Of two showing at once, the one of higher <see cref="Rank"/> lies on top; at equal rank the
/// panel opened last does. <see cref="Panel"/> is the panel's number, or -1 for what is not a numbered panel.
/// </summary>
public sealed record BackExit(int Rank, Func<bool> IsShowing, Action Close, int Panel = -1);

// The back key: it first closes the topmost panel that has a way back; with none showing, one press warns and a
// second press within two seconds asks whether to quit.
public sealed partial class Q_GameManager
{
    public const string BackHintText = "뒤로가기 버튼을 한번 더 누르시면 게임종료창이 팝업됩니다.";
    /// <summary>The warning where the back key is the keyboard's Escape key.</summary>
    public const string EscapeHintText = "ESC 키를 한번 더 누르시면 게임종료창이 팝업됩니다.";

    /// <summary>The warning of the first press; a host whose back key is another key names that key.</summary>
    public string back_hint_text = BackHintText;

    private readonly List<BackExit> _backExits = [];
    // Each panel's place in the order panels were opened, so of two equally ranked the later one is on top.
    private readonly Dictionary<int, long> _panelOpenedAt = [];
    private long _panelOpenings;

    /// <summary>Gives the back key a way out of what <paramref name="exit"/> shows; whoever draws it knows its close control.</summary>
    public void DefineBackExit(BackExit exit) => _backExits.Add(exit);

    /// <summary>The topmost showing thing the back key closes, or null when none is showing.</summary>
    public BackExit? TopmostBackExit()
    {
        BackExit? top = null;
        foreach (var exit in _backExits)
        {
            if (!exit.IsShowing()) continue;
            if (top is null || exit.Rank > top.Rank || (exit.Rank == top.Rank && OpenedAt(exit.Panel) > OpenedAt(top.Panel))) top = exit;
        }
        return top;
    }

    private long OpenedAt(int panel) => _panelOpenedAt.GetValueOrDefault(panel);

    private void NotePanelOpened(int n) => _panelOpenedAt[n] = ++_panelOpenings;

    private void BackKeyStep()
    {
        if (back_count == 1)
        {
            back_timer += time.UnscaledDeltaTime; // real seconds, so the hint also runs out in a frozen game
            if (back_timer >= 2f)
            {
                back_count = 0;
                back_timer = 0f;
            }
        }

        if (!input.BackPressed || input.HomeHeld) return;
        if (TopmostBackExit() is { } exit)
        {
            // A press that closes a panel is not the first of two that ask to quit.
            back_count = 0;
            back_timer = 0f;
            exit.Close();
            return;
        }
        if (back_count == 0)
        {
            back_count = 1;
            back_timer = 0f;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, back_hint_text);
        }
        else
        {
            panel_on(PanelId.QuitConfirm);
            back_count = 0;
            back_timer = 0f;
        }
    }

    [DefinesPanel(PanelId.QuitConfirm)]
    private PanelRules QuitConfirmPanel() => new() { OnClose = () => back_count = 0 };
}
