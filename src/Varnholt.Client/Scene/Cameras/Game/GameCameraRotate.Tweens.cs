using static KV9.CameraMaths;

namespace KV9;

// Moves from one pose to another, during which the player's input is ignored.
public sealed partial class GameCameraRotate
{
    /// <summary>The easing of look-at moves. Its last key is taken to lie at the move's end.</summary>
    public Curve? TweenCurve;

    private readonly TransformTween m_TransTween = new();

    // A follow starts a move in every frame, so what a move needs is made once.
    private readonly Curve lookAtCurve = new();
    private Action<float>? tweenValueHandler;
    private Action<Vector3, Vector3, Vector3>? tweenPoseHandler;

    private Action<float>? onTweenValue;
    private Action? onLookAtEnd;
    private TweenBlur blur;

    public bool playTweening() => m_TransTween.isTween();

    public bool isTween() => playTweening() || m_bPlayEnterTween || m_vPRDFCurve.Count > 0;

    public bool isTweenPitchOrYaw() => playTweening() || m_bPlayEnterTween || HasTurningCurve();

    /// <summary>Tweens between two poses, or jumps without a usable curve.</summary>
    public void Play(
        Vector3 fromPos,
        Vector3 formRot,
        Vector3 toPos,
        Vector3 toRot,
        Curve? tween,
        Action<float>? onValue = null,
        bool bBlur = false,
        bool bIsIgnoreTimeScale = false
    )
    {
        (onTweenValue, onLookAtEnd) = (onValue, null);
        BeginTween((fromPos, formRot), (toPos, toRot), tween, bBlur, bIsIgnoreTimeScale);
    }

    /// <summary>Looks at a point within <paramref name="fTween"/> seconds. A distance of 0 or less keeps the present one.</summary>
    /// <remarks>A move that another one interrupts never reports its end.</remarks>
    public void SetLookAt(
        Vector3 vPos,
        float distance = -1,
        float fTween = 0,
        float fPichAmount = 0,
        float fYawAmount = 0,
        Action? onTweenEnd = null,
        bool bIsIgnoreTimeScale = false
    )
    {
        var previous = m_vLookAtPosition;
        m_bDirtyCamera = true;
        if (distance > 0)
            OnLockDistance(LimitDistance(distance));
        UpdateLimitRegion(m_fDistanceLook);

        if (m_bPlayEnterTween)
        {
            m_vLookAtPosition = LimitRegionHitPos(vPos);
            vInitPostion = m_vLookAtPosition - Direction(InitRotate) * m_fDistanceLook;
        }
        else
        {
            var turn = new Vector3(fYawAmount, -fPichAmount, 0);
            Aim(vPos, Direction(View.EulerAngles + turn));
            InterruptTween();
            if (fTween > 0)
            {
                (onTweenValue, onLookAtEnd) = (null, onTweenEnd);
                var from = (Position: Transform.Position, Angles: ShownAngles);
                BeginTween(from, (m_vPosition, from.Angles + turn), EasingOver(fTween), false, bIsIgnoreTimeScale);
                return;
            }
            Transform.Position = m_vPosition;
        }
        Changed(notifies: Differ(previous, m_vLookAtPosition));
        onTweenEnd?.Invoke();
    }

    /// <summary>Sends a tween to its end, or a path to the rest pose. Value curves run on.</summary>
    public void StopTween()
    {
        if (playTweening())
            m_TransTween.StopTween(true);
        else if (m_bPlayEnterTween)
        {
            Rig?.SetCameraOffset(Vector3.Zero, Vector3.Zero);
            SetPose(vInitPostion, InitRotate);
            OnEnterTweenEnd();
        }
    }

    /// <summary>Leaves the camera where a tween has got to, without reporting an end.</summary>
    internal void InterruptTween()
    {
        m_TransTween.StopTween(false);
        blur.End();
    }

    private void BeginTween(
        (Vector3 Position, Vector3 Angles) from,
        (Vector3 Position, Vector3 Angles) to,
        Curve? curve,
        bool blurs,
        bool ignoresTimeScale
    )
    {
        Enabled = true;
        if (curve is not { Keys.Count: > 1 })
        {
            SetPose(to.Position, to.Angles);
            EndLookAt();
            return;
        }

        if (blurs)
            blur.Begin(this);
        m_TransTween.SetPoses(from, to, Transform.LocalScale);
        m_TransTween.Play(
            Transform,
            curve,
            tweenValueHandler ??= OnTweenValue,
            tweenPoseHandler ??= OnTweenPose,
            bIsIgnoreTimeScale: ignoresTimeScale
        );
    }

    private void OnTweenPose(Vector3 position, Vector3 angles, Vector3 scale) =>
        SetPose(position, Unwrap(angles, m_vEulesAngle));

    private void OnTweenValue(float value)
    {
        blur.Follow(value);
        onTweenValue?.Invoke(value);
        if (value == TransformTween.EndValue)
            EndLookAt();
    }

    private void EndLookAt()
    {
        var onEnd = onLookAtEnd;
        onLookAtEnd = null;
        onEnd?.Invoke();
    }

    /// <summary>A copy of <see cref="TweenCurve"/> with its last key moved.</summary>
    private Curve? EasingOver(float seconds)
    {
        if (TweenCurve is not { Keys: { Count: > 1 } keys })
            return null;
        while (lookAtCurve.Keys.Count > 0)
            lookAtCurve.RemoveKey(0);
        for (var i = 0; i < keys.Count - 1 && keys[i].Time < seconds; i++)
            lookAtCurve.AddKey(keys[i]);
        lookAtCurve.AddKey(keys[^1] with { Time = seconds });
        return lookAtCurve;
    }
}
