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

    private void BeginDialog() => t_dialogFrame = this;

    private static void CardDrawn(Rectangle card) => t_dialogFrame?._dialogs.Add(card);

    private void EndDialogs()
    {
        _dialogs.Clear();
        if (t_dialogFrame == this) t_dialogFrame = null;
    }
}
