/*
 * Holds the key strings under which preferences are stored, so that separate areas read and write
 * the same entries. Each value repeats the name of its constant, including the spelling; changing
 * a value would cut the client off from what devices have already saved under the old key.
 */
namespace Varnholt.Client;

/// <summary>The keys of the preferences that several areas share.</summary>
public static class GameCommon
{
    public const string PREFKEY_ORVID = "PREFKEY_ORVID";
    public const string PREFKEY_PORT = "PREFKEY_PORT";
    public const string PREFKEY_CUSTOMSERVERIP = "PREFKEY_CUSTOMSERVERIP";
    public const string PREFKEY_CHATCOUNT = "PREFKEY_CHATCOUNT";
    public const string PREFKEY_GRAPHQULITY = "PREFKEY_GRAPHQULITY";
    public const string PREFKEY_SIGNBOOL = "PREFKEY_SIGNBOOL";
    public const string PREFKEY_BUILDVER = "PREFKEY_BUILDVER";
    public const string PREFKEY_ISSHOW_MYFIELDAREA = "PREFKEY_ISSHOW_MYFIELDAREA";
    public const string PREFKEY_GUIDE_COMPLETE = "PREFKEY_GUIDE_COMPLETE";
    public const string PREFKEY_BINDSUCCFlag = "PREFKEY_BINDSUCCFlag";
    public const string PREFKEY_THIRD_BINDSUCCFlag = "PREFKEY_THIRD_BINDSUCCFlag";
    public const string PREFKEY_GOOGLE_ORV_LAUNCH = "PREFKEY_GOOGLE_ORV_LAUNCH";
}
