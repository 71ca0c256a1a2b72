namespace Varnholt.Client;

/// <summary>One world's enabled toggles, in the order in which they were enabled, among which each group has one on.</summary>
public sealed class EnabledToggles
{
    internal List<UIToggleEx> Toggles { get; set; } = [];
}
