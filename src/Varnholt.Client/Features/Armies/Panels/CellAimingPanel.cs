namespace Varnholt.Client;

/// <summary>
/// A panel that sends one of the player's armies to the cell chosen in the world HUD. Each opening forgets the last
/// pick and takes the target again. A quick march is paid for through the scripts, whose confirmation comes back to
/// <see cref="ComGoFighter"/> on every such panel that is open.
/// </summary>
public abstract class CellAimingPanel : PanelLogic
{
    /// <summary>q and r of the target cell; whole numbers wherever a cell is addressed.</summary>
    private protected float m_posX;
    private protected float m_posY;

    /// <summary>The picked army; -1 for none.</summary>
    private protected int m_curSelectId = -1;

    /// <summary>1 while a quick march is being confirmed, else 0; sent as the use-credit flag.</summary>
    private protected int m_isQuick;

    private protected SecondTicker m_changeTime = new();

    /// <summary>Checks the picked army and sends it; the first check that fails says why and sends nothing.</summary>
    public abstract void ComGoFighter();

    /// <summary>Forgets the last pick and takes the target cell from the world HUD.</summary>
    private protected void TakeAim()
    {
        m_curSelectId = -1;
        m_isQuick = 0;
        if (BigWorldMainPanel.Instance is { } hud)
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
}
