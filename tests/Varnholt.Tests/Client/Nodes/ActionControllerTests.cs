/*
 * Drives an ActionController through a small action graph and checks which motion plays at which
 * time. The constructor builds a model whose animator has one state per clip, and a Puppet agent
 * that loads the graph and updates the controller on every frame. Tests order actions with Play,
 * let game time pass, and read the graph's current state through Playing. The expected times
 * follow from the one-second clips together with the offsets, speeds and lengths in the graph.
 */
using System.Text;
using KV9;
using ORV.KVNine.Event;
using static Varnholt.Tests.TestClips;

namespace Varnholt.Tests;

/// <summary>The sequences between a model's actions. Every clip lasts one second.</summary>
public sealed class ActionControllerTests : EngineTest
{
    private const int Wind = 14;
    private const int Channel = 17;
    private const int Shout = 19;

    /// <summary>
    /// Run and Brake test the exit times, Wind to Recover a chain that goes on by itself, Channel
    /// and Reel the struck state, and Shout an action without a clip, whose length is given here
    /// instead. A name in a Sequence must match a State's name, and a motion other than None must
    /// be in Clips.
    /// </summary>
    private const string Graph = """
        <Actions><Layer index="0"><States>
          <State name="Base Layer.Idle" motion="Idle" actionId="0" />
          <State name="Base Layer.Run" motion="Run" actionId="2" speed="2">
            <Sequence id="1" name="Base Layer.Brake" type="2" blend="0.1" duration="0" interOffset="0.5" />
          </State>
          <State name="Base Layer.Brake" motion="Brake" actionId="0" interOffset="0.4">
            <Sequence id="1" name="Base Layer.Idle" type="0" blend="0.1" duration="0" interOffset="-1" />
          </State>
          <State name="Base Layer.Wind" motion="Wind" actionId="14">
            <Sequence id="1" name="Base Layer.Swing" type="0" blend="0.1" duration="0" interOffset="9" />
          </State>
          <State name="Base Layer.Swing" motion="Swing" actionId="15">
            <Sequence id="1" name="Base Layer.Recover" type="0" blend="0.1" duration="0" interOffset="9" />
          </State>
          <State name="Base Layer.Recover" motion="Recover" actionId="16" />
          <State name="Base Layer.Channel" motion="Channel" actionId="17" struck="1">
            <Sequence id="1" name="Base Layer.Reel" type="1" blend="0.1" duration="0" />
          </State>
          <State name="Base Layer.Reel" motion="Reel" actionId="18" />
          <State name="Base Layer.Shout" motion="None" actionId="19" length="0.5" />
        </States></Layer></Actions>
        """;

    private static readonly string[] Clips = ["Idle", "Run", "Brake", "Wind", "Swing", "Recover", "Channel", "Reel"];

    private readonly Puppet puppet;

    public ActionControllerTests()
    {
        var model = new SceneObject("Model");
        model.AddComponent<Animator>().Controller = new() { Layers = [new() { States = [.. Clips.Select(StateOf)] }] };
        puppet = model.AddComponent<Puppet>();
        puppet.Init();
        Play(ActionIds.Idle);
        // Longer than the blend of 0.1 seconds, so that tests start from a settled Idle.
        StepSeconds(0.3f);
    }

    private ActionController Controller => puppet.actionController!;

    /// <summary>
    /// Read from the graph's current state and not from the animator, so it changes as soon as the
    /// controller switches.
    /// </summary>
    private string Playing => puppet.GetActionGraph()!.GetState(puppet.GetActionGraph()!.curStateHash)!.motionName;

    [Fact]
    public void ATransitionWaitsForItsExitTimeAndThenGoesOnAfterTheStatesOwn()
    {
        Play(ActionIds.Run, speed: 1.5f);
        // The state's own speed of 2 times the ordered 1.5 gives 3.
        Assert.Equal(("Run", 3), (Playing, puppet.animatorPtr!.Speed));
        Play(ActionIds.Idle);
        // The waits add up to 0.4, 0.6, 0.8 and 1 second. Run leaves at its sequence's 0.5;
        // Brake's sequence says -1, so the state's own 0.4 counts and Idle follows at about 0.9.
        Assert.Equal(["Run", "Brake", "Brake", "Idle"], PlayingAfter(0.4f, 0.2f, 0.2f, 0.2f));
        Assert.False(Controller.bActionEnd(true));
    }

    /// <summary>A pooled model's agent keeps its controller for the next unit, which must find it as new.</summary>
    [Fact]
    public void AControllerStartedAgainForTheNextUnitKeepsNothingOfTheLast()
    {
        Play(ActionIds.Run, speed: 1.5f);
        // Leaves a transition waiting, which Init has to drop along with the struck flag and the
        // speed.
        Play(ActionIds.Idle);
        Controller.SetStruck(true, false, false);

        Controller.Init(puppet);

        Assert.Equal(
            (-1, null, false, 1f),
            (Controller.curActionId, Controller.RootState, Controller.struck, Controller.GetSpeed())
        );
        Play(Wind);
        // After 0.7 seconds a transition left over from Run would have fired at 0.5, while Wind's
        // own clip still has 0.3 to go.
        Assert.Equal(["Wind", "Wind"], PlayingAfter(0, 0.7f));
    }

