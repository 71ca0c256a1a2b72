namespace Varnholt.Protocol;

/// <summary>
/// Closes the sockets that were let go once their peers have taken what they sent, on a thread of its own, so that
/// the last messages of a connection arrive while no caller waits for them: the library's own linger cannot be
/// trusted with it (<see cref="UdtNative.OptionLinger"/>).
/// </summary>
internal static class UdtClosing
{
    /// <summary>
    /// How long a socket that was let go may wait while its peer acknowledges nothing more: far longer than the
    /// library's own pauses, as before it sends again to a reader that a burst filled and that has made room, and short
    /// enough that a peer that never reads holds nothing for long, nor the end of the process.
    /// </summary>
    public static readonly TimeSpan MostStill = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a socket that was let go may keep sending at most, however its peer takes it: enough for the last
    /// messages of a connection at the pace to which the library falls after a packet lost early, some sixteen a
    /// second, and a bound on a peer that takes a trickle, for which the end of the process would wait.
    /// </summary>
    public static readonly TimeSpan MostWait = TimeSpan.FromSeconds(60);

    /// <summary>How often the sockets that wait are looked at.</summary>
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(10);

    private static readonly List<Closing> waiting = [];
    private static readonly object gate = new();
    private static bool isStarted;

    /// <summary>
    /// Closes the socket once its peer has acknowledged all that it sent, or has gone, or has taken nothing for
    /// <see cref="MostStill"/>, or <see cref="MostWait"/> is over.
    /// </summary>
    public static void Add(UdtSocket socket)
    {
        lock (gate)
        {
            waiting.Add(new Closing(socket, Environment.TickCount64));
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
        List<Closing> looked = [];
        List<Closing> closed = [];
        while (true)
        {
            lock (gate)
            {
                while (waiting.Count == 0)
                    Monitor.Wait(gate);
                looked.AddRange(waiting);
            }
            // Looked at outside the gate, so that a socket let go meanwhile never waits for the library's answers.
            foreach (var closing in looked)
                if (closing.IsOver(Environment.TickCount64))
                {
                    closing.Socket.Close();
                    closed.Add(closing);
                }
            lock (gate)
            {
                waiting.RemoveAll(closed.Contains);
                looked.Clear();
                closed.Clear();
                if (waiting.Count == 0)
                    Monitor.PulseAll(gate);
                else
                    Monitor.Wait(gate, LookEvery);
            }
        }
    }

    /// <summary>A socket that was let go, and when its peer last took some of what it sent; this thread's alone.</summary>
    private sealed class Closing(UdtSocket socket, long letGoAt)
    {
        private readonly long letGoAt = letGoAt;
        private long takenAt = letGoAt;
        private int left = int.MaxValue;

        public UdtSocket Socket { get; } = socket;

        /// <summary>Whether the wait is over at <paramref name="now"/>, in the ticks of the system's clock.</summary>
        public bool IsOver(long now)
        {
            var unacknowledged = Socket.Unacknowledged;
            if (unacknowledged < left)
                (left, takenAt) = (unacknowledged, now);
            return left == 0
                || now - takenAt > (long)MostStill.TotalMilliseconds
                || now - letGoAt > (long)MostWait.TotalMilliseconds;
        }
    }
}
