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

    private const float RowHeight = 104, ListTop = 170, ListHeight = 530;
    private static readonly string[] TabNames = ["요리·재료", "무기", "방어구·장신구"];
    private readonly float[] _scroll = new float[3];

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
        ui.Controls.Register("recipe_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), () => { });
        icons.Draw("ui:recipe_book", new Rectangle(40, 86, 60, 60));
        ui.Label("레시피북", 110, 94, 38, Palette.Gold, bold: true);
        ui.Label(w.recipe_level.Value, 320, 106, 22, Palette.Paper);
        int tab = Math.Max(0, Array.FindIndex(w.recipe_toggle, t => t.IsOn));
        for (int t = 0; t < 3; t++)
        {
            int page = t;
            ui.Button("recipe_tab_" + (t + 1), new Rectangle(560 + t * 180, 96, 170, 50), TabNames[t], t == tab ? Palette.Violet : Palette.Wood, () => gm.recipe_tab_click(page), textSize: 20);
        }
        ui.Button("recipe_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, () => gm.panel_off(PanelId.RecipeBook), textSize: 24);
        ui.Button("recipe_draw", new Rectangle(474, 96, 80, 50), "뽑기", Palette.ButtonGreen, gm.bubble_play, textSize: 20); // a scroll's bubble draw

        var rows = w.rows.Select((row, r) => (row, r)).Where(x => x.row.page == tab && x.row.Active).ToList();
        float max = Math.Max(0, rows.Count * RowHeight - ListHeight);
        _scroll[tab] = Math.Clamp(_scroll[tab] - ui.Wheel * RowHeight, 0, max);
        ui.Button("recipe_up", new Rectangle(1200, 180, 56, 56), "▲", Palette.Wood, () => _scroll[tab] = Math.Max(0, _scroll[tab] - RowHeight * 4), textSize: 22);
        ui.Button("recipe_down", new Rectangle(1200, 640, 56, 56), "▼", Palette.Wood, () => _scroll[tab] = Math.Min(max, _scroll[tab] + RowHeight * 4), textSize: 22);

        Raylib.BeginScissorMode(30, (int)ListTop, 1160, (int)ListHeight);
        for (int i = 0; i < rows.Count; i++)
        {
            float y = ListTop + i * RowHeight - _scroll[tab];
            if (y + RowHeight < ListTop || y > ListTop + ListHeight) continue;
            DrawRow(ui, rows[i].row, rows[i].r, new Rectangle(30, y, 1160, RowHeight - 8));
        }
        Raylib.EndScissorMode();
    }

    private void DrawRow(Ui ui, RecipeRowWidgets row, int r, Rectangle box)
    {
        var tint = Palette.FromRgba(row.background.Tint);
        // Dark rows, so the book's bright grade and chance colours read well.
        Raylib.DrawRectangleRounded(box, 0.2f, 8, new Color(64, 46, 40, 255));
        Raylib.DrawRectangleRounded(box with { Width = 14 }, 0.5f, 4, tint with { A = 255 });
        Raylib.DrawRectangleRoundedLinesEx(box, 0.2f, 8, 2, Palette.PaperEdge);
        bool visible = box.Y >= ListTop - 1 && box.Y + box.Height <= ListTop + ListHeight + 1;
        icons.Draw(row.result_icon.Sprite, new Rectangle(box.X + 24, box.Y + 10, 76, 76), row.level_block.IsOpen ? null : new Color(120, 120, 120, 255));
        ui.Label(row.label.Value, box.X + 112, box.Y + 10, 22, Palette.Paper, maxWidth: 520, bold: true);
        DrawIngredients(ui, row, box);
        if (row.level_block.IsOpen)
        {
            ui.Label(row.level.Value, box.X + 660, box.Y + 14, 22, Palette.VioletLight, bold: true);
            var bar = new Rectangle(box.X + 660, box.Y + 50, 160, 16);
            Raylib.DrawRectangleRounded(bar, 1f, 6, new Color(210, 190, 160, 255));
            if (row.exp_bar.FillAmount > 0.01f) Raylib.DrawRectangleRounded(bar with { Width = bar.Width * Math.Clamp(row.exp_bar.FillAmount, 0, 1) }, 1f, 6, new Color(110, 190, 100, 255));
            ui.Label(row.exp_text.Value, bar.X + bar.Width / 2, bar.Y - 1, 14, Palette.Ink, TextAlign.Center);
        }
        if (row.price_button.Active)
        {
            var pr = new Rectangle(box.X + 850, box.Y + 18, 170, 60);
            string label = row.level_block.IsOpen ? "강화" : "구매";
            // Buying turns the button into the upgrade in the same place: its meaning is what it does now.
            if (visible) ui.Button("recipe_price_" + r, pr, "", row.price_button.Interactable ? Palette.Wood : new Color(150, 140, 130, 255), row.button.recipe_upgrade, row.price_button.Interactable, meaning: label);
            else Raylib.DrawRectangleRounded(pr, 0.35f, 8, Palette.Wood);
            if (row.price_icon.Active) icons.Draw(row.price_icon.Sprite, new Rectangle(pr.X + 8, pr.Y + 8, 26, 26));
            ui.Label(label, pr.X + pr.Width / 2, pr.Y + 6, 18, Palette.Gold, TextAlign.Center, bold: true);
            ui.Label(row.price_text.Value, pr.X + pr.Width / 2 + 12, pr.Y + 30, 20, Palette.White, TextAlign.Center, bold: true);
        }
        if (row.level_block.IsOpen && visible)
            ui.Button("recipe_cook_" + r, new Rectangle(box.X + 1034, box.Y + 18, 110, 60), "요리", Palette.ButtonGreen, row.button.recipe_cook_go, textSize: 22);
    }

    // The ingredients side by side, each name beside its icon in at most two lines broken only between
    // words, all as large as the row's room allows (up to where the level block starts).
    private const float IngredientsRoom = 540, IngredientIcon = 34, CaptionGap = 4, IngredientGap = 12;
    private const float CaptionLargest = 17, CaptionSmallest = 11;
    private readonly Dictionary<string, CaptionFit.Row> _captionRows = [];

    private void DrawIngredients(Ui ui, RecipeRowWidgets row, Rectangle box)
    {
        var shown = Enumerable.Range(0, row.ingredient_icons.Length)
            .Where(k => row.ingredient_icons[k].Active && row.ingredient_icons[k].Sprite.Length > 0).ToArray();
        if (shown.Length == 0) return;
        var names = shown.Select(k => row.ingredient_names[k].Value).ToArray();
        string key = string.Join('\n', names);
        if (!_captionRows.TryGetValue(key, out var fit))
        {
            fit = CaptionFit.FitRow(names, IngredientsRoom, IngredientIcon + CaptionGap + IngredientGap, 2, CaptionLargest, CaptionSmallest,
                (t, s) => ui.Text.Measure(t, s).X);
            _captionRows[key] = fit;
        }
        float x = box.X + 112, middle = box.Y + 66;
        for (int i = 0; i < shown.Length; i++)
        {
            icons.Draw(row.ingredient_icons[shown[i]].Sprite, new Rectangle(x, middle - IngredientIcon / 2, IngredientIcon, IngredientIcon));
            x += IngredientIcon + CaptionGap;
            float height = ui.Text.Measure(names[i], fit.Size, fit.Widths[i]).Y;
            ui.Label(names[i], x, middle - height / 2, fit.Size, Palette.Paper, maxWidth: fit.Widths[i]);
            x += fit.Widths[i] + IngredientGap;
        }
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
        ui.Button("purchase_cancel", new Rectangle(r.X + 40, r.Y + r.Height - 80, 190, 56), "닫기", Palette.Wood, () => gm.panel_off(PanelId.IngredientPurchase));
        ui.Button("purchase_buy", new Rectangle(r.X + r.Width - 230, r.Y + r.Height - 80, 190, 56), "구매", Palette.ButtonGreen, gm.cook_no_item_purchase_go, w.buy_button.Interactable);
    }

    private static void DrawOffer(Ui ui, Q_GameManager gm)
    {
        var w = gm.recipe_offer_panel;
        ui.Backdrop("offer_backdrop");
        var r = new Rectangle(390, 230, 500, 260);
        Ui.Card(r);
        ui.Label("무료 레시피 뽑기", r.X + r.Width / 2, r.Y + 24, 30, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(w.free_label.Value, r.X + r.Width / 2, r.Y + 90, 24, Palette.Ink, TextAlign.Center, r.Width - 40);
        ui.Button("offer_close", new Rectangle(r.X + 40, r.Y + r.Height - 80, 190, 56), "닫기", Palette.Wood, () => gm.panel_off(PanelId.FreeRecipe));
        ui.Button("offer_go", new Rectangle(r.X + r.Width - 230, r.Y + r.Height - 80, 190, 56), "뽑기", Palette.ButtonGreen, gm.bubble_ads_play_go, w.free_button.Interactable);
    }
}
