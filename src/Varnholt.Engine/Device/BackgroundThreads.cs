using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>Lets long work on a thread of its own give way to its process's other threads.</summary>
public static partial class BackgroundThreads
{
    /// <summary>Ten steps below normal: against a thread of normal priority, such a thread gets about a tenth.</summary>
    private const int Nice = 10;

    /// <summary>setpriority's "which" for one process, which on Linux is one thread when it names a thread's id.</summary>
    private const int OneProcess = 0;

    /// <summary>
    /// Lowers the calling thread's scheduling priority on Linux, where each thread has a nice value of its own.
    /// Elsewhere, or when the system refuses, the thread runs on as it was; a refusal is logged.
    /// </summary>
    public static void GiveWay()
    {
        if (!OperatingSystem.IsLinux())
            return;
        if (SetPriority(OneProcess, ThreadId(), Nice) != 0)
            EngineLog.Info(
                $"A background thread keeps its priority: the system refused a lower one ({Marshal.GetLastPInvokeError()})."
            );
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int ThreadId();

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int priority);
}
