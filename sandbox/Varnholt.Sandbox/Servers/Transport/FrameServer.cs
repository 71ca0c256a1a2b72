using System.Net;
using System.Net.Sockets;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A TCP server of frames, which a scenario can stop, slow down or make refuse.</summary>
public abstract class FrameServer
{
    /// <summary>
    /// The connections that the server holds open at once, each with a reader and a writer thread of its own: far
    /// more than the crowds that play here at once (200 players in the room's benchmark), so that only a client that
    /// opens thousands meets it. A connection past it is closed as it comes.
    /// </summary>
    internal const int MostConnections = 1000;

    /// <summary>
    /// How long a new connection may take to send its first whole frame, its login, before it is closed: the game
    /// sends its login as soon as it has connected, so only a line left silent meets it, which would otherwise hold
    /// its two threads for as long as it stays. On the wall's clock, as a body's deadline on the web server.
    /// </summary>
    internal static readonly TimeSpan FirstFrameDeadline = TimeSpan.FromSeconds(60);

    private readonly List<Peer> peers = [];
    private readonly RefusalBursts crowded = new();
    private readonly Dictionary<int, int> refusals = [];
    private TcpListener? listener;

    /// <param name="port">The port to listen on; 0 for any free one.</param>
    protected FrameServer(Realm realm, int port)
    {
        Realm = realm;
        Port = port;
        realm.Accounts.Kept += SendHeldMessages;
        Restart();
    }

    public Realm Realm { get; }
    public int Port { get; private set; }

    /// <summary>How long, on the servers' clock, everything that the server sends is held back.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Makes the server accept each connection only to close it.</summary>
    public bool HangsUp { get; set; }

    public int ConnectionsAccepted { get; private set; }

    /// <summary>The connections held open at once: <see cref="MostConnections"/>, fewer for tests of a crowd.</summary>
    internal int MostOpen { get; set; } = MostConnections;

    /// <summary>How long a first frame may take: <see cref="FirstFrameDeadline"/>, shorter for tests of a silent line.</summary>
    internal TimeSpan FirstFrameWait { get; set; } = FirstFrameDeadline;

    /// <summary>Whether messages wait in their queues, because what they confirm is not saved yet.</summary>
    internal bool HoldsMessages { get; private set; }

    /// <summary>Answers the next message of this id with a refusal code instead of handling it.</summary>
    public void RefuseNext(int messageId, int code)
    {
        lock (Realm.Gate)
            refusals[messageId] = code;
    }

    public void RefuseNext<TRequest>(int code)
        where TRequest : BaseMsg => RefuseNext(MsgRegistry.GetId(typeof(TRequest)), code);

    /// <summary>
    /// Picks, for each message id that no <see cref="RefuseNext(int, int)"/> waits for, a refusal code, or none to
    /// handle the message. It runs under the realm's lock.
    /// </summary>
    public Func<int, int?>? Refusing { get; set; }

    public void Stop()
    {
        lock (Realm.Gate)
        {
            listener?.Dispose();
            listener = null;
            peers.ForEach(peer => peer.Close());
        }
    }

    /// <summary>
    /// Ends every connection and the listener at once, as the end of the process would: what waits to go out is
    /// dropped, and no client hears a last answer. Call under the realm's lock.
    /// </summary>
    internal void Kill()
    {
        listener?.Dispose();
        listener = null;
        peers.ForEach(peer => peer.Drop());
    }

    public void Restart()
    {
        lock (Realm.Gate)
        {
            Stop();
            var started = listener = new TcpListener(IPAddress.Loopback, Port);
            started.Start();
            Port = ((IPEndPoint)started.LocalEndpoint).Port;
            RunInBackground(() => AcceptUntilStopped(started));
        }
    }

    internal Peer? PeerAt(int clientPort) => peers.Find(peer => peer.IsOpen && peer.ClientPort == clientPort);

