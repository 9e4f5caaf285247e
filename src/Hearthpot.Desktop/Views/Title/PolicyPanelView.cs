using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Title;

/// <summary>The reading panel of the game's own terms or privacy policy: the text scrolls by wheel or by its arrows.</summary>
public sealed class PolicyPanelView
{
    public const string Close = "policy_close", Up = "policy_up", Down = "policy_down";
    public const float TextSize = 22;

    private static readonly Rectangle Frame = new(190, 40, 900, 640);
    /// <summary>Where the text shows; it is clipped to this.</summary>
    public static readonly Rectangle TextArea = new(Frame.X + 44, Frame.Y + 92, Frame.Width - 150, Frame.Height - 196);

    private float _scroll, _maxScroll; // how far the text is scrolled, in canvas points, and how far it can be
    private string _shown = "";

    public void Draw(Ui ui, Q_LoginManager t)
    {
        var w = t.policy_panel;
        if (!w.panel.IsOpen)
        {
            _shown = "";
            return;
        }
        if (_shown != w.title.Value)
        {
            _shown = w.title.Value; // each page opens at its top
            _scroll = 0;
        }
        ui.Backdrop("policy_backdrop");
        Ui.Card(Frame);
        ui.Label(w.title.Value, Frame.X + Frame.Width / 2, Frame.Y + 26, 32, Palette.Violet, TextAlign.Center, bold: true);

        float textHeight = ui.Text.Measure(w.body.Value, TextSize, TextArea.Width).Y;
        _maxScroll = Math.Max(0, textHeight + TextSize - TextArea.Height); // a line's room below the last, so it is never cut
        float step = TextSize * 4;
        _scroll = Math.Clamp(_scroll - ui.Wheel * step, 0, _maxScroll);

        Disc.RoundedRect(new Rectangle(TextArea.X - 14, TextArea.Y - 10, TextArea.Width + 28, TextArea.Height + 20), 0.04f, new Color(255, 252, 244, 255));
        Raylib.BeginScissorMode((int)TextArea.X, (int)TextArea.Y, (int)TextArea.Width, (int)TextArea.Height);
        ui.Label(w.body.Value, TextArea.X, TextArea.Y - _scroll, TextSize, Palette.Ink, maxWidth: TextArea.Width);
        Raylib.EndScissorMode();

        float barX = TextArea.X + TextArea.Width + 30;
        ui.Button(Up, new Rectangle(barX, TextArea.Y - 10, 56, 56), "▲", Palette.Wood, () => _scroll = Math.Max(0, _scroll - step), _scroll > 0, 22);
        ui.Button(Down, new Rectangle(barX, TextArea.Y + TextArea.Height - 46, 56, 56), "▼", Palette.Wood, () => _scroll = Math.Min(_maxScroll, _scroll + step), _scroll < _maxScroll, 22);
        if (_maxScroll > 0)
        {
            // Where in the text the view is, between the arrows.
            var track = new Rectangle(barX + 22, TextArea.Y + 56, 12, TextArea.Height - 112);
            Disc.RoundedRect(track, 1f, new Color(226, 210, 186, 255));
            float knob = Math.Max(30, track.Height * TextArea.Height / textHeight);
            float y = track.Y + (track.Height - knob) * (_scroll / _maxScroll);
            Disc.RoundedRect(track with { Y = y, Height = knob }, 1f, Palette.Violet);
        }
        ui.Button(Close, new Rectangle(Frame.X + Frame.Width / 2 - 100, Frame.Y + Frame.Height - 82, 200, 58), "닫기", Palette.Violet, t.policy_panel_close);
    }
}
