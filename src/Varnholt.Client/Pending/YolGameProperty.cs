/*
 * Keeps the platform session in one shared instance: configuration, account names and bindings,
 * login id and key, and the default login server. Most values are filled from outside through
 * public setters, while OrvId, SignedKey and the server data change only through their Set
 * methods.
 */
namespace Varnholt.Client;

public class YolGameProperty
{
    public static YolGameProperty Instance { get; } = new();

    public AppConfigInfo? appConfigInfo { get; set; }

    public bool IsInWhiteList => false;

    /// <summary>
    /// Answers false for whichever key is given, also after SetOrvidCacheKey.
    /// </summary>
    public bool IsCacheOrvIdKey(string key) => false;

    public void SetOrvidCacheKey(string key, string value) { }

    public void ClearOrvidCacheKey(string key) { }

    public int ReadPartnerHubRedhot() => 0;

    public YolLoginServerData DefaultLoginServerData { get; private set; } = new("", 0);

    public string GameId => "";

    public long OrvId { get; private set; }

    public string SignedKey { get; private set; } = "";

    public uint GetVersionPromptCode() => 0;

    /// <summary>
    /// Null, non-numeric or out-of-range text makes the parse throw, and OrvId then keeps its
    /// earlier value; "42" gives 42.
    /// </summary>
    public void SetOrvId(string pString) => OrvId = long.Parse(pString);

    public void SetSignedKey(string key) => SignedKey = key;

    /// <summary>
    /// Replaces the record rather than altering it, so a reader that holds the earlier one keeps
    /// its address and port.
    /// </summary>
    public void SetDefaultLoginServerData(string ip, int port) => DefaultLoginServerData = new(ip, port);

    public YolLoginServerData GetLoginServerData() => DefaultLoginServerData;

    public string email { get; set; } = "";

    public string googleaccount { get; set; } = "";

    public string facebookaccount { get; set; } = "";

    public string gamecenteraccount { get; set; } = "";

    public int guestbindstate { get; set; }

    public bool iswarning { get; set; }

    public bool isBindedGC { get; set; }

    public ORVLoginType loginType { get; set; }

    public bool IsBindedFB { get; set; }

    public bool IsBindedGoogle { get; set; }

    public List<Agreement>? AgreementObjs { get; set; }

    public List<GameItemInfo>? GameItemData { get; set; }

    public string Url_PrivacyPolicy { get; set; } = "";

    public string Url_facebooApp { get; set; } = "";

    public string GetTermsofService(int type) => "";
}
