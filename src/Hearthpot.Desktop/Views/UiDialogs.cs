using Raylib_cs;

namespace Hearthpot.Desktop.Views;

// Where the frame's dialogs lie, so that what floats over everything (the notices) can keep clear of them.
public sealed partial class Ui
{
    // The Ui whose frame has drawn a backdrop: a card drawn after it is a dialog's content. Cards are drawn by a
    // static helper, so it finds its frame here; every frame is drawn on the window's one thread.
    [ThreadStatic] private static Ui? t_dialogFrame;

    private readonly List<Rectangle> _dialogs = [];

    /// <summary>
    /// The content of the dialogs drawn so far this frame: every card drawn over a backdrop, and what views
    /// declared with <see cref="Dialog"/>.
    /// </summary>
    public IReadOnlyList<Rectangle> Dialogs => _dialogs;

    /// <summary>Declares <paramref name="content"/> as a dialog's content that is not a card over a backdrop (a headline with its art, a cover's texts).</summary>
    public void Dialog(Rectangle content) => _dialogs.Add(content);

    /// <summary>A dialog's card over the dimmed screen: the backdrop named <paramref name="backdrop"/>, then the card.</summary>
    public Rectangle DialogCard(string backdrop, Rectangle card)
    {
        Backdrop(backdrop);
        Card(card);
        return card;
    }

    /// <summary>A card's title, centred across it, <paramref name="y"/> below its top.</summary>
    public void CardTitle(Rectangle card, string title, float y, float size = 30, Color? color = null) =>
        Label(title, card.X + card.Width / 2, card.Y + y, size, color ?? Palette.Violet, TextAlign.Center, bold: true);

    /// <summary>
    /// A card's buttons along its bottom: the way back alone in the middle, or with the deed, the way back on the
    /// left and the deed on the right, both 40 in from the card's sides.
    /// </summary>
    public void CardButtons(Rectangle card, ButtonRow row, CardButton back, CardButton? deed = null)
    {
        float y = card.Y + card.Height - row.Rise;
        if (deed is not { } go)
        {
            CardButton(back, new Rectangle(card.X + card.Width / 2 - row.Width / 2, y, row.Width, row.Height));
            return;
        }
        CardButton(back, new Rectangle(card.X + 40, y, row.Width, row.Height));
        CardButton(go, new Rectangle(card.X + card.Width - 40 - row.Width, y, row.Width, row.Height));
    }

    private void CardButton(CardButton b, Rectangle r) => Button(b.Name, r, b.Label, b.Color, b.OnClick, b.Enabled, b.TextSize);

    private void BeginDialog() => t_dialogFrame = this;

    private static void CardDrawn(Rectangle card) => t_dialogFrame?._dialogs.Add(card);

    private void EndDialogs()
    {
        _dialogs.Clear();
        if (t_dialogFrame == this) t_dialogFrame = null;
    }
}

/// <summary>One of a card's bottom buttons: its control name, its label, its colour and what a click does.</summary>
public readonly record struct CardButton(string Name, string Label, Color Color, Action OnClick, float TextSize = 26, bool Enabled = true);

/// <summary>The size of a card's bottom buttons and how far their tops stand above the card's bottom edge.</summary>
public readonly record struct ButtonRow(float Width, float Height, float Rise)
{
    /// <summary>A question's two buttons.</summary>
    public static readonly ButtonRow Pair = new(190, 58, 84);
    /// <summary>A card's one way back.</summary>
    public static readonly ButtonRow Single = new(180, 56, 80);
}
