using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>
/// The buff bar under the status bar: each running buff's item in buff-number order, a gold ring for the
/// share of its time left, its level in a badge and the time below. A tap tells what the buff does.
/// </summary>
public sealed class BuffBarView(IconDrawer icons) : IScreenView
{
    private const float Radius = 30f;
    private const float Pitch = 78f;

    public int Layer => ViewLayer.World + 47;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen || !gm.buff_bar.buff_item_holder.IsOpen) return;
        var shown = gm.buff_bar.icons;
        float x = 22f + Radius;
        for (int k = 0; k < shown.Length; k++)
        {
            if (!shown[k].icon.Active) continue;
            DrawBuff(ui, gm, k, new Vector2(x, 84f + Radius + 8f));
            x += Pitch;
        }
    }

    private void DrawBuff(Ui ui, Q_GameManager gm, int k, Vector2 c)
    {
        var w = gm.buff_bar.icons[k];
        bool hover = Vector2.Distance(ui.Pointer, c) <= Radius + 6;
        Raylib.DrawCircleV(c + new Vector2(0, 3), Radius + 5, new Color(0, 0, 0, 70));
        Raylib.DrawCircleV(c, Radius + 5, hover ? new Color(96, 70, 130, 235) : new Color(58, 40, 32, 220));
        // The ring empties clockwise from the top as the buff runs down.
        float fill = Math.Clamp(w.icon.FillAmount, 0f, 1f);
        Raylib.DrawRing(c, Radius, Radius + 5, -90f, 270f, 48, new Color(120, 100, 90, 255));
        if (fill > 0f) Raylib.DrawRing(c, Radius, Radius + 5, -90f, -90f + 360f * fill, 48, Palette.Gold);
        icons.Draw(w.icon.Sprite, new Rectangle(c.X - 23, c.Y - 24, 46, 46));

        var badge = new Vector2(c.X + Radius - 2, c.Y - Radius + 4);
        Raylib.DrawCircleV(badge, 13, Palette.Violet);
        Raylib.DrawCircleLinesV(badge, 13, Palette.White);
        ui.Label(w.level.Value, badge.X, badge.Y - 9, 17, Palette.White, TextAlign.Center, bold: true);

        var pill = new Rectangle(c.X - 30, c.Y + Radius + 4, 60, 24);
        Disc.RoundedRect(pill, 0.8f, new Color(58, 40, 32, 220));
        ui.Label(w.time.Value, pill.X + pill.Width / 2, pill.Y + 2, 18, Palette.White, TextAlign.Center, bold: true);

        int buff = k;
        ui.Controls.Register("buff_icon_" + k, new Rectangle(c.X - Radius - 5, c.Y - Radius - 5, 2 * Radius + 10, 2 * Radius + 38),
            () => gm.buff_info_ui_update(buff));
    }
}
