/*
 * Takes the player from the platform's login to the game server. Autologin checks the login's
 * state: success leads through YolAutoLogin to LogIn, which sets the account and server and starts
 * Connect; otherwise ShowYolLoginUI offers the buttons. A click hides them and starts a platform
 * login, and the events subscribed to in OnWake lead back to Autologin or to the buttons. The
 * developer's fields join the same path at LogIn.
 */
using System.Collections;

namespace Varnholt.Client;

/// <summary>The login screen: offers the platform's logins until one has succeeded, and then connects.</summary>
public sealed partial class LoginPanel : PanelLogic
{
    private const int GooglePlayText = 5526;
    private const int SocialNetworkText = 5527;
    private const int GameCenterText = 5528;
    private const int GuestText = 5529;

    /// <summary>Names the player whose world-map bookmarks are in use.</summary>
    private const string BookmarkOwnerKey = "setId";

    [Service]
    private readonly Live<ORVLoginHelper> loginHelper = null!;

    [Service]
    private readonly YolGameProperty session = null!;

    [Service]
    private readonly Live<LoginPanel> live = null!;

    [Service]
    private readonly Live<Loading> loading = null!;

    [Service]
    private readonly PlayerManager players = null!;

    /// <summary>Holds the three login buttons.</summary>
    public SceneObject? YolContainer;
    public Button? BtnDeviceLogin;

    /// <summary>Logs in with the phone's own game service.</summary>
    public Button? BtnGoogleLogin;
    public Button? BtnFacebookLogin;
    public Picture? bg;

    /// <summary>The world's living login panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static LoginPanel? Instance => SharedServices.Get<Live<LoginPanel>>().Current;

    private static PlateformInterface? Sdk => PlateformInterface.GetInstance();

    /// <summary>Goes on from the outcome of the platform login.</summary>
    public void Autologin()
    {
        // The state is null when no login helper is living. Null is neither SUCC nor FAIL, so it
        // raises the alert and then shows the buttons; FAIL shows them without the alert.
        var state = loginHelper.Current?.GetLoginState();
        if (state == ORVLoginHelper.LoginState.SUCC)
        {
            YolAutoLogin();
            return;
        }

        if (state != ORVLoginHelper.LoginState.FAIL)
            GetLuaFuncHelp.ShowAlertPanel(E_AlertType.ORVSDK_CALLBACK_ORVLOGIN_FAIL);
        ShowYolLoginUI();
    }

    public void ShowYolLoginUI()
    {
        YolContainer?.SetActive(true);
        SetCaption(BtnDeviceLogin, GuestText);
        SetCaption(BtnFacebookLogin, SocialNetworkText);
        // On other platforms BindLoginButtons hides this button, so it needs no caption there.
        if (Device.IsMobile)
            SetCaption(BtnGoogleLogin, Device.Platform == DevicePlatform.IOS ? GameCenterText : GooglePlayText);
    }

    public void YolAutoLogin() => LogIn(session.OrvId);

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
        ORVLoginHelper.LoginOutcomeDue += Autologin;
        PlateformInterface.LoginChoiceDue += ShowYolLoginUI;
        YolContainer?.SetActive(false);
        DebugContainer?.SetActive(false);
        LuaHelp.SaveSettingInfo(BookmarkOwnerKey, $"{players.mySelf.UserId}");
    }

    /// <summary>
    /// The two events are static and outlive the panel; a handler left on them would keep the
    /// destroyed panel reachable and run on it.
    /// </summary>
    protected override void OnDestroyed()
    {
        ORVLoginHelper.LoginOutcomeDue -= Autologin;
        PlateformInterface.LoginChoiceDue -= ShowYolLoginUI;
        base.OnDestroyed();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        BindLoginButtons();
        SetUpDeveloperFields();
        bg?.SceneObject.SetActive(false);
        ApplyStoredQuality();
    }

    private static void SetCaption(Button? button, int textId) =>
        button?.GetComponentInChildren<Label>(true)?.Text = LangHandle.GetText(textId) ?? "";

    /// <summary>
    /// Writes the value back after reading it, so that on a first run the default, Middle, is
    /// stored as the player's setting as well as applied.
    /// </summary>
    private void ApplyStoredQuality()
    {
        var quality = Preferences.GetInt(GameCommon.PREFKEY_GRAPHQULITY, (int)E_GraphQulity.Middle);
        Preferences.SetInt(GameCommon.PREFKEY_GRAPHQULITY, quality);
        game.gameSetting.SetQualityLevel(quality);
    }

    /// <summary>The login's progress is told on the loading screen, so that has to exist first.</summary>
    private IEnumerator Connect()
    {
        // Asks for the living Loading anew at each check, so one that appears or is replaced
        // during the wait still counts. The connection is not started until its panel has
        // registered.
        yield return Wait.Until(() => loading.Current?.isPanelLoaded() == true);
        game.Connect();
    }

    private void BindLoginButtons()
    {
        Bind(BtnDeviceLogin, () => Sdk?.LoginAsGuest());
        Bind(BtnFacebookLogin, () => Sdk?.FacebookLogin());
        if (Device.Platform == DevicePlatform.IOS)
            Bind(BtnGoogleLogin, () => Sdk?.GameCenterLogin());
        else if (Device.Platform == DevicePlatform.Android)
            Bind(BtnGoogleLogin, () => Sdk?.GooglePlayLogin());
        else
            BtnGoogleLogin?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Hides the buttons before the login starts, so a second click cannot start another one
    /// meanwhile. ShowYolLoginUI brings them back when the player has to choose again.
    /// </summary>
    private void Bind(Button? button, Action logIn) =>
        button?.Clicked.Add(() =>
        {
            YolContainer?.SetActive(false);
            logIn();
        });

    private void LogIn(long account)
    {
        // The details go in before the routine starts, because game.Connect takes no account or
        // server of its own.
        AuthManager.Instance.SetLoginDetails(account, ip, port);
        StartRoutine(Connect());
    }
}
