namespace KV9;

/// <summary>Shows a model that is being edited at the origin: it orbits it, and zooms between two poses.</summary>
public sealed partial class DIYCamera : Component
{
    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly Live<MulTouchGesture> gestures = null!;

    /// <summary>Reported as the one step of an entry without a tween.</summary>
    private const float LastWeight = 0.99f;
    private const float LandingShakeSeconds = 0.25f;

    private static readonly Vector3 LandingShake = new(0.1f, 0.01f, 0.05f);
    private static readonly Vector3 LandingShakeRate = new(0, 60, 0);

    /// <summary>From the centre of a turn to the point that the camera looks at.</summary>
    public Vector3 LookAtOffset = new(0, 4, 0);
    public Curve? enterTween;

    private readonly TransformTween m_TransformTween = new();
    private TweenBlur blur;

    /// <summary>The model's part that turns with the camera, and the pose that it began in.</summary>
    private Transform? m_FollowTrans;
    private Vector3 m_FollowInitPos;
    private Vector3 m_FollowRotate;

    private bool m_bRotateTWeen;
    private float m_fRotateTween;
    private Vector3 m_RotateAroundCenter;
    private Vector3 m_RotateAxis;
    private float m_fRotateAngle;
    private float m_fRotateAngleTo;

    /// <summary>The easing of <see cref="RotateTween"/>.</summary>
    [Stored]
    public Curve? rotateTween { get; set; }

    public Transform transfromPtr => Transform;

    public Camera? getCamera() => rig.Current?.curCamera;

    public bool isTween() => m_TransformTween.isTween() || m_bRotateTWeen || rig.Current?.IsShaking() == true;

    public void Init(SceneObject root)
    {
        m_FollowTrans = root.Transform.Find("follow");
        if (m_FollowTrans is not null)
            (m_FollowInitPos, m_FollowRotate) = (m_FollowTrans.Position, m_FollowTrans.EulerAngles);
    }

    /// <summary>Takes the camera over: at once, or with a blurred flight that lands with a shake.</summary>
    public void Enable(
        Vector3 enterPos,
        Vector3 enterRotate,
        Vector3 toPos,
        Vector3 toRotate,
        bool bTween,
        Action<float>? onValue = null
    )
    {
        Enabled = true;
        if (!bTween)
        {
            Transform.SetPose(toPos, Quaternion.Euler(toRotate));
            onValue?.Invoke(LastWeight);
            onValue?.Invoke(TransformTween.EndValue);
            CalcDistanceTweenDelta();
            return;
        }

        blur.Begin(this);
        if (m_FollowTrans.IsAlive())
        {
            m_FollowTrans.SetPose(m_FollowInitPos, Quaternion.Euler(m_FollowRotate));
            m_FollowTrans.RotateAround(Vector3.Zero, Vector3.Up, toRotate.Y - enterRotate.Y);
        }
        m_TransformTween.SetPoses((enterPos, enterRotate), (toPos, toRotate), Transform.LocalScale);
        m_TransformTween.Play(Transform, enterTween, value => OnEnterValue(value, onValue));
    }

    public void Disable()
    {
        Enabled = false;
        blur.End();
    }

    /// <summary>Sends the flight in to its end, whatever is asked.</summary>
    public void StopTween(bool bSetEnd)
    {
        if (m_TransformTween.isTween())
            m_TransformTween.StopTween(true);
    }

    public void RotateAround(Vector3 center, Vector3 axis, float angle)
    {
        Transform.RotateAround(center, axis, angle);
        m_FollowTrans.OrNull()?.RotateAround(center, axis, angle);
        Transform.LookAt(center + LookAtOffset);
    }

    /// <summary>Ignored while an eased turn runs.</summary>
    public void RotateTween(Vector3 center, Vector3 axis, float angle, bool Tween)
    {
        if (m_bRotateTWeen)
            return;
        if (!Tween || rotateTween is null)
        {
            RotateAround(center, axis, angle);
            CalcFromAndToData();
            return;
        }
        (m_RotateAroundCenter, m_RotateAxis, m_fRotateAngleTo) = (center, axis, angle);
        (m_bRotateTWeen, m_fRotateTween, m_fRotateAngle) = (true, 0, 0);
    }

    protected override void OnFrame()
    {
        if (m_TransformTween.isTween())
            m_TransformTween.ForceUpdate(Clock.DeltaTime);
        else if (m_bRotateTWeen && rotateTween is not null)
            StepTurn(rotateTween);
        else if (gestures.Current is { pinched: true } reader)
            Zoom(reader.pinchValue);
    }

    private void OnEnterValue(float value, Action<float>? onValue)
    {
        onValue?.Invoke(value);
        blur.Follow(value);
        if (value != TransformTween.EndValue)
            return;
        rig.Current?.Shake(LandingShakeSeconds, LandingShake, LandingShakeRate);
        CalcDistanceTweenDelta();
    }

    private void StepTurn(Curve easing)
    {
        m_bRotateTWeen = m_fRotateTween < easing.EndTime;
        var angle = m_fRotateAngleTo * easing.Evaluate(m_fRotateTween);
        RotateAround(m_RotateAroundCenter, m_RotateAxis, angle - m_fRotateAngle);
        m_fRotateAngle = angle;
        m_fRotateTween += Clock.DeltaTime;
        CalcFromAndToData();
    }
}
