using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hearthpot.Desktop.Host;

/// <summary>
/// Compiles the code of the title's first frame (its view, the text drawing, the canvas, the controls and the
/// login controller's frame) on another thread while the window opens, so that the window's thread does not stop
/// to compile it when it draws the first frame. Compiling runs nothing: no type is initialised, no state changes.
/// </summary>
public static class TitleWarmUp
{
    // The namespaces whose every type the first frame uses, or nearly.
    private static readonly string[] Namespaces = ["Hearthpot.Desktop.Views.Title", "Hearthpot.Desktop.Scenes"];

    // Types the first frame uses from namespaces it mostly does not.
    private static readonly Type[] Types =
    [
        typeof(Views.Ui), typeof(Views.ControlRegistry), typeof(Views.FontTextDrawer), typeof(Views.IconDrawer),
        typeof(GameFonts), typeof(FontFace), typeof(RichText), typeof(RichTextRenderer), typeof(TextLayout),
        typeof(CanvasTarget), typeof(Letterbox), typeof(FlatFill), typeof(InputSource), typeof(FramePacer), typeof(FrameStats),
        typeof(Game.Q_LoginManager), typeof(Game.Q_GameServicesManager), typeof(Game.Engine.SceneController),
        typeof(Game.Engine.Routines), typeof(Game.Engine.GameTime), typeof(Game.Platform.MainThreadQueue),
    ];

    /// <summary>Starts compiling on a background thread of low priority; returns at once.</summary>
    public static void Begin()
    {
        var thread = new Thread(CompileAll) { IsBackground = true, Name = "title warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void CompileAll()
    {
        try
        {
            CompileTitleCode();
        }
        catch (Exception)
        {
            // Warming up is only ever a gain: whatever it could not compile is compiled when first called.
        }
    }

    private static void CompileTitleCode()
    {
        var desktop = typeof(TitleWarmUp).Assembly;
        var types = desktop.GetTypes().Where(t => t.Namespace is { } ns && Array.IndexOf(Namespaces, ns) >= 0).Concat(Types);
        foreach (var type in types.Distinct())
            foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                Compile(method);
    }

    private static void Compile(MethodInfo method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.DeclaringType is not { ContainsGenericParameters: false }) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead is compiled when it is first called, as ever.
        }
    }
}
