namespace KV9;

/// <summary>Gathers the wishes for widgets above one building, and shows the most urgent of them.</summary>
public sealed partial class BuildingUIViewHelper(
    GameInstance game,
    PlayerManager players,
    GoPosi3dTo2dHelper anchors,
    AssetDataManager tables
)
{
    private BuildingNode? m_pNode;
    private bool m_bToggled;
    private bool m_isSpaceNameMode;
    private bool m_isNeedJudge;
    private int m_stateTextId;
    private bool m_buildNameUIShowFlag;
    private bool m_ShtoragePaoPao1ShowFlag;
    private bool m_guildHelpSPaoPaoShowFlag;
    private bool m_VipUpdatePaoPaoShowFlag;

    /// <summary>The building's countdown shows, and the bubbles at its bubble height stand above it.</summary>
    private bool m_isCountdownShown;

    private Base3dTo2dType MostUrgent =>
        m_VipUpdatePaoPaoShowFlag ? Base3dTo2dType.VipUpdatePaoPao
        : m_guildHelpSPaoPaoShowFlag ? Base3dTo2dType.GuildHelpPaoPao
        : m_ShtoragePaoPao1ShowFlag ? Base3dTo2dType.PaoPao
        : m_buildNameUIShowFlag ? Base3dTo2dType.BuildNameTitle
        : m_stateTextId > 0 ? Base3dTo2dType.SmallPaoPao
        : Base3dTo2dType.None;

    /// <summary>Starts afresh for another building, or for none.</summary>
    public void BindNode(BuildingNode? node)
    {
        Reset();
        m_pNode = node;
    }

    public void Reset()
    {
        RemoveWidget();
        m_bToggled = m_isSpaceNameMode = m_isNeedJudge = m_buildNameUIShowFlag = false;
        m_ShtoragePaoPao1ShowFlag = m_guildHelpSPaoPaoShowFlag = m_VipUpdatePaoPaoShowFlag = false;
        m_isCountdownShown = false;
        m_stateTextId = 0;
    }

    /// <summary>Only a building that the server knows has widgets, and only at home or in the layout editor.</summary>
    public bool checkIsVaildState() => m_pNode is { GUID: >= 0 } && game.IsNowOnHomeLandState(isIncludeEditMode: true);

    public void SetStorePaoPaoFlag(bool b) => WishForBubble(ref m_ShtoragePaoPao1ShowFlag, b);

    public void SetGuildHelpFlag(bool b) => WishForBubble(ref m_guildHelpSPaoPaoShowFlag, b);

    public void SetVipUpdatePaoPaoFlag(bool b) => WishForBubble(ref m_VipUpdatePaoPaoShowFlag, b);

    public void SetBuildingStateText(int textId)
    {
        if (checkIsVaildState())
            (m_stateTextId, m_isNeedJudge) = (textId, true);
    }

    public void SetBuildNameUIShowFlag(bool b)
    {
        m_isNeedJudge |= b || m_buildNameUIShowFlag;
        m_buildNameUIShowFlag = b;
    }

    /// <summary>While this is on, the name shows whatever else is wished for.</summary>
    public void SetForceShowNameState(bool visible)
    {
        m_isSpaceNameMode = visible;
        m_isNeedJudge = true;
        if (!visible)
            JudgeUpdateView();
        else if (checkIsVaildState())
            Show(Base3dTo2dType.BuildNameTitle);
    }

    /// <summary>Whether the building's countdown shows, which the resource bubble and the state tip then float above.</summary>
    public void SetCountdownShown(bool isShown)
    {
        m_isCountdownShown = isShown;
        LiftOverCountdown();
    }

    /// <summary>Hides all widgets, or lets them show again.</summary>
    public void Toggle(bool b) => (m_bToggled, m_isNeedJudge) = (b, true);

    public void JudgeUpdateView()
    {
        if (!m_isNeedJudge || m_isSpaceNameMode || !checkIsVaildState())
            return;
        Show(m_bToggled ? Base3dTo2dType.None : MostUrgent);
        m_isNeedJudge = false;
        m_pNode?.BuildAgnet?.ScaleForCamera();
    }

    private void WishForBubble(ref bool flag, bool isWanted)
    {
        if (m_pNode is { GUID: >= 0 } && game.IsNowOnHomeLandState())
            (flag, m_isNeedJudge) = (isWanted, true);
    }
}
