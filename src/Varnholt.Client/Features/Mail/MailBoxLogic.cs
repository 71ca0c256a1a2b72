using System.Globalization;

namespace Varnholt.Client;

/// <summary>The player's mailbox: every brief filed by kind, the unread counts per tab and the cached details.</summary>
[Scriptable]
public sealed partial class MailBoxLogic
{
    public enum MAIL_TYPE : ushort
    {
        MAIL_TYPE_SYSTEM_NOTICE = 0,
        MAIL_TYPE_SYSTEM_ANNOUNCEMENT = 1,
        MAIL_TYPE_PILLAGE = 100,
        MAIL_TYPE_CONSORTIA = 200,
        MAIL_TYPE_SLG_BATTLE = 300,
        MAIL_TYPE_SLG_OCCUPIED = 301,
        MAIL_TYPE_SLG_BOSS_BATTLE = 302,
        MAIL_TYPE_SLG_MASS_TROOPS = 303,
        MAIL_TYPE_SLG_COLLECT = 400,
    }

    public enum MAIL_CLASS
    {
        MAIL_CLASS_SYSTEM = 0,
        MAIL_CLASS_PILLAGE = 1,
        MAIL_CLASS_CONSORTIA = 2,
        MAIL_CLASS_GUILDMONSTER = 3,
        MAIL_CLASS_GUILDCONSORTIA = 4,
        MAIL_CLASS_COLLECTION = 5,
        ALL = 6,
    }

    [Flags]
    public enum MAIL_STATUS_MASK : byte
    {
        MAIL_STATUS_MASK_READ = 1,
        MAIL_STATUS_MASK_KEEP = 2,
        MAIL_STATUS_MASK_REVENGE = 4,
        MAIL_STATUS_MASK_GAIN_ITEM = 8,
    }

    public const int MAILBOX_MAXTAG_NUM = 7;
    public const int MAILBOX_MAXDATA_NUM = 6;
    public const int PILLAGE_Mail_MaxNUM = 50;
    public const int CONSORTIA_Mail_MaxNUM = 50;
    public const int CONSORTIA_COLLECTION_MaxNUM = 50;
    public const int SYSTEM_Mail_MaxNUM = 100;
    public const int COLLECTION_Mail_MaxNUM = 30;

    /// <summary>Details are fetched for this many of the newest mails of each list.</summary>
    private const int DetailsFetchedPerList = 50;

    /// <summary>No mail's detail is asked for more often than this.</summary>
    private const int MaxDetailRequests = 2;

    // Tab tags, which index the unread counters.
    private const int ChatTag = 1;
    private const int SystemTag = 2;
    private const int PillageTag = 3;
    private const int GuildBattleTag = 4;
    private const int GuildCollectTag = 5;
    private const int GuildMonsterTag = 6;
    private const int FavouritesTag = 7;

    private const int MinutesText = 144;
    private const int HoursText = 145;
    private const int DaysText = 146;
    private const int SecondsPerHour = 3600;
    private const int SecondsPerDay = 86400;

    private readonly AssetDataManager tables;
    private readonly PlayerManager players;
    private readonly Live<CUIMailBoxPanel> panel;

    public Action<ulong>? onUpdatePillageItem;
    public Action<ulong>? onUpdateSystemItem;
    public Action<ulong>? onUpdateFavoritesItem;
    public Action<ulong>? onUpdateGuildItem;
    public Action<ulong>? onUpdateGuildColectItem;
    public Action<ulong>? onUpdateGuildMonsterrItem;

    public readonly List<MSG_USER_MAIL_BRIEF> m_AllMail = [];

    /// <summary>The ids in <see cref="m_AllMail"/>, so that a login list of thousands is queued in linear time.</summary>
    private readonly HashSet<ulong> m_QueuedIds = [];
    public readonly List<Id_MailBrief> m_SYSTEM_Mail_List = [];
    public int[] m_TagRedPointNum { get; } = new int[8];
    public readonly List<Id_MailBrief> m_PILLAGE_Mail_List = [];
    public readonly List<Id_MailBrief> m_CONSORTIA_Mail_List = [];
    public readonly List<Id_MailBrief> m_COLLECTION_Mail_List = [];
    public readonly List<Id_MailBrief> m_GUILDCOLLECTION_Mail_List = [];
    public readonly List<Id_MailBrief> m_GUILDMONSTER_Mail_List = [];
    public readonly List<Id_MailBrief>[] m_AllMailArray;
    public List<GameID_TextId_Text> m_GameID_TextId_TextList = [];
    public readonly Dictionary<ulong, Id_MailBrief> m_AllMailDictionary = [];
    public Dictionary<ulong, MSG_MAIL_INFO_ForSave> m_MSG_MAIL_INFO_Dictionary = [];
    public readonly Dictionary<ulong, MSG_MAIL_INFO_ForSave> m_MSG_MAIL_INFO_To_Save_Dictionary = [];
    public readonly Dictionary<ulong, int> m_IsSendedMailId = [];
    public bool m_IsOpenMailBox;
    public int WantOpenTag;

