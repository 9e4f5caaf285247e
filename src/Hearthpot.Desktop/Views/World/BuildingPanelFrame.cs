using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The frame the shop buildings' panels share: the card over the dimmed screen, the building's picture and name, and "닫기".</summary>
internal static class BuildingPanelFrame
{
    public static readonly Rectangle Card = new(340, 130, 600, 470);

    // Each panel's backdrop and close names, made once, so an open panel makes no name a frame.
    private static readonly Dictionary<string, (string Backdrop, string Close)> Names = [];

    /// <summary>Draws the frame for the panel whose controls start with <paramref name="name"/>; <paramref name="close"/> is its way back.</summary>
    public static void Draw(Ui ui, IconDrawer icons, string name, string icon, string title, Action close)
    {
        if (!Names.TryGetValue(name, out var names)) Names[name] = names = (name + "_backdrop", name + "_close");
        var r = ui.DialogCard(names.Backdrop, Card);
        icons.Draw(icon, new Rectangle(r.X + 30, r.Y + 20, 64, 64));
        ui.Label(title, r.X + 108, r.Y + 34, 32, Palette.Violet, bold: true);
        ui.Button(names.Close, new Rectangle(r.X + r.Width - 130, r.Y + 24, 110, 50), "닫기", Palette.ButtonRed, close, textSize: 22);
    }
}
