namespace Varnholt.Client;

/// <summary>Who hears one world's panels open and close, by the panel's name: the guide, and the scripts.</summary>
public sealed class PanelListeners
{
    internal Action<string>? Opened { get; set; }
    internal Action<string>? Closed { get; set; }
}

/// <summary>One world's trail of panels that the scripts push and pop: each panel's name and its screen's handle.</summary>
public sealed class PanelTrail
{
    internal Stack<(string Name, int Screen)> Entries { get; } = [];
}
