/*
 * Flies a missile one step per node update, from launch until it arrives, runs out of time or is
 * told to end. ForceUpdate chooses the step: a swing, a fly-back hover, a curve or a straight
 * line. OnEnd plays the hit and then tells the node, and bEnd stops further steps until
 * ChangeTarget clears it for a chain's next leg. The bound node needs its source, since
 * ForceUpdate moves nothing without one.
 */
namespace Varnholt.Client;

public sealed partial class ProjectileObject
{
    /// <summary>A straight flight has arrived when every axis is this close to its end.</summary>
    private const float ArrivalTolerance = 0.59f;

    /// <summary>Speeds at or below this do not move.</summary>
    private const float LeastSpeed = 0.001f;

    /// <summary>Degrees that a swing turns each step; it is over after half a circle.</summary>
    private const float SwingStep = 18;

    private const float HalfCircle = 180;

    /// <summary>A tracked end higher than this is aimed at <see cref="LoweredEndHeight"/> instead.</summary>
    private const float HighestEnd = 10;

    private const float LoweredEndHeight = 2;

    /// <summary>One step of the flight, on the frame time that the node is updated with.</summary>
    public void ForceUpdate(float fDelta)
    {
        if (bEnd || m_Transform is not { } self)
            return;
        if (m_pOptimize is { } optimizer)
        {
            optimizer.ForceUpdate();
            if (bindNode is { bOptimized: true })
                OnEnd(false);
        }
        if (bindNode is not { } node)
        {
            OnEnd(false);
            return;
        }
        // Destroying the node clears its source, so a step whose OnEnd just destroyed it stops
        // here.
        if (node.srcNode is not { } source)
            return;
        if (m_bRandomOffset != 0)
        {
            Swing(self);
            return;
        }
        // A dead source is no longer followed, so the missile returns to its last living position.
        if (MissileType == E_MissleType.FlyBackMissile && !source.IsDead)
            m_vBackMissileEndPos = source.GetPosition();
        if (m_bIsTracking && !FollowTarget(fDelta))
            return;

        m_fPlayTime += fDelta;
        var distance = Vector3.Distance(self.Position, m_vEndPosition);
        var speed = MissileSpeed;
        // Speed is worked out again from what is left, so a moving end is still reached on time:
        // 10 units in 0.5 s gives 20, and 0.1 s later 8 units in 0.4 s gives 20 again.
        if (MissileTime > 0)
        {
            speed = MissileSpeed = distance / MissileTime;
            MissileTime -= fDelta;
            // Zero distance gives zero speed, which would skip Move and with it the arrival test.
            if (speed == 0)
                speed = MissileSpeed = DefaultSpeed;
        }

        if (MathF.Abs(speed) > LeastSpeed)
            Move(node, self, fDelta, distance);
        else if (m_fDuration > 0 && m_fPlayTime >= m_fDuration)
            OnEnd(false);
    }

    /// <summary>Ends the flight; a fly-back missile that has not turned yet turns back instead.</summary>
    public void OnEnd(bool force)
    {
        // The first unforced end only starts the way back: bEnd stays false and no hit plays until
        // the second.
        if (!force && MissileType == E_MissleType.FlyBackMissile && !m_bIsBackPhaseStart)
        {
            m_hoverTime = (skillInfo?.ConditionValue ?? 0) * MillisecondsToSeconds;
            Transform.Position = m_vEndPosition;
            (m_bIsBackPhaseStart, m_bIsTracking) = (true, true);
            if (bindNode?.srcNode is { } source)
                m_vEndPosition = source.GetPosition();
            return;
        }
        if (bEnd)
            return;
        if (bindNode is { } node)
        {
            if (force && node.hitEffect is { } effect)
                (effect.IsForEndProjectileHitEffect, effect.offset) = (true, m_vEndPosition);
            // The hit comes before castMoveEnd, which destroys the node at once if the blow has
            // landed and otherwise starts its wait.
            onEndHit?.Invoke(hitObject, m_vEndPosition, node.hitEffect);
            // A chain's node outlives each leg until the engine declares the chain over.
            if (MissileType != E_MissleType.ChainedMissile || m_bIsChainMissleComplete)
                node.castMoveEnd();
        }
        bEnd = true;
    }

    /// <summary>The engine's end of the missile. For a chain it only says that the chain is over.</summary>
    public void ForceUpdateEndPosition(Vector3 pos)
    {
        if (MissileType == E_MissleType.ChainedMissile)
        {
            m_bIsChainMissleComplete = true;
            // Between legs nothing else would end the node; during a leg, OnEnd does it on
            // arrival.
            if (bEnd)
                bindNode?.castMoveEnd();
            return;
        }
        if (skillInfo is { ClientCastType: not PlaceCastType })
            pos.Y = m_vStartPosition.Y;
        if (m_bIsTracking || m_IsCurve)
            return;
        // A negative dot product means the shot has passed the point: at X 5 facing +X, an end at
        // X 3 gives -2.
        if (Vector3.Dot(pos - Transform.Position, Transform.Forward) < 0)
            OnEnd(false);
        else
            m_vEndPosition = pos;
    }

