namespace Varnholt.Engine;

/// <summary>A bundle cannot be used. The message is one line that a player can act on.</summary>
public sealed class BundleException(string file, string reason)
    : StartupException($"Cannot use the bundle {file}: {reason.TrimEnd('.')}. Install or pack the content again.")
{
    /// <summary>There is no such file, which may be the mistake of whoever asked for it.</summary>
    public bool IsAbsence { get; init; }

    /// <summary>An absent bundle is logged. A damaged one ends the game, which would play on with holes in it.</summary>
    public void Report()
    {
        if (IsAbsence)
            EngineLog.Error(Message);
        else
            Device.Abort(Message);
    }
}
