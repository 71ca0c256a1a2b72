using KV9;

namespace Varnholt.Client;

// The cells of the own deploy area: the saved formation placed into them, and units placed, picked up, moved,
// swapped and taken back before the battle.
public partial class NewArenaController
{
    private const int PlaceParticle = 200014;
    private const int HeroType = (int)E_GameObjectType.E_GameObjectType_Hero;
    private const int SoldierType = (int)E_GameObjectType.E_GameObjectType_Soldier;
    private const byte UnitCamp = 1;
    private const int DragListCapacity = 9;
    private const string LevelKey = "Level";
    private const string SkinKey = "equippedSkinId";
    private const int FullFormationText = 6065;

    private static readonly Vector3 ParkedGroup = new(0, 9999, 9);

    /// <summary>
    /// The cell id of a point in an area: column plus the row times the cells across, each truncated towards zero.
    /// </summary>
    internal static int CellIdOf(Vector3 point, ArenaPlaceAreaInfo area)
    {
        var column = (int)((point.X - area.pos.X) / area.gridSize);
        var row = (int)((point.Z - area.pos.Z) / area.gridSize);
        return (int)(column + area.axisXLength / area.gridSize * row);
    }

    /// <summary>
    /// A saved cell on the own side: formations are saved as on camp 1's side, and camp 0 sees them reflected
    /// through the grid's centre, so that front and back rows keep their meaning.
    /// </summary>
    internal static int MirroredCell(int cellId, byte camp, float width, float height) =>
        camp == 1 ? cellId : (int)(height * width - 1 - cellId);

    private int CellCount => (int)(m_arenaWidth * m_arenaHeight);

    public int getCellId(Vector3 pos, byte camp) => CellIdOf(pos, camp == SelfCamp ? m_selfAreaInfo : m_enemyAreaInfo);

    /// <summary>Where the engine stands a unit of the cell, in world units.</summary>
    public Vector3 GetCellPos(int cellId, byte camp, bool center)
    {
        battleEngine.GetPosByCellId(
            GameFrameSyn.hSceneHandle,
            (short)cellId,
            out var x,
            out var z,
            camp,
            center ? (byte)1 : (byte)0
        );
        return new Vector3(x / Hundredths, 0, z / Hundredths);
    }

    /// <summary>Places the saved cells. A cell outside the grid, doubled or beyond the space is left out.</summary>
    public void InitArenaFormation(ArenaFormationData data)
    {
        var count = Math.Min(data.Count, data.CellNodeList.Count);
        for (var k = 0; k < count; k++)
        {
            var saved = data.CellNodeList[k];
            var cellId = MirroredCell(saved.CellId, SelfCamp, m_arenaWidth, m_arenaHeight);
            if (cellId < 0 || cellId >= CellCount || m_cellNodeList.ContainsKey(cellId))
                continue;
            var cell = getCellNode();
            cell.formationInfo = new ARENA_FORMATION
            {
                idCell = (byte)cellId,
                ucObjectType = saved.ObjectType,
                idBase = saved.BaseId,
                ObjectsNum = saved.ObjectNum,
            };
            if (cellFillByConfig(cell))
            {
                m_cellNodeList[cellId] = cell;
                setCellNodePosition(cell);
                CellsChanged();
            }
            else
                delCellNode(cell);
        }
    }

    private bool cellFillByConfig(ArenaCellNode cell)
    {
        ref var info = ref cell.formationInfo;
        var level = getNodeLevel(info.idBase, info.ucObjectType);
        // A saved cell holds no more than the player has now of its unit; a unit he no longer has is left out.
        var left = UnitsLeftOf(info.idBase, info.ucObjectType);
        if (left <= 0)
            return false;
        if (info.ucObjectType == SoldierType)
        {
            if (!updateAreaSpaceByManualConfiguration(SelfUserId, SoldierType, false))
                return false;
            info.ObjectsNum = (byte)Math.Min(info.ObjectsNum, left ?? info.ObjectsNum);
            CreateSoldiers(cell, info.idBase, info.ObjectsNum, level, StandStill);
            CallScript("GoBattleFighter", info.idBase, SoldierType, 0);
            return true;
        }
        if (!updateAreaSpaceByManualConfiguration(SelfUserId, info.ucObjectType, false))
            return false;
        if (CreateHero(info.idBase, level) is not { } hero)
        {
            // The space taken for a hero that cannot be made goes back.
            updateAreaSpaceByManualConfiguration(SelfUserId, info.ucObjectType, true);
            return false;
        }
        cell.nodeList.Add(hero);
        CallScript("GoBattleFighter", info.idBase, (int)hero.ObjectType, 1);
        return true;
    }

