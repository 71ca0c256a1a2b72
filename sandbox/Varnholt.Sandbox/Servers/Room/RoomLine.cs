using System.Net;
using System.Net.Sockets;

namespace Varnholt.Sandbox;

/// <summary>
/// A stretch of network between the clients and the battle room, which a test can cut as a failing network does: the
/// datagrams of every connection that it carries at the cut stop there, both ways, and neither end is told. A
/// connection made after the cut passes, as over a network that has come back.
/// </summary>
public sealed class RoomLine : IDisposable
{
    /// <summary>The largest payload of a datagram over IPv4.</summary>
    private const int LargestDatagram = 65_507;

    private readonly IPEndPoint room;

    /// <summary>The end that the clients send to.</summary>
    private readonly Socket outer;

    /// <summary>Each client's connection by the address that it sends from.</summary>
    private readonly Dictionary<IPEndPoint, Flow> flows = [];

    /// <summary>The flows that a cut stopped, which carry nothing more.</summary>
    private readonly List<Flow> cut = [];
    private readonly Lock gate = new();
    private bool isClosed;

    internal RoomLine(int roomPort)
    {
        room = new IPEndPoint(IPAddress.Loopback, roomPort);
        outer = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        outer.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)outer.LocalEndPoint!).Port;
        new Thread(CarryToTheRoom) { Name = nameof(RoomLine), IsBackground = true }.Start();
    }

    /// <summary>The port that clients reach the room at through the line.</summary>
    public int Port { get; }

    /// <summary>Cuts every connection that the line carries now; the ones made later pass.</summary>
    /// <remarks>
    /// A client's next connection may come from the port of one that was cut, since the transport lends a closed
    /// connection's port to the next: it passes through a flow of its own, from another port, which the room's end of
    /// the cut connection does not take for its peer.
    /// </remarks>
    public void Cut()
    {
        lock (gate)
        {
            foreach (var flow in flows.Values)
                flow.IsCut = true;
            cut.AddRange(flows.Values);
            flows.Clear();
        }
    }

    /// <summary>The port that the room sees a client's datagrams come from; the client's own if the line never carried it.</summary>
    internal int RoomSidePortOf(int clientPort)
    {
        lock (gate)
            return flows.TryGetValue(new IPEndPoint(IPAddress.Loopback, clientPort), out var flow)
                ? flow.Port
                : clientPort;
    }

    public void Dispose()
    {
        lock (gate)
        {
            isClosed = true;
            outer.Dispose();
            foreach (var flow in flows.Values)
                flow.Dispose();
            foreach (var flow in cut)
                flow.Dispose();
        }
    }

    private void CarryToTheRoom()
    {
        var buffer = new byte[LargestDatagram];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (Receive(outer, buffer, ref from) is { } length)
            if (FlowOf((IPEndPoint)from) is { IsCut: false } flow)
                flow.ToTheRoom(buffer.AsSpan(0, length));
    }

    /// <summary>The flow of a client, made at its first datagram; null once the line is closed.</summary>
    private Flow? FlowOf(IPEndPoint client)
    {
        lock (gate)
        {
            if (isClosed)
                return null;
            if (!flows.TryGetValue(client, out var flow))
            {
                flows[client] = flow = new Flow(client, room, outer);
                new Thread(flow.CarryToTheClient) { Name = nameof(RoomLine), IsBackground = true }.Start();
            }
            return flow;
        }
    }

    /// <summary>
    /// The next datagram's length; null once the socket is closed. A refusal that an earlier send met, as when the
    /// room has gone, is no reason to stop carrying the rest.
    /// </summary>
    private static int? Receive(Socket socket, byte[] buffer, ref EndPoint from)
    {
        while (true)
        {
            try
            {
                return socket.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionRefused)
            {
                // Looked at again.
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                return null;
            }
        }
    }

    /// <summary>One client's connection: a socket of its own towards the room, so that the room tells it apart.</summary>
    private sealed class Flow : IDisposable
    {
        private readonly IPEndPoint client;
        private readonly Socket outer;
        private readonly Socket inner = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);

        public Flow(IPEndPoint client, IPEndPoint room, Socket outer)
        {
            (this.client, this.outer) = (client, outer);
            inner.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            inner.Connect(room);
            Port = ((IPEndPoint)inner.LocalEndPoint!).Port;
        }

        public int Port { get; }

        public bool IsCut
        {
            get => Volatile.Read(ref isCut);
            set => Volatile.Write(ref isCut, value);
        }

        private bool isCut;

        public void ToTheRoom(ReadOnlySpan<byte> datagram)
        {
            try
            {
                inner.Send(datagram);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                // Lost, as a datagram may be on any network.
            }
        }

        public void CarryToTheClient()
        {
            var buffer = new byte[LargestDatagram];
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            while (Receive(inner, buffer, ref from) is { } length)
            {
                if (IsCut)
                    continue;
                try
                {
                    outer.SendTo(buffer.AsSpan(0, length), SocketFlags.None, client);
                }
                catch (Exception error) when (error is SocketException or ObjectDisposedException)
                {
                    // Lost, as a datagram may be on any network.
                }
            }
        }

        public void Dispose() => inner.Dispose();
    }
}
