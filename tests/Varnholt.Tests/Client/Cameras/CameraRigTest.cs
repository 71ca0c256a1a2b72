/*
 * Builds the camera rig the tests drive: a controller with its camera slots, the rotating camera
 * and a gesture reader. BuildRig sets up the objects and applies a setup row, and the constructor
 * then steps one frame so that a test starts from a settled pose. From there the nested Stepper
 * updates the controller once a frame, so stepping the world also moves the rig.
 */
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>Gives a test a running rig that looks north at the origin from 20 up and 20 back.</summary>
public abstract class CameraRigTest : ScriptTest
{
    protected static readonly Vector3 Rest = new(0, 20, -20);

    protected CameraRigTest()
    {
        (Rig, GameCamera, Gestures) = BuildRig(Row);
        Step();
    }

    /// <summary>A rig in game mode on <paramref name="row"/>, with the gesture reader, stepped every frame.</summary>
    internal static (CameraController Rig, GameCameraRotate Camera, MulTouchGesture Gestures) BuildRig(
        AssetData_Camera.CameraData row
    )
    {
        var root = new SceneObject("Rig");
        // The root stays inactive until the curve and each camera slot are filled, so that no
        // component starts on a half-built rig.
        root.SetActive(false);
        var camera = root.AddComponent<GameCameraRotate>();
        camera.TweenCurve = Curve.Linear(0, 0, 1, 1);
        var rig = root.AddComponent<CameraController>();
        for (var slot = 0; slot < rig.GameCameras.Length; slot++)
            rig.GameCameras[slot] = new SceneObject("Camera", root.Transform).AddComponent<Camera>();
        root.SetActive(true);
        var gestures = new SceneObject("Gestures").AddComponent<MulTouchGesture>();
        gestures.SceneObject.AddComponent<Stepper>();
        rig.SetCameraRootActive(true);
        rig.ApplySetUp(row);
        return (rig, camera, gestures);
    }

    protected CameraController Rig { get; }

    protected GameCameraRotate GameCamera { get; }

    protected MulTouchGesture Gestures { get; }

    /// <summary>
    /// The initializer runs before the constructor's body, so the row is ready when BuildRig needs
    /// it. It is a new object for each test, which may change it freely.
    /// </summary>
    protected AssetData_Camera.CameraData Row { get; } = NorthAtTheOrigin();

    /// <summary>
    /// The tilt of 45 fits the position: 20 up and 20 back makes the line of sight meet the ground
    /// at the origin. Both regions are centred there too.
    /// </summary>
    internal static AssetData_Camera.CameraData NorthAtTheOrigin() =>
        new()
        {
            InitPos = Rest,
            InitRotate = new Vector3(45, 0, 0),
            bLimitDistance = true,
            RegionMin = new Rect(-10, -10, 20, 20),
            RegionMax = new Rect(-50, -50, 100, 100),
        };

    protected static void Near(Vector3 expected, Vector3 actual) => AssertNear(expected, actual, within: 0.05f);

    /// <summary>
    /// Goes through the static instance, so it updates whichever controller is current and does
    /// nothing when there is none.
    /// </summary>
    private sealed class Stepper : Component
    {
        protected override void OnFrame() => CameraController.Instance?.ForceUpdate(Clock.DeltaTime);
    }
}
