using System.Globalization;

namespace Varnholt.Client;

/// <summary>The one record of the platform account and its session.</summary>
public sealed partial class YolGameProperty
{
    /// <summary>The account's cached mark that it has been asked how it likes the game; the login clears it.</summary>
    public const string RatingCacheKey = "Ratting";

    private string? signedKey;
    private int m_hotNum;

    internal YolGameProperty() { }

    /// <summary>The one that the start-up made; a reset of the world makes a new one.</summary>
    public static YolGameProperty Instance => SharedServices.Get<YolGameProperty>();

    public long OrvId { get; private set; }

    /// <summary>While set, a new configuration answers the maintenance panel's refresh button and starts no login.</summary>
    public bool IsShowingMaintainUI { get; set; }

    /// <summary>The account's proof to the servers; without one, the key that the settings give for a local server.</summary>
    public string SignedKey => string.IsNullOrEmpty(signedKey) ? PlatformSettings.Current.DefaultSigningKey : signedKey;

    public ORVLoginType loginType { get; private set; } = ORVLoginType.GUEST;

    /// <summary>The login type of the session that last expired.</summary>
    public string LastloginType { get; set; } = "";

    public string email { get; private set; } = "";
    public bool IsBindedFB { get; private set; }
    public bool IsBindedGoogle { get; private set; }
    public bool isBindedGC { get; private set; }

    /// <summary>Above 0 once a guest account has been bound to a provider.</summary>
    public int guestbindstate { get; private set; }
    public bool iswarning { get; private set; }
    public string? googleaccount { get; private set; }
    public string? facebookaccount { get; private set; }
    public string? gamecenteraccount { get; private set; }

    public string DeviceQuiqueId { get; set; } = "";

    /// <summary>That of the SDK's parameter set in use.</summary>
    public string? GameId { get; set; }

    /// <exception cref="FormatException">The text is not a whole number.</exception>
    public void SetOrvId(string text) => OrvId = long.Parse(text, CultureInfo.InvariantCulture);

    public void SetSignedKey(string? key) => signedKey = key;

    /// <exception cref="ArgumentException">There is no login type of that name.</exception>
    public void SetLoginType(string? name)
    {
        if (!string.IsNullOrEmpty(name))
            loginType = Enum.Parse<ORVLoginType>(name.ToUpperInvariant());
    }

    public void SetEmail(string? address) => email = address ?? "";

    public void SetPartnerHubRedhot(int count) => m_hotNum = count;

    /// <summary>The partner platform's badge count, which reading resets.</summary>
    public int ReadPartnerHubRedhot() => Interlocked.Exchange(ref m_hotNum, 0);

    /// <summary>Like the next three, works on a preference of this account alone.</summary>
    public void SetOrvidCacheKey(string key, string value) => Preferences.SetString(KeyOf(OrvId, key), value);

    public bool IsCacheOrvIdKey(string key) => Preferences.HasKey(KeyOf(OrvId, key));

    public string GetCacheOrvIdValue(string key) => Preferences.GetString(KeyOf(OrvId, key));

    public void ClearOrvidCacheKey(string key) => Preferences.DeleteKey(KeyOf(OrvId, key));

    public static string GetLoaclSaveString(string key) => Preferences.GetString(key);

    internal static string KeyOf(long orvId, string key) =>
        string.Create(CultureInfo.InvariantCulture, $"{orvId}_{key}");

    internal void SetLogin(YolLoginInfo login)
    {
        SetOrvId(login.orvid);
        SetLoginType(login.logintype);
        SetSignedKey(login.accesskey);
        SetEmail(login.email);
    }

    internal void SetProfile(YolLoginInfo profile)
    {
        IsBindedFB = profile.isBindedFB;
        IsBindedGoogle = profile.isBindedGoogle;
        SetLogin(profile);
        guestbindstate = profile.guestbindstate;
        iswarning = profile.iswarning;
        googleaccount = profile.googleaccount;
        facebookaccount = profile.facebookaccount;
        gamecenteraccount = profile.gamecenteraccount;
        isBindedGC = profile.isBindedGC;
    }
}
