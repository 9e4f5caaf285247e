namespace Hearthpot.Game;

// The back key: one press warns, a second press within two seconds asks whether to quit.
public sealed partial class Q_GameManager
{
    public const string BackHintText = "뒤로가기 버튼을 한번 더 누르시면 게임종료창이 팝업됩니다.";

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
        if (back_count == 0)
        {
            back_count = 1;
            back_timer = 0f;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, BackHintText);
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
