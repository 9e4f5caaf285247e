using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// A piece of text in one style on one line. <see cref="Color"/> and <see cref="Size"/> are null
/// where no tag is in effect, so the drawer's own colour and base size apply.
/// </summary>
public readonly record struct RichRun(string Text, Color? Color, float? Size, int Line);

/// <summary>A parsed text: its runs in reading order, and how many lines it has.</summary>
public sealed class RichTextDocument
{
    internal RichTextDocument(IReadOnlyList<RichRun> runs, int lineCount)
    {
        Runs = runs;
        LineCount = lineCount;
    }

    /// <summary>
    /// Runs in reading order. Neighbouring runs of the same style are merged; a line with no text
    /// has one run with empty text that carries the style in effect there (so an empty line under
    /// a size tag keeps that size).
    /// </summary>
    public IReadOnlyList<RichRun> Runs { get; }

    public int LineCount { get; }

    /// <summary>The text without its tags, lines joined by "\n".</summary>
    public string PlainText
    {
        get
        {
            var sb = new StringBuilder();
            int line = 0;
            foreach (var run in Runs)
            {
                for (; line < run.Line; line++) sb.Append('\n');
                sb.Append(run.Text);
            }
            return sb.ToString();
        }
    }
}

/// <summary>
/// The shop's text tags: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> (also the short
/// <c>#RGB</c>/<c>#RGBA</c>), <c>&lt;/color&gt;</c>, <c>&lt;size=N&gt;</c> (N canvas pixels),
/// <c>&lt;/size&gt;</c>, nested freely, and "\n" for a line break. Colour and size keep separate
/// stacks, so a closing tag ends the latest tag of its own kind. Anything else that looks like a
/// tag — unknown names, bad values, a closing tag with nothing open — is shown as it was written.
/// </summary>
public static class RichText
{
    /// <summary>Sizes outside this range are treated as a malformed tag.</summary>
    public const float MinSize = 1f, MaxSize = 400f;

    private const int LongestTag = 32;

    public static RichTextDocument Parse(string? text)
    {
        var runs = new List<RichRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var pending = new StringBuilder();
        int line = 0;
        bool lineHasRun = false;
        text ??= "";

        void Flush()
        {
            if (pending.Length == 0) return;
            Color? color = colors.Count > 0 ? colors.Peek() : null;
            float? size = sizes.Count > 0 ? sizes.Peek() : null;
            var last = runs.Count > 0 ? runs[^1] : default;
            if (runs.Count > 0 && last.Line == line && Nullable.Equals(last.Color, color) && last.Size == size)
                runs[^1] = last with { Text = last.Text + pending };
            else
                runs.Add(new RichRun(pending.ToString(), color, size, line));
            pending.Clear();
            lineHasRun = true;
        }

        void EndLine()
        {
            Flush();
            if (!lineHasRun)
                runs.Add(new RichRun("", colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, line));
        }

        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '\n')
            {
                EndLine();
                line++;
                lineHasRun = false;
                i++;
                continue;
            }
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '<' && TryReadTag(text, i, colors.Count, sizes.Count, out int length, out var tag))
            {
                Flush();
                switch (tag.Kind)
                {
                    case TagKind.Color: colors.Push(tag.Color); break;
                    case TagKind.EndColor: colors.Pop(); break;
                    case TagKind.Size: sizes.Push(tag.Size); break;
                    case TagKind.EndSize: sizes.Pop(); break;
                }
                i += length;
                continue;
            }
            pending.Append(c);
            i++;
        }
        EndLine();
        return new RichTextDocument(runs, line + 1);
    }

    /// <summary>The text as shown, without its tags.</summary>
    public static string StripTags(string? text) => Parse(text).PlainText;

    /// <summary>
    /// Reads "#RRGGBB", "#RRGGBBAA", "#RGB" or "#RGBA" (the '#' is required) into a colour.
    /// </summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length < 2 || value[0] != '#') return false;
        var hex = value[1..];
        foreach (char h in hex)
            if (!char.IsAsciiHexDigit(h)) return false;

        static byte Pair(ReadOnlySpan<char> s) => byte.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        static byte Single(char s) => (byte)(byte.Parse(s.ToString(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) * 17);

        switch (hex.Length)
        {
            case 6: color = new Color(Pair(hex[..2]), Pair(hex[2..4]), Pair(hex[4..6]), (byte)255); return true;
            case 8: color = new Color(Pair(hex[..2]), Pair(hex[2..4]), Pair(hex[4..6]), Pair(hex[6..8])); return true;
            case 3: color = new Color(Single(hex[0]), Single(hex[1]), Single(hex[2]), (byte)255); return true;
            case 4: color = new Color(Single(hex[0]), Single(hex[1]), Single(hex[2]), Single(hex[3])); return true;
            default: return false;
        }
    }

    private enum TagKind { Color, EndColor, Size, EndSize }

    private readonly record struct Tag(TagKind Kind, Color Color, float Size);

    private static bool TryReadTag(string text, int start, int openColors, int openSizes, out int length, out Tag tag)
    {
        length = 0;
        tag = default;
        int end = -1;
        for (int j = start + 1; j < text.Length && j - start <= LongestTag; j++)
        {
            char c = text[j];
            if (c == '>') { end = j; break; }
            if (c == '<' || c == '\n') return false;
        }
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndColor, default, 0);
            return openColors > 0;
        }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndSize, default, 0);
            return openSizes > 0;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(body[6..]), out var color)) return false;
            tag = new Tag(TagKind.Color, color, 0);
            return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(body[5..]);
            foreach (char c in value)
                if (!char.IsAsciiDigit(c) && c != '.') return false;
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float size)
                || size < MinSize || size > MaxSize)
                return false;
            tag = new Tag(TagKind.Size, default, size);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;
}
