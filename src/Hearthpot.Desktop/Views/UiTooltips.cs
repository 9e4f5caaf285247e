using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

// Tooltips: a view names an area and what it says; resting the pointer on it for a moment shows the text
// beside the pointer, over everything, until the pointer moves off.
public sealed partial class Ui
{
    /// <summary>How long the pointer rests on an area before its tooltip shows.</summary>
    public const double TipDelay = 0.4;

    private readonly record struct TipArea(string Key, Rectangle Area, Func<string>? Text, string Fixed = "");

    private readonly List<TipArea> _tips = [];
    private string? _tipKey;
    private double _tipSince;

    /// <summary>The tooltip being shown this frame, if any (for checks).</summary>
    public string? ShownTip { get; private set; }

    /// <summary>Offers a tooltip over <paramref name="area"/>; <paramref name="text"/> is asked for only when it shows.</summary>
    public void Tip(string key, Rectangle area, Func<string> text) => _tips.Add(new TipArea(key, area, text));

    /// <summary>Offers a tooltip that always says <paramref name="text"/>.</summary>
    public void Tip(string key, Rectangle area, string text) => _tips.Add(new TipArea(key, area, null, text));

    /// <summary>A modal is drawn over what offered tips so far: they are out of reach.</summary>
    private void CoverTips() => _tips.Clear();

    /// <summary>Draws the tooltip of the topmost area under the pointer once it has rested there long enough.</summary>
    public void DrawTip(double now)
    {
        ShownTip = null;
        TipArea? over = null;
        for (int i = _tips.Count - 1; i >= 0; i--)
            if (Raylib.CheckCollisionPointRec(Pointer, _tips[i].Area))
            {
                over = _tips[i];
                break;
            }
        if (over is not { } tip)
        {
            _tipKey = null;
            return;
        }
        if (tip.Key != _tipKey)
        {
            _tipKey = tip.Key;
            _tipSince = now;
        }
        if (now - _tipSince < TipDelay) return;
        string text = tip.Text is { } ask ? ask() : tip.Fixed;
        if (text.Length == 0) return;
        ShownTip = text;
        const float size = 20, pad = 12;
        var measured = Text.Measure(text, size, 380);
        var box = new Rectangle(Pointer.X + 18, Pointer.Y + 22, measured.X + 2 * pad, measured.Y + 2 * pad);
        if (box.X + box.Width > CanvasSize.Width - 4) box.X = Pointer.X - box.Width - 8;
        if (box.Y + box.Height > CanvasSize.Height - 4) box.Y = Pointer.Y - box.Height - 8;
        Disc.RoundedRect(new Rectangle(box.X + 2, box.Y + 3, box.Width, box.Height), 0.15f, new Color(0, 0, 0, 70));
        Disc.RoundedRect(box, 0.15f, new Color(58, 40, 32, 240));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.15f, 8, 2, Palette.Gold);
        Label(text, box.X + pad, box.Y + pad, size, Palette.White, maxWidth: 380);
    }

    private void EndTips() => _tips.Clear();
}
