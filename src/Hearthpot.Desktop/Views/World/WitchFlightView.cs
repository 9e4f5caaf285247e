using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The travelling witch over map 0: on her broom while she flies in, at her stall with its clock once she has landed.</summary>
public sealed class WitchFlightView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 37;

    /// <summary>The stall sign hangs this far above her hat.</summary>
    private const float SignHeight = 46;

    private static readonly Color Broom = new(120, 78, 44, 255), Bristles = new(222, 176, 92, 255), Spark = new(255, 236, 150, 255);

    /// <summary>Where the witch and her stall sign are drawn on the canvas, for the labels to keep clear of; null while she is away.</summary>
    public static Rectangle? Area(WorldCamera camera, Q_GameManager gm)
    {
        if (gm.map_sel_num != MapId.Shop || !gm.witch_on_map) return null;
        var foot = camera.ToCanvas(gm.witch_merchant.Owner.Position);
        float size = camera.Scale(Q_GameManager.WitchHeight);
        float sign = gm.witch_merchant.canvas.Active ? SignHeight : 0;
        return new Rectangle(foot.X - size / 2 - 10, foot.Y - size - 10 - sign, size + 20, size + 20 + sign);
    }

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.map_sel_num != MapId.Shop || !gm.witch_on_map) return;
        var witch = gm.witch_merchant;
        float facing = witch.Owner.Facing;
        var foot = camera.ToCanvas(witch.Owner.Position);
        float size = camera.Scale(Q_GameManager.WitchHeight);
        float bob = MathF.Sin((float)now * 3f) * (witch.Settled ? 3 : 6);
        var body = new Rectangle(foot.X - size / 2, foot.Y - size + bob, size, size);
        if (body.X + body.Width < -40 || body.X > CanvasSize.Width + 40) return;
        ui.Controls.Landmark("world_witch_merchant", body);

        if (!witch.Settled) DrawTrail(foot with { Y = foot.Y + bob - 10 }, facing, now);
        DrawBroom(body, facing);
        if (facing < 0) icons.DrawMirrored("witch", body);
        else icons.Draw("witch", body);

        if (witch.canvas.Active) DrawStallSign(ui, new Vector2(foot.X, body.Y - SignHeight), witch.canvas.Value);
        if (witch.speech.Active && witch.speech.Value.Length > 0) DrawSpeech(ui, body, witch.speech.Value, witch.Settled);
    }

    /// <summary>Her broom under her, its bristles trailing behind.</summary>
    private static void DrawBroom(Rectangle body, float facing)
    {
        float y = body.Y + body.Height * 0.86f;
        float front = body.X + body.Width / 2 + facing * body.Width * 0.55f;
        float back = body.X + body.Width / 2 - facing * body.Width * 0.45f;
        Raylib.DrawLineEx(new Vector2(front, y - 6), new Vector2(back, y + 2), 7, Broom);
        var tip = new Vector2(back, y + 2);
        var a = new Vector2(back - facing * 34, y - 14);
        var b = new Vector2(back - facing * 38, y + 20);
        // Triangles are drawn only one way round, so the corners follow her facing.
        if (facing > 0) Raylib.DrawTriangle(tip, a, b, Bristles);
        else Raylib.DrawTriangle(tip, b, a, Bristles);
    }

    private static void DrawTrail(Vector2 at, float facing, double now)
    {
        for (int i = 1; i <= 5; i++)
        {
            float x = at.X - facing * (40 + i * 22);
            float y = at.Y + MathF.Sin((float)now * 8 + i) * 6;
            byte alpha = (byte)(220 - i * 38);
            Raylib.DrawCircleV(new Vector2(x, y), 7 - i, new Color(Spark.R, Spark.G, Spark.B, alpha));
        }
    }

    /// <summary>The stall sign floating over her hat: her shop and the time it stays open.</summary>
    private static void DrawStallSign(Ui ui, Vector2 top, string countdown)
    {
        string text = "마녀 상점 " + countdown;
        var m = ui.Text.Measure(text, 20, 0, bold: true);
        var r = new Rectangle(top.X - m.X / 2 - 14, top.Y, m.X + 28, m.Y + 12);
        Disc.RoundedRect(r, 0.4f, new Color(64, 36, 84, 235));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.4f, 8, 2, Palette.Gold);
        ui.Label(text, r.X + r.Width / 2, r.Y + 5, 20, Palette.Gold, TextAlign.Center, bold: true);
    }

    /// <summary>What she says: over her head while she flies; beside her once she has landed, clear of her stall sign.</summary>
    private static void DrawSpeech(Ui ui, Rectangle body, string text, bool settled)
    {
        const float size = 18, width = 240;
        var m = ui.Text.Measure(text, size, width);
        var box = settled
            ? new Rectangle(body.X + body.Width + 4, body.Y, m.X + 24, m.Y + 16)
            : new Rectangle(body.X + body.Width / 2 - (m.X + 24) / 2, body.Y - m.Y - 30, m.X + 24, m.Y + 16);
        box.X = Math.Clamp(box.X, 4, CanvasSize.Width - box.Width - 4);
        box.Y = Math.Max(box.Y, 88);
        var fill = new Color(255, 255, 255, 240);
        Disc.RoundedRect(box, 0.4f, fill);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.4f, 8, 1.5f, new Color(150, 120, 170, 220));
        if (settled) Raylib.DrawTriangle(new Vector2(box.X + 1, box.Y + 18), new Vector2(box.X - 12, box.Y + 30), new Vector2(box.X + 1, box.Y + 32), fill);
        else
        {
            float x = Math.Clamp(body.X + body.Width / 2, box.X + 16, box.X + box.Width - 16);
            Raylib.DrawTriangle(new Vector2(x - 8, box.Y + box.Height - 1), new Vector2(x, box.Y + box.Height + 10), new Vector2(x + 8, box.Y + box.Height - 1), fill);
        }
        ui.Label(text, box.X + box.Width / 2, box.Y + 8, size, Palette.Ink, TextAlign.Center, width);
    }
}
