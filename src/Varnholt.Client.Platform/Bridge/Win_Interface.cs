/*
 * Answers the requests of start-up directly, by calling back into PlateformInterface or changing
 * the game's state before the request returns. Initialising, the configuration and the login thus
 * run as nested calls, and their handlers must be set beforehand. Other operations only write to
 * the log, or fall to the empty defaults of IPlateform, as buying does.
 */
using System.Runtime.CompilerServices;

namespace ORV.Plateform;

/// <summary>Serves a desktop without an SDK: it answers the start-up's requests itself, so that the game can start.</summary>
public sealed class Win_Interface(PlateformInterface frontEnd, YolGameProperty account, GameInstance game) : IPlateform
{
    private const string NotDevice = "Not Device";

    public void InitORVSDK(ORVSDKParams parameters)
    {
        account.GameId = parameters.GameId;
        // On a change of language IsSdkInit is already true, so this call runs on through
        // RequestServerConfig and RespServerConfig before it returns.
        frontEnd.CallFromSDK_SDKInitFinish();
    }

    /// <summary>
    /// A fixed id, the same on each desktop that uses this bridge.
    /// </summary>
    public string GetDeviceQuiqueId() => "win";

    public void RequestServerConfig() => frontEnd.RespServerConfig("");

    public void AutoLogin()
    {
        // Without a handler the login ends here with a log line, and it is not tried again.
        if (frontEnd.OnLoginSucc is { } loggedIn)
            loggedIn("");
        else
            Debug.Log("check PlateformInterface OnLoginSucc call bakc ");
    }

    public void RequesAgreementSign()
    {
        LogUnavailable();
        game.ReloadGame();
    }

    public void RequestAgreementStatus()
    {
        LogUnavailable();
        // Goes on as CallFromSDK_ShowAgreementPanel does when there is nothing to sign.
        game.ChangeState(EGameState.HOMELAND);
    }

    public void OpenUrl(string url) => Debug.Log(NotDevice);

    public void FacebookLogin() => Debug.Log(NotDevice);

    public void FacebookBind() => Debug.Log(NotDevice);

    public void DeviceLoginWithNew() => Debug.Log(NotDevice);

    public void ThirdLoginWithNew() => Debug.Log(NotDevice);

    public void TranslationWord(string text, int lang) => Debug.Log("Not TranslationWord");

    public void ClearOrvUserSession() => LogUnavailable();

    public void SwitchLoginWithCache() => LogUnavailable();

    public void SendFacebookEvent(string eventName, string paramobj) => LogUnavailable();

    public void SendFirebaseAnalyticsEvent(string eventName, string jsonStr) => LogUnavailable();

    public void RequesAllAgreement() => LogUnavailable();

    public void SendAF_Event(string eventName) => LogUnavailable();

    public void ShowPartnerHub() => LogUnavailable();

    public void SetPartnerHubInCombat(bool flag) => LogUnavailable();

    public void CheckNewNoticeMessage() => LogUnavailable();

    public void AppRating() => LogUnavailable();

    public void LoadUserInfo() => LogUnavailable();

    public void SwitchWithDeviceAccount() => LogUnavailable();

    /// <summary>
    /// The compiler fills in the calling method's name, so AppRating logs "AppRating needs a
    /// platform SDK"; call it without an argument, straight from the operation.
    /// </summary>
    private static void LogUnavailable([CallerMemberName] string operation = "") =>
        Debug.Log($"{operation} needs a platform SDK");
}
