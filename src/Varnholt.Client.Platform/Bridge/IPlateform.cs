/*
 * Sets out the requests that PlateformInterface passes to whichever bridge it chose; apart from
 * the device id they return nothing, and answers come back through its callbacks. Because of the
 * empty default bodies, a bridge method whose name or parameters do not match still compiles, and
 * the request then silently does nothing.
 */
namespace ORV.Plateform;

/// <summary>What the client asks of the platform's SDK. An operation that a bridge leaves out does nothing.</summary>
public interface IPlateform
{
    void InitORVSDK(ORVSDKParams parameters) { }

    /// <summary>
    /// The one operation without a default, so each bridge must supply an id.
    /// </summary>
    string GetDeviceQuiqueId();

    void LoginAsGuest() { }

    void AutoLogin() { }

    void RequestServerConfig() { }

    void OpenServerUrl(int type) { }

    void OpenUrl(string url) { }

    void LoadGameItems() { }

    void BuyGameItemById(int id) { }

    void FacebookLogin() { }

    void FacebookBind() { }

    void DeviceLoginWithNew() { }

    void ThirdLoginWithNew() { }

    void TranslationWord(string text, int lang) { }

    void LoginWithEmail(string email, string pwd) { }

    void ClearOrvUserSession() { }

    void SwitchLoginWithCache() { }

    void SendFacebookEvent(string eventName, string paramobj) { }

    void SendFirebaseAnalyticsEvent(string eventName, string jsonStr) { }

    void RequesAgreementSign() { }

    void RequestAgreementStatus() { }

    void RequesAllAgreement() { }

    void SendAF_Event(string eventName) { }

    void ShowPartnerHub() { }

    void SetPartnerHubInCombat(bool flag) { }

    void CheckNewNoticeMessage() { }

    void AppRating() { }

    void LoadUserInfo() { }

    void SwitchWithDeviceAccount() { }
}
