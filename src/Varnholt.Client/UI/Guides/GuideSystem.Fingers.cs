/*
 * Places the on-screen finger and the click marker in the scene for the current step, at a named
 * object or configured point through UpdateZoomFinger, or at a building through
 * UpdateBuildingFinger. Both expect a first call with bInit, which stores a reference position in
 * m_pBackupWidgetPos. Later calls with bCheckOver compare against that position and drop an
 * optional step's group once it has shifted too far. Neither does anything without a step and a
 * live finger. The marker comes from a pool and stays in m_Click3DPar until RecycleClickMarker
 * gives it back.
 */
namespace KV9;

// The finger over the spot on the screen and the marker on the spot in the scene, for taps and building taps.
public partial class GuideSystem
{
    private const float CameraTurnSeconds = 0.1f;
    private const float MovedFar = 0.5f;

    public void UpdateZoomFinger(bool bCheckOver, bool bInit)
    {
        if (m_pStepData is not { } step || !m_pFinger.IsAlive())
            return;
        var offset = new Vector3(step.FingerOffset.X, step.FingerOffset.Y, 0);
        if (step.Widget != "")
        {
            // A name that finds no object falls through to the ClickZoom placement below, so the
            // step still gets a finger.
            if (bInit && Game.FindObjectByFullName(step.Widget) is { } target)
            {
                var screen = ConverWorldToScreen(target.Position);
                m_pFinger!.Transform.Position = ConverScreenToWorld(screen with { Z = 0 }) + FingerShift(step);
                Turn(m_pFinger, step.FingerRotate);
                // The marker lies in the scene and takes the offset in world units, while the
                // finger's offset goes through the overlay's transform.
                CreateClick3DPar(FloorUnder(screen) + offset);
                // DropWhenCameraMoved later measures from this look-at point, so it reacts to the
                // camera and not to the target object moving.
                m_pBackupWidgetPos = LookAt;
                return;
            }
            if (!bInit)
            {
                if (bCheckOver)
                    DropWhenCameraMoved(step);
                return;
            }
        }
        if (!bInit)
        {
            if (bCheckOver)
                DropWhenCameraMoved(step);
            return;
        }
        if (step.SlidePosUse3D != 0)
        {
            // ClickZoom is a world X and Z here, while the offset acts on X and Y: ClickZoom (12,
            // 8) with offset (1, 2) gives (13, 2, 8).
            var point = new Vector3(step.ClickZoom.X, 0, step.ClickZoom.Y) + offset;
            m_pFinger!.Transform.Position = ConverScreenToWorld(ConverWorldToScreen(point));
            Turn(m_pFinger, step.FingerRotate);
            CreateClick3DPar(point);
        }
        else
        {
            // ClickZoom is a fraction of the screen here: (0.5, 0.25) on 1920 by 1080 gives pixel
            // (960, 270).
            var screen = new Vector3(Screen.Width * step.ClickZoom.X, Screen.Height * step.ClickZoom.Y, 0);
            m_pFinger!.Transform.Position = ConverScreenToWorld(screen) + FingerShift(step);
            Turn(m_pFinger, step.FingerRotate);
            CreateClick3DPar(FloorUnder(screen) + offset);
        }
        m_pBackupWidgetPos = LookAt;
    }

    /// <summary>The step's finger offset, which is in the overlay's units, as a shift in world space.</summary>
    private Vector3 FingerShift(AssetData_Guide.StepData step)
    {
        var offset = new Vector3(step.FingerOffset.X, step.FingerOffset.Y, 0);
        return m_pFinger?.Transform.Parent is { } overlay ? overlay.TransformVector(offset) : offset;
    }

    /// <summary>
    /// Without a camera rig this is the zero vector, so the later comparison still has a value to
    /// work with.
    /// </summary>
    private Vector3 LookAt => Rig.Current?.GetLookAtPos() ?? default;

    private Vector3 FloorUnder(Vector3 screen) =>
        Rig.Current?.ScreenRayHitFloor(screen.X, screen.Y, 0, Game.GetCurModule()?.GetCamera()) ?? default;

    private void DropWhenCameraMoved(AssetData_Guide.StepData step)
    {
        if (Has(step, EModeBit.Optional) && MovedAway(LookAt, m_pBackupWidgetPos))
            DropGroup();
    }

    private static bool MovedAway(Vector3 now, Vector3 then)
    {
        // Each axis is tested alone and strictly: a shift of (0.4, 0.4, 0.4) stays in place
        // although its length is about 0.69, while 0.6 on one axis counts as moved.
        var moved = Vector3.Abs(now - then);
        return moved.X > MovedFar || moved.Y > MovedFar || moved.Z > MovedFar;
    }

