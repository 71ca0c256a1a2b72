/*
 * Drives the camera rig with mouse, wheel, touch and key input and with direct calls, in a scene
 * where CameraWorkshop steps it every frame. The scenario lets the entry glide end, then runs a
 * list of steps that each start from the same set-up: after each one a drag must still hold the
 * ground, the mirror is put off and Restart applies the set-up without its glide. Four more checks
 * follow without that reset, and the one that changes the controller's mode comes last. Near
 * compares points with a small tolerance, since the moves are sampled at whole frames.
 */
using KV9;
using Varnholt.Client;
using static Varnholt.Scenarios.CameraWorkshop;

namespace Varnholt.Scenarios;

/// <summary>Plays every gesture and every move of the camera rig.</summary>
internal static partial class CameraScenario
{
    private static readonly Vector2 Middle = new(640, 360);
    /// <summary>
    /// A press here lands on the UI: a drag from it must not pan, and the capture check reads a
    /// pixel close by.
    /// </summary>
    private static readonly Vector2 OnButton = new(160, 80);

    private static CameraController Rig => CameraController.Instance!;

    [Scenario("camera")]
    private static async Task TheRigObeysThePlayerAndPlaysItsMoves(Game game)
    {
        await game.LoadScene("Cameras");
        // Needs the loaded scene, since it takes the rig from there; the component it adds is what
        // moves the rig on each frame.
        Open();
        await GlidesIn(game);

        Func<Game, Task>[] steps = [Pans, Turns, Zooms, Follows, Focuses, Shakes, ClosesUp, PlaysAPath, Mirrors];
        foreach (var step in steps)
        {
            await step(game);
            await ObeysADrag(game);
            // The drag above runs before this, so it is tried in the mirrored view too. The flag
            // must be down before Restart, or the next step would start from a mirrored set-up.
            Rig.cameraMirror = false;
            await Restart(game);
        }
        await CapturesWithoutTheUI(game);
        await FlipsThePicture(game);
        await CloudsCoverTheScreen(game);
        await OtherCamerasMove(game);
    }

    private static async Task GlidesIn(Game game)
    {
        Near(SetUp.vEnterPostion, Rig.GetPosition());
        // A drag in the middle of the glide must not divert it: the rig still has to arrive at
        // InitPos.
        await game.Drag(Middle, Middle + new Vector2(200, 0));
        await game.Shot("entering");
        await game.Until(() => !Rig.isTweening());
        Near(SetUp.InitPos, Rig.GetPosition());
        await game.Shot("rest");
    }

    private static async Task Pans(Game game)
    {
        await game.Drag(OnButton, Middle);
        Near(Vector3.Zero, Rig.GetLookAtPos());

        // Each row holds the corner expected after its key, and the moves add up: W leads to (0,
        // 20), D to (20, 20), S to (20, -20) and A to (-20, -20). The keys are held long enough
        // for the region's edge to stop the camera.
        foreach (var (key, x, z) in new[] { (Key.W, 0, 1), (Key.D, 1, 1), (Key.S, 1, -1), (Key.A, -1, -1) })
        {
            await game.Press(key, frames: 240);
            Near(new Vector3(x, 0, z) * RegionEdge, Rig.GetLookAtPos());
        }
        // The look-at point is already in a corner of the region, and this drag must not pull it
        // out.
        await game.Drag(Middle, Middle + new Vector2(300, 200));
        Near(new Vector3(-RegionEdge, 0, -RegionEdge), Rig.GetLookAtPos());
    }

    private static async Task Turns(Game game)
    {
        await game.Drag(new Vector2(400, 700), new Vector2(1200, 200), button: MouseButton.Right);
        await game.Seconds(1);
        // Both angles are limits of the set-up, which the long drag runs into: 60 is fLowerYaw
        // with its sign turned, and 40 is fUpperPitch. The camera turns about the point it looks
        // at, so that point stays at the origin.
        Near(new Vector3(60, 40, 0), Rig.GetRotationEuler());
        Near(Vector3.Zero, Rig.GetCameraLookAtLand());
        await game.Shot("turned");
    }

    private static async Task Zooms(Game game)
    {
        await game.MoveTo(Middle);
        await game.TurnWheel(-20);
        // The wanted distance may overshoot the limit by 2, to 52, and within a second the rig
        // eases back to 50. The pinch below does the same at the near end, going under 14.7 before
        // it returns to 15.
        Assert.Equal(Farthest + 2, Rig.GameRotate!.DistanceLook);
        await game.Seconds(1);
        Assert.Equal(Farthest, Rig.GetLookDistance(), 0.3f);

        await game.Pinch(Middle, 100, 400);
        Assert.True(Rig.GameRotate.DistanceLook < Nearest - 0.3f);
        await game.Seconds(1);
        Assert.Equal(Nearest, Rig.GetLookDistance(), 0.3f);
        await game.Shot("near");
        await TwoFingersDragNothing(game);
    }

