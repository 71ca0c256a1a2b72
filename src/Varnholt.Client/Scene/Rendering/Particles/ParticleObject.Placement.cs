/*
 * Works out where an effect starts and what it hangs from. Init takes the node's position, lets
 * Place choose a parent, position and facing, enters an orbit if one is asked for, and reports the
 * result back to the node. The choices come from placement, which InitParameter must fill first
 * and Release empties. Later steps in ForceUpdate use the same placement, with m_pSolider and
 * m_rotateAroundAxis, to keep the effect moving.
 */
namespace KV9;

public sealed partial class ParticleObject
{
    private const float OrbitRadius = 2;

    private Placement placement = Placement.None;
    /// <summary>
    /// In the source's own space; Orbit turns it into world space at each step.
    /// </summary>
    private Vector3 m_rotateAroundAxis;

    public bool IsHitEffect => placement.IsHit;

    private Transform? SpawnRoot => game.GetRoot();

    /// <summary>
    /// Makes what a first spawn in view of the battle camera would, ahead of it: the culling helper, and the list of
    /// the effect's systems with its life, which its first frame would scan.
    /// </summary>
    internal void ReadyAhead()
    {
        if (cameraRig.Current is not null && settings.useOptimizeNode)
            m_pOptimize ??= new OptimizeDynamicNode(game, settings, cameraRig, battle);
        ScanLife();
        ReadyClipPlayers();
    }

    /// <summary>An effect's moving parts, such as a whirlwind's gust, play their clips at once when it spawns.</summary>
    private void ReadyClipPlayers()
    {
        using var players = ScratchList<ClipPlayer>.Rent();
        SceneObject.GetComponentsInChildren(players.Items, includeInactive: true);
        foreach (var player in players.Items)
            player.ReadyToPlay();
    }

    /// <summary>Places and starts the effect for <see cref="bindNode"/>.</summary>
    public void Init(bool canOptimize)
    {
        m_pOptimize?.Clear();
        if (bindNode is not { } node)
            return;

        var scale = Transform.LocalScale;
        // Stays in force only when a bone is named but the source has no agent; every other case
        // in Place sets a position of its own.
        Transform.Position = node.GetPosition(false);
        (bEnd, m_fPlayTime, m_pSolider) = (false, 0, null);
        Place(node);
        // Changing parents can alter the local scale, which the node has set from its load, so it
        // is put back.
        Transform.LocalScale = scale;
        if (placement.Orbits)
            EnterOrbit(node.srcNode);
        // Comes after the last change of parent, because it stores the local position to which a
        // parked effect returns.
        SetPosition(Transform.Position);
        // Trails are cleared after the move, or they could draw a streak from the old place to the
        // new one.
        Rewind();

        if (canOptimize && cameraRig.Current is not null && settings.useOptimizeNode)
            (m_pOptimize ??= new OptimizeDynamicNode(game, settings, cameraRig, battle)).bindNode = node;
    }

    private void Place(ParticleNode node)
    {
        var agent = SourceAgent;
        if (placement.Bone.Length == 0)
            PlaceAtOffset(agent);
        else if (agent is not null)
            PlaceOnBone(agent);

        // Follows the placing, which resets the rotation, and precedes the Euler angles, which are
        // added to the facing: a yaw of 90 with an extra 45 ends at 135.
        if (agent is not null)
            Face(node, agent);
        var isOnHitBuilding = TryPlaceOnHitBuilding(node, agent);
        if (placement.IsProjectileEnd)
        {
            // The offset is a world position here and replaces whatever was chosen above.
            Transform.Position = placement.Offset;
            Transform.SetParent(SpawnRoot);
        }
        if (placement.Euler is { } euler && !isOnHitBuilding)
            Transform.EulerAngles += euler;
    }

    private void PlaceAtOffset(NodeAgent? agent)
    {
        // The offset changes meaning by case: a world position without an agent, a point in the
        // source's space when following, and unused when the source's hit point is taken.
        if (agent is null)
            PlaceUnder(SpawnRoot, placement.Offset);
        else if (placement.Follows)
            PlaceUnder(agent.Transform, agent.Transform.TransformPoint(placement.Offset));
        else if (placement.AssignsPosition && agent.GetNode() is BaseNode source)
            PlaceUnder(SpawnRoot, source.hitPoint);
        else
            PlaceOnGround(agent);
    }

