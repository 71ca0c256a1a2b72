/*
 * Turns the operations of IPlateform into calls on the host activity, each with a method name as
 * text and its arguments as objects. All but InitORVSDK go through the private Call, which also
 * copes with a missing activity. The text is the contract with the host, so renaming a C# method
 * does not change what is called, and a changed string must match the host's method. Only the
 * device id is used as a return value.
 */
namespace ORV.Plateform;

/// <summary>Calls the SDK in the host activity by method name. Without an activity every call does nothing.</summary>
public sealed class Android_Interface(IHostActivity? activity) : IPlateform
{
    public void InitORVSDK(ORVSDKParams parameters)
    {
        // The throw for a missing activity is caught just below, so it ends as a logged message
        // like a failure in the host's own call, and start-up carries on. The other operations
        // catch nothing.
        try
        {
            (
                activity
                ?? throw new InvalidOperationException("There is no platform SDK; set sdk.address in the settings.")
            ).Call(
                "InitORVSDK",
                parameters.GameId,
                parameters.SecretKey,
                parameters.EnhancedSecretKey,
                parameters.PaymentKey,
                (int)parameters.RegionCenter,
                parameters.ChinaMainland,
                parameters.SwitchHttps
            );
        }
        catch (Exception error)
        {
            Debug.LogError(error.Message);
        }
    }

    /// <summary>
    /// The host's method is spelled differently from this one, as is EnterPartnerHub for
    /// ShowPartnerHub; keep the strings as they are.
    /// </summary>
    public string GetDeviceQuiqueId() => Call("GetDeviceUniqueId");

    public void LoginAsGuest() => Call("LoginAsGuest");

    public void AutoLogin() => Call("AutoLogin");

    public void RequestServerConfig() => Call("RequestServerConfig");

    public void OpenServerUrl(int type) => Call("OpenServerUrl", type);

    public void OpenUrl(string url) => Call("OpenUrl", url);

    public void LoadGameItems() => Call("LoadGameItems");

    public void BuyGameItemById(int id) => Call("BuyGameItemById", id);

    public void FacebookLogin() => Call("FacebookLogin");

    public void FacebookBind() => Call("FacebookBind");

    public void DeviceLoginWithNew() => Call("DeviceLoginWithNew");

    public void ThirdLoginWithNew() => Call("ThirdLoginWithNew");

    public void TranslationWord(string text, int lang) => Call("TranslationWord", text, lang);

    public void LoginWithEmail(string email, string pwd) => Call("LoginWithEmail", email, pwd);

    public void ClearOrvUserSession() => Call("ClearOrvUserSession");

    public void SwitchLoginWithCache() => Call("SwitchLoginWithCache");

    public void SendFacebookEvent(string eventName, string paramobj) => Call("SendFacebookEvent", eventName, paramobj);

    public void SendFirebaseAnalyticsEvent(string eventName, string jsonStr) =>
        Call("SendFirebaseAnalyticsEvent", eventName, jsonStr);

    public void RequesAgreementSign() => Call("RequesAgreementSign");

    public void RequestAgreementStatus() => Call("RequestAgreementStatus");

    public void RequesAllAgreement() => Call("RequesAllAgreement");

    /// <summary>
    /// A milestone may come at any frame, so its name goes in an array kept for the call, which the host reads only
    /// while it is called.
    /// </summary>
    public void SendAF_Event(string eventName)
    {
        eventArgument[0] = eventName;
        // An object[] becomes the params array itself, so this call makes no new one; passing the
        // string would make one each time.
        Call("SendAF_Event", eventArgument);
        eventArgument[0] = "";
    }

    /// <summary>
    /// One slot shared by the calls of SendAF_Event on this bridge: they must not overlap, or one
    /// would overwrite the other's name.
    /// </summary>
    private readonly object[] eventArgument = [""];

    public void ShowPartnerHub() => Call("EnterPartnerHub");

    public void SetPartnerHubInCombat(bool flag) => Call("SetPartnerHubInCombat", flag);

    public void CheckNewNoticeMessage() => Call("CheckNewNoticeMessage");

    public void AppRating() => Call("AppRating");

    public void LoadUserInfo() => Call("LoadUserInfo");

    public void SwitchWithDeviceAccount() => Call("SwitchWithDeviceAccount");

    public void GooglePlayLogin() => Call("GooglePlayLogin");

    public void GooglePlayBind() => Call("GooglePlayBind");

    /// <summary>
    /// A missing activity and a null answer both give an empty string, so the caller cannot tell
    /// them apart.
    /// </summary>
    private string Call(string method, params object[] arguments) => activity?.Call(method, arguments) ?? "";
}
