namespace KV9;

// Wishes for the widgets above the building. The widget set decides which of them shows.
public sealed partial class BuildingAgnet
{
    public void SetGuildHelpFlag(bool flag) => UIViewHelper?.SetGuildHelpFlag(flag);

    /// <summary>Of a selected run of walls, only the one that was tapped is named.</summary>
    public void SetBuildNameVisible(bool isSelected)
    {
        UIViewHelper?.SetBuildNameUIShowFlag(isSelected && m_pNode?.select == BuildingNode.PrimarySelection);
        UIViewHelper?.JudgeUpdateView();
    }

    public void SetBuildingStateText(int textId) => UIViewHelper?.SetBuildingStateText(textId);

    public void SetIsFull(bool isFull) => UIViewHelper?.SetStorePaoPaoIsFull(isFull);

    public void HideStogePaoPao() => UIViewHelper?.SetStorePaoPaoFlag(false);
}
