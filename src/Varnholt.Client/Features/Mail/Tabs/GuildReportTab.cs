/*
 * Shows a list of guild reports whose chosen entry is drawn in a container owned by the mailbox
 * panel, not by the tab. Subclasses decode a report through Outcome and DrawReport, while the base
 * class supplies the rows, deletion and refreshes. WakePane has to run before StartUp, which
 * chooses a mail and then builds the rows. ChooseItem records the choice, redraws the list and
 * draws the report. When the detail is missing it requests it and stops, and UpdateItem later
 * chooses the mail again.
 */
namespace Varnholt.Client;

/// <summary>A tab of guild reports: the chosen one is drawn in the panel's shared report container.</summary>
public abstract class GuildReportTab : MailListTab
{
    /// <summary>
    /// Text id for the bar's AllReceiveBtn, which in this tab marks mails read instead of
    /// collecting.
    /// </summary>
    private const int NoGoodsText = 58152;
    private const int GoodsText = 5955;
    private const int TextButtonCaption = 58128;
    private const int ReplayButtonCaption = 58131;

    protected override int Capacity => MailBoxLogic.CONSORTIA_Mail_MaxNUM;
    protected override int AllReceiveCaption => NoGoodsText;

    /// <summary>The winner of a decoded report, and the camp its title names.</summary>
    protected abstract (int Win, int Camp)? Outcome(MSG_MAIL_INFO_ForSave detail);

    /// <summary>Decodes the chosen report and draws it into the report view; false when it does not decode.</summary>
    protected abstract bool DrawReport(Transform view, MSG_MAIL_INFO_ForSave detail, Id_MailBrief mail);

    /// <summary>What drawing a row of a decoded report reports besides.</summary>
    protected virtual void OnRowDrawn(MSG_MAIL_INFO_ForSave detail) { }

    /// <summary>
    /// Called by OnWake between BindWidgets and the click bindings, so KeepBtn and DelBtn must be
    /// found here or they get no handler. Without a panel the container stays null and ChooseItem
    /// keeps to the loading look.
    /// </summary>
    protected override void WakePane(AllObj page)
    {
        var container = Panel?.GetGuildReportContainer();
        page.MailContainer = container;
        page.MailContainer_NameLabel = Transform.FindComponent<Label>("NameLabel");
        page.MailContainer_TimeLabel = Transform.FindComponent<Label>("TimeLabel");
        page.MailContainer_KeepBtn = Util.Child(Transform, "KeepBtn");
        page.MailContainer_KeepBtn_Sprite = Util.Child(page.MailContainer_KeepBtn, "Sprite");
        page.MailContainer_DelBtn = Util.Child(Transform, "DelBtn");
        var view = container?.FindDeep("GuildReportForResContainer");
        page.MailContainer_GuildReportForResContainer = view;
        page.MailContainer_GuildReportForResContainer_HeadContainer = Util.Child(view, "HeadContainer");
        page.MailContainer_NameLabel?.Text = Text(MailBoxTool.LoadingText);
        page.MailContainer_TimeLabel?.Text = "";
        Util.Child(view, "GoodsContainer/Label")?.GetComponent<Label>()?.Text = Text(GoodsText);
        Util.Child(view, "Container")?.SetActive(false);
        Util.Child(view, "Btn_BattleText/Label")?.GetComponent<Label>()?.Text = Text(TextButtonCaption);
        Util.Child(view, "Btn_BattleRePlay/Label")?.GetComponent<Label>()?.Text = Text(ReplayButtonCaption);
    }

    protected override void StartUp()
    {
        ListenToModel();
        if (MailCount == 0)
        {
            setEmpty();
        }
        else
        {
            ChooseItem(ChooseRealIndex);
            ShowBars(1);
        }
        // Rows come last: while realIndexTable is null, the UpdateList inside ChooseItem draws
        // only the title, and the first fill then already knows the chosen mail.
        BuildRows();
    }

    private protected override void PrepareRow(MailRow row) =>
        row.Read?.GetComponent<Sprite>()?.Image = "mail_icon_attack2";

    /// <summary>The frame title first, also before the rows exist; then as every list tab.</summary>
    public override void UpdateList(bool isJump)
    {
        ShowTitle();
        base.UpdateList(isJump);
    }

    /// <summary>
    /// False, because UpdateItem chooses the mail again itself after this refresh.
    /// </summary>
    protected override void UpdateAfterItem() => UpdateList(false);

