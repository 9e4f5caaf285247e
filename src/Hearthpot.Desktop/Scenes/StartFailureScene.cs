using Hearthpot.Backend.Database;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Raylib_cs;

namespace Hearthpot.Desktop.Scenes;

/// <summary>Why the shop could not start: the data folder, the kind of trouble, and what the system said.</summary>
public sealed record StartFailure(string Folder, StoreTroubleKind Kind, string Detail)
{
    public const string Title = "저장 폴더를 열 수 없어요";
    public const string UntouchedText = "저장된 기록은 건드리지 않았어요.\n문제를 해결한 뒤 게임을 다시 시작해주세요.";

    /// <summary>A folder path the data folders refused (a file on the way to it) reads as one that cannot be opened.</summary>
    public static StartFailure Of(string folder, Exception e) => e is ArgumentException refused
        ? new(folder, StoreTroubleKind.CannotOpen, refused.ParamName is { } name ? refused.Message.Replace($" (Parameter '{name}')", "", StringComparison.Ordinal) : refused.Message)
        : new(folder, StoreTroubles.Classify(e), e.Message);
}

/// <summary>
/// The window shown instead of the shop when its data folder cannot be opened: which folder, why, and the
/// one way on, which ends the game. Nothing is read or written meanwhile.
/// </summary>
public sealed class StartFailureScene
{
    private readonly ControlRegistry _controls = new();

    public StartFailureScene(StartFailure failure, ITextDrawer text)
    {
        Failure = failure;
        Ui = new Ui(text, _controls);
    }

    public StartFailure Failure { get; }
    public Ui Ui { get; }
    public ControlRegistry Controls => _controls;

    /// <summary>The player chose to end (the button, Escape or Enter).</summary>
    public bool QuitChosen { get; private set; }

    public void Frame(InputFrame input)
    {
        Ui.Pointer = input.Pointer.Position;
        _controls.HandlePointer(input.Pointer.Position, input.Pointer.Pressed, input.Pointer.Released);
        if (input.KeyPressed(KeyboardKey.Escape) || input.KeyPressed(KeyboardKey.Enter)) QuitChosen = true;
    }

    public void Draw()
    {
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(40, 28, 70, 255), new Color(18, 12, 30, 255));
        var r = new Rectangle(190, 110, 900, 500);
        Ui.Card(r);
        float cx = r.X + r.Width / 2;
        Label(StartFailure.Title, cx, r.Y + 30, 34, Palette.ButtonRed, bold: true);
        Label(Q_GameManager.StoreTroubleReason(Failure.Kind), cx, r.Y + 92, 26, Palette.Ink, r.Width - 80);
        Disc.RoundedRect(new Rectangle(r.X + 40, r.Y + 150, r.Width - 80, 60), 0.3f, new Color(240, 226, 200, 255));
        // The path as it is spelled on the disk: a tag-like part of it is text, not a style.
        var path = Failure.Folder;
        float size = 22;
        while (size > 14 && Ui.Text.MeasurePlain(path, size).X > r.Width - 110) size -= 1;
        Ui.ShownTexts.Add(path);
        Ui.Text.DrawPlain(path, new System.Numerics.Vector2(r.X + 55, r.Y + 168), size, Palette.WoodDark);
        Label(Failure.Detail, cx, r.Y + 232, 18, new Color(130, 110, 96, 255), r.Width - 100);
        Label(StartFailure.UntouchedText, cx, r.Y + 318, 24, Palette.Ink, r.Width - 80);
        Ui.Button("start_failure_quit", new Rectangle(cx - 110, r.Y + r.Height - 92, 220, 60), "종료", Palette.ButtonRed, () => QuitChosen = true);
        Ui.EndFrame();
        _controls.EndFrame();
    }

    private void Label(string text, float x, float y, float size, Color color, float maxWidth = 0, bool bold = false) =>
        Ui.Label(text, x, y, size, color, TextAlign.Center, maxWidth, bold);
}
