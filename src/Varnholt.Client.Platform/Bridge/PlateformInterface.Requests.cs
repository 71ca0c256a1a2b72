/*
 * Passes the client's requests to the bridge in _aPlateform, which OnWake chooses, so none may be
 * made before then. Purchases and web addresses are checked here first, and a refused one does not
 * reach the bridge. Logins that belong to one system are not part of IPlateform and are reached by
 * casting the bridge to its own type.
 */
namespace ORV.Plateform;

// The client's requests. Their answers come back through the callbacks.
public sealed partial class PlateformInterface
{
    private const float SecondsBetweenPurchases = 1;

    /// <summary>
    /// Clock.RealTime of the last purchase passed on, whatever the item. It starts at 0, so a
    /// request while the clock is below 1 is dropped too.
    /// </summary>
    private float m_buytime;

    public void AutoLogin() => _aPlateform.AutoLogin();

    public void LoginAsGuest() => _aPlateform.LoginAsGuest();

    public void RequestServerConfig() => _aPlateform.RequestServerConfig();

    public void FacebookLogin() => _aPlateform.FacebookLogin();

    public void FacebookBind() => _aPlateform.FacebookBind();

    public void ThirdLoginWithNew() => _aPlateform.ThirdLoginWithNew();

    public void DeviceLoginWithNew() => _aPlateform.DeviceLoginWithNew();

    public void ClearOrvUserSession() => _aPlateform.ClearOrvUserSession();

    public void SwitchLoginWithCache() => _aPlateform.SwitchLoginWithCache();

    public void SwitchWithDeviceAccount() => _aPlateform.SwitchWithDeviceAccount();

    public void RequesAgreementSign() => _aPlateform.RequesAgreementSign();

    public void RequestAgreementStatus() => _aPlateform.RequestAgreementStatus();

    public void RequesAllAgreement() => _aPlateform.RequesAllAgreement();

    public void CheckNewNoticeMessage() => _aPlateform.CheckNewNoticeMessage();

    public void LoadGameItems() => _aPlateform.LoadGameItems();

    public void ShowPartnerHub() => _aPlateform.ShowPartnerHub();

    /// <summary>
    /// Under another bridge the cast gives null and nothing happens. A desktop that hosts an
    /// activity uses Android_Interface, so there the call does go through.
    /// </summary>
    public void GooglePlayLogin() => (_aPlateform as Android_Interface)?.GooglePlayLogin();

    public void GooglePlayBind() => (_aPlateform as Android_Interface)?.GooglePlayBind();

    /// <summary>
    /// Likewise does nothing unless the bridge is iOS_Interface.
    /// </summary>
    public void GameCenterLogin() => (_aPlateform as iOS_Interface)?.GameCenterLogin();

    public void GameCenterBind() => (_aPlateform as iOS_Interface)?.GameCenterBind();

    public void PresentAppRating() => _aPlateform.AppRating();

    public void SetPartnerHubInCombat(bool flag) => _aPlateform.SetPartnerHubInCombat(flag);

    public void TranslationWord(string text, int lang) => _aPlateform.TranslationWord(text, lang);

    public void SendFBEvent(string eventName, string jsonStr) => _aPlateform.SendFacebookEvent(eventName, jsonStr);

    public void SendAF_Event(string eventName) => _aPlateform.SendAF_Event(eventName);

    public void SendFirebaseAnalyticsEvent(string eventName, string jsonStr) =>
        _aPlateform.SendFirebaseAnalyticsEvent(eventName, jsonStr);

    /// <summary>
    /// The SDK receives the enum's number, from Forum as 0 to BugChat as 3, so reordering
    /// E_ServerUrlType would open other pages.
    /// </summary>
    public void OpenServerUrl(E_ServerUrlType type) => _aPlateform.OpenServerUrl((int)type);

    /// <summary>Addresses come from the servers, so only web pages are passed on.</summary>
    public void OpenUrl(string? url)
    {
        // Null and relative addresses fail to parse and are refused like other schemes. Uri puts
        // the scheme in lower case, so "HTTPS" passes too; the bridge gets the text as it came.
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            _aPlateform.OpenUrl(url);
        else
            Debug.LogWarning("Refused to open an address that is not a web page.");
    }

    public void OnLiveChatButtonClick() =>
        OpenServerUrl(game.DeviceLangType == LangType.EN ? E_ServerUrlType.LiveChat : E_ServerUrlType.BugChat);

    /// <summary>A second call within a second is taken for a double click, and dropped.</summary>
    public void BuyGameItemById(int id)
    {
        // A dropped call does not restart the wait. Of calls at 10.0, 10.6 and 11.1 seconds the
        // second is dropped, and the third passes because it is measured from 10.0.
        if (Clock.RealTime - m_buytime < SecondsBetweenPurchases)
            return;

        m_buytime = Clock.RealTime;
        Debug.Log($"BuyGameItemById {id}");
        _aPlateform.BuyGameItemById(id);
    }

    /// <summary>No bridge has an alert of its own, so the callback is never called.</summary>
    public void ShowAlert(string title, string msg, string ok, string cancel, Action<int> callback) { }

    public void Tesf_Login() => LoginAsGuest();

    /// <summary>A developer's aid: any item but the last of the list, or 0 without one.</summary>
    public int Test_GetRandomGameItemId() =>
        m_GameItemData is { Count: > 0 } items ? items[Rng.Range(0, Math.Max(1, items.Count - 1))].pc_id : 0;
}