    private void CreateSoldiers(ArenaCellNode cell, ushort baseId, int count, byte level, Action<INode>? loaded)
    {
        for (var i = 0; i < count; i++)
            if (nodes.CreateSolider(getTempGuid(), baseId, 0, level, UnitCamp, loaded) is { } soldier)
                cell.nodeList.Add(soldier);
    }

    private Hero? CreateHero(ushort baseId, byte skin) =>
        nodes.CreateHero(getTempGuid(), baseId, 0, 1, UnitCamp, StandHero, false, skin);

    private void StandStill(INode node)
    {
        node.aiAgent?.OnStop(ActionIds.NoSkill, false);
        node.SetDir(m_selfDir);
    }

    private void StandHero(INode node)
    {
        StandStill(node);
        node.displayNode.OrNull()?.Transform.SetParent(game.GetRoot(), true);
    }

    /// <summary>A soldier's level from the scripts' soldier data, or a hero's equipped skin; 1 when unknown.</summary>
    private byte getNodeLevel(ushort baseId, int type)
    {
        var isSoldier = type == SoldierType;
        var key = (ushort)(isSoldier ? baseId + SoldierKeyOffset : baseId);
        if (m_nodeLevelList.TryGetValue(key, out var known))
            return known;
        byte value = 1;
        using (var data = isSoldier ? GetLuaFuncHelp.GetSoldierData(baseId) : GetLuaFuncHelp.GetHeroInfo(baseId))
            if (data is not null)
                value = (byte)data[isSoldier ? LevelKey : SkinKey].ToInt();
        m_nodeLevelList[key] = value;
        return value;
    }

    private void setCellNodePosition(ArenaCellNode cell)
    {
        var info = cell.formationInfo;
        if (info.ucObjectType != SoldierType)
        {
            if (cell.nodeList is [{ } hero, ..])
            {
                hero.SetPosition(GetCellPos(info.idCell, SelfCamp, true), false);
                hero.SetDir(m_selfDir);
            }
            return;
        }
        var origin = GetCellPos(info.idCell, SelfCamp, false);
        for (var i = 0; i < cell.nodeList.Count; i++)
        {
            var soldier = cell.nodeList[i];
            soldier.displayNode.OrNull()?.Transform.SetParent(game.GetRoot(), true);
            // The engine lays a cell's group out as it creates it for the fight, so it fights where it stands here.
            battleEngine.GetArenaGroupPos(
                GameFrameSyn.hSceneHandle,
                SelfCamp,
                i,
                cell.nodeList.Count,
                out var x,
                out var z
            );
            soldier.SetPosition(origin + new Vector3(x, 0, z) / Hundredths, false);
            soldier.SetDir(m_selfDir);
        }
    }

    private void createPlaceParticle(int cellId)
    {
        var place = GetCellPos(cellId, SelfCamp, true);
        nodes.CreateParticle(PlaceParticle, effect => effect.SetPosition(place));
    }

    private void playInputSound(INode? unit)
    {
        if (unit?.aiAgent is not { } agent)
            return;
        if (unit is Soldier)
            SoundEngine.SetSwitch("PutDownArmy", "Group", unit.displayNode.OrNull() ?? CameraRig?.SceneObject);
        if (agent.GetSound(ActionGraphHead.ESoundType.Input) is > 0 and var sound)
            SoundManager.Play3DSound(sound, agent.SceneObject);
    }

