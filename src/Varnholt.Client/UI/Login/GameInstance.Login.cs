namespace Varnholt.Client;

// The login state: its screen, and the video behind it.
public sealed partial class GameInstance
{
    private const int LoginVideoId = 2;

    private Login? m_Login;

    public Login login => m_Login ??= new();

    public void ShowLogin() => UIUtility.ShowPanel("LoginPanel");

    public void OnLoginVideoPlay(Action? OnInited)
    {
        if (OnInited is not null)
            VideoPlayerController.OnStart = OnInited;
        VideoPlayerController.Instance?.PlayVideo(LoginVideoId, null, null);
    }

    /// <summary>The login screen starts clean of tips and waits.</summary>
    internal static void CloseTips()
    {
        TipFunctionPanel.CloseAllTip();
        TipFunctionPanel.ShowWait(false);
        TipFunctionPanel.ShowWait2(false);
    }

    internal void SetUpLogin()
    {
        RegionDateManager.getInstance().Clear();
        OnLoginVideoPlay(null);
    }

    internal void EnterLogin()
    {
        ShowLogin();
        login.OnSplashEnd();
        OnLoginVideoPlay(null);
        if (m_ePreState == EGameState.INIT)
            LoginPanel.Instance?.Autologin();
        else
            ORVLoginHelper.GetInstance()?.ReCheckMaintainState();
    }

    internal void ExitLogin()
    {
        Util.DestroyGameObject(m_sap);
        m_sap = null;
        login.OnExit();
        EnsureBattleEngine();
        Sdk?.CheckNewNoticeMessage();
    }

    /// <summary>The back key leaves the login screen to the quit question.</summary>
    internal static bool StayInLogin()
    {
        PointerRouter.ClearTouches();
        return false;
    }
}
