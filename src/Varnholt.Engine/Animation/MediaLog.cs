namespace Varnholt.Engine;

/// <summary>Reports a missing or damaged clip, sound or video once, however often the game asks for it.</summary>
public static class MediaLog
{
    private static readonly HashSet<string> Reported = [];

    static MediaLog() => GameLoop.Resetting += Reported.Clear;

    public static void WarnOnce(string message)
    {
        if (Reported.Add(message))
            EngineLog.Warning(message);
    }
}
