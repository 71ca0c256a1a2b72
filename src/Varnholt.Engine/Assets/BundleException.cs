namespace Varnholt.Engine;

/// <summary>A bundle cannot be used. The message is one line that a player can act on.</summary>
public sealed class BundleException(string file, string reason)
    : StartupException($"Cannot use the bundle {file}: {reason.TrimEnd('.')}. Install or pack the content again.");
