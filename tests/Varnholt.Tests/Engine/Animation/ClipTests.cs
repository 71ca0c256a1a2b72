/*
 * Checks animation clips and the components that play them: sampling a clip directly, ClipPlayer,
 * TimelineDirector, skinned mesh baking and cutout figures. Most tests add the component they need
 * to a shared figure, let engine time run with StepSeconds and read the arm's position, the
 * receiver's marks or the component's state. Three tests also measure allocation: they warm the
 * code up, read the thread's allocated bytes before and after the frames in question, and compare
 * the difference with zero. The counter covers the current thread only, so those frames must run
 * on the test's thread.
 */
using static Varnholt.Tests.TestClips;

namespace Varnholt.Tests;

public sealed class ClipTests : EngineTest
{
    private readonly SceneObject figure;
    private readonly SceneObject arm;
    private readonly Receiver receiver;

    public ClipTests()
    {
        figure = new SceneObject("Figure");
        arm = new SceneObject("Arm", figure.Transform);
        receiver = figure.AddComponent<Receiver>();
    }

    [Fact]
    public void SamplingDrivesEveryKindOfValueAndRelativeKeysDoNotPileUp()
    {
        arm.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var camera = arm.AddComponent<Camera>();
        var renderer = arm.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Shader.Lit);
        var clip = new AnimationClip
        {
            Length = 2,
            Tracks =
            [
                Track("Arm", TrackChannel.Rotation, default, new(0, 360, 0, 0)),
                Track("Arm", TrackChannel.Member, new(20), new(60), "Camera.FieldOfView"),
                Track("Arm", TrackChannel.MaterialFloat, new(0), new(1), "_Fill"),
                Track("Arm", TrackChannel.Active, new(1), new(0)),
                Track("Cape", TrackChannel.Scale, new(1), new(2)),
            ],
        };
        clip.Tracks[0].IsRelative = true;

        clip.Sample(figure, 0.5f);
        // The second sample must start again from the arm's own 30 degrees: 30 + 270 = 300. Added
        // to the first sample's 90 it would come to 390, which reads as 30.
        clip.Sample(figure, 1.5f);