    /// <summary>Ends the flight where it is.</summary>
    public void ForceEndImmediately(Vector3 forceEndPos)
    {
        // Set before OnEnd, which places the hit at m_vEndPosition.
        m_vEndPosition = Transform.Position;
        OnEnd(true);
    }

    /// <summary>The next leg of a chain: the blow of the leg just flown lands, and the shot turns.</summary>
    public void ChangeTarget(INode pNewTarget)
    {
        OnEnd(false);
        if (bindNode is { srcNode: { } source } node)
        {
            var blow = source.GetMissileHurtInfo(node.bindSkillId, node.MissileId, true);
            // Compared before hitObject changes, so only the unit of the finished leg is struck.
            if (blow?.ObjNode is { } struck && struck == hitObject)
                struck.OnNotifyData(blow);
            blow?.Release();
        }
        bEnd = false;
        hitObject = pNewTarget;
        m_IsCurve = false;
        if (pNewTarget is IBuilding building && pNewTarget.aiAgent is not null)
        {
            var attackPoint = bindNode?.srcNode?.BuildingAttackPoint ?? Vector3.Zero;
            (m_vEndPosition, m_bIsAttackBuilding) = (building.GetBuildingCenterPosition() + attackPoint, true);
            return;
        }
        m_bIsAttackBuilding = false;
        if (pNewTarget.displayNode is { } model)
            m_pTargetSkeletonNode = Util.FindGameObject(model.Transform, TargetBone);
        m_endPosOffset = BodyOffsetOf(pNewTarget);
        // The offset belongs to the fallback only, as + binds tighter than ??; a found bone is
        // used as it is.
        m_vEndPosition = m_pTargetSkeletonNode.OrNull()?.Position ?? pNewTarget.GetPosition() + m_endPosOffset;
    }

    private void Swing(Transform self)
    {
        var before = self.Position;
        self.RotateAround(m_rotatePosition, axisY, SwingStep);
        if ((self.Position - before).Normalized is var moved && moved != Vector3.Zero)
            self.Forward = moved;
        // Steps are counted, not seconds: from zero, ten steps of 18 make 180, and then the
        // ordinary flight takes over.
        m_currentRotateAngle += SwingStep;
        if (MathF.Abs(m_currentRotateAngle) >= HalfCircle)
            m_bRandomOffset = 0;
    }

    /// <returns>False while a fly-back missile hovers, which is all that it does in the step.</returns>
    private bool FollowTarget(float fDelta)
    {
        if (MissileType == E_MissleType.FlyBackMissile)
        {
            if (m_hoverTime > 0)
            {
                m_hoverTime -= Clock.DeltaTime;
                return false;
            }
            // Keeping the starting height makes the return level.
            m_vEndPosition = new Vector3(m_vBackMissileEndPos.X, m_vStartPosition.Y, m_vBackMissileEndPos.Z);
            return true;
        }
        if (hitObject is not { displayNode: not null } target)
            return true;
        if (!m_bIsAttackBuilding)
            m_vEndPosition = m_pTargetSkeletonNode.OrNull()?.Position ?? target.GetPosition() + m_endPosOffset;
        if (m_vEndPosition.Y > HighestEnd)
            m_vEndPosition.Y = LoweredEndHeight;
        return true;
    }

    private void Move(ProjectileNode node, Transform self, float fDelta, float distance)
    {
        if (m_IsCurve)
        {
            // Uses the time at the end of this step, so it must precede the increment: gravity 10,
            // 0.2 s flown and a 0.1 s step give -3.
            m_gravityVector.Y = -m_gravity * (m_castTime + fDelta);
            m_castTime += fDelta;
            var velocity = m_initialSpeed + m_gravityVector;
            // A curve ends by its time, not by nearness to the end.
            if (m_castTime >= m_castTotalTime)
            {
                OnEnd(false);
                return;
            }
            self.Position += velocity * fDelta;
            if (velocity.Normalized is var heading && heading != Vector3.Zero)
                self.Forward = heading;
        }
        else
        {
            var gap = Vector3.Abs(node.GetPosition() - m_vEndPosition);
            // Tested per axis, so a gap of 0.5 on all three counts as arrived though the distance
            // is about 0.87.
            if (gap.X <= ArrivalTolerance && gap.Y <= ArrivalTolerance && gap.Z <= ArrivalTolerance)
            {
                OnEnd(false);
                return;
            }
            self.LookAt(m_vEndPosition);
            MissileSpeed += AccelerateSpeed * fDelta;
            // Capped so that it can't overshoot: speed 20 over 0.1 s would move 2, but with 1.5
            // left it moves 1.5.
            self.Translate(Vector3.Forward * MathF.Min(MissileSpeed * fDelta, distance));
        }
        node.SetPosition(self.Position);
        // SetPosition marks the position dirty, but the model already stands there.
        node.dirtyPos = false;
    }
}
