using System.Globalization;
using System.Net;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>A listener that nobody connects to, over the real UDT library.</summary>
public sealed class UdtListenerTests
{
    /// <summary>Long enough for a hundred of the poll's wakeups, and for a thousand of a loop's that looks every millisecond.</summary>
    private static readonly TimeSpan Idle = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The library's poll, on which an accept waits, looks for events every 10 ms: a hundred wakeups a second, and some
    /// more where the accept meets other threads' closes at the library's gate, as tests beside it make them. A loop
    /// that looks every millisecond makes a thousand.
    /// </summary>
    private const int MostWakeupsASecond = 400;

    /// <summary>
    /// An accept that waits for a connection sleeps on the library's poll until one comes, not in a loop of its own
    /// that looks every millisecond, and still takes the connection that comes at last.
    /// </summary>
    [Fact]
    public void AnIdleAcceptSleepsUntilAConnectionComes()
    {
        using var listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        var waits = new TaskCompletionSource<(int ThreadId, long Before)>();
        UdtSocket? accepted = null;
        var accepting = new Thread(() =>
        {
            var id = NativeThreadId();
            waits.SetResult((id, Wakeups(id)));
            accepted = listener.Accept();
        });
        accepting.Start();
        var (thread, before) = waits.Task.Result;
        Thread.Sleep(Idle);
        var woken = Wakeups(thread) - before;

        using var client = UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, listener.LocalPort));
        Assert.True(accepting.Join(Patience.Long), "The connection was not accepted.");
        using (accepted)
            Assert.NotNull(accepted);
        Assert.True(
            woken < MostWakeupsASecond * Idle.TotalSeconds,
            $"The idle accept was woken {woken} times in {Idle.TotalSeconds} s."
        );
    }

    /// <summary>The thread's id in the system, which names its folder in the process's tasks.</summary>
    private static int NativeThreadId() =>
        int.Parse(
            Path.GetFileName(Directory.ResolveLinkTarget("/proc/thread-self", false)!.FullName),
            CultureInfo.InvariantCulture
        );

    /// <summary>How often the thread has given up the processor to wait, by the system's count.</summary>
    private static long Wakeups(int thread)
    {
        foreach (var line in File.ReadLines($"/proc/self/task/{thread}/status"))
            if (line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan("voluntary_ctxt_switches:".Length).Trim(), CultureInfo.InvariantCulture);
        throw new InvalidOperationException("The system does not count the thread's waits.");
    }
}
