namespace ORV.KVNINE.Network;

/// <summary>Which server the connection is with. Each has its own handlers.</summary>
public enum NetworkState
{
    LoginServer,
    GameServer,
}

/// <summary>
/// The world's one connection, first to the login server and then to the game server. The world's network manager
/// makes it, on an object of its own kept across scenes, as the game makes its system object.
/// </summary>
public sealed partial class KV9ServerConnection : Component
{
    private const string ObjectName = "_KV9ServerConnection";

    private static Action<ushort> unclaimed = _ => { };

    private readonly ServerConnection connection = new();

    /// <summary>The keep-alive request, stamped with a new sequence id each time it goes out.</summary>
    private readonly MSG_REQUEST_ACTIVE ping = new();
    private ServerPinger serverPinger = null!;
    private bool isPingUnanswered;

    public event Action<NetworkState>? Connected;
    public event Action<NetworkState>? ConnectionFailed;

    /// <summary>A connection is lost for good: nothing of its session is resumed or sent again.</summary>
    public event Action<NetworkState>? Disconnected;

    /// <summary>Raised with true when the player is to wait while a lost connection is tried again.</summary>
    public static event Action<bool>? ReconnectWaitShown;

    /// <summary>Names who handles a frame that no class reads, by its id, in place of the one before.</summary>
    public static void HandUnclaimedTo(Action<ushort> handler) => unclaimed = handler;

    /// <summary>The world's connection, which its network manager has opened.</summary>
    /// <exception cref="InvalidOperationException">The world's lines are not open yet.</exception>
    public static KV9ServerConnection Instance => SharedServices.Get<NetworkManager>().Connection;

    /// <summary>The world's open or opening socket, if there is one; a host in the same process watches its traffic.</summary>
    public static SocketConnection? CurrentSocket =>
        SharedServices.Get<NetworkManager>().OpenConnection?.connection.Socket;

    public NetworkState State { get; private set; }

    /// <summary>The sequence id of the next request, whether the client or a script builds it.</summary>
    public int seqId { get; private set; } = 1;

    /// <summary>Whether game requests may be sent. Any end of the connection clears it.</summary>
    public bool IsGameState { get; internal set; }

    public string ServerIp => connection.ServerIp;
    public int ServerPort => connection.ServerPort;

    public bool IsConnected() => connection.IsConnected();

    /// <summary>Makes a connection, which is the world's once its network manager has wired it.</summary>
    internal static KV9ServerConnection Make() => Util.CreatePersistent(ObjectName).AddComponent<KV9ServerConnection>();

    public bool IsTryingToConnect() => connection.IsTryingToConnect();

    public void Connect(string pIpAddress, int pPort, NetworkState pState)
    {
        Debug.Log($"Connect Ip {pIpAddress} pPort {pPort}");

        // A loss that is still waiting to be reported must not close the new connection.
        CancelCalls();
        hasSession = isPingUnanswered = false;
        seqId = 1;
        State = pState;
        connection.Connect(pIpAddress, pPort);
    }

    public void Disconnect()
    {
        IsGameState = false;
        serverPinger.Stop();
        connection.Disconnect();
    }

    /// <summary>The message is written out at once, so a sender may keep one and send it again.</summary>
    public void SendMessage(BaseMsg msg)
    {
        if (msg is BaseRequestMsg request)
        {
            if (VirtualServerManager.isJudgeServer)
                return;
            request.seqId = seqId++;
        }
        connection.SendMessage(msg);
    }

    /// <summary>Sends the frame that the scripts have built. Sent or not, the next one starts afresh.</summary>
    public void SendLuaMassage()
    {
        if (IsGameState && IsConnected() && MsgBuffer.FinishFrame() is { IsEmpty: false } frame)
            connection.SendFrame(frame, encrypt: true);
        MsgBuffer.ReSetSend();
    }

    public void StartPingingServer() => serverPinger.Run();

    public void StopPingingServer() => serverPinger.Stop();

    /// <summary>Sends a keep-alive, unless one is still unanswered: a flood of pushed messages draws one, not one each.</summary>
    public void ForceSendPinger()
    {
        if (isPingUnanswered)
            return;
        isPingUnanswered = true;
        SendMessage(ping);
    }

    /// <summary>The id for a script's request. The count moves only while such a request can be sent.</summary>
    internal int TakeScriptSeqId() => IsGameState ? seqId++ : seqId;

    /// <summary>The game server has accepted the login: requests are encrypted from here on.</summary>
    internal void StartSession(ReadOnlySpan<byte> key)
    {
        connection.Cipher.InitKey(key);
        hasSession = true;
    }

    protected override void OnWake()
    {
        serverPinger = new ServerPinger(ForceSendPinger, OnPingerDisconnectionDetected);
        connection.OnServerConnected += () => Connected?.Invoke(State);
        connection.OnConnectionFailed += OnConnectionFailedCallback;
        connection.OnServerDisconnected += OnDisconnectedCallback;
        connection.OnFrameReceived += Deliver;
        ReadyReusedMessages();
        RegisterOnGameServer<MSG_RESP_ACTIVE>(_ => isPingUnanswered = false);
    }

    protected override void OnFrame()
    {
        connection.Update();
        while (messageQueue.TryDequeue(out var canned))
            Dispatch(canned, NetworkState.GameServer);
    }

    protected override void OnQuitting() => Disconnect();

    protected override void OnDestroyed()
    {
        // A pinger left behind would go on pinging, on its timers' persistent object, for a connection that is gone.
        serverPinger?.Dispose();
        connection.Disconnect();
    }
}
