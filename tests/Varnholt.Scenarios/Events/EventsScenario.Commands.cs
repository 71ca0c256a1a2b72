/*
 * Feeds command strings to the camera rig, as a cut scene's events would, and checks what each one
 * changes on the stage. CommandsDirectTheStage runs its parts in turn near the end of the play,
 * while DirectsTheVideo is called earlier, from TableEventsRun, because it needs a video that is
 * already playing. The parts share one rig, so several end by switching back on or off what they
 * changed.
 */
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.UIKit;
using static Varnholt.Scenarios.Parade;

namespace Varnholt.Scenarios;

// What a cut scene would ask for, given as commands.
internal sealed partial class EventsScenario
{
    private const int NoteOfFour = 104;

    /// <summary>
    /// Parses the text into an event parameter and hands it to the rig at once. The target is
    /// needed only where the text itself names no object, as with the close-up of the knight.
    /// </summary>
    private static void Run(string command, SceneObject? target = null) =>
        Rig.OnTriggerEvent(ActionEvent.ReadEventParamterCmd(command, out _), target);

    private static void RunTrigger(string text) => Rig.OnTriggerEvent(new TriggerEventParameter { parameter = text });

    private static void SwitchesCamerasOffAndOn()
    {
        // Held from before the switch, so that both passes check the same camera.
        var world = Camera.Main!;
        foreach (var (game, ui, isOn) in new[] { ("26:0", "4:UI,3", false), ("26:1", "4:UI,0", true) })
        {
            Run(game);
            Run(ui);
            Assert.Equal((isOn, isOn), (world.IsActiveAndEnabled, PointerRouter.EventCamera!.Enabled));
        }
    }

    private static void RunsATimeline()
    {
        // Made inactive, so that the director does not play on being added, before it has its timeline.
        var cutscene = new SceneObject("Cutscene");
        cutscene.SetActive(false);
        var director = cutscene.AddComponent<TimelineDirector>();
        director.Timeline = new AnimationClip();
        // Each order starts from the state the one before it left, so their sequence matters: 10:0
        // pauses what 10:0.5 kept playing, and 10:1 resumes it.
        cutscene.SetActive(true);
        (string, DirectorState)[] orders =
        [
            ("11:1,1,Cutscene", DirectorState.Playing),
            ("10:0.5,Cutscene", DirectorState.Playing),
            ("10:0,Cutscene", DirectorState.Paused),
            ("10:1,Cutscene", DirectorState.Playing),
            ("11:1,3,Cutscene", DirectorState.Paused),
            ("11:1,0,Cutscene", DirectorState.Playing),
        ];
        foreach (var (command, state) in orders)
        {
            Run(command);
            Assert.Equal(state, director.State);
        }
    }

    private async Task CommandsDirectTheStage()
    {
        SwitchesCamerasOffAndOn();
        RunsATimeline();
        await MovesTheCamera();
        await RunsARowWhenABlendEnds();
    }

    private async Task DirectsTheVideo(VideoPlayerController videos)
    {
        await game.Seconds(0.7f);
        // Id 0 reaches the video now playing, while the resuming command below names it by its own
        // id.
        Run("21:0,2");
        Assert.True(videos.isPause);
        Run($"21:{videos.CurVideoID},0");
        Assert.False(videos.isPause);

        Run("21:200,4");
        Run("21:5,5");
        Run("21:0,1");
        Assert.False(videos.isPlaying);
        var still = SceneObject.Find("CaputerBGPanel")!.GetComponent<Panel>()!;
        // The depth is the sum of the numbers in the two commands above, 200 + 5. The panel
        // outlives the stopped video, so the scenario destroys it.
        Assert.Equal(205, still.Depth);
        await game.Shot("still");
        Lifetime.Destroy(still.SceneObject);
    }

    private async Task MovesTheCamera()
    {
        var hero = Nodes.FindNode<Hero>(ShowmanGuid)!;
        // The first command gives the point as coordinates; the second leaves them zero and names
        // the knight by guid.
        foreach (
            var (command, point) in new[]
            {
                ("17:1,26,0,26,24,0.2", new Vector3(26, 0, 26)),
                ($"17:0,0,0,0,24,0.2,{ShowmanGuid}", hero.GetPosition()),
            }
        )
        {
            Run(command);
            await game.Seconds(1);
            Assert.InRange(Vector2.Distance(point.XZ, Rig.GetCameraLookAtLand().XZ), 0, 3);
        }

        Run("7:0.2,0.2,0.2,0,1,0,0,3,6", hero.displayNode);
        await game.Until(Rig.isCloseUp, seconds: 0.1f);
        await game.Until(() => !Rig.isCloseUp(), seconds: 1);

        var heading = Rig.GetPitch();
        Run("27:4,0@0@0@0@0|0.3@20@0@0@0");
        await game.Seconds(0.6f);
        Assert.Equal(heading + 20, Rig.GetPitch(), 0.01f);

        Run("19:0,1");
        await game.Seconds(0.3f);
        Run("19:2");
        // Lets the hold take effect before the position is sampled, or the comparison could catch
        // the last of the movement.
        await game.Frames(2);
        var held = Rig.GetPosition();
        await game.Seconds(0.3f);
        Assert.Equal(held, Rig.GetPosition());
        Run("19:3");
        await game.Seconds(0.3f);
        Assert.NotEqual(held, Rig.GetPosition());
        Run("19:1");
        Assert.False(Rig.isTweening());
    }

    private async Task RunsARowWhenABlendEnds()
    {
        // No blend is running yet, so these triggers must leave nothing behind: the blend that
        // follows ends without a note.
        RunTrigger($"PPEnd:2,{NoteOfFour}");
        RunTrigger($"PPEnd:4,{NoteOfFour}");
        Run("18:2,1,0.2,30");
        await game.Seconds(0.4f);
        Assert.Equal((30, ""), (Rig.postProcess!.Profile!.DepthOfField.FocusDistance, TakeNotes()));

        Run("18:2,1,0.5,20");
        RunTrigger($"PPEnd:2,{NoteOfFour}");
        // Looks inside the 0.5 second blend, at 0.3, and then after it, at 0.7.
        await game.Seconds(0.3f);
        Assert.Equal("", TakeNotes());
        await game.Seconds(0.4f);
        Assert.Equal("(4)", TakeNotes());

        // This command gives no duration, so the trigger runs its row immediately.
        Run("18:4,1");
        RunTrigger($"PPEnd:4,{NoteOfFour}");
        Assert.Equal("(4)", TakeNotes());
        Run("18:2,0");
        Run("18:4,0");
    }
}
