/*
 * Supplies the monster fight tab with its tag, captions, mail list and decoding on top of
 * GuildReportTab. DrawReport stores the decoded report, and ShowGuilResContainerByGuild draws the
 * view from it and the chosen mail. Unlike the plain guild battle tab it also overrides deletion,
 * applying JumpRule after a single delete and a jump of its own after a batch.
 */
namespace Varnholt.Client;

/// <summary>The reports of the guild's fights against the monsters of the world map.</summary>
public sealed class CUIMailBoxForMonster : GuildReportTab
{
    [Service]
    private readonly Live<CUIMailBoxForMonster> live = null!;

    /// <summary>A batch delete leaving more mails than this jumps to the chosen one.</summary>
    private const int JumpAfterBatch = 6;

    public Mail.MailSlgMonsterBattle? m_pMail_mailSlgConsortia;

    protected override int Tag => (int)CUIMailBoxPanel.MAILBOXTAG.TAG_GUILDFIGHTWILD;
    protected override int RowCount => 8;
    protected override int TitleText => 58148;
    protected override int EmptyText => 58158;
    protected override List<Id_MailBrief> ModelList => Mailbox.m_GUILDMONSTER_Mail_List;

    protected override void OnWake()
    {
        live.Enter(this);
        base.OnWake();
    }

    protected override void ListenToModel() => Mailbox.onUpdateGuildMonsterrItem = UpdateItem;

    /// <summary>A monster report always tells of the guild's attack.</summary>
    protected override (int Win, int Camp)? Outcome(MSG_MAIL_INFO_ForSave detail) =>
        MailBoxTool.TryDecode<Mail.MailSlgMonsterBattle>(detail.szContent, out var report) ? (report.Win, 0) : null;

    protected override bool DrawReport(Transform view, MSG_MAIL_INFO_ForSave detail, Id_MailBrief mail)
    {
        if (MailBoxTool.Get_MailSlgMonsterBattle(detail, mail) is not { } report)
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
            MailBoxTool.ShowGuilMonsterResContainer(view, report, mail);
    }

    public override void onContainer_DeleteBtnClick()
    {
        base.onContainer_DeleteBtnClick();
        JumpRule();
    }

    public override void onDelBtnClick()
    {
        // The id is read before the deletion, so that DeleteAtOnce and UpdateItem work on the same
        // mail even if deleting moves the choice.
        var id = ChooseMailId;
        // The pattern fails both when no mail is chosen and when the chosen one has isCollection
        // set, so a kept mail is not deleted here.
        if (m_ChooseId_MailBrief is not { isCollection: 0 })
            return;
        DeleteAtOnce(id);
        UpdateItem(id);
        JumpRule();
    }

    protected override void AfterBatchDelete()
    {
        // The limit is exclusive: with 6 mails left the list stays where it is, with 7 it jumps to
        // the chosen index.
        if (MailCount > JumpAfterBatch)
            m_allObj?.uiWrapContentEx?.JumpItem(ChooseRealIndex);
    }
}
