using static KV9.CameraMaths;

namespace KV9;

// Placements that take no time. A negative distance keeps the present one.
public sealed partial class GameCameraRotate
{
    /// <summary>The rig eases there in the following frames, and tells of it then.</summary>
    public void SetLookAtPosition(Vector3 vLookatPos, float distance = -1)
    {
        var previous = m_vLookAtPosition;
        if (distance >= 0)
            ZoomTo(distance);
        Aim(vLookatPos, View.Forward);
        if (!Differ(previous, m_vLookAtPosition))
            Rig?.OnChangePositionAndQuration();
    }

    public void setPosAndLookAtPos(Vector3 vPos, Vector3 vLookatPos, float distance = -1)
    {
        var (previousLookAt, previousPosition) = (m_vLookAtPosition, m_vPosition);
        if (distance >= 0)
            ZoomTo(distance);
        m_vLookAtPosition = LimitRegionHitPos(vLookatPos);
        m_vPosition = vPos;
        Transform.Forward = m_vLookAtPosition - vPos;
        AdoptAngles(ShownAngles);
        if (!Differ(previousLookAt, m_vLookAtPosition) || !Differ(previousPosition, vPos))
            Rig?.OnChangePositionAndQuration();
    }

    /// <summary>Sets the logical position: outright or as an offset, in the world or on the screen.</summary>
    public void MoveTo(Vector3 pos, bool bOffset, bool bScreen)
    {
        m_vPosition = (bOffset, bScreen) switch
        {
            (true, true) => Transform.Position
                - Transform.Forward.WithY(0).Normalized * pos.Y
                - Transform.Right.WithY(0).Normalized * pos.X,
            (false, true) => Camera.Main?.ScreenToWorldPoint(pos) ?? m_vPosition,
            (true, false) => Transform.Position + pos,
            _ => pos,
        };
        m_bDirtyCamera = true;
    }

    /// <summary>Where the camera must stand to look at a point. A distance of 0 or less keeps the present one.</summary>
    public Vector3 TargetPosToCamera(Vector3 pos, float fDistance = -1)
    {
        var forward = View.Forward;
        return fDistance <= 0
            ? CalcLimitRegion(pos, forward) - forward * CalcCameraDistancePlane(Transform.Position, forward)
            : CalcLimitRegion(pos - forward * LimitDistance(fDistance), forward);
    }

    /// <summary>Makes a pose the camera's normal one, and widens the limits to include it.</summary>
    public void AdjustNewFovPositionAndRotate(Vector3 pos, Vector3 rot, float fov, bool bSetFirst)
    {
        rot = Unwrap(rot, m_vEulesAngle);
        if (bSetFirst)
            SetPose(pos, rot);

        var ground = GroundHit(View.Position, View.Forward);
        m_fDistanceLook = Vector3.Distance(ground, m_vPosition);
        fUpperDistance = MathF.Max(fUpperDistance, m_fDistanceLook);
        fLowerDistance = MathF.Min(fLowerDistance, m_fDistanceLook);
        UpdateLimitRegion(m_fDistanceLook);
        Aim(ground, View.Forward);

        if (fov > 0)
            Fov = fov;
        (m_fYaw, m_fPitch) = (-rot.X, rot.Y);
        (m_fLowerYaw, m_fUpperYaw) = (MathF.Min(m_fLowerYaw, m_fYaw), MathF.Max(m_fUpperYaw, m_fYaw));
        (m_fLowerPitch, m_fUpperPitch) = (MathF.Min(m_fLowerPitch, m_fPitch), MathF.Max(m_fUpperPitch, m_fPitch));
        AdoptLimitedAngles();
    }

    /// <summary>Looks at the nearest point of the region, from the present distance.</summary>
    private void Aim(Vector3 point, Vector3 direction)
    {
        m_vLookAtPosition = LimitRegionHitPos(point);
        m_vPosition = m_vLookAtPosition - direction * m_fDistanceLook;
    }
}
