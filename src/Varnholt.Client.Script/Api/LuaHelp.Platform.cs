/*
 * Gives scripts the account state and passes their login, binding, purchase and analytics requests
 * to the platform object. Most methods are a single forwarded call that does nothing when there is
 * no platform object. The default login and binding differ by phone system, so they go through
 * OnPhone, which picks the branch. Account data is read from the shared property object at each
 * call and not kept here.
 */
using System.Globalization;

namespace Varnholt.Client;

public static partial class LuaHelp
{
    private const string NotIntegrated = "未接入,可模拟测试";
    /// <summary>
    /// The doubled braces are format escapes for literal JSON braces. The first three values stand
    /// in quotes and the last does not, so it must be a number: an amount of 50 ends in
    /// "TotalValue":50}.
    /// </summary>
    private const string SpentCreditsFormat =
        "{{\"EVENT_PARAM_CONTENT\":\"{0}\",\"EVENT_PARAM_CONTENT_ID\":\"{1}\",\"EVENT_PARAM_CONTENT_TYPE\":\"{2}\",\"TotalValue\":{3}}}";

    private static PlateformInterface? Platform => PlateformInterface.GetInstance();

    private static YolGameProperty Account => YolGameProperty.Instance;

    /// <summary>
    /// Builds a fresh snapshot at each call, so a script must ask again after a login or binding to
    /// see the change. The id is the account's own unless that is 0, when the local player's user
    /// id takes its place. The binding flag is derived: a state of 0 or less counts as unbound, 1
    /// or more as bound.
    /// </summary>
    public static YolLoginInfo GetYolLoginInfo() =>
        new()
        {
            orvid = (Account.OrvId != 0 ? Account.OrvId : PlayerManager.getInstance().mySelfUserID).ToString(
                CultureInfo.InvariantCulture
            ),
            logintype = Account.loginType.ToString(),
            hasbind = Account.guestbindstate > 0,
            email = Account.email,
            isBindedFB = Account.IsBindedFB,
            isBindedGoogle = Account.IsBindedGoogle,
            isBindedGC = Account.isBindedGC,
            guestbindstate = Account.guestbindstate,
            iswarning = Account.iswarning,
            googleaccount = Account.googleaccount,
            facebookaccount = Account.facebookaccount,
            gamecenteraccount = Account.gamecenteraccount,
        };

    /// <summary>
    /// The numbers are a contract with the scripts: 1 for Android, 2 for iOS and 0 for anything
    /// else, such as a desktop.
    /// </summary>
    public static int PlateformType() =>
        Device.Platform switch
        {
            DevicePlatform.Android => 1,
            DevicePlatform.IOS => 2,
            _ => 0,
        };

    public static void PalteformDefaultLogin() =>
        OnPhone(android: () => Platform?.GooglePlayLogin(), iPhone: () => Platform?.GameCenterLogin());

    public static void PalteformDefaultBind() =>
        OnPhone(android: () => Platform?.GooglePlayBind(), iPhone: () => Platform?.GameCenterBind());

    public static void FacebookLogin() => Platform?.FacebookLogin();

    public static void FacebookBind() => Platform?.FacebookBind();

    public static void DeviceLogin() => Platform?.LoginAsGuest();

    public static void ThirdLoginWithNew() => Platform?.ThirdLoginWithNew();

    public static void DeviceLoginWithNew() => Platform?.DeviceLoginWithNew();

    public static void SwitchLoginWithCache() => Platform?.SwitchLoginWithCache();

    public static void SwitchWithDeviceAccount() => Platform?.SwitchWithDeviceAccount();

    public static void ShowPartnerHub() => Platform?.ShowPartnerHub();

    public static string GetGameId() => ORVSDKParamsConfig.GetSDKParamsByLang().GameId;

    /// <summary>The message of the update notice for kind 0, else that of the login box.</summary>
    public static string GetServerConfigMessage(int kind) =>
        (kind == 0 ? Account.appConfigInfo?.Update?.message : Account.appConfigInfo?.LoginBox?.message) ?? "";

    /// <summary>Always empty: the store's items are reached through <see cref="PlayerLogic.GetBagItemInfo"/>.</summary>
    public static string GetOrvGameItems() => "";

    public static void BuyOrvGameItem(int id) => Platform?.BuyGameItemById(id);

    /// <summary>Reports spent gems to the analytics services.</summary>
    public static void SendSpendVirtualCurrency(int amount)
    {
        CPEEventSender.Send_spend_virtual_currency_GoogleEvent("", "GEM", amount);
        Platform?.SendFBEvent(FBEventName.Spent_Credits, StringFormat(SpentCreditsFormat, "", "", 0, amount));
    }

    /// <summary>
    /// Runs exactly one action on a phone and none elsewhere, where it just logs a message. Both
    /// actions are passed as lambdas so that the platform object is looked up only in the branch
    /// that runs.
    /// </summary>
    private static void OnPhone(Action android, Action iPhone)
    {
        if (Device.Platform == DevicePlatform.Android)
            android();
        else if (Device.Platform == DevicePlatform.IOS)
            iPhone();
        else
            Debug.Log(NotIntegrated);
    }
}
