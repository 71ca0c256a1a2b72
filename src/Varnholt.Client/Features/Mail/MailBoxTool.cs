using System.Globalization;
using System.Text;
using ProtoBuf;

namespace Varnholt.Client;

/// <summary>The mailbox's shared services: body decoders, server texts, report titles and the ages of mails.</summary>
public static partial class MailBoxTool
{
    /// <summary>Text ids above this live on the server text service rather than in the language data.</summary>
    public const int ServerTextIds = 100000;

    private const int VictoryTitle = 61022;
    private const int DefeatTitle = 61023;
    private const int AttackedWord = 61018;
    private const int DefendedWord = 61019;
    private const string DefendedIcon = "mail_icon_Defensive2";
    private const string AttackedIcon = "mail_icon_attack2";

    /// <summary>The round counter of the battle text player.</summary>
    public static int Count { get; internal set; } = -1;

    public static string isWinStr { get; internal set; } = "";

    /// <summary>The last server text id asked for, as text.</summary>
    public static string m_dataContent { get; private set; } = "";

    public static long nowTicks { get; private set; }

    public static int isAttackForGuild { get; internal set; }

    /// <summary>Server text ids whose fetch has not answered yet; a lookup of one of them starts no other.</summary>
    private static readonly HashSet<int> s_TextsInFlight = [];

    /// <summary>Server text ids whose last fetch failed: they show the error text, and the next lookup tries again.</summary>
    private static readonly HashSet<int> s_TextsFailed = [];

    private const int TextUnavailable = 58266;

    /// <summary>
    /// The alpha of a read row that is not chosen: quieter than an unread one, and still readable over the light
    /// list, where a fainter row's title washes out into its background.
    /// </summary>
    internal const float ReadRowAlpha = 0.65f;

    public static Mail.MailNotice? Get_Mailnotice(MSG_MAIL_INFO_ForSave detail, Id_MailBrief brief) =>
        Decode<Mail.MailNotice>(detail, brief);

    public static Mail.MailSlgMonsterBattle? Get_MailSlgMonsterBattle(
        MSG_MAIL_INFO_ForSave detail,
        Id_MailBrief brief
    ) => Decode<Mail.MailSlgMonsterBattle>(detail, brief);

    public static Mail.MailSlgConsortia? Get_MailSlgConsortia(MSG_MAIL_INFO_ForSave detail, Id_MailBrief brief) =>
        Decode<Mail.MailSlgConsortia>(detail, brief);

    /// <summary>Decodes a whole body; a cut or damaged one yields nothing and asks for the detail again.</summary>
    public static T? Decode<T>(MSG_MAIL_INFO_ForSave detail, Id_MailBrief brief)
        where T : class
    {
        if (TryDecode<T>(detail.szContent, out var body))
            return body;
        MailBoxLogic.GetInstance().Request_MSG_REQUEST_MAIL_INFO(brief.u64MailId);
        return null;
    }

    public static bool TryDecode<T>(byte[] content, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? body)
        where T : class
    {
        try
        {
            body = Serializer.Deserialize<T>(content.AsSpan());
            return true;
        }
        catch (Exception error)
            when (error
                    is ProtoException
                        or EndOfStreamException
                        or OverflowException
                        or InvalidOperationException
                        or ArgumentException
            )
        {
            body = null;
            return false;
        }
    }

    /// <summary>A cached server text, or the empty text while one fetch of it, at most, is under way.</summary>
    public static string GetTechnicalText(int textid)
    {
        if (FindServerText(textid) is { } text)
            return text;
        m_dataContent = textid.ToString(CultureInfo.InvariantCulture);
        if (CUIMailBoxPanel.Instance is { } panel && s_TextsInFlight.Add(textid))
            panel.GetTechnicalText(textid);
        return s_TextsFailed.Contains(textid) ? LangHandle.GetText(TextUnavailable) ?? "" : "";
    }

    /// <summary>
    /// Keeps a fetched text, once per id. A reply without a text, null, is kept from the cache so that it is tried
    /// again; one that never came, not answered, leaves the mail waiting for its next display.
    /// </summary>
    public static void EndTextFetch(int textid, string? text, bool isAnswered = true)
    {
        s_TextsInFlight.Remove(textid);
        if (!isAnswered)
            return;
        if (text is null)
        {
            s_TextsFailed.Add(textid);
            return;
        }
        s_TextsFailed.Remove(textid);
        if (FindServerText(textid) is not null)
            return;
        MailBoxLogic
            .GetInstance()
            .m_GameID_TextId_TextList.Add(
                new GameID_TextId_Text
                {
                    GameID = CurrentGameId,
                    TextId = textid,
                    Text = Encoding.UTF8.GetBytes(text),
                }
            );
    }

    /// <summary>Forgets the fetches under way, whose panel has closed.</summary>
    public static void ForgetTextFetches() => s_TextsInFlight.Clear();

    public static string? FindServerText(int textid)
    {
        var gameId = CurrentGameId;
        foreach (var entry in MailBoxLogic.GetInstance().m_GameID_TextId_TextList)
        {
            if (entry.GameID == gameId && entry.TextId == textid)
                return Encoding.UTF8.GetString(entry.Text);
        }
        return null;
    }

    /// <summary>A text id of a mail, from the language data or the server text service by its size.</summary>
    public static string MailText(int textid) =>
        textid > ServerTextIds ? GetTechnicalText(textid) : LangHandle.GetText(textid) ?? "";

    /// <summary>The platform's game id as a number; an id that is no number is 0.</summary>
    public static int CurrentGameId =>
        int.TryParse(YolGameProperty.Instance.GameId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            ? id
            : 0;

    /// <summary>"Victory" or "Defeat" of an attack or a defence; the icons, when given, show which side.</summary>
    public static string GetGuildTitleStr(int Win, int BattleReportCamp, Transform? tf1 = null, Transform? tf2 = null)
    {
        var format = LangHandle.GetText(Win >= 1 ? VictoryTitle : DefeatTitle) ?? "";
        var camp = LangHandle.GetText(BattleReportCamp != 0 ? DefendedWord : AttackedWord) ?? "";
        if (tf1 is not null && tf2 is not null)
        {
            var icon = BattleReportCamp != 0 ? DefendedIcon : AttackedIcon;
            SetIcon(tf1, icon);
            SetIcon(tf2, icon);
        }
        return format.Replace("{0}", camp, StringComparison.Ordinal);
    }

    /// <summary>A number that a script table's function gives for an id; 0 when either is missing.</summary>
    public static int GetVoidFuncToLua(string table, string function, int id) =>
        LuaSystem.AskTable(table, function, id).ToInt();

    /// <summary>Index 0 starts the stopwatch; any other logs and returns the ticks since.</summary>
    public static long GetTimeStamp(int index)
    {
        var now = DateTime.Now.Ticks;
        if (index == 0)
            return nowTicks = now;
        var elapsed = now - nowTicks;
        Debug.LogError("time" + index + "=" + elapsed);
        return elapsed;
    }

    private static void SetIcon(Transform target, string icon)
    {
        if (target.GetComponent<Sprite>() is { } sprite)
            sprite.Image = icon;
    }
}