    public void UpdateBuildingFinger(bool bCheckOver, bool bInit)
    {
        if (m_pStepData is not { } step || !m_pFinger.IsAlive())
            return;
        // The building is looked up again on every call, so m_nPointedBuilding follows the current
        // choice and falls to 0 when there is none.
        if (Home.OptimalBuilding(step.Parameter, false) is not { } building)
        {
            m_nPointedBuilding = 0;
            if (bCheckOver && Has(step, EModeBit.Optional))
                DropGroup();
            return;
        }
        m_nPointedBuilding = building.GUID;
        if (bInit)
        {
            // The camera leaves whatever building the player had open for the one the step names.
            CloseBuildingButtons();
            // The finger's place depends on the camera, so it stays hidden until the turn ends and
            // the callback can project the building.
            m_pFinger!.SetActive(false);
            // The reference is the building's own position, so the check at the end of the method
            // reacts to the building moving or another one being chosen, not to the camera.
            m_pBackupWidgetPos = building.GetPosition(false);
            var finger = m_pFinger;
            Rig.Current?.SetLookAt(
                building.GetPosition(false),
                -1,
                CameraTurnSeconds,
                0,
                0,
                () =>
                {
                    // The step may have ended or a new finger may have been made during the turn;
                    // the captured finger is then out of date and must not be shown.
                    if (!finger.IsAlive() || finger != m_pFinger)
                        return;
                    PointAtBuilding(building, step);
                    Turn(finger, step.FingerRotate);
                    finger.SetActive(true);
                }
            );
            return;
        }
        PointAtBuilding(building, step);
        if (bCheckOver && Has(step, EModeBit.Optional) && MovedAway(building.GetPosition(false), m_pBackupWidgetPos))
            DropGroup();
    }

    /// <summary>Puts down the building selected in the base, and its buttons; a building being placed keeps both.</summary>
    internal void CloseBuildingButtons()
    {
        if (Game.GetState() != EGameState.HOMELAND)
            return;
        if (Home.Selected is not null && !Home.IsPlacing)
            Home.Select(null);
    }

    /// <summary>
    /// Keeps a shown building finger over its building while the player moves the camera, as an optional step's
    /// does; without it the finger would point at the ground where the building stood on the screen.
    /// </summary>
    private void KeepFingerOnBuilding(AssetData_Guide.StepData step)
    {
        // The ActiveSelf test leaves the finger alone while the camera turn has it hidden. The
        // marker needs no such update, since it already stands in the scene.
        if (
            m_nPointedBuilding == 0
            || !m_pFinger.IsAlive()
            || !m_pFinger!.ActiveSelf
            || Home.OptimalBuilding(step.Parameter, false) is not { } building
            || Rig.Current?.curCamera is not { } camera
        )
            return;
        var screen = camera.WorldToScreenPoint(building.GetCenterPosition());
        m_pFinger.Transform.Position = ConverScreenToWorld(screen with { Z = 0 }) + FingerShift(step);
    }

    private void PointAtBuilding(BaseNode building, AssetData_Guide.StepData step)
    {
        if (Rig.Current?.curCamera is not { } camera)
            return;
        var screen = camera.WorldToScreenPoint(building.GetCenterPosition());
        m_pFinger!.Transform.Position = ConverScreenToWorld(screen with { Z = 0 }) + FingerShift(step);
        CreateClick3DPar(Home.FootprintCentreOf(building));
    }

    /// <summary>Puts the step's click marker at a world position, or takes it away when the step has none.</summary>
    public void CreateClick3DPar(Vector3 pos)
    {
        if (m_pStepData is not { } step)
            return;
        if (step.clickParticle == "")
        {
            RecycleClickMarker();
            return;
        }
        // A live marker is moved instead of spawning another, so repeated calls from
        // UpdateBuildingFinger do not pile up markers.
        if (m_Click3DPar.IsAlive())
        {
            m_Click3DPar!.Transform.Position = pos;
            return;
        }
        Pools.spawnInstance(
            step.clickParticle,
            marker =>
            {
                m_Click3DPar = marker;
                marker.Transform.SetParent(Game.GetSpawnRoot(), keepWorld: false);
                (marker.Transform.LocalPosition, marker.Transform.LocalRotation) = (default, Quaternion.Identity);
                // The world position has to come last, because the local reset above would
                // overwrite it.
                marker.Transform.Position = pos;
            }
        );
    }

    private void RecycleClickMarker()
    {
        if (m_Click3DPar.IsAlive())
            Pools.recyclePool(m_Click3DPar!, true);
        // Cleared even when the marker is already gone, so that the next CreateClick3DPar spawns a
        // new one.
        m_Click3DPar = null;
    }
}
