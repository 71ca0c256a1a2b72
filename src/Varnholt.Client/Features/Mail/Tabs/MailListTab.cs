namespace Varnholt.Client;

/// <summary>
/// A mailbox tab over one list of the model: a recycled list of rows, the chosen mail beside it, keeping, deleting,
/// a delete mode in which mails are ticked and deleted together, and the bar's second button.
/// </summary>
public abstract partial class MailListTab : Component
{
    public enum OperationState
    {
        Normal = 0,
        DelOperation = 1,
    }

    private const int RemovedWithoutData = -3;
    private const int NothingTickedText = 58225;
    private const int DeleteCaption = 58153;
    private const int AllDeleteCaption = 58115;
    private const int AllChooseCaption = 58113;
    private const int CancelCaption = 2;

    /// <summary>A list this long or shorter is put back to its start after a batch delete.</summary>
    private const int ShortList = 6;

    /// <summary>A deletion jumps to the chosen mail only in a list longer than this.</summary>
    private const int JumpingList = 7;

    [Service]
    protected readonly MailBoxLogic mailbox = null!;

    [Service]
    protected readonly AssetDataManager tables = null!;

    public AllObj? m_allObj;
    public ulong ChooseMailId;
    public int ChooseRealIndex;
    public OperationState ChooseOperationState;
    public Id_MailBrief? m_ChooseId_MailBrief;
    public Dictionary<int, int>? realIndexTable;
    public List<Id_MailBrief>? m_MailIdList;
    public Dictionary<ulong, MSG_MAIL_INFO_ForSave>? m_MSG_MAIL_INFO_Dictionary;
    public bool IsGray;

    private readonly Dictionary<SceneObject, MailRow> m_Rows = [];
    private readonly List<MailRow> m_RowOrder = [];
    private readonly Dictionary<ulong, MailRowTexts> m_Texts = [];

    /// <summary>The widgets of a tab page; a tab without a part leaves it null.</summary>
    public sealed class AllObj
    {
        public UIScrollViewEx? MailListScrollView;
        public Transform? Grid;
        public UIWrapContentEx? uiWrapContentEx;
        public Transform? MailContainer;
        public Label? MailContainer_NameLabel;
        public Label? MailContainer_TimeLabel;
        public Label? MailContainer_ContentLabel;
        public SceneObject? MailContainer_ReceiveBtn;
        public SceneObject? MailContainer_KeepBtn;
        public SceneObject? MailContainer_KeepBtn_Sprite;
        public SceneObject? MailContainer_DelBtn;
        public TableLayout? MailContainer_Table;
        public ScrollView? MailContainer_ScrollView;
        public SceneObject?[] MailContainer_Table_Item = [];
        public Widget? Container;
        public UISprite_Gray? Container_DeleteBtn;
        public SceneObject? Container_AllReceiveBtn;
        public Widget? DelContainer;
        public UISprite_Gray? DelContainer_AllDeleteBtn;
        public SceneObject? DelContainer_AllChooseBtn;
        public SceneObject? DelContainer_CancelBtn;
        public SceneObject? IconNoMail;
        public Label? IconNoMail_Label;
        public Transform? MailContainer_GuildReportForResContainer;
        public SceneObject? MailContainer_GuildReportForResContainer_HeadContainer;
    }

    /// <summary>The tab's tag, which is also the index of its unread counter.</summary>
    protected abstract int Tag { get; }

    protected abstract int RowCount { get; }

    protected abstract int TitleText { get; }

    protected abstract int Capacity { get; }

    protected abstract int EmptyText { get; }

    protected abstract int AllReceiveCaption { get; }

    /// <summary>The model's list that the tab shows, the same object.</summary>
    protected abstract List<Id_MailBrief> ModelList { get; }

    /// <summary>Points the model's update callback of this tab's kind at the tab.</summary>
    protected abstract void ListenToModel();

    /// <summary>The unread counter that reading a mail of this tab lowers.</summary>
    protected int UnreadCount
    {
        get => mailbox.m_TagRedPointNum[Tag];
        set => mailbox.m_TagRedPointNum[Tag] = value;
    }

    /// <summary>Whether the rows exist: until then, and after the box closed, the refreshes do nothing.</summary>
    public bool HasRows => realIndexTable is not null;

    /// <summary>The mailbox panel that holds this tab, while it lives.</summary>
    protected CUIMailBoxPanel? Panel => GetComponentInParent<CUIMailBoxPanel>().OrNull();

    protected MailBoxLogic Mailbox => mailbox;

