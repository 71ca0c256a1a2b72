namespace Varnholt.Protocol;

/// <summary>
/// Closes the sockets that were let go once their peers have taken what they sent, on a thread of its own, so that
/// the last messages of a connection arrive while no caller waits for them: the library's own linger cannot be
/// trusted with it (<see cref="UdtNative.OptionLinger"/>).
/// </summary>
internal static class UdtClosing
{
    /// <summary>
    /// How long a socket that was let go may keep sending what its peer has not taken: far longer than a peer that
    /// reads takes for what a connection holds (a full send buffer crosses the loopback in a fifth of a second), and
    /// short enough that a peer that never reads holds nothing for long, nor the end of the process.
    /// </summary>
    public static readonly TimeSpan MostWait = TimeSpan.FromSeconds(5);

    /// <summary>How often the sockets that wait are looked at.</summary>
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(10);

    private static readonly List<(UdtSocket Socket, long Deadline)> waiting = [];
    private static readonly object gate = new();
    private static bool isStarted;

    /// <summary>Closes the socket once its peer has acknowledged all that it sent, or has gone, or the wait is over.</summary>
    public static void Add(UdtSocket socket)
    {
        lock (gate)
        {
            waiting.Add((socket, Environment.TickCount64 + (long)MostWait.TotalMilliseconds));
            if (!isStarted)
                new Thread(CloseWhenTaken) { Name = "UDT closing", IsBackground = true }.Start();
            isStarted = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The sockets that were let go and are not closed yet.</summary>
    public static int Waiting
    {
        get
        {
            lock (gate)
                return waiting.Count;
        }
    }

    /// <summary>
    /// Waits until every socket that was let go is closed, each within <see cref="MostWait"/>; no longer than that
    /// from now, whatever the library does meanwhile, since the process waits for this to end.
    /// </summary>
    public static void WaitForAll()
    {
        var end = Environment.TickCount64 + (long)(MostWait + LookEvery).TotalMilliseconds;
        lock (gate)
            while (waiting.Count > 0 && end - Environment.TickCount64 is > 0 and var left)
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(left));
    }

    private static void CloseWhenTaken()
    {
        List<(UdtSocket Socket, long Deadline)> looked = [];
        List<UdtSocket> closed = [];
        while (true)
        {
            lock (gate)
            {
                while (waiting.Count == 0)
                    Monitor.Wait(gate);
                looked.AddRange(waiting);
            }
            // Looked at outside the gate, so that a socket let go meanwhile never waits for the library's answers.
            var now = Environment.TickCount64;
            foreach (var (socket, deadline) in looked)
            {
                if (now <= deadline && socket.HasUnacknowledged)
                    continue;
                socket.Close();
                closed.Add(socket);
            }
            lock (gate)
            {
                waiting.RemoveAll(each => closed.Contains(each.Socket));
                looked.Clear();
                closed.Clear();
                if (waiting.Count == 0)
                    Monitor.PulseAll(gate);
                else
                    Monitor.Wait(gate, LookEvery);
            }
        }
    }
}
