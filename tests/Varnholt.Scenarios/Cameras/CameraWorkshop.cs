using KV9;
using ORV.KVNine.AssetData;

namespace Varnholt.Scenarios;

/// <summary>Steps the camera rig in a scene without a game state, where nothing else would.</summary>
public sealed class CameraWorkshop : Component
{
    public const float Nearest = 15;
    public const float Farthest = 50;
    public const float RegionEdge = 20;

    /// <summary>Looks at the origin from the south, after a glide of one second.</summary>
    public static AssetData_Camera.CameraData SetUp =>
        new()
        {
            InitPos = new Vector3(0, 22, -22),
            InitRotate = new Vector3(45, 0, 0),
            Fov = 40,
            bEnterTween = true,
            vEnterPostion = new Vector3(-30, 45, -30),
            vEnterRotate = new Vector3(50, 40, 0),
            EnterTweenCurve = Curve.EaseInOut(0, 0, 1, 1),
            fNear = 1,
            bLimitDistance = true,
            fLowerDistance = Nearest,
            fUpperDistance = Farthest,
            fLowerYaw = -60,
            fUpperYaw = -30,
            fLowerPitch = -40,
            fUpperPitch = 40,
            RegionMin = new Rect(-RegionEdge, -RegionEdge, 2 * RegionEdge, 2 * RegionEdge),
            RegionMax = new Rect(-RegionEdge, -RegionEdge, 2 * RegionEdge, 2 * RegionEdge),
        };

    /// <summary>Starts the rig that is in the scene.</summary>
    public static CameraController Open()
    {
        var rig = CameraController.Instance!;
        new SceneObject(nameof(CameraWorkshop)).AddComponent<CameraWorkshop>();
        rig.SetCameraRootActive(true);
        rig.ApplySetUp(SetUp);
        return rig;
    }

    protected override void OnFrame() => CameraController.Instance?.ForceUpdate(Clock.DeltaTime);
}
