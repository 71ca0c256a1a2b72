/*
 * Drives the camera rig through its calls and compares where it ends up with places worked out by
 * hand. A timed move is started by a call and carried on by stepping frames, so an assertion
 * straight after a call sees only what happens at once. The rig and GameCamera's static members
 * describe one camera, so tests set one and read the other.
 */
using KV9;
using static KV9.CameraController;

namespace Varnholt.Tests;

public sealed class GameCameraTests : CameraRigTest
{
    private static readonly SplineCurve.KeyFrame[] Flight =
    [
        new()
        {
            position = new(5, 10, -8),
            bLookAt = true,
            lookat = new(2, 0, 1),
        },
        new()
        {
            time = 1,
            position = new(9, 10, -8),
            eulerAngle = new(45, 0, 0),
            lookat = new(2, 0, 1),
        },
    ];

    /// <summary>
    /// The target lies outside the region at all three distances, so its edge comes back instead,
    /// with the signs kept.
    /// </summary>
    [Theory]
    [InlineData(10, 50)]
    [InlineData(35, 30)]
    [InlineData(99, 10)]
    public void TheRegionNarrowsWithDistance(float distance, float edge)
    {
        Rig.SetLookAt(new Vector3(100, 0, -100), distance);
        Near(new Vector3(edge, 0, -edge), Rig.GetLookAtPos());
    }

    [Fact]
    public void AMirroredSceneKeepsItsHeadingThroughALookAtMove()
    {
        (Row.fLowerPitch, Row.fUpperPitch, Row.InitRotate.Y) = (10, 80, 45);
        // Mirroring subtracts 180 degrees: the limits 10 and 80 become -170 and -100, and the
        // start at 45 becomes -135.
        Rig.cameraMirror = true;
        Rig.ApplySetUp(Row);
        Assert.Equal((-170, -100), (GameCamera.m_fLowerPitch, GameCamera.m_fUpperPitch));

        Rig.SetLookAt(new Vector3(3, 0, 4), fTween: 0.5f);
        StepSeconds(2);
        Assert.Equal(-135, Rig.GetPitch(), 0.01f);
        Near(new Vector3(3, 0, 4), Rig.GetCameraLookAtLand());
    }

    [Fact]
    public void AnInterruptedLookAtLeavesTheSharedCurveAlone()
    {
        var ends = new List<string>();
        Rig.SetLookAt(Vector3.UnitX, fTween: 5, onTweenEnd: () => ends.Add("first"));
        Step(3);
        // This replaces the first move, whose callback is dropped. It takes 2 seconds: nothing has
        // ended at 1.8, and only its own callback has run at 2.1.
        Rig.SetLookAt(Vector3.UnitZ, fTween: 2, onTweenEnd: () => ends.Add("second"));
        StepSeconds(1.8f);
        Assert.Empty(ends);
        StepSeconds(0.3f);
        Assert.Equal(["second"], ends);
        // A duration of 5 or 2 written into this static curve would carry over to later moves.
        Assert.Equal(1, GameCamera.TweenCurve!.EndTime);
    }