    private ArenaCellNode getCellNode()
    {
        if (m_cellNodeCache.Count == 0)
            return new ArenaCellNode();
        var last = m_cellNodeCache[^1];
        m_cellNodeCache.RemoveAt(m_cellNodeCache.Count - 1);
        return last;
    }

    private void delCellNode(ArenaCellNode cell)
    {
        cell.Clear();
        m_cellNodeCache.Add(cell);
    }

    private void MarkChanged()
    {
        if (IsEditing)
            liveController.Current?.IsSaveBeforeExit = true;
    }

    /// <summary>After placing into a new cell: stored, positioned, shown and heard.</summary>
    private void Settle(ArenaCellNode cell, int cellId)
    {
        cell.formationInfo.idCell = (byte)cellId;
        m_cellNodeList[cellId] = cell;
        setCellNodePosition(cell);
        createPlaceParticle(cellId);
        playInputSound(cell.nodeList.Count > 0 ? cell.nodeList[0] : null);
        MarkChanged();
        CellsChanged();
    }

    /// <summary>
    /// A group placed by a tap: the group's population over the room one soldier takes, but never more soldiers than
    /// the card bar says are left of the kind, since a player fields only the soldiers that his barracks hold.
    /// </summary>
    private int GroupOf(ushort kind) => Math.Min(GroupCap(kind), UnitsLeftOf(kind, SoldierType) ?? int.MaxValue);

    /// <summary>
    /// The cells' units changed: the scripts hear it with the space, once the cells stand as they are, so that the
    /// card bar counts what is left of each unit (the space itself changes before a cell is stored).
    /// </summary>
    private void CellsChanged() => RefreshPeople(getSpaceInfo(SelfUserId));

    /// <summary>Base id, object type and count of each placed cell's units, while the formation is arranged.</summary>
    public int[] PlacedUnits()
    {
        if (m_bHasRequestStartBattle)
            return [];
        var numbers = new int[m_cellNodeList.Count * 3];
        var at = 0;
        foreach (var cell in m_cellNodeList.Values)
        {
            (numbers[at], numbers[at + 1], numbers[at + 2]) = (
                cell.formationInfo.idBase,
                cell.formationInfo.ucObjectType,
                cell.formationInfo.ObjectsNum
            );
            at += 3;
        }
        return numbers;
    }

    /// <summary>The formation message holds 25 cells; a 26th is refused with a tip instead of being lost.</summary>
    private bool IsFormationFull()
    {
        if (m_cellNodeList.Count < ArenaFormationCodec.MostCells)
            return false;
        Tip(FullFormationText);
        return true;
    }

    private void cellClickFill(int cellId)
    {
        if (BattlePanel.allSelectFighterTable is not { Length: > 0 } selection || IsFormationFull())
            return;
        var id = (ushort)selection[1].ToInt();
        var cell = getCellNode();
        if (id > LastHeroEntry)
        {
            if (!updateAreaSpaceByManualConfiguration(SelfUserId, SoldierType, false))
            {
                delCellNode(cell);
                return;
            }
            var baseId = (ushort)(id - SoldierKeyOffset);
            var count = GroupOf(baseId);
            if (count <= 0)
            {
                updateAreaSpaceByManualConfiguration(SelfUserId, SoldierType, true);
                delCellNode(cell);
                return;
            }
            CreateSoldiers(cell, baseId, count, getNodeLevel(baseId, SoldierType), null);
            CallScript("GoBattleFighter", baseId, SoldierType, 0);
            cell.formationInfo = new ARENA_FORMATION
            {
                ucObjectType = SoldierType,
                idBase = baseId,
                ObjectsNum = (byte)cell.nodeList.Count,
            };
        }
        else
        {
            if (!updateAreaSpaceByManualConfiguration(SelfUserId, HeroType, false))
            {
                delCellNode(cell);
                return;
            }
            if (CreateHero(id, getNodeLevel(id, HeroType)) is not { } hero)
            {
                updateAreaSpaceByManualConfiguration(SelfUserId, HeroType, true);
                delCellNode(cell);
                return;
            }
            cell.nodeList.Add(hero);
            CallScript("GoBattleFighter", id, (int)hero.ObjectType, 1);
            cell.formationInfo = new ARENA_FORMATION
            {
                ucObjectType = HeroType,
                idBase = id,
                ObjectsNum = 1,
            };
        }
        Settle(cell, cellId);
    }

