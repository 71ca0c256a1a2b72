/*
 * Plays camera moves described in XML and checks the clone camera that carries them out. Each test
 * writes a clip and a moves file, loads the file into a CameraAnimPath and steps frames while
 * reading position, field of view and state. The real camera is switched off while a clone plays
 * and comes back when the path is destroyed. The end of a move is announced through a static
 * event, which is why one test also looks at what a reset of the game loop does to its listeners.
 */
using ORV.KVNine.Data;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class CameraAnimPathTests : ContentTest
{
    /// <summary>
    /// One move that starts by itself, holds a field of view of 30 and takes half a second to
    /// return.
    /// </summary>
    private const string Moves = """
        <AnimPath>
          <Path AutoPlay="1" Restore="1" RestoreDuration="0.5" Fov="30" AnimFile="Sweep" />
        </AnimPath>
        """;

    /// <summary>
    /// Saving and loading again before playing shows that the clip's name survives the round trip,
    /// since without it there would be no move to see.
    /// </summary>
    [Fact]
    public void SavedMovesKeepTheirClipsAndPlayOnACloneThatReturns()
    {
        Write("builtin/Sweep.anim", "clip 1\n  . position 0,2,0 0,2,0");
        Write("package/moves.xml", Moves);
        Pack();
        var (path, camera) = OnACamera();
        path.LoadToFile("moves.xml");
        path.StopAnimation();
        path.SaveToFile(Path.Join(Device.PackageFolder, "saved.xml"));
        path.LoadToFile("saved.xml");

        Step(10);
        var clone = path.GetTargetCamera()!;
        Assert.False(camera.Enabled);
        Assert.Equal((new Vector3(0, 2, 0), 30), (clone.Transform.Position, clone.FieldOfView));
        Assert.Equal(180, clone.Transform.EulerAngles.Y, 0.01f);
        // Two seconds are enough for the clip and the half second of return, after which the clone
        // stands where the camera was.
        StepSeconds(2);
        Assert.Equal((Vector3.Zero, CameraAnimPath.AnimState.Stop), (clone.Transform.Position, path.State));

        // Destroying the path gives the view back to the camera; the clone is gone after the next
        // frame.
        Lifetime.DestroyNow(path);
        Step();
        Assert.True(camera.Enabled && clone.IsMissing());
    }

    /// <summary>
    /// The file outside holds valid moves, so only its place can be the reason for the refusal,
    /// which is logged and not thrown. The empty clip name keeps the other loads free of assets.
    /// </summary>
    [Fact]
    public void AFileThatFailedIsReadAgainAndNoneOutsideTheContent()
    {
        var (path, _) = OnACamera();
        var (file, valid) = (Path.Join(Device.PackageFolder, "moves.xml"), Moves.Replace("Sweep", ""));
        File.WriteAllText(Path.Join(Device.PackageFolder, "../outside.xml"), valid);
        ExpectError("outside the content folder");
        path.LoadToFile("../outside.xml");
        // The word in place of the number makes reading fail and leaves no half-read moves behind.
        // Loading the same name afterwards has to read the file anew, not remember the failure.
        File.WriteAllText(file, valid.Replace("30", "wide"));
        Assert.Throws<TableException>(() => path.LoadToFile("moves.xml"));
        Assert.Empty(path.data);

        File.WriteAllText(file, valid);
        path.LoadToFile("moves.xml");
        Assert.Equal(30, Assert.Single(path.data).fov);
    }

    /// <summary>
    /// With AutoPlay off, loading alone starts nothing; the move waits until the animator enters
    /// the state named by BindAction.
    /// </summary>
    [Fact]
    public void AModelsActionStartsItsMoveWhichCanBePausedAndWidensTheView()
    {
        Write("builtin/Sweep.anim", "clip 1\n  . position 0,2,0 0,2,0");
        Write(
            "assets/Hero.prefab",
            "Hero at=10,0,0\n  +Animator\n    Controller .controller\n      state Idle 1 loop\n      state Bow 1"
        );
        Write(
            "package/moves.xml",
            """
            <AnimPath><Path AutoPlay="0" Restore="0" RestoreDuration="0" Fov="30" AnimFile="Sweep" BindAction="Bow">
              <FovKeyFrame Time="0" Value="30" In="0" Out="0" /><FovKeyFrame Time="0.4" Value="50" In="0" Out="0" />
            </Path></AnimPath>
            """
        );
        new SceneObject("HeroModelCamera").AddComponent<Camera>();
        var hero = Load<Template>("Hero.prefab").Instantiate();
        hero.AddComponent<HeroCameraBehaviour>().PlayCameraAnimation("moves.xml");
        var (path, ends) = (hero.GetComponent<CameraAnimPath>()!, 0);
        CameraAnimPath.OnEnd += _ => ends++;
        Step(3);
        Assert.False(path.isPlaying);

        path.animator!.CrossFade("Bow", 0);
        Step(4);
        // While paused, neither the play length nor the field of view may advance, however many
        // frames pass.
        path.SetPlayState(CameraAnimPath.AnimState.Pause);
        var paused = (path.GetCurrentPlayLength(), path.GetCurCameraFov());
        StepSeconds(2);
        Assert.Equal(paused, (path.GetCurrentPlayLength(), path.GetCurCameraFov()));

        path.SetPlayState(CameraAnimPath.AnimState.Play);
        StepSeconds(2);
        // The last key at 0.4 seconds holds its 50 to the end. The clip's (0, 2, 0) is taken
        // relative to the hero at x = 10, and without Restore the clone stays there.
        Assert.Equal((1, 50), (ends, path.GetCurCameraFov()));
        Assert.Equal(new Vector3(10, 2, 0), path.GetTargetCamera()!.Transform.Position);
    }

    /// <summary>
    /// The event is static and would outlive a world. The reset drops the first listener, so only
    /// the one added afterwards hears the stop, which is announced at once without a frame.
    /// </summary>
    [Fact]
    public void AMoveOfTheNextWorldEndsForTheNextWorldsListenersOnly()
    {
        var (last, next) = (0, 0);
        CameraAnimPath.OnEnd += _ => last++;
        GameLoop.Reset();
        CameraAnimPath.OnEnd += _ => next++;
        Write("builtin/Sweep.anim", "clip 1\n  . position 0,2,0 0,2,0");
        Write("package/moves.xml", Moves);
        Pack();

        var (path, _) = OnACamera();
        path.LoadToFile("moves.xml");
        path.StopAnimation();

        Assert.Equal((0, 1), (last, next));
    }

    /// <summary>
    /// The path sits on the same object as the camera it replaces.
    /// </summary>
    private static (CameraAnimPath Path, Camera Camera) OnACamera()
    {
        var camera = new SceneObject("HeroModelCamera").AddComponent<Camera>();
        return (camera.SceneObject.AddComponent<CameraAnimPath>(), camera);
    }
}