    internal void Tick()
    {
        var now = Environment.TickCount64;
        foreach (var peer in peers)
        {
            if (peer.IsOpen && !peer.IsHeard && now - peer.OpenedAt > FirstFrameWait.TotalMilliseconds)
            {
                EngineLog.Info(
                    $"The {GetType().Name} closes the connection at port {peer.ClientPort}: it sent no frame within {FirstFrameWait.TotalSeconds} s."
                );
                peer.Drop();
            }
            peer.SendWhatIsDue();
        }
    }

    /// <summary>Runs work, which saves what it changed, and only then sends the messages that it queued.</summary>
    internal void HoldingMessages(Action work)
    {
        HoldsMessages = true;
        try
        {
            work();
        }
        finally
        {
            HoldsMessages = false;
        }
        SendHeldMessages();
    }

    /// <summary>Handles one whole frame, under the realm's lock.</summary>
    protected abstract void OnFrame(Peer peer, Span<byte> frame);

    /// <summary>
    /// Whether what a frame's handler changed is saved after the lock is let go, rather than by the handler itself:
    /// its answers wait for the save all the same, but other players' requests do not wait for the disk.
    /// </summary>
    protected virtual bool SavesAfterHandling => false;

    protected virtual void OnClosed(Peer peer) { }

    protected int? TakeRefusal(int messageId) =>
        refusals.Remove(messageId, out var code) ? code : Refusing?.Invoke(messageId);

    private protected void SendHeldMessages() => peers.ForEach(peer => peer.SendWhatIsDue());

    /// <summary>A request may open a battle whose bot plays from the start, in the script of its scene.</summary>
    private void RunInBackground(ThreadStart work) => ScriptThreads.Start(GetType().Name, work);

    private void AcceptUntilStopped(TcpListener source)
    {
        try
        {
            while (true)
                Admit(source.AcceptSocket(), source);
        }
        catch (Exception error) when (error is SocketException or InvalidOperationException)
        {
            // Stopping the listener is what ends the wait.
        }
    }

    private void Admit(Socket socket, TcpListener source)
    {
        lock (Realm.Gate)
        {
            ConnectionsAccepted++;
            if (HangsUp || listener != source)
            {
                socket.Dispose();
                return;
            }
            if (peers.Count >= MostOpen)
            {
                if (crowded.Refused())
                    EngineLog.Warning(
                        $"The {GetType().Name} closes new connections as they come: it holds {peers.Count} open; it logs the next such refusals only after it takes a connection again."
                    );
                socket.Dispose();
                return;
            }
            crowded.Taken();
            var peer = new Peer(socket, this);
            peers.Add(peer);
            RunInBackground(() => Serve(peer));
        }
    }

    private void Serve(Peer peer)
    {
        var buffer = new byte[Frame.MaxSize];
        while (peer.WaitToRead() && peer.TryReceive(buffer))
        {
            peer.IsHeard = true;
            Handle(peer, buffer.AsSpan(0, Frame.SizeOf(buffer)));
        }
        lock (Realm.Gate)
        {
            peer.Close();
            peers.Remove(peer);
            OnClosed(peer);
        }
    }

    private void Handle(Peer peer, Span<byte> frame)
    {
        PendingSave? save = null;
        lock (Realm.Gate)
        {
            try
            {
                HoldsMessages = true;
                if (SavesAfterHandling)
                    Realm.Accounts.Defer();
                if (peer.IsOpen)
                    OnFrame(peer, frame);
            }
            catch (Exception error)
            {
                // A faulty handler costs one client its connection, not everyone their server.
                EngineLog.Exception(error);
                peer.Close();
            }
            finally
            {
                HoldsMessages = false;
                if (SavesAfterHandling)
                    save = Realm.Accounts.TakePending();
            }
            SendHeldMessages();
            if (save is not { IsKept: false })
            {
                peer.BytesHandled += frame.Length;
                return;
            }
        }
        // The frame counts as handled only once its answers may go, so that a virtual clock waits for the save.
        save.Write(Realm.Accounts);
        lock (Realm.Gate)
        {
            Realm.Accounts.SettlePending(save);
            peer.BytesHandled += frame.Length;
        }
    }
}
