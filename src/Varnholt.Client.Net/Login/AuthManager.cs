/*
 * Runs the login-server step of a login over one connection. SetLoginDetails fills the account,
 * AuthenticatePlayer connects to a login server, and OnServerConnected then sends the account's id
 * and signed key. The server's reply ends the step in one of two handlers, and both close the
 * connection. MSG_LOGINSERVER_VALIDATE hands an AuthData to the callback, while
 * MSG_CLIENT_LOGINTOLRESP turns an error code into an alert or a failed auth state.
 */
using System.Globalization;

namespace ORV.KVNINE.Authentication;

/// <summary>The login-server half of a login: trades the platform's signed key for a game server and a code.</summary>
public sealed class AuthManager
{
    private const int LoginFailed = 1;
    private const int SessionExpired = 2;
    private const int BadAccountId = 6;

    private readonly KV9ServerConnection serverConnection;
    private readonly Action<AuthData> onPlayerAuthenticatedCallback;
    private readonly YolGameProperty account;
    private readonly NetworkManager network;
    /// <summary>
    /// Read through Current at the moment of use, where it may be null.
    /// </summary>
    private readonly Live<PlateformInterface> platform;

    /// <summary>
    /// Both reply handlers are registered here, before AuthenticatePlayer can connect, and under
    /// the same NetworkState.LoginServer that it connects with.
    /// </summary>
    internal AuthManager(
        KV9ServerConnection connection,
        Action<AuthData> onPlayerAuthenticated,
        YolGameProperty account,
        NetworkManager network,
        Live<PlateformInterface> platform
    )
    {
        (this.account, this.network, this.platform) = (account, network, platform);
        serverConnection = connection;
        onPlayerAuthenticatedCallback = onPlayerAuthenticated;
        connection.RegisterOnMessageReceivedDelegate<MSG_LOGINSERVER_VALIDATE>(
            OnMessageReceived_MSG_LOGINSERVER_VALIDATE,
            NetworkState.LoginServer
        );
        connection.RegisterOnMessageReceivedDelegate<MSG_CLIENT_LOGINTOLRESP>(
            OnMessageReceived_MSG_CLIENT_LOGINTOLRESP,
            NetworkState.LoginServer
        );
    }

    public static AuthManager Instance => NetworkManager.Instance.AuthManager;

    /// <summary>The login server has taken the account, whose player id it gives, before the game server is asked for.</summary>
    public static event Action<long>? AccountValidated;

    /// <summary>
    /// Text that is no unsigned number gives 0 instead of an exception: "12" gives 12, "-1" gives
    /// 0.
    /// </summary>
    internal uint GameId => uint.TryParse(account.GameId, CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>Names the account, and the login server to use when the server configuration lists none.</summary>
    public void SetLoginDetails(long pORVID, string ServerIp, int port)
    {
        // Must be set before the connection is up, because OnServerConnected sends this text as
        // the UserId.
        account.SetOrvId(pORVID.ToString(CultureInfo.InvariantCulture));
        account.SetDefaultLoginServerData(ServerIp, port);
    }

    internal void AuthenticatePlayer()
    {
        // A try under way is left to finish, so repeated calls do not start a second one. An open
        // connection, in contrast, is closed below and replaced.
        if (serverConnection.IsTryingToConnect())
        {
            Debug.Log("Already trying to connect socket. Ignoring reconnection request.");
            return;
        }
        if (serverConnection.IsConnected())
        {
            Debug.Log("Disconnecting socket before trying reconnection.");
            serverConnection.Disconnect();
        }

        // Every try draws a server anew, so that one that is down does not use up all the tries.
        var server = account.GetLoginServerData();
        serverConnection.Connect(server.IPAddress, server.Port, NetworkState.LoginServer);
    }

    /// <summary>
    /// To be called once the login server's connection is up. Key and version are read from the
    /// account only now, so a change made while connecting is still sent.
    /// </summary>
    internal void OnServerConnected()
    {
        Debug.Log($"Logging in as account {account.OrvId}");
        serverConnection.SendMessage(
            new MSG_CLIENT_LOGINTOL
            {
                GameId = GameId,
                Version = account.GetVersionPromptCode(),
                UserId = account.OrvId,
                SessionKey = account.SignedKey,
            }
        );
    }

    private static void ShowAlert(E_AlertType alert, int argument) =>
        NetworkManager.RaiseAlert(alert, new[] { argument });

    private void OnMessageReceived_MSG_LOGINSERVER_VALIDATE(MSG_LOGINSERVER_VALIDATE pMessage)
    {
        // Listeners learn the player id before the callback starts the next step. One that throws
        // would keep both the disconnect and the callback from running.
        AccountValidated?.Invoke(pMessage.UserId);
        // Closed first, so that the login connection is already down when the callback receives
        // the game server's address.
        serverConnection.Disconnect();
        onPlayerAuthenticatedCallback(
            new AuthData
            {
                GameServerIp = pMessage.Ip,
                GameServerPort = pMessage.Port,
                UserId = pMessage.UserId,
                Version = account.GetVersionPromptCode(),
                AccessKey = account.SignedKey,
                AuthenticationCode = pMessage.CheckOutText,
            }
        );
    }

    private void OnMessageReceived_MSG_CLIENT_LOGINTOLRESP(MSG_CLIENT_LOGINTOLRESP pMessage)
    {
        serverConnection.Disconnect();
        var code = pMessage.ErrorCode;
        var report = $"AuthManager.OnMessageReceived_MSG_CLIENT_LOGINTOLRESP. Login Result is {code}";
        // Code 0 is only logged: no alert, no auth state and no callback follow, since the login
        // goes on through MSG_LOGINSERVER_VALIDATE alone.
        if (code == 0)
        {
            Debug.ForceLogError(report);
            return;
        }

        Debug.Log(report);
        // An expired session is cleared and then also alerted below: code 2 clears it and shows
        // LOGINSERVER_LOGINRESP_FAIL with argument 2. Code 1 shows the same alert with 1 and
        // clears nothing, code 6 has its own alert, and any other code, such as 3, sets
        // LoginAuthFail.
        if (code == SessionExpired)
            platform.Current?.ClearOrvUserSession();
        if (code == BadAccountId)
            ShowAlert(E_AlertType.LOGINSERVER_LOGINRESP_BADORVID, 0);
        else if (code is LoginFailed or SessionExpired)
            ShowAlert(E_AlertType.LOGINSERVER_LOGINRESP_FAIL, code);
        else
            network.SetAuthState(NetworkManager.AuthState.LoginAuthFail);
    }

    /// <summary>What the login server granted. Its text form leaves the secrets out.</summary>
    public sealed class AuthData
    {
        public required string GameServerIp { get; init; }
        public required int GameServerPort { get; init; }
        /// <summary>
        /// Taken from the server's reply, not from the OrvId that was sent.
        /// </summary>
        public required long UserId { get; init; }
        public required uint Version { get; init; }
        /// <summary>
        /// The same signed key that was sent to the login server; AuthenticationCode is what the
        /// server added in its reply.
        /// </summary>
        public required string AccessKey { get; init; }
        public required byte[] AuthenticationCode { get; init; }

        /// <summary>
        /// The fields are listed by hand, so a new property stays out of the text until it is added
        /// here.
        /// </summary>
        public override string ToString() =>
            $"AuthData\nServer: {GameServerIp}:{GameServerPort}\nUserId: {UserId}\nVersion: {Version}";
    }
}
