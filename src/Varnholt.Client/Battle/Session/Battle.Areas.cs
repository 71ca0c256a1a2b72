namespace KV9;

// The deploy areas that the engine draws, and the building areas of a base under attack.
public partial class Battle
{
    private const float ShowAgainDelay = 1.5f;
    private const int ShowAgainLoops = 2;

    private PolygonInputArea? m_pPolygonInputArea;

    /// <summary>No more units will come in this battle, so its deploy ground is no longer shown.</summary>
    private bool m_bDeployOver;

    /// <summary>
    /// The player still has units in the tray, as the card bar tells: the ground where they go down stays in sight
    /// while deploying is possible, and not only while a card is chosen.
    /// </summary>
    private bool m_bUnitsWaiting;

    public void AddPolyonArea(int tag, short[] datas, int size) =>
        (m_pPolygonInputArea ??= new PolygonInputArea(game, null, setting.OrNull()?.DeployAreaColor)).AddPolygon(
            tag,
            datas,
            size
        );

    public void DelPolygonArea(int tag)
    {
        if (m_pPolygonInputArea is not { } area)
            return;
        area.OnDestroy(tag);
        if (m_bDeployOver)
            return;
        // While units may still go down the area that is left stays in sight, rather than flashing and going.
        if (KeepsDeployGround)
            area.AreaVisible(true, 0, 0);
        else
            area.AreaVisible(true, ShowAgainDelay, ShowAgainLoops);
    }

    /// <summary>
    /// Ends the deploy phase: the deploy ground goes, and the ground that a withdrawal leaves is not shown again. A
    /// replay calls it once its record's last unit has come, since no card is chosen there to show and hide it.
    /// </summary>
    public void EndDeploy()
    {
        m_bDeployOver = true;
        m_pPolygonInputArea?.AreaVisible(false, 0, 0);
    }

    public void SetBuildingAreaVisible(bool isHitBuilding, float delay, int loop)
    {
        m_CurrentBattleRule?.SetBuildingAreaVisible(isHitBuilding, delay, loop);
        // A drop hides the areas, but not the ground where the units still waiting may go.
        if (isHitBuilding || !KeepsDeployGround)
            m_pPolygonInputArea?.AreaVisible(isHitBuilding, delay, loop);
    }

    /// <summary>
    /// Shows the ground where units may be deployed while a card of the tray is chosen or units wait in it, and hides
    /// it once neither holds, so that a player sees where a tap may drop them before one is refused.
    /// </summary>
    public void ShowDeployArea(bool chosen)
    {
        var shown = (chosen || KeepsDeployGround) && !m_bDeployOver;
        if (m_pPolygonInputArea is { } area && area.m_bVisible != shown)
            area.AreaVisible(shown, 0, 0);
    }

    /// <summary>The card bar tells whether units still wait in the tray; a replay's bar sends none.</summary>
    public void SetUnitsWaiting(bool waiting)
    {
        m_bUnitsWaiting = waiting && game.GetState() != EGameState.BATTLE_REPLAY;
        ShowDeployArea(IsCardChosen);
    }

    private bool KeepsDeployGround => IsCardChosen || m_bUnitsWaiting;

    private static bool IsCardChosen =>
        BattlePanel.battleHanlderType == 0 && BattlePanel.allSelectFighterTable is { Length: > 0 };

    public void ShowBuildingArea(bool bIsShow, float delay)
    {
        m_CurrentBattleRule?.ShowBuildingArea(bIsShow, delay);
        m_pPolygonInputArea?.AreaVisible(bIsShow, delay, ShowAgainLoops);
    }

    private void DestroyPolygonArea()
    {
        m_pPolygonInputArea?.Destory();
        m_pPolygonInputArea = null;
        (m_bDeployOver, m_bUnitsWaiting) = (false, false);
    }
}
