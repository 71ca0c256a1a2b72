using System.Security.Cryptography;

namespace ORV.KVNINE.Network;

public sealed partial class NetworkManager
{
    private const string COMPONENT_NAME = "NetworkManager";
    private const int TutorialFinishedFlag = 1;

    private int m_tryConnectCount;

    /// <summary>How often the chain has started over because a server hung up during it.</summary>
    private int restartCount;

    /// <summary>The game server refused the login and its alert is up, so its hanging up needs no second one.</summary>
    private bool m_isLoginFail;

    /// <summary>The login went to the game server and has had no answer: only then is an answer taken.</summary>
    private bool isAwaitingLoginAnswer;

    /// <summary>Starts the login chain: the login server first, then the game server that it names.</summary>
    public void InitConnection()
    {
        restartCount = 0;
        StartChain();
    }

    public void Reset()
    {
        m_isLoginFail = isAwaitingLoginAnswer = false;
        PendingVisit.Forget();
        m_tryConnectCount = 0;
        MsgBuffer.ReSet();
    }

    private static void LogChain(string text) => NetworkSettings.Logger.Log(NetLogLevel.Login, COMPONENT_NAME, text);

    private void EnterTutorial()
    {
        account.ClearOrvidCacheKey(YolGameProperty.RatingCacheKey);
        game.ChangeState(EGameState.NIEBIE_DUNGEON);
        TutorialEntered?.Invoke();
    }

    /// <summary>
    /// The platform's answer about the agreements leads on to the home base. A new player is not asked here: he plays
    /// the tutorial first, and is asked as a returning player at his next login.
    /// </summary>
    private void AskPlatformForAgreements()
    {
        if (platform.Current is not { } bridge)
            return;
        bridge.LoadGameItems();
        bridge.RequesAllAgreement();
        bridge.RequestAgreementStatus();
    }

    private void StartChain()
    {
        serverConnection.IsGameState = false;
        Reset();
        SetAuthState(AuthState.ConnLoginSrv);
        AuthManager.AuthenticatePlayer();
    }

    private void OnConnected(NetworkState server)
    {
        if (server == NetworkState.LoginServer)
        {
            SetAuthState(AuthState.ConnLoginSrvSucc);
            AuthManager.OnServerConnected();
        }
        else if (AuthData is { } granted)
        {
            OnGameServerConnected(granted);
        }
    }

    private void OnConnectionFailed(NetworkState server)
    {
        var mayRetry = ++m_tryConnectCount <= NetworkSettings.TryConnectNumber;
        if (server == NetworkState.LoginServer)
            OnLoginServerConnectionFail(mayRetry);
        else
            OnGameServerConnectionFail(mayRetry);
    }

    private void OnLoginServerConnectionFail(bool mayRetry)
    {
        SetAuthState(AuthState.ConnLoginSrvFail);
        Debug.Log("NetworkManagerNotification.CONNECTION_FAILED");
        SetAuthState(AuthState.ConnLoginSrv);
        if (mayRetry)
            AuthManager.AuthenticatePlayer();
        else
            GiveUp();
    }

    private void OnPlayerAuthenticatedCallback(AuthManager.AuthData pAuthData)
    {
        Reset();
        SetAuthState(AuthState.GetAccountSucc);
        ConnectToGameServer(pAuthData);
    }

    private void ConnectToGameServer(AuthManager.AuthData pAuthData)
    {
        AuthData = pAuthData;
        SetAuthState(AuthState.ConnGameSrv);
        serverConnection.Connect(pAuthData.GameServerIp, pAuthData.GameServerPort, NetworkState.GameServer);
    }

    private void OnGameServerConnected(AuthManager.AuthData granted)
    {
        SetAuthState(AuthState.ConnGameSrvSucc);
        var login = new MSG_CLIENT_LOGINTOG
        {
            UserId = granted.UserId,
            GameId = AuthManager.GameId,
            Version = granted.Version,
            SessionKey = granted.AccessKey,
        };
        granted.AuthenticationCode.CopyTo(login.CheckOutText, 0);
        SendMessage(login);
        isAwaitingLoginAnswer = true;
    }

    private void OnGameServerConnectionFail(bool mayRetry)
    {
        if (mayRetry && AuthData is { } granted)
        {
            ConnectToGameServer(granted);
            return;
        }
        LogChain($"NetworkManager.OnConnectionFail\n{AuthData}");
        AuthData = null;
        SetAuthState(AuthState.ConnGameSrvFail);
        GiveUp();
    }

    /// <summary>One answer per login: another would refuse a working session, or re-key it with the peer's key.</summary>
    private void OnMessageReceived_MSG_GAMESERVER_LOGINRESP(MSG_GAMESERVER_LOGINRESP pMessage)
    {
        if (!isAwaitingLoginAnswer)
        {
            Debug.LogWarning($"A login answer came unasked, with result {pMessage.LoginResult}, and was dropped.");
            return;
        }
        isAwaitingLoginAnswer = false;
        m_isLoginFail = pMessage.LoginResult != 0;
        if (m_isLoginFail)
            OnLoginRefused(pMessage.LoginResult);
        else if (TryStartSession(pMessage.Key))
            OnLoginAccepted(pMessage.UserId, pMessage.Guide, pMessage.GuideSub);
    }

    private void OnLoginRefused(int errorcode)
    {
        SetAuthState(AuthState.GameRespFail);
        LogChain($"NetworkManager.OnMessageReceived_MSG_GAMESERVER_LOGINRESP. Login Result is {errorcode}\n{AuthData}");
        AuthData = null;
        AlertDue?.Invoke(E_AlertType.GAMESERVER_LOGINRESP_FAIL, new[] { errorcode });
    }

    private bool TryStartSession(byte[] key)
    {
        try
        {
            serverConnection.StartSession(key);
            return true;
        }
        catch (CryptographicException error)
        {
            Debug.LogError($"The game server's session key is unusable: {error.Message}");
            serverConnection.Disconnect();
            GiveUp();
            return false;
        }
    }

    private void OnLoginAccepted(long userId, int guide, int guideSub)
    {
        var isNew = (guideSub & TutorialFinishedFlag) == 0;
        PlayerKnown?.Invoke(isNew);
        GuideFlagsArrived?.Invoke(game, (uint)guide, (uint)guideSub, userId);
        if (isNew)
            EnterTutorial();
        else
            AskPlatformForAgreements();
    }

    private void onSocketClose()
    {
        if (m_isLoginFail)
            return;
        if (game.GetState() <= EGameState.LOGIN && ++restartCount <= NetworkSettings.TryConnectNumber)
            StartChain();
        else
            GiveUp();
    }

    private void GiveUp()
    {
        Reset();
        SetAuthState(AuthState.AlertNetworkError);
    }
}
