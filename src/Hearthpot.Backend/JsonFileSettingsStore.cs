/*
 * Keeps typed settings in a dictionary and mirrors them to one JSON file. The constructor loads
 * that file, and from then on getters answer from memory alone. Setters go through Put, which
 * changes the dictionary and raises _dirty; nothing reaches the disk until Save or TrySave
 * serializes the whole dictionary. Public reads, writes and saves take _gate, so an instance can
 * be shared between threads. A file that cannot be read or parsed is renamed out of the way where
 * possible, and the store starts empty.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend;

/// <summary>
/// The device settings store kept in one small JSON file. Every value remembers its kind
/// (<c>{"audio": {"float": 1}, "privacy_agree": {"int": 1}}</c>); reading a key as another kind gives the
/// caller's default, as a phone's settings store does. The file is read once when the store is made;
/// <see cref="Save"/> writes it whole through a temporary file so a crash never leaves it half-written.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    /// <summary>Far above anything the game writes; a bigger file is treated as damaged rather than read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string FloatKind = "float";
    private const string IntKind = "int";
    private const string StringKind = "string";

    private enum Kind { Float, Int, String }

    /// <summary>
    /// Only the field named by Kind carries a value; the setters and the parser fill the others
    /// with 0 or an empty string.
    /// </summary>
    private readonly record struct Entry(Kind Kind, float Float, int Int, string String);

    /// <summary>
    /// Ordinal keys make "Audio" and "audio" two settings. TryParse builds its dictionary with the
    /// same comparer.
    /// </summary>
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly IDevLog _log;
    private readonly IClock _clock;
    /// <summary>
    /// Guarded by _gate. Put raises it and only a completed write clears it; loading leaves it
    /// false, so an untouched store never rewrites its file.
    /// </summary>
    private bool _dirty;

    public JsonFileSettingsStore(string filePath, IDevLog log, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        // Sits beside the settings file, so the final move is a rename within one folder rather
        // than a copy between disks.
        TempFilePath = FilePath + ".tmp";
        _log = log;
        _clock = clock ?? new DeviceClock();
        // Must come last: loading uses the path, and setting a damaged file aside uses the log and
        // the clock. It needs no lock because no other thread can hold the instance yet.
        Load();
    }

    /// <summary>The settings file.</summary>
    public string FilePath { get; }

    /// <summary>The file a save writes before it takes the settings file's place.</summary>
    public string TempFilePath { get; }

    /// <summary>Where a damaged file was moved when the store was made; null when nothing was set aside.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True while memory holds changes the file does not have yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>
    /// Ignores the kind: after SetInt("x", 1) this is true for "x", although GetFloat("x", 0.5f)
    /// still returns 0.5.
    /// </summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String : defaultValue;
    }

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, value, 0, ""));

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, 0, value, ""));

    public void SetString(string key, string value)
    {
        // A null would be written as JSON null, which TryReadEntry rejects, so the next start
        // would set the whole file aside.
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(Kind.String, 0, 0, value));
    }

    /// <summary>Writes pending changes; does nothing when nothing changed. A failed write is logged and retried by the next save.</summary>
    public void Save() => TrySave();

    /// <summary>Like <see cref="Save"/>, and tells whether the file now holds every change.</summary>
    public bool TrySave()
    {
        // Held through the disk write, so no Put can slip in between serializing and clearing
        // _dirty and have its change marked as saved. Getters on other threads wait meanwhile.
        lock (_gate)
        {
            if (!_dirty) return true;
            try
            {
                WriteAtomically(Serialize());
                // Reached only when the file has been replaced; an exception above leaves the flag
                // up, which is what makes the next save try again.
                _dirty = false;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _log.Write($"settings: could not save {FilePath}: {ex.Message}; the old file is kept and the next save tries again");
                TryDelete(TempFilePath);
                return false;
            }
        }
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Setting an equal value causes no later disk write. The kind counts too: int 1 over
            // float 1 is a change and replaces the entry.
            if (_values.TryGetValue(key, out var old) && SameValue(old, entry)) return;
            _values[key] = entry;
            _dirty = true;
        }
    }

    private static bool SameValue(Entry a, Entry b) =>
        a.Kind == b.Kind && a.Kind switch
        {
            // Compare bits so that NaN equals NaN and -0 differs from 0.
            Kind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
            Kind.Int => a.Int == b.Int,
            _ => string.Equals(a.String, b.String, StringComparison.Ordinal),
        };

    private void Load()
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(FilePath);
            // A missing file is the normal first start: nothing is logged or set aside.
            if (!info.Exists) return;
            // Checked before reading, so an oversized file is never pulled into memory. Exactly
            // 1,048,576 bytes is still accepted.
            if (info.Length > MaxFileBytes)
            {
                SetAside($"the file is {info.Length} bytes, far larger than any settings file");
                return;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"the file could not be read ({ex.Message})");
            return;
        }

        if (!TryParse(bytes, out var values, out var problem))
        {
            SetAside(problem);
            return;
        }
        // Copied only once the whole file has parsed, so one bad entry means no settings are taken
        // from it.
        foreach (var (key, entry) in values) _values[key] = entry;
    }

    private static bool TryParse(byte[] bytes, out Dictionary<string, Entry> values, out string problem)
    {
        values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        problem = "";
        ReadOnlyMemory<byte> json = bytes;
        // The JSON parser rejects a UTF-8 byte order mark, which some text editors put at the
        // start of a file.
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];

        JsonDocument doc;
        try
        {
            // The format nests two levels; anything deeper than eight throws JsonException and is
            // reported as not JSON.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException ex)
        {
            problem = $"the file is not JSON ({ex.Message})";
            return false;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the file holds a JSON {doc.RootElement.ValueKind}, not an object of settings";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(property.Value, out var entry))
                {
                    problem = $"the value of \"{property.Name}\" is not one of {{\"float\": n}}, {{\"int\": n}}, {{\"string\": \"text\"}}";
                    return false;
                }
                // When a name occurs twice in the file, the later entry wins.
                values[property.Name] = entry;
            }
        }
        return true;
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        var member = members.Current;
        // Exactly one member is required: both {} and {"int": 1, "float": 1} are refused.
        if (members.MoveNext()) return false;

        var value = member.Value;
        switch (member.Name)
        {
            case FloatKind when TryReadFloat(value, out var f):
                entry = new Entry(Kind.Float, f, 0, "");
                return true;
            // TryGetInt32 fails for 1.5 and for 3000000000, which is above the int range; the case
            // then falls to default and the whole file counts as damaged.
            case IntKind when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, 0, i, "");
                return true;
            case StringKind when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0, value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0;
        // The invariant culture reads "0.5" alike on devices that use a decimal comma.
        if (value.ValueKind == JsonValueKind.Number)
            return float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out result);
        if (value.ValueKind != JsonValueKind.String) return false;
        // JSON has no number for these; the writer spells them out.
        switch (value.GetString())
        {
            case "NaN": result = float.NaN; return true;
            case "Infinity": result = float.PositiveInfinity; return true;
            case "-Infinity": result = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Call with _gate held, since it walks the live dictionary. Sorting by key gives the same
    /// settings the same text whatever order they were set in.
    /// </summary>
    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // Korean texts stay readable in the file.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    // WriteNumber throws ArgumentException for NaN and the infinities, which
                    // TrySave does not catch, so they take the text form below.
                    case Kind.Float when float.IsFinite(entry.Float):
                        writer.WriteNumber(FloatKind, entry.Float);
                        break;
                    case Kind.Float:
                        writer.WriteString(FloatKind, float.IsNaN(entry.Float) ? "NaN"
                            : entry.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    case Kind.Int:
                        writer.WriteNumber(IntKind, entry.Int);
                        break;
                    default:
                        writer.WriteString(StringKind, entry.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        // The writer's using block has to end first, because disposing it flushes its last bytes
        // into the buffer.
        return buffer.ToArray();
    }

    private void WriteAtomically(byte[] bytes)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        // A leftover from a save that died half-way is simply written over.
        using (var stream = new FileStream(TempFilePath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The contents must be on the disk before the rename; otherwise a power cut could
            // leave the new name pointing at an empty or short file.
            stream.Flush(flushToDisk: true);
        }
        // Runs after the stream is closed, as its FileShare.None handle would block the move on
        // Windows.
        File.Move(TempFilePath, FilePath, overwrite: true);
    }

    private void SetAside(string problem)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.damaged-{stamp}";
        // Two damaged files within the same second get different names: the second ends in -2, the
        // third in -3. Folders count as taken too, since a file cannot be moved onto one.
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{FilePath}.damaged-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            // Set only after the move succeeds. If it fails, this stays null and the damaged file
            // keeps its place until a save overwrites it.
            SetAsidePath = target;
            _log.Write($"settings: {FilePath} is damaged: {problem}; moved it to {target} and started from defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Write($"settings: {FilePath} is damaged: {problem}; could not move it aside ({ex.Message}); started from defaults");
        }
    }

    /// <summary>
    /// Runs inside TrySave's catch block, where a further exception would escape to the caller
    /// instead of the false result.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save writes over it.
        }
    }
}
