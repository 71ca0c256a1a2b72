using System.Reflection;

namespace Varnholt.Client;

/// <summary>
/// The panels behind buttons of the world map's HUD. A panel of the client declares its button with
/// <see cref="WorldHudButtonAttribute"/> on its class; a panel that scripts drive declares it with <see cref="Declare"/>
/// beside its definition. The HUD binds them all as it opens.
/// </summary>
[Scriptable]
public static class WorldHudPanels
{
    private static readonly Dictionary<string, WorldHudButtonAttribute> Scripted = new(StringComparer.Ordinal);

    /// <summary>By button, so that the HUD binds them in the same order in every build.</summary>
    private static readonly WorldHudButtonAttribute[] OnClasses =
    [
        .. typeof(WorldHudPanels)
            .Assembly.GetTypes()
            .SelectMany(type => type.GetCustomAttributes<WorldHudButtonAttribute>())
            .OrderBy(declared => declared.Button, StringComparer.Ordinal),
    ];

    /// <summary>Puts a panel behind a button of the HUD, as the attribute does; a button declared again takes the later panel.</summary>
    /// <param name="button">The button in the HUD's template, as <see cref="WorldHudButtonAttribute.Button"/> names it.</param>
    /// <param name="inOtherList">The button stands in the other-function list, which slides shut once the panel opens.</param>
    public static void Declare(string panel, string button, bool inOtherList = false) =>
        Scripted[button] = new(panel, button) { InOtherList = inOtherList };

    /// <summary>The declarations on classes, then those of the scripts in the order of their buttons.</summary>
    internal static IEnumerable<WorldHudButtonAttribute> All =>
        OnClasses.Concat(Scripted.Values.OrderBy(declared => declared.Button, StringComparer.Ordinal));
}
