namespace Hearthpot.Game;

// Panels whose contents the scene alone gives, with no rules of their own besides how they leave the world.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Edit)]
    private PanelRules EditPanel() => new() { ShowsWorldWhenClosed = PanelRules.Always, ScreenToCome = true };

    [DefinesPanel(PanelId.Mail)]
    private PanelRules MailPanel() => new() { ShowsWorldWhenClosed = PanelRules.Always, ScreenToCome = true };

    [DefinesPanel(PanelId.DayMon)]
    private PanelRules DayMonPanel() => new() { ShowsWorldWhenClosed = PanelRules.Always, ScreenToCome = true };
}
