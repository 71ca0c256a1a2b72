/*
 * Runs the plunder report tab: a wrapping list of ten reused rows over at most fifty mails. OnWake
 * finds the controls and cell templates, and OnFirstFrame takes the list and the detail cache from
 * MailBoxLogic and calls ShowList, which wraps the rows in PillageRow objects and registers
 * ShowItem. ShowItem draws a cached report through FillRow, or shows the row as loading and
 * requests the detail, whose arrival leads back through UpdateItem. The static members serve the
 * scripts and work through the living tab, so they must cope with there being none.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The plunder reports: who attacked whom, the result, stars, loot, rating change and the troops, with a replay of the
/// record and, on a defence, a revenge attack.
/// </summary>
[Scriptable]
public sealed partial class CUIMailBoxForPillage : Component
{
    [Service]
    private readonly Live<CUIMailBoxForPillage> live = null!;

    private const int Rows = 10;
    /// <summary>
    /// One limit for several places that have to agree: the title's maximum, the mails marked read,
    /// the rows that ShowItem fills and the range that UpdateItem searches.
    /// </summary>
    private const int Shown = 50;
    private const int TitleText = 58102;
    private const int EmptyText = 58125;
    private const int ReplayCaption = 58131;
    private const int RevengeCaption = 58136;
    private const int ShareCaption = 5547;
    /// <summary>
    /// This and the next value are the type handed to SetRePlayData; they tell the scripts whether
    /// the player attacked or defended in the record.
    /// </summary>
    private const int AttackReplay = 101;
    private const int DefenceReplay = 102;
    private const int RevengeKind = 8;
    private const int TableCells = 10;
    private const float CellScale = 0.51f;

    /// <summary>The least size, in the screen's units, at which a shrunk cell prints its level and count.</summary>
    private const int ReadableFontSize = 14;

    [Service]
    private readonly MailBoxLogic mailbox = null!;

    [Service]
    private readonly PlayerManager players = null!;

    /// <summary>
    /// Template of the blank cell with which FillTroops pads the troop table.
    /// </summary>
    public SceneObject? m_backItem;
    public AllObj? m_allObj;
    /// <summary>
    /// Maps a row's number to the mail index it shows now; ShowItem writes it and UpdateItem
    /// searches by it.
    /// </summary>
    public Dictionary<int, int>? realIndexTable;
    public List<Id_MailBrief>? m_MailIdList;
    public Dictionary<ulong, MSG_MAIL_INFO_ForSave>? m_MSG_MAIL_INFO_Dictionary;

    private readonly List<PillageRow> m_Rows = [];

    public sealed class AllObj
    {
        public UIScrollViewEx? ReportListScrollView;
        public Transform? Grid;
        public UIWrapContentEx? uiWrapContentEx;
        public Transform? BoxSoldier;
        public Transform? BoxHero;

        /// <summary>What the tab says while it has no report.</summary>
        public SceneObject? IconNoMail;
        public Label? IconNoMail_Label;
    }

    /// <summary>The mailbox panel that holds this tab, while it lives.</summary>
    private CUIMailBoxPanel? Panel => GetComponentInParent<CUIMailBoxPanel>().OrNull();

    /// <summary>The world's living tab, for the scripts' revenge; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static CUIMailBoxForPillage? Instance => SharedServices.Get<Live<CUIMailBoxForPillage>>().Current;

    /// <summary>The rows built, in the order of their numbers.</summary>
    internal IReadOnlyList<PillageRow> RowsShown => m_Rows;

    protected override void OnWake()
    {
        live.Enter(this);
        var list = Transform.FindDeep("ReportListScrollView");
        var grid = list?.FindDeep("Grid");
        var empty = Transform.FindDeep("IconNoMail");
        m_allObj = new AllObj
        {
            IconNoMail = empty?.SceneObject,
            IconNoMail_Label = empty?.FindDeep("Label")?.GetComponent<Label>(),
            ReportListScrollView = list?.GetComponent<UIScrollViewEx>(),
            Grid = grid,
            uiWrapContentEx = grid?.GetComponent<UIWrapContentEx>(),
            BoxHero = UIUtility.CustomCtrlHelp?.BoxHero_1,
            BoxSoldier = UIUtility.CustomCtrlHelp?.BoxSoldier_1,
        };
        m_allObj.uiWrapContentEx?.Enabled = true;
        // Looks the template up just when none has been set yet, so one assigned earlier is kept.
        m_backItem ??= Util.Child(Transform, "BackItem");
    }

    protected override void OnFirstFrame()
    {
        m_MailIdList = mailbox.m_PILLAGE_Mail_List;
        m_MSG_MAIL_INFO_Dictionary = mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary;
        if (m_allObj?.uiWrapContentEx is { } wrap)
            (wrap.MinIndex, wrap.MaxIndex) = (-m_MailIdList.Count, 0);
        ShowList();
    }

    public void ShowList()
    {
        // A list dropped by onClose counts as empty. The loop below then has no step to take,
        // which is what makes its null-forgiving access hold.
        var count = m_MailIdList?.Count ?? 0;
        Panel?.SetCountedTitle(TitleText, count, Shown);
        m_allObj?.IconNoMail?.SetActive(count == 0);
        m_allObj?.IconNoMail_Label?.Text = count == 0 ? Text(EmptyText) : "";
        realIndexTable = [];
        m_Rows.Clear();
        if (m_allObj?.Grid is { ChildCount: > 0 } grid)
        {
            foreach (var row in MailBoxTool.SlotRows(grid, Rows, realIndexTable))
            {
                var parts = new PillageRow(row);
                parts.ShowLoading();
                parts.SetCaptions(Text(ReplayCaption), Text(RevengeCaption), Text(ShareCaption));
                m_Rows.Add(parts);
            }
        }
        // With 70 mails the first 50 are marked and the other 20 keep their unread flag, as no row
        // shows them. The flag is set at once, so building the list again sends no second request.
        for (var index = 0; index < Math.Min(Shown, count); index++)
        {
            var mail = m_MailIdList![index];
            if (mail.isReaded != 0)
                continue;
            mail.isReaded = 1;
            MailBoxHandle.Request_MSG_REQUEST_READ_MAIL(mail.u64MailId);
        }
        // The tab's counter is cleared in one step, not lowered mail by mail.
        mailbox.m_TagRedPointNum[(int)CUIMailBoxPanel.MAILBOXTAG.TAG_PILLAge] = 0;
        if (m_allObj?.uiWrapContentEx is { } wrap)
        {
            wrap.InitializeItem = ShowItem;
            wrap.Reset();
        }
    }

    public void ShowItem(SceneObject go, int number, int realIndex)
    {
        if (realIndexTable is null || m_MailIdList is null)
            return;
        var index = Math.Abs(realIndex);
        // The row is found by its object, not by the number passed in; an object that ShowList did
        // not wrap is ignored.
        var row = m_Rows.Find(candidate => candidate.Root == go);
        if (row is null)
            return;
        // Written before the limit check, so that a row about to be hidden stops standing for its
        // former mail.
        realIndexTable[RowNumber(row)] = index;
        row.DisableShare();
        // Both limits matter: with 70 mails index 50 is hidden by the first, with 20 mails index
        // 20 by the second.
        if (index >= Shown || index >= m_MailIdList.Count)
        {
            // An id of 0 marks a row that shows no report at the moment.
            row.MailId = 0;
            go.SetActive(false);
            return;
        }
        go.SetActive(true);
        var mail = m_MailIdList[index];
        if (
            m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is not { } detail
            || !MailBoxTool.TryDecode<Mail.MailPillage>(detail.szContent, out var report)
        )
        {
            // A row of another report must not keep that report's buttons: they would replay or revenge it.
            row.ShowLoading();
            row.MailId = 0;
            mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            mailbox.onUpdatePillageItem = UpdateItem;
            return;
        }
        row.MailId = mail.u64MailId;
        TipFunctionPanel.ShowWait(false);
        FillRow(row, mail, report);
    }

    public void UpdateItem(ulong u64MailId)
    {
        if (realIndexTable is null || m_MailIdList is null)
            return;
        // The search is cut to the shown part, as a mail beyond it has no row. The minimum is
        // needed because FindIndex throws when the count reaches past the end of the list.
        var index = m_MailIdList.FindIndex(0, Math.Min(Shown, m_MailIdList.Count), mail => mail.u64MailId == u64MailId);
        if (index < 0)
            return;
        foreach (var row in m_Rows)
        {
            if (realIndexTable.GetValueOrDefault(RowNumber(row)) == index)
            {
                ShowItem(row.Root, RowNumber(row), index);
                return;
            }
        }
    }

    public static void SetStarsNum(Transform result, int stars)
    {
        // With 2 stars Star1 and Star2 get the success image and Star3 the failed one. All three
        // are set on each call, so a reused row keeps no star of its former report.
        for (var star = 1; star <= 3; star++)
            result
                .FindComponent<Sprite>("Star" + star.ToString(CultureInfo.InvariantCulture))
                ?.Image = star <= stars ? "mail_icon_suc_star" : "mail_icon_fail_star";
    }

    /// <summary>Hands the scripts the other party of a report, for the replay that follows.</summary>
    public static MailBoxForLuaData.MailPillageForEnemy SetRePlayData(
        int type,
        long enemyId,
        string enemyName,
        List<Mail.MailPillage.Hero> heroes,
        List<Mail.MailPillage.Soldier> soldiers,
        int guildId,
        string guildName,
        int progress
    )
    {
        var record = MailBoxForLuaData.MailPillageForEnemy.From(
            type,
            enemyId,
            enemyName,
            heroes,
            soldiers,
            guildId,
            guildName,
            progress
        );
        LuaSystem.CallTable("g_maillogic", "SetMailPillageRePlayData", LuaValue.Of(record));
        return record;
    }

    /// <summary>The other party of a report that the tab shows, for a revenge; 0 for a report it does not know.</summary>
    public static long EnemyOf(ulong mailId)
    {
        // Gives 0 when no tab is living as well as for an unknown mail, so callers have to treat 0
        // as no opponent.
        if (Instance is not { } tab || tab.ReportOf(mailId) is not { } report)
            return 0;
        return report.AttackUserId == tab.players.mySelfUserID ? report.DefendUserId : report.AttackUserId;
    }

    /// <summary>
    /// Without the list a late UpdateItem returns at once, and without the cache ReportOf finds
    /// nothing, so a replay clicked after closing does nothing.
    /// </summary>
    public void onClose()
    {
        m_MailIdList = null;
        m_MSG_MAIL_INFO_Dictionary = null;
        m_allObj = null;
        realIndexTable = null;
        m_Rows.Clear();
    }

    /// <summary>
    /// The number is read from the name of the row's object; a name that is not a number counts as
    /// 0.
    /// </summary>
    private static int RowNumber(PillageRow row) =>
        int.TryParse(row.Root.Name, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static string Text(int id) => LangHandle.GetText(id) ?? "";
}
