using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>Handles a request that the client's scripts built; the cursor stands after its sequence id.</summary>
public delegate void ScriptRequestHandler(Session session, ref Wire body);

/// <summary>The game server: decrypts and checks each session's requests and hands them to the features.</summary>
public sealed partial class GameServer : FrameServer
{
    private const int RequestHeadSize = Frame.HeaderSize + sizeof(int);

    private readonly Dictionary<Peer, Session> sessions = [];
    private readonly Dictionary<int, Action<Session, byte[]>> handlers = [];
    private readonly GameFeature[] features;

    /// <summary>The ticks' work, made once rather than as a delegate at every tick.</summary>
    private readonly Action tickEverySession;

    internal GameServer(Realm realm, int port, int roomPort)
        : base(realm, port)
    {
        Rooms = new BattleRoomServer(realm, roomPort);
        features = GameFeature.CreateAll(this);
        tickEverySession = TickEverySession;
        lock (realm.Gate)
        {
            ContinueReportIds();
            Rooms.DecideCutOff(NewReportId);
        }
        realm.Accounts.Unkept += LetGo;
    }

    /// <summary>Pays the items of every feature that gives some.</summary>
    public Payouts Payouts { get; } = new();

    /// <summary>The battle room to which the combat starts of this server send their players.</summary>
    public BattleRoomServer Rooms { get; }

    /// <summary>Raised on a server thread with each decrypted request and its sequence id.</summary>
    public event Action<byte[], int>? RequestReceived;

    public TFeature Feature<TFeature>()
        where TFeature : GameFeature => features.OfType<TFeature>().Single();

    public Session? SessionOf(long userId) => sessions.Values.FirstOrDefault(session => session.Account.Id == userId);

    public void On<TRequest>(Action<Session, TRequest> handler)
        where TRequest : BaseRequestMsg =>
        handlers.Add(
            MsgRegistry.GetId(typeof(TRequest)),
            (session, frame) =>
            {
                if (MsgRegistry.Read(frame) is TRequest request)
                    handler(session, request);
                else
                    session.Close();
            }
        );

    /// <summary>
    /// Answers a request that the scripts build. Its id must be one that no message of the protocol holds, or a
    /// client's message of that id would be taken for the scripts' request.
    /// </summary>
    public void OnScript(int messageId, ScriptRequestHandler handler)
    {
        if (MsgRegistry.GetType(messageId) is { } message)
            throw new ArgumentException(
                $"Request {messageId} is the message {message.Name}, which no script builds.",
                nameof(messageId)
            );
        handlers.Add(
            messageId,
            (session, frame) =>
            {
                var body = Wire.Reading(frame.AsSpan(RequestHeadSize));
                handler(session, ref body);
            }
        );
    }

    /// <summary>Sends everything that the client needs to show a player's own base.</summary>
    public void SendPlayerData(Session session)
    {
        foreach (var feature in features)
            feature.SendPlayerData(session);
        session.Send(new PlayerDataComplete(session.Account.Id));
    }

    /// <summary>Writes what every feature keeps outside the accounts.</summary>
    internal void SaveFeatures()
    {
        foreach (var feature in features)
            feature.Save();
    }

    internal void SendTimeToAll()
    {
        foreach (var session in sessions.Values)
            Feature<PlayerFeature>().SendTime(session);
    }

    /// <summary>
    /// Sends what is due and runs every feature's tick for every player who is on line. What the ticks change is
    /// gathered as a request's changes are, and given for the caller to write after the realm's lock, so that no
    /// request and no battle's payment waits for the disk meanwhile; the messages that tell of it wait for that save.
    /// Null when the ticks changed nothing, whose messages then go at once. Call under the realm's lock.
    /// </summary>
    internal PendingSave? TickFeatures()
    {
        Tick();
        Realm.Accounts.Defer();
        PendingSave save;
        try
        {
            HoldingMessages(tickEverySession);
        }
        finally
        {
            save = Realm.Accounts.TakePending();
        }
        if (!save.IsKept)
            return save;
        SendHeldMessages();
        return null;
    }

    /// <summary>Handles a frame; what it changed is saved once the lock is let go, and its messages go out after.</summary>
    protected override void OnFrame(Peer peer, Span<byte> frame)
    {
        if (sessions.TryGetValue(peer, out var session))
        {
            Realm.Accounts.Touch(session.Account);
            OnRequest(session, frame.ToArray());
        }
        else
            OnLogin(peer, frame);
    }

    protected override bool SavesAfterHandling => true;

    private void TickEverySession()
    {
        // Each change is marked as it is made, so that the features after it see the account changed in this tick.
        foreach (var session in sessions.Values)
        foreach (var feature in features)
            if (feature.Tick(session))
                Realm.Accounts.Touch(session.Account);
    }

    protected override void OnClosed(Peer peer) => sessions.Remove(peer);

    /// <summary>
    /// Lets the player of an account that could not be saved go, before the answers that confirm what was lost: his
    /// client finds the connection lost, and his next login hears that the server cannot save.
    /// </summary>
    private void LetGo(Account account)
    {
        if (SessionOf(account.Id) is { } session)
        {
            session.Close();
            sessions.Remove(session.Peer);
        }
    }

    private void OnRequest(Session session, byte[] frame)
    {
        if (frame.Length < RequestHeadSize || !session.TryOpenRequest(frame))
        {
            session.Close();
            return;
        }
        RequestReceived?.Invoke(frame, session.LastSequenceId);

        var id = Frame.IdOf(frame);
        if (TakeRefusal(id) is { } code)
            session.Refuse(code);
        else if (handlers.TryGetValue(id, out var handler))
            handler(session, frame);
        else
            EngineLog.Warning($"The sandbox does not answer request {id}.");
    }
}