    private protected override bool DescribeRow(
        MailRow row,
        Id_MailBrief mail,
        MSG_MAIL_INFO_ForSave detail,
        MailRowTexts texts
    )
    {
        row.Title?.Color = Color.White;
        if (Outcome(detail) is not var (win, camp))
        {
            // Returning false leaves the title unset, so the next fill tries to decode again.
            Mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            return false;
        }
        OnRowDrawn(detail);
        // The look picks the row's sprite and colour: win 0 gives 3, win 1 or more gives 2.
        texts.Look = win < 1 ? 3 : 2;
        var unread = row.Unread?.Transform;
        var read = row.Read?.Transform;
        texts.SetTitle(MailBoxTool.GetGuildTitleStr(win, camp, unread, read));
        return true;
    }

    public override void ChooseItem(int realIndex)
    {
        if (m_allObj is not { } page || m_MailIdList is not { } list)
            return;
        // Hidden before any early return, so an empty list leaves no old report on show.
        page.MailContainer?.SceneObject.SetActive(false);
        page.MailContainer_GuildReportForResContainer_HeadContainer?.SetActive(false);
        if (realIndex == -1 || list.Count == 0)
        {
            setEmpty();
            return;
        }
        // A deletion can leave the index past the end: index 5 in a list of 5 becomes 4.
        realIndex = Math.Min(realIndex, list.Count - 1);
        ShowBars(1);
        page.MailContainer?.SceneObject.SetActive(true);
        page.IconNoMail?.SetActive(false);
        var mail = list[realIndex];
        // Read before the redraw below, so the row is already drawn as read.
        Read(mail);
        (ChooseRealIndex, ChooseMailId, m_ChooseId_MailBrief) = (realIndex, mail.u64MailId, mail);
        // Needs the new index stored first, as a leftover -1 would make UpdateList choose item 0.
        // Passing true would call back into this method without end.
        UpdateList(false);
        if (m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is not { } detail)
        {
            ShowLoading(page);
            Mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            return;
        }
        if (page.MailContainer_GuildReportForResContainer is not { } view || !DrawReport(view, detail, mail))
        {
            ShowLoading(page);
            return;
        }
        page.MailContainer_KeepBtn_Sprite?.SetActive(mail.isCollection != 0);
        page.MailContainer_TimeLabel?.Text = MailBoxLogic.getTimeString(
            LuaHelp.ServerCompleteTimeToSec(mail.data.unTime)
        );
        page.MailContainer_KeepBtn?.SetActive(true);
        // Hidden for a kept mail, matching the check in onDelBtnClick.
        page.MailContainer_DelBtn?.SetActive(mail.isCollection == 0);
        if (Outcome(detail) is var (win, camp))
            page.MailContainer_NameLabel?.Text = MailBoxTool.GetGuildTitleStr(win, camp);
    }

    /// <summary>A report not here yet, or not readable, offers nothing to act on: no action may hit another mail.</summary>
    private static void ShowLoading(AllObj page)
    {
        page.MailContainer_NameLabel?.Text = Text(MailBoxTool.LoadingText);
        page.MailContainer_TimeLabel?.Text = "";
        page.MailContainer_KeepBtn?.SetActive(false);
        page.MailContainer_DelBtn?.SetActive(false);
    }

    public override void setEmpty()
    {
        // StartUp and UpdateList can come here without ChooseItem, so the head is hidden here too.
        base.setEmpty();
        m_allObj?.MailContainer_GuildReportForResContainer_HeadContainer?.SetActive(false);
    }

    /// <summary>Marks every mail of the tab read; these mails carry nothing to collect.</summary>
    public override void onContainer_AllReceiveBtnClick()
    {
        foreach (var mail in m_MailIdList ?? [])
            Read(mail);
        // Set after the loop, so the counter ends at 0 whatever the single reads left.
        UnreadCount = 0;
        UpdateList(false);
    }

    public override void onContainer_DeleteBtnClick()
    {
        // Greyed up front because SetAllDelBtnGry returns at the first mail without a detail,
        // leaving the button's look untouched.
        m_allObj?.DelContainer_AllDeleteBtn?.SetGray();
        base.onContainer_DeleteBtnClick();
    }

    /// <summary>Every read mail that is not kept may go, whether its detail is here or not.</summary>
    public override void SetAllChoose_IsChoosed()
    {
        foreach (var mail in m_MailIdList ?? [])
        {
            // A tick is not yet a deletion: DeleteTicked checks MayDelete again, which accepts a
            // missing detail but refuses one with uncollected items.
            if (mail.isReaded != 0 && mail.isCollection == 0)
                mail.isChoosed = 1;
        }
    }
}
