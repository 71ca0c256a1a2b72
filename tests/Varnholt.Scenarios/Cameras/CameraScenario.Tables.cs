/*
 * Plays camera paths and a set-up row from the asset tables on the rig of a logged-in game,
 * checking position, field of view and flags as time passes. One scenario logs in and awaits its
 * five steps in turn on the same rig, with no restart between them, so each begins where the last
 * one left the camera. Positions are compared through Near, and ObeysADrag shows that the player
 * has the camera back after a clip.
 */
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Scenarios;

// The rig in a running game, moved by the rows of its tables.
internal static partial class CameraScenario
{
    private const int KeyPath = 1;
    private const int CurvePath = 102;
    private const int ClipPath = 103;
    private const int HomeCamera = 1;

    private static readonly Vector3 ClipEnd = new(52, 28, 52);

    private static Homeland Home => GameInstance.getInstance().homeLand;

    [Scenario("camera", Act = 2)]
    private static async Task TheRunningGamePlaysThePathsOfItsTable(Game game)
    {
        await game.LogIn();
        await KeysPlayWithTheirEvents(game);
        await ACurveAssetLooksAtItsPointAndReturns(game);
        await AClipLeavesTheCameraAtItsEnd(game);
        await ARowComesInByAPathAndBringsItsOwnLook(game);
        await ARushIsBlurred(game);
    }

    private static async Task KeysPlayWithTheirEvents(Game game)
    {
        // The resting place is read before the path starts, because playing puts the camera on the
        // first key at once.
        var (path, rest) = (NodeManager.getInstance().TargetPathAsset!.GetData(KeyPath)!, Rig.GetPosition());
        Rig.PlayAnimPath(KeyPath);
        Near(path.keys[0].position, Rig.GetPosition());
        Assert.False(MulTouchGesture.Instance!.canTouch);
        // Stopping 0.1 s short of the event shows that the shake does not come early; the 0.3 s
        // allowed next lets it begin up to 0.2 s late.
        await game.Seconds(path.events![0].Time - 0.1f);
        Assert.False(Rig.IsShaking());
        await game.Until(Rig.IsShaking, seconds: 0.3f);
        await game.Until(() => !Rig.isTweening(), seconds: path.keys[^1].time);
        Near(rest, Rig.GetPosition(bLogic: true));
        Assert.True(MulTouchGesture.Instance.canTouch);
    }

    private static async Task ACurveAssetLooksAtItsPointAndReturns(Game game)
    {
        Rig.PlayAnimPath(CurvePath);
        Near(new Vector3(70, 40, 32), Rig.GetPosition());
        // The field of view and the lift of the camera's own transform belong to the curve, so
        // both must be undone when it ends.
        Assert.Equal((50, Vector3.Up), (Rig.GetCameraCurrentFov(), Rig.curCameraTransformPtr!.LocalPosition));
        await game.Seconds(0.5f);
        Near(Parade.Centre, CameraController.CalcCameraHitPlane(Rig.GetPosition(), Rig.GetDir()));
        await game.Until(() => !Rig.isTweening(), seconds: 1);
        Assert.Equal((35, Vector3.Zero), (Rig.GetCameraCurrentFov(), Rig.curCameraTransformPtr.LocalPosition));
    }

    private static async Task AClipLeavesTheCameraAtItsEnd(Game game)
    {
        Rig.PlayAnimPath(ClipPath);
        await game.Seconds(0.3f);
        await game.Shot("clip");
        // No return is awaited here: 1.8 s after its start the clip must have left the camera at
        // its end, with the clip's field of view.
        await game.Seconds(1.5f);
        Near(ClipEnd, Rig.GetPosition());
        Assert.Equal(30, Rig.GetCameraCurrentFov());
        await ObeysADrag(game);
    }

    private static async Task ARowComesInByAPathAndBringsItsOwnLook(Game game)
    {
        var row = AssetDataManager.Instance.GetData<AssetData_Camera>()!.GetData(HomeCamera)!;
        (row.CameraPathID, row.postLut) = (ClipPath, "Assets/Model/Workshop/Dusk.asset");
        // Lowered by hand, so that finding it raised after the forced stop proves that the stop
        // raised it.
        Home.IsTweenEnd = false;
        Rig.ApplySetUp(row);
        Near(new Vector3(60, 18, 60), Rig.GetPosition());
        Assert.True(Rig.postProcess!.Profile!.ScreenColor.Enabled);

        await game.Seconds(0.3f);
        Assert.False(Home.IsTweenEnd);
        Rig.ForceStopTween();
        Assert.True(Home.IsTweenEnd);
        await game.Seconds(0.5f);
        Near(ClipEnd, Rig.GetPosition());
        await game.Shot("dusk");

        (row.bEnterTween, row.postLut) = (false, "");
        Rig.ApplySetUp(row);
        Assert.False(Rig.postProcess.Profile.ScreenColor.Enabled);
    }

    private static async Task ARushIsBlurred(Game game)
    {
        var blur = Rig.curCamera!.GetComponent<CameraBlurEffect>()!;
        // Equal angles at both ends make this a pure move, and the blur is read half way through
        // its 0.6 s.
        var (angles, easing) = (Rig.GetRotationEuler(true), Curve.EaseInOut(0, 0, 0.6f, 1));
        Rig.GameRotate!.Play(Rig.GetPosition(), angles, new Vector3(54, 23, 54), angles, easing, bBlur: true);
        await game.Seconds(0.3f);
        Assert.Equal((true, 0.1f), (blur.Enabled, blur.blurFactor));
        await game.Shot("rush");
        await game.Until(() => !Rig.isTweening(), seconds: 1);
        Assert.False(blur.Enabled);
    }
}
