/*
 * Builds and moves the preview of a dragged unit card. BattleUnitDrag shows or hides it;
 * createDragNode reuses the last preview if the card is the same, or else builds a soldier group
 * or a hero. While the drag lasts, BattleUnitOnDragHandle puts the preview under the pointer and
 * has FaceTarget turn it at intervals. Hiding only moves objects to Parked, whereas clearDragNode
 * destroys the units and forgets the card. Models and rings come through callbacks, which check
 * that their owner still exists.
 */
namespace Varnholt.Client;

// The likeness of a unit card dragged over the battlefield, turned towards the building it would attack.
public partial class DungeonBattleController
{
    protected const string RingEffect = "Soldier_Ring";
    protected const int PreviewFormationBuilding = 10;
    /// <summary>
    /// Frames between two target queries to the battle engine.
    /// </summary>
    private const int TargetQueryFrames = 10;

    /// <summary>Where reused hidden objects wait instead of being destroyed.</summary>
    protected static readonly Vector3 Parked = new(0, 9999, 0);

    protected BaseNode? m_dragHero;
    protected SceneObject? m_dragHeroRing;
    protected SceneObject? m_dragSoldierGroup;
    protected List<Soldier>? m_dragSoldierList;
    /// <summary>
    /// With m_preDragType, the card that the present preview was built for; clearDragNode sets both
    /// to -1, so that the next card never passes for the same one.
    /// </summary>
    protected int m_preDragId;
    protected int m_preDragType;
    protected bool m_bShowDragNode;
    /// <summary>
    /// GUID of the building highlighted last, kept so that the repeated queries do not restart its
    /// highlight.
    /// </summary>
    private int m_previousTargetId = -1;
    protected Vector3 m_dragHeroOffset;
    protected Vector3 m_dragSoldierOffset;
    protected Vector3 m_dragRingOffset;
    protected int m_dragSoldierMaxCount;

    /// <summary>
    /// The GUID of the next preview node: a local one of the node registry, so that no other node made here, such as
    /// the soldiers that the battle readies while it loads, is ever handed the same GUID and takes the node over.
    /// </summary>
    public int getTempGuid() => nodes.CreateLocalGUID();

    /// <summary>The scripts' card bar: 3 shows the preview, 2 hides it, 0 gives the count still to deploy of a kind.</summary>
    public void BattleUnitDrag(int id, int type, int state, int num, int level)
    {
        switch (state)
        {
            case 3:
                // Leaves before anything changes: neither the building area nor the preview
                // appears while the camera tweens.
                if (CameraIsTweening)
                    return;
                game.battle.SetBuildingAreaVisible(true, 0, 10000);
                createDragNode(id, type, num, (byte)level);
                break;
            case 2:
                game.battle.SetBuildingAreaVisible(false, 1.5f, 2);
                // Hidden by moving it out of sight, so that a second drag of the same card needs
                // no new units.
                m_dragSoldierGroup.OrNull()?.Transform.Position = Parked;
                Park(m_dragHero);
                m_dragHeroRing.OrNull()?.Transform.Position = Parked;
                m_bShowDragNode = false;
                break;
            case 0:
                m_BattleUnitCountList[CountKey(id, type)] = num;
                (m_addSoldierCount, m_addSoldierSingleCount) = (1, 0);
                break;
        }
    }

    private static void Park(BaseNode? node)
    {
        if (node is { IsDestroyed: false })
            node.SetPosition(Parked, false);
    }

    /// <summary>
    /// Falls back to the origin when there is no camera rig.
    /// </summary>
    private Vector3 PointerOnGround => CameraRig?.CalcScreenRayHitFloor(0) ?? Vector3.Zero;

    private void createDragNode(int id, int type, int count, byte level)
    {
        // For the same card only the flag is needed: the next call of BattleUnitOnDragHandle
        // fetches the preview back from Parked.
        if (id == m_preDragId && type == m_preDragType)
        {
            m_bShowDragNode = true;
            return;
        }
        // Both builders may call clearDragNode, which resets the card and the shown flag, so these
        // are set only after the build.
        if (type == (int)E_GameObjectType.E_GameObjectType_Soldier)
            BuildSoldierPreview(id, count, level);
        else if (type == (int)E_GameObjectType.E_GameObjectType_Hero)
            BuildHeroPreview(id, level);
        (m_preDragType, m_preDragId, m_bShowDragNode) = (type, id, true);
    }

