namespace KV9;

// Where the camera is and what it looks at. With bLogic, the answer is the pose that the rig is easing towards.
public sealed partial class CameraController
{
    private const float FovWithoutCameras = 40;

    private Camera? RayCamera => CameraIn(ECamereType.Foreground) ?? Camera.Main;

    /// <summary>Where a line meets a level plane, even behind its start; zero for a level line.</summary>
    public static Vector3 CalcCameraHitPlane(Vector3 pos, Vector3 dir, float floorY = 0) =>
        dir.Y == 0 ? Vector3.Zero : pos + dir * ((floorY - pos.Y) / dir.Y);

    public Vector3 GetPosition(bool bLogic = false) => GameCamera?.GetPosition(bLogic) ?? View.Position;

    public Vector3 GetDir(bool bLogic = false) => GameCamera?.GetDir(bLogic) ?? View.Forward;

    public Vector3 GetRotationEuler(bool bLogic = false) => GameCamera?.GetRotationEuler(bLogic) ?? View.EulerAngles;

    public float GetYaw() => GameCamera?.GetYaw() ?? GetCameraYaw(false);

    public float GetPitch() => GameCamera?.GetPitch() ?? GetCameraPitch(false);

    /// <param name="bReal">Includes the cameras' offset against the rig.</param>
    public float GetCameraYaw(bool bReal) => -(bReal ? View : Transform).EulerAngles.X;

    /// <inheritdoc cref="GetCameraYaw"/>
    public float GetCameraPitch(bool bReal) => (bReal ? View : Transform).EulerAngles.Y;

    public float GetCameraCurrentFov() => CameraIn(ECamereType.Backgroud)?.FieldOfView ?? FovWithoutCameras;

    public Vector3 GetCameraLookAtLand() => CalcCameraHitPlane(View.Position, View.Forward);

    public Vector3 GetLookAtPos() => GameCamera?.GetLookAtPos() ?? GetCameraLookAtLand();

    public float GetLookDistance() => Vector3.Distance(GetLookAtPos(), GetPosition(false));

    /// <summary>The ray through the gesture reader's pointer.</summary>
    public Ray ScreenPointToRay() => ScreenPointToRay(gestures.Current?.mousePosition ?? default);

    public Ray ScreenPointToRay(Vector3 screenPos) => ScreenPointToRay(screenPos.XY);

    public Ray ScreenPointToRay(Vector2 screenPos) => RayCamera?.ScreenPointToRay(screenPos) ?? default;

    public Vector3 CalcScreenRayHitFloor(float floorY = 0) => CalcScreenRayHitFloor(ScreenPointToRay(), floorY);

    public Vector3 CalcScreenRayHitFloor(Ray ray, float floorY = 0) =>
        CalcCameraHitPlane(ray.Origin, ray.Direction, floorY);

    public Vector3 ScreenRayHitFloor(float screenX, float screenY, float floorY = 0, Camera? camera = null) =>
        (camera.OrNull() ?? CameraIn(ECamereType.Foreground)) is { } caster
            ? CalcScreenRayHitFloor(caster.ScreenPointToRay(new Vector2(screenX, screenY)), floorY)
            : Vector3.Zero;

    public void UpdateLimitRegion(float dst) => GameCamera?.UpdateLimitRegion(dst);

    public Vector3 LimitRegionHitPos(Vector3 pos) => GameCamera?.LimitRegionHitPos(pos) ?? pos;

    public Vector3 AjustRegionOptimalPos(Vector3 pos) => GameCamera?.AjustRegionOptimalPos(pos) ?? pos;

    /// <summary>How far the camera is from its upper or lower limit of distance.</summary>
    public float RelativeLookLimitDistance(bool bUpper) =>
        GameCamera is { } camera
            ? MathF.Abs((bUpper ? camera.fUpperDistance : camera.fLowerDistance) - camera.GetLockDistance())
            : 0;
}
