using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// A fragment shader for large fills of plain colour (the sky, the hills, the ground): it writes the vertex
/// colour and samples no texture, which a software renderer does in about half the time of raylib's own shader
/// (a texture lookup and two multiplies a pixel). The picture is the same: raylib's shader multiplies the same
/// colour by a white pixel. Loaded with the window and released before it closes; until it is loaded (or where
/// the driver refuses it) fills use raylib's shader.
/// </summary>
public static class FlatFill
{
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private static Shader _shader;

    public static bool Loaded => _shader.Id != 0;

    /// <summary>Loads the shader; needs an open window.</summary>
    public static void Load()
    {
        if (Loaded || !Raylib.IsWindowReady()) return;
        var shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        // A shader the driver cannot build comes back as raylib's own: nothing is gained, so none is kept.
        _shader = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() ? shader : default;
    }

    /// <summary>Releases the shader; before the window closes.</summary>
    public static void Unload()
    {
        if (Loaded && Raylib.IsWindowReady()) Raylib.UnloadShader(_shader);
        _shader = default;
    }

    /// <summary>Fills from now until <see cref="End"/> use the shader (what is queued before is drawn first).</summary>
    public static void Begin()
    {
        if (Loaded) Raylib.BeginShaderMode(_shader);
    }

    public static void End()
    {
        if (Loaded) Raylib.EndShaderMode();
    }
}
