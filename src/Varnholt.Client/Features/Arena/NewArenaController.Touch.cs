/*
 * Turns touches into changes of the formation cells and, once the fight runs, into deployments.
 * OnTouchBegin finds the cell under the finger and records it in the shared drag and pick fields,
 * which then hold back the base class's move handling. addBattleUnit reads those fields at the
 * drop and fills, swaps, moves or removes a cell, or passes a deployment to the base class.
 * Afterwards the fields must be reset: resetDragNode when the units stay in a cell,
 * ClearDragAndPick when they are to be destroyed.
 */
using KV9;

namespace Varnholt.Client;

// Touches on the own deploy area: picking a placed cell up, dragging it, and dropping units into cells.
public partial class NewArenaController
{
    private const int FirstSoldierEntry = 1001;

    private static int TouchId => PointerRouter.CurrentTouchId;

    public override bool OnTouchBegin(int button, Vector2 mouse)
    {
        if (!base.OnTouchBegin(button, mouse))
            return false;
        // After the start request the cells are fixed: the touch counts as handled but picks
        // nothing up.
        if (m_bHasRequestStartBattle)
            return true;
        if (
            CameraRig is not { } rig
            || game.GetCurModule()?.rayHitNavTile(rig.ScreenPointToRay(mouse), out var hit) != true
        )
            return false;
        // Checked before the lookup because getCellId truncates towards zero and has no bounds:
        // with a grid size of 2, a point 1 unit left of the edge gives -0.5 and so column 0.
        if (!battleEngine.IsCanPush(EngineUnits(hit.X), EngineUnits(hit.Z), SelfCamp))
            return true;
        if (!m_cellNodeList.TryGetValue(getCellId(hit, SelfCamp), out var cell))
            return true;
        rig.bCanControll = false;
        if (cell.formationInfo.ucObjectType == SoldierType)
            PickSoldiers(cell, hit);
        else
            PickHero(cell);
        // The picked cell stays in m_cellNodeList during the drag, so a drop on its own cell
        // counts as occupied and cellSwap just puts its units back.
        m_preDragId = cell.formationInfo.idBase;
        m_preDragType = cell.formationInfo.ucObjectType;
        m_curPickCellNode = cell;
        m_bShowDragNode = m_bIsPickNode = true;
        return true;
    }

    private void PickSoldiers(ArenaCellNode cell, Vector3 hit)
    {
        if (m_dragSoldierGroup.IsMissing())
        {
            var group = new SceneObject("DragSoldierGroup");
            m_dragSoldierGroup = group;
            m_dragSoldierList = new List<Soldier>(DragListCapacity);
            resources.GetEffect(RingEffect, ring => HoldPickRing(ring, group));
        }
        // Units left from an earlier drag go first; otherwise they would be mixed with this cell's
        // soldiers.
        if (m_dragSoldierList is { Count: > 0 })
            clearDragNode();
        var list = m_dragSoldierList ??= new List<Soldier>(DragListCapacity);
        var groupObject = m_dragSoldierGroup!;
        groupObject.Transform.Position = hit;
        for (var i = 0; i < cell.nodeList.Count; i++)
        {
            if (cell.nodeList[i] is not Soldier soldier)
                continue;
            soldier.dirtyPos = false;
            if (soldier.displayNode.OrNull() is { } model)
            {
                model.Transform.SetParent(groupObject.Transform, false);
                // The slot follows the index in the cell, so an entry skipped above leaves its
                // place in the group empty.
                battleEngine.GetBuildingFormationPos(
                    SoldierBarracks,
                    (short)soldier.ID,
                    i,
                    out var x,
                    out var y,
                    out var z
                );
                model.Transform.LocalPosition = new Vector3(x, y, z) / Hundredths + m_dragSoldierOffset;
                // Read only after the parent and local position are set, so that the soldier's own
                // position matches where its model now hangs.
                soldier.SetPosition(model.Transform.Position, false);
            }
            soldier.IsIgnoreOptimize = true;
            list.Add(soldier);
            soldier.SetDir(m_selfDir);
        }
    }

    private void HoldPickRing(SceneObject ring, SceneObject group)
    {
        // The effect arrives through a callback, by which time the group may be gone; the ring
        // would then have no owner and is destroyed.
        if (group.IsMissing())
        {
            Util.DestroyGameObject(ring);
            return;
        }
        ring.Transform.SetParent(group.Transform, false);
        ring.Transform.LocalPosition = m_dragRingOffset;
    }

    private void PickHero(ArenaCellNode cell)
    {
        if (m_dragHeroRing.IsMissing())
            resources.GetEffect(RingEffect, ParkHeroRing);
        if (m_dragHero is not null)
            clearDragNode();
        // An empty cell leaves no dragged hero, though the pick itself is still recorded.
        m_dragHero = cell.nodeList.Count > 0 ? cell.nodeList[0] as BaseNode : null;
    }

