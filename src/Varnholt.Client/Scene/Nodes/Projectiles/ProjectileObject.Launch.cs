/*
 * Sets up a projectile's launch: Init works out where the shot starts, where it ends, how fast it
 * goes and which way it faces, and leaves the results in the shared fields. It reads bindNode,
 * hitObject, skillInfo and the event's parameters, so these must be set before it is called. The
 * start comes first because the swing, the skill's aim and the arc are measured from it.
 * AimBySkill then chooses an end by cast type and may switch tracking off; if tracking is still on
 * and there is a target, AimAtTarget replaces that end. PrepareArc needs the final end and speed,
 * so it follows both.
 */
namespace Varnholt.Client;

public sealed partial class ProjectileObject
{
    /// <summary>
    /// Values of a skill's ClientCastType that AimBySkill tells apart; other values take its
    /// default branch.
    /// </summary>
    private const byte FanCastType = 5;
    private const byte LineCastType = 3;
    private const byte PlaceCastType = 4;
    private const byte TrackingCastType = 0;
    private const byte FlyBackSort = 7;
    private const byte ChainSort = 9;

    /// <summary>Degrees from the shot's direction to the side on which a swing starts.</summary>
    private const float SwingSideTurn = -90;

    /// <summary>An arc fired by a unit falls this fast; its launch speed upward is half this times its time.</summary>
    private const float UnitArcGravity = 10;

    /// <summary>Seconds of an arc whose distance gives none.</summary>
    private const float ShortestArc = 0.1f;

    /// <summary>Share of a target's height aimed at when it has no bone to aim at.</summary>
    private const float BodyHeightShare = 0.5f;

    private const int FlyingMoveType = 2;
    /// <summary>
    /// AimAtTarget looks for this bone in the target's model and falls back on a share of the
    /// target's height when it is missing.
    /// </summary>
    private const string TargetBone = "Bip001";

    /// <summary>Makes the culling helper that a launch in view of the battle camera would, ahead of it.</summary>
    internal void ReadyOptimizer()
    {
        // Only makes the helper; Init binds it to a node. Init tests the same two conditions and
        // reuses a helper that is already there.
        if (rig.Current is not null && settings.useOptimizeNode)
            m_pOptimize ??= new(game, settings, rig, battle);
    }

    /// <summary>Launches the flight of the bound node. Without a source that can be seen, nothing flies.</summary>
    public void Init(bool canOptimize)
    {
        // Unbound before the early return, so that a launch that stops there leaves the helper
        // without a node. Reset relies on this: it clears bindNode and then calls Init.
        m_pOptimize?.bindNode = null;
        if (bindNode is not { } node || node.srcNode is not { displayNode: { } sourceModel } source)
            return;

        // Must come before AimBySkill, which changes the tracking and the missile type set here.
        ResetFlight();
        var self = m_Transform = Transform;
        // Kept across the reparenting and the resets here and in StartOf, and put back once both
        // are done.
        var scale = self.LocalScale;
        self.SetParent(game.GetRoot());
        Util.ResetGameObject(SceneObject, Util.EResetType.All);

        // The bind offset is given in the source model's own axes, so it turns with the model.
        var offset = sourceModel.Transform.TransformVector(m_BindOffset);
        m_vStartPosition = StartOf(node, source, sourceModel, offset);
        PrepareSwing(node, source);
        self.Position = m_vStartPosition;
        if (skillInfo is { } skill)
            AimBySkill(node, source, skill);
        if (m_bIsTracking && hitObject is { } target)
            AimAtTarget(node, source, target);
        if (m_useEuler)
            (self.LocalEulerAngles, self.EulerAngles) = (m_Euler, m_Euler);
        self.LocalScale = scale;

        FaceEnd(source);
        // A zero vector means that the node forces no end.
        if (node.GetForceEndPos() is var forcedEnd && forcedEnd != Vector3.Zero)
            ForceUpdateEndPosition(forcedEnd);
        // Runs after the move to the start, so that the trails do not draw a streak from where the
        // object was before.
        CollectTrails();
        if (m_IsCurve)
            PrepareArc(source);
        node.SetPosition(m_vStartPosition);

        if (canOptimize && rig.Current is not null && settings.useOptimizeNode)
            (m_pOptimize ??= new(game, settings, rig, battle)).bindNode = node;
    }

    private void ResetFlight()
    {
        (m_bIsBackPhaseStart, MissileType, m_bIsChainMissleComplete) = (false, E_MissleType.NormalMissle, false);
        (m_hoverTime, m_fPlayTime, bEnd, m_bIsAttackBuilding) = (0, 0, false, false);
        // A pooled flight must not keep the tracking that a line, fan or place shot switched off.
        m_bIsTracking = true;
    }

