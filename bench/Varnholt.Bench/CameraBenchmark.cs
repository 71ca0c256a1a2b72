/*
 * Measures the bytes of a camera frame on one rig in two phases, first with the mouse held and
 * circling, then with the button released and the rig following an object.
 */
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>The camera rig and the gesture reader during a drag, and while following an object.</summary>
internal static class CameraBenchmark
{
    [Benchmark("camera")]
    private static void Run(Report report)
    {
        GameLoop.Reset();
        Device.PackageFolder = ContentPacker.ForSampleContent().Pack().PackageFolder;
        Scenes.LoadNow("Cameras");
        var rig = CameraWorkshop.Open();
        rig.ForceStopTween();
        InputFeed.MoveMouse(new Vector2(640, 360));
        InputFeed.PressMouse();
        report.Figure("camera.frame_bytes", Measure.BytesPer(Drag));
        // Checked after the measuring, so a drag that left the view near the origin fails instead
        // of giving a figure.
        if (rig.GetLookAtPos().Length() < 1)
            throw new InvalidOperationException("The drag did not move the camera.");

        InputFeed.ReleaseMouse();
        rig.StartFollow(new SceneObject("Target"));
        report.Figure("camera.follow_frame_bytes", Measure.BytesPer(() => GameLoop.Step(Game.FrameSeconds)));
    }

    private static void Drag()
    {
        // Circles the press point at a radius of 100: at time 0 the pointer is at (640, 460).
        InputFeed.MoveMouse(new Vector2(640, 360) + 100 * new Vector2(MathF.Sin(Clock.Time), MathF.Cos(Clock.Time)));
        GameLoop.Step(Game.FrameSeconds);
    }
}