    private void ParkHeroRing(SceneObject ring)
    {
        if (this.IsMissing())
        {
            Util.DestroyGameObject(ring);
            return;
        }
        m_dragHeroRing = ring;
        ring.Transform.SetParent(game.GetRoot(), false);
        ring.Transform.Position = Parked;
    }

    /// <summary>
    /// While a drag is shown the base class is not called and the answer is false.
    /// </summary>
    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) =>
        !m_bShowDragNode && base.OnTouchMove(button, mouse, mouseDelta, pinchValue);

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (m_bIsPickNode && m_curPickCellNode is { } picked)
            CallScript(
                "JudgeIsDragFighter",
                0,
                TouchId,
                picked.formationInfo.ucObjectType,
                picked.formationInfo.idBase,
                1
            );
        return base.OnTouchEnd(button, mouse, mouseDelta);
    }

    /// <summary>Continuous adding is off in the arena.</summary>
    public override void addSoldierContinual(Ray ray, Vector2 mouse) { }

    /// <summary>A drop at a ground point: into a cell before the battle, or a new deployment during it.</summary>
    public override bool addBattleUnit(Ray ray, Vector3 pos, Vector2 mouse, bool isOffset)
    {
        var tapPlacing = BattlePanel.battleHanlderType == 0;
        // An id of -1 means that nothing is held, so a drop outside tap mode has nothing to place.
        if (!tapPlacing && m_preDragId == -1)
            return false;
        // Entry 9999 is still handled here, 10000 goes straight to the base class.
        if (tapPlacing && SelectedEntry() > LastSpellFreeEntry)
            return base.addBattleUnit(ray, pos, mouse, isOffset);
        var picked = m_bIsPickNode ? m_curPickCellNode : null;
        if (picked is not null && m_bIsOverOnUI)
            return RemovePicked(picked);
        var ownPush = battleEngine.IsCanPush(EngineUnits(pos.X), EngineUnits(pos.Z), SelfCamp);
        var cellId = getCellId(pos, SelfCamp);
        if (!ownPush)
        {
            if (picked is null)
                return Refuse();
            CallScript(
                "JudgeIsDragFighter",
                1,
                TouchId,
                picked.formationInfo.ucObjectType,
                picked.formationInfo.idBase,
                1
            );
            return RemovePicked(picked);
        }
        var occupied = m_cellNodeList.ContainsKey(cellId);
        // Only units picked from a cell may land on an occupied one, since they have a cell to
        // swap with.
        if (picked is null && occupied)
            return Refuse();
        if (!m_bIsBattleStart)
        {
            // A pick sets m_bShowDragNode, so even in tap mode a picked cell skips the fill and is
            // swapped or moved.
            if (tapPlacing && !m_bShowDragNode)
                cellClickFill(cellId);
            else if (picked is null)
                cellDragFill(cellId);
            else if (occupied)
                cellSwap(picked, cellId);
            else
                changeCell(picked, cellId);
            resetDragNode();
            return true;
        }
        return Reinforce(ray, cellId, mouse, isOffset, tapPlacing);
    }

    private const int LastSpellFreeEntry = 9999;

    private static int SelectedEntry() =>
        BattlePanel.allSelectFighterTable is { Length: > 0 } selection ? selection[1].ToInt() : 0;

    /// <summary>
    /// A held unit decides the type, otherwise the selected entry does: 1000 is a hero, 1001 a
    /// soldier. The space is only checked here; UpdateAreaSpaceAfterReinforce takes it once the
    /// deployment is applied.
    /// </summary>
    private bool Reinforce(Ray ray, int cellId, Vector2 mouse, bool isOffset, bool tapPlacing)
    {
        var type =
            !tapPlacing || m_bShowDragNode ? m_preDragType
            : SelectedEntry() < FirstSoldierEntry ? HeroType
            : SoldierType;
        if (!checkReinForceEnable(SelfUserId, type))
        {
            ClearDragAndPick();
            return false;
        }
        // Heroes go to the cell's centre and soldiers to its uncentred position, as
        // setCellNodePosition does for placed cells.
        return base.addBattleUnit(ray, GetCellPos(cellId, SelfCamp, type == HeroType), mouse, isOffset);
    }

    private bool Refuse()
    {
        Tip(RefusedPointText);
        ClearDragAndPick();
        return false;
    }

    /// <summary>
    /// Takes the cell out and returns its space before the drag state is cleared. The answer is
    /// false, as for a refused drop, because no unit was placed.
    /// </summary>
    private bool RemovePicked(ArenaCellNode picked)
    {
        cellDel(picked, true);
        ClearDragAndPick();
        return false;
    }

    /// <summary>The scripts say whether the dragged unit is over the unit list.</summary>
    public void DragCellToUI(bool flag) => m_bIsOverOnUI = flag;
}
