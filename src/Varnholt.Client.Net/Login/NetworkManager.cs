namespace ORV.KVNINE.Network;

/// <summary>The client's way to the game server: it logs in, and then carries the game's requests.</summary>
public sealed partial class NetworkManager
{
    private static Func<long> playerId = () => 0;

    // The connection is a scene object, so it is made and wired as the game makes its system object, not as the
    // start-up composes the services, before there is a scene.
    private Wiring? wiring;

    private readonly YolGameProperty account;
    private readonly GameInstance game;

    /// <summary>The world's living bridge to the platform, which the login tells of a refused key and the agreements.</summary>
    private readonly Live<PlateformInterface> platform;

    /// <summary>What other threads post to the world's main thread.</summary>
    private readonly MainThreadQueue mainThread;

    internal NetworkManager(
        YolGameProperty account,
        GameInstance game,
        Live<PlateformInterface> platform,
        MainThreadQueue mainThread
    )
    {
        (this.account, this.game, this.platform, this.mainThread) = (account, game, platform, mainThread);
        game.LinesDue += Open;
        game.ConnectionDue += InitConnection;
        game.LoadingStalled += () => SetAuthState(AuthState.AlertNetworkError);
        // The pushed data draws a keep-alive, whose answer proves the server alive.
        game.BaseDataTaken += () => Connection.ForceSendPinger();
    }

    /// <summary>The world's way to the game server.</summary>
    public static NetworkManager Instance => SharedServices.Get<NetworkManager>();

    public AuthManager.AuthData? AuthData { get; private set; }

    /// <summary>Whether the session is ready for game requests.</summary>
    public bool IsGameState => wiring?.Connection.IsGameState == true;

    internal AuthManager AuthManager => Wired.Auth;

    /// <summary>The world's connection.</summary>
    /// <exception cref="InvalidOperationException">The world's lines are not open yet.</exception>
    internal KV9ServerConnection Connection => Wired.Connection;

    /// <summary>The world's connection, or null while its lines are not open.</summary>
    internal KV9ServerConnection? OpenConnection => wiring?.Connection;

    private KV9ServerConnection serverConnection => Wired.Connection;

    private Wiring Wired =>
        wiring
        ?? throw new InvalidOperationException(
            "The world's lines to its servers are not open: the game opens them as it makes its system object."
        );

    /// <summary>
    /// Raised with the world's manager once its connection can take handlers, for the modes to register theirs; the
    /// handlers lie beside what they answer, above this folder.
    /// </summary>
    public static event Action<NetworkManager>? HandlersDue;

    /// <summary>A new player has been sent to the tutorial, once its state has been asked for.</summary>
    public static event Action? TutorialEntered;

    /// <summary>The game server has taken the login, with the world's game, the player's guide flags and his id.</summary>
    public static event Action<GameInstance, uint, uint, long>? GuideFlagsArrived;

    /// <summary>The game server has taken the login; true for a player who has not finished the tutorial.</summary>
    public static event Action<bool>? PlayerKnown;

    /// <summary>Raised with an alert of the login chain and its figures, for the player to read.</summary>
    public static event Action<E_AlertType, int[]>? AlertDue;

    /// <summary>Raised for a state of the login that the player is told of as a network error.</summary>
    public static event Action? NetworkErrorShown;

    /// <summary>The local player's id, which requests name; the player's records give it at start-up.</summary>
    public static long PlayerId => playerId();

    internal static void RaiseAlert(E_AlertType alert, int[] figures) => AlertDue?.Invoke(alert, figures);

    /// <summary>Names who tells the local player's id, in place of the one before.</summary>
    public static void KnowPlayerWith(Func<long> id) => playerId = id;

    /// <summary>Registers the game's message handlers; a second call would make each run twice.</summary>
    public void Init() => HandlersDue?.Invoke(this);

    public void RegisterOnMessageReceivedDelegate<T>(Action<T> pDelegate, NetworkState pState = NetworkState.GameServer)
        where T : BaseMsg => serverConnection.RegisterOnMessageReceivedDelegate(pDelegate, pState);

    public void SendMessage(BaseMsg msg) => serverConnection.SendMessage(msg);

    public void SendLuaMassage() => serverConnection.SendLuaMassage();

    /// <summary>Opens the session to game requests, and asks for the player's data.</summary>
    public void RequestSendPlayerInfo()
    {
        restartCount = 0;
        serverConnection.IsGameState = true;
        SendMessage(new MSG_REQUEST_PLAYERINFO { UserId = AuthData?.UserId ?? 0 });
        serverConnection.StartPingingServer();
    }

    /// <summary>
    /// Opens the world's lines: the connection to the login and game servers, wired to the login that runs over it,
    /// and the link to a battle room, each on an object of its own kept across scenes. The game opens them as it makes
    /// its system object; a second call keeps the lines that the first opened.
    /// </summary>
    public void Open()
    {
        if (wiring is not null)
            return;
        var connection = KV9ServerConnection.Make();
        wiring = new Wiring(
            connection,
            new AuthManager(connection, OnPlayerAuthenticatedCallback, account, this, platform)
        );
        connection.Connected += OnConnected;
        connection.ConnectionFailed += OnConnectionFailed;
        connection.Disconnected += _ => onSocketClose();
        connection.RegisterOnMessageReceivedDelegate<MSG_GAMESERVER_LOGINRESP>(
            OnMessageReceived_MSG_GAMESERVER_LOGINRESP
        );
        ServerTimeMessages.Initialize(connection);
        PccManager.Make();
    }

    /// <summary>The world's connection and the login that runs over it.</summary>
    private sealed record Wiring(KV9ServerConnection Connection, AuthManager Auth);
}