    protected int MailCount => m_MailIdList?.Count ?? 0;

    protected static string Text(int id) => LangHandle.GetText(id) ?? "";

    protected override void OnWake()
    {
        m_allObj = BindWidgets();
        WakePane(m_allObj);
        m_allObj.uiWrapContentEx?.Enabled = true;
        CaptionOf(m_allObj.Container_DeleteBtn?.SceneObject, DeleteCaption);
        CaptionOf(m_allObj.Container_AllReceiveBtn, AllReceiveCaption);
        CaptionOf(m_allObj.DelContainer_AllDeleteBtn?.SceneObject, AllDeleteCaption);
        CaptionOf(m_allObj.DelContainer_AllChooseBtn, AllChooseCaption);
        CaptionOf(m_allObj.DelContainer_CancelBtn, CancelCaption);
        m_allObj.IconNoMail_Label?.Text = Text(EmptyText);
        Bind(m_allObj.MailContainer_KeepBtn, onKeepBtnClick);
        Bind(m_allObj.MailContainer_DelBtn, onDelBtnClick);
        Bind(m_allObj.Container_DeleteBtn?.SceneObject, onContainer_DeleteBtnClick);
        Bind(m_allObj.Container_AllReceiveBtn, onContainer_AllReceiveBtnClick);
        Bind(m_allObj.DelContainer_AllChooseBtn, onDelContainer_AllChooseBtnClick);
        Bind(m_allObj.DelContainer_AllDeleteBtn?.SceneObject, onDelContainer_AllDeleteBtnClick);
        Bind(m_allObj.DelContainer_CancelBtn, onDelContainer_CancelBtnClick);
    }

    /// <summary>Finds the page's widgets by their names.</summary>
    protected virtual AllObj BindWidgets()
    {
        var page = Transform;
        var list = page.FindDeep("MailListScrollView");
        var grid = list?.FindDeep("Grid");
        var bar = page.FindDeep("Container");
        var deleteBar = page.FindDeep("DelContainer");
        var empty = page.FindDeep("IconNoMail");
        return new AllObj
        {
            MailListScrollView = list?.GetComponent<UIScrollViewEx>(),
            Grid = grid,
            uiWrapContentEx = grid?.GetComponent<UIWrapContentEx>(),
            Container = bar?.GetComponent<Widget>(),
            Container_DeleteBtn = bar?.FindDeep("DeleteBtn")?.GetComponent<UISprite_Gray>(),
            Container_AllReceiveBtn = bar?.FindDeep("AllReceiveBtn")?.SceneObject,
            DelContainer = deleteBar?.GetComponent<Widget>(),
            DelContainer_AllDeleteBtn = deleteBar?.FindDeep("AllDeleteBtn")?.GetComponent<UISprite_Gray>(),
            DelContainer_AllChooseBtn = deleteBar?.FindDeep("AllChooseBtn")?.SceneObject,
            DelContainer_CancelBtn = deleteBar?.FindDeep("CancelBtn")?.SceneObject,
            IconNoMail = empty?.SceneObject,
            IconNoMail_Label = empty?.FindDeep("Label")?.GetComponent<Label>(),
        };
    }

    /// <summary>Binds the tab's own detail side.</summary>
    protected abstract void WakePane(AllObj widgets);

    protected override void OnFirstFrame()
    {
        m_MailIdList = ModelList;
        m_MSG_MAIL_INFO_Dictionary = Mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary;
        ChooseOperationState = OperationState.Normal;
        SetWrapContentMinIndex();
        ChooseMailId = 0;
        ChooseRealIndex = 0;
        IsGray = false;
        StartUp();
    }

    /// <summary>The rest of the set-up, whose order the tabs differ in.</summary>
    protected abstract void StartUp();

    /// <summary>Chooses a mail and shows it beside the list; -1 or an empty list shows the empty state.</summary>
    public abstract void ChooseItem(int realIndex);

    /// <summary>Takes a mail out of the list's middle at once, as the server will.</summary>
    protected void DeleteAtOnce(ulong id)
    {
        MailBoxHandle.Request_MSG_REQUEST_DEL_MAIL(id);
        Mailbox.Operation_MSG_RESP_DEL_MAIL(new MSG_RESP_DEL_MAIL { u64MailId = id });
        m_Texts.Remove(id);
    }

    /// <summary>The counted frame title: the tab's text, the mails and the capacity.</summary>
    protected void ShowTitle() => Panel?.SetCountedTitle(TitleText, ModelList.Count, Capacity);

