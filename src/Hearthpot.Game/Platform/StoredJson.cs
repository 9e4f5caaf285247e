using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Platform;

/// <summary>
/// Turns a value handed to a store into the JSON text the store keeps, in one streaming pass over its text:
/// lists become objects keyed by their indices (missing entries left out), null members are dropped,
/// server-timestamp placeholders become the store's time, and every key is checked. The result is exactly
/// <see cref="JsonTree.Resolve"/>'s, written out; doing it on the text rather than on a copied node tree is
/// what keeps a whole-record save cheap. Both stores use it, so a value set as text and the same value set
/// as a node are kept alike.
/// </summary>
public static class StoredJson
{
    /// <summary>Hangul stays UTF-8 in what is kept, so a stored record reads as the game wrote it.</summary>
    public static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 1000 };

    [ThreadStatic] private static ArrayBufferWriter<byte>? t_source;
    [ThreadStatic] private static Utf8JsonWriter? t_sourceWriter;
    [ThreadStatic] private static Output? t_output;

    /// <summary>The stored text of <paramref name="value"/>; null for a removal. Throws <see cref="ArgumentException"/> for an unusable key.</summary>
    public static byte[]? Prepare(JsonNode? value, long nowMs)
    {
        if (value is null) return null;
        var source = t_source ??= new ArrayBufferWriter<byte>(16 * 1024);
        source.ResetWrittenCount();
        var sourceWriter = t_sourceWriter ??= new Utf8JsonWriter(source, WriterOptions);
        sourceWriter.Reset(source);
        try
        {
            value.WriteTo(sourceWriter);
            sourceWriter.Flush();
            return PrepareText(source.WrittenSpan, nowMs);
        }
        catch (InvalidOperationException e)
        {
            throw new ArgumentException($"the value cannot be stored: {e.Message}", nameof(value), e);
        }
        finally
        {
            // Large records leave large buffers behind; keep them only up to a sensible size.
            if (source.Capacity > 1024 * 1024) t_source = null;
        }
    }

    /// <summary>
    /// The stored text of a value given as UTF-8 JSON text; null when the text is the literal null (a removal).
    /// The text is read whole: anything that is not one well-formed JSON value, or holds an unusable key, throws
    /// <see cref="ArgumentException"/>. Member names are not checked for repeats (the game's writers never repeat one).
    /// </summary>
    public static byte[]? PrepareText(ReadOnlySpan<byte> utf8Json, long nowMs)
    {
        var output = t_output ??= new Output();
        output.Clear();
        try
        {
            var reader = new Utf8JsonReader(utf8Json, ReaderOptions);
            reader.Read();
            bool isValue = reader.TokenType != JsonTokenType.Null;
            // Tokens are copied as they stand: strings keep their escapes, numbers their spelling.
            if (isValue) Copy(ref reader, utf8Json, output, nowMs);
            if (reader.Read()) throw new ArgumentException("the value cannot be stored: more than one value", nameof(utf8Json));
            return isValue ? output.ToArray() : null;
        }
        catch (JsonException e)
        {
            throw new ArgumentException($"the value cannot be stored: {e.Message}", nameof(utf8Json), e);
        }
        finally
        {
            if (output.Capacity > 1024 * 1024) t_output = null;
        }
    }

    /// <summary>
    /// Checks what <see cref="PrepareText"/> checks, writing nothing: throws <see cref="ArgumentException"/> for
    /// text it would refuse. False for the literal null.
    /// </summary>
    public static bool CheckText(ReadOnlySpan<byte> utf8Json)
    {
        try
        {
            // One flat walk: the reader checks the syntax, and that nothing follows the value; the keys are checked here.
            var reader = new Utf8JsonReader(utf8Json, ReaderOptions);
            reader.Read();
            bool isValue = reader.TokenType != JsonTokenType.Null;
            do
            {
                if (reader.TokenType == JsonTokenType.PropertyName) CheckKey(ref reader);
                else if (reader.TokenType == JsonTokenType.StartObject &&
                    MayBeTimestamp(utf8Json, (int)reader.TokenStartIndex + 1) && IsTimestamp(reader, out var afterPlaceholder))
                    reader = afterPlaceholder;
            }
            while (reader.Read());
            return isValue;
        }
        catch (JsonException e)
        {
            throw new ArgumentException($"the value cannot be stored: {e.Message}", nameof(utf8Json), e);
        }
    }

    /// <summary>Stored text of a node that needs no resolving (a merge of stored values, or a node read back).</summary>
    public static byte[] Write(JsonNode value) => JsonSerializer.SerializeToUtf8Bytes(value, TextOptions);

    /// <summary>True when <paramref name="utf8Json"/> is one well-formed JSON value and nothing more.</summary>
    public static bool IsWellFormed(ReadOnlySpan<byte> utf8Json)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8Json, ReaderOptions);
            if (!reader.Read()) return false;
            reader.Skip();
            return !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void Copy(ref Utf8JsonReader reader, ReadOnlySpan<byte> text, Output output, long nowMs)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                if (MayBeTimestamp(text, (int)reader.TokenStartIndex + 1) && IsTimestamp(reader, out var afterPlaceholder))
                {
                    reader = afterPlaceholder;
                    output.Number(nowMs);
                    return;
                }
                output.Add((byte)'{');
                bool first = true;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var nameToken = text.Slice((int)reader.TokenStartIndex, reader.ValueSpan.Length + 2);
                    CheckKey(ref reader);
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.Null) continue;
                    if (!first) output.Add((byte)',');
                    first = false;
                    output.Add(nameToken);
                    output.Add((byte)':');
                    Copy(ref reader, text, output, nowMs);
                }
                output.Add((byte)'}');
                return;

            case JsonTokenType.StartArray:
                // Lists are kept as objects keyed by their indices, the way the tree stores every list.
                output.Add((byte)'{');
                bool firstItem = true;
                for (int i = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
                {
                    if (reader.TokenType == JsonTokenType.Null) continue;
                    if (!firstItem) output.Add((byte)',');
                    firstItem = false;
                    output.Add((byte)'"');
                    output.Number(i);
                    output.Add((byte)'"');
                    output.Add((byte)':');
                    Copy(ref reader, text, output, nowMs);
                }
                output.Add((byte)'}');
                return;

            case JsonTokenType.String:
                output.Add(text.Slice((int)reader.TokenStartIndex, reader.ValueSpan.Length + 2));
                return;

            default:
                // Numbers, true and false, exactly as written.
                output.Add(reader.ValueSpan);
                return;
        }
    }

    /// <summary>
    /// A cheap look at the text after an object's opening brace: only a first key that starts with a full stop
    /// (or an escape, which might spell one) can begin the placeholder.
    /// </summary>
    private static bool MayBeTimestamp(ReadOnlySpan<byte> text, int from)
    {
        int i = from;
        while (i < text.Length && text[i] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') i++;
        return i + 1 < text.Length && text[i] == (byte)'"' && text[i + 1] is (byte)'.' or (byte)'\\';
    }

    /// <summary>Whether the object starting at <paramref name="reader"/> is exactly the placeholder; <paramref name="after"/> stands on its end.</summary>
    private static bool IsTimestamp(Utf8JsonReader reader, out Utf8JsonReader after)
    {
        after = reader;
        return after.Read() && after.TokenType == JsonTokenType.PropertyName && after.ValueTextEquals(ServerValue.MarkerKey) &&
            after.Read() && after.TokenType == JsonTokenType.String && after.ValueTextEquals("timestamp"u8) &&
            after.Read() && after.TokenType == JsonTokenType.EndObject;
    }

    private static void CheckKey(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped)
        {
            if (!IsValidKey(reader.ValueSpan)) Refuse(reader.ValueSpan);
            return;
        }
        var rented = ArrayPool<byte>.Shared.Rent(reader.ValueSpan.Length);
        try
        {
            int length;
            try
            {
                length = reader.CopyString(rented);
            }
            catch (InvalidOperationException)
            {
                // An escape that spells no character (a lone surrogate) names no key.
                throw new ArgumentException($"'{Encoding.UTF8.GetString(reader.ValueSpan)}' cannot be a database key: it spells no text");
            }
            var name = rented.AsSpan(0, length);
            if (!IsValidKey(name)) Refuse(name);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private static void Refuse(ReadOnlySpan<byte> key) =>
        throw new ArgumentException($"'{Encoding.UTF8.GetString(key)}' cannot be a database key: keys may not be empty or hold . # $ [ ] or /");

    /// <summary>A growing byte buffer for the stored text.</summary>
    private sealed class Output
    {
        private byte[] _bytes = new byte[16 * 1024];
        private int _length;

        public int Capacity => _bytes.Length;

        public void Clear() => _length = 0;

        public void Add(byte b)
        {
            if (_length == _bytes.Length) Grow(1);
            _bytes[_length++] = b;
        }

        public void Add(ReadOnlySpan<byte> span)
        {
            if (_length + span.Length > _bytes.Length) Grow(span.Length);
            span.CopyTo(_bytes.AsSpan(_length));
            _length += span.Length;
        }

        public void Number(long n)
        {
            if (_length + 20 > _bytes.Length) Grow(20);
            Utf8Formatter.TryFormat(n, _bytes.AsSpan(_length), out int written);
            _length += written;
        }

        public byte[] ToArray() => _bytes.AsSpan(0, _length).ToArray();

        private void Grow(int more) => Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + more));
    }

    // Bytes no key may hold, and 0xC2, which leads the C1 controls U+0080–U+009F (and harmless letters).
    private static readonly SearchValues<byte> NotInKeys = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Select(b => (byte)b), 0x7F, (byte)'.', (byte)'#', (byte)'$', (byte)'[', (byte)']', (byte)'/', 0xC2]);

    /// <summary><see cref="DatabaseKeys.IsValidSegment"/> on UTF-8: no . # $ [ ] /, no control character (U+0000–U+001F, U+007F–U+009F), not empty.</summary>
    private static bool IsValidKey(ReadOnlySpan<byte> key)
    {
        if (key.Length == 0) return false;
        int at;
        while ((at = key.IndexOfAny(NotInKeys)) >= 0)
        {
            if (key[at] != 0xC2 || (at + 1 < key.Length && key[at + 1] is >= 0x80 and <= 0x9F)) return false;
            key = key[(at + 1)..];
        }
        return true;
    }
}
