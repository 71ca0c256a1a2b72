namespace Varnholt.Client;

/// <summary>The second view: a guild battle record played back as a head block per side and a line per action.</summary>
public sealed partial class CUIMailBoxPanel
{
    private const int ReportTextTitle = 58218;
    private const int BackCaption = 149;
    private const int AttackersHeading = 58138;
    private const int DefendersHeading = 58139;
    private const string OwnSideColour = "[008bc2]";
    private const string OtherSideColour = "[FF2A00]";

    /// <summary>The record kind that the guild war player hands back to the report text.</summary>
    private const int TextPlayback = 1;

    private Transform? m_pGuildReportForTextContainer;
    private ScrollView? m_pGuildReportForTextContainerSV;
    private TableLayout? m_pGuildReportForTextContainerTable;

    /// <summary>The lines shown, for the scenarios and the player alike: the table holds one child per line.</summary>
    public int ReportTextLines => m_pGuildReportForTextContainerTable?.Transform.ChildCount ?? 0;

    private void WakeReportText()
    {
        if (m_pCommonFramePanel is not { } frame)
            return;
        Util.Child(frame, "Title")?.GetComponent<Label>()?.Text = LangHandle.GetText(ReportTextTitle) ?? "";
        if (Util.Child(frame, "Close") is { } close)
            PointerListener.Of(close).Clicked = _ => OnReturnBtnClick();
        m_pGuildReportForTextContainer = Util.Child(frame, "GuildReportForTextContainer")?.Transform;
        if (Util.Child(m_pGuildReportForTextContainer, "ReturnBtn") is { } back)
        {
            PointerListener.Of(back).Clicked = _ => OnReturnBtnClick();
            Util.Child(back, "Label")?.GetComponent<Label>()?.Text = LangHandle.GetText(BackCaption) ?? "";
        }
        m_pGuildReportForTextContainerSV = m_pGuildReportForTextContainer?.FindComponent<ScrollView>("ScrollView");
        m_pGuildReportForTextContainerTable = m_pGuildReportForTextContainer?.FindComponent<TableLayout>(
            "ScrollView/Table"
        );
    }

    /// <summary>Plays the record of the report shown last as text.</summary>
    public void onBtn_BattleTextClick()
    {
        ResetReportText();
        NodeManagerForLua.PlayGuildRecord(m_ReportName, TextPlayback);
    }

    /// <summary>Plays the developers' test record in the report text, as a war's record plays there.</summary>
    public void PlayTestRecordText()
    {
        ResetReportText();
        NodeManagerForLua.PlayGuildTestRecord();
    }

    private void ResetReportText()
    {
        MailBoxTool.Count = -1;
        ClearGuildReportForTextContainerTable();
    }

    /// <summary>Opens the report text view with the heroes and soldiers of both sides.</summary>
    public void ShowGuildReportForTextContainer(
        string AtkheroStr,
        string AtksoldierStr,
        string DefheroStr,
        string DefsoldierStr
    )
    {
        SetIfJumpCommonFramePanel(true);
        showGuildBattleHead(1, AtkheroStr, AtksoldierStr);
        showGuildBattleHead(0, DefheroStr, DefsoldierStr);
        m_pGuildReportForTextContainerSV?.ResetPosition();
    }

    public void showGuildBattleHead(int isAtk, string heroStr, string soldierStr)
    {
        if (m_pGuildReportForTextContainerTable is not { } table || Ctrl(ReportHead) is not { } template)
            return;
        var head = UITree.AddCopy(table.SceneObject, template);
        head.SetActive(true);
        var isOwnSide = (isAtk == 1) == (MailBoxTool.isAttackForGuild == 1);
        Util.Child(head, "HeadingLabel")
            ?.GetComponent<Label>()
            ?.Text = LangHandle.GetText(isAtk == 1 ? AttackersHeading : DefendersHeading) ?? "";
        Util.Child(head, "ContentLabel")
            ?.GetComponent<Label>()
            ?.Text = (isOwnSide ? OwnSideColour : OtherSideColour) + heroStr + "\n" + soldierStr + "[-]";
        table.Reposition();
    }

    public void showGuildBattle(string text)
    {
        if (m_pGuildReportForTextContainerTable is not { } table || Ctrl(ReportLine) is not { } template)
            return;
        var line = UITree.AddCopy(table.SceneObject, template);
        line.SetActive(true);
        Util.Child(line, "ContentLabel")?.GetComponent<Label>()?.Text = text;
        table.RepositionSoon();
    }

    public void ClearGuildReportForTextContainerTable()
    {
        if (m_pGuildReportForTextContainerTable?.Transform is not { } table)
            return;
        while (table.ChildCount > 0)
            Lifetime.DestroyNow(table.GetChild(0).SceneObject);
    }

    public void OnReturnBtnClick()
    {
        NodeManagerForLua.EndGuildRecord();
        SetIfJumpCommonFramePanel(false);
    }
}
