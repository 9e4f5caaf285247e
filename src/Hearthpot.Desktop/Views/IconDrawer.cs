/*
 * Reads an icon atlas and its JSON index, then draws icons by key, with a plain token where a
 * picture is lacking. Loading has two steps: Prepare does the file reading and decoding, and
 * Load(Prepared) makes the texture, which needs the window. A missing file is not an error, since
 * drawing then falls back to tokens. The drawer owns the texture until Dispose.
 */
using System.Text.Json;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>Draws icons from the atlas by key ("item:6", "status:gold", "hero:3").</summary>
public sealed class IconDrawer : IDisposable
{
    private readonly Dictionary<string, Rectangle> _cells = [];
    private Texture2D _atlas;
    /// <summary>
    /// True only while a usable texture is held; it guards both drawing and unloading.
    /// </summary>
    private bool _loaded;

    public static IconDrawer Load(string artDir) => Load(Prepare(artDir));

    /// <summary>The atlas's index and decoded pixels, read on any thread (no window needed); <see cref="Load(Prepared)"/> uploads them.</summary>
    public sealed class Prepared
    {
        internal readonly Dictionary<string, Rectangle> Cells = [];
        /// <summary>
        /// Raylib's own memory, not garbage collected; it belongs to this object until Load uploads
        /// and frees it.
        /// </summary>
        internal Image Pixels;
    }

    public static Prepared Prepare(string artDir)
    {
        var prepared = new Prepared();
        string index = Path.Combine(artDir, "icons.json");
        string image = Path.Combine(artDir, "icons.png");
        // Pixels then stays at width 0, which Load takes as having no atlas.
        if (!File.Exists(index) || !File.Exists(image)) return prepared;
        using var doc = JsonDocument.Parse(File.ReadAllText(index));
        if (doc.RootElement.TryGetProperty("icons", out var icons) && icons.ValueKind == JsonValueKind.Object)
        {
            foreach (var icon in icons.EnumerateObject())
            {
                var v = icon.Value;
                // A repeated name keeps its last cell. An entry lacking x, y, w or h throws, so
                // one bad entry stops the whole load.
                prepared.Cells[icon.Name] = new Rectangle(v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle(),
                    v.GetProperty("w").GetSingle(), v.GetProperty("h").GetSingle());
            }
        }
        prepared.Pixels = Raylib.LoadImage(image);
        return prepared;
    }

    /// <summary>Uploads a prepared atlas. Window thread only.</summary>
    public static IconDrawer Load(Prepared prepared)
    {
        var drawer = new IconDrawer();
        foreach (var (key, cell) in prepared.Cells) drawer._cells[key] = cell;
        // The cells are already copied here, so Has can be true for an icon that Draw shows as a
        // token.
        if (prepared.Pixels.Width <= 0) return drawer;
        drawer._atlas = Raylib.LoadTextureFromImage(prepared.Pixels);
        Raylib.UnloadImage(prepared.Pixels);
        // Clears the freed image, so a second Load of the same object stops at the width check
        // instead of freeing it twice.
        prepared.Pixels = default;
        Raylib.SetTextureFilter(drawer._atlas, TextureFilter.Bilinear);
        drawer._loaded = drawer._atlas.Id != 0;
        return drawer;
    }

    public bool Has(string key) => _cells.ContainsKey(key);

    public void Draw(string key, Rectangle target, Color? tint = null)
    {
        if (_loaded && _cells.TryGetValue(key, out var cell))
        {
            Raylib.DrawTexturePro(_atlas, cell, target, System.Numerics.Vector2.Zero, 0f, tint ?? Palette.White);
            return;
        }
        // An icon the atlas lacks still shows as a soft token rather than nothing; an unknown item's carries a "?".
        int cx = (int)(target.X + target.Width / 2), cy = (int)(target.Y + target.Height / 2);
        bool unknown = key == Hearthpot.Game.Q_GameManager.UnknownItemIcon;
        // The token ignores tint. Its radius follows the width: a target 66 wide gives about 26.
        Raylib.DrawCircle(cx, cy, target.Width * 0.4f, unknown ? new Color(150, 144, 160, 255) : Palette.VioletLight);
        if (unknown)
        {
            int size = (int)(target.Height * 0.6f);
            Raylib.DrawText("?", cx - Raylib.MeasureText("?", size) / 2, cy - size / 2, size, Palette.White);
        }
    }

    /// <summary>The icon mirrored left to right (a character facing the other way).</summary>
    public void DrawMirrored(string key, Rectangle target, Color? tint = null)
    {
        if (_loaded && _cells.TryGetValue(key, out var cell))
        {
            // A negative source width makes Raylib flip the picture; the target stays as it is.
            Raylib.DrawTexturePro(_atlas, cell with { Width = -cell.Width }, target, System.Numerics.Vector2.Zero, 0f, tint ?? Palette.White);
            return;
        }
        Draw(key, target, tint);
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadTexture(_atlas);
        // Makes a second Dispose do nothing and turns any later Draw to tokens.
        _loaded = false;
    }
}