    /// <summary>The tab shown last; it outlives the panel, and each world's mailbox starts on the system mails.</summary>
    public CUIMailBoxPanel.MAILBOXTAG NowOpenTag { get; internal set; } = CUIMailBoxPanel.MAILBOXTAG.TAG_SYSTEAM;

    public int biaozhi;
    public int needReadNum;

    /// <summary>The mail texts' table, read when first asked for, since the tables load after the world is made.</summary>
    public AssetData_MailContent? m_MailContent_xmlData
    {
        get => field ??= tables.GetData<AssetData_MailContent>();
        set;
    }

    internal MailBoxLogic(AssetDataManager tables, PlayerManager players, Live<CUIMailBoxPanel> panel)
    {
        (this.tables, this.players, this.panel) = (tables, players, panel);
        m_AllMailArray =
        [
            m_SYSTEM_Mail_List,
            m_PILLAGE_Mail_List,
            m_CONSORTIA_Mail_List,
            m_GUILDMONSTER_Mail_List,
            m_GUILDCOLLECTION_Mail_List,
            m_COLLECTION_Mail_List,
        ];
    }

    public static MailBoxLogic GetInstance() => SharedServices.Get<MailBoxLogic>();

    public static MailBoxLogic Instance => GetInstance();

    /// <summary>Forgets the whole mailbox, unsaved, and who listens to it: it starts empty, as the world's did.</summary>
    public void ReSet()
    {
        (onUpdatePillageItem, onUpdateSystemItem, onUpdateFavoritesItem) = (null, null, null);
        (onUpdateGuildItem, onUpdateGuildColectItem, onUpdateGuildMonsterrItem) = (null, null, null);
        m_AllMail.Clear();
        m_QueuedIds.Clear();
        foreach (var list in m_AllMailArray)
            list.Clear();
        Array.Clear(m_TagRedPointNum);
        (m_GameID_TextId_TextList, m_MSG_MAIL_INFO_Dictionary) = ([], []);
        m_AllMailDictionary.Clear();
        m_MSG_MAIL_INFO_To_Save_Dictionary.Clear();
        m_IsSendedMailId.Clear();
        (m_IsOpenMailBox, WantOpenTag, biaozhi, needReadNum) = (false, 0, 0, 0);
        m_MailContent_xmlData = null;
        m_DetailFileLoaded = false;
        MailBoxTool.ForgetStateTexts();
    }

    /// <summary>The mail's list index: its type by hundreds, or -1 for a mail not known.</summary>
    public int GetMailClass(ulong u64MailId) =>
        m_AllMailDictionary.TryGetValue(u64MailId, out var mail) ? mail.data.usMailType / 100 : -1;

    /// <summary>The unread mails, each counted once though a kept one stands in two lists.</summary>
    public int Count_NeedReadNum
    {
        get
        {
            var count = 0;
            for (var list = 0; list < MAILBOX_MAXDATA_NUM; list++)
            {
                foreach (var mail in m_AllMailArray[list])
                {
                    // A kept mail is counted where it is filed by kind, unless its kind has no list.
                    var alsoInKindList = list == (int)MAIL_CLASS.MAIL_CLASS_COLLECTION && IsInKindList(mail);
                    if (mail.isReaded == 0 && !alsoInKindList)
                        count++;
                }
            }
            return count;
        }
    }

    /// <summary>Calls the tabs that show mails, so that one mail is drawn again.</summary>
    public void onUpdate(ulong u64MailId)
    {
        onUpdatePillageItem?.Invoke(u64MailId);
        onUpdateFavoritesItem?.Invoke(u64MailId);
        onUpdateSystemItem?.Invoke(u64MailId);
        onUpdateGuildItem?.Invoke(u64MailId);
        onUpdateGuildColectItem?.Invoke(u64MailId);
        onUpdateGuildMonsterrItem?.Invoke(u64MailId);
    }

