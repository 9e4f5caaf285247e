using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// The main screen's button bar along the bottom: one round button for each panel the shop has. After a few
/// seconds without a touch the bar slides away and a handle stays at the edge; the buttons keep their places,
/// so a press where one sits brings the bar back and presses it too.
/// </summary>
public sealed class MainButtonsView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 50;

    private readonly record struct Entry(string Name, string Icon, string Label, int Panel, string Tip);

    private static readonly Entry[] Entries =
    [
        new("main_cook", "ui:cook_pot", "요리", PanelId.Cook, "요리하기 (C)"),
        new("main_recipe", "ui:recipe_book", "레시피", PanelId.RecipeBook, "레시피 책 (R)"),
        new("main_map", "ui:map", "이동", PanelId.MapTravel, "지도에서 이동 (M)"),
        new("main_bag", "ui:bag", "가방", PanelId.Bag, "가방 (B)"),
    ];

    private const float Size = 92, Step = 104, Top = CanvasSize.Height - 118, SlideDistance = 140;
    private const float Left = CanvasSize.Width - 24 - 4 * Step;

    /// <summary>Where button <paramref name="i"/> sits while the bar is shown: presses there reach it even while it is away.</summary>
    public static Rectangle ButtonRect(int i) => new(Left + i * Step, Top, Size, Size);

    /// <summary>The handle left at the bottom edge while the bar is away.</summary>
    public static readonly Rectangle Handle = new(Left + 2 * Step - 90, CanvasSize.Height - 26, 180, 26);

    private float _slide; // 0 shown, 1 slid away below the screen
    private Action[]? _presses;
    private Action? _bringBack;

    /// <summary>What each button does: the bar comes back, and the button's panel opens.</summary>
    private static Action[] Presses(Q_GameManager gm) =>
        [.. Entries.Select(e => (Action)(() =>
        {
            gm.drag_controller.main_ui_reset();
            gm.panel_on(e.Panel);
        }))];

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        var input = gm.drag_controller;
        _slide = MainButtonLook.Slide(_slide, input);
        for (int i = 0; i < Entries.Length; i++)
        {
            var e = Entries[i];
            var home = ButtonRect(i);
            var r = home with { Y = home.Y + _slide * SlideDistance };
            bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, home);
            MainButtonLook.IconRound(ui, icons, r, hover, e.Icon, e.Label);
            ui.Tip(e.Name, home, e.Tip);
            ui.Controls.Register(e.Name, home, (_presses ??= Presses(gm))[i]);
        }
        if (_slide > 0.5f) DrawHandle(ui, input);
    }

    /// <summary>A tab at the bottom edge where the bar went: a press on it brings the bar back.</summary>
    private void DrawHandle(Ui ui, Q_DragController input)
    {
        var r = Handle;
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        Disc.RoundedRect(r with { Height = r.Height + 16 }, 0.5f, new Color(58, 40, 32, 200));
        Raylib.DrawRectangleRoundedLinesEx(r with { Height = r.Height + 16 }, 0.5f, 8, 2, hover ? Palette.Gold : Palette.PaperEdge);
        ui.Label("▲ 메뉴", r.X + r.Width / 2, r.Y + 3, 18, hover ? Palette.Gold : Palette.White, TextAlign.Center, bold: true);
        ui.Controls.Register("main_handle", r, _bringBack ??= input.main_ui_reset);
    }
}
