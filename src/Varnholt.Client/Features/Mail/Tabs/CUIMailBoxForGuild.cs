/*
 * Supplies the guild battle tab with what sets it apart from its base GuildReportTab: tag,
 * captions, mail list, and how a stored detail is decoded into a result and drawn. DrawReport
 * keeps the decoded report in m_pMail_mailSlgConsortia, and ShowGuilResContainerByGuild then draws
 * the report view from that field and the chosen mail, so the field has to be set first.
 */
namespace Varnholt.Client;

/// <summary>The guild battle reports of the player's guild.</summary>
public sealed class CUIMailBoxForGuild : GuildReportTab
{
    [Service]
    private readonly Live<CUIMailBoxForGuild> live = null!;

    public Mail.MailSlgConsortia? m_pMail_mailSlgConsortia;

    protected override int Tag => (int)CUIMailBoxPanel.MAILBOXTAG.TAG_GUILD;
    protected override int RowCount => 9;
    protected override int TitleText => 58137;
    protected override int EmptyText => 58146;
    protected override List<Id_MailBrief> ModelList => Mailbox.m_CONSORTIA_Mail_List;

    protected override void OnWake()
    {
        live.Enter(this);
        base.OnWake();
    }

    /// <summary>
    /// A plain assignment replaces the handler that held this slot before, so one listener at a
    /// time hears of a guild mail's update.
    /// </summary>
    protected override void ListenToModel() => Mailbox.onUpdateGuildItem = UpdateItem;

    protected override (int Win, int Camp)? Outcome(MSG_MAIL_INFO_ForSave detail) =>
        MailBoxTool.TryDecode<Mail.MailSlgConsortia>(detail.szContent, out var report)
            ? (report.Win, report.BattleReportCamp)
            : null;

    /// <summary>A report without a defending player is a plot taken: the analytics milestone, once per account.</summary>
    protected override void OnRowDrawn(MSG_MAIL_INFO_ForSave detail)
    {
        if (
            MailBoxTool.TryDecode<Mail.MailSlgConsortia>(detail.szContent, out var report)
            && report.DefendUserId == 0
            && MailBoxTool.FieldLevel(report.FieldId) is { } level
        )
            CPEEventSender.SendEventByZoom(T_CPEEventZoom.plot_occupy, level);
    }

    /// <summary>
    /// Returns false when the detail yields no report; the stored report, the panel's name and the
    /// view are then left as they were.
    /// </summary>
    protected override bool DrawReport(Transform view, MSG_MAIL_INFO_ForSave detail, Id_MailBrief mail)
    {
        if (MailBoxTool.Get_MailSlgConsortia(detail, mail) is not { } report)
            return false;
        m_pMail_mailSlgConsortia = report;
        Panel?.setReportName(report.ReportName);
        ShowGuilResContainerByGuild();
        return true;
    }

    public void ShowGuilResContainerByGuild()
    {
        if (
            m_allObj?.MailContainer_GuildReportForResContainer is { } view
            && m_pMail_mailSlgConsortia is { } report
            && m_ChooseId_MailBrief is { } mail
        )
            MailBoxTool.ShowGuilResContainer(view, report, mail);
    }
}
