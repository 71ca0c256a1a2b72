namespace KV9;

/// <summary>Keeps the camera on a moving object, or glides it to the points dragged on the arena's map.</summary>
public sealed partial class CameraFollow : Component
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    private const float CatchUpSeconds = 0.2f;
    private const float DragGlidesPerSecond = 10;
    private const float LiftOnStop = 1;

    public float m_fFollowDistance = 17;

    /// <summary>Raised when a glide to the target has ended, for whoever waits on it.</summary>
    public event Action<CameraFollow>? GlideEnded;

    private Transform? m_Target;
    private Vector3 m_OffsetTargetPos;

    // The glide to the target, and the follow: how long each is, and how much of it has passed.
    private float m_fStartTweenTime;
    private float m_fTweenTimeDelta;
    private float m_fFollowTime;
    private float m_fFollowDuration;
    private Vector3 m_vTweenPos;

    /// <summary>False while the map is dragged instead.</summary>
    private bool m_bFollow = true;
    private bool m_dragFlag;
    private Vector3 m_startPos;
    private Vector3 m_dragPos;
    private float m_dragMapTime = 1;

    private CameraController? Rig => rig.Current;

    private bool IsGliding => m_fTweenTimeDelta < m_fStartTweenTime;

    public bool isFollow() => Enabled;

    /// <summary>What the camera follows, while it follows anything.</summary>
    public Transform? Target => m_Target.OrNull();

    /// <summary>A distance of 0 keeps the last one. A follow of 0 seconds lasts until it is stopped.</summary>
    public void Begin(SceneObject? target, float Distance = -1, float fTweenTime = 0, float fFollowTime = 0)
    {
        m_bFollow = Enabled = true;
        m_Target = target?.Transform;
        (m_fStartTweenTime, m_fTweenTimeDelta) = (fTweenTime, 0);
        (m_fFollowTime, m_fFollowDuration) = (fFollowTime, 0);
        m_vTweenPos = Rig?.GetPosition(false) ?? default;
        if (Distance > 0)
            m_fFollowDistance = Distance;
        OnLateFrame();
    }

    public void Stop()
    {
        if (Rig is { } rig)
            rig.SetPosition(rig.AjustRegionOptimalPos(rig.GetPosition(true) + Vector3.Up * LiftOnStop), true);
        (m_Target, m_OffsetTargetPos) = (null, Vector3.Zero);
        Enabled = false;
    }

    public void SetOffset(Vector3 offset) => m_OffsetTargetPos = offset;

    public void SetOffsetDistance(float offset, bool bAbs = false) =>
        m_fFollowDistance = bAbs ? offset : m_fFollowDistance + offset;

    public void SetCameraFollow(bool follow) => (m_bFollow, m_dragFlag) = (follow, false);

    /// <summary>Jumps to the first point of a drag, and glides to the later ones.</summary>
    public void DragMap(float posx, float posz)
    {
        if (Rig is not { } rig)
            return;
        // The follow's last catching up would pull the camera back to its target.
        rig.GameRotate?.InterruptTween();
        m_dragPos = PositionFor(rig, game.regionGridToPosition(posx, posz));
        if (m_dragFlag)
            (m_startPos, m_dragMapTime) = (rig.GetPosition(false), 0);
        else
            rig.SetPosition(m_dragPos);
        m_dragFlag = true;
        MoveBattleBars();
    }

    /// <summary>A step that puts the camera straight behind the target, without shake or limits.</summary>
    public void UpdateManual()
    {
        if (Rig is not { } rig || TargetPosition() is not { } target)
            return;
        if (IsGliding)
            Glide(rig, target);
        else if (CountFollowTime())
            rig.SetPosition(PositionFor(rig, target));
    }

    protected override void OnWake() => Enabled = false;

    protected override void OnLateFrame()
    {
        if (Rig is not { } rig)
            return;
        if (!m_bFollow)
            mapDragTween(Clock.DeltaTime);
        else if (TargetPosition() is { } target)
            Follow(rig, target);
    }

    private static void MoveBattleBars() => CameraController.TellFollowMoved();

    /// <summary>A lost target ends the follow, with the camera left where it is.</summary>
    private Vector3? TargetPosition()
    {
        if (m_Target.IsAlive())
            return m_Target.Position;
        Enabled = false;
        return null;
    }

    private Vector3 PositionFor(CameraController rig, Vector3 point) =>
        point - rig.GetDir(false) * m_fFollowDistance + m_OffsetTargetPos;

    private void Follow(CameraController rig, Vector3 target)
    {
        if (IsGliding)
        {
            Glide(rig, target);
            if (!IsGliding)
                GlideEnded?.Invoke(this);
        }
        else if (CountFollowTime())
        {
            var point = rig.bFollowLimitRegion ? rig.LimitRegionHitPos(target) : target;
            rig.SetLookAt(point + m_OffsetTargetPos + rig.ShakeOffset, m_fFollowDistance, CatchUpSeconds);
        }
        MoveBattleBars();
    }

    private void Glide(CameraController rig, Vector3 target)
    {
        m_fTweenTimeDelta = MathF.Min(m_fTweenTimeDelta + Clock.DeltaTime, m_fStartTweenTime);
        rig.SetPosition(Vector3.Lerp(m_vTweenPos, PositionFor(rig, target), m_fTweenTimeDelta / m_fStartTweenTime));
    }

    /// <returns>Whether the follow goes on.</returns>
    private bool CountFollowTime()
    {
        if (m_fFollowTime <= 0 || (m_fFollowDuration += Clock.DeltaTime) < m_fFollowTime)
            return true;
        Stop();
        return false;
    }

    private void mapDragTween(float dt)
    {
        if (m_dragMapTime >= 1)
            return;
        m_dragMapTime += DragGlidesPerSecond * dt;
        Rig?.SetPosition(Vector3.LerpClamped(m_startPos, m_dragPos, m_dragMapTime));
    }
}