        Assert.Equal(300, arm.Transform.LocalEulerAngles.Y, 2);
        // At 1.5 of 2 seconds the tracks are three quarters through: 20 + 0.75 × 40 = 50.
        Assert.Equal(50, camera.FieldOfView, 3);
        Assert.Equal(0.75f, renderer.Properties.GetFloat("_Fill"));
        // The value goes to the renderer's own properties, so other users of the same material do
        // not see it.
        Assert.Equal(0, renderer.Material.GetFloat("_Fill"));
        Assert.False(arm.ActiveSelf);
    }

    [Fact]
    public void SmoothKeysNeverOvershoot()
    {
        // A steep rise to 9 followed by a nearly flat stretch is where a smooth curve tends to
        // swing past its keys.
        var track = new ClipTrack { Times = [0, 0.1f, 0.8f, 1], Values = [new(0), new(9), new(10), new(10)] };
        var values = Enumerable.Range(0, 101).Select(step => MathF.Round(track.Evaluate(step / 100f).X, 4)).ToList();
        // Values that equal their own sorted order never fall, so the curve cannot have risen
        // above 10 and come back. Rounding keeps float noise from looking like a fall.
        Assert.Equal(values.Order(), values);
        Assert.Equal(9, values[10], 3);
    }

    [Fact]
    public void AReceiverThatHeardOneEventHearsItsOthersWithoutAllocating()
    {
        var player = figure.AddComponent<ClipPlayer>();
        var clip = Slide("Slide", 0, 10).WithMarks(0.1f);
        // Rest is called for the first time inside the measured half second, so what its call
        // needs must have been prepared when the receiver heard its first mark at 0.1.
        clip.AddEvent(new AnimationEvent { FunctionName = "Rest", Time = 0.9f });
        player.AddClip(clip, "go");
        player.Play("go");
        StepSeconds(0.5f);
        Assert.Equal([0], receiver.Marks);

        var before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(0.5f);
        Assert.Equal((1, 0L), (receiver.Rests, GC.GetAllocatedBytesForCurrentThread() - before));
    }

    [Fact]
    public void APlayerReadiedAheadPlaysItsFirstFramesWithoutAllocating()
    {
        long BytesOfFirstPlay(bool readied)
        {
            var player = figure.AddComponent<ClipPlayer>();
            // The player must not start by itself, or its first frames would fall outside the
            // measurement.
            player.PlayOnEnable = false;
            player.AddClip(Slide("Slide", 0, 10), "go");
            if (readied)
                player.ReadyToPlay();
            var before = GC.GetAllocatedBytesForCurrentThread();
            player.Play("go");
            StepSeconds(0.5f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Removing the player makes the next call start from a fresh one and leaves no second
            // player moving the arm.
            Lifetime.DestroyNow(player);
            return bytes;
        }

        // A first player runs the code once, so that only what each player makes for itself is counted.
        BytesOfFirstPlay(readied: true);
        // Without the preparation something is allocated, which proves that the measurement would
        // notice it.
        Assert.True(BytesOfFirstPlay(readied: false) > 0);
        Assert.Equal(0, BytesOfFirstPlay(readied: true));
        Assert.Equal(5, arm.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void EventsHeardAgainAndAgainAllocateNothingAndCarryTheirValues()
    {
        var listener = figure.AddComponent<Listener>();
        var player = figure.AddComponent<ClipPlayer>();
        var clip = Slide("Loop", 0, 10, WrapMode.Loop);
        clip.AddEvent(new AnimationEvent { FunctionName = "Beat", Time = 0.5f });
        clip.AddEvent(
            new AnimationEvent
            {
                FunctionName = "Count",
                Time = 0.5f,
                IntParameter = 3,
            }
        );
        clip.AddEvent(
            new AnimationEvent
            {
                FunctionName = "Weigh",
                Time = 0.5f,
                FloatParameter = 0.25f,
            }
        );
        clip.AddEvent(
            new AnimationEvent
            {
                FunctionName = "Call",
                Time = 0.5f,
                StringParameter = "moo",
            }
        );
        clip.AddEvent(
            new AnimationEvent
            {
                FunctionName = "Hear",
                Time = 0.5f,
                IntParameter = 7,
            }
        );
        clip.AddEvent(new AnimationEvent { FunctionName = "Check", Time = 0.5f });
        player.AddClip(clip, "go");
        player.Play("go");
        // One round fires each event once before counting begins.
        StepSeconds(1);

        // Each call's way in may be built on its first or second use; neither may fall in a later frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(3);
        // Read before the assertions, because those allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four rounds, one before the measurement and three within it: 4 × 3 = 12, 4 × 0.25 = 1
        // and 4 × 7 = 28.
        Assert.Equal(
            (4, 12, 1f, "moo", 28, 4),
            (listener.Beats, listener.Sum, listener.Weight, listener.Called, listener.Heard, listener.Checks)
        );
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// After 1.7 seconds of a one-second clip, Loop stands at 0.7 of its second round, so X is 7,
    /// and PingPong is on its way back at 0.3, so X is 3. Once and ClampForever both rest at 10,
    /// but only ClampForever still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1, 10, false, new[] { 0, 1, 2 })]
    [InlineData(WrapMode.Once, -1, 0, false, new[] { 2, 1, 0 })]
    [InlineData(WrapMode.Loop, 1, 7, true, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(WrapMode.PingPong, 1, 3, true, new[] { 0, 1, 2, 1 })]
    [InlineData(WrapMode.ClampForever, 1, 10, true, new[] { 0, 1, 2 })]
    public void ThePlayerWrapsAndRunsBackward(WrapMode wrap, float speed, float place, bool playsOn, int[] marks)
    {
        var player = figure.AddComponent<ClipPlayer>();
        player.AddClip(Slide("Slide", 0, 10, wrap).WithMarks(0, 0.5f, 1), "go");
        player["go"]!.Speed = speed;
        // Running backward has to begin at the end, or there would be nothing left to play.
        player["go"]!.Time = speed < 0 ? 1 : 0;

        // A clip is known to the player by the name it was added under, not by its own.
        Assert.False(player.Play("Slide"));
        Assert.True(player.Play("go"));
        StepSeconds(1.7f);

        Assert.Equal(place, arm.Transform.LocalPosition.X, 2);
        Assert.Equal(playsOn, player.IsPlaying);
        Assert.Equal(marks, receiver.Marks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADirectorPausesResumesAndReportsItsEndEvenWithNoTimeline(bool hasTimeline)
    {
        // The director starts when the figure becomes active, so timeline and listener must be in
        // place before that.
        figure.SetActive(false);
        var director = figure.AddComponent<TimelineDirector>();
        director.Timeline = hasTimeline ? Slide("Flight", 0, 10) : null;
        var ends = 0;
        director.Stopped += _ => ends++;
        figure.SetActive(true);

        StepSeconds(0.5f);
        director.Pause();
        StepSeconds(1);
        Assert.Equal(hasTimeline ? 5 : 0, arm.Transform.LocalPosition.X, 2);

        director.Resume();
        StepSeconds(1);
        // Half a second before the pause and one after it pass the end, so the end is reported
        // once and the time stays at the duration. With no timeline the same must hold.
        Assert.Equal((1, DirectorState.Paused, director.Duration), (ends, director.State, director.Time));
    }

    [Fact]
    public void ABakedPoseFollowsTheWeightedBonesInTheRenderersOwnSpace()
    {
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up],
            Triangles = [0, 1, 2],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity],
        };
        mesh.SetUVs(1, [new Vector4(0, 1, 0, 0), new(0, 1, 0, 0), new(0, 1, 0, 0)]);
        // Channel 1 holds bone indexes and channel 2 their weights: the first vertex follows the
        // figure, the second both bones equally, the third the arm.
        mesh.SetUVs(2, [new Vector4(1, 0, 0, 0), new(0.5f, 0.5f, 0, 0), new(0, 1, 0, 0)]);
        var skin = figure.AddComponent<SkinnedMeshRenderer>();
        (skin.Mesh, skin.Bones) = (mesh, [figure.Transform, arm.Transform]);
        figure.Transform.Position = new Vector3(100, 0, 0);
        arm.Transform.LocalPosition = new Vector3(0, 0, 4);

        var baked = new Mesh();
        skin.BakeMesh(baked);

        // The arm is 4 ahead on Z, so half its weight moves a vertex by 2 and its full weight by
        // 4. The figure's own 100 on X must not appear.
        Assert.Equal([Vector3.Zero, new(1, 0, 2), new(0, 1, 4)], baked.Vertices.ToArray());
        Assert.Equal([0, 1, 2], baked.Triangles.ToArray());
    }

    [Fact]
    public void ACutoutFigureSwapsItsBodyAndLoopsItsClip()
    {
        var cutout = new SceneObject("Speaker").AddComponent<CutoutFigure>();
        foreach (var reach in (float[])[10, 20])
        {
            var body = SceneObject.CreateDormant("Body");
            new SceneObject("Arm", body.Transform).AddComponent<SpriteRenderer>();
            cutout.Data = new CutoutFigureData { Body = new Template(body), Clips = [Slide("Talk", 0, reach)] };
            cutout.Initialize(overwrite: true);
            StepSeconds(1.5f);
            // Inactive children are searched too, so a first body merely hidden by the second
            // round would be found here.
            var sprite = Assert.Single(cutout.SceneObject.GetComponentsInChildren<SpriteRenderer>(true));
            // At 1.5 seconds a looping clip is halfway through again; one that had ended would
            // rest at the full reach.
            Assert.Equal(reach / 2, sprite.Transform.LocalPosition.X, 2);
        }
    }

    /// <summary>Hears one event of each kind of value, and one whose method gives a value back.</summary>
    private sealed class Listener : Component
    {
        public int Beats { get; private set; }
        public int Sum { get; private set; }
        public float Weight { get; private set; }
        public string Called { get; private set; } = "";
        public int Heard { get; private set; }
        public int Checks { get; private set; }

        /// <summary>
        /// The methods are found through the events' FunctionName, so a new name here must be given
        /// there too.
        /// </summary>
        private void Beat() => Beats++;

        private void Count(int number) => Sum += number;

        private void Weigh(float weight) => Weight += weight;

        private void Call(string text) => Called = text;

        /// <summary>
        /// A method that takes the event itself gets the whole of it and picks out the value it
        /// wants.
        /// </summary>
        private void Hear(AnimationEvent sent) => Heard += sent.IntParameter;

        private bool Check() => ++Checks > 0;
    }
}
