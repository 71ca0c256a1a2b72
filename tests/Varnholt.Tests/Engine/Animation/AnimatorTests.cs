/*
 * Drives an Animator over a small figure and checks its states, fades, transitions, events, layers
 * and root motion through the X position of one arm. The constructor builds the figure and gives
 * the animator a controller with the shared layer, which some tests alter before the first step.
 * Time moves in two ways: Advance moves this animator alone by an exact amount, while Step and
 * StepSeconds come from the test base and run the engine's own frames. The clips last one second,
 * so seconds at speed 1 and normalized time are the same number.
 */
using static Varnholt.Tests.TestClips;

namespace Varnholt.Tests;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// These are positions in the layer's States, used as From and To of transitions, so they must
    /// follow the order of that list.
    /// </summary>
    private const int Idle = 0;
    private const int Attack = 1;
    private const int Die = 2;

    private readonly Animator animator;
    private readonly Transform arm;
    private readonly Receiver receiver;
    /// <summary>
    /// The first state is the one the animator starts in. Idle holds the arm at 0, Attack at 10 and
    /// Die at -10, so a blend's weights can be read straight from the arm's X. Marks report their
    /// index: Attack's at 0, 0.5 and 1 are heard as 0, 1 and 2.
    /// </summary>
    private readonly AnimatorLayer layer = new()
    {
        States =
        [
            State(Slide("Idle", 0, 0, WrapMode.Loop).WithMarks(0.25f)),
            State(Slide("Attack", 10, 10).WithMarks(0, 0.5f, 1)),
            State(Slide("Die", -10, -10)),
            new() { Name = "Empty" },
        ],
    };

    public AnimatorTests()
    {
        var figure = new SceneObject("Figure");
        arm = new SceneObject("Arm", new SceneObject("Torso", figure.Transform).Transform).Transform;
        receiver = figure.AddComponent<Receiver>();
        animator = figure.AddComponent<Animator>();
        animator.Controller = new AnimatorController { Layers = [layer] };
    }

    private AnimatorStateInfo Current => animator.GetCurrentState();

    [Fact]
    public void ACrossFadeShowsAtOnceAndBlendsOverItsSeconds()
    {
        animator.CrossFade(Animator.Hash("Base Layer.Attack"), 0.4f);
        Assert.True(animator.IsInTransition());
        Assert.True(Current.IsName("Idle"));
        Assert.Equal(Animator.Hash("Base Layer.Attack"), animator.GetNextState().FullPathHash);

        animator.Advance(0.1f);
        // A quarter of the fade is over: 0.1 of 0.4 seconds, so X is a quarter of the way from 0
        // to 10.
        Assert.Equal(2.5f, arm.LocalPosition.X, 3);

        animator.Advance(0.35f);
        Assert.False(animator.IsInTransition());
        Assert.True(Current.IsName("Attack"));
        // Attack's time runs from the start of the fade, not from its end: 0.1 + 0.35.
        Assert.Equal(0.45f, Current.NormalizedTime, 3);
    }

    [Fact]
    public void AFadeCutShortGoesOnFromThePoseItHadReached()
    {
        animator.CrossFade("Attack", 1);
        animator.Advance(0.4f);
        animator.CrossFade("Die", 1);
        // Advancing by zero applies the pose without moving time. The arm must stay at 4, where
        // the first fade had brought it, and not jump to Idle's 0 or Attack's 10.
        animator.Advance(0);
        Assert.Equal(4, arm.LocalPosition.X, 3);
        animator.Advance(0.5f);
        // Halfway from the held 4 to Die's -10.
        Assert.Equal(-3, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void TimeCountsLoopsFollowsTheSpeedAndFiresEventsEachTimeRound()
    {
        animator.Speed = 2;
        StepSeconds(1.2f);
        animator.Speed = 0;
        Step(10);
        // 1.2 seconds at speed 2 make 2.4 rounds, and the steps at speed 0 add nothing. The mark
        // at 0.25 is passed at 0.25, 1.25 and 2.25, hence three times.
        Assert.Equal(2.4f, Current.NormalizedTime, 3);
        Assert.Equal([0, 0, 0], receiver.Marks);
    }

    [Fact]
    public void EventsAtBothEndsFireOnceAndOnlyAStartTimeRestartsTheState()
    {
        animator.Play("Attack");
        animator.Advance(0);
        animator.Advance(3);
        // Playing the state that already runs, with no start time, lets it go on: its time reaches
        // 3 + 1 = 4 and its marks do not fire again.
        animator.Play("Attack");
        animator.Advance(1);
        Assert.Equal([0, 1, 2], receiver.Marks);
        Assert.Equal(4, Current.NormalizedTime);

        animator.FiresEvents = false;
        // A start time does restart it: 0.25 + 0.5 gives 0.75. The mark at 0.5 is passed with
        // events off, so the count stays 3.
        animator.Play(0, 0, 0.25f);
        animator.Advance(0.5f);
        Assert.Equal(0.75f, Current.NormalizedTime);
        Assert.Equal(3, receiver.Marks.Count);
    }

    [Fact]
    public void AnEventMayDestroyItsAnimatorWithoutUpsettingTheNext()
    {
        var other = animator.SceneObject.Clone().GetComponent<Animator>()!;
        // The object goes away in the middle of the engine's round over its animators; the clone
        // must still get its full second.
        receiver.Marked = () => Lifetime.DestroyNow(animator.SceneObject);
        StepSeconds(1);
        Assert.True(animator.IsMissing());
        Assert.Equal(1, other.GetCurrentState().NormalizedTime, 3);
    }

    [Fact]
    public void TransitionsUseUpTriggersWaitForExitTimesAndDoNotReenterFromAnyState()
    {
        layer.Transitions =
        [
            new() { To = Die, Conditions = [When("wounds", ConditionTest.Greater, 2)] },
            new()
            {
                From = Idle,
                To = Attack,
                Conditions = [When("strike", ConditionTest.NotEqual, 0)],
            },
            new()
            {
                From = Attack,
                To = Idle,
                ExitTime = 1,
            },
        ];
        animator.SetTrigger("strike");
        animator.SetInteger("wounds", 2);
        // Wounds of 2 are not greater than 2, so only the trigger acts and leads to Attack. At 0.9
        // the exit time of 1 is still ahead.
        animator.Advance(0);
        animator.Advance(0.9f);
        Assert.True(Current.IsName("Attack"));

        animator.Advance(0.2f);
        // The second advance gives a trigger that was not used up the chance to lead back to
        // Attack.
        animator.Advance(0.2f);
        Assert.True(Current.IsName("Idle"));

        animator.SetInteger("wounds", 3);
        animator.Advance(0);
        // The condition still holds while Die plays. Entering it anew would set its time back, so
        // a time of 2 shows that it was entered once.
        animator.Advance(2);
        Assert.True(Current.IsName("Die"));
        Assert.Equal(2, Current.NormalizedTime);
    }

    [Fact]
    public void AnEmptyStateRestsThePartsAndStillEndsAndAMissingOneIsLoggedOnce()
    {
        animator.Play("Attack");
        Step();
        animator.Play("Empty");
        animator.Play("Dance");
        animator.Play("Dance");
        // The missing "Dance" leaves "Empty" playing, and a state without clips still counts its
        // time past 1.
        StepSeconds(1.1f);
        Assert.Equal(0, arm.LocalPosition.X);
        Assert.True(Current is { NormalizedTime: > 1 } && Current.IsName("Empty"));
        Assert.Single(Logged, entry => entry.Message.Contains("Dance"));
    }

    [Fact]
    public void ASwappedControllerKeepsTheRestPoseAndLayersAndBlendsWeighIn()
    {
        animator.Play("Attack");
        Step();
        var row = new AnimatorState
        {
            Clips = [Slide("Low", 0, 0), Slide("High", 8, 8)],
            Thresholds = [0, 1],
            BlendParameter = Animator.Hash("lift"),
        };
        // High now adds its 8 to the rest pose. The swap happens while Attack holds the arm at 10;
        // were that taken as the rest, the sum below would not come out.
        row.Clips[1].Tracks[0].IsRelative = true;
        var upper = new AnimatorLayer { Weight = 0.5f, States = [State(Slide("Wave", 20, 20))] };
        animator.Controller = new AnimatorController { Layers = [new() { States = [row] }, upper] };
        animator.SetFloat("lift", 0.25f);
        Step();
        // A lift of 0.25 gives a quarter of High's 8, which is 2; the upper layer at half weight
        // then draws it halfway to 20, giving 11.
        Assert.Equal((2 + 20) / 2f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void APooledObjectComesBackInItsFirstStateButADisabledAnimatorOnlyPauses()
    {
        animator.Play("Die");
        animator.Enabled = false;
        Step(5);
        animator.Enabled = true;
        Assert.True(Current is { NormalizedTime: 0 } && Current.IsName("Die"));

        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.True(Current.IsName("Idle"));
    }

    [Fact]
    public void RootMotionCarriesTheObjectOnThroughLoopsUnlessAListenerTakesItOver()
    {
        // An empty path means the animated object itself, which moves 2 along Z in each round.
        // Turned by 90 degrees that becomes world X, so 2.5 rounds carry it 5.
        layer.States[Idle].Clips[0].Tracks = [Track("", TrackChannel.Position, default, new(0, 0, 2, 0))];
        animator.AppliesRootMotion = true;
        animator.Transform.EulerAngles = new Vector3(0, 90, 0);
        StepSeconds(2.5f);
        Assert.Equal(5, animator.Transform.Position.X, 2);

        var heard = Vector3.Zero;
        animator.RootMoved += moved => heard += moved.DeltaPosition;
        StepSeconds(1);
        Assert.Equal(2, heard.X, 2);
        // With a listener the movement is only reported, so the object stays where it was.
        Assert.Equal(5, animator.Transform.Position.X, 2);
    }

    [Fact]
    public void BehavioursHearOfEnteringWhenAFadeBeginsAndOfLeavingWhenItEnds()
    {
        var diary = new Diary();
        layer.States[Idle].Behaviours = layer.States[Attack].Behaviours = [diary];
        Step();
        animator.CrossFade("Attack", 0.2f);
        Assert.Equal(["enter Idle", "enter Attack"], diary.Entries);
        StepSeconds(0.3f);
        Assert.Equal(["leave Idle"], diary.Entries[2..]);
    }

    private static AnimatorState State(AnimationClip clip) => new() { Name = clip.Name, Clips = [clip] };

    private static AnimatorCondition When(string parameter, ConditionTest test, float value) =>
        new()
        {
            Parameter = Animator.Hash(parameter),
            Test = test,
            Value = value,
        };

    private sealed class Diary : StateBehaviour
    {
        public List<string> Entries { get; } = [];

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) =>
            Note("enter", state);

        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Note("leave", state);

        /// <summary>
        /// Any state but Idle is noted as Attack, which is enough while the diary hangs on those
        /// two alone.
        /// </summary>
        private void Note(string what, AnimatorStateInfo state) =>
            Entries.Add($"{what} {(state.IsName("Idle") ? "Idle" : "Attack")}");
    }
}
