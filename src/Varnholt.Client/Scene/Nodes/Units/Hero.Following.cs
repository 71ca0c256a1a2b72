namespace Varnholt.Client;

// The battle engine owns the hero's true position. Between its frames the shown hero steps after it, along the
// player's last input. Positions here are in the engine's hundredths, and angles in degrees.
public sealed partial class Hero
{
    private const float BattleFrameSeconds = 0.06f;
    private const float SameWayAngle = 40;
    private const float OppositeWayAngle = 160;
    private const float ArrivalDistance = 5;
    private const float GlideDistance = 10;
    private const float GlidesPerSecond = 6;
    private const float SecondsBetweenWaits = 0.3f;
    private const float FacingTolerance = 0.05f;
    private const float CorrectionAngle = 60;
    private const float CorrectionDistance = 15;
    private const int FramesPerCorrection = 20;

    public bool WalkEnable = true;

    /// <summary>The position that the engine last reported.</summary>
    public Vector3 vDllPos;

    /// <summary>Of the last move input; zero after a stop input.</summary>
    private Vector3 m_FinalDirection;
    private float tLastWaitServerTime;
    private Vector3 m_syncPos;
    private float m_syncTime;

    public bool isStopping { get; set; } = true;

    /// <summary>Hundredths a rendered frame.</summary>
    public float LocalMoveSpeed => BaseSpeed * Clock.DeltaTime * SpeedFactor;

    /// <summary>Hundredths a battle frame.</summary>
    public float FixedTimeMoveSpeed => BaseSpeed * BattleFrameSeconds * SpeedFactor;

    private float BaseSpeed => m_heroInfo?.Move_Speed ?? 0;

    private float SpeedFactor => 1 + (vecPropModField?[MoveSpeedField] ?? 0);

    public static bool FloatEqualZero(float value) => MathF.Abs(value) < 0.000001f;

    /// <summary>A move input. Without a turning speed the hero only faces that way.</summary>
    public void SetDirection(Vector3 direction, float turningSpeed)
    {
        if (direction == Vector3.Zero)
            return;
        if (turningSpeed <= 0)
            SetDir(direction);
        else
            m_FinalDirection = direction;
        isStopping = false;
    }

    public void StopFromServer() => m_FinalDirection = Vector3.Zero;

    public bool IsStopFromInput() => m_FinalDirection == Vector3.Zero;

    public void SetPosDirect(Vector3 hundredths) => Agent?.SetPosition(ToWorld(hundredths));

    public void SetHeroRealPos(short x, short z) => (vDllPos.X, vDllPos.Z) = (x, z);

    /// <summary>One local step.</summary>
    public void UpdatePos()
    {
        if (WalkEnable && !isStopping && !IsDead && !IsStun() && !IsFrozen() && !IsHitFly())
            if (battle.LockStep is { } lockStep)
                StepToward(lockStep.GetHeroRealPos(GUID), lockStep.TurnSpeed);
    }

    /// <summary>Moves <see cref="vDllPos"/> toward a newer report that lies ahead. Answers whether it did.</summary>
    public bool CheckFixLogicPos(Vector3 real)
    {
        var direction = (real - vDllPos).WithY(0).Normalized;
        var distance = Vector3.Distance(vDllPos, real);
        if (Vector3.Angle(direction, m_FinalDirection) > CorrectionAngle || distance <= CorrectionDistance)
            return false;
        Debug.LogWarning(
            $"Close To Frame LocalPos:{GetPosition()} RealPos:{real} LogicDIr:{direction} FinalDir:{m_FinalDirection}"
        );
        var limit = BaseSpeed * BattleFrameSeconds * FramesPerCorrection;
        vDllPos = distance < limit ? real : vDllPos + Vector3.Truncate(direction * limit);
        return true;
    }