    private void cellDragFill(int cellId)
    {
        if (IsFormationFull() || !updateAreaSpaceByManualConfiguration(SelfUserId, m_preDragType, false))
        {
            ClearDragAndPick();
            return;
        }
        var cell = getCellNode();
        if (m_preDragType == SoldierType && m_dragSoldierList is { Count: > 0 } dragged)
        {
            cell.nodeList.AddRange(dragged);
            cell.formationInfo = new ARENA_FORMATION
            {
                ucObjectType = SoldierType,
                idBase = (ushort)dragged[^1].ID,
                ObjectsNum = (byte)dragged.Count,
            };
            dragged.Clear();
            CallScript("GoBattleFighter", cell.formationInfo.idBase, SoldierType, 0);
        }
        else if (m_preDragType == HeroType && m_dragHero is { } hero)
        {
            cell.nodeList.Add(hero);
            cell.formationInfo = new ARENA_FORMATION
            {
                ucObjectType = (byte)hero.ObjectType,
                idBase = (ushort)hero.ID,
                ObjectsNum = 1,
            };
            m_dragHero = null;
            CallScript("GoBattleFighter", hero.ID, (int)hero.ObjectType, 1);
        }
        else
        {
            // Nothing was being dragged after all: the space goes back.
            updateAreaSpaceByManualConfiguration(SelfUserId, m_preDragType, true);
            delCellNode(cell);
            return;
        }
        Settle(cell, cellId);
    }

    private void changeCell(ArenaCellNode cell, int target)
    {
        m_cellNodeList.Remove(cell.formationInfo.idCell);
        if (m_cellNodeList.ContainsKey(target))
            return;
        Settle(cell, target);
    }

    private void cellSwap(ArenaCellNode picked, int target)
    {
        var from = picked.formationInfo.idCell;
        if (target == from || !m_cellNodeList.TryGetValue(target, out var other))
        {
            setCellNodePosition(picked);
            return;
        }
        other.formationInfo.idCell = from;
        picked.formationInfo.idCell = (byte)target;
        m_cellNodeList[from] = other;
        m_cellNodeList[target] = picked;
        setCellNodePosition(other);
        setCellNodePosition(picked);
        createPlaceParticle(from);
        createPlaceParticle(target);
        playInputSound(picked.nodeList.Count > 0 ? picked.nodeList[0] : null);
        MarkChanged();
    }

    private void cellDel(ArenaCellNode cell, bool giveSpaceBack)
    {
        if (giveSpaceBack)
            updateAreaSpaceByManualConfiguration(SelfUserId, cell.formationInfo.ucObjectType, true);
        if (m_cellNodeList.TryGetValue(cell.formationInfo.idCell, out var placed) && placed == cell)
            m_cellNodeList.Remove(cell.formationInfo.idCell);
        delCellNode(cell);
        MarkChanged();
        if (giveSpaceBack)
            CellsChanged();
    }

    /// <summary>Lets go of the dragged units without destroying them: they now stand in their cell.</summary>
    private void resetDragNode()
    {
        m_dragHero = null;
        m_dragHeroRing.OrNull()?.Transform.Position = Parked;
        if (m_dragSoldierList is { } list)
        {
            m_dragSoldierGroup.OrNull()?.Transform.Position = ParkedGroup;
            list.Clear();
        }
        m_bShowDragNode = false;
        m_curPickCellNode = null;
        (m_preDragId, m_preDragType) = (-1, -1);
        m_bIsPickNode = false;
    }

    /// <summary>Destroys what is dragged and forgets the pick.</summary>
    private void ClearDragAndPick()
    {
        clearDragNode();
        m_curPickCellNode = null;
        m_bIsPickNode = false;
    }
}
