/*
 * Small helpers shared by the backend tests: a temporary folder that deletes itself, a log that
 * keeps its lines in memory, and a clock that moves only when told to.
 */
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Tests;

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hearthpot-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the names; nothing is created on disk.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // An IOException, such as a file still open, must not fail a finished test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

public sealed class ListLog : IDevLog
{
    public List<string> Lines { get; } = [];
    public void Write(string line) => Lines.Add(line);
}

public sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}
