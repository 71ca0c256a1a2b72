namespace KV9;

// The zoom between a near and a far pose at the present heading. The shadows reach as far as it does.
public sealed partial class DIYCamera
{
    private const float ZoomTimePerPinch = -0.25f;
    private const float DefaultZoomTime = 0.35f;

    // The near pose
    public Vector3 InitRotate = new(25, -144, 0);
    public Vector3 InitPostion = new(10, 11, 14);
    public float MinShadowDistance = 20;

    // The far pose
    public float m_fMaxDistance = 35;
    public float m_fMaxYaw = 35;
    public float m_fMaxPosY = 23;
    public float MaxShadowDistance = 80;

    /// <summary>From 0 for the near pose to 1 for the far one, over the zoom's time.</summary>
    public Curve DistaceCurve = new();

    private float m_fMinDistance;
    private float m_fDistacneTweenDelta;
    private Vector3 m_FromPos;
    private Vector3 m_ToPos;

    /// <summary>Where the camera stands with some angles. For the far pose their tilt is replaced.</summary>
    public Vector3 CalcToRotPos(ref Vector3 rot, bool bNear)
    {
        if (bNear)
            return (-CameraMaths.Direction(rot) * m_fMinDistance).WithY(InitPostion.Y);
        rot.X = m_fMaxYaw;
        return (-CameraMaths.Direction(rot) * m_fMaxDistance).WithY(m_fMaxPosY);
    }

    public void CalcFromAndToData()
    {
        var angles = InitRotate.WithY(Transform.EulerAngles.Y);
        m_FromPos = CalcToRotPos(ref angles, bNear: true);
        m_ToPos = CalcToRotPos(ref angles, bNear: false);
    }

    /// <summary>Counts the present pose as the near end of the zoom.</summary>
    public void CalcDistanceTweenDelta()
    {
        CalcFromAndToData();
        m_fDistacneTweenDelta = DistaceCurve.Keys.Count > 0 ? DistaceCurve.Keys[0].Time : 0;
        FitShadows(DistaceCurve.Evaluate(m_fDistacneTweenDelta));
    }

    public void UpdateDistanceData(float Delta, bool bCheck)
    {
        var zoom = DistaceCurve.Evaluate(bCheck ? Maths.Clamp(Delta, 0, DistaceCurve.EndTime) : Delta);
        Transform.Position = Vector3.Lerp(m_FromPos, m_ToPos, zoom);
        Transform.LookAt(m_RotateAroundCenter + LookAtOffset);
        FitShadows(zoom);
    }

    protected override void OnWake()
    {
        if (DistaceCurve.Keys.Count <= 1)
            DistaceCurve = Curve.EaseInOut(0, 0, DefaultZoomTime, 1);
        Transform.Position = InitPostion;
        Transform.LookAt(Vector3.Zero);
        m_fMinDistance = InitPostion.Length();
    }

    private void Zoom(float pinch)
    {
        m_fDistacneTweenDelta = Maths.Clamp(m_fDistacneTweenDelta + pinch * ZoomTimePerPinch, 0, DistaceCurve.EndTime);
        UpdateDistanceData(m_fDistacneTweenDelta, false);
    }

    private void FitShadows(float zoom) =>
        Quality.ShadowDistance = float.Lerp(MinShadowDistance, MaxShadowDistance, zoom);
}
