using System.Net;
using System.Net.Sockets;

namespace Varnholt.Protocol;

/// <summary>
/// An IPv4 UDT socket in message mode. Sending and closing never block: a socket that is let go closes once what it
/// sent has reached its peer (<see cref="Dispose"/>), or at once, dropping what is unsent (<see cref="Abort"/>).
/// </summary>
public sealed class UdtSocket : IDisposable
{
    /// <summary>Connections that may wait to be accepted: a battle's worth of players may all join at once.</summary>
    private const int Backlog = 1024;
    private const int UnreliableLifeMs = 100;
    private const int ForEver = -1;

    /// <summary>How long an accept waits for a connection before it looks again whether the listener is closed.</summary>
    private const int AcceptWaitMs = 1000;

    /// <summary>How long the library keeps a closed listener's port, with room to spare: it lets go after three seconds.</summary>
    private const int ClosedListenerMs = 10_000;

    /// <summary>How often a listen on a port that a closed listener keeps is tried again.</summary>
    private const int ListenAgainMs = 100;

    private readonly int handle;

    /// <summary>The library's poll that wakes a listener's accept; -1 on a connected socket.</summary>
    private readonly int poll = -1;

    /// <summary>The port of <see cref="UdtPorts"/> that this socket took, which it gives back as it closes; 0 if none.</summary>
    private int heldPort;

    /// <summary>Whether the library's socket is closed; under <see cref="UdtNative.Gate"/>.</summary>
    private bool isClosed;

    /// <summary>Whether the owner has let this socket go: it sends and receives no more, though it may still be open.</summary>
    private volatile bool isLetGo;

    /// <summary>
    /// Sets a socket up; one that the library refuses to set up is closed, and throws. An accepted connection whose
    /// peer has already gone refuses every option, and is kept as it is: it sends nothing more, and what came on it
    /// before the peer went is still to be read.
    /// </summary>
    private unsafe UdtSocket(int handle, bool receiveBlocks = true)
    {
        this.handle = handle;
        var blocks = false;
        // A socket left blocking on its sends would stall the thread that sends, which the room and the game never do.
        if (
            UdtNative.SetOption(handle, 0, UdtNative.OptionSendBlocks, &blocks, sizeof(bool)) < 0
            || UdtNative.SetOption(handle, 0, UdtNative.OptionReceiveBlocks, &receiveBlocks, sizeof(bool)) < 0
        )
        {
            if (UdtNative.LastError() == UdtError.ECONNLOST)
                return;
            throw Unusable("Cannot set a UDT socket up");
        }
        if (receiveBlocks)
            return;
        poll = UdtNative.EpollCreate();
        if (poll < 0 || UdtNative.EpollAdd(poll, handle, UdtNative.PollIn) < 0)
            throw Unusable("Cannot wait for connections");
    }

    /// <summary>Closes what the constructor made, and gives the library's error to throw.</summary>
    private IOException Unusable(string what)
    {
        var error = UdtNative.LastError();
        Close();
        return new IOException($"{what}: UDT error {error}.");
    }

    /// <summary>
    /// Makes a close let go of the socket at once, before the socket connects or listens: sockets that a listener
    /// accepts take its options. What is unsent at a close is then this class's to wait for, as <see cref="Dispose"/>
    /// does, never the library's.
    /// </summary>
    private unsafe void CloseAtOnce()
    {
        var linger = new UdtNative.Linger { IsOn = 0, Seconds = 0 };
        if (UdtNative.SetOption(handle, 0, UdtNative.OptionLinger, &linger, sizeof(UdtNative.Linger)) < 0)
            throw Unusable("Cannot set a UDT socket's close up");
    }

    public int LocalPort => PortFrom(handle, UdtNative.GetName);

    /// <summary>The port of the other end; zero if this socket is not connected.</summary>
    public int PeerPort => PortFrom(handle, UdtNative.GetPeerName);

    /// <summary>How long the library's receive waits for a message, in ms: -1, for as long as it takes.</summary>
    internal unsafe int ReceiveLimitMs
    {
        get
        {
            int limit;
            var size = sizeof(int);
            return UdtNative.GetOption(handle, 0, UdtNative.OptionReceiveTimeout, &limit, ref size) < 0 ? 0 : limit;
        }
    }

    public int RoundTripMs =>
        UdtNative.Measure(handle, out var statistics, clear: false) < 0 ? 0 : (int)statistics.RoundTripMs;

