namespace Hearthpot.Game.Engine;

/// <summary>
/// Records what the rules ask of an object's animation: triggers ("Pressed", "close", "Attack") and flags
/// ("Walk"). The desktop plays them; tests read them.
/// </summary>
public sealed class Animator
{
    private readonly Dictionary<string, bool> _flags = [];
    // Room for the whole short history from the first trigger on, so setting triggers never grows the list.
    private List<string> _triggers = Empty;
    private static readonly List<string> Empty = new(0);

    /// <summary>Every trigger set so far, oldest first.</summary>
    public IReadOnlyList<string> Triggers => _triggers;

    /// <summary>The newest trigger, or null.</summary>
    public string? LastTrigger => _triggers.Count > 0 ? _triggers[^1] : null;

    /// <summary>Unscaled time stamp of the newest trigger, for the desktop's animation clocks.</summary>
    public double LastTriggerTime { get; private set; }

    public void SetTrigger(string name, double at = 0)
    {
        if (_triggers.Capacity == 0) _triggers = new List<string>(History + 1);
        _triggers.Add(name);
        if (_triggers.Count > History) _triggers.RemoveAt(0); // keep a short history only
        LastTriggerTime = at;
    }

    public bool HasTrigger(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _flags[name] = value;

    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;

    public void ClearTriggers()
    {
        if (_triggers.Capacity > 0) _triggers.Clear();
    }

    private const int History = 64;
}
