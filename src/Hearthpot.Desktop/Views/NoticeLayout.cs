using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// Where the notice popups go. With no dialog on screen each slot has its own row; with dialogs up the popups
/// stack, top down, in the free bands above and below the dialogs' content, so no dialog is ever covered.
/// </summary>
public static class NoticeLayout
{
    /// <summary>Top of slot 1's row, and the step between the slots' rows.</summary>
    public const float SlotTop = 150, SlotStep = 56;
    /// <summary>How close to the canvas edges and to a dialog a popup may come, and the gap between stacked popups.</summary>
    public const float Margin = 8, Gap = 6;

    /// <summary>
    /// The top of each popup, given the slot it shows in (1 to 4) and its height; null for a popup that finds no
    /// room clear of the dialogs this frame (it shows again once there is room).
    /// </summary>
    public static float?[] Place(IReadOnlyList<(int Slot, float Height)> popups, IReadOnlyList<Rectangle> dialogs)
    {
        var tops = new List<float?>(popups.Count);
        Place(popups, dialogs, tops);
        return [.. tops];
    }

    /// <summary>The same into a list the caller keeps: with no popup, or no dialog on screen, that allocates nothing.</summary>
    public static void Place(IReadOnlyList<(int Slot, float Height)> popups, IReadOnlyList<Rectangle> dialogs, List<float?> tops)
    {
        tops.Clear();
        for (int i = 0; i < popups.Count; i++) tops.Add(null);
        if (dialogs.Count == 0)
        {
            for (int i = 0; i < popups.Count; i++) tops[i] = SlotTop + (popups[i].Slot - 1) * SlotStep;
            return;
        }
        if (popups.Count == 0) return;
        var bands = FreeBands(dialogs);
        int band = 0;
        float cursor = bands.Count > 0 ? bands[0].From : 0;
        for (int i = 0; i < popups.Count; i++)
        {
            float h = popups[i].Height;
            while (band < bands.Count && cursor + h > bands[band].To)
            {
                band++;
                if (band < bands.Count) cursor = bands[band].From;
            }
            if (band >= bands.Count) break;
            tops[i] = cursor;
            cursor += h + Gap;
        }
    }

    /// <summary>The stretches of the canvas's height that no dialog (with its margin) takes, top first.</summary>
    public static List<(float From, float To)> FreeBands(IReadOnlyList<Rectangle> dialogs)
    {
        var taken = dialogs.Select(d => (From: d.Y - Margin, To: d.Y + d.Height + Margin)).OrderBy(t => t.From).ToList();
        var bands = new List<(float, float)>();
        float from = Margin;
        foreach (var (f, t) in taken)
        {
            if (f > from) bands.Add((from, f));
            from = Math.Max(from, t);
        }
        if (CanvasSize.Height - Margin > from) bands.Add((from, CanvasSize.Height - Margin));
        return bands;
    }
}
