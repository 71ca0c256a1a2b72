/*
 * Runs the system mail tab: the list on one side, the chosen mail with its attachments on the
 * other. WakePane collects the pane's controls, then StartUp requests the missing details,
 * registers for updates, builds the rows and chooses a mail. The base class keeps the list, the
 * rows and the choice; DescribeRow gives it a row's texts, and ChooseItem fills the pane or puts
 * it into its loading look until the detail is there. Attachments are collected by one batch
 * request, for the chosen mail or for all.
 */
namespace Varnholt.Client;

/// <summary>The system mails: title, text and attachments of the chosen mail, with collecting one or all.</summary>
public sealed class CUIMailBoxForSystem : MailListTab
{
    [Service]
    private readonly Live<CUIMailBoxForSystem> live = null!;

    /// <summary>
    /// The number of attachment slots that the pane handles; attachments beyond it are not drawn.
    /// </summary>
    private const int Slots = 16;
    private const int CollectCaption = 39;

    /// <summary>How long the list waits for its first detail before it stops showing the wait.</summary>
    private const float WaitSeconds = 10;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static CUIMailBoxForSystem? Instance => SharedServices.Get<Live<CUIMailBoxForSystem>>().Current;

    protected override int Tag => (int)CUIMailBoxPanel.MAILBOXTAG.TAG_SYSTEAM;
    protected override int RowCount => 9;
    protected override int TitleText => 58103;
    protected override int Capacity => MailBoxLogic.SYSTEM_Mail_MaxNUM;
    protected override int EmptyText => 58122;
    protected override int AllReceiveCaption => 58114;
    protected override List<Id_MailBrief> ModelList => Mailbox.m_SYSTEM_Mail_List;

    protected override void OnWake()
    {
        live.Enter(this);
        base.OnWake();
    }

    protected override void ListenToModel() => Mailbox.onUpdateSystemItem = UpdateItem;

    protected override void WakePane(AllObj page)
    {
        var pane = Transform.FindDeep("MailContainer");
        page.MailContainer = pane;
        page.MailContainer_NameLabel = pane?.FindComponent<Label>("NameLabel");
        page.MailContainer_TimeLabel = pane?.FindComponent<Label>("TimeLabel");
        page.MailContainer_ContentLabel = pane?.FindComponent<Label>("ContentLabel");
        page.MailContainer_ReceiveBtn = Util.Child(pane, "ReceiveBtn");
        page.MailContainer_KeepBtn = Util.Child(pane, "KeepBtn");
        page.MailContainer_KeepBtn_Sprite = Util.Child(page.MailContainer_KeepBtn, "Sprite");
        page.MailContainer_DelBtn = Util.Child(pane, "DelBtn");
        page.MailContainer_ScrollView = pane?.FindComponent<ScrollView>("Scroll View");
        page.MailContainer_Table = pane?.FindComponent<TableLayout>("Scroll View/Table");
        var table = page.MailContainer_Table?.Transform;
        page.MailContainer_Table_Item = new SceneObject?[Slots];
        // Stops at whichever ends first, the slots or the table's children. With 10 children the
        // entries 10 to 15 stay null, which is why later code checks each slot for null.
        for (var slot = 0; slot < Slots && table is not null && slot < table.ChildCount; slot++)
        {
            page.MailContainer_Table_Item[slot] = table.GetChild(slot).SceneObject;
            table.GetChild(slot).SceneObject.SetActive(false);
        }
        page.MailContainer_NameLabel?.Text = Text(MailBoxTool.LoadingText);
        page.MailContainer_TimeLabel?.Text = "";
        page.MailContainer_ContentLabel?.Text = Text(MailBoxTool.LoadingText);
        Util.Child(page.MailContainer_ReceiveBtn, "Label")?.GetComponent<Label>()?.Text = Text(CollectCaption);
        if (page.MailContainer_ReceiveBtn is { } receive)
            PointerListener.Of(receive).Clicked = _ => onReceiveBtnClick();
    }

    protected override void StartUp()
    {
        GetData();
        ListenToModel();
        ShowList();
        // ChooseItem would show the empty state by itself; leaving here also keeps ShowBars(1)
        // from running on an empty tab.
        if (MailCount == 0)
        {
            setEmpty();
            return;
        }
        ChooseItem(ChooseRealIndex);
        ShowBars(1);
    }

    /// <summary>Asks for every detail not cached, behind the wait indicator, which a silent server does not keep up.</summary>
    private void GetData()
    {
        if (MailCount > 0)
        {
            TipFunctionPanel.ShowWait(true);
            // Ends the wait after ten seconds whatever has arrived. DescribeRow ends it sooner,
            // with the first row that has a detail.
            CallAfter(WaitSeconds, () => TipFunctionPanel.ShowWait(false));
        }
        foreach (var mail in m_MailIdList ?? [])
        {
            // Comparing with true lets a missing cache count as a miss, so the detail is requested
            // then too.
            if (m_MSG_MAIL_INFO_Dictionary?.ContainsKey(mail.u64MailId) != true)
                Mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
        }
    }

    private void ShowList()
    {
        ShowTitle();
        BuildRows();
        SetDelBtnGry();
    }

    public void UpdateList() => UpdateList(false);

    protected override void UpdateAfterItem() => UpdateList(false);

    /// <summary>The title and every row again.</summary>
    public void UpdateListItem()
    {
        ShowTitle();
        FillAllRows();
    }

