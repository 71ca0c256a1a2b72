namespace KV9;

// What the controller relays between the scripts, the troop updates, the map replies and the cells.
public sealed partial class BigWorldController
{
    private const float FortRequestDelay = 0.5f;

    private int m_consortiaState = -1;
    private TimeListenerHandler? m_RequestFortHandler;

    private TimeListenerHandler RequestFortHandler => m_RequestFortHandler ??= _ => ConsortiaHandle.SlgRequestFort();

    /// <summary>The scripts tell a change of guild: leaving one shows the camp without a guild, joining asks for the fortress.</summary>
    public void UpdateConsortiaState(int consortiaState)
    {
        if (consortiaState == m_consortiaState)
            return;
        m_consortiaState = consortiaState;
        if (game.GetState() != EGameState.BIGWORLD)
            return;
        if (consortiaState != 0)
        {
            game.bigWorld.Hud?.UpdateFortData();
            m_pModule?.MoveToNoCosoritaArea();
            addNoneConsortiaLabel();
            return;
        }
        timers.RemoveTimeListener(RequestFortHandler);
        timers.AddTimeListener(RequestFortHandler, FortRequestDelay, 1, -1);
    }

    /// <summary>The garrison icons of the cells where the player's own armies now stand.</summary>
    public void UpdateGarrsion(MSG_SLG_UPDATE_TROOP msg)
    {
        if (m_pGrid is not { } grid)
        {
            Debug.Log("this.m_pGrid 不该为空");
            return;
        }
        foreach (var troop in msg.Troop.Troops)
        {
            if (troop?.Station is not { } station)
                continue;
            if (grid.GetActiveCell((short)station.X, (short)station.Y) is not { } cell)
                continue;
            cell.GarrisonHeroId =
                troop.State == (uint)E_TroopState.Garrison && troop.Teams is [var lead, ..]
                    ? (ushort)lead.HeroId
                    : (ushort)0;
            cell.SetSlgTroopState(troop);
            cell.UpdateGarrisonUI();
        }
    }

    /// <summary>Fresh map data for the cell whose information is open reopen it with a refresh.</summary>
    public void TryUpdateOpenUIData(BigWorldCell cell)
    {
        if (game.bigWorld.Hud is not { IsOpenCellInfo: true } hud)
            return;
        if ((cell.PositionQ, cell.PositionR) != hud.GetCurSelectCellQR())
            return;
        hud.OpenCellSubType = BigWorldMainPanel.E_OpenCellType.None;
        hud.CellInfoActive(true, cell, true);
    }
}
