/*
 * Shows the guild's mining reports in a wrapping list of ten reused rows. OnWake finds the
 * controls, and OnFirstFrame takes the mail list and the detail cache from MailBoxLogic and calls
 * ShowList, which numbers the rows, marks the mails read and hands ShowItem to the wrap list.
 * ShowItem fills a row from the cached detail, or shows it as loading and requests the detail;
 * UpdateItem later redraws the row that stands for that mail. Both rely on realIndexTable to know
 * which mail a row shows.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>The guild's mining reports: the time and the rewards that each brought in.</summary>
public sealed class CUIMailBoxForGuildCollection : Component
{
    [Service]
    private readonly Live<CUIMailBoxForGuildCollection> live = null!;

    private const int Rows = 10;
    private const int RewardCells = 6;
    private const int TitleText = 58145;
    private const int EmptyText = 58149;
    private const int RowText = 58147;

    [Service]
    private readonly MailBoxLogic mailbox = null!;

    public AllObj? m_allObj;
    public List<Id_MailBrief>? m_MailIdList;
    /// <summary>
    /// Maps a row's number, which is also the name of its object, to the index in m_MailIdList that
    /// the row shows now.
    /// </summary>
    public Dictionary<int, int>? realIndexTable;
    public Dictionary<ulong, MSG_MAIL_INFO_ForSave>? m_MSG_MAIL_INFO_Dictionary;

    private readonly List<SceneObject> m_Rows = [];

    public sealed class AllObj
    {
        public UIScrollViewEx? CollectListScrollView;
        public Transform? Grid;
        public UIWrapContentEx? uiWrapContentEx;
        public Transform? HeadContainer;
        public Label? TipLabel;

        /// <summary>The note that stands in the list's place while no report has come.</summary>
        public SceneObject? IconNoMail;
    }

    /// <summary>The mailbox panel that holds this tab, while it lives.</summary>
    private CUIMailBoxPanel? Panel => GetComponentInParent<CUIMailBoxPanel>().OrNull();

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static CUIMailBoxForGuildCollection? Instance =>
        SharedServices.Get<Live<CUIMailBoxForGuildCollection>>().Current;

    protected override void OnWake()
    {
        live.Enter(this);
        var list = Transform.FindDeep("CollectListScrollView");
        var grid = list?.FindDeep("Grid");
        m_allObj = new AllObj
        {
            CollectListScrollView = list?.GetComponent<UIScrollViewEx>(),
            Grid = grid,
            uiWrapContentEx = grid?.GetComponent<UIWrapContentEx>(),
            HeadContainer = Transform.FindDeep("HeadContainer"),
            TipLabel = Transform.FindDeep("TipLabel")?.GetComponent<Label>(),
            IconNoMail = Transform.FindDeep("IconNoMail")?.SceneObject,
        };
        m_allObj.uiWrapContentEx?.Enabled = true;
        m_allObj.TipLabel?.SceneObject.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        m_MailIdList = mailbox.m_GUILDCOLLECTION_Mail_List;
        m_MSG_MAIL_INFO_Dictionary = mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary;
        if (m_allObj?.uiWrapContentEx is { } wrap)
            (wrap.MinIndex, wrap.MaxIndex) = (-m_MailIdList.Count, 0);
        ShowList();
    }

    public void ShowList()
    {
        if (m_MailIdList is null || m_allObj is not { } page)
            return;
        Panel?.SetCountedTitle(TitleText, m_MailIdList.Count, MailBoxLogic.CONSORTIA_COLLECTION_MaxNUM);
        realIndexTable = [];
        // UpdateItem uses the position in m_Rows as the row's number, so a repeated call must
        // start from an empty list instead of adding the same rows again.
        m_Rows.Clear();
        if (page.Grid is { ChildCount: > 0 } grid)
        {
            foreach (var row in MailBoxTool.SlotRows(grid, Rows, realIndexTable))
            {
                ShowLoading(row);
                m_Rows.Add(row);
            }
        }
        // The note of an empty tab lies over the list, as on every tab.
        page.IconNoMail?.SetActive(m_MailIdList.Count == 0);
        page.TipLabel?.Text = m_MailIdList.Count == 0 ? LangHandle.GetText(EmptyText) ?? "" : "";
        // Opening the list reads every unread mail in it, whether or not its row is in view. The
        // flag is set at once, so a second ShowList neither sends the request again nor lowers the
        // counter twice for the same mail.
        foreach (var mail in m_MailIdList)
        {
            if (mail.isReaded != 0)
                continue;
            mail.isReaded = 1;
            MailBoxHandle.Request_MSG_REQUEST_READ_MAIL(mail.u64MailId);
            mailbox.LowerCounter((int)CUIMailBoxPanel.MAILBOXTAG.TAG_GUILDCOLLECT);
        }
        if (page.uiWrapContentEx is { } wrap)
        {
            // The handler is set before Reset, so that rows laid out by the reset are filled
            // through ShowItem.
            wrap.InitializeItem = ShowItem;
            wrap.Reset();
        }
    }

    public void ShowItem(SceneObject go, int number, int realIndex)
    {
        if (realIndexTable is null || m_MailIdList is null)
            return;
        // Accepts both signs: the wrap list counts downwards, while UpdateItem passes the plain
        // index, so -4 and 4 both mean the fifth mail.
        var index = Math.Abs(realIndex);
        if (int.TryParse(go.Name, CultureInfo.InvariantCulture, out var slot))
            realIndexTable[slot] = index;
        // The table was already updated above, so a row hidden here no longer passes for the mail
        // it showed before.
        if (index >= m_MailIdList.Count)
        {
            go.SetActive(false);
            return;
        }
        go.SetActive(true);
        var mail = m_MailIdList[index];
        // A cached body that does not decode is treated like a missing one: the row goes back to
        // loading and the detail is requested again.
        if (
            m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is not { } detail
            || !MailBoxTool.TryDecode<Mail.MailSlgMining>(detail.szContent, out var report)
        )
        {
            ShowLoading(go);
            mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            mailbox.onUpdateGuildColectItem = UpdateItem;
            return;
        }
        go.Transform.FindComponent<Label>("TimeLabel")?.Text = LuaHelp.TimeStampConvertDateTime(
            mail.data.unTime,
            ".",
            3
        );
        go.Transform.FindComponent<Label>("Label")?.Text = LangHandle.GetText(RowText) ?? "";
        var cells = go.Transform.FindDeep("Rewards");
        for (var cell = 0; cell < RewardCells; cell++)
        {
            // Cells are named from 1, Reward1 to Reward6. A report with 2 rewards shows the first
            // two and hides the other four, which a reused row may still have on; rewards past the
            // sixth are not drawn.
            var holder = Util.Child(cells, "Reward" + (cell + 1).ToString(CultureInfo.InvariantCulture));
            holder?.SetActive(cell < report.Rewards.Count);
            if (holder is null || cell >= report.Rewards.Count)
                continue;
            var reward = report.Rewards[cell];
            // The script's item table is needed just for the icon name, so it is disposed as soon
            // as that one statement is done.
            using (var item = GetLuaFuncHelp.GetItemStaticInfo(reward.Id))
                holder.GetComponent<Sprite>()?.Image = item?["Icon"].ToText() ?? "";
            Util.Child(holder, "Num")?.GetComponent<Label>()?.Text = UIToolsHelp.NumberFormat(reward.Num, ",", 3);
        }
        // Runs after the loop, once the cells' final visibility is settled, so that the layout
        // arranges the set that stays on.
        cells?.GetComponent<Layout>()?.Reposition();
    }

    public void UpdateItem(ulong u64MailId)
    {
        if (realIndexTable is null || m_MailIdList is null)
            return;
        var index = m_MailIdList.FindIndex(mail => mail.u64MailId == u64MailId);
        if (index < 0)
            return;
        // Looks for the row that shows this mail now. If none does, nothing is drawn; the row that
        // later scrolls to the mail reads the detail from the cache.
        for (var number = 0; number < m_Rows.Count; number++)
        {
            if (realIndexTable.GetValueOrDefault(number) == index)
            {
                ShowItem(m_Rows[number], number, index);
                return;
            }
        }
    }

    /// <summary>
    /// With the list and the table gone, ShowList, ShowItem and UpdateItem return at once, so a
    /// detail that arrives after closing, through a handler still registered, changes nothing.
    /// </summary>
    public void onClose()
    {
        m_MailIdList = null;
        realIndexTable = null;
        m_allObj = null;
        m_Rows.Clear();
    }

    /// <summary>The row of a report whose body is on its way shows nothing of another report.</summary>
    private static void ShowLoading(SceneObject row)
    {
        row.Transform.FindComponent<Label>("Label")?.Text = LangHandle.GetText(MailBoxTool.LoadingText) ?? "";
        row.Transform.FindComponent<Label>("TimeLabel")?.Text = "";
        var cells = row.Transform.FindDeep("Rewards");
        for (var cell = 0; cell < RewardCells; cell++)
            Util.Child(cells, "Reward" + (cell + 1).ToString(CultureInfo.InvariantCulture))?.SetActive(false);
    }
}
