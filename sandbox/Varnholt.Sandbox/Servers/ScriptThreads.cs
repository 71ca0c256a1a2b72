namespace Varnholt.Sandbox;

/// <summary>Starts the sandbox's threads that may run battle scripts, on a native stack that holds the scripts' nesting.</summary>
public static class ScriptThreads
{
    /// <summary>
    /// The native stack of such a thread, in bytes. Scripts may nest 200 native calls that call back into them, which
    /// takes some 2.4 to 3 MB; a thread left to the default gets what the process's stack limit makes of it, 2 MB or
    /// less when there is no limit, and a script that nests to the bound then overflows it and ends the process.
    /// </summary>
    public const int StackBytes = 8 << 20;

    /// <summary>Starts a background thread of that stack.</summary>
    public static Thread Start(string name, ThreadStart work)
    {
        var thread = new Thread(work, StackBytes) { Name = name, IsBackground = true };
        thread.Start();
        return thread;
    }
}
