/*
 * Front for platform services: login, account binding, purchases, analytics, alerts and
 * agreements. Its methods return void, so results can come back through callbacks alone. Separate
 * login and bind calls exist per provider.
 */
namespace ORV.Plateform;

public class PlateformInterface : Component
{
    /// <summary>
    /// Looks the component up on every call and may return null, so check the result and keep it
    /// for repeated use.
    /// </summary>
    public static PlateformInterface? GetInstance() => SceneObject.FindComponent<PlateformInterface>();

    /// <summary>
    /// Static, so it can be read before any component exists.
    /// </summary>
    public static bool IsMobilePlatform => Device.IsMobile;

    /// <summary>
    /// Reads true even before Init, so it does not show that Init has run.
    /// </summary>
    public bool IsSdkInit => true;

    /// <summary>
    /// A single delegate property: plain assignment replaces an earlier handler.
    /// </summary>
    public Action<string>? OnResponseServerConfig { get; set; }

    public void Init(ORVSDKParams? aParams) { }

    public void CheckNewNoticeMessage() { }

    public void LoadGameItems() { }

    public void SendFirebaseAnalyticsEvent(string eventName, string jsonStr) { }

    public void SetPartnerHubInCombat(bool flag) { }

    /// <summary>
    /// Returns at once without invoking onCallback, so do not hold up other work until an answer
    /// arrives.
    /// </summary>
    public void ShowAlert(string title, string msg, string ok, string cancel, Action<int> onCallback) { }

    public void ClearOrvUserSession() { }

    public void RequesAllAgreement() { }

    public void RequestAgreementStatus() { }

    public void GooglePlayLogin() { }

    public void GameCenterLogin() { }

    public void GooglePlayBind() { }

    public void GameCenterBind() { }

    public void FacebookLogin() { }

    public void FacebookBind() { }

    public void LoginAsGuest() { }

    public void ThirdLoginWithNew() { }

    public void DeviceLoginWithNew() { }

    public void SwitchLoginWithCache() { }

    public void SwitchWithDeviceAccount() { }

    public void ShowPartnerHub() { }

    public void BuyGameItemById(int id) { }

    public void OpenServerUrl(E_ServerUrlType type) { }

    public void SendFBEvent(string eventName, string jsonStr) { }
}
