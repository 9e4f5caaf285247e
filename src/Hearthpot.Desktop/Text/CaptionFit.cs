namespace Hearthpot.Desktop;

/// <summary>
/// Sizes short captions (ingredients' names beside their icons) to the room they have: as large as they can
/// be while every line breaks only at a space. A name is never split inside a word ("아까운사/탕"); when a row
/// of names is too long for its room they are all drawn a little smaller instead.
/// </summary>
public static class CaptionFit
{
    /// <summary>One row of captions at one size: how wide each caption's box is, in order.</summary>
    public sealed record Row(float Size, float[] Widths);

    /// <summary>
    /// The largest whole size from <paramref name="largest"/> down to <paramref name="smallest"/> at which the
    /// captions, each in at most <paramref name="maxLines"/> lines and each with <paramref name="perItem"/> of
    /// room of its own (icon and gaps), fit side by side in <paramref name="room"/>; the smallest when none does.
    /// </summary>
    /// <param name="width">How wide a text is at a size, on one line.</param>
    public static Row FitRow(IReadOnlyList<string> captions, float room, float perItem, int maxLines, float largest, float smallest,
        Func<string, float, float> width)
    {
        for (float size = largest; size > smallest; size -= 1f)
        {
            var widths = captions.Select(c => Narrowest(c, size, maxLines, width)).ToArray();
            float slack = room - widths.Sum() - perItem * captions.Count;
            if (slack < 0) continue;
            // Room to spare goes to keeping names on one line, first come first served.
            for (int i = 0; i < widths.Length; i++)
            {
                float oneLine = width(captions[i], size);
                if (oneLine - widths[i] > slack) continue;
                slack -= oneLine - widths[i];
                widths[i] = oneLine;
            }
            return new Row(size, widths);
        }
        return new Row(smallest, captions.Select(c => Narrowest(c, smallest, maxLines, width)).ToArray());
    }

    /// <summary>
    /// The narrowest box the text fits at this size in at most <paramref name="maxLines"/> lines broken at
    /// spaces (at worst the whole text on one line).
    /// </summary>
    public static float Narrowest(string text, float size, int maxLines, Func<string, float, float> width)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return 0f;
        // The answer is the width of some run of whole words: try them from the narrowest up.
        var candidates = new List<float>();
        for (int a = 0; a < words.Length; a++)
            for (int b = a; b < words.Length; b++)
                candidates.Add(width(string.Join(' ', words[a..(b + 1)]), size));
        candidates.Sort();
        foreach (float w in candidates)
            if (Lines(text, w, size, width) <= maxLines) return w;
        return candidates[^1];
    }

    /// <summary>The lines the text takes in a box this wide when broken only at spaces; <see cref="int.MaxValue"/> when a word alone is wider.</summary>
    public static int Lines(string text, float maxWidth, float size, Func<string, float, float> width)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return 0;
        int lines = 1;
        string line = "";
        foreach (var word in words)
        {
            if (width(word, size) > maxWidth) return int.MaxValue;
            string longer = line.Length == 0 ? word : line + " " + word;
            if (width(longer, size) <= maxWidth) line = longer;
            else
            {
                lines++;
                line = word;
            }
        }
        return lines;
    }
}