    private protected override bool DescribeRow(
        MailRow row,
        Id_MailBrief mail,
        MSG_MAIL_INFO_ForSave detail,
        MailRowTexts texts
    )
    {
        row.Title?.Color = Color.White;
        if (!MailBoxTool.TryDecode<Mail.MailNotice>(detail.szContent, out var notice))
        {
            // The wait is for a detail to show; one that cannot show ends it too.
            TipFunctionPanel.ShowWait(false);
            // The detail is there but cannot be decoded as a notice, so it is requested afresh,
            // and false tells the base class that the row got no texts.
            Mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            return false;
        }
        TipFunctionPanel.ShowWait(false);
        texts.Look = 1;
        texts.SetTitle(MailBoxTool.NoticeTitle(mailbox, notice, out var isReady));
        // A server text on its way leaves the title to be built again once it is here.
        if (!isReady)
            texts.Forget();
        return true;
    }

    protected override Color ChosenColour(int look) => Panel?.SYSTEAM_ChoosedColor ?? Color.White;

    protected override string PlainSprite(int look) => "mail_ordinary";

    public override void ChooseItem(int realIndex)
    {
        if (m_allObj is not { } page || m_MailIdList is not { } list)
            return;
        // An index of -1 stands for no choice and leads to the same empty state as an empty list.
        if (realIndex == -1 || list.Count == 0)
        {
            setEmpty();
            return;
        }
        // Keeps the choice inside a list that has shrunk: if the last of 5 mails, index 4, is
        // deleted, the choice falls back to index 3.
        realIndex = Math.Min(realIndex, list.Count - 1);
        ShowBars(1);
        page.IconNoMail?.SetActive(false);
        var mail = list[realIndex];
        Read(mail);
        (ChooseRealIndex, m_ChooseId_MailBrief, ChooseMailId) = (realIndex, mail, mail.u64MailId);
        // The choice was stored just above, before this check, so ChooseMailId already names this
        // mail while its pane still shows the loading text.
        if (m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is not { } detail)
        {
            ShowLoading(page);
            Mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            return;
        }
        page.MailContainer_KeepBtn_Sprite?.SetActive(mail.isCollection != 0);
        page.MailContainer_TimeLabel?.Text = MailBoxLogic.getTimeString(
            LuaHelp.ServerCompleteTimeToSec(mail.data.unTime)
        );
        if (MailBoxTool.Get_Mailnotice(detail, mail) is { } notice)
        {
            page.MailContainer_NameLabel?.Text = MailBoxTool.NoticeTitle(mailbox, notice, out _);
            if (MailBoxTool.NoticeContent(mailbox, tables, notice, out _) is { } content)
                page.MailContainer_ContentLabel?.Text = content;
        }
        ShowAttachments(page, detail);
        // Attachments not yet collected block deletion: with 2 items and isGained at 0 the collect
        // button shows and the delete button does not. Once they are gained, or if there were
        // none, deletion is offered unless the mail is kept.
        var waiting = detail.ucItemLen > 0 && mail.isGained == 0;
        page.MailContainer_DelBtn?.SetActive(!waiting && mail.isCollection == 0);
        page.MailContainer_ReceiveBtn?.SetActive(waiting);
        // The table is laid out before the scroll view is reset, so that the reset works with the
        // new arrangement of the slots.
        page.MailContainer_Table?.Reposition();
        page.MailContainer_ScrollView?.ResetPosition();
    }

    /// <summary>The pane of a mail whose detail is on its way: its own look, and nothing to act on yet.</summary>
    private void ShowLoading(AllObj page)
    {
        page.MailContainer_NameLabel?.Text = Text(MailBoxTool.LoadingText);
        page.MailContainer_ContentLabel?.Text = Text(MailBoxTool.LoadingText);
        page.MailContainer_TimeLabel?.Text = "";
        foreach (var slot in page.MailContainer_Table_Item)
            slot?.SetActive(false);
        MailBoxTool.ShowAttachmentFrame(page.MailContainer, 0);
        page.MailContainer_DelBtn?.SetActive(false);
        page.MailContainer_ReceiveBtn?.SetActive(false);
        // Hidden while there is no detail; ShowAttachments turns it on again once the mail can be
        // drawn.
        page.MailContainer_KeepBtn?.SetActive(false);
    }

    private static void ShowAttachments(AllObj page, MSG_MAIL_INFO_ForSave detail)
    {
        MailBoxTool.ShowAttachmentFrame(page.MailContainer, detail.ucItemLen);
        // Goes through all slots, not just the used ones, so that those filled by the mail shown
        // before are switched off.
        for (var slot = 0; slot < page.MailContainer_Table_Item.Length; slot++)
        {
            var holder = page.MailContainer_Table_Item[slot];
            var isUsed = slot < detail.ucItemLen;
            holder?.SetActive(isUsed);
            // An unused slot leaves here, before arrItem is read at an index past the mail's item
            // count.
            if (!isUsed || Util.Child(holder, "Item") is not { } cell)
                continue;
            var item = detail.arrItem[slot];
            GetLuaFuncHelp.InitItemTemplate(cell.Transform, item.usItemId, item.nItemNum)?.Dispose();
            // Written after the template has been set up, so that a count of zero reads "0"
            // whatever the template put there.
            if (item.nItemNum == 0)
                Util.Child(cell, "Num")?.GetComponent<Label>()?.Text = "0";
        }
        page.MailContainer_KeepBtn?.SetActive(true);
    }

    public void onReceiveBtnClick() => MailBoxHandle.Request_MSG_REQUEST_GAIN_MAIL_ITEM_BATCH(ChooseMailId);

    /// <summary>
    /// The same request as for a single mail, but with 0 in place of an id, which stands for
    /// collecting from all mails.
    /// </summary>
    public override void onContainer_AllReceiveBtnClick() => MailBoxHandle.Request_MSG_REQUEST_GAIN_MAIL_ITEM_BATCH(0);
}
