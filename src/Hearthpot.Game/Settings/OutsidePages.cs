namespace Hearthpot.Game;

/// <summary>The outside pages the game can open, from the build's settings. An empty address is not ready yet.</summary>
public sealed class OutsidePages
{
    public string StorePage { get; init; } = "";
    public string CommunityPage { get; init; } = "";
    public string TermsPage { get; init; } = "";
    public string PrivacyPage { get; init; } = "";
    public string ChatChannel { get; init; } = "";
}

public sealed partial class Q_GameManager
{
    public const string PageNotReadyText = "준비중입니다.";

    /// <summary>Set by the host from the build's settings.</summary>
    public OutsidePages outside_pages = new();

    /// <summary>Opens an outside page, or says it is not ready when the build names none.</summary>
    public void open_outside_page(string address)
    {
        if (address.Length == 0) annae_popup_go(NoticeStyle.Info, NoticeCode.Text, PageNotReadyText);
        else platform.App.OpenUrl(address);
    }

    /// <summary>The review request's yes: the store page opens and the click is logged.</summary>
    public void setting_libu_clicked()
    {
        libu_go();
        panel_off(PanelId.Review);
    }

    public void libu_go()
    {
        log_save_push(LogCode.ReviewClicked, "");
        open_outside_page(outside_pages.StorePage);
    }

    [DefinesPanel(PanelId.Review)]
    private PanelRules ReviewPanel() => new();
}
