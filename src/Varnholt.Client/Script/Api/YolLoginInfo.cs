namespace Varnholt.Client;

/// <summary>The state of the player's platform account, for the scripts' account screens.</summary>
[Scriptable]
public sealed class YolLoginInfo
{
    public string orvid = "";
    public string logintype = "";

    /// <summary>Never filled in: the key stays with the platform layer.</summary>
    public string? accesskey;
    public bool hasbind;
    public string? email;
    public bool isBindedFB;
    public bool isBindedGoogle;
    public bool isBindedGC;
    public int guestbindstate;
    public bool iswarning;
    public string? googleaccount;
    public string? facebookaccount;
    public string? gamecenteraccount;
}