    /// <summary>
    /// Tries the named bone on the source's model, then the slot of a parent soldier, then the
    /// source's centre. The offset is added in each case.
    /// </summary>
    private Vector3 StartOf(ProjectileNode node, BaseNode source, SceneObject sourceModel, Vector3 offset)
    {
        var start = CentreOf(source) + offset;
        if (m_BindBone.Length == 0)
            return start;
        if (Util.FindGameObject(sourceModel.Transform, m_BindBone) is { } bone)
        {
            Util.ResetGameObject(SceneObject, Util.EResetType.All);
            return bone.Position + offset;
        }
        // A crowd soldier has no bones, only slots, which are world points already.
        return node.GetParentNode() is Soldier soldier ? soldier.GetSlot(m_BindBone) + offset : start;
    }

    private static Vector3 CentreOf(BaseNode unit) =>
        unit is IBuilding building && unit.ObjectType == E_BattleObjectType.E_BattleObjectType_Building
            ? building.GetBuildingCenterPosition()
            : unit.GetPosition();

    /// <summary>A swing turns the shot a half circle about a point beside its start, before it flies.</summary>
    private void PrepareSwing(ProjectileNode node, BaseNode source)
    {
        if (m_bRandomOffset == 0)
            return;
        // At least two entries are needed: the last is the radius of the swing and those before it
        // are tilts. With fewer, the modulo below would divide by zero, so the swing is switched
        // off instead.
        if (battle.Show?.MissileConfigList.GetValueOrDefault(m_bRandomOffset) is not { Count: >= 2 } spread)
        {
            m_bRandomOffset = 0;
            return;
        }
        var toTarget = hitObject is { } target ? target.GetPosition() - source.GetPosition() : source.GetDir();
        var direction = toTarget.Normalized;
        var side = Quaternion.AngleAxis(SwingSideTurn, Vector3.Up) * direction;
        // Missiles beyond the number of tilts start again at the first: with four entries there
        // are three tilts, and missile 5 takes index 5 % 3 = 2.
        var tilt = spread[node.MissileIndex % (spread.Count - 1)];
        side = Quaternion.AngleAxis(-tilt, direction) * side;
        // The pivot lies one radius from the start, on the tilted side. The axis below is
        // perpendicular to both that side and the shot's direction.
        m_rotatePosition = m_vStartPosition + side * spread[^1];
        axisY = Vector3.Cross(side, direction);
    }

    private void AimBySkill(ProjectileNode node, BaseNode source, KV_SkillInfo skill)
    {
        // Skill speeds are in hundredths, so 750 gives 7.5 units a second; 0 selects the default.
        MissileSpeed = skill.MissileSpeed == 0 ? DefaultSpeed : skill.MissileSpeed * HundredthsToUnits;
        var reach = skill.ClientCastRange * HundredthsToUnits;
        switch (skill.ClientCastType)
        {
            case FanCastType:
                m_bIsTracking = false;
                var end = source.GetPosition() + FanDirection(node, source, skill) * reach;
                // The end is taken at the start's height, so the shot flies level.
                m_vEndPosition = end.WithY(m_vStartPosition.Y);
                break;
            case LineCastType:
                m_bIsTracking = false;
                // Here hitPoint serves as a direction that is scaled by the reach; for a place
                // cast it is the end point itself.
                m_vEndPosition = (source.GetPosition() + source.hitPoint * reach).WithY(m_vStartPosition.Y);
                break;
            case PlaceCastType:
                m_bIsTracking = false;
                m_vEndPosition = source.hitPoint;
                break;
            default:
                // With no unit to follow, the shot goes straight ahead for the skill's reach.
                if (hitObject is not BaseNode)
                {
                    m_bIsTracking = false;
                    m_vEndPosition = m_vStartPosition + source.GetDir() * reach;
                }
                else if (skill.ClientCastType == TrackingCastType)
                {
                    m_bIsTracking = true;
                }
                break;
        }
        AccelerateSpeed = skill.Acceleration * HundredthsToUnits;
        if (skill.Sort == FlyBackSort)
        {
            MissileType = E_MissleType.FlyBackMissile;
            m_vEndPosition.Y = m_vStartPosition.Y;
        }
        else if (skill.Sort == ChainSort)
        {
            MissileType = E_MissleType.ChainedMissile;
        }
    }

