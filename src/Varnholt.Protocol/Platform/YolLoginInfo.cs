using Varnholt.Lua;

namespace Varnholt.Protocol;

/// <summary>A platform account, as the SDK reports it and as the scripts' account screens see it.</summary>
[Scriptable]
public sealed class YolLoginInfo
{
    public const string LoginTypeDevice = "GUEST";
    public const string LoginTypeGoogle = "GOOGLE_PLAY";
    public const string LoginTypeFaceBook = "FACEBOOK";
    public const string LoginTypeGAMECENTER = "APPLEGAMECENTER";

    public string orvid = "";
    public string logintype = "";

    /// <summary>The signed key. The scripts' copy never has it.</summary>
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