    [Fact]
    public void ASecondOrderDropsTheWaitingTransitionAndPlaysAtOnce()
    {
        Play(ActionIds.Run);
        Play(ActionIds.Idle);
        Play(Wind);
        Assert.Equal(["Wind", "Wind"], PlayingAfter(0, 0.7f));
    }

    [Fact]
    public void AChainOfGoOnStatesPlaysThroughAndOnlyItsLastEnds()
    {
        Play(Wind);
        List<string> played = [];
        StepUntil(
            () =>
            {
                // Noted before the end is asked for, so the state that ends the chain is in the
                // list as well. Frames in the same state repeat its name, which Distinct removes.
                played.Add(Playing);
                return Controller.bActionEnd(false);
            },
            maxFrames: 120
        );
        Assert.Equal(["Wind", "Swing", "Recover"], played.Distinct());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStrikeableActionGivesWayToItsStruckStateAtItsEndOrWhenReleased(bool isReleased)
    {
        Play(Channel);
        StepSeconds(0.4f);
        // The action can be struck from its start, yet PlayStruck refuses while it is neither over
        // nor released.
        Assert.Equal((true, false), (Controller.struck, Controller.PlayStruck()));
        if (isReleased)
            Controller.SetStruck(false, true, false);
        // Released at 0.4 seconds, Reel is there by 0.6. Without a release Channel still plays at
        // 0.6 and gives way after its full second, before the look at 1.2.
        Assert.Equal([isReleased ? "Reel" : "Channel", "Reel"], PlayingAfter(0.2f, 0.6f));
        StepUntil(() => Controller.bActionEnd(false), maxFrames: 60);
    }

    [Theory]
    [InlineData(ActionIds.Run, 1234)]
    [InlineData(Wind, Wind)]
    public void ANullMotionRunsBesideTheActionAndLendsItsSkillOnlyToACommonOne(int action, int skillMeanwhile)
    {
        Play(action);
        // Refused because Channel has a motion of its own; Shout has none and is taken.
        Assert.False(Controller.PlayNullMotion(1234, Channel, false));
        Assert.True(Controller.PlayNullMotion(1234, Shout, false));
        // The current action stays as it was in both cases. Run reports the null motion's skill
        // 1234 meanwhile, but Wind keeps its own.
        Assert.Equal((action, skillMeanwhile), (Controller.curActionId, Controller.curSkillId));
        // Shout lasts 0.5 seconds, so by now it is over and the skill is that of the action again.
        StepSeconds(0.6f);
        Assert.Equal((false, action), (Controller.IsPlayNullAction, Controller.curSkillId));
    }

    [Fact]
    public void AScriptedPathIsNotReplacedUnlessForcedAndFollowsItsSpeedCurve()
    {
        puppet.PlayAnimPath(PathTo(10), null, new Curve([new(0, 2), new(1, 2)]), false);
        // Not forced, so it is dropped while the first path runs; otherwise the model would end at
        // -10.
        puppet.PlayAnimPath(PathTo(-10), null, null, false);
        // The curve holds the speed at 2, so the path of two seconds is done after one.
        StepSeconds(1.1f);
        Assert.True(puppet.Transform.Position.IsNear(new Vector3(10, 0, 0)));
        Assert.True(puppet.Transform.Forward.IsNear(Vector3.Right));

        static SplineCurve.KeyFrame[] PathTo(float x) =>
            [
                new() { time = 0 },
                new()
                {
                    time = 2,
                    position = new Vector3(x, 0, 0),
                    eulerAngle = new Vector3(0, 90, 0),
                },
            ];
    }

    /// <summary>
    /// Only Idle and Run loop. The others play once, which gives the chain and the struck action an
    /// end to wait for.
    /// </summary>
    private static AnimatorState StateOf(string name) =>
        new() { Name = name, Clips = [Slide(name, 0, 0, name is "Idle" or "Run" ? WrapMode.Loop : WrapMode.Once)] };

    /// <summary>
    /// The action's id serves as the skill's id too, so curSkillId equals the action unless
    /// something else lends its own.
    /// </summary>
    private void Play(int action, float speed = 1) => Assert.True(Controller.Play(action, action, 0, 0.1f, speed));

    /// <summary>
    /// Each wait starts where the one before it ended, so the times add up.
    /// </summary>
    private string[] PlayingAfter(params float[] waits) =>
        Array.ConvertAll(
            waits,
            seconds =>
            {
                StepSeconds(seconds);
                return Playing;
            }
        );

    /// <summary>An agent without a node or a mind of its own.</summary>
    private sealed class Puppet : NodeAgent
    {
        protected override void InnerInit()
        {
            graph = new ActionGraph(SceneObject, new TextAsset("Puppet", Encoding.UTF8.GetBytes(Graph)), null, false);
            UseActionController(new ActionController());
        }

        /// <summary>
        /// Left empty so that nothing but the test orders an action.
        /// </summary>
        protected override void UpdateAI(float fFrameTime) { }

        /// <summary>
        /// Hands the frame's time to the agent, without which the controller would stand still.
        /// </summary>
        protected override void OnFrame() => ForceUpdate(Clock.DeltaTime, false);
    }
}