    /// <summary>Glides to where the engine has the hero.</summary>
    public void heroPositionSyncWhenStop(Vector3 real)
    {
        (m_syncPos, m_syncTime) = (ToWorld(real), 0);
        CallEveryStep(PositionSyncs);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        // A hero that never glided has no handler to remove, and making one here would allocate.
        if (m_PositionSyncs is { } sync)
            Timers.RemoveListener(sync);
    }

    internal void StepToward(Vector3 real, float turnSpeed)
    {
        if (IsWalkSkillEnd())
            aiAgent?.OnStartMove();
        var shown = GetCurrentPosition();
        var distance = Vector3.Distance(real, shown);
        var direction = (real - shown).Normalized;
        if (IsStopFromInput() && Vector3.Angle(direction, Agent?.Transform.Forward ?? GetDir()) > SameWayAngle)
        {
            Halt();
            if (distance >= GlideDistance && !IsSelf)
                heroPositionSyncWhenStop(real);
            return;
        }
        if (!IsStopFromInput() && !TrySteerByInput(ref direction, turnSpeed))
            return;
        if (CheckNextPos(shown, direction, LocalMoveSpeed) is not { } next)
            return;
        SetPosDirect(next);
        IsInGrass((short)next.X, (short)next.Z);
        if (distance < ArrivalDistance && IsStopFromInput())
            Halt();
    }

    private void Halt()
    {
        isStopping = true;
        Stop();
    }

    /// <summary>False for a frame that is spent waiting for an engine that lags behind.</summary>
    private bool TrySteerByInput(ref Vector3 direction, float turnSpeed)
    {
        var angle = Vector3.Angle(direction, m_FinalDirection);
        if (angle > OppositeWayAngle && Clock.RealTime - tLastWaitServerTime > SecondsBetweenWaits)
        {
            tLastWaitServerTime = Clock.RealTime;
            return false;
        }
        if (angle > SameWayAngle)
            direction = m_FinalDirection;
        UpdateRotation(turnSpeed);
        return true;
    }

    private void UpdateRotation(float turnSpeed)
    {
        if (Agent?.Transform is not { } body)
            return;
        var difference = Vector3.Distance(m_FinalDirection, body.Forward);
        if (difference < FacingTolerance)
            return;
        var share = Maths.Clamp01(Clock.DeltaTime * turnSpeed / difference * SpeedFactor);
        SetDir(Quaternion.Lerp(body.Rotation, Quaternion.LookRotation(m_FinalDirection), share) * Vector3.Forward);
    }

    /// <summary>The first free spot of three: straight on, then two that slide along the obstacle.</summary>
    private Vector3? CheckNextPos(Vector3 from, Vector3 direction, float step)
    {
        var ahead = from + WholeStep(direction * step);
        var (alongX, alongZ) = (ahead.WithZ(from.Z), ahead.WithX(from.X));
        var isMainlyX = MathF.Abs(direction.X) > MathF.Abs(direction.Z);
        var aside =
            FloatEqualZero(direction.Z) ? from + Vector3.Forward * (int)step
            : FloatEqualZero(direction.X) ? from + Vector3.Right * (int)step
            : isMainlyX ? alongZ
            : alongX;
        return IfFree(ahead) ?? IfFree(aside) ?? IfFree(isMainlyX ? alongX : alongZ);
    }

    private Vector3? IfFree(Vector3 spot)
    {
        var height = (short)spot.Y;
        return battle.CheckObstacle((short)spot.X, ref height, (short)spot.Z, Camp) ? null : spot.WithY(height);
    }

    /// <summary>The glide's handler, made once, so that removing it allocates nothing.</summary>
    private TimeListenerHandler PositionSyncs => m_PositionSyncs ??= positionSync;

    private TimeListenerHandler? m_PositionSyncs;

    private void positionSync(float elapsed)
    {
        m_syncTime += elapsed * GlidesPerSecond;
        SetPosition(Vector3.LerpClamped(GetPosition(), m_syncPos, m_syncTime));
        if (m_syncTime >= 1)
            Timers.RemoveListener(PositionSyncs);
    }
}
