/*
 * Checks when components wake, run, and die, and how frames, fixed steps, routines and copies
 * behave. The small components at the end write a word to the shared `Calls` list from their
 * callbacks, and tests compare that list with the expected order. The constructor empties it,
 * since xUnit makes a new instance for each test while the static list lives on. Nothing runs by
 * itself: a test steps the loop to let time pass.
 */
namespace Varnholt.Tests;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static, so that nested components and static local functions can reach it. xUnit runs the
    /// tests of one class in turn, so they do not mix their words.
    /// </summary>
    private static readonly List<string> Calls = [];

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void TheLastWorldsEarsAndPlayersLeaveWithItsObjects()
    {
        new SceneObject("ears").AddComponent<SoundListener>();
        new SceneObject("clips").AddComponent<ClipPlayer>();
        Assert.NotNull(SoundListener.Current);

        GameLoop.Reset();

        Assert.Null(SoundListener.Current);
        Step(2);
    }

    [Fact]
    public void AComponentWakesAtFirstActivationAndIsDestroyedAtTheEndOfTheFrame()
    {
        var parent = new SceneObject();
        // Under an inactive parent the probe is not even woken, so the step below leaves no call.
        parent.SetActive(false);
        var probe = new SceneObject("child", parent.Transform).AddComponent<Probe>();
        Step();
        Assert.Empty(Calls);

        parent.SetActive(true);
        // `Destroy` only marks the parent: the probe stays alive and goes through one full frame
        // before it is disabled and destroyed.
        Lifetime.Destroy(parent);
        Assert.True(probe.IsAlive());
        Step();

        Assert.Equal(["wake", "enable", "first", "fixed", "frame", "late", "disable", "destroyed"], Calls);
        Assert.True(probe.IsMissing() && probe.Transform.IsMissing());
        Assert.Empty(SceneGraph.Roots);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheRestRunInOrder()
    {
        ExpectError("broken");
        new SceneObject().AddComponent<Probe>();
        // Added second, yet it runs first because of its phase. Its exception must not keep the
        // probe's `OnFrame` from running.
        new SceneObject().AddComponent<EarlyAndBroken>();
        Step();
        Assert.Equal(["early", "frame"], Calls.Where(call => call is "early" or "frame"));
    }

    /// <summary>
    /// The counts fit fixed steps of 0.03 s: 33 of them take 0.99 s and 66 take 1.98 s. At scale 0
    /// no game time passes, so none falls due.
    /// </summary>
    [Theory]
    [InlineData(1, 33)]
    [InlineData(2, 66)]
    [InlineData(0, 0)]
    public void FixedStepsFollowTheTimeScale(float scale, int steps)
    {
        Clock.TimeScale = scale;
        new SceneObject().AddComponent<Probe>();
        Step(30);
        Assert.Equal(steps, Calls.Count(call => call == "fixed"));
    }

    /// <summary>A callback that changes the speed or the fixed step leaves the rest of its frame as it began.</summary>
    [Fact]
    public void TimeSettingsChangedDuringAFrameHoldFromTheNextOne()
    {
        new SceneObject().AddComponent<Speeder>();
        var reader = new SceneObject().AddComponent<TimeReader>();

        GameLoop.Step(0.1f);
        GameLoop.Step(0.1f);

        // The first frame keeps scale 1 and steps of 0.03 s, at 0.03, 0.06 and 0.09, though both
        // settings change during it. The second covers 0.2 s, and 21 steps of 0.01 s lead from
        // 0.09 to 0.3.
        Assert.Equal([(1f, 0.1f), (2f, 0.2f)], reader.Seen);
        // The frames end at 0.1 s and 0.3 s of game time; the first step, of 0.03 s, asks for steps of 0.01 s.
        Assert.Equal([3, 21], reader.FixedSteps);
        Assert.Equal(0.01f, Clock.FixedDeltaTime);
    }

    [Fact]
    public void ATransformWithRoomReservedTakesItsChildrenWithoutGrowing()
    {
        var unit = new SceneObject("Unit");
        _ = new SceneObject("Body", unit.Transform);
        // More than a list's first room of four.
        var riders = new[] { "Hit", "Shot", "Glow", "Aura", "Mark" }.Select(name => new SceneObject(name)).ToArray();
        // The argument is the total room, so the child already there is counted in: 1 + 5 = 6.
        unit.Transform.ReserveChildren(unit.Transform.ChildCount + riders.Length);

        // The riders were all made above, where `ToArray` forces the query to run, so this
        // measures the attaching alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var rider in riders)
            rider.Transform.SetParent(unit.Transform, keepWorld: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(
            ["Body", "Hit", "Shot", "Glow", "Aura", "Mark"],
            unit.Transform.Children.ToArray().Select(child => child.SceneObject.Name)
        );
    }

    [Fact]
    public void ACopyPointsAtItsOwnChildrenAndSharesAssets()
    {
        // A dormant root keeps its components asleep, so the calls at the end come from the copy
        // alone.
        var root = SceneObject.CreateDormant("root");
        var original = root.AddComponent<Probe>();
        original.Targets.Add(new SceneObject("hand", root.Transform).Transform);
        original.Text = new TextAsset("shared", "");
        Assert.Empty(Calls);

        // A link into the copied tree is redirected to the copy's own "hand", while the text
        // asset, which lies outside the tree, stays the same object.
        var copy = new Template(root).Instantiate().GetComponent<Probe>()!;

        Assert.Same(copy.Transform.Find("hand"), Assert.Single(copy.Targets));
        Assert.Same(original.Text, copy.Text);
        Assert.Equal(["wake", "enable"], Calls);
    }

    [Fact]
    public void RoutinesNestWaitAndDieWithTheirObject()
    {
        var owner = new SceneObject().AddComponent<Idle>();
        // Starting runs the routine at once to its first wait, through the nested one, so "inner"
        // is there before any step.
        var routine = owner.StartRoutine(Outer());
        Assert.Equal(["inner"], Calls);
        StepSeconds(0.9f);
        Assert.Equal(["inner"], Calls);
        // 0.9 + 0.2 = 1.1 s passes the nested wait of one second, and the outer routine goes on.
        StepSeconds(0.2f);
        Assert.Equal(["inner", "outer"], Calls);

        // Switching the object off ends its routines, and switching it on again does not resume
        // them; the two seconds that follow would be enough for "too late".
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        StepSeconds(2);
        Assert.True(routine.IsDone);
        Assert.DoesNotContain("too late", Calls);

        static System.Collections.IEnumerator Inner()
        {
            Calls.Add("inner");
            yield return Wait.Seconds(1);
        }

        static System.Collections.IEnumerator Outer()
        {
            yield return Inner();
            Calls.Add("outer");
            yield return Wait.Seconds(1);
            Calls.Add("too late");
        }
    }

    [Fact]
    public void ARepeatingCallRunsUntilCancelled()
    {
        var owner = new SceneObject().AddComponent<Idle>();
        // The first call comes after 0.5 s and then one each second: at 0.5 and 1.5 s within the
        // first two seconds. The next, at 2.5 s, is cancelled.
        owner.CallRepeating(0.5f, 1, Tick);
        StepSeconds(2);
        // Cancelling works with a newly made delegate, since delegates to the same static method
        // are equal.
        owner.CancelCalls(Tick);
        StepSeconds(2);
        Assert.Equal(2, Calls.Count);

        static void Tick() => Calls.Add("tick");
    }

    [Fact]
    public void ASceneChangeSparesKeptRoots()
    {
        var (kept, lost) = (new SceneObject(), new SceneObject());
        Lifetime.KeepAcrossScenes(kept);
        SceneGraph.DestroySceneObjects();
        Assert.True(kept.IsAlive() && lost.IsMissing());
    }

    [Fact]
    public void AComponentThatEnablesItselfFinishesWakingFirst()
    {
        new SceneObject().AddComponent<SelfEnabling>();
        Assert.Equal(["wake", "enable"], Calls);
    }

    [Fact]
    public void ADestroyCallbackMayRescueOneChildAndDoomAnother()
    {
        var doomed = new SceneObject();
        var rescued = new SceneObject("rescued", doomed.Transform).AddComponent<Probe>();
        var adopted = new SceneObject("adopted").AddComponent<LastWill>();
        adopted.Act = () => Calls.Add("adopted");
        // Runs in the middle of the destruction, so the tree changes while it is being taken down:
        // one child leaves and another comes in.
        doomed.AddComponent<LastWill>().Act = () =>
        {
            rescued.Transform.SetParent(null);
            adopted.Transform.SetParent(doomed.Transform);
        };
        // Drops the wake and enable calls of the setup.
        Calls.Clear();

        Lifetime.DestroyNow(doomed);

        // The rescued probe is disabled with its parent and enabled again once it is free. The
        // newcomer is destroyed along with its new parent.
        Assert.Equal(["disable", "enable", "adopted"], Calls);
        Assert.True(rescued.IsActiveAndEnabled && adopted.IsMissing());
    }

    [Fact]
    public void AnAssetThatFailsToFreeItselfDoesNotEndTheFrame()
    {
        ExpectError("stuck");
        var (asset, next) = (new StuckAsset(), new SceneObject());
        // Queued before the object, so its exception must not keep the rest of the queue from
        // being destroyed. The asset counts as missing even though its own callback failed.
        Lifetime.Destroy(asset);
        Lifetime.Destroy(next);
        Step();
        Assert.True(asset.IsMissing() && next.IsMissing());
    }

    private sealed class Idle : Component;

    private sealed class StuckAsset : Asset
    {
        protected override void OnDestroyed() => throw new InvalidOperationException("stuck");
    }

    private sealed class LastWill : Component
    {
        /// <summary>
        /// Null means that the destruction has no further effect.
        /// </summary>
        public Action? Act;

        protected override void OnDestroyed() => Act?.Invoke();
    }

    private sealed class SelfEnabling : Probe
    {
        protected override void OnWake()
        {
            // Set before the base writes "wake": if enabling called `OnEnable` at once, the list
            // would start with "enable".
            Enabled = true;
            base.OnWake();
        }
    }

    /// <summary>Asks for double speed in its first frame, and for shorter fixed steps in its first fixed step.</summary>
    private sealed class Speeder : Component
    {
        protected override void OnFixedStep()
        {
            if (Clock.FrameCount == 1)
                Clock.FixedDeltaTime = 0.01f;
        }

        protected override void OnFrame()
        {
            if (Clock.FrameCount == 1)
                Clock.TimeScale = 2;
        }
    }

    private sealed class TimeReader : Component
    {
        public readonly List<(float Scale, float Delta)> Seen = [];
        public readonly List<int> FixedSteps = [];

        protected override void OnFixedStep()
        {
            // Adds a zero for each frame up to the current one, so the last entry belongs to this
            // frame and frames without a fixed step keep 0.
            while (FixedSteps.Count < Clock.FrameCount)
                FixedSteps.Add(0);
            FixedSteps[^1]++;
        }

        protected override void OnFrame() => Seen.Add((Clock.TimeScale, Clock.DeltaTime));
    }

    /// <summary>
    /// The phase puts this `OnFrame` ahead of the probe's, whatever order they were added in.
    /// </summary>
    [RunIn(FramePhase.Screens)]
    private sealed class EarlyAndBroken : Component
    {
        protected override void OnFrame()
        {
            // Written before the throw, so the list shows that the callback did run.
            Calls.Add("early");
            throw new InvalidOperationException("broken");
        }
    }

    private class Probe : Component
    {
        /// <summary>
        /// The links that the copying test follows: `Targets` points into the object's own tree,
        /// `Text` at a shared asset.
        /// </summary>
        public List<Transform> Targets = [];
        public TextAsset? Text;

        protected override void OnWake() => Calls.Add("wake");

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnFirstFrame() => Calls.Add("first");

        protected override void OnFixedStep() => Calls.Add("fixed");

        protected override void OnFrame() => Calls.Add("frame");

        protected override void OnLateFrame() => Calls.Add("late");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroyed() => Calls.Add("destroyed");
    }
}
