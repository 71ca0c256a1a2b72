namespace ORV.KVNINE.Network;

public sealed partial class NetworkManager
{
    private const int FirstTipText = 10;

    /// <summary>Raised with the text that the loading screen shows for a step of the login.</summary>
    public static event Action<string>? LoadingTipChanged;

    /// <summary>The steps of a login, each of which the loading screen tells of.</summary>
    public enum AuthState
    {
        GetDeviceInfo,
        GetDeviceInfoFail,
        GetDeviceInfoSucc,
        GetServerList,
        GetServerListFail,
        GetServerListSucc,
        GetAccount,
        GetAccountFail,
        GetAccountSucc,
        ConnLoginSrv,
        ConnLoginSrvFail,
        ConnLoginSrvSucc,
        LoginAuthFail,
        ConnGameSrv,
        ConnGameSrvFail,
        ConnGameSrvSucc,
        GameRespFail,
        AlertNetworkError,
    }

    /// <summary>Shows the state's tip or alert in the next frame. Any thread may call it.</summary>
    public void SetAuthState(AuthState state)
    {
        Debug.Log($"SetAuthState {state}");
        mainThread.Post(() => UpdateLoadingTip(state));
    }

    private static void UpdateLoadingTip(AuthState state)
    {
        if (state != AuthState.AlertNetworkError)
            LoadingTipChanged?.Invoke(LangHandle.GetText(TipTextOf(state)) ?? "");
        if (state is AuthState.AlertNetworkError or AuthState.LoginAuthFail)
            NetworkErrorShown?.Invoke();
    }

    private static int TipTextOf(AuthState state) =>
        FirstTipText
        + (int)(
            state switch
            {
                AuthState.LoginAuthFail => AuthState.GetAccountFail,
                AuthState.GameRespFail => AuthState.ConnLoginSrvSucc,

                // LoginAuthFail has no text of its own, so the later states' texts come one earlier.
                > AuthState.LoginAuthFail => state - 1,
                _ => state,
            }
        );
}
