/*
 * Draws the map choice and the portal effect from the state of a Q_GameManager, and turns a click
 * on an unlocked card into move_map_position. Two numberings meet here: a button's place on the
 * grid, and the map that TravelPositionMap puts there. Pictures, names and control names go by
 * map; lock state, level texts and travel actions go by place. The texts and actions are built
 * once and reused by later frames.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The travel panel: six destinations, locked until the shop is grown enough; and the portal cover.</summary>
[DrawsPanel(PanelId.MapTravel, "travel_close")]
public sealed class TravelView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 60;

    // Each map's picture and colour, by map number.
    private static readonly (string Icon, Color Tint)[] Looks =
    [
        ("building:shop", new Color(252, 226, 196, 255)),
        ("building:tree1", new Color(190, 226, 180, 255)),
        ("building:moon", new Color(170, 160, 220, 255)),
        ("monster:0", new Color(200, 230, 150, 255)),
        ("monster:6", new Color(230, 190, 150, 255)),
        ("monster:12", new Color(230, 140, 120, 255)),
    ];

    /// <summary>
    /// The two checks are independent, so the portal can play with the panel closed; when both are
    /// open it is drawn over the cards.
    /// </summary>
    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (gm.IsOpen(PanelId.MapTravel)) DrawPanel(ui, gm);
        if (gm.map_travel.panel_potal.IsOpen) DrawPortal(now);
    }

    private static readonly NumberedNames MapControls = new("travel_map_");
    /// <summary>
    /// Indexed by button place, not by map number, so MapLevelGate has to be in the order of the
    /// buttons.
    /// </summary>
    private static readonly string[] LevelNeeded = [.. Q_GameManager.MapLevelGate.Select(level => "상점 Lv." + level + " 필요")];
    /// <summary>
    /// Made on the first panel draw and bound to the manager passed then, so one view should serve
    /// one Q_GameManager.
    /// </summary>
    private Action[]? _go;

    /// <summary>
    /// Each action carries its own place on the grid; move_map_position receives that place, not
    /// the map number.
    /// </summary>
    private static Action[] Go(Q_GameManager gm) => KeptActions.Row(Q_GameManager.MapCount, position => () => gm.move_map_position(position));

    private void DrawPanel(Ui ui, Q_GameManager gm)
    {
        _go ??= Go(gm);
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(46, 60, 92, 255), new Color(30, 36, 60, 255));
        // Registered before the cards, so it catches clicks that miss them without covering them.
        ui.Controls.Register("travel_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        ui.Label("어디로 갈까요?", CanvasSize.Width / 2f, 96, 40, Palette.Gold, TextAlign.Center, bold: true);
        for (int i = 0; i < Q_GameManager.MapCount; i++)
        {
            // Button i sits at place i and opens its own map; its control is named for that map.
            int map = Q_GameManager.TravelPositionMap[i];
            var b = gm.map_travel.buttons[i];
            // Three cards to a row by integer division: i = 4 is column 1, row 1, at x 480, y 430.
            var r = new Rectangle(120 + i % 3 * 360, 180 + i / 3 * 250, 320, 220);
            bool current = gm.map_sel_num == map;
            // A locked card is dark with light lettering, so what it needs reads as clearly as an open card.
            var fill = b.locked ? Palette.LockedFill : Looks[map].Tint;
            Disc.RoundedRect(new Rectangle(r.X + 4, r.Y + 8, r.Width, r.Height), 0.12f, new Color(0, 0, 0, 80));
            Disc.RoundedRect(r, 0.12f, fill);
            Raylib.DrawRectangleRoundedLinesEx(r, 0.12f, 8, current ? 6 : 3, current ? Palette.Gold : Palette.PaperEdge);
            icons.Draw(Looks[map].Icon, new Rectangle(r.X + r.Width / 2 - 56, r.Y + 24, 112, 112), b.locked ? new Color(140, 136, 150, 255) : null);
            ui.Label(gm.map_name_return(map), r.X + r.Width / 2, r.Y + 146, 30, b.locked ? Palette.LockedText : Palette.Ink, TextAlign.Center, bold: true);
            // A locked card registers no control, so a click on it does nothing; it shows the
            // level needed instead.
            if (b.locked)
            {
                icons.Draw("ui:lock", new Rectangle(r.X + r.Width - 64, r.Y + 14, 48, 48));
                ui.Label(LevelNeeded[i], r.X + r.Width / 2, r.Y + 184, 22, Palette.Gold, TextAlign.Center, bold: true);
            }
            else ui.Controls.Register(MapControls[map], r, _go[i]);
        }
        ui.Button("travel_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.MapTravel), textSize: 24);
    }

    private static void DrawPortal(double now)
    {
        Raylib.DrawRectangle(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(40, 20, 70, 235));
        var c = new Vector2(CanvasSize.Width / 2f, CanvasSize.Height / 2f);
        for (int i = 0; i < 6; i++)
        {
            // Six rings start 70 apart and wrap at 420, so they stay evenly spaced: at now = 1,
            // ring 3 is at (260 + 210) % 420 = 50.
            float r = (float)((now * 260 + i * 70) % 420);
            // Opacity falls from 220 at the centre to almost nothing at 420, which hides the jump
            // when a ring wraps back.
            Raylib.DrawRing(c, r, r + 10, 0, 360, 48, new Color((byte)180, (byte)140, (byte)255, (byte)(220 * (1 - r / 420))));
        }
        // Drawn last so the disc covers the rings as they appear at the centre.
        Raylib.DrawCircleV(c, 40, new Color(255, 240, 200, 255));
    }
}