    /// <summary>Redraws one mail after its detail arrived or its keeping changed, if this tab is open.</summary>
    public void UpdateItem(ulong u64MailId)
    {
        if ((int)mailbox.NowOpenTag != Tag || realIndexTable is null || m_MailIdList is null)
            return;
        ForgetTexts(u64MailId);
        UpdateAfterItem();
        var index = m_MailIdList.FindIndex(mail => mail.u64MailId == u64MailId);
        if (index < 0)
        {
            ChooseItem(ChooseRealIndex);
            return;
        }
        foreach (var row in m_RowOrder)
        {
            if (realIndexTable.GetValueOrDefault(SlotOf(row)) != index)
                continue;
            FillItem(row.Root, 0, index);
            if (u64MailId == ChooseMailId)
                ChooseItem(index);
            return;
        }
    }

    /// <summary>The refresh that a changed mail starts before its row is drawn.</summary>
    protected abstract void UpdateAfterItem();

    /// <summary>Keeps the chosen index valid and draws the rows and both delete buttons again.</summary>
    public virtual void UpdateList(bool isJump)
    {
        if (realIndexTable is null)
            return;
        SetWrapContentMinIndex();
        if (ChooseRealIndex == -1)
            ChooseItem(0);
        else if (MailCount == 0)
            setEmpty();
        else if (ChooseRealIndex >= MailCount)
            ChooseItem(MailCount - 1);
        else if (isJump)
            ChooseItem(ChooseRealIndex);
        ShowTitle();
        FillAllRows();
        SetDelBtnGry();
        SetAllDelBtnGry();
    }

    /// <summary>Redraws what shows a mail whose attachments were collected.</summary>
    public void ChooseItemIdToIndex(ulong u64MailId)
    {
        ForgetTexts(u64MailId);
        if (u64MailId == ChooseMailId && realIndexTable is not null)
            ChooseItem(ChooseRealIndex);
    }

    public void onChooseObjClick(SceneObject go)
    {
        if (realIndexTable is null || !m_Rows.TryGetValue(go, out var row))
            return;
        ChooseItem(realIndexTable.GetValueOrDefault(SlotOf(row)));
        UpdateList(false);
    }

    /// <summary>Marks a mail read, with its request, lowering every counter that it raised.</summary>
    protected void Read(Id_MailBrief mail)
    {
        if (mail.isReaded != 0)
            return;
        Mailbox.MarkRead(mail);
        ForgetTexts(mail.u64MailId);
    }

    protected void ShowBars(float alpha)
    {
        m_allObj?.Container?.Alpha = alpha;
        m_allObj?.DelContainer?.Alpha = alpha;
    }

    /// <summary>The look of an empty list: no mail, nothing to act on.</summary>
    public virtual void setEmpty()
    {
        if (m_allObj is not { } page)
            return;
        page.MailContainer_NameLabel?.Text = "";
        page.MailContainer_TimeLabel?.Text = "";
        page.MailContainer_ContentLabel?.Text = "";
        foreach (var slot in page.MailContainer_Table_Item)
            slot?.SetActive(false);
        MailBoxTool.ShowAttachmentFrame(page.MailContainer, 0);
        page.MailContainer_DelBtn?.SetActive(false);
        page.MailContainer_ReceiveBtn?.SetActive(false);
        page.MailContainer_KeepBtn?.SetActive(false);
        page.IconNoMail?.SetActive(true);
        ChooseRealIndex = -1;
        ShowBars(0);
    }

    /// <summary>Forgets the page when the box closes; later refreshes change nothing.</summary>
    public virtual void onClose()
    {
        ChooseRealIndex = 0;
        m_allObj = null;
        ChooseMailId = 0;
        m_MailIdList = null;
        m_MSG_MAIL_INFO_Dictionary = null;
        realIndexTable = null;
        m_Rows.Clear();
        m_RowOrder.Clear();
    }

    /// <summary>Whether the player may delete a mail: read, not kept, and with nothing left to collect.</summary>
    protected bool MayDelete(Id_MailBrief mail, MSG_MAIL_INFO_ForSave? detail) =>
        mail.isReaded != 0 && mail.isCollection == 0 && (detail is null || detail.ucItemLen == 0 || mail.isGained != 0);

    private static void Bind(SceneObject? button, Action clicked)
    {
        if (button is not null)
            PointerListener.Of(button).Clicked = _ => clicked();
    }

    private static void CaptionOf(SceneObject? button, int textId) =>
        Util.Child(button, "Label")?.GetComponent<Label>()?.Text = Text(textId);
}