    /// <summary>
    /// Blocks until connected; null if the peer has not answered within UDT's three seconds. A socket that the library
    /// cannot make throws.
    /// </summary>
    /// <remarks>
    /// It binds a port that the process holds (<see cref="UdtPorts"/>), which no other open connection of the process
    /// uses, so that a host in the same process tells the connections apart by their ports.
    /// </remarks>
    public static UdtSocket? Connect(IPEndPoint peer)
    {
        var local = new IPEndPoint(IPAddress.Any, UdtPorts.Lend(IPAddress.Any));
        var socket = OnHeldPort(local.Port);
        socket.CloseAtOnce();
        socket.Bind(local);
        var address = peer.Serialize();
        if (
            UdtNative.Connect(socket.handle, address.Buffer.Span, address.Size) >= 0
            || UdtNative.LastError() == UdtError.ECONNSOCK
        )
            return socket;
        socket.Close();
        return null;
    }

    /// <summary>
    /// A listener never blocks in the library's accept: an accept that waits there while another thread closes the
    /// socket, or while the process cleans the library up, reads freed memory. It waits on the library's poll instead,
    /// which names sockets by number only, and accepts without waiting once a connection is there.
    /// </summary>
    /// <remarks>
    /// A listener closed on the same port keeps it in the library for some seconds more, in case a connection was on
    /// its way; listening there again waits that out. A listener that asks for any port takes a port that the process
    /// holds and no socket uses (<see cref="UdtPorts"/>), passing over one that a closed listener still keeps.
    /// </remarks>
    public static UdtSocket Listen(IPEndPoint local)
    {
        var deadline = Environment.TickCount64 + ClosedListenerMs;
        List<int> kept = [];
        while (true)
        {
            var at = new IPEndPoint(local.Address, local.Port == 0 ? UdtPorts.Lend(local.Address, kept) : Taken(local));
            var socket = OnHeldPort(at.Port, receiveBlocks: false);
            socket.CloseAtOnce();
            socket.Bind(at);
            if (UdtNative.Listen(socket.handle, Backlog) >= 0)
                return socket;
            var error = UdtNative.LastError();
            socket.Close();
            if (error == UdtError.EDUPLISTEN && local.Port == 0)
                kept.Add(at.Port);
            else if (error != UdtError.EDUPLISTEN || Environment.TickCount64 > deadline)
                throw new IOException($"Cannot listen on {local}: UDT error {error}.");
            else
                Thread.Sleep(ListenAgainMs);
        }
    }

    private static int Taken(IPEndPoint local)
    {
        UdtPorts.Take(local);
        return local.Port;
    }

    /// <summary>
    /// A new socket that binds a port of <see cref="UdtPorts"/>, already counted as used, and gives it back as it
    /// closes, or at once if the library will not set the socket up.
    /// </summary>
    private static UdtSocket OnHeldPort(int port, bool receiveBlocks = true)
    {
        try
        {
            return new UdtSocket(UdtNative.Socket(UdtNative.InternetFamily, UdtNative.MessageMode, 0), receiveBlocks)
            {
                heldPort = port,
            };
        }
        catch (IOException)
        {
            UdtPorts.GiveBack(port);
            throw;
        }
    }

    private void Bind(IPEndPoint local)
    {
        var address = local.Serialize();
        if (UdtNative.Bind(handle, address.Buffer.Span, address.Size) < 0)
            throw Unusable($"Cannot bind a UDT socket to {local}");
    }

    /// <summary>Blocks until a peer connects; null once this socket is closed.</summary>
    public UdtSocket? Accept()
    {
        var address = new SocketAddress(AddressFamily.InterNetwork);
        while (true)
        {
            lock (UdtNative.Gate)
            {
                if (isClosed || !UdtNative.IsRunning)
                    return null;
                var size = address.Size;
                var accepted = UdtNative.Accept(handle, address.Buffer.Span, ref size);
                if (accepted >= 0)
                {
                    if (TrySetUp(accepted) is { } socket)
                        return socket;
                    continue;
                }
                if (UdtNative.LastError() != UdtError.EASYNCRCV)
                    return null;
            }
            WaitForConnection();
        }
    }

