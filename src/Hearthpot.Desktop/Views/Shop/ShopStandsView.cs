using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Shop;

/// <summary>
/// The ten display stands in front of the shop: a little market counter each, with a striped cloth, what it
/// shows on a plate and a price tag, so goods for sale never look like things lying on the grass. An empty
/// stand shows a plus to say it can be stocked; a stand the shop cannot use yet is grey with its level.
/// </summary>
public sealed class ShopStandsView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 15;

    private static readonly Color Cloth = new(206, 72, 72, 255);
    private static readonly Color ClothStripe = new(255, 236, 214, 255);
    private static readonly Color Locked = new(138, 128, 122, 255);

    private static readonly NumberedNames StandLandmarks = new("shop_stand_"), OpensAt = new("Lv.");
    // Each stand's count and price labels, made again only when the number changes.
    private readonly NumberText[] _counts = NumberText.Row(MapLayout.StandX.Length, static n => "×" + n);
    private readonly NumberText[] _prices = NumberText.Row(MapLayout.StandX.Length, Q_GameManager.number_return);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.map_sel_num != MapId.Shop) return;
        int usable = Q_GameManager.UsableStandCount(gm.player_data.player_lv);
        for (int k = 0; k < MapLayout.StandX.Length && k < Q_Player.StandSlots; k++)
        {
            var foot = camera.ToCanvas(new Vector2(MapLayout.StandX[k], MapLayout.StandFootY));
            if (foot.X < -60 || foot.X > CanvasSize.Width + 60) continue;
            DrawStand(ui, gm, k, foot, k < usable);
        }
    }

    /// <summary>Where a stand shows its goods on the canvas, above anything lying on the grass: scripts aim there.</summary>
    private static Rectangle Goods(Vector2 foot) => new(foot.X - 38, foot.Y - 132, 76, 48);

    private void DrawStand(Ui ui, Q_GameManager gm, int k, Vector2 f, bool open)
    {
        var wood = open ? new Color(170, 112, 70, 255) : Locked;
        var legs = Raylib.ColorBrightness(wood, -0.3f);
        Raylib.DrawEllipse((int)f.X, (int)f.Y, 44, 7, new Color(0, 0, 0, 50));
        Raylib.DrawRectangleRec(new Rectangle(f.X - 32, f.Y - 40, 8, 40), legs);
        Raylib.DrawRectangleRec(new Rectangle(f.X + 24, f.Y - 40, 8, 40), legs);

        // The cloth hanging from the counter, striped like a market awning, with a scalloped hem.
        var cloth = new Rectangle(f.X - 38, f.Y - 72, 76, 30);
        Raylib.DrawRectangleRec(cloth, open ? Cloth : Raylib.ColorBrightness(Locked, 0.15f));
        if (open)
            for (int s = 0; s < 4; s++)
                Raylib.DrawRectangleRec(new Rectangle(cloth.X + 9.5f + s * 19, cloth.Y, 9.5f, cloth.Height), ClothStripe);
        for (int s = 0; s < 8; s++)
        {
            bool light = open && s % 2 == 1;
            Raylib.DrawCircleV(new Vector2(cloth.X + 4.75f + s * 9.5f, cloth.Y + cloth.Height), 4.75f, open ? (light ? ClothStripe : Cloth) : Raylib.ColorBrightness(Locked, 0.15f));
        }
        // The counter top the goods stand on.
        var top = new Rectangle(f.X - 42, f.Y - 84, 84, 13);
        Disc.RoundedRect(top, 0.4f, wood);
        Raylib.DrawRectangleRec(new Rectangle(top.X + 4, top.Y + top.Height - 3, top.Width - 8, 3), Raylib.ColorBrightness(wood, -0.2f));
        ui.Controls.Landmark(StandLandmarks[k + 1], Goods(f));

        if (!open)
        {
            icons.Draw("ui:lock", new Rectangle(f.X - 16, top.Y - 34, 32, 32));
            Tag(ui, f.X, cloth.Y + 5, OpensAt[Q_GameManager.StandOpensAtLevel(k)], null);
            return;
        }
        var slot = gm.player_data.houseitems[k];
        if (slot.IsEmpty)
        {
            // An empty stand invites stocking.
            var c = new Vector2(f.X, top.Y - 22);
            Raylib.DrawCircleV(c, 18, Palette.ButtonGreen with { A = 210 });
            Raylib.DrawCircleLinesV(c, 18, Palette.White);
            Raylib.DrawRectangleRec(new Rectangle(c.X - 9, c.Y - 2, 18, 4), Palette.White);
            Raylib.DrawRectangleRec(new Rectangle(c.X - 2, c.Y - 9, 4, 18), Palette.White);
            return;
        }
        // The goods on a plate, the count beside them and the price on a tag pinned to the cloth.
        Raylib.DrawEllipse((int)f.X, (int)top.Y + 1, 28, 6, new Color(250, 250, 246, 255));
        Raylib.DrawEllipseLines((int)f.X, (int)top.Y + 1, 28, 6, new Color(200, 196, 190, 255));
        icons.Draw(gm.item_sprite_return(slot.itemID), new Rectangle(f.X - 25, top.Y - 48, 50, 50));
        if (slot.itemValue > 1)
        {
            string count = _counts[k].Of(slot.itemValue);
            float w = ui.Text.Measure(count, 15, bold: true).X + 10;
            var badge = new Rectangle(f.X + 40 - w, top.Y - 52, w, 20);
            Disc.RoundedRect(badge, 0.6f, new Color(58, 40, 32, 220));
            ui.Label(count, badge.X + badge.Width / 2, badge.Y + 1, 15, Palette.White, TextAlign.Center, bold: true);
        }
        // The price tag stands above the goods, where nothing lying on the grass can cover it.
        string price = _prices[k].Of(Math.Max(gm.StandSalePrice(k), 1));
        Tag(ui, f.X, top.Y - 76, price, gm.StandSoldForJewels(k) ? "status:jewel" : "status:gold");
    }

    /// <summary>A paper tag centred on <paramref name="x"/> from <paramref name="y"/> down: a currency icon (if any) and a short text.</summary>
    private void Tag(Ui ui, float x, float y, string text, string? currency)
    {
        const float size = 15;
        float textWidth = ui.Text.Measure(text, size, bold: true).X;
        float w = Math.Min(92, textWidth + (currency is null ? 12 : 30));
        var tag = new Rectangle(x - w / 2, y, w, 21);
        Disc.RoundedRect(tag, 0.4f, new Color(255, 250, 236, 255));
        Raylib.DrawRectangleRoundedLinesEx(tag, 0.4f, 6, 1.5f, Palette.WoodDark);
        float left = tag.X + 6;
        if (currency is not null)
        {
            icons.Draw(currency, new Rectangle(left - 2, tag.Y + 2, 17, 17));
            left += 17;
        }
        ui.Label(text, left + (tag.X + tag.Width - 6 - left) / 2, tag.Y + 2, size, Palette.Ink, TextAlign.Center, bold: true);
    }
}