    private void PlaceOnBone(NodeAgent agent)
    {
        // A baked soldier has no bones to hang from, so the effect is moved after it in every step.
        if (agent is SoldierAgent && bindNode?.srcNode is Soldier soldier)
        {
            // Set before FollowSoldier, which does nothing without it and otherwise replaces the
            // zero position at once.
            m_pSolider = soldier;
            PlaceUnder(SpawnRoot, Vector3.Zero);
            FollowSoldier();
        }
        else if (Util.FindGameObject(agent.Transform, placement.Bone) is { } bone)
            PlaceUnder(bone, bone.TransformPoint(placement.Offset));
        else
            PlaceOnGround(agent);
    }

    private void PlaceOnGround(NodeAgent agent)
    {
        // Drops the height of the source but keeps that of the offset: an unturned, unscaled
        // source at (5, 3, 2) with offset (0, 1, 0) gives (5, 1, 2).
        var foot = agent.GetNode() is IBuilding building
            ? building.GetBuildingCenterPosition()
            : agent.Transform.Position;
        PlaceUnder(SpawnRoot, foot.WithY(0) + agent.Transform.TransformVector(placement.Offset));
    }

    private void PlaceUnder(Transform? parent, Vector3 position)
    {
        Transform.SetParent(parent, keepWorld: false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.Position = position;
    }

    private void Face(ParticleNode node, NodeAgent agent)
    {
        if (agent.GetDir().WithY(0) is var heading && heading != Vector3.Zero)
            Transform.Forward = heading;
        node.SetDir(Transform.Forward);
        // The node only records the facing. Left dirty, it would be applied again by
        // UpdateTransform and wipe out the Euler angles added since.
        node.dirtyDir = false;
    }

    private bool TryPlaceOnHitBuilding(ParticleNode node, NodeAgent? agent)
    {
        if (!placement.IsHit || agent?.GetNode() is not IBuilding building || node.attackerNode is not { } attacker)
            return false;
        // For a hit building, the presence of Euler angles only selects the offset as world
        // position; returning true keeps Place from adding them as a rotation.
        Transform.Position = placement.Euler is null
            ? building.GetBuildingCenterPosition() + attacker.BuildingAttackPoint
            : placement.Offset;
        return true;
    }

    private void EnterOrbit(BaseNode? source)
    {
        if (source?.displayNode.OrNull() is not { } model)
            return;
        Transform.SetParent(model.Transform);
        m_rotateAroundAxis = source.GetBuffRotateAxis(placement.OrbitBuffId);
        // The cross product is at right angles to the axis, so a unit axis square to forward
        // starts the effect 2 units from the offset. Orbit then turns it by 3 degrees a step, a
        // full circle in 120 steps.
        Transform.LocalPosition = placement.Offset + OrbitRadius * Vector3.Cross(m_rotateAroundAxis, Vector3.Forward);
    }

    /// <summary>Wipes what a pooled object still shows of its last use.</summary>
    private void Rewind()
    {
        // A crossfade of zero seconds into the current state at time 0 restarts it without
        // blending.
        if (GetComponent<Animator>() is { LayerCount: > 0 } animator)
            animator.CrossFade(animator.GetCurrentState().FullPathHash, seconds: 0, layer: 0, normalizedTime: 0);

        using var trails = ScratchList<TrailRenderer>.Rent();
        SceneObject.GetComponentsInChildren(trails.Items);
        foreach (var trail in trails.Items)
            trail.Clear();
    }

    /// <summary>Where an event asked for the effect. It is a copy, since callers change their parameters between uses.</summary>
    private readonly record struct Placement(
        string Bone,
        Vector3 Offset,
        Vector3? Euler,
        bool Follows,
        bool AssignsPosition,
        int OrbitBuffId,
        bool IsHit,
        bool IsProjectileEnd
    )
    {
        /// <summary>
        /// Bone must not be null, since Place reads its length.
        /// </summary>
        public static Placement None => new() { Bone = "" };

        public bool Orbits => OrbitBuffId > 0;

        public static Placement Of(ParticleEventParameter value) =>
            new(
                value.bone,
                value.offset,
                value.useEuler ? value.euler : null,
                value.follow,
                value.assignPos,
                value.RotateAroundBuffId,
                value.IsHitEffect,
                value.IsForEndProjectileHitEffect
            );
    }
}
