using System.Globalization;

namespace Varnholt.Client;

/// <summary>Holds the mail chat lists and two stored counters for the scripts.</summary>
[Scriptable]
public sealed class JsonHelper
{
    public List<MailUserInfo> MailUserInfoList = [];
    public List<MailChatInfo> MailChatInfoList = [];

    public static JsonHelper GetInstance() => SharedServices.Get<JsonHelper>();

    public string GetPath() => GameConfig.writablePath;

    /// <summary>For user ids, which scripts hold as text.</summary>
    public long toInt64(string str) => long.Parse(str, CultureInfo.InvariantCulture);

    public int GetChatCount() => Preferences.GetInt(GameCommon.PREFKEY_CHATCOUNT, 0);

    public void SetChatCount(int count) => Preferences.SetInt(GameCommon.PREFKEY_CHATCOUNT, count);

    public int GetSignBool() => Preferences.GetInt(GameCommon.PREFKEY_SIGNBOOL, 0);

    public void SetSignBool(int bl) => Preferences.SetInt(GameCommon.PREFKEY_SIGNBOOL, bl);
}

/// <summary>A player with whom mail has been exchanged.</summary>
[Scriptable]
public sealed class MailUserInfo
{
    public int id;
    public string? Name;
    public int SendTime;
    public long UserId;
    public long MyUserId;
    public int IsCollection;
}

/// <summary>One message of a mail conversation.</summary>
[Scriptable]
public sealed class MailChatInfo
{
    public int id;
    public string? Name;
    public long UserId;
    public long MyUserId;
    public string? Content;
    public int IsMySend;
    public int SendTime;
}
