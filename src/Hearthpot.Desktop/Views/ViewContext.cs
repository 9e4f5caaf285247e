using System.Reflection;

namespace Hearthpot.Desktop.Views;

/// <summary>What the views of the game scene share: the camera on the world and the icon atlas.</summary>
public sealed record ViewContext(WorldCamera Camera, IconDrawer Icons)
{
    /// <summary>
    /// Every screen view defined in <paramref name="assemblies"/>, made with this context and in drawing order.
    /// Two views on one layer would be drawn in an order nobody chose, so that is refused.
    /// </summary>
    public IReadOnlyList<IScreenView> MakeViews(IEnumerable<Assembly> assemblies)
    {
        var views = ViewTypes(assemblies).Select(Make).OrderBy(v => v.Layer).ToList();
        foreach (var clash in views.GroupBy(v => v.Layer).Where(g => g.Count() > 1))
            throw new InvalidOperationException($"views {string.Join(", ", clash.Select(v => v.GetType().Name))} share layer {clash.Key}");
        return views;
    }

    /// <summary>The screen view types defined in <paramref name="assemblies"/>.</summary>
    public static IEnumerable<Type> ViewTypes(IEnumerable<Assembly> assemblies) =>
        assemblies.Distinct().SelectMany(a => a.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IScreenView).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    private IScreenView Make(Type type)
    {
        var constructor = type.GetConstructors().SingleOrDefault()
            ?? throw new InvalidOperationException($"view {type.Name} needs exactly one public constructor");
        var args = constructor.GetParameters().Select(p => Part(type, p.ParameterType)).ToArray();
        return (IScreenView)constructor.Invoke(args);
    }

    private object Part(Type view, Type wanted) =>
        wanted == typeof(ViewContext) ? this
        : wanted == typeof(WorldCamera) ? Camera
        : wanted == typeof(IconDrawer) ? Icons
        : throw new InvalidOperationException($"view {view.Name} asks for a {wanted.Name}, which the view context does not have");
}
