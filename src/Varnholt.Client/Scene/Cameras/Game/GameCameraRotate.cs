using static KV9.CameraMaths;

namespace KV9;

/// <summary>The player's camera: a look-at point on the ground, a distance and angles, which the rig eases towards.</summary>
/// <remarks>As everywhere in the rig, pitch is the heading and yaw is the elevation, the negated Euler x.</remarks>
[Scriptable]
public sealed partial class GameCameraRotate : Component
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly RigScreens screens = null!;

    [Service]
    private readonly Live<CameraController> liveRig = null!;

    [Service]
    private readonly Live<MulTouchGesture> liveGestures = null!;

    private const float SmallestAngle = 0.001f;

    private Vector3 m_vPosition;
    private Vector3 m_vEulesAngle;
    private Vector3 m_vLookAtPosition;
    private float m_fDistanceLook;
    private float m_fYaw;
    private float m_fPitch;
    private float m_fRoll;

    /// <summary>The position must be worked out again from the look-at point and the distance.</summary>
    private bool m_bDirtyCamera = true;

    public float DistanceLook => m_fDistanceLook;

    private CameraController? Rig => liveRig.Current;

    private MulTouchGesture? Gestures => liveGestures.Current;

    private Transform View => Rig?.View ?? Transform;

    /// <summary>The rig's angles, on the same turn as the logical ones, so that they compare with the limits.</summary>
    private Vector3 ShownAngles =>
        IsTurnedTo(Transform, m_vEulesAngle) ? m_vEulesAngle : Unwrap(Transform.EulerAngles, m_vEulesAngle);

    public float GetLockDistance() => m_fDistanceLook;

    public Vector3 GetLookAtPos() => m_vLookAtPosition;

    public Vector3 GetPosition(bool bLogic = false) => bLogic ? m_vPosition : Transform.Position;

    public Vector3 GetRotationEuler(bool bLogic = false) => bLogic ? m_vEulesAngle : Transform.EulerAngles;

    public Vector3 GetDir(bool bLogic = false) => bLogic ? Direction(m_vEulesAngle) : Transform.Forward;

    /// <summary>Positive when looking down, unlike the amounts that <see cref="RotateYaw"/> takes.</summary>
    public float GetYaw() => -m_fYaw;

    public float GetPitch() => m_fPitch;

    public void OnLockDistance(float distance)
    {
        if (distance == m_fDistanceLook)
            return;
        m_fDistanceLook = distance;
        Rig?.OnChangeLookDistance(distance);
    }

    public void OnPinchExtremity(bool bUpper) => Rig?.OnPinchExtremity(bUpper);

    /// <summary>Turns at once. Angles beyond the limits are then eased back within them.</summary>
    public void SetEulerRotation(Vector3 euler, bool bTween = false)
    {
        var turns = Differ(euler, m_vEulesAngle);
        Transform.EulerAngles = euler;
        AdoptAngles(euler);
        Changed(notifies: turns);
    }

    /// <summary>Moves the camera, and the look-at point with it.</summary>
    public void SetPosition(Vector3 pos, bool bTween = false)
    {
        var previous = m_vPosition;
        m_vPosition = pos;
        m_vLookAtPosition = pos + View.Forward * m_fDistanceLook;
        if (!bTween)
        {
            Transform.Position = pos;
            Rig?.EndShakeHere();
        }
        Changed(notifies: Differ(previous, Transform.Position));
    }

    public void RotateYaw(float fAmount, bool bSet = false)
    {
        if (Rig?.bCanYaw == false)
            VisualYaw(fAmount, bSet);
        else
            Turn(ref m_fYaw, fAmount, bSet, m_fLowerYaw, m_fUpperYaw);
    }

    public void RotatePitch(float fAmount, bool bSet = false)
    {
        if (Rig?.bCanPitch == false)
            VisualPitch(fAmount, bSet);
        else
            Turn(ref m_fPitch, fAmount, bSet, m_fLowerPitch, m_fUpperPitch);
    }

    /// <summary>Tilts the view without regard to the limits. It lasts only while the rig forbids tilting.</summary>
    public void VisualYaw(float fAmount, bool bSet = false)
    {
        m_vEulesAngle.X = bSet ? -fAmount : Math.Clamp(m_vEulesAngle.X - fAmount, -90, 90);
        m_bDirtyCamera = true;
    }

    /// <summary>Turns the view without regard to the limits. It lasts only while the rig forbids turning.</summary>
    public void VisualPitch(float fAmount, bool bSet = false)
    {
        m_vEulesAngle.Y = bSet ? fAmount : Math.Clamp(m_vEulesAngle.Y + fAmount, -180, 180);
        m_bDirtyCamera = true;
    }

    public void SetOffsetDistance(float offset, bool bAbs = false)
    {
        var distance = LimitDistance(bAbs ? offset : m_fDistanceLook + offset);
        if (bLimitDistance && m_bDistanceYawCurve && DistanceYawCurve is not null)
            m_fYaw = DistanceYawCurve.Evaluate(distance);
        // Moved now, or the next update would take the old position for an overshoot and ease back towards it.
        m_vPosition = m_vLookAtPosition - View.Forward * distance;
        m_bDirtyCamera = true;
        OnLockDistance(distance);
    }

    /// <summary>Where the camera would stand with other angles.</summary>
    public Vector3 RotReflectPos(Vector3 euler)
    {
        UpdateLimitRegion(m_fDistanceLook);
        return m_vLookAtPosition - Direction(euler) * m_fDistanceLook;
    }

    private void Turn(ref float angle, float amount, bool isAbsolute, float lower, float upper)
    {
        if (isAbsolute && MathF.Abs(amount - angle) <= SmallestAngle)
            return;
        angle = Maths.Clamp(isAbsolute ? amount : angle + amount, lower, upper);
        Changed(notifies: true);
    }

    private void AdoptAngles(Vector3 angles)
    {
        m_vEulesAngle = angles;
        (m_fYaw, m_fPitch) = (-angles.X, angles.Y);
        if (!m_bAnimPathUseEnd)
            LimitAngles();
    }

    /// <summary>Turns first, because the look-at point follows from the direction.</summary>
    private void SetPose(Vector3 position, Vector3 angles)
    {
        SetEulerRotation(angles);
        SetPosition(position);
    }

    private void Changed(bool notifies)
    {
        m_bDirtyCamera = true;
        if (notifies)
            Rig?.OnChangePositionAndQuration();
    }

    private void NotifyArrival()
    {
        Rig?.OnChangePositionAndQuration();
        Rig?.OnChangeLookDistance(m_fDistanceLook);
    }
}
