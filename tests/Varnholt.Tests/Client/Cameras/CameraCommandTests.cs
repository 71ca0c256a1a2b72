/*
 * Gives the rig single commands and checks where the camera ends up. Each test starts from the
 * rest pose of CameraRigTest, looking at the origin, and reads either the camera's position or the
 * point on the ground it looks at. In this rig yaw is the tilt about the X axis and pitch the turn
 * about the Y axis, so the expected angles are in that order.
 */
using KV9;
using static KV9.CameraController;

namespace Varnholt.Tests;

/// <summary>The commands with which battles, arenas and the world map place the rig.</summary>
public sealed class CameraCommandTests : CameraRigTest
{
    /// <summary>
    /// The unit vector from the rest position to the origin; going back along it by a distance
    /// gives the camera's place for a point on the ground.
    /// </summary>
    private static readonly Vector3 Ahead = -Vector3.Normalize(Rest);

    /// <summary>
    /// The shake is along Y only, so X shows the follow alone. The runner gains half a unit a
    /// frame; putting back a position saved when the shake began would show as a negative step.
    /// </summary>
    [Fact]
    public void AShakeThatEndsDuringAFollowDoesNotThrowTheCameraBack()
    {
        var runner = new SceneObject("Runner");
        Rig.StartFollow(runner, 20);
        Rig.Shake(0.5f, new Vector3(0, 0.1f, 0), new Vector3(30));
        for (var frame = 0; frame < 30; frame++)
        {
            var before = Rig.GetPosition().X;
            runner.Transform.Position += Vector3.Right * 0.5f;
            Step();
            Assert.InRange(Rig.GetPosition().X - before, 0, 1);
        }
    }

    /// <summary>
    /// Following is switched off first, so that the drag decides the point. The second drag needs 9
    /// units along Z: one frame brings 3, and five more complete it.
    /// </summary>
    [Fact]
    public void ADraggedMapJumpsThenGlidesAndTheFollowTakesOverAgain()
    {
        Rig.StartFollow(new SceneObject("Hero"), 20);
        StepSeconds(0.3f);
        Rig.SetFolowState(false);
        Rig.DragMapInArena(6, 0);
        StepSeconds(0.3f);
        Near(new Vector3(6, 0, 0), Rig.GetCameraLookAtLand());

        Rig.DragMapInArena(6, 9);
        Step();
        Near(new Vector3(6, 0, 3), Rig.GetCameraLookAtLand());
        Step(5);
        Near(new Vector3(6, 0, 9), Rig.GetCameraLookAtLand());

        Rig.SetFolowState(true);
        Rig.SetOffsetDistance(5);
        Rig.cameraFollow.SetOffset(Vector3.Right);
        Rig.UpdateFollow();
        // The distance is the 20 of the follow plus the extra 5, measured from the hero's place
        // moved by the offset.
        Near(Vector3.Right - Ahead * 25, Rig.GetPosition());
    }

    /// <summary>
    /// The point lies ten units east and ten below the camera, which makes a tilt of 45 and a turn
    /// of 90. Two seconds later nothing has pulled the rig back.
    /// </summary>
    [Fact]
    public void APositionAndAPointGiveTheAnglesAndStay()
    {
        var (position, point) = (new Vector3(-8, 10, 3), new Vector3(2, 0, 3));
        Rig.setPosAndLookAtPos(position, point, Vector3.Distance(position, point));
        StepSeconds(2);
        Near(new Vector3(45, 90, 0), new Vector3(Rig.GetYaw(), Rig.GetPitch(), 0));
        Near(position, Rig.GetPosition());
        Near(point, Rig.GetCameraLookAtLand());
    }

    /// <summary>
    /// Outright gives the vector itself. As a world offset it is added to (0, 20, -20). On the
    /// screen both axes are reversed and the second one runs along the ground: x becomes -1, z
    /// becomes -22 and the height stays 20.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 2, 3)]
    [InlineData(true, false, 1, 22, -17)]
    [InlineData(true, true, -1, 20, -22)]
    public void AMoveIsOutrightOrAnOffsetInTheWorldOrOnTheScreen(bool offset, bool screen, float x, float y, float z)
    {
        Rig.MouseCanMove(new Vector3(1, 2, 3), offset, screen);
        Near(new Vector3(x, y, z), Rig.GetPosition(bLogic: true));
    }

    /// <summary>
    /// The new map spans 0 to 4, so (9, 0, -9) is pulled to (4, 0, 0) before the camera's offset is
    /// added. A distance of 500 stops at 60, and from the rest distance of about 28.3 some 31.7
    /// remain.
    /// </summary>
    [Fact]
    public void PlacesForTheCameraKeepToANewMapAndTheZoomLimits()
    {
        Rig.OnChangeMap(0, 0, 4, 4);
        Rig.UpdateLimitRegion(30);
        Near(new Vector3(4, 0, 0) + Rest, GameCamera.TargetPosToCamera(new Vector3(9, 0, -9)));
        Near(new Vector3(2, 0, 2) - Ahead * 60, GameCamera.TargetPosToCamera(new Vector3(2, 0, 2), 500));
        Near(new Vector3(-20, 20, 0), GameCamera.RotReflectPos(new Vector3(45, 90, 0)));
        Assert.False(GameCamera.IsLookInRegion(Rest + Vector3.Left, Ahead));
        Assert.Equal(60 - Rest.Length(), Rig.RelativeLookLimitDistance(bUpper: true), 0.01f);
    }

    /// <summary>
    /// With the turn forbidden, the rig's own angle stays 0 while the camera shows 30. In Null mode
    /// the rig itself carries the angle, so 15 more make 45.
    /// </summary>
    [Fact]
    public void AForbiddenAxisTurnsOnlyTheViewAndABareRigTurnsItself()
    {
        Rig.bCanPitch = false;
        Rig.RotatePitch(30);
        Step(3);
        Assert.Equal((0, 30), (Rig.GetPitch(), MathF.Round(Rig.GetCameraPitch(bReal: true))));
        Near(Vector3.Zero, Rig.GetCameraLookAtLand());

        Rig.ChangeControllerMode(ECamereMode.Null);
        Rig.RotateYaw(-70, bSet: true);
        Rig.VisualPitch(15);
        Near(new Vector3(-70, 45, 0), new Vector3(Rig.GetYaw(), Rig.GetPitch(), 0));
    }

    /// <summary>
    /// Num lies past the last slot and gives null. With bEditor the chosen slot is shown, but the
    /// current camera, slot 2, is returned; without it the chosen slot becomes current.
    /// </summary>
    [Fact]
    public void ASlotCanBeShownAloneOrMadeTheCurrentOne()
    {
        var cameras = Rig.GameCameras;
        Assert.Null(Rig.ChangeCamera(ECamereType.Num));
        Assert.Same(cameras[2], Rig.ChangeCamera(ECamereType.Middle, bEditor: true));
        Assert.Equal([false, true, false, false], cameras.Select(camera => camera!.IsActiveAndEnabled));
        Assert.Same(cameras[1], Rig.ChangeCamera(ECamereType.Middle));
    }
}
