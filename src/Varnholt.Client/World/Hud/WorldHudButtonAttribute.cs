namespace Varnholt.Client;

/// <summary>
/// Puts a panel behind a button of the world map's HUD. The panel declares it once, on its own class; the HUD finds
/// every declaration as it opens and opens the panel when the button is tapped, as its own buttons do.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class WorldHudButtonAttribute(string panel, string button) : Attribute
{
    /// <summary>The name that the panel templates place the panel under.</summary>
    public string Panel { get; } = panel;

    /// <summary>
    /// The button in the HUD's template: names joined by '/', each at any depth below the one before, from the HUD's
    /// root. A HUD whose template lacks one does not open, and says which.
    /// </summary>
    public string Button { get; } = button;

    /// <summary>The button stands in the other-function list, which slides shut once the panel opens.</summary>
    public bool InOtherList { get; set; }
}