    /// <summary>The reader does not take two fingers moving together for a drag, and a script that asks hears so.</summary>
    private static async Task TwoFingersDragNothing(Game game)
    {
        LuaSystem.RunScript(
            """
            function AskTwoFingerDrag()
                local gestures = MulTouchGesture.Instance
                return tostring(gestures.twoFingerDrag) .. tostring(gestures.twoFingerDragUp) .. tostring(gestures.twoFingerDragDown)
            end
            """
        );
        var (left, right) = (Middle - new Vector2(100, 0), Middle + new Vector2(100, 0));
        InputFeed.BeginTouch(0, left);
        InputFeed.BeginTouch(1, right);
        await game.Frames();
        List<object?> answers = [];
        for (var step = 1; step <= 10; step++)
        {
            InputFeed.MoveTouch(0, left - new Vector2(0, 20 * step));
            InputFeed.MoveTouch(1, right - new Vector2(0, 20 * step));
            await game.Frames();
            // Answers are gathered on each frame and judged only after both fingers are lifted, so
            // a wrong one does not leave touches down. A call that returns nothing adds null,
            // which fails the comparison as well.
            answers.Add(LuaSystem.Call("AskTwoFingerDrag")?[0]);
        }
        InputFeed.EndTouch(0);
        InputFeed.EndTouch(1);
        await game.Frames(2);
        Assert.All(answers, answer => Assert.Equal("falsefalsefalse", answer));
    }

    private static async Task Follows(Game game)
    {
        var walker = SceneObject.Find("Walker")!;
        Rig.StartFollow(walker, 20, fTweenTime: 0.3f, fFollowTime: 2.5f);
        walker.Transform.TweenPosition(new Vector3(8, 0, -4), seconds: 1);
        // The walker stops after 1 s, which leaves the rig 1.5 s to settle on it. The follow must
        // then end by itself, with no call to stop it.
        await game.Seconds(2.5f);
        Near(walker.Transform.Position, Rig.GetCameraLookAtLand());
        await game.Until(() => !Rig.cameraFollow.isFollow() && !Rig.isTweening(), seconds: 1);
    }

    private static async Task Focuses(Game game)
    {
        var (tower, arrived) = (SceneObject.Find("1_build_model")!.Transform.Position, false);
        Rig.StartFocus(tower, 0.25f, 0.6f, 18, focusTime: 0.5f, followTime: 0, () => arrived = true);
        await game.Until(() => arrived);
        // The rectangle is centred on (0.25, 0.40), while the focus asked for (0.25, 0.6): the two
        // measure height from opposite edges, and 1 - 0.6 is 0.4.
        Assert.True(Rig.IsInView(tower, new Rect(0.22f, 0.37f, 0.06f, 0.06f)));
        await game.Shot("focus");
        Rig.StopFocus(0.5f);
        await game.Seconds(1.5f);
        Near(SetUp.InitPos, Rig.GetPosition());
    }

    private static async Task Shakes(Game game)
    {
        Rig.Shake(0.5f, Vector3.UnitX, new Vector3(20, 0, 0));
        // The resting X is 0, so X itself is the shake's offset. It swings, so it is polled for
        // one wide enough rather than read at a set moment.
        await game.Until(() => MathF.Abs(Rig.GetPosition().X) > 0.3f, seconds: 0.5f);
        await game.Seconds(1);
        Near(SetUp.InitPos, Rig.GetPosition());
    }

    private static async Task ClosesUp(Game game)
    {
        Rig.CloseUp(SceneObject.Find("1_build_model"), new Vector3(0.5f), new Vector3(0, 2, 0), new Vector3(0, 6, -9));
        await game.Seconds(0.7f);
        Near(new Vector3(3, 6, -6), Rig.GetPosition());
        await game.Shot("close-up");
        // Nothing asks the close-up to end: it runs out by itself and must put the camera back.
        await game.Until(() => !Rig.isCloseUp(), seconds: 1);
        Near(SetUp.InitPos, Rig.GetPosition());
    }

    private static async Task PlaysAPath(Game game)
    {
        var end = new SplineCurve.KeyFrame
        {
            time = 1,
            position = new(-10, 14, -14),
            eulerAngle = new(40, 30, 0),
        };
        // The copy keeps the end's angle, so the view of the origin half a second in comes from
        // bLookAt and not from the angles. UseEnd then keeps the camera on the last key, checked a
        // full second after the path is over.
        var start = end with { time = 0, position = new(10, 20, -20), bLookAt = true };
        Rig.PlayAnimPath([start, end], new CameraPathOptions { UseEnd = true });
        await game.Seconds(0.5f);
        Near(Vector3.Zero, Rig.GetCameraLookAtLand());
        await game.Seconds(1.5f);
        Near(end.position, Rig.GetPosition());
        Near(end.eulerAngle, Rig.GetRotationEuler());
    }

    private static async Task Mirrors(Game game)
    {
        Rig.cameraMirror = true;
        await Restart(game);
        // The mirror turns the sign of Z, from (0, 22, -22) to (0, 22, 22), and the rig still
        // looks at the origin.
        Near(new Vector3(0, 22, 22), Rig.GetPosition());
        Near(Vector3.Zero, Rig.GetCameraLookAtLand());
        await game.Shot("mirrored");
    }

