namespace Varnholt.Client;

public sealed partial class ProjectileNode
{
    /// <summary>Seconds that an ended shot waits for the engine's hit before it goes anyway.</summary>
    private const float LateHitWait = 1;

    /// <summary>Where an ended shot waits out of sight.</summary>
    private static readonly Vector3 ParkingPlace = new(-100, 0, -100);

    private readonly TimeListenerHandler m_destroyDelay;

    /// <summary>The flight is over: the shot goes now when its blow has landed, else when the engine's hit comes.</summary>
    public void castMoveEnd()
    {
        if (displayNode is not null)
            m_particleCtrl?.ForceStop();
        m_bIsMoveEnd = true;
        if (m_bIsHurtAlready)
        {
            destroyDelay(0);
            return;
        }
        timers.AddTimeListener(m_destroyDelay, LateHitWait, 1);
        pLogic?.ClearTrail();
        displayNode?.Transform.Position = ParkingPlace;
    }

    /// <summary>Destroys the node and hands its missile record back.</summary>
    public void destroyDelay(float dt)
    {
        var (record, source) = (m_projectileData, srcNode);
        destroy();
        IsHitEffectGenerate = false;
        if (record is not null && source is not null)
            source.RemoveProjectileData(record.MissileId);
        m_projectileData = null;
    }

    /// <summary>Destroys the node and readies it for its next shot.</summary>
    public override void destroy()
    {
        // A timer left running would end the node's next shot.
        timers.RemoveTimeListener(m_destroyDelay);
        base.destroy();
        (srcNode, m_bIsMoveEnd, bindSkillId, pLogic, hitSound) = (null, false, -1, null, -1);
        ForgetHitEffect();
        (MissileIndex, MissileId, m_forceEndPosition) = (0, 0, Vector3.Zero);
        m_projectileData?.ProNode = null;
        (m_projectileData, m_particleCtrl) = (null, null);
        (IsHitEffectGenerate, m_bIsHurtAlready, IsPlayHitEffectAlways, IsGenerateMagicCircle) = (
            false,
            false,
            false,
            false
        );
        userData = null;
    }
}
