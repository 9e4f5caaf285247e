using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Database;

/// <summary>
/// Turns a value handed to the store into the JSON text the store keeps, in one streaming pass over its text:
/// lists become objects keyed by their indices (missing entries left out), null members are dropped,
/// server-timestamp placeholders become the store's time, and every key is checked. The result is exactly
/// <see cref="JsonTree.Resolve"/>'s, written out; doing it on the text rather than on a copied node tree is
/// what keeps a whole-record save cheap on the game thread.
/// </summary>
internal static class StoredJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Hangul stays UTF-8 in the file, so a stored record reads as the game wrote it.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static ReadOnlySpan<byte> TimestampText => "{\".sv\":\"timestamp\"}"u8;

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
        var output = t_output ??= new Output();
        output.Clear();
        try
        {
            // Written compact and with one escaping rule, so every token below can be copied as it stands.
            value.WriteTo(sourceWriter);
            sourceWriter.Flush();
            var text = source.WrittenSpan;
            var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = 1000 });
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null) return null;
            Copy(ref reader, text, output, nowMs);
            return output.ToArray();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new ArgumentException($"the value cannot be stored: {e.Message}", nameof(value), e);
        }
        finally
        {
            // Large records leave large buffers behind; keep them only up to a sensible size.
            if (source.Capacity > 1024 * 1024) t_source = null;
            if (output.Capacity > 1024 * 1024) t_output = null;
        }
    }

    /// <summary>Stored text of a node that needs no resolving (a merge of stored values).</summary>
    public static byte[] Write(JsonNode value) => JsonSerializer.SerializeToUtf8Bytes(value, NodeRows.TextOptions);

    private static void Copy(ref Utf8JsonReader reader, ReadOnlySpan<byte> text, Output output, long nowMs)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                // The writer above spells the placeholder exactly so: no space, nothing escaped.
                if (text[(int)reader.TokenStartIndex..].StartsWith(TimestampText))
                {
                    reader.Read();
                    reader.Read();
                    reader.Read();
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
            var name = rented.AsSpan(0, reader.CopyString(rented));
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

    /// <summary><see cref="DatabaseKeys.IsValidSegment"/> on UTF-8: no . # $ [ ] /, no control character (U+0000–U+001F, U+007F–U+009F), not empty.</summary>
    internal static bool IsValidKey(ReadOnlySpan<byte> key)
    {
        if (key.Length == 0) return false;
        for (int i = 0; i < key.Length; i++)
        {
            byte b = key[i];
            if (b < 0x20 || b == 0x7F || b is (byte)'.' or (byte)'#' or (byte)'$' or (byte)'[' or (byte)']' or (byte)'/') return false;
            if (b == 0xC2 && i + 1 < key.Length && key[i + 1] is >= 0x80 and <= 0x9F) return false;
        }
        return true;
    }
}