    private void BuildSoldierPreview(int kind, int count, byte level)
    {
        // The group object outlives single previews and is made again only when missing; its ring
        // is requested once with it.
        if (m_dragSoldierGroup.IsMissing())
        {
            var group = new SceneObject("DragSoldierGroup");
            m_dragSoldierGroup = group;
            m_dragSoldierList = new List<Soldier>(PatternRows);
            resources.GetEffect(RingEffect, ring => HoldRing(ring, group));
        }
        if (m_dragSoldierList is { Count: > 0 })
            clearDragNode();
        var list = m_dragSoldierList ??= new List<Soldier>(PatternRows);
        var groupObject = m_dragSoldierGroup!;
        // Must follow clearDragNode, which parks the group.
        groupObject.Transform.Position = PointerOnGround;
        var cap = GroupCap(kind);
        // Never more than the card has left: a group of the formation arena, too, holds only soldiers the player has.
        var shown = Math.Min(cap, count);
        // With a cap of 6 and 4 units left, slots 0 to 3 are filled; a count of zero gives an
        // empty group.
        for (var slot = 0; slot < shown; slot++)
        {
            // A copy for each turn of the loop: the callback may run after slot has moved on, and
            // would then seat soldiers in the wrong places.
            var index = slot;
            var soldier = nodes.CreateSolider(
                getTempGuid(),
                kind,
                0,
                level,
                1,
                loaded => SeatSoldier(loaded, groupObject, kind, index)
            );
            // A soldier that could not be made leaves a gap, since the others are seated by their
            // own index.
            if (soldier is null)
                continue;
            soldier.IsIgnoreOptimize = true;
            list.Add(soldier);
        }
    }

    private void HoldRing(SceneObject ring, SceneObject group)
    {
        // The group may be gone by the time the ring is loaded; the ring would then stay in the
        // scene without an owner.
        if (group.IsMissing())
        {
            Util.DestroyGameObject(ring);
            return;
        }
        // As a child of the group the ring follows it without being moved separately.
        ring.Transform.SetParent(group.Transform, false);
        ring.Transform.LocalPosition = m_dragRingOffset;
    }

    private void SeatSoldier(INode loaded, SceneObject group, int kind, int slot)
    {
        // Without a group or a model there is nothing to seat.
        if (group.IsMissing() || loaded.displayNode.OrNull() is not { } model)
            return;
        if (game.GetState() != EGameState.ARENA)
            loaded.aiAgent?.OnMove(Vector3.Zero, 2, true);
        loaded.dirtyPos = false;
        model.Transform.SetParent(group.Transform, false);
        battleEngine.GetBuildingFormationPos(
            PreviewFormationBuilding,
            (short)kind,
            slot,
            out var x,
            out var y,
            out var z
        );
        // The engine's offsets are scaled down by Hundredths and set as local ones, so moving the
        // group carries the whole formation along.
        model.Transform.LocalPosition = new Vector3(x, y, z) / Hundredths + m_dragSoldierOffset;
    }

    private void BuildHeroPreview(int baseId, byte level)
    {
        if (m_dragHero is not null)
            clearDragNode();
        // The ring is kept from one hero to the next and loaded only when missing.
        if (m_dragHeroRing.IsMissing())
            resources.GetEffect(RingEffect, TakeHeroRing);
        m_dragHero = nodes.CreateHero(getTempGuid(), baseId, 0, 1, 1, SetHeroMoving, false, level);
    }

    private void TakeHeroRing(SceneObject ring)
    {
        // The effect may arrive after this controller is gone, and nobody would then keep or
        // remove the ring.
        if (this.IsMissing())
        {
            Util.DestroyGameObject(ring);
            return;
        }
        m_dragHeroRing = ring;
        // Attached to the game root, not to the hero, so it survives the hero's destruction but
        // has to be moved along with him at each drag step.
        ring.Transform.SetParent(game.GetRoot(), false);
        ring.Transform.Position = Parked;
    }

