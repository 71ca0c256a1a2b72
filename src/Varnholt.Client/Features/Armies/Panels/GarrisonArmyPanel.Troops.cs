namespace Varnholt.Client;

// The troops garrisoned on the cell, and the server's updates that the panel follows while it shows.
public sealed partial class GarrisonArmyPanel
{
    private const float HeadScale = 0.8f;

    private Transform HeadGrid => m_matter!.Part("HeadPanel").Part("Grid");

    /// <summary>The cell's garrisoned troops arrived: one head each, their count against the limit, their power.</summary>
    public void ShowAllHead(MSG_SLG_GARRISON_TROOP[] pTroops)
    {
        if (m_matter is null)
            return;
        m_garrison_Troops = pTroops;
        var grid = HeadGrid;
        Util.DestroyChilds(grid, true);
        m_allHeadList.Clear();
        long power = 0;
        foreach (var troop in pTroops)
        {
            addOneHead(troop);
            power += troop.u32Power;
        }
        grid.GetComponent<GridLayout>()?.Reposition();
        m_matter.ShowPart("NoTroop", m_allHeadList.Count == 0);
        m_allUILabel["NumLabel"].Text =
            ArmyDispatch.Whole(m_allHeadList.Count) + "/" + ArmyDispatch.Whole(GarrisonLimit());
        m_allUILabel["FightingLabel"].Text = ArmyDispatch.Grouped(power);
    }

    private void addOneHead(MSG_SLG_GARRISON_TROOP troop)
    {
        var name = "head_" + ArmyDispatch.Whole(troop.i64UserId) + "_" + ArmyDispatch.Whole(troop.u16MainHeroId);
        var head = UITree.AddCopy(HeadGrid.SceneObject, Transform.Part("HeadSprite").SceneObject).Transform;
        head.SceneObject.SetActive(true);
        head.SceneObject.Name = name;
        head.LocalScale = new Vector3(HeadScale);
        m_allHeadList[name] = head;
        var remove = head.Part("RemoveSprite");
        var (user, hero) = (troop.i64UserId, (int)troop.u16MainHeroId);
        remove.WhenClicked(() => onRemoveClick(user, hero));
        var mine = user == players.mySelfUserID;
        remove.SceneObject.SetActive(mine || ConsortiaModuleForLua.IsIamConsortiaCommand());
        head.Part<Sprite>("IconSprite").Image = GetLuaFuncHelp.GetPlayerHead(troop.u8HeadId);
        head.Part("FightingSprite").Part<Label>("FightingLabel").Text = ArmyDispatch.Grouped(troop.u32Power);
    }

    /// <summary>Asks whether to call the troop off the cell; the scripts send the recall.</summary>
    private static void onRemoveClick(long user, int hero) =>
        GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_GARRIASON_CANCEL, new object?[] { user, hero });

    /// <summary>A troop left from the cell: its garrison is asked for again, once.</summary>
    public void RefreshGarrisonTroop(Slg.RespTroop pb)
    {
        foreach (var troop in pb.Troops)
        {
            if (troop.From is { } from && (short)from.X == (short)m_posX && (short)from.Y == (short)m_posY)
            {
                ConsortiaHandle.SlgRequestGarrisonTroop((short)m_posX, (short)m_posY);
                return;
            }
        }
    }

    /// <summary>The cell went to another guild: the panel closes.</summary>
    public void RefreshOccupiedField(Slg.RespField pb)
    {
        foreach (var field in pb.Fields)
        {
            if (
                field.Grid is { } cell
                && (short)cell.X == (short)m_posX
                && (short)cell.Y == (short)m_posY
                && field.ConsortiaId != ConsortiaModuleForLua.consortiaId
            )
            {
                UIUtility.HidePanel(PanelName);
                return;
            }
        }
    }

    /// <summary>An army changed: a chosen one that left is no longer chosen, and its row is drawn again.</summary>
    public void RefreshGarrisonArmy(int pId)
    {
        if (!m_allArmyList.TryGetValue(pId, out var row) || ArmyDispatch.Army(pId) is not { } army)
            return;
        if (army.u8State == (int)ConsortiaLogic.E_ArmyState.Defeat && judgeIsNoOtherConsortia())
            return;
        var gone =
            army.u8State
                is (int)ConsortiaLogic.E_ArmyState.Garrison
                    or (int)ConsortiaLogic.E_ArmyState.March
                    or (int)ConsortiaLogic.E_ArmyState.Back;
        if (pId == m_curSelectId && gone)
        {
            changeSelectState(pId, false);
            m_curSelectId = -1;
        }
        addArmyInfo(pId, row, army);
    }
}