    /// <summary>The missiles of a fan spread evenly over the skill's angle, the first at its left edge.</summary>
    private static Vector3 FanDirection(ProjectileNode node, BaseNode source, KV_SkillInfo skill)
    {
        var angles = Util.DirectionToEulersAngle(source.GetDir());
        // For 60 degrees and four missiles the step is 20, giving turns of -30, -10, 10 and 30. A
        // lone missile gets step 0, which avoids a division by zero.
        var step = skill.MissileNum > 1 ? skill.ClientAngleValue / (skill.MissileNum - 1) : 0;
        angles.Y += -skill.ClientAngleValue / 2f + node.MissileIndex * step;
        return Util.EulersAngleToDirection(angles).Normalized;
    }

    private void AimAtTarget(ProjectileNode node, BaseNode source, INode target)
    {
        node.IsPlayHitEffectAlways = true;
        if (target is IBuilding building && target.aiAgent is not null)
        {
            m_vEndPosition = building.GetBuildingCenterPosition() + source.BuildingAttackPoint;
            m_bIsAttackBuilding = true;
        }
        else if (target.displayNode is { } model)
        {
            m_pTargetSkeletonNode = Util.FindGameObject(model.Transform, TargetBone);
            m_endPosOffset = BodyOffsetOf(target);
            // The body offset is added only when the bone is missing, since ?? binds more loosely
            // than +.
            m_vEndPosition = m_pTargetSkeletonNode?.Position ?? target.GetPosition() + m_endPosOffset;
        }
        else
        {
            // A target without a model gives no point to aim at, so the range is used; without a
            // skill that is 0 and the end equals the start.
            m_vEndPosition = m_vStartPosition + source.GetDir() * (skillInfo?.ClientCastRange ?? 0) * HundredthsToUnits;
        }
    }

    private static Vector3 BodyOffsetOf(INode target)
    {
        // A flying soldier is aimed at by its full height, others at half: a height of 1.8 gives
        // 0.9.
        var share = target is Soldier { SoldierInfo.Move_Type: FlyingMoveType } ? 1 : BodyHeightShare;
        return Vector3.Up * ((target as BaseNode)?.NodeHeight ?? 0) * share;
    }

    private void FaceEnd(BaseNode? source)
    {
        var toEnd = (m_vEndPosition - m_vStartPosition).Normalized;
        // Start and end coincide, so there is no direction to normalise and the source's facing is
        // used.
        if (toEnd == Vector3.Zero)
            toEnd = source?.GetDir() ?? Vector3.Forward;
        Transform.Forward = toEnd;
    }

    private void CollectTrails()
    {
        m_trailList.Clear();
        m_trailList.AddRange(SceneObject.GetComponentsInChildren<TrailRenderer>());
        ClearTrail();
    }

    /// <summary>An arc that leaves at the start and passes the end's height when it is above the end.</summary>
    private void PrepareArc(BaseNode source)
    {
        // Time is measured from the source's centre, but speed is then recomputed from the real
        // start so that the shot arrives on time. At 15 units and speed 7.5 the time is 2 seconds;
        // a start 14 units from the end then flies at 7.
        var horizontal = (m_vEndPosition - CentreOf(source)).WithY(0).Length();
        m_castTotalTime = horizontal / MissileSpeed;
        if (m_castTotalTime == 0)
            m_castTotalTime = ShortestArc;
        var across = (m_vEndPosition - m_vStartPosition).WithY(0);
        MissileSpeed = across.Length() / m_castTotalTime;
        if (MissileSpeed == 0)
            MissileSpeed = DefaultSpeed;
        m_initialSpeed = across.Normalized * MissileSpeed;

        var rise = m_vEndPosition.Y - m_vStartPosition.Y;
        var time = m_castTotalTime;
        if (source.ObjectType == E_BattleObjectType.E_BattleObjectType_Building)
        {
            // Solves rise = speed * time - gravity * time² / 2 for gravity, the upward speed being
            // MissileSpeed. Speed 7, 2 seconds and a rise of -4 give 2 * (14 + 4) / 4 = 9.
            m_gravity = 2 * (MissileSpeed * time - rise) / (time * time);
            m_initialSpeed.Y = MissileSpeed;
        }
        else
        {
            m_gravity = UnitArcGravity;
            // The same equation solved for the upward speed with gravity fixed: a rise of -4 in 2
            // seconds gives -2 + 10 = 8.
            m_initialSpeed.Y = rise / time + UnitArcGravity / 2 * time;
        }
        // Replaces the straight facing from FaceEnd with the direction in which the arc leaves.
        Transform.Forward = m_initialSpeed.Normalized;
        (m_gravityVector, m_castTime) = (Vector3.Zero, 0);
    }
}