    /// <summary>Opens the mailbox on a tab.</summary>
    public void ShowMailBox(int tag)
    {
        WantOpenTag = tag;
        if (tag == ChatTag)
            biaozhi = 1;
        UIUtility.ShowPanel("UIMailBoxPanel");
    }

    /// <summary>Opens the mailbox on the guild wars' reports and plays the developers' test record in its report text.</summary>
    public void PlayTestRecord()
    {
        ShowMailBox(GuildBattleTag);
        panel.Current?.PlayTestRecordText();
    }

    /// <summary>A mail's age in whole days, hours or minutes; never less than a minute.</summary>
    public static string getTimeString(int seconds)
    {
        var (text, count) = AgeOf(seconds);
        return (LangHandle.GetText(text) ?? "{0}").Replace(
            "{0}",
            count.ToString(CultureInfo.InvariantCulture),
            StringComparison.Ordinal
        );
    }

    /// <summary>The text and the number that an age is told in: whole days, hours or minutes.</summary>
    public static (int Text, long Count) AgeOf(int seconds)
    {
        var age = Math.Abs((long)seconds);
        return age >= SecondsPerDay ? (DaysText, age / SecondsPerDay)
            : age >= SecondsPerHour ? (HoursText, age / SecondsPerHour)
            : (MinutesText, Math.Max(1, age / 60));
    }

    /// <summary>Newest first; mails of one time have no order among themselves.</summary>
    public static int Compare(Id_MailBrief a, Id_MailBrief b) => a.data.unTime > b.data.unTime ? -1 : 1;

    /// <summary>Marks a mail read after the player opened it, lowering every tab counter it raised.</summary>
    public void MarkRead(Id_MailBrief mail, bool sendRead = true)
    {
        if (mail.isReaded != 0)
            return;
        mail.isReaded = 1;
        if (TagOfKind(mail.data.usMailType) is var tag and > 0 && IsInKindList(mail))
            LowerCounter(tag);
        if (mail.isCollection != 0 && m_COLLECTION_Mail_List.Contains(mail))
            LowerCounter(FavouritesTag);
        if (sendRead)
            MailBoxHandle.Request_MSG_REQUEST_READ_MAIL(mail.u64MailId);
    }

    /// <summary>Lowers one tab's unread counter, never below zero.</summary>
    public void LowerCounter(int tag) => m_TagRedPointNum[tag] = Math.Max(0, m_TagRedPointNum[tag] - 1);

    /// <summary>The badge of the main screen: unread mails and chat lines.</summary>
    public void UpdateBadge() =>
        GetLuaFuncHelp.MainPanelActiveHint(E_MainPanelHintType.Email, Count_NeedReadNum + m_TagRedPointNum[ChatTag]);

    private bool IsInKindList(Id_MailBrief mail) => ListOfKind(mail.data.usMailType) is { } list && list.Contains(mail);

    private List<Id_MailBrief>? ListOfKind(ushort type) =>
        (MAIL_TYPE)type switch
        {
            MAIL_TYPE.MAIL_TYPE_SYSTEM_NOTICE => m_SYSTEM_Mail_List,
            MAIL_TYPE.MAIL_TYPE_PILLAGE => m_PILLAGE_Mail_List,
            MAIL_TYPE.MAIL_TYPE_CONSORTIA => m_CONSORTIA_Mail_List,
            MAIL_TYPE.MAIL_TYPE_SLG_BATTLE => m_GUILDMONSTER_Mail_List,
            MAIL_TYPE.MAIL_TYPE_SLG_COLLECT => m_GUILDCOLLECTION_Mail_List,
            _ => null,
        };

    private static int TagOfKind(ushort type) =>
        (MAIL_TYPE)type switch
        {
            MAIL_TYPE.MAIL_TYPE_SYSTEM_NOTICE => SystemTag,
            MAIL_TYPE.MAIL_TYPE_PILLAGE => PillageTag,
            MAIL_TYPE.MAIL_TYPE_CONSORTIA => GuildBattleTag,
            MAIL_TYPE.MAIL_TYPE_SLG_BATTLE => GuildMonsterTag,
            MAIL_TYPE.MAIL_TYPE_SLG_COLLECT => GuildCollectTag,
            _ => 0,
        };
}