    /// <summary>An accepted connection that cannot be set up is dropped, as one lost before it was accepted.</summary>
    private static UdtSocket? TrySetUp(int accepted)
    {
        try
        {
            return new UdtSocket(accepted);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Waits on the listener's poll, outside the gate so that closing never waits for it: a poll released meanwhile
    /// ends the wait at once, and the next look at the gate finds the socket closed.
    /// </summary>
    private unsafe void WaitForConnection()
    {
        int ready;
        var count = 1;
        // Its answer is not needed: a connection, the time running out and a released poll each end the wait, and the
        // accept looks again after any of them.
        _ = UdtNative.EpollWait(poll, &ready, &count, null, null, AcceptWaitMs, null, null, null, null);
    }

    /// <summary>Hands a message to the transport; a socket that has been let go sends nothing more.</summary>
    public UdtError Send(ReadOnlySpan<byte> message, bool reliable = true) =>
        isLetGo ? UdtError.EINVSOCK
        : UdtNative.SendMessage(
            handle,
            message,
            message.Length,
            reliable ? ForEver : UnreliableLifeMs,
            inOrder: reliable
        ) < 0
            ? UdtNative.LastError()
        : UdtError.None;

    /// <summary>
    /// Waits for a message: its length, or -1 once the connection is gone or this socket is closed, which wakes the
    /// wait. The wait has no time limit on purpose: the library's timed receive first waits for a new arrival and only
    /// then reads, so every queued message of a burst would lag by the whole limit.
    /// </summary>
    /// <remarks>
    /// A receive that waits as the socket is let go ends once the socket closes. The library's waiting receive says
    /// that the connection is lost once the peer has gone, even with messages still queued that this end acknowledged
    /// while the receive waited for its thread's turn, which the peer then no longer holds; a second receive, which no
    /// longer waits on a lost connection, reads them, and the loss is told after the last of them.
    /// </remarks>
    public int Receive(Span<byte> buffer)
    {
        if (isLetGo)
            return -1;
        var count = UdtNative.ReceiveMessage(handle, buffer, buffer.Length);
        if (count < 0 && UdtNative.LastError() == UdtError.ECONNLOST)
            count = UdtNative.ReceiveMessage(handle, buffer, buffer.Length);
        return Math.Max(-1, count);
    }

    /// <summary>
    /// Lets the socket go, and closes it once its peer has taken what it sent (the last of a battle, its verdict), the
    /// peer has gone or taken nothing for <see cref="UdtClosing.MostStill"/>, or <see cref="UdtClosing.MostWait"/> has
    /// passed; a listener closes at once.
    /// </summary>
    public void Dispose()
    {
        if (isLetGo)
            return;
        isLetGo = true;
        if (poll >= 0)
            Close();
        else
            UdtClosing.Add(this);
    }

    /// <summary>Lets the socket go and closes it at once: the library drops what the peer has not taken.</summary>
    public void Abort()
    {
        isLetGo = true;
        Close();
    }

    /// <summary>The packets that the peer has not acknowledged; 0 once the socket is closed or its peer has gone.</summary>
    internal unsafe int Unacknowledged
    {
        get
        {
            lock (UdtNative.Gate)
            {
                if (isClosed || !UdtNative.IsRunning || UdtNative.State(handle) != UdtNative.Connected)
                    return 0;
                int count;
                var size = sizeof(int);
                return UdtNative.GetOption(handle, 0, UdtNative.OptionUnacknowledged, &count, ref size) < 0
                    ? 0
                    : Math.Max(0, count);
            }
        }
    }

    /// <summary>Closes the library's socket, dropping what it has not sent; once, and never after the clean-up.</summary>
    internal void Close()
    {
        lock (UdtNative.Gate)
        {
            if (isClosed || !UdtNative.IsRunning)
                return;
            isClosed = true;
            // A poll or socket that the library has already let go of cannot be closed again; either way it is gone.
            if (poll >= 0)
                _ = UdtNative.EpollRelease(poll);
            _ = UdtNative.Close(handle);
            if (heldPort != 0)
                UdtPorts.GiveBack(heldPort);
        }
    }

    /// <summary>The port of one end of a library's socket; zero if the library does not know it.</summary>
    internal static int PortFrom(int socket, AddressGetter get)
    {
        var address = new SocketAddress(AddressFamily.InterNetwork);
        var size = address.Size;
        if (get(socket, address.Buffer.Span, ref size) < 0)
            return 0;
        return ((IPEndPoint)new IPEndPoint(IPAddress.Any, 0).Create(address)).Port;
    }

    internal delegate int AddressGetter(int socket, Span<byte> address, ref int size);
}
