using static KV9.CameraMaths;

namespace KV9;

// How far the camera may zoom, turn and pan. A region lies on the ground, with its y along the world's z.
public sealed partial class GameCameraRotate
{
    private static readonly Rect DefaultRegion = new(0, 0, 150, 150);

    public bool bLimitDistance;
    public float fUpperDistance = 60;
    public float fLowerDistance = 10;
    public float m_fUpperYaw = -15;
    public float m_fLowerYaw = -55;
    public float m_fUpperPitch = 360;
    public float m_fLowerPitch = -360;

    private Rect m_CurRegion = DefaultRegion;

    /// <summary>Where the camera may look from its largest distance.</summary>
    [Stored]
    public Rect regionMin { get; set; } = DefaultRegion;

    /// <summary>Where the camera may look from its smallest distance.</summary>
    [Stored]
    public Rect regionMax { get; set; } = DefaultRegion;

    private bool HasZoomRange => bLimitDistance && fUpperDistance > fLowerDistance;

    public void SetRegionMinSize(float x, float y, float w, float h) =>
        (regionMin, m_bDirtyCamera) = (new Rect(x, y, w, h), true);

    public void SetRegionMaxSize(float x, float y, float w, float h) =>
        (regionMax, m_bDirtyCamera) = (new Rect(x, y, w, h), true);

    /// <summary>Makes the region for a distance the current one.</summary>
    public void UpdateLimitRegion(float distance)
    {
        var zoom = HasZoomRange ? (distance - fLowerDistance) / (fUpperDistance - fLowerDistance) : 0;
        m_CurRegion = Rect.FromMinMax(
            Vector2.Lerp(regionMax.Min, regionMin.Min, zoom),
            Vector2.Lerp(regionMax.Max, regionMin.Max, zoom)
        );
    }

    public Vector3 LimitRegionHitPos(Vector3 hitPost) =>
        new(
            Maths.Clamp(hitPost.X, m_CurRegion.X, m_CurRegion.XMax),
            hitPost.Y,
            Maths.Clamp(hitPost.Z, m_CurRegion.Y, m_CurRegion.YMax)
        );

    /// <summary>Shifts a camera until it looks into the region. Zero for a level view.</summary>
    public Vector3 CalcLimitRegion(Vector3 pos, Vector3 dir)
    {
        if (dir.Y == 0)
            return Vector3.Zero;
        var hit = GroundHit(pos, dir);
        return pos + (LimitRegionHitPos(hit) - hit);
    }

    public float CalcCameraDistancePlane(Vector3 pos, Vector3 dir) => Vector3.Distance(pos, GroundHit(pos, dir));

    public bool IsLookInRegion(Vector3 pos, Vector3 dir) => dir.Y != 0 && IsLookatPositionInRegion(GroundHit(pos, dir));

    public bool IsLookatPositionInRegion(Vector3 lookatPos) => LimitRegionHitPos(lookatPos) == lookatPos;

    /// <summary>For a camera that looks out of the region: picks a distance for the place, and shifts it back in.</summary>
    public Vector3 AjustRegionOptimalPos(Vector3 vpos)
    {
        var forward = Transform.Forward;
        var hit = GroundHit(vpos, forward);
        if (!HasZoomRange || IsLookatPositionInRegion(hit))
            return vpos;
        var reach = Vector2.Distance(hit.XZ, regionMax.Min) / regionMax.Size.Length();
        ZoomTo(Maths.Lerp(fUpperDistance, fLowerDistance, reach));
        return CalcLimitRegion(vpos, forward);
    }

    internal float LimitDistance(float distance) =>
        bLimitDistance ? Maths.Clamp(distance, fLowerDistance, fUpperDistance) : distance;

    private void ZoomTo(float distance)
    {
        OnLockDistance(LimitDistance(distance));
        UpdateLimitRegion(m_fDistanceLook);
    }

    private void LimitAngles(bool yaw = true, bool pitch = true)
    {
        if (yaw)
            m_fYaw = Maths.Clamp(m_fYaw, m_fLowerYaw, m_fUpperYaw);
        if (pitch)
            m_fPitch = Maths.Clamp(m_fPitch, m_fLowerPitch, m_fUpperPitch);
    }

    private void AdoptLimitedAngles()
    {
        LimitAngles();
        m_vEulesAngle = new Vector3(-m_fYaw, m_fPitch, m_fRoll);
    }
}
