namespace Hearthpot.Game;

// Skills, their experience and the skill points that unlock them. The one-second tick checks the points.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Skills)]
    private PanelRules SkillsPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Skills);
            skill_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };

    [DefinesPanel(PanelId.SkillChoice)]
    private PanelRules SkillChoicePanel() => new()
    {
        OnOpen = () =>
        {
            // The choice takes the level-up's place.
            _panels[PanelId.LevelUp].IsOpen = false;
            skill_select_ui_update();
        },
        ReopenOnlyClicks = true,
        ScreenToCome = true,
    };

    [DefinesPanel(PanelId.SkillResetConfirm)]
    private PanelRules SkillResetConfirmPanel() => new() { ScreenToCome = true };

    /// <summary>Skill <paramref name="skill"/> gains <paramref name="amount"/> experience. Filled in when skills land.</summary>
    public void skill_exp_up(int skill, int amount) { _ = skill; _ = amount; }

    partial void skill_ui_update();
    partial void skill_select_ui_update();
}
