/*
 * Draws three panels that open independently: the recipe book, the offer to buy missing
 * ingredients and the free recipe draw. They are drawn in that order, so the two small cards lie
 * over the book when it is open too. For the book, DrawBook collects the chosen tab's rows, limits
 * that tab's scroll and hands the rows in sight to DrawRow. The scroll buttons work between frames
 * on the tab and limit that DrawBook last stored. Row actions and ingredient layouts are kept
 * across frames and remade only when the row behind them changes.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Cooking;

/// <summary>The recipe book (3): three tabs of recipe rows with their grade, ingredients, level and the buy or upgrade price.</summary>
[DrawsPanel(PanelId.RecipeBook, "recipe_close")]
[DrawsPanel(PanelId.IngredientPurchase, "purchase_cancel")]
[DrawsPanel(PanelId.FreeRecipe, "offer_close")]
public sealed class RecipeBookView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 30;

    /// <summary>
    /// RowHeight is the step from one row to the next; the card itself is 8 shorter, which leaves
    /// the gap. The list spans y 170 to 700, enough for five full rows.
    /// </summary>
    private const float RowHeight = 104, ListTop = 170, ListHeight = 530;
    private static readonly string[] TabNames = ["요리·재료", "무기", "방어구·장신구"];
    /// <summary>
    /// One offset per tab, in pixels from the top, so each tab keeps its place when the player
    /// switches away and back.
    /// </summary>
    private readonly float[] _scroll = new float[3];
    private static readonly NumberedNames TabControls = new("recipe_tab_"), PriceNames = new("recipe_price_"), CookNames = new("recipe_cook_");
    /// <summary>
    /// Refilled on each frame to spare a new list. The number r is the row's index in w.rows, not
    /// its place in this list; control names and kept actions use r, so filtering and scrolling do
    /// not shift them.
    /// </summary>
    private readonly List<(RecipeRowWidgets row, int r)> _rows = [];
    private Action[]? _showTab, _upgrades, _cooks;
    private Action? _draw, _up, _down, _buy, _offer;
    private int _scrollTab; // the tab and its farthest scroll the arrow buttons move in
    private float _scrollMax;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (gm.IsOpen(PanelId.RecipeBook)) DrawBook(ui, gm);
        if (gm.IsOpen(PanelId.IngredientPurchase)) DrawPurchase(ui, gm);
        if (gm.IsOpen(PanelId.FreeRecipe)) DrawOffer(ui, gm);
    }

    private void DrawBook(Ui ui, Q_GameManager gm)
    {
        var w = gm.recipe_book;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(88, 64, 52, 255), new Color(54, 38, 32, 255));
        ui.Controls.Register("recipe_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("ui:recipe_book", new Rectangle(40, 86, 60, 60));
        ui.Label("레시피북", 110, 94, 38, Palette.Gold, bold: true);
        ui.Label(w.recipe_level.Value, 320, 106, 22, Palette.Paper);
        // FindIndex gives -1 when no toggle is on, which Max turns into the first tab; if several
        // are on, the first wins.
        int tab = Math.Max(0, Array.FindIndex(w.recipe_toggle, t => t.IsOn));
        _showTab ??= ShowTab(gm);
        for (int t = 0; t < 3; t++)
            ui.Button(TabControls[t + 1], new Rectangle(560 + t * 180, 96, 170, 50), TabNames[t], t == tab ? Palette.Violet : Palette.Wood, _showTab[t], textSize: 20);
        ui.Button("recipe_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.RecipeBook), textSize: 24);
        ui.Button("recipe_draw", new Rectangle(474, 96, 80, 50), "뽑기", Palette.ButtonGreen, _draw ??= gm.bubble_play, textSize: 20); // a scroll's bubble draw

        var rows = _rows;
        rows.Clear();
        for (int r = 0; r < w.rows.Length; r++)
            if (w.rows[r].page == tab && w.rows[r].Active) rows.Add((w.rows[r], r));
        // Both arrays are replaced together whenever the number of rows changes, so their indexes
        // match w.rows. They start out empty, and DrawRow fills an entry when it first needs it.
        if (_upgrades is null || _upgrades.Length != w.rows.Length) (_upgrades, _cooks) = (new Action[w.rows.Length], new Action[w.rows.Length]);
        // Eight rows give 8 × 104 - 530 = 302 pixels of travel; five give a negative number, so 0,
        // and the list stands still.
        float max = Math.Max(0, rows.Count * RowHeight - ListHeight);
        // A wheel step of 1 moves one row towards the top. The clamp runs on each frame even
        // without the wheel, so an offset is pulled back when the tab's list gets shorter.
        _scroll[tab] = Math.Clamp(_scroll[tab] - ui.Wheel * RowHeight, 0, max);
        (_scrollTab, _scrollMax) = (tab, max);
        // The kept action takes no tab or limit with it; Scroll reads both from the fields when
        // pressed. Four rows a press leaves about one of the rows in sight as a link to the next
        // view.
        ui.Button("recipe_up", new Rectangle(1200, 180, 56, 56), "▲", Palette.Wood, _up ??= () => Scroll(-RowHeight * 4), textSize: 22);
        ui.Button("recipe_down", new Rectangle(1200, 640, 56, 56), "▼", Palette.Wood, _down ??= () => Scroll(RowHeight * 4), textSize: 22);

        // Cuts rows off at the list's edges until EndScissorMode, which must follow or later
        // drawing is cut too. It clips pixels only, not where controls respond, so DrawRow tests
        // that for itself.
        Raylib.BeginScissorMode(30, (int)ListTop, 1160, (int)ListHeight);
        for (int i = 0; i < rows.Count; i++)
        {
            float y = ListTop + i * RowHeight - _scroll[tab];
            // Skips rows wholly outside the list; one that only touches an edge still goes through
            // and is clipped.
            if (y + RowHeight < ListTop || y > ListTop + ListHeight) continue;
            DrawRow(ui, rows[i].row, rows[i].r, new Rectangle(30, y, 1160, RowHeight - 8));
        }
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Limits the move to the range found when the book was last drawn; DrawBook uses the new
    /// offset the next time it places the rows.
    /// </summary>
    private void Scroll(float by) => _scroll[_scrollTab] = Math.Clamp(_scroll[_scrollTab] + by, 0, _scrollMax);

    private static Action[] ShowTab(Q_GameManager gm) => KeptActions.Row(3, t => () => gm.recipe_tab_click(t));

    private void DrawRow(Ui ui, RecipeRowWidgets row, int r, Rectangle box)
    {
        var tint = Palette.FromRgba(row.background.Tint);
        // Dark rows, so the book's bright grade and chance colours read well.
        Disc.RoundedRect(box, 0.2f, new Color(64, 46, 40, 255));
        // The stripe takes the grade colour but forces it opaque, whatever alpha the row's tint
        // carries.
        Disc.RoundedRect(box with { Width = 14 }, 0.5f, tint with { A = 255 });
        Raylib.DrawRectangleRoundedLinesEx(box, 0.2f, 8, 2, Palette.PaperEdge);
        // True only when the whole card lies within the list, give or take a pixel, and needed
        // before any control is registered. Unscrolled, the fifth row ends at 682 and gets its
        // buttons; the sixth runs from 690 to 786 and gets none.
        bool visible = box.Y >= ListTop - 1 && box.Y + box.Height <= ListTop + ListHeight + 1;
        // An open level block marks a recipe the player has: it decides the grey icon here, the
        // level bar, whether the price button upgrades or buys, and the cook button.
        icons.Draw(row.result_icon.Sprite, new Rectangle(box.X + 24, box.Y + 10, 76, 76), row.level_block.IsOpen ? null : new Color(120, 120, 120, 255));
        ui.Label(row.label.Value, box.X + 112, box.Y + 10, 22, Palette.Paper, maxWidth: 520, bold: true);
        DrawIngredients(ui, row, box);
        if (row.level_block.IsOpen)
        {
            ui.Label(row.level.Value, box.X + 660, box.Y + 14, 22, Palette.VioletLight, bold: true);
            var bar = new Rectangle(box.X + 660, box.Y + 50, 160, 16);
            Disc.RoundedRect(bar, 1f, new Color(210, 190, 160, 255));
            // Below about one percent no fill is drawn, and above one the bar stays full; 0.5
            // fills 80 of its 160 pixels.
            if (row.exp_bar.FillAmount > 0.01f) Disc.RoundedRect(bar with { Width = bar.Width * Math.Clamp(row.exp_bar.FillAmount, 0, 1) }, 1f, new Color(110, 190, 100, 255));
            ui.Label(row.exp_text.Value, bar.X + bar.Width / 2, bar.Y - 1, 14, Palette.Ink, TextAlign.Center);
        }
        if (row.price_button.Active)
        {
            var pr = new Rectangle(box.X + 850, box.Y + 18, 170, 60);
            string label = row.level_block.IsOpen ? "강화" : "구매";
            // Buying turns the button into the upgrade in the same place: its meaning is what it does now.
            if (visible)
            {
                // The ref writes straight into the array, so the action is kept. It is remade only
                // when the entry is empty or its Target is another button object than the row's
                // present one.
                ref var upgrade = ref _upgrades![r];
                if (upgrade?.Target != row.button) upgrade = row.button.recipe_upgrade;
                // The button's own text is left empty because the icon, label and price are drawn
                // over it below; the label still goes along as its meaning.
                ui.Button(PriceNames[r], pr, "", row.price_button.Interactable ? Palette.Wood : new Color(150, 140, 130, 255), upgrade, row.price_button.Interactable, meaning: label);
            }
            else Disc.RoundedRect(pr, 0.35f, Palette.Wood);
            // Drawn for both the real button and the bare plate, so a row cut by the list's edge
            // keeps its price in view although it cannot be pressed.
            if (row.price_icon.Active) icons.Draw(row.price_icon.Sprite, new Rectangle(pr.X + 8, pr.Y + 8, 26, 26));
            ui.Label(label, pr.X + pr.Width / 2, pr.Y + 6, 18, Palette.Gold, TextAlign.Center, bold: true);
            ui.Label(row.price_text.Value, pr.X + pr.Width / 2 + 12, pr.Y + 30, 20, Palette.White, TextAlign.Center, bold: true);
        }
        if (row.level_block.IsOpen && visible)
        {
            ref var cook = ref _cooks![r];
            if (cook?.Target != row.button) cook = row.button.recipe_cook_go;
            ui.Button(CookNames[r], new Rectangle(box.X + 1034, box.Y + 18, 110, 60), "요리", Palette.ButtonGreen, cook, textSize: 22);
        }
    }

    // The ingredients side by side, each name beside its icon in at most two lines broken only between
    // words, all as large as the row's room allows (up to where the level block starts).
    private const float IngredientsRoom = 540, IngredientIcon = 34, CaptionGap = 4, IngredientGap = 12;
    private const float CaptionLargest = 17, CaptionSmallest = 11;
    /// <summary>
    /// Fits by the joined names, so rows with the same ingredients share one and the repeated
    /// measuring is done once.
    /// </summary>
    private readonly Dictionary<string, CaptionFit.Row> _captionRows = [];

    /// <summary>A row's ingredients as last laid out: which are shown, their names and how they fit.</summary>
    private sealed record IngredientLine(int[] Shown, string[] Names, CaptionFit.Row Fit);
    private readonly Dictionary<RecipeRowWidgets, IngredientLine> _lines = [];

    private void DrawIngredients(Ui ui, RecipeRowWidgets row, Rectangle box)
    {
        // The row's last layout is reused until its ingredients or names change; only then is it
        // laid out again.
        if (!_lines.TryGetValue(row, out var line) || !StillShows(row, line)) _lines[row] = line = LayOut(ui, row);
        var (shown, names, fit) = line;
        if (shown.Length == 0) return;
        // The line begins under the recipe's name. Its 540 pixels of room end at box.X + 652, just
        // short of the level block at 660.
        float x = box.X + 112, middle = box.Y + 66;
        for (int i = 0; i < shown.Length; i++)
        {
            icons.Draw(row.ingredient_icons[shown[i]].Sprite, new Rectangle(x, middle - IngredientIcon / 2, IngredientIcon, IngredientIcon));
            x += IngredientIcon + CaptionGap;
            // Measured with the same width limit it is drawn with, so a caption of one line or two
            // is centred on its icon.
            float height = ui.Text.Measure(names[i], fit.Size, fit.Widths[i]).Y;
            ui.Label(names[i], x, middle - height / 2, fit.Size, Palette.Paper, maxWidth: fit.Widths[i]);
            x += fit.Widths[i] + IngredientGap;
        }
    }

    private static bool Shows(RecipeRowWidgets row, int k) => row.ingredient_icons[k].Active && row.ingredient_icons[k].Sprite.Length > 0;

    /// <summary>Whether the row still shows the same ingredients by the same names, so its layout stands.</summary>
    private static bool StillShows(RecipeRowWidgets row, IngredientLine line)
    {
        int n = 0;
        for (int k = 0; k < row.ingredient_icons.Length; k++)
        {
            if (!Shows(row, k)) continue;
            // Walks the row in step with the kept layout. With kept slots 0 and 2, finding slot 1
            // shown fails here. Names are compared as objects, which is cheap; an equal name in a
            // new string only causes a new layout, which finds its fit again by key.
            if (n >= line.Shown.Length || line.Shown[n] != k || !ReferenceEquals(line.Names[n], row.ingredient_names[k].Value)) return false;
            n++;
        }
        // Catches slots that have vanished from the end: one shown against two kept is a change.
        return n == line.Shown.Length;
    }

    private IngredientLine LayOut(Ui ui, RecipeRowWidgets row)
    {
        var shown = Enumerable.Range(0, row.ingredient_icons.Length).Where(k => Shows(row, k)).ToArray();
        var names = shown.Select(k => row.ingredient_names[k].Value).ToArray();
        // DrawIngredients stops on an empty line before using the fit, so the size of 0 is never
        // drawn.
        if (shown.Length == 0) return new(shown, names, new CaptionFit.Row(0, []));
        string key = string.Join('\n', names);
        if (!_captionRows.TryGetValue(key, out var fit))
        {
            // The third argument, 34 + 4 + 12 = 50, is what each ingredient takes up besides its
            // caption. The measuring function sets no width limit, so it reports a text's
            // unwrapped width.
            fit = CaptionFit.FitRow(names, IngredientsRoom, IngredientIcon + CaptionGap + IngredientGap, 2, CaptionLargest, CaptionSmallest,
                (t, s) => ui.Text.Measure(t, s).X);
            _captionRows[key] = fit;
        }
        return new(shown, names, fit);
    }

    private void DrawPurchase(Ui ui, Q_GameManager gm)
    {
        var w = gm.no_item_purchase_panel;
        ui.Backdrop("purchase_backdrop");
        var r = new Rectangle(390, 190, 500, 330);
        Ui.Card(r);
        ui.Label("재료가 부족해요", r.X + r.Width / 2, r.Y + 22, 30, Palette.Violet, TextAlign.Center, bold: true);
        icons.Draw(w.icon.Sprite, new Rectangle(r.X + r.Width / 2 - 44, r.Y + 70, 88, 88));
        ui.Label(w.label.Value, r.X + r.Width / 2, r.Y + 170, 22, Palette.Ink, TextAlign.Center, r.Width - 40);
        icons.Draw("status:jewel", new Rectangle(r.X + r.Width / 2 - 60, r.Y + 206, 30, 30));
        ui.Label(w.price.Value, r.X + r.Width / 2 - 24, r.Y + 208, 24, Palette.Ink, bold: true);
        // Two buttons of 190 with margins of 40 at the card's sides: this one spans x 430 to 620,
        // the buying one 660 to 850.
        ui.Button("purchase_cancel", new Rectangle(r.X + 40, r.Y + r.Height - 80, 190, 56), "닫기", Palette.Wood, gm.panel_off_action(PanelId.IngredientPurchase));
        ui.Button("purchase_buy", new Rectangle(r.X + r.Width - 230, r.Y + r.Height - 80, 190, 56), "구매", Palette.ButtonGreen, _buy ??= gm.cook_no_item_purchase_go, w.buy_button.Interactable);
    }

    private void DrawOffer(Ui ui, Q_GameManager gm)
    {
        var w = gm.recipe_offer_panel;
        ui.Backdrop("offer_backdrop");
        // As wide as the purchase card but lower; the buttons hang from its bottom edge, so they
        // follow a change of height by themselves.
        var r = new Rectangle(390, 230, 500, 260);
        Ui.Card(r);
        ui.Label("무료 레시피 뽑기", r.X + r.Width / 2, r.Y + 24, 30, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(w.free_label.Value, r.X + r.Width / 2, r.Y + 90, 24, Palette.Ink, TextAlign.Center, r.Width - 40);
        ui.Button("offer_close", new Rectangle(r.X + 40, r.Y + r.Height - 80, 190, 56), "닫기", Palette.Wood, gm.panel_off_action(PanelId.FreeRecipe));
        ui.Button("offer_go", new Rectangle(r.X + r.Width - 230, r.Y + r.Height - 80, 190, 56), "뽑기", Palette.ButtonGreen, _offer ??= gm.bubble_ads_play_go, w.free_button.Interactable);
    }
}
