/*
 * State of one battle map cell: its key, position, attacking and defending troops, their
 * formations and a time to expiry. The constructor fills key, position and formations, while the
 * field initializers cover the rest.
 */
namespace Varnholt.Client;

public sealed partial class NewConsortiaBattleCellNode
{
    public const float ExpiresAfter = 30;

    public int CellKey;
    /// <summary>
    /// Both troop objects exist from construction and need no null check, unlike m_guildWar, which
    /// starts null.
    /// </summary>
    public SLGTroopInfo attackTroop = new();
    public SLGTroopInfo defendTroop = new();
    public MSG_GUILD_WAR? m_guildWar;
    public Vector3 m_cellPositon;
    public ConsortiaConfigData m_attackFormation;
    public ConsortiaConfigData m_defendFormation;
    /// <summary>
    /// Starts at 30, the ExpiresAfter constant, and can then change per cell.
    /// </summary>
    public float m_expiresTime = ExpiresAfter;
    /// <summary>
    /// Starts true, so a new cell counts as in view until something clears it.
    /// </summary>
    public bool m_bIsInCameraView = true;
    public bool m_bIsShowTroop;

    public NewConsortiaBattleCellNode(int cellKey, Vector3 cellPosition)
    {
        CellKey = cellKey;
        m_cellPositon = cellPosition;
        // Reads NewConsortiaBattle.Instance, which must exist by now. The formation is taken once,
        // so assigning another to the battle later does not change this cell.
        m_attackFormation = NewConsortiaBattle.Instance.AttackFormation;
        m_defendFormation = NewConsortiaBattle.Instance.DefendFormation;
    }

    public void updateTroopInfo(
        SLGTroopInfo pTroopInfo,
        KV_TROOP troopData,
        KV_CAMP_INFO campData,
        ConsortiaConfigData consortiaConfig,
        int armyInitIndex
    ) { }

    /// <summary>
    /// Shares its parameter list with updateTroopInfo, so mixing up the two still compiles.
    /// </summary>
    public void createBattleNode(
        SLGTroopInfo pTroopInfo,
        KV_TROOP troopData,
        KV_CAMP_INFO campData,
        ConsortiaConfigData consortiaConfig,
        int armyInitIndex
    ) { }

    public void showTroopNode() { }

    public void hideTroopNode() { }
}
