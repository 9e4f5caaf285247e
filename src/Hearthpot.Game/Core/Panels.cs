using System.Reflection;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Panels opened and closed by number. What each one does on the way is declared by the feature that owns it.
public sealed partial class Q_GameManager
{
    public const string ComingSoonText = "준비중입니다.";

    private readonly Dictionary<int, Panel> _panels = PanelTable.ByNumber.Values.ToDictionary(p => p.Number, p => new Panel(p.FullScreen));
    private readonly Dictionary<int, PanelRules> _panelRules = [];

    /// <summary>The panels by number.</summary>
    public IReadOnlyDictionary<int, Panel> panels => _panels;

    /// <summary>Whether the world (the map and its objects) is drawn behind the panels.</summary>
    public bool world_visible = true;

    /// <summary>
    /// Panels whose screens are still to come open as their rules say instead of showing the notice: for rule
    /// tests and tools that play a feature before its screen exists.
    /// </summary>
    public bool ComingPanelsOpen { get; set; }

    public bool IsOpen(int n) => _panels.TryGetValue(n, out var panel) && panel.IsOpen;

    /// <summary>Whether panel <paramref name="n"/> opens: a feature defines it and its screen is built.</summary>
    public bool IsPanelReady(int n) => RulesOf(n) is { ScreenToCome: false };

    public void panel_on(int n)
    {
        if (n == PanelId.Cook && cook_away_from_shop()) return;
        drag_main_state_reset();
        if (!_panels.TryGetValue(n, out var panel))
        {
            play_sound(SoundId.PanelOpen);
            world_visible = false;
            return;
        }
        var rules = RulesOf(n);
        if (rules.ScreenToCome && !ComingPanelsOpen)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ComingSoonText);
            return;
        }
        if (rules.ReopenOnlyClicks && panel.IsOpen)
        {
            play_sound(SoundId.PanelOpen);
            world_visible = false;
            return;
        }
        if (panel.FullScreen) world_visible = false;
        panel.IsOpen = true;
        NotePanelOpened(n);
        rules.OnOpen?.Invoke();
        play_sound(SoundId.PanelOpen);
    }

    private readonly Dictionary<int, Action> _openers = [];

    /// <summary>What a button that opens panel <paramref name="n"/> does: made once per panel, so a screen that offers the button every frame makes nothing new.</summary>
    public Action panel_on_action(int n)
    {
        if (!_openers.TryGetValue(n, out var open)) _openers[n] = open = Opener(n);
        return open;
    }

    private Action Opener(int n) => () => panel_on(n);

    private readonly Dictionary<int, Action> _closers = [];

    /// <summary>What a button that closes panel <paramref name="n"/> does, made once per panel like <see cref="panel_on_action"/>.</summary>
    public Action panel_off_action(int n)
    {
        if (!_closers.TryGetValue(n, out var close)) _closers[n] = close = Closer(n);
        return close;
    }

    private Action Closer(int n) => () => panel_off(n);

    public void panel_off(int n)
    {
        drag_main_state_reset();
        var rules = RulesOf(n);
        if (rules.ShowsWorldWhenClosed?.Invoke() == true) world_visible = true;
        if (_panels.TryGetValue(n, out var panel))
        {
            panel.IsOpen = false;
            rules.OnClose?.Invoke();
        }
        if (!rules.ClosesSilently) play_sound(SoundId.PanelClose);
    }

    /// <summary>
    /// Gives panel <paramref name="info"/> its rules, adding the panel if the table has no such number. The
    /// game's own features are found by their <see cref="DefinesPanelAttribute"/> methods; a host adds a panel this way.
    /// </summary>
    public void DefinePanel(PanelInfo info, PanelRules rules)
    {
        if (_panelRules.ContainsKey(info.Number)) throw new InvalidOperationException($"panel {info.Number} is defined twice");
        if (!_panels.TryGetValue(info.Number, out var panel)) _panels[info.Number] = new Panel(info.FullScreen);
        else if (panel.FullScreen != info.FullScreen) throw new InvalidOperationException($"panel {info.Number} is defined as another kind than the table's");
        _panelRules[info.Number] = rules;
    }

    private PanelRules RulesOf(int n) => _panelRules.GetValueOrDefault(n) ?? PanelRules.Undefined;

    /// <summary>Every panel rule a feature of the game declares, found once per run.</summary>
    private static readonly Lazy<(PanelInfo Info, MethodInfo Method)[]> PanelDefinitions = new(FindPanelDefinitions);

    private static (PanelInfo, MethodInfo)[] FindPanelDefinitions()
    {
        var found = new List<(PanelInfo, MethodInfo)>();
        foreach (var method in typeof(Q_GameManager).GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.GetCustomAttribute<DefinesPanelAttribute>() is not { } mark) continue;
            if (method.ReturnType != typeof(PanelRules) || method.GetParameters().Length != 0)
                throw new InvalidOperationException($"{method.Name} defines panel {mark.Panel} but does not take nothing and give its rules");
            if (!PanelTable.ByNumber.TryGetValue(mark.Panel, out var info))
                throw new InvalidOperationException($"{method.Name} defines panel {mark.Panel}, which the panel table does not have");
            found.Add((info, method));
        }
        return found.OrderBy(d => d.Item1.Number).ToArray();
    }

    private void DefineFeaturePanels()
    {
        foreach (var (info, method) in PanelDefinitions.Value) DefinePanel(info, (PanelRules)method.Invoke(this, null)!);
    }
}
