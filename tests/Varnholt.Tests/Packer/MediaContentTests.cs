/*
 * Packs small clips, controllers, sound banks and videos from text, then checks the loaded assets
 * by using them: sampling a pose, stepping an animator, counting the cycles in a sound or reading
 * a video's header. Each test writes its source before the call that packs it, since Load and Pack
 * work on what the content folder holds at that moment. Faulty sources must stop the packer and
 * name the line.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class MediaContentTests : ContentTest
{
    /// <summary>
    /// Times are fractions of the clip. A bob is a sine that peaks a quarter of the way through:
    /// with repeat=2, 0.375 lies at 0.75 of a cycle, and phase=0.5 shifts 0.25 to the same place,
    /// so both give -3.
    /// </summary>
    [Theory]
    [InlineData("Arm move.x 0 4 ease=Linear", 0.25f, 1, 0)]
    [InlineData("Arm move 0 0.2:5,1,0 0", 0.2f, 5, 1)]
    [InlineData("Leg,Arm bob.y 3", 0.25f, 0, 3)]
    [InlineData("Arm bob.y 3 repeat=2", 0.375f, 0, -3)]
    [InlineData("Arm bob.y 3 phase=0.5", 0.25f, 0, -3)]
    [InlineData("Arm move.x 2\n  Arm move.y 0 6 0", 0.5f, 2, 6)]
    public void ATrackLineMovesItsPartFromRest(string tracks, float fraction, float x, float y)
    {
        // The two spaces here indent only the first track, so a case with a second track carries
        // its own indent.
        Write("assets/Wave.anim", $"clip 2 loop\n  {tracks}");
        var figure = new SceneObject("Figure");
        var arm = new SceneObject("Arm", figure.Transform).Transform;
        // The rest position is not zero, so a track that set the position outright instead of
        // adding to it would fail.
        arm.LocalPosition = new Vector3(10, 10, 0);

        var clip = Load<AnimationClip>("Wave.anim");
        clip.Sample(figure, fraction * 2);

        Assert.Equal("Wave", clip.Name);
        Assert.Equal(10 + x, arm.LocalPosition.X, 3);
        Assert.Equal(10 + y, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void AControllerKeepsItsClipsNamesEventsAndWays()
    {
        // The second Idle replaces the first but keeps its place, so the clips come out as Idle, 2
        // seconds and looping, then slash.
        Write(
            "assets/Hero.controller",
            """
            state Idle 1
            state Attack 0.5 then=Idle fade=0 clip=slash behaviour=CountingEntries
              event 0.5 Mark int=7
            state Idle 2 loop
            go Idle Attack skill:2 !stunned fade=0
            """
        );
        var receiver = new SceneObject("Hero").AddComponent<TestClips.Receiver>();
        var animator = receiver.SceneObject.AddComponent<Animator>();
        animator.Controller = Load<AnimatorController>("Hero.controller");
        Assert.Equal(
            [("Idle", 2, true), ("slash", 0.5f, false)],
            animator.Controller.Clips.Select(clip => (clip.Name, clip.Length, clip.IsLooping))
        );

        // While stunned is set, the way to Attack stays shut although skill matches. Once it is
        // cleared, one step enters Attack; skill then changes so that Idle does not lead straight
        // back, and the last second outlasts the half-second attack. One mark and one entry prove
        // that Attack ran once.
        animator.SetInteger("skill", 2);
        animator.SetBool("stunned", true);
        StepSeconds(1);
        animator.SetBool("stunned", false);
        Step();
        animator.SetInteger("skill", 1);
        StepSeconds(1);

        Assert.Equal([7], receiver.Marks);
        Assert.Equal(1, animator.GetInteger("entries"));
        Assert.True(animator.GetCurrentState().IsName("Base Layer.Idle"));
    }

    [Fact]
    public void ABankSoundsItsNotesAtTheirPitchAndADamagedOneIsLoggedOnce()
    {
        Write("builtin/Sound/Tunes.bank", "music Scale\n  notes A4*2 A5 - wave=Sine decay=0");
        Write("builtin/Sound/Broken.bank", "event Tick\n  tone 100 0.1");
        // The bank is spoilt after packing, because the packer would write it afresh.
        File.WriteAllText(Path.Join(Pack().PackageFolder, BuiltInAssets.FileOf("Sound/Broken")), "rubbish");
        SoundEngine.SetParameter("MusicVolume", 25);

        // The second call runs only if the first returns false, so both attempts are made, and the
        // log must still hold one entry.
        Assert.False(SoundEngine.LoadBank("Broken") || SoundEngine.LoadBank("Broken"));
        Assert.Single(Logged, entry => entry.Message.Contains("Broken"));
        Assert.True(SoundEngine.LoadBank("Tunes"));
        var voice = SoundEngine.Post("Scale")!.Value;

        Assert.Equal((1, 0.25f, true), (voice.Clip.Length, voice.Left, voice.Event.Loop));
        // Four beats fill one second. Counting upward zero crossings in each quarter gives 440 / 4
        // = 110 for each half of the long A4, 880 / 4 = 220 for A5 and none for the rest; cutting
        // at the quarters may cost or add one.
        var quarters = voice.Clip.Samples.ToArray().Chunk(voice.Clip.SampleRate / 4).Take(4);
        var cycles = quarters.Select(part => part.Zip(part.Skip(1)).Count(pair => pair is (<= 0, > 0)));
        Assert.All(cycles.Zip([110, 110, 220, 0]), pair => Assert.InRange(pair.First - pair.Second, -1, 1));
    }

    [Fact]
    public void AVideoHasAFrameForEachPicture()
    {
        // Five pictures at 10 frames a second last 0.5 seconds.
        Write("assets/Intro.video", "video fps=10\n  for i in 1..5\n    picture 32,16\n      circle $i,8,4 fill=white");
        var data = Load<VideoClip>("Intro.mp4").Data;
        Assert.Equal(new VideoInfo(32, 16, 5, 0.5), VideoInfo.Read(new MemoryStream(data)));
    }

    [Theory]
    [InlineData("A.anim", "clip 1\n  Arm wobble 3")]
    [InlineData("A.anim", "clip 1\n  Arm turn 40")]
    [InlineData("A.anim", "clip 1\n  Arm turn.x 0.6:1 0.2:2")]
    [InlineData("A.controller", "state Idle\ngo Idle Run")]
    [InlineData("A.controller", "state Idle\nstate Run 1 behaviour=Nonsense")]
    [InlineData("A.bank", "event Tick\n  notes H4")]
    public void AFaultNamesItsLine(string file, string text)
    {
        Write($"assets/{file}", text);
        Assert.Contains($"{file}:2", Assert.Throws<ContentException>(Pack).Message);
    }

    private sealed class CountingEntries : StateBehaviour
    {
        /// <summary>
        /// The count is kept in an animator parameter because the controller creates this behaviour
        /// by its name and the test holds no reference to it.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) =>
            animator.SetInteger("entries", animator.GetInteger("entries") + 1);
    }
}
