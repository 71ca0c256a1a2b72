namespace Varnholt.Client;

/// <summary>
/// A panel that sends one of the player's armies to the cell chosen in the world HUD. Each opening forgets the last
/// pick and takes the target again. A quick march is paid for through the scripts, whose confirmation comes back to
/// <see cref="ComGoFighter"/> on every such panel that is open.
/// </summary>
public abstract class CellAimingPanel : PanelLogic
{
    [Service]
    private readonly Live<BigWorldMainPanel> worldHud = null!;

    [Service]
    private protected readonly ConsortiaLogic guildArmies = null!;

    /// <summary>q and r of the target cell; whole numbers wherever a cell is addressed.</summary>
    private protected float m_posX;
    private protected float m_posY;

    /// <summary>The picked army; -1 for none.</summary>
    private protected int m_curSelectId = -1;

    /// <summary>1 while a quick march is being confirmed, else 0; sent as the use-credit flag.</summary>
    private protected int m_isQuick;

    private protected SecondTicker m_changeTime = new();

    /// <summary>The world HUD, whose selected cell is the target, while it is open.</summary>
    private protected BigWorldMainPanel? WorldHud => worldHud.Current;

    /// <summary>Checks the picked army and sends it; the first check that fails says why and sends nothing.</summary>
    public abstract void ComGoFighter();

    /// <summary>Forgets the last pick and takes the target cell from the world HUD.</summary>
    private protected void TakeAim()
    {
        m_curSelectId = -1;
        m_isQuick = 0;
        if (WorldHud is { } hud)
            (m_posX, m_posY) = hud.GetCurSelectCellQR();
    }

    /// <summary>Sends the pick at the normal pace, which costs nothing.</summary>
    private protected void MarchNormally()
    {
        m_isQuick = 0;
        ComGoFighter();
    }

    private protected void onQuickClick()
    {
        m_isQuick = 1;
        ArmyDispatch.AskQuickMarch();
    }

    /// <summary>The world map's cell at q and r.</summary>
    private protected BigWorldCell? CellAt(float q, float r)
    {
        var (cq, cr) = ((short)q, (short)r);
        return game.bigWorld.Grid.RayHitCell(ref cq, ref cr, false);
    }

    /// <summary>Where the army's march starts: for one on the move, the cell its troop has reached on the map.</summary>
    private (int X, int Y) MarchOrigin(ConsoritiaFormation army)
    {
        if (ArmyDispatch.MarchOrigin(army) is { } origin)
            return origin;
        var at = game.bigWorld.PathMgr.LocalToTroopObject(army, false);
        return ((int)at.X, (int)at.Y);
    }

    /// <summary>Seconds of march to the cell, and of a quick march.</summary>
    private protected (int Normal, int Quick) MarchTimes(
        ConsoritiaFormation army,
        float q,
        float r,
        ConsortiaLogic.E_SelectBattleState action
    )
    {
        var (x, y) = MarchOrigin(army);
        return (
            guildArmies.CountGoBattleTime(army.Heros, x, y, (int)q, (int)r, action, false),
            guildArmies.CountGoBattleTime(army.Heros, x, y, (int)q, (int)r, action, true)
        );
    }
}
