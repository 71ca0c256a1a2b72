/*
 * Takes in what the SDK reports and passes it on in one of three ways: to a delegate that the
 * login or another client part has set, into the account, or to the player as a tip or alert. An
 * answer whose delegate is not set is dropped. Delegates must therefore be in place before the
 * request is made, since the desktop bridge answers within the request itself.
 */
using System.Text.Json;

namespace ORV.Plateform;

// The SDK's answers, which arrive by method name. Logins and profiles carry the signed key: never log them.
public sealed partial class PlateformInterface
{
    private const int SessionExpiredText = 127;

    /// <summary>
    /// The last list that was parsed, or null before one has come; Test_GetRandomGameItemId picks
    /// from it.
    /// </summary>
    private List<GameItemInfo>? m_GameItemData;

    /// <summary>A later initialisation follows a change of language, whose configuration may differ.</summary>
    public void CallFromSDK_SDKInitFinish()
    {
        Debug.Log("CallFromSDK_SDKInitFinish");
        // The first call finds the flag false and only sets it; from the second on, the
        // configuration is requested as well. Setting the flag before this test would make the
        // first call request it too.
        if (IsSdkInit)
            RequestServerConfig();
        IsSdkInit = true;
    }

    public void RespServerConfig(string str)
    {
        // Stored before the handler runs, since the handler may log in at once, as LanguageChange
        // does.
        account.DeviceQuiqueId = _aPlateform.GetDeviceQuiqueId();
        OnResponseServerConfig?.Invoke(str);
    }

    public void RespLogin(string str) => OnLoginSucc?.Invoke(str);

    public void CallFromSDK_RespUserProfiles(string str)
    {
        if (JsonUtil.fromJson<YolLoginInfo>(str) is not { } profile)
            return;

        account.SetProfile(profile);
        OnRespUserProfilesSucc?.Invoke();
    }

    public void CallFromSDK_SessionExpired(string lastloginType)
    {
        account.LastloginType = lastloginType;
        ShowTip(SessionExpiredText);
        // A handler replaces the usual choice of login: LoginChoiceDue is raised only when none is
        // set.
        if (OnSessionExpired is { } expired)
            expired();
        else
            LoginChoiceDue?.Invoke();
    }

    public void CallFromSDK_ThridHasBind(string orvid) => Alert(E_AlertType.ORVSDK_CALLBACK_THIRYBIND_HASBIND, orvid);

    public void CallFromSDK_ThridLoginHasNotBind(string orvid) =>
        Alert(E_AlertType.ORVSDK_CALLBACK_THIRYLOGIN_NEWTOBIND, orvid);

    public void CallFromSDK_DeviceLoginHasNotBind(string orvid) =>
        Alert(E_AlertType.ORVSDK_CALLBACK_DIVECELOGIN_NEWTOBIND, orvid);

    public void CallFromSDK_GameItemsData(string? gameItemsJsonData)
    {
        Debug.Log("Get GameItems:" + gameItemsJsonData);
        if (string.IsNullOrEmpty(gameItemsJsonData))
            return;

        try
        {
            // Text that cannot be parsed throws before anything is assigned, so the earlier list
            // and its text stay in place together.
            account.GameItemData = m_GameItemData = JsonUtil.fromJson<List<GameItemInfo>>(gameItemsJsonData);
            account.gameItemsJsonStr = gameItemsJsonData;
            m_GameItemData?.ForEach(item => item.ParsePrice(item.pcc_price_cfg));
        }
        catch (JsonException error)
        {
            Debug.Log("CallFromSDK_GameItemsData: " + error.Message);
        }
    }

    public void CallFromSDK_OnTranslationSucc(string str) => OnTranslationSucc?.Invoke(str);

    public void CallFromSDK_GetAllAgreement(string jsonStr) =>
        account.AgreementObjs = JsonUtil.fromJson<List<Agreement>>(jsonStr);

    /// <summary>The SDK answers from the first frame on, but texts and alerts come with the scripts.</summary>
    private static void ShowTip(int textId)
    {
        // Until ShowWhen names a test, canShow answers false. A tip or alert that comes too early
        // is dropped, not kept for later.
        if (canShow())
            MessageDue?.Invoke(LangHandle.GetText(textId));
    }

    private static void Alert(E_AlertType alert, params object[] arguments)
    {
        if (canShow())
            AlertDue?.Invoke(alert, arguments);
    }
}