    private void SetHeroMoving(INode loaded)
    {
        if (game.GetState() != EGameState.ARENA)
            loaded.aiAgent?.OnMove(Vector3.Zero, 2, true);
    }

    /// <summary>Moves the spell area, the skill aim or the unit preview with the pointer.</summary>
    public void BattleUnitOnDragHandle()
    {
        // A spell area comes before a skill aim, and both before the unit preview; only the first
        // that applies follows the pointer.
        if (m_bIsMagicAreaShow)
        {
            FollowSpellArea();
            return;
        }
        if (liveController.Current is { IsSkillOperateShow: true } controller)
        {
            // When the pointer's ray meets no navigation tile, the aim stays where it was.
            if (CameraRig is { } rig && game.GetCurModule()?.rayHitNavTile(rig.ScreenPointToRay(), out var hit) == true)
                controller.SkillVectorUpdate(hit, false);
            return;
        }
        if (!m_bShowDragNode)
            return;
        var point = PointerOnGround;
        m_dragSoldierGroup.OrNull()?.Transform.Position = point;
        if (m_dragHero is { IsDestroyed: false } hero)
        {
            hero.SetPosition(point + m_dragHeroOffset, false);
            // Read back from the hero after his move, so the ring shares his offset from the
            // pointer.
            m_dragHeroRing.OrNull()?.Transform.Position = hero.GetPosition();
        }
        // The position follows on each call, but the engine is asked only on frames such as 120
        // and 130; in between the preview keeps its direction.
        if (Clock.FrameCount % TargetQueryFrames == 0)
            FaceTarget(point);
    }

    /// <summary>Turns the preview towards the building that the unit would attack, and highlights it once.</summary>
    private void FaceTarget(Vector3 point)
    {
        // Asks which target this kind of unit would lock on to from the pointer's place, given in
        // engine units, for the player's current camp.
        var guid = battleEngine.PreLockTarget(
            GameFrameSyn.hSceneHandle,
            EngineUnits(point.X),
            EngineUnits(point.Z),
            (byte)m_preDragType,
            (short)m_preDragId,
            game.battle.CurrentSelfCamp
        );
        // With no building found, the direction and the last highlight stay as they are.
        if (nodes.FindNode<BuildingNode>(guid) is not { } building)
            return;
        var centre = building.GetBuildingCenterPosition();
        // The direction is measured once from the group's centre point, not from each soldier, so
        // the ranks stay parallel instead of converging on the building.
        if (m_dragSoldierList is { Count: > 0 } soldiers && m_dragSoldierGroup.OrNull() is { } group)
            foreach (var soldier in soldiers)
                soldier.SetDir(centre - group.Transform.Position);
        else if (m_dragHero is { IsDestroyed: false } hero)
            hero.SetDir(centre - hero.GetPosition());
        // Moving from building A to B and back to A highlights three times; resting on A does so
        // once.
        if (guid == m_previousTargetId)
            return;
        building.PlayChangeSelectInBattle(true);
        m_previousTargetId = guid;
    }

    /// <summary>Removes the preview nodes; the group and the rings are parked for the next preview.</summary>
    public void clearDragNode()
    {
        // Cleared first, together with the card, so the drag handler leaves the preview alone and
        // the next card is built afresh, even if it is the same.
        m_bShowDragNode = false;
        (m_preDragId, m_preDragType) = (-1, -1);
        if (m_dragSoldierList is { } soldiers)
        {
            foreach (var soldier in soldiers)
                soldier.destroy();
            soldiers.Clear();
        }
        m_dragSoldierGroup.OrNull()?.Transform.Position = Parked;
        m_dragHero?.destroy();
        // The reference goes with the node, so a later build does not destroy the same hero again.
        m_dragHero = null;
        m_dragHeroRing.OrNull()?.Transform.Position = Parked;
    }
}