    [Fact]
    public void ALookAtWithoutACurveStillReportsItsEnd()
    {
        var ends = 0;
        GameCamera.TweenCurve = null;
        // With no curve to follow, the call places the camera and runs the callback before it
        // returns; no frame is stepped here.
        Rig.SetLookAt(Vector3.UnitX, fTween: 1, onTweenEnd: () => ends++);
        Assert.Equal(1, ends);
        Near(Rest + Vector3.UnitX, Rig.GetPosition());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StoppingAPathOrTheWayInGivesInputBack(bool entering)
    {
        if (entering)
        {
            (Row.bEnterTween, Row.EnterTweenCurve) = (true, Curve.Linear(0, 0, 3, 1));
            Rig.ApplySetUp(Row);
        }
        else
            Rig.PlayAnimPath(Flight, new CameraPathOptions());
        Step(5);
        // playEnterTweening is true during a path too, not just on the way in, and both hold touch
        // input off.
        Assert.Equal((false, true), (Gestures.canTouch, GameCamera.playEnterTweening()));
        Rig.ForceStopTween();
        Assert.Equal((true, false), (Gestures.canTouch, GameCamera.playEnterTweening()));
        StepSeconds(1);
        Near(Rest, Rig.GetPosition());
        Near(Vector3.Zero, Rig.GetLookAtPos());
    }

    [Fact]
    public void AMirroredPathFacesItsMirroredPointAndReturns()
    {
        Rig.cameraMirror = true;
        // The path is turned half way round the reference in X and Z: 2*1 - 5 = -3 and 2*0 + 8 = 8
        // for the position, 2*1 - 2 = 0 and 2*0 - 1 = -1 for the point looked at. Heights stay, so
        // the reference's 7 has no effect.
        Rig.PlayAnimPath(Flight, new CameraPathOptions { MirrorReference = new Vector3(1, 7, 0) });
        Near(new Vector3(-3, 10, 8), Rig.GetPosition());
        Near(new Vector3(0, 0, -1), Rig.GetCameraLookAtLand());
        StepUntil(() => !Rig.isTweening());
        Near(Rest, Rig.GetPosition(bLogic: true));
    }

    [Fact]
    public void AValueCurveReachesItsValueAndRefusesAnUnforcedPath()
    {
        Rig.PlayPYDF(EPYDFValueType.OffsetPitch, Curve.Linear(0, 0, 1, 30));
        Rig.PlayPYDF(EPYDFValueType.Distance, Curve.Linear(0, 28, 1, 50));
        // The value curves are still playing, so a path without Force is refused, and they go on
        // to reach 30 and 50.
        Rig.PlayAnimPath(Flight, new CameraPathOptions { Force = false });
        Assert.False(GameCamera.playEnterTweening());
        StepSeconds(2);
        Assert.Equal(30, Rig.GetPitch(), 0.01f);
        Assert.Equal(50, Rig.GetLookDistance(), 0.05f);
    }

    [Fact]
    public void OnlyRelativeTurnsHaveADeadZone()
    {
        Rig.RotatePitch(20);
        Rig.RotatePitch(0.005f);
        Assert.Equal(20, Rig.GetPitch());
        // The relative turn of 0.005 was dropped; zero is smaller still, so bSet has to skip that
        // check.
        Rig.RotatePitch(0, bSet: true);
        Assert.Equal(0, Rig.GetPitch());
    }

    [Fact]
    public void PresetViewsCycleAndReachTheirDistances()
    {
        GlobalSetting.Instance.VisiualCamera =
        [
            new() { Yaw = -30, Dinstance = 50 },
            new() { Yaw = -50, Dinstance = 15 },
        ];
        foreach (var (tilt, distance) in new[] { (30, 50), (50, 15), (30, 50) })
        {
            Rig.VisiualCamera();
            StepSeconds(1);
            // A stored Yaw of -30 is read back as 30.
            Near(new Vector3(tilt, distance, 0), new Vector3(Rig.GetYaw(), Rig.GetLookDistance(), 0));
            Near(Vector3.Zero, Rig.GetCameraLookAtLand());
        }
    }

    [Fact]
    public void TheDistanceForAFarOffPlaceStaysWithinTheLimits()
    {
        Rig.AjustRegionOptimalPos(new Vector3(900, 20, 900));
        Assert.Equal(Row.fLowerDistance, GameCamera.DistanceLook);
    }

    [Fact]
    public void AFocusThatIsStoppedAtOnceLeavesTheCameraAsItWas()
    {
        Rig.StartFocus(new Vector3(8, 0, 8), 0.5f, 0.5f, 12, focusTime: 0.2f, followTime: 0.5f);
        StepSeconds(0.4f);
        Near(new Vector3(8, 0, 8), Rig.GetLookAtPos());
        StepSeconds(2);
        Near(Rest, Rig.GetPosition());
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(-1, false)]
    public void ACloseUpEndsWithoutItsObjectOrAFrameRate(int frameRate, bool destroys)
    {
        var subject = new SceneObject("Subject");
        Clock.TargetFrameRate = frameRate;
        // The last three numbers are where the camera stands, the subject being at the origin. In
        // the case with 99 the close-up has to end because its object is gone; in the other it has
        // to end without a positive frame rate.
        Rig.cameraCloseUp.CloseUp(destroys ? "0.2,99,0.2,0,0,0,0,2,-5" : "0.2,0.3,0.2,0,0,0,0,2,-5", subject);
        StepSeconds(0.3f);
        Near(new Vector3(0, 2, -5), Rig.GetPosition());
        if (destroys)
            Lifetime.DestroyNow(subject);
        StepSeconds(0.6f);
        Assert.False(Rig.isCloseUp());
        Near(Rest, Rig.GetPosition());
    }

    [Fact]
    public void PointsAreInViewUpToTheMarginAndNeverBehind()
    {
        var beside = Rig.curCamera!.ViewportToWorldPoint(new Vector3(-0.09f, 0.5f, 20));
        Assert.True(Rig.IsInView(beside, 0.1f));
        // The point is 0.09 outside the left edge: within the margin above, but out of view
        // without one, so the call returns false and moves it onto the edge.
        Assert.False(Rig.AdjustInViewPos(ref beside));
        Assert.Equal(0, Rig.curCamera.WorldToViewportPoint(beside).X, 0.001f);
        // Twice Rest lies behind a camera that stands at Rest and looks at the origin, so even a
        // margin of 9 must not admit it.
        Assert.False(Rig.IsInView(2 * Rest, 9));
        Assert.True(Rig.IsInFrustum(new Bounds(Vector3.Zero, Vector3.One)));
        Assert.False(Rig.IsInFrustum(new Bounds(2 * Rest, Vector3.One)));
    }

    [Fact]
    public void PointTestsFollowTheRigAndTheLensWithinAFrame()
    {
        var camera = Rig.curCamera!;
        var nearEdge = camera.ViewportToWorldPoint(new Vector3(0.95f, 0.5f, 20));
        Assert.True(Rig.IsInView(nearEdge));

        // No frame is stepped in this test, so a view kept from the last frame would answer
        // wrongly. Half the angle at least doubles the offset from the centre: 0.45 becomes 0.9 or
        // more, past the edge at 0.5.
        camera.FieldOfView /= 2;
        Assert.False(Rig.IsInView(nearEdge));
        camera.FieldOfView *= 2;
        Assert.True(Rig.IsInView(nearEdge));

        // Past the point, it lies behind.
        GameCamera.Transform.Position += GameCamera.Transform.Forward * 40;
        Assert.False(Rig.IsInView(nearEdge));
    }
}
