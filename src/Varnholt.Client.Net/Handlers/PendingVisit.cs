namespace Varnholt.Client;

/// <summary>The scripts' wish to visit another player, which the session clears and the visit's answer takes.</summary>
public static class PendingVisit
{
    /// <summary>Whether the scripts have asked to visit and the answer is still to come. It is taken only then.</summary>
    public static bool IsAsked { get; private set; }

    public static void Await() => IsAsked = true;

    /// <summary>A new session has asked for nothing yet, and a visit's answer has been taken.</summary>
    public static void Forget() => IsAsked = false;
}