    private static async Task CapturesWithoutTheUI(Game game)
    {
        var capture = Rig.CaptureScreenTexture();
        Assert.Equal((Screen.Width, Screen.Height), (capture.Width, capture.Height));
        // Without a screenshot file there is nothing to compare, and only the size has been
        // checked. Otherwise the same pixel, (250, 100), must be reddish on the screen and green
        // in the capture.
        if (await game.Shot("captured") is not { } file)
            return;
        var corner = OnButton + new Vector2(90, 20);
        Assert.True(Snapshot.Load(file).At(corner) is var shown && shown.R > shown.G, "the button is on the screen");
        Assert.True(capture.GetPixel((int)corner.X, (int)corner.Y) is var kept && kept.G > kept.R, "grass is kept");
    }

    private static async Task FlipsThePicture(Game game)
    {
        var mirror = Rig.curCamera!.SceneObject.AddComponent<MirrorCamera>();
        var tower = game.PointOf(SceneObject.Find("1_build_model")!.Transform.Position + Vector3.Up * 2);
        var plain = await game.Shot("unflipped");
        mirror.flipHorizontal = true;
        if (plain is not null && await game.Shot("flipped") is { } flipped)
        {
            // A point at X is sought at Screen.Width - X in the flipped picture: on a screen 1280
            // wide, 700 becomes 580. Mean colours around both points are compared, not single
            // pixels.
            var difference =
                Snapshot.Load(plain).MeanAround(tower).ToVector4()
                - Snapshot.Load(flipped).MeanAround(tower with { X = Screen.Width - tower.X }).ToVector4();
            Assert.InRange(difference.Length(), 0, 0.1);
        }
        Lifetime.Destroy(mirror);
    }

    private static async Task CloudsCoverTheScreen(Game game)
    {
        var (isCovered, isClear) = (false, false);
        (CinematicEffect.OnStartOver, CinematicEffect.OnEndOver) = (() => isCovered = true, () => isClear = true);
        var clouds = SceneObject.Find("Root")!.Transform.Find("UI_Transitions")!;
        // Activating the object is what starts the clouds closing, so both callbacks have to be
        // set before this line. PlayEnd waits until the first has reported the screen covered.
        clouds.SceneObject.SetActive(true);
        await game.Seconds(0.25f);
        await game.Shot("clouds-closing");
        await game.Until(() => isCovered);
        await game.Shot("clouds");
        clouds.GetComponent<CinematicEffect>()!.PlayEnd();
        await game.Until(() => isClear);
    }

    private static async Task OtherCamerasMove(Game game)
    {
        Rig.ChangeControllerMode(CameraController.ECamereMode.Editor);
        await game.Frames(2);
        // Worked out before the key goes down: W must carry the editor camera along its line of
        // sight, height included, not across the ground.
        var ahead = Rig.GetPosition() + Rig.GetDir() * 11;
        await game.Press(Key.W, frames: 10);
        Near(ahead, Rig.GetPosition());
        await game.Press(Key.P);
        Assert.True(Rig.isCloseUp());
        await game.Until(() => !Rig.isCloseUp());

        Rig.ChangeControllerMode(CameraController.ECamereMode.Null);
        var showcase = Rig.DiyCamera!;
        showcase.Enable(new(30, 30, 40), new(35, -144, 0), showcase.InitPostion, showcase.InitRotate, bTween: true);
        await game.Seconds(1.5f);
        Near(showcase.InitPostion, Rig.GetPosition());
        showcase.RotateTween(Vector3.Zero, Vector3.Up, 180, true);
        await game.Until(() => !showcase.isTween());
        // Half a turn about the vertical through the origin negates X and Z and keeps Y, so the
        // camera comes here from about (10, 11, 14).
        Near(new Vector3(-10, 11, -14), Rig.GetPosition());
        await game.TurnWheel(-20);
        await game.Shot("showcase");
        Assert.Equal(showcase.m_fMaxPosY, Rig.GetPosition().Y, 0.01f);
    }

    /// <summary>The ground that was under the pointer stays under it.</summary>
    private static async Task ObeysADrag(Game game)
    {
        var to = Middle - new Vector2(120, 0);
        // The rig must be at rest before the ground point is taken, or leftover motion would shift
        // it; the second wait lets the drag itself settle.
        await game.Seconds(0.5f);
        var grabbed = Rig.ScreenRayHitFloor(Middle.X, Middle.Y);
        await game.Drag(Middle, to);
        await game.Seconds(0.5f);
        Near(grabbed, Rig.ScreenRayHitFloor(to.X, to.Y));
    }

    private static Task Restart(Game game)
    {
        // SetUp builds new data on each read, so turning the glide off here does not reach the
        // data that GlidesIn relies on.
        var setUp = SetUp;
        setUp.bEnterTween = false;
        Rig.ApplySetUp(setUp);
        return game.Frames();
    }

    /// <summary>
    /// The 0.2 is a straight-line distance over all three axes together. Turns and PlaysAPath also
    /// pass angles, where it counts degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.2f, $"Expected {expected}, but found {actual}.");
}
