using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// Lays out the texts that float over the world (names, speech and trade bubbles) so that none covers
/// another, or anything that has to stay readable such as a sign or a button. Each label is wanted just
/// above its owner's head; when that place is taken it rises to the nearest free place above it, and it is
/// moved sideways only to stay inside the area. Labels are placed in the order given, so the first keep
/// their wanted places; a label that finds no room below the top of the area is left out (it comes back
/// once there is room).
/// </summary>
public static class OverheadLayout
{
    /// <summary>Clear space kept between two labels.</summary>
    public const float Gap = 3f;

    /// <returns>Where each wanted label goes, in the same order; null for one left out.</returns>
    public static Rectangle?[] Place(IReadOnlyList<Rectangle> wanted, IReadOnlyList<Rectangle> blocked, Rectangle area, float gap = Gap)
    {
        var placed = new List<Rectangle?>(wanted.Count);
        Place(wanted, blocked, area, [], placed, gap);
        return [.. placed];
    }

    /// <summary>
    /// The same into lists the caller keeps, so a layout made every frame allocates nothing: <paramref name="placed"/>
    /// gets where each wanted label goes (null for one left out); <paramref name="taken"/> is working room.
    /// </summary>
    public static void Place(IReadOnlyList<Rectangle> wanted, IReadOnlyList<Rectangle> blocked, Rectangle area,
        List<Rectangle> taken, List<Rectangle?> placed, float gap = Gap)
    {
        taken.Clear();
        taken.AddRange(blocked);
        placed.Clear();
        for (int i = 0; i < wanted.Count; i++)
        {
            var r = wanted[i];
            r.X = Math.Clamp(r.X, area.X, Math.Max(area.X, area.X + area.Width - r.Width));
            r.Y = Math.Min(r.Y, area.Y + area.Height - r.Height);
            // Rising only, above the highest of whatever it touches: every spot skipped was covered.
            while (r.Y >= area.Y && HighestTouching(taken, r, gap) is { } other) r.Y = other.Y - gap - r.Height;
            if (r.Y < area.Y)
            {
                placed.Add(null);
                continue;
            }
            taken.Add(r);
            placed.Add(r);
        }
    }

    /// <summary>Whether two boxes come closer than <paramref name="gap"/> (a hair less, so a box set exactly that far above another is clear).</summary>
    public static bool Touch(Rectangle a, Rectangle b, float gap = Gap)
    {
        float g = gap - 0.01f;
        return a.X < b.X + b.Width + g && b.X < a.X + a.Width + g && a.Y < b.Y + b.Height + g && b.Y < a.Y + a.Height + g;
    }

    private static Rectangle? HighestTouching(List<Rectangle> taken, Rectangle r, float gap)
    {
        Rectangle? best = null;
        foreach (var t in taken)
            if (Touch(t, r, gap) && (best is not { } b || t.Y < b.Y)) best = t;
        return best;
    }
}
