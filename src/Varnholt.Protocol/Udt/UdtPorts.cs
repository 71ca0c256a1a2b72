using System.Net;

namespace Varnholt.Protocol;

/// <summary>
/// Holds each local port that the process's UDT sockets bind for as long as the process runs. The library keeps one
/// UDP socket and a sending and a receiving thread for each port, shared by every socket bound to it, and when the
/// last of them goes it closes that UDP socket before it stops the receiving thread, which reads on for a moment from
/// the freed descriptor: from whatever the process opens next under that number, a web connection or a file, whose
/// bytes are then lost. An anchor, a socket bound to the port and never closed, keeps the library's share of the port
/// alive, so nothing of it is torn down before the library's clean-up at exit; and a port that no socket of the
/// process uses is lent to the next that asks for any port at its address, so that no more ports are held than the
/// process has used at once.
/// </summary>
internal static class UdtPorts
{
    /// <summary>In the order in which they were last given back, so that the one idle the longest is lent first.</summary>
    private static readonly List<Held> held = [];
    private static readonly Lock gate = new();

    /// <summary>The ports held now: each that the process's sockets have used, whether or not one uses it still.</summary>
    public static int Count
    {
        get
        {
            lock (gate)
                return held.Count;
        }
    }

    /// <summary>
    /// A port at the address that no socket of the process uses now and that <paramref name="refused"/> does not name,
    /// the one idle the longest, or a new one if there is none; it counts as used until it is given back.
    /// </summary>
    public static int Lend(IPAddress address, List<int>? refused = null)
    {
        lock (gate)
        {
            foreach (var port in held)
                if (port.Users == 0 && port.Address.Equals(address) && refused?.Contains(port.Number) != true)
                {
                    port.Users = 1;
                    return port.Number;
                }
            return Anchor(new IPEndPoint(address, 0)).Number;
        }
    }

    /// <summary>
    /// Counts one more user of the port that <paramref name="local"/> names, and holds it first if it is not held yet:
    /// for a listener that names its port, as a server restarted on its old port does.
    /// </summary>
    public static void Take(IPEndPoint local)
    {
        lock (gate)
        {
            if (held.Find(port => port.Number == local.Port) is not { } port)
                Anchor(local);
            else if (port.Address.Equals(local.Address))
                port.Users++;
            else
                // The library would share the port's UDP socket, bound to the other address, whatever this one names.
                throw new IOException($"Cannot bind {local}: the port is held for {port.Address}.");
        }
    }

    /// <summary>Ends one use of a port: once none is left, the port waits, held, for the next that asks.</summary>
    public static void GiveBack(int number)
    {
        lock (gate)
        {
            var index = held.FindIndex(port => port.Number == number);
            var port = held[index];
            if (--port.Users > 0)
                return;
            held.RemoveAt(index);
            held.Add(port);
        }
    }

    /// <summary>Binds a socket that is never closed to the address, and counts its port as used once.</summary>
    private static Held Anchor(IPEndPoint local)
    {
        var anchor = UdtNative.Socket(UdtNative.InternetFamily, UdtNative.MessageMode, 0);
        var address = local.Serialize();
        if (anchor < 0 || UdtNative.Bind(anchor, address.Buffer.Span, address.Size) < 0)
        {
            var error = UdtNative.LastError();
            // A socket that never bound has no share of a port, so closing it tears nothing down.
            if (anchor >= 0)
                _ = UdtNative.Close(anchor);
            throw new IOException($"Cannot bind {local}: UDT error {error}.");
        }
        var port = new Held(local.Address, UdtSocket.PortFrom(anchor, UdtNative.GetName)) { Users = 1 };
        held.Add(port);
        return port;
    }

    /// <summary>A port that an anchor holds, and how many of the process's sockets use it now.</summary>
    private sealed class Held(IPAddress address, int number)
    {
        public IPAddress Address { get; } = address;
        public int Number { get; } = number;
        public int Users { get; set; }
    }
}
