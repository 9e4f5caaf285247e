/*
 * Draws the cooking panel from the widgets in gm.cook_panel and registers the controls through
 * which the player acts on them. Draw does nothing while the panel is closed; otherwise DrawOpen
 * paints the background and then bag, pot, preview, extras and marker, so later sections lie over
 * earlier ones. The view reads widget state afresh on each frame and changes the game only through
 * the actions it registers. Those kept in fields are bound to the game manager and widgets of the
 * frame that first needed them, so the view expects the same ones from then on.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Cooking;

/// <summary>
/// The cook panel: the bag's ingredients on the left, the five pot slots over the cauldron, the
/// result preview with its chance, the two extras, and the moving marker over its coloured zones.
/// </summary>
[DrawsPanel(PanelId.Cook, "cook_close")]
public sealed class CookPanelView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 20;

    /// <summary>
    /// The zones, marker, caption and cook button are all placed from this rectangle, so moving it
    /// moves them together. A marker value of 0.5 lands at x = 560 + 560 × 0.5 = 840.
    /// </summary>
    public static readonly Rectangle MarkerTrack = new(560, 560, 560, 44);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Cook)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.cook_panel;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(74, 52, 84, 255), new Color(40, 28, 46, 255));
        // Covers the whole canvas with an action that does nothing, and is registered ahead of the
        // panel's own controls, so a tap that resolves to the backdrop changes nothing.
        ui.Controls.Register("cook_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), () => { });
        icons.Draw("ui:cook_pot", new Rectangle(40, 86, 60, 60));
        ui.Label("요리", 110, 94, 38, Palette.Gold, bold: true);

        DrawBag(ui, gm, w);
        DrawPot(ui, gm, w, now);
        DrawPreview(ui, gm, w);
        DrawExtras(ui, gm, w);
        DrawMarker(ui, gm, w);
        ui.Button("cook_recipe_book", new Rectangle(920, 92, 200, 54), "레시피북", Palette.Violet, gm.panel_on_action(PanelId.RecipeBook), textSize: 24);
        ui.Button("cook_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.Cook), textSize: 24);
    }

    // The panel's names and actions, made once and kept, so an open panel's frame makes nothing new.
    private static readonly NumberedNames BagCells = new("cook_bag_"), PotSlots = new("cook_pot_"), ExtraNames = new("cook_extra_");
    /// <summary>
    /// One index means the same extra in the labels, icons, texts, toggles, w.extras and
    /// w.extra_counts. A third extra needs an entry in each, and the count of 2 raised in both
    /// ExtraToggles and DrawExtras.
    /// </summary>
    private static readonly string[] ExtraLabels = ["첨가제", "파괴방지"];
    private static readonly string[] ExtraIcons = ["item:65", "item:66"];
    private readonly JoinedText[] _extraTexts = [new(), new()];
    /// <summary>
    /// Keyed by the button object, because naming a method as an action makes a new delegate each
    /// time; bag cells, pot slots and the preview share this store.
    /// </summary>
    private readonly Dictionary<Q_ItemButton, (Action Down, Action Up)> _holds = [];
    private Action? _quick, _cook;
    private Action<int>? _pageShown;
    private Action[]? _extraToggles;

    /// <summary>
    /// IsOn is read when the action runs, not when it is made, so one kept action switches both
    /// ways: an extra that is on is set to false, one that is off to true.
    /// </summary>
    private static Action[] ExtraToggles(Q_GameManager gm, CookPanelWidgets w) =>
        [.. Enumerable.Range(0, 2).Select(extra => (Action)(() => gm.cook_plus_toggle_set(extra, !w.extras[extra].IsOn)))];

    /// <summary>A cell's press and release, made once for each cell.</summary>
    private (Action Down, Action Up) Hold(Q_ItemButton button)
    {
        if (!_holds.TryGetValue(button, out var hold)) _holds[button] = hold = (button.OnPointerDown, button.OnPointerUp);
        return hold;
    }

    private void DrawBag(Ui ui, Q_GameManager gm, CookPanelWidgets w)
    {
        var frame = new Rectangle(30, 160, 500, 540);
        Disc.RoundedRect(frame, 0.05f, new Color(250, 238, 214, 255));
        BagGridView.Pages(ui, "cook_page_", w.pages, new Rectangle(frame.X + 16, frame.Y + 12, 100, 42), 110, 20, _pageShown ??= gm.bag_sel_click);
        for (int c = 0; c < w.cells.Length; c++)
        {
            // Six columns at a step of 79, which is a 74 pixel cell and a gap of 5. Cell 8 falls
            // in column 2 of row 1, at x = 30 + 16 + 158 = 204 and y = 160 + 66 + 79 = 305.
            var cell = w.cells[c];
            var r = new Rectangle(frame.X + 16 + c % 6 * 79, frame.Y + 66 + c / 6 * 79, 74, 74);
            Disc.RoundedRect(r, 0.2f, new Color(255, 248, 232, 255));
            Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 6, 2, Palette.PaperEdge);
            if (cell.icon.Active) icons.Draw(cell.icon.Sprite, new Rectangle(r.X + 9, r.Y + 7, 56, 56));
            if (cell.count.Active) ui.Label(cell.count.Value, r.X + r.Width - 6, r.Y + r.Height - 24, 18, Palette.Ink, TextAlign.Right, bold: true);
            var (down, up) = Hold(cell.button);
            // Registered for empty cells too, so the button itself must cope with a press when it
            // holds nothing. Control numbers start at one while c starts at zero.
            ui.Controls.RegisterHold(BagCells[c + 1], r, down, up);
        }
        ui.Label("누르면 솥에 넣고, 꾹 누르면 정보를 봐요", frame.X + frame.Width / 2, frame.Y + frame.Height - 44, 18, Palette.PaperEdge, TextAlign.Center);
    }

    private void DrawPot(Ui ui, Q_GameManager gm, CookPanelWidgets w, double now)
    {
        var c = new Vector2(760, 390);
        // The cauldron, bubbling
        Raylib.DrawEllipse((int)c.X, (int)c.Y + 40, 170, 110, new Color(40, 36, 48, 255));
        Raylib.DrawEllipse((int)c.X, (int)c.Y - 20, 170, 34, new Color(70, 180, 120, 255));
        for (int i = 0; i < 6; i++)
        {
            // Each bubble repeats every 1 / 0.8 = 1.25 seconds, and 0.37 per bubble keeps them out
            // of step. For i = 2 at now = 1 the phase is 1.54 % 1 = 0.54: risen about 22 pixels,
            // radius about 5.7, alpha 92.
            float phase = (float)((now * 0.8 + i * 0.37) % 1.0);
            Raylib.DrawCircleV(new Vector2(c.X - 120 + i * 48, c.Y - 24 - phase * 40), 8 * (1 - phase) + 2, new Color((byte)170, (byte)255, (byte)200, (byte)(200 * (1 - phase))));
        }
        Raylib.DrawRectangle((int)c.X - 150, (int)c.Y + 130, 40, 30, new Color(40, 36, 48, 255));
        Raylib.DrawRectangle((int)c.X + 110, (int)c.Y + 130, 40, 30, new Color(40, 36, 48, 255));
        for (int k = 0; k < w.pot.Length; k++)
        {
            var slot = w.pot[k];
            // The slots form a shallow arc: k = 2 sits highest at y = 190, its neighbours at 204
            // and the outer two at 218. The spacing is made for five, since a sixth would start at
            // x = 1010, the left edge of the preview card.
            var r = new Rectangle(c.X - 230 + k * 96, 190 + MathF.Abs(k - 2) * 14, 84, 84);
            Disc.RoundedRect(r, 0.3f, new Color(255, 246, 228, 255));
            Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 6, 3, Palette.Gold);
            if (slot.icon.Active) icons.Draw(slot.icon.Sprite, new Rectangle(r.X + 10, r.Y + 10, 64, 64));
            var (down, up) = Hold(slot.button);
            ui.Controls.RegisterHold(PotSlots[k + 1], r, down, up);
        }
    }

    private void DrawPreview(Ui ui, Q_GameManager gm, CookPanelWidgets w)
    {
        var r = new Rectangle(1010, 170, 240, 270);
        Ui.Card(r);
        ui.Label("예상 결과", r.X + r.Width / 2, r.Y + 16, 22, Palette.Violet, TextAlign.Center, bold: true);
        var iconBox = new Rectangle(r.X + r.Width / 2 - 48, r.Y + 50, 96, 96);
        // The hold control exists only while there is a result to show; the plain placeholder
        // takes no press.
        if (w.preview_icon.Active)
        {
            icons.Draw(w.preview_icon.Sprite, iconBox);
            var (down, up) = Hold(w.preview_button);
            ui.Controls.RegisterHold("cook_preview", iconBox, down, up);
        }
        else Disc.RoundedRect(iconBox, 0.3f, new Color(230, 214, 190, 255));
        ui.Label(w.preview_name.Value, r.X + r.Width / 2, r.Y + 156, 22, Palette.Ink, TextAlign.Center, r.Width - 20, bold: true);
        ui.Label(w.preview_chance.Value, r.X + r.Width / 2, r.Y + 196, 20, Palette.Ink, TextAlign.Center, r.Width - 20);
        if (w.quick_button.Active)
        {
            ui.Button("cook_quick", new Rectangle(r.X, r.Y + r.Height + 12, r.Width, 50), "다시 담기", Palette.Wood, _quick ??= gm.cook_quick_slot_clicked, w.quick_button.Interactable, 22);
            // Drawn after the button so that it lies on the button's face; an empty sprite name
            // means there is no icon to draw.
            if (w.quick_icon.Sprite.Length > 0) icons.Draw(w.quick_icon.Sprite, new Rectangle(r.X + 8, r.Y + r.Height + 18, 38, 38));
        }
    }

    private void DrawExtras(Ui ui, Q_GameManager gm, CookPanelWidgets w)
    {
        // Made once from the first widgets seen; the actions look up the toggle's state
        // themselves, so they need no remaking when it changes.
        _extraToggles ??= ExtraToggles(gm, w);
        for (int k = 0; k < 2; k++)
        {
            var r = new Rectangle(560 + k * 200, 490, 188, 54);
            var toggle = w.extras[k];
            Disc.RoundedRect(r, 0.4f, toggle.IsOn ? new Color(120, 200, 120, 255) : new Color(250, 238, 214, 255));
            Raylib.DrawRectangleRoundedLinesEx(r, 0.4f, 8, 2, Palette.PaperEdge);
            icons.Draw(ExtraIcons[k], new Rectangle(r.X + 8, r.Y + 7, 40, 40));
            ui.Label(_extraTexts[k].Of(ExtraLabels[k], " ×", w.extra_counts[k].Value), r.X + 54, r.Y + 14, 22, Palette.Ink, bold: toggle.IsOn);
            // A toggle that is not interactable is still drawn with its state and count, but gets
            // no control, so its action cannot be reached from here.
            if (toggle.Interactable) ui.Controls.Register(ExtraNames[k + 1], r, _extraToggles[k]);
        }
    }

    /// <summary>
    /// Matched by index to CookPanelWidgets.MarkerZones, from left to right. There must be at least
    /// as many colours as zones, or the lookup in DrawMarker throws.
    /// </summary>
    private static readonly Color[] ZoneColors =
    [
        new(214, 80, 80, 255), new(236, 220, 190, 255), new(246, 174, 66, 255), new(240, 96, 200, 255),
        new(246, 174, 66, 255), new(236, 220, 190, 255), new(214, 80, 80, 255),
    ];

    private void DrawMarker(Ui ui, Q_GameManager gm, CookPanelWidgets w)
    {
        var t = MarkerTrack;
        var zones = CookPanelWidgets.MarkerZones;
        for (int z = 0; z < zones.Length; z++)
        {
            // Zone bounds are fractions of the track: one from 0.4 to 0.6 would start at x = 560 +
            // 224 = 784 and be 112 wide.
            var zr = new Rectangle(t.X + t.Width * zones[z].From, t.Y, t.Width * (zones[z].To - zones[z].From), t.Height);
            Raylib.DrawRectangleRec(zr, ZoneColors[z]);
        }
        Raylib.DrawRectangleLinesEx(t, 3, Palette.WoodDark);
        // Placed at the middle of the track rather than worked out from the zones, so it has to be
        // moved by hand if the middle zone shifts.
        ui.Label("Perfect", t.X + t.Width * 0.5f, t.Y + t.Height + 4, 16, new Color(255, 160, 230, 255), TextAlign.Center, bold: true);
        // Clamped so that a value outside 0 to 1 rests at an end of the track instead of leaving
        // it; 1.2 gives x = 1120.
        float x = t.X + t.Width * Math.Clamp(w.marker.Value, 0f, 1f);
        // Raylib fills a triangle only when its corners run counter-clockwise on screen, hence
        // left, bottom, right. Another order would leave the arrow undrawn.
        Raylib.DrawTriangle(new Vector2(x - 12, t.Y - 18), new Vector2(x, t.Y - 2), new Vector2(x + 12, t.Y - 18), Palette.White);
        Raylib.DrawRectangle((int)x - 3, (int)t.Y - 4, 6, (int)t.Height + 8, Palette.White);
        ui.Button("cook_go", new Rectangle(t.X + t.Width + 20, t.Y - 14, 120, 72), "요리!", Palette.ButtonGreen, _cook ??= gm.cook_play, w.cook_button.Interactable, 30);
    }
}
