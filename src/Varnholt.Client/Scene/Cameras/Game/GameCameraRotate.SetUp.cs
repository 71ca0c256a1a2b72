using static KV9.CameraMaths;

namespace KV9;

// The tuning, which each scene's row of the camera table overwrites, and the restart that puts it to use.
public sealed partial class GameCameraRotate
{
    // The rest pose
    public Vector3 InitRotate = new(-52.67f, -60.4f, 0);
    public Vector3 vInitPostion = new(162.0758f, 181.008f, -205.9075f);
    public float Fov = 44;

    // The way into it: a blend from the enter pose, or a row of the target-path table
    public bool bEnterTweenTime;
    public Curve? EnterTweenCurve;
    public Vector3 vEnterRotate;
    public Vector3 vEnterPostion;
    public float EnterFov = 44;
    public int CameraPathID = -1;

    /// <summary>The elevation for each distance.</summary>
    public Curve? DistanceYawCurve;
    public float m_fRotateSpeed = 5;
    public float m_fMoveSpeed = 2;

    /// <summary>The distance that a pinch of 1 covers.</summary>
    public float m_fMouseWheel = 30;
    public bool bTweenEffect = true;

    /// <summary>The share of the way to its goal that the rig eases in a frame.</summary>
    public float fTweenEffectDelta = 0.1f;

    private bool m_bDistanceYawCurve;
    private bool hasStarted;

    /// <summary>Puts the camera at its rest pose, or sends it on its way there.</summary>
    public void ReStart(bool bForce = false)
    {
        Enabled = true;
        InterruptTween();
        m_pCurve.Clear();
        path = new();
        m_bAnimPathUseEnd = false;
        if (bEnterTweenTime && nodes.TargetPathAsset?.GetData(CameraPathID) is { } row)
            PrepareEnterPath(row);
        TakeRestPose();

        m_fEnterTweenDelta = 0;
        m_bPlayEnterTween = bEnterTweenTime;
        if (!bEnterTweenTime)
        {
            Transform.SetPose(m_vPosition, Quaternion.Euler(m_vEulesAngle));
            OnEnterTweenEnd();
        }
        m_bDistanceYawCurve = bLimitDistance && DistanceYawCurve is { Keys.Count: > 1 };
        Gestures?.canTouch = !m_bPlayEnterTween;
        m_bDirtyCamera = true;
        ForceUpdate(0);
    }

    internal void Configure(AssetData_Camera.CameraData row, bool isMirrored)
    {
        (InitRotate, vInitPostion, Fov) = (row.InitRotate, row.InitPos, row.Fov);
        (vEnterRotate, vEnterPostion, EnterFov) = (row.vEnterRotate, row.vEnterPostion, row.EnterFov);
        (bEnterTweenTime, EnterTweenCurve, CameraPathID) = (row.bEnterTween, row.EnterTweenCurve, row.CameraPathID);
        (m_fRotateSpeed, m_fMoveSpeed, m_fMouseWheel) = (row.fRotateSpeed, row.fMoveSpeed, row.fMouseWheel);
        (bTweenEffect, fTweenEffectDelta) = (row.bTweenEffect, row.fTweenEffectDelta);
        (bLimitDistance, DistanceYawCurve) = (row.bLimitDistance, row.DistanceYawCurve);
        (fLowerDistance, fUpperDistance) = (row.fLowerDistance, row.fUpperDistance);
        (m_fLowerYaw, m_fUpperYaw) = (row.fLowerYaw, row.fUpperYaw);
        (m_fLowerPitch, m_fUpperPitch) = Ordered(row.fLowerPitch, row.fUpperPitch);
        (regionMin, regionMax) = (row.RegionMin, row.RegionMax);
        if (!isMirrored)
            return;

        InitRotate += HalfTurn;
        vInitPostion = Mirror(vInitPostion, regionMin.Center);
        MirrorEnterPose();
        m_fLowerPitch += HalfTurn.Y;
        m_fUpperPitch += HalfTurn.Y;
        (m_fLowerYaw, m_fUpperYaw) = Ordered(m_fLowerYaw, m_fUpperYaw);
    }

    internal void MirrorEnterPose()
    {
        vEnterRotate += HalfTurn;
        vEnterPostion = Mirror(vEnterPostion, regionMin.Center);
    }

    protected override void OnFirstFrame()
    {
        // After a restart this would undo whatever the first scene has done with the camera since.
        if (!hasStarted)
            TakeRestPose();
    }

    private static (float Lower, float Upper) Ordered(float a, float b) => (MathF.Min(a, b), MathF.Max(a, b));

    private void TakeRestPose()
    {
        hasStarted = true;
        m_vPRDFCurve.Clear();
        m_fCurTweenEffectDelta = fTweenEffectDelta;
        m_bLastPinch = false;
        (m_fYaw, m_fPitch, m_fRoll) = (-InitRotate.X, InitRotate.Y, InitRotate.Z);

        var direction = Direction(InitRotate);
        ZoomTo(CalcCameraDistancePlane(vInitPostion, direction));
        m_vPosition = vInitPostion = CalcLimitRegion(vInitPostion, direction);
        AdoptLimitedAngles();
        m_vLookAtPosition = GroundHit(m_vPosition, Direction(m_vEulesAngle));
        Rig?.UpdateFov(Fov);
        Changed(notifies: true);
    }
}
