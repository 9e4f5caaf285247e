namespace Hearthpot.Game.Platform;

/// <summary>
/// A node is stored, but its text is not JSON (a write cut short, a damaged disk, another program): it exists
/// and cannot be read. The text comes along as it was kept, so the caller can keep it aside before anything
/// is written over it.
/// </summary>
public sealed class DamagedNodeException(string path, byte[] storedText)
    : Exception($"the value stored at {path} is not JSON ({storedText.Length} bytes)")
{
    /// <summary>Where the damaged text is kept (the node itself, or a node above it that holds it).</summary>
    public string Path { get; } = path;

    /// <summary>The stored bytes exactly as they were found.</summary>
    public byte[] StoredText { get; } = storedText;
}
