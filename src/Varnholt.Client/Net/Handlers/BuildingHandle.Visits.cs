namespace Varnholt.Client;

// The scripts' wish to visit another player, which the session clears and the visit's answer takes.
public static partial class BuildingHandle
{
    /// <summary>Whether the scripts have asked to visit and the answer is still to come. It is taken only then.</summary>
    public static bool IsVisitAsked { get; private set; }

    internal static void AwaitVisit() => IsVisitAsked = true;

    /// <summary>A new session has asked for nothing yet.</summary>
    internal static void ForgetVisit() => IsVisitAsked = false;
}
