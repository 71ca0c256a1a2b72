/*
 * Draws the mailbox's collection list as rows and shows the content of the chosen mail. OnWake
 * finds the scene nodes and wires the buttons; OnFirstFrame then binds the mailbox's own list and
 * detail table, chooses a mail through ChooseItem and builds the rows through ShowList. Rows and
 * content both need a mail's cached detail: where it is missing they request it and stop, and
 * UpdateItem or ChooseItemIdToIndex can draw them again later. The selection is held as a list
 * position and as a mail id, which ChooseItem moves together. After onClose the bound references
 * are null and the drawing methods return early.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>The kept mails of every kind: a system mail with its attachments, a guild report in the shared container.</summary>
public sealed class CUIMailBoxForFavorites : Component
{
    [Service]
    private readonly Live<CUIMailBoxForFavorites> live = null!;

    /// <summary>
    /// Caps the attachment cells: a mail with 20 items fills 16 cells and the other four are not
    /// drawn.
    /// </summary>
    private const int Slots = 16;
    private const int TitleText = 58104;
    private const int DefaultRowTitle = 58140;
    private const int EmptyText = 58124;
    private const int CollectCaption = 39;
    private const int FewRows = 6;
    private const int JumpingList = 7;

    [Service]
    private readonly MailBoxLogic mailbox = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    /// <summary>
    /// The row template, which ShowList copies and must not destroy. A value set before OnWake is
    /// kept; otherwise the grid's first child serves.
    /// </summary>
    public SceneObject? m_Item;
    public AllObj? m_allObj;
    /// <summary>
    /// The id that the receive and keep buttons send, and that a row compares with its own mail to
    /// know whether it is chosen.
    /// </summary>
    public ulong ChooseMailId;
    /// <summary>
    /// Position in m_MailIdList, or -1 when nothing is selected. It can point past the end after
    /// the list shrinks, until UpdateList or UpdateItem pulls it back.
    /// </summary>
    public int ChooseRealIndex;
    /// <summary>
    /// Being non-null marks the tab as ready: it is set in OnFirstFrame and dropped in onClose, and
    /// UpdateList and ClearPanel do nothing while it is null.
    /// </summary>
    public Dictionary<int, int>? realIndexTable;
    public Mail.MailNotice? m_pMail_mailnotice;
    public Mail.MailSlgConsortia? m_pMail_mailSlgConsortia;
    public Mail.MailSlgMonsterBattle? m_pMail_mailSlgMonsterBattle;
    /// <summary>
    /// Set before the detail is looked up, so while a detail is awaited it can be ahead of
    /// ChooseMailId.
    /// </summary>
    public Id_MailBrief? m_ChooseId_MailBrief;
    /// <summary>
    /// The mailbox's own list object rather than a copy, so mails added or removed there change it
    /// at once, while the rows stay as they were until ShowList runs.
    /// </summary>
    public List<Id_MailBrief>? m_MailIdList;
    public Dictionary<ulong, MSG_MAIL_INFO_ForSave>? m_MSG_MAIL_INFO_Dictionary;

    /// <summary>
    /// Rows by list position, rebuilt by ShowList alone; between a change of the list and that
    /// rebuild, a position here may have no mail or a different one.
    /// </summary>
    private readonly Dictionary<int, MailRow> m_RowTable = [];

    /// <summary>
    /// Scene nodes found once in OnWake. A node that was not found stays null, which is why the
    /// uses go through null checks.
    /// </summary>
    public sealed class AllObj
    {
        public UIScrollViewEx? MailListScrollView;
        public Transform? Grid;
        /// <summary>
        /// Belongs to the mailbox panel rather than to this tab, so what is drawn in it is not this
        /// tab's alone.
        /// </summary>
        public Transform? GuildReportContainer;
        public Transform? GuildReportContainer_GuildReportForResContainer;
        public SceneObject? MailContainer;
        public Label? MailContainer_NameLabel;
        public Label? MailContainer_TimeLabel;
        public Label? MailContainer_ContentLabel;

        /// <summary>A kept notice's title and time, inside its own pane as on the system tab.</summary>
        public Label? Notice_NameLabel;
        public Label? Notice_TimeLabel;
        public ScrollView? MailContainer_ScrollView;
        public TableLayout? MailContainer_Table;
        public SceneObject?[] MailContainer_Table_Item = [];
        public SceneObject? MailContainer_ReceiveBtn;
        public SceneObject? KeepBtn;
        public SceneObject? IconNoMail;
        public Label? IconNoMail_Label;
    }

    /// <summary>The mailbox panel that holds this tab, while it lives.</summary>
    private CUIMailBoxPanel? Panel => GetComponentInParent<CUIMailBoxPanel>().OrNull();

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static CUIMailBoxForFavorites? Instance => SharedServices.Get<Live<CUIMailBoxForFavorites>>().Current;

    /// <summary>
    /// Zero also before the list is bound and after onClose.
    /// </summary>
    private int MailCount => m_MailIdList?.Count ?? 0;

    protected override void OnWake()
    {
        live.Enter(this);
        var list = Transform.FindDeep("MailListScrollView");
        var detail = Transform.FindDeep("MailContainer");
        var report = Panel?.GetGuildReportContainer();
        var empty = Transform.FindDeep("IconNoMail");
        var page = m_allObj = new AllObj
        {
            MailListScrollView = list?.GetComponent<UIScrollViewEx>(),
            Grid = list?.FindDeep("Grid"),
            GuildReportContainer = report,
            GuildReportContainer_GuildReportForResContainer = report?.FindDeep("GuildReportForResContainer"),
            MailContainer = detail?.SceneObject,
            MailContainer_NameLabel = Transform.FindComponent<Label>("NameLabel"),
            MailContainer_TimeLabel = Transform.FindComponent<Label>("TimeLabel"),
            MailContainer_ContentLabel = detail?.FindComponent<Label>("ContentLabel"),
            Notice_NameLabel = detail?.FindComponent<Label>("NameLabel"),
            Notice_TimeLabel = detail?.FindComponent<Label>("TimeLabel"),
            MailContainer_ScrollView = detail?.FindComponent<ScrollView>("Scroll View"),
            MailContainer_Table = detail?.FindComponent<TableLayout>("Scroll View/Table"),
            MailContainer_ReceiveBtn = Util.Child(detail, "ReceiveBtn"),
            KeepBtn = Util.Child(Transform, "KeepBtn"),
            IconNoMail = empty?.SceneObject,
            IconNoMail_Label = empty?.FindDeep("Label")?.GetComponent<Label>(),
        };
        // Must run before ShowList adds copies, while the grid's first child is still the template
        // and not a row.
        m_Item ??= page.Grid is { ChildCount: > 0 } grid ? grid.GetChild(0).SceneObject : null;
        m_Item?.SetActive(false);
        page.MailContainer_Table_Item = new SceneObject?[Slots];
        if (page.MailContainer_Table?.Transform is { } table)
        {
            // Stops at the shorter of the two counts; with 10 children, cells 10 to 15 stay null
            // and are skipped when drawn.
            for (var slot = 0; slot < Slots && slot < table.ChildCount; slot++)
                page.MailContainer_Table_Item[slot] = table.GetChild(slot).SceneObject;
        }
        Util.Child(page.MailContainer_ReceiveBtn, "Label")?.GetComponent<Label>()?.Text = Text(CollectCaption);
        // Both handlers read ChooseMailId at the click, not here, so one wiring in OnWake serves
        // whichever mail is chosen later.
        if (page.MailContainer_ReceiveBtn is { } receive)
            PointerListener.Of(receive).Clicked = _ =>
                MailBoxHandle.Request_MSG_REQUEST_GAIN_MAIL_ITEM_BATCH(ChooseMailId);
        if (page.KeepBtn is { } keep)
            PointerListener.Of(keep).Clicked = _ => MailBoxHandle.Request_MSG_REQUEST_KEEP_MAIL(ChooseMailId, 0);
        Util.Child(Transform, "DelBtn")?.SetActive(false);
        page.IconNoMail_Label?.Text = Text(EmptyText);
    }

    protected override void OnFirstFrame()
    {
        m_MailIdList = mailbox.m_COLLECTION_Mail_List;
        m_MSG_MAIL_INFO_Dictionary = mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary;
        mailbox.onUpdateFavoritesItem = UpdateItem;
        // Has to precede the first ChooseItem, whose calls to UpdateList would otherwise return
        // early.
        realIndexTable = [];
        // Choosing comes before ShowList so that ChooseMailId is already set when the rows are
        // drawn and the chosen one is highlighted from the start.
        if (MailCount == 0)
            setEmpty();
        else
            ChooseItem(0);
        ShowList();
    }

    public void ShowList()
    {
        if (m_MailIdList is null || m_allObj?.Grid is not { } grid)
            return;
        Panel?.SetCountedTitle(TitleText, mailbox.m_COLLECTION_Mail_List.Count, MailBoxLogic.COLLECTION_Mail_MaxNUM);
        // Walks a snapshot, because destroying a child changes the collection being walked. The
        // template is spared, as the next loop copies it.
        foreach (var child in grid.Children.ToArray())
        {
            if (child.SceneObject != m_Item)
                Lifetime.DestroyNow(child.SceneObject);
        }
        m_RowTable.Clear();
        for (var index = 0; index < m_MailIdList.Count && m_Item is not null; index++)
        {
            var copy = UITree.AddCopy(grid.SceneObject, m_Item);
            copy.SetActive(true);
            // The name carries the list position to onChooseObjClick, which parses it back;
            // renaming a row breaks its click.
            copy.Name = index.ToString(CultureInfo.InvariantCulture);
            PointerListener.Of(copy).Clicked = onChooseObjClick;
            var row = m_RowTable[index] = new MailRow(copy);
            ShowOneItem(row, index);
        }
        grid.GetComponent<Layout>()?.Reposition();
        // A list of up to six rows goes back to its start, while a longer one keeps its scroll
        // position across a rebuild.
        if (m_MailIdList.Count <= FewRows)
            m_allObj.MailListScrollView?.ResetPosition();
    }

    private void ShowOneItem(MailRow row, int index)
    {
        if (m_MailIdList is null || index >= m_MailIdList.Count)
            return;
        var mail = m_MailIdList[index];
        row.System?.SetActive(true);
        // A plain default title goes in first, so a row whose detail is missing or damaged still
        // shows something when the method returns early.
        row.Title?.Color = Color.White;
        row.Title?.Text = Text(DefaultRowTitle);
        if (m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is not { } detail)
        {
            mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            return;
        }
        var age = MailBoxLogic.getTimeString(LuaHelp.ServerCompleteTimeToSec(mail.data.unTime));
        // Pairs a title with a look number that picks the colours and sprite: 2 for a won battle,
        // 3 for a lost one, 1 for the rest. A guild battle with Win 0 and camp 1, for instance,
        // gets the defeat title with the defended word, and look 3. A null title means that the
        // body did not decode, in which case the decoder has already asked for the detail again.
        var (title, look) = ((MailBoxLogic.MAIL_TYPE)mail.data.usMailType) switch
        {
            MailBoxLogic.MAIL_TYPE.MAIL_TYPE_SYSTEM_NOTICE => MailBoxTool.Get_Mailnotice(detail, mail) is { } notice
                ? (MailBoxTool.NoticeTitle(mailbox, notice, out _), 1)
                : ((string?)null, 1),
            MailBoxLogic.MAIL_TYPE.MAIL_TYPE_SLG_BATTLE => MailBoxTool.Get_MailSlgMonsterBattle(detail, mail)
                is { } fight
                ? (
                    MailBoxTool.GetGuildTitleStr(fight.Win, 0, row.Unread?.Transform, row.Read?.Transform),
                    fight.Win >= 1 ? 2 : 3
                )
                : (null, 1),
            MailBoxLogic.MAIL_TYPE.MAIL_TYPE_CONSORTIA => MailBoxTool.Get_MailSlgConsortia(detail, mail) is { } battle
                ? (
                    MailBoxTool.GetGuildTitleStr(
                        battle.Win,
                        battle.BattleReportCamp,
                        row.Unread?.Transform,
                        row.Read?.Transform
                    ),
                    battle.Win >= 1 ? 2 : 3
                )
                : (null, 1),
            _ => (Text(DefaultRowTitle), 1),
        };
        if (title is null)
            return;
        row.Guild?.SetActive(false);
        row.Extra?.SetActive(true);
        // Compares ids rather than positions, so the highlight follows the mail when others before
        // it are removed.
        var isChosen = mail.u64MailId == ChooseMailId;
        row.Selected?.SetActive(isChosen);
        row.Plain?.SceneObject.SetActive(!isChosen);
        if (isChosen)
            row.SelectedTint?.Color = Panel?.GetColor(look, 1) ?? Color.White;
        else
            row.Plain?.Image = CUIMailBoxPanel.GetSpriteName(look);
        row.Time?.Text = (isChosen ? "[6d9aad]" : "[94d9e7]") + age + "[-]";
        row.Title?.Text = (isChosen ? "[597990]" : "[a6eef8]") + title + "[-]";
        // Only a read row that is not chosen is dimmed; the chosen row stays at full alpha even
        // when read.
        row.Widget?.Alpha = isChosen || mail.isReaded == 0 ? 1 : MailBoxTool.ReadRowAlpha;
        row.Read?.SetActive(mail.isReaded != 0);
        row.Unread?.SetActive(mail.isReaded == 0);
        // Attachments count as waiting until the gained flag is set; that flag is a masked bit, so
        // it is tested against zero and not against 1.
        var waiting = detail.ucItemLen > 0 && mail.isGained == 0;
        row.Goods?.SetActive(waiting);
        row.Choose?.SetActive(false);
        row.Kept?.SetActive(true);
    }

    public void onChooseObjClick(SceneObject go)
    {
        // A click on the row already chosen is ignored, which avoids redrawing the content.
        if (!int.TryParse(go.Name, CultureInfo.InvariantCulture, out var index) || index == ChooseRealIndex)
            return;
        // Remembered first because ChooseItem may move ChooseRealIndex. Both rows are then
        // redrawn, the old one to lose its highlight and the new one to gain it. If the new mail's
        // detail is missing the index does not move, and the old row keeps the highlight.
        var previous = ChooseRealIndex;
        ChooseItem(index);
        if (m_RowTable.GetValueOrDefault(previous) is { } old)
            ShowOneItem(old, previous);
        if (m_RowTable.GetValueOrDefault(ChooseRealIndex) is { } chosen)
            ShowOneItem(chosen, ChooseRealIndex);
    }

    public void ChooseItem(int index)
    {
        if (m_MailIdList is null || m_allObj is not { } page)
            return;
        // Both panes are hidden first, so a return further down leaves no content of the previous
        // mail in view.
        page.MailContainer?.SetActive(false);
        page.GuildReportContainer?.SceneObject.SetActive(false);
        Util.Child(page.GuildReportContainer_GuildReportForResContainer, "HeadContainer")?.SetActive(false);
        if (index == -1 || m_MailIdList.Count == 0)
        {
            setEmpty();
            return;
        }
        // A position past the end falls back to the last mail: index 5 in a list of 5 becomes 4.
        // The list is known to be non-empty here, so the result is not negative.
        if (index >= m_MailIdList.Count)
        {
            UpdateList(0);
            index = m_MailIdList.Count - 1;
        }
        page.IconNoMail?.SetActive(false);
        page.KeepBtn?.SetActive(true);
        var mail = m_ChooseId_MailBrief = m_MailIdList[index];
        if (m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is not { } detail)
        {
            // Until the detail is here nothing is shown, and nothing acts on another mail.
            page.MailContainer_NameLabel?.Text = Text(MailBoxTool.LoadingText);
            page.MailContainer_TimeLabel?.Text = "";
            page.KeepBtn?.SetActive(false);
            mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            return;
        }
        (ChooseRealIndex, ChooseMailId) = (index, mail.u64MailId);
        // The new position must be stored before UpdateList runs. With ChooseRealIndex still at
        // -1, UpdateList would call ChooseItem(0), which would come back here without end.
        if (mail.isReaded == 0)
        {
            mailbox.MarkRead(mail);
            UpdateList(0);
        }
        // While another tab is open the selection and the read mark still change, but no content
        // is drawn, since the report container is shared through the panel.
        if (mailbox.NowOpenTag != CUIMailBoxPanel.MAILBOXTAG.TAG_COLLECTION)
            return;
        UpdateList(0);
        // A report's title and time stand above its view; a notice's lie in its own pane.
        var isNotice = mail.data.usMailType == (int)MailBoxLogic.MAIL_TYPE.MAIL_TYPE_SYSTEM_NOTICE;
        var time = MailBoxLogic.getTimeString(LuaHelp.ServerCompleteTimeToSec(mail.data.unTime));
        // Cleared before the body is decoded, so a report that fails to decode does not stand
        // under the previous report's title.
        page.MailContainer_NameLabel?.Text = "";
        page.MailContainer_TimeLabel?.Text = isNotice ? "" : time;
        page.Notice_TimeLabel?.Text = isNotice ? time : "";
        // A mail of another type matches no case and leaves both panes hidden, although its row is
        // listed with the default title.
        switch ((MailBoxLogic.MAIL_TYPE)mail.data.usMailType)
        {
            case MailBoxLogic.MAIL_TYPE.MAIL_TYPE_SLG_BATTLE:
                page.GuildReportContainer?.SceneObject.SetActive(true);
                ShowGuildMonsterContent(mail, detail);
                break;
            case MailBoxLogic.MAIL_TYPE.MAIL_TYPE_CONSORTIA:
                page.GuildReportContainer?.SceneObject.SetActive(true);
                ShowGuildContent(mail, detail);
                break;
            case MailBoxLogic.MAIL_TYPE.MAIL_TYPE_SYSTEM_NOTICE:
                page.MailContainer?.SetActive(true);
                ShowSystemContent(mail, detail);
                break;
        }
    }

    public void setEmpty()
    {
        if (m_allObj is not { } page)
            return;
        page.MailContainer_NameLabel?.Text = "";
        page.MailContainer_TimeLabel?.Text = "";
        page.Notice_NameLabel?.Text = "";
        page.Notice_TimeLabel?.Text = "";
        page.MailContainer_ContentLabel?.Text = "";
        foreach (var slot in page.MailContainer_Table_Item)
            slot?.SetActive(false);
        MailBoxTool.ShowAttachmentFrame(page.MailContainer?.Transform, 0);
        // ChooseMailId keeps its last value here, so the two buttons that send it are hidden along
        // with the content.
        page.MailContainer_ReceiveBtn?.SetActive(false);
        page.KeepBtn?.SetActive(false);
        page.IconNoMail?.SetActive(true);
        // Lets the next UpdateList notice that nothing is selected and try the first mail.
        ChooseRealIndex = -1;
    }

    /// <summary>
    /// Refreshes the counted title and brings the selection back into range. With jump 0 a valid
    /// selection is left undrawn; any other value draws its content again. If position 4 was chosen
    /// and only 4 mails remain, position 3 is chosen instead.
    /// </summary>
    public void UpdateList(int jump)
    {
        Panel?.SetCountedTitle(TitleText, mailbox.m_COLLECTION_Mail_List.Count, MailBoxLogic.COLLECTION_Mail_MaxNUM);
        if (realIndexTable is null || m_MailIdList is null)
            return;
        // Tested first because -1 would also pass the range test below. On an empty list
        // ChooseItem(0) ends in setEmpty, so the two do not call each other on.
        if (ChooseRealIndex == -1)
            ChooseItem(0);
        else if (m_MailIdList.Count == 0)
            setEmpty();
        else if (ChooseRealIndex < m_MailIdList.Count)
        {
            if (jump != 0)
                ChooseItem(ChooseRealIndex);
        }
        else
            ChooseItem(m_MailIdList.Count - 1);
    }

    private void ShowSystemContent(Id_MailBrief mail, MSG_MAIL_INFO_ForSave detail)
    {
        if (m_allObj is not { } page)
            return;
        // The attachments come from the detail and not from the encoded body, so they are drawn
        // before decoding and appear even when the body is damaged.
        MailBoxTool.ShowAttachmentFrame(page.MailContainer?.Transform, detail.ucItemLen);
        for (var slot = 0; slot < page.MailContainer_Table_Item.Length; slot++)
        {
            // Cells beyond the item count are switched off, since they may still show the previous
            // mail's items. arrItem must hold at least as many entries as ucItemLen says, up to
            // the number of cells.
            var isUsed = slot < detail.ucItemLen;
            page.MailContainer_Table_Item[slot]?.SetActive(isUsed);
            if (isUsed && Util.Child(page.MailContainer_Table_Item[slot], "Item") is { } cell)
                GetLuaFuncHelp
                    .InitItemTemplate(cell.Transform, detail.arrItem[slot].usItemId, detail.arrItem[slot].nItemNum)
                    ?.Dispose();
        }
        page.MailContainer_ReceiveBtn?.SetActive(detail.ucItemLen > 0 && mail.isGained == 0);
        // Runs after the cells are switched, so that the layout works from the cells now in use.
        page.MailContainer_Table?.Reposition();
        page.MailContainer_ScrollView?.ResetPosition();
        if (MailBoxTool.Get_Mailnotice(detail, mail) is not { } notice)
            return;
        m_pMail_mailnotice = notice;
        page.Notice_NameLabel?.Text = MailBoxTool.NoticeTitle(mailbox, notice, out _);
        if (MailBoxTool.NoticeContent(mailbox, tables, notice, out _) is { } content)
            page.MailContainer_ContentLabel?.Text = content;
    }

    private void ShowGuildContent(Id_MailBrief mail, MSG_MAIL_INFO_ForSave detail)
    {
        // Decoding comes first; on failure the stored report and the report view stay untouched,
        // and the decoder has requested the detail again.
        if (MailBoxTool.Get_MailSlgConsortia(detail, mail) is not { } report)
            return;
        m_pMail_mailSlgConsortia = report;
        m_allObj?.MailContainer_NameLabel?.Text = MailBoxTool.GetGuildTitleStr(report.Win, report.BattleReportCamp);
        Panel?.setReportName(report.ReportName);
        if (m_allObj?.GuildReportContainer_GuildReportForResContainer is { } view)
            MailBoxTool.ShowGuilResContainer(view, report, mail);
    }

    private void ShowGuildMonsterContent(Id_MailBrief mail, MSG_MAIL_INFO_ForSave detail)
    {
        if (MailBoxTool.Get_MailSlgMonsterBattle(detail, mail) is not { } report)
            return;
        m_pMail_mailSlgMonsterBattle = report;
        // Camp 0 gives the attacker's wording, as in this mail's row; no icon transforms are
        // passed, so only the text is made.
        m_allObj?.MailContainer_NameLabel?.Text = MailBoxTool.GetGuildTitleStr(report.Win, 0);
        Panel?.setReportName(report.ReportName);
        if (m_allObj?.GuildReportContainer_GuildReportForResContainer is { } view)
            MailBoxTool.ShowGuilMonsterResContainer(view, report, mail);
    }

    public void UpdateItem(ulong u64MailId)
    {
        if (mailbox.NowOpenTag != CUIMailBoxPanel.MAILBOXTAG.TAG_COLLECTION || m_MailIdList is null)
            return;
        // The rows are rebuilt first, still using the old ChooseMailId. If the chosen mail at
        // position 2 of 5 has gone, no row is highlighted yet; ChooseItem(2) then takes the mail
        // that moved up, and the redraw below highlights it.
        ShowList();
        // On an empty list this gives -1, which ChooseItem turns into the empty view.
        if (ChooseRealIndex >= m_MailIdList.Count)
            ChooseRealIndex = m_MailIdList.Count - 1;
        ChooseItem(ChooseRealIndex);
        if (m_MailIdList.Count > 0 && m_RowTable.GetValueOrDefault(ChooseRealIndex) is { } row)
            ShowOneItem(row, ChooseRealIndex);
        // Lists of seven rows or fewer do not jump to the chosen row; those of six or fewer were
        // already scrolled to the start by ShowList.
        if (
            m_MailIdList.Count > JumpingList
            && m_allObj?.MailListScrollView is { } view
            && m_RowTable.GetValueOrDefault(ChooseRealIndex) is { } chosen
        )
        {
            var content = view.ContentBox;
            if (view.Panel.ConstrainOffset(new Box(content.Min, content.Min)).Y < 2)
                view.JumpItem(chosen.Root.Transform);
        }
    }

    /// <summary>
    /// Redraws what shows this one mail, its content if it is the chosen one and its row, without
    /// rebuilding the list.
    /// </summary>
    public void ChooseItemIdToIndex(ulong u64MailId)
    {
        if (u64MailId == ChooseMailId)
            ChooseItem(ChooseRealIndex);
        foreach (var (index, row) in m_RowTable)
        {
            // A row can outlive its mail until the next ShowList, so a position past the end
            // yields null and matches nothing.
            if (m_MailIdList?.ElementAtOrDefault(index)?.u64MailId == u64MailId)
                ShowOneItem(row, index);
        }
    }

    public void SetChoose()
    {
        // Turns "nothing selected" into the first mail; an empty list still ends in setEmpty,
        // because ChooseItem checks the count itself.
        if (ChooseRealIndex < 0)
            ChooseRealIndex = 0;
        ChooseItem(ChooseRealIndex);
    }

    public void ClearPanel()
    {
        // Touches only the scroll position, and only once the first frame has run; the rows and
        // the selection stay.
        if (realIndexTable is not null)
            m_allObj?.MailListScrollView?.ResetPosition();
    }

    public void onClose()
    {
        // The list and the detail table belong to the mailbox, so the references are dropped and
        // their contents left alone. The mailbox may still hold UpdateItem as its callback, and
        // the null list makes that call return at once.
        m_MailIdList = null;
        m_MSG_MAIL_INFO_Dictionary = null;
        m_allObj = null;
        realIndexTable = null;
        m_RowTable.Clear();
        (ChooseMailId, ChooseRealIndex) = (0, 0);
    }

    private static string Text(int id) => LangHandle.GetText(id) ?? "";
}
