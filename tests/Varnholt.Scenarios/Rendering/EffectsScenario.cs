/*
 * Takes one figure through the workshop scene: its shadow, a run, a blow, bloom and at last a
 * video in front of the camera. The order matters, since the acts share the scene: the run's
 * timeline moves the camera that Strike checks at the end, and Strike starts from the figure that
 * RunUp has told to stop. BlowReceiver links the attack to its sound and sparks and records when
 * it landed. Brightness reads a saved picture through the main camera as it stands now.
 */
namespace Varnholt.Scenarios;

/// <summary>Plays the effects workshop: animation, particles, sound, a timeline, bloom and a video.</summary>
internal static class EffectsScenario
{
    private const float BlowSeconds = 0.4f;
    private const float VideoSeconds = 4;

    [Scenario("effects")]
    private static async Task AFigureStrikesAndAVideoPlays(Game game)
    {
        await game.LoadScene("EffectsWorkshop");
        var figure = Find<Animator>("Swordsman");
        var lamp = CastShadow();
        await game.Seconds(1.5f);
        await ShowShadow(game, figure, lamp);

        await RunUp(game, figure);
        await Strike(game, figure);
        await Bloom(game);
        await WatchVideo(game);
        // Comes last so that it covers the log of all the acts.
        Assert.DoesNotContain(game.Log, entry => entry.Level == LogLevel.Warning);
    }

    private static Camera CastShadow()
    {
        var lamp = Find<Camera>("ShadowLamp");
        lamp.Target = new RenderTexture(512, 512, hasDepth: false, TextureFormat.R8);
        lamp.ReplacementShader = Shader.Find("Silhouette");
        lamp.GetComponent<Projector>()!.Material!.SetTexture("_ShadowTex", lamp.Target);
        // Enabled last, when the target and the replacement shader are in place, so the lamp draws
        // silhouettes into its texture. The projector on the same object then casts that texture.
        lamp.Enabled = true;
        return lamp;
    }

    private static async Task ShowShadow(Game game, Animator figure, Camera lamp)
    {
        if (await game.Shot("idle") is not { } shot)
            return;
        var chest = figure.Transform.Position + Vector3.Up;
        // Follows the lamp's direction from the chest down to height 0. With the chest at height 1
        // and a direction of (0.6, -0.8, 0) the factor is 1.25, which lands 0.75 to the side. The
        // lamp has to point downwards for this.
        var shaded = chest + lamp.Transform.Forward * (chest.Y / -lamp.Transform.Forward.Y);
        Assert.True(Brightness(shot, shaded) < 0.8f * Brightness(shot, Vector3.Back), "The figure casts no shadow.");
    }

    private static async Task RunUp(Game game, Animator figure)
    {
        var director = Find<TimelineDirector>("Timeline");
        director.Play();
        figure.AppliesRootMotion = true;
        figure.SetBool("running", true);
        await game.Frames();
        // One frame after the switch the figure is still blending, so Idle is current and Run is
        // next.
        Assert.True(figure.GetCurrentState().IsName("Idle") && figure.GetNextState().IsName("Run"));

        await game.Until(() => figure.Transform.Position.X > -0.2f);
        await game.Shot("run");
        await game.Until(() => figure.Transform.Position.X > 0.8f);
        figure.SetBool("running", false);
        // The range leaves out 40 and 45, so the field of view must lie clearly between them at
        // this moment.
        Assert.InRange(Camera.Main!.FieldOfView, 40.1f, 44.9f);
    }

    private static async Task Strike(Game game, Animator figure)
    {
        var sparks = Find<ParticleSystem>("Dummy/Impact");
        // Added before the trigger, so that it is there to receive the blow.
        var receiver = figure.SceneObject.AddComponent<BlowReceiver>();
        figure.SetTrigger("strike");
        await game.Frames();
        var began = Clock.Time;
        Assert.True(figure.GetNextState().IsName("Base Layer.Attack"));
        Assert.False(sparks.HasLife());

        await game.Until(() => receiver.Sound is not null);
        // The blow may be noticed up to a frame late, but no earlier than 0.4 seconds; the 0.001
        // allows for rounding.
        Assert.InRange(receiver.StruckAt - began, BlowSeconds - 0.001f, BlowSeconds + Game.FrameSeconds + 0.001f);
        Assert.True(receiver.Sound is { IsPlaying: true, Event.Name: "Hit", Left: > 0 });
        await game.Frames(3);
        Assert.Equal(30, sparks.ParticleCount);
        Assert.True(Find<TrailRenderer>("Swordsman/Torso/ArmR/Tip").PointCount > 2);
        await game.Shot("blow");

        await game.Until(() => figure.GetCurrentState().IsName("Idle") && !sparks.HasLife());
        Assert.False(receiver.Sound is { IsPlaying: true });
        Assert.Equal(new Vector3(4.5f, 2.4f, -4.6f), Camera.Main!.Transform.Position);
    }

    private static async Task Bloom(Game game)
    {
        var effects = Camera.Main!.GetComponent<PostProcessing>()!;
        Assert.False(effects.HasWork);
        effects.Profile!.Bloom.Enabled = true;
        Assert.True(effects.HasWork);
        await game.Shot("bloom");
        // Switched off again so that no glow brightens the video picture measured next.
        effects.Profile.Bloom.Enabled = false;
    }

    private static async Task WatchVideo(Game game)
    {
        var screen = new SceneObject("Screen", Camera.Main!.Transform);
        screen.Transform.LocalPosition = Vector3.Forward;
        var picture = screen.AddComponent<SpriteRenderer>();
        var player = screen.AddComponent<VideoPlayer>();
        var (startedAt, endedAt) = (0f, 0f);
        player.Started += _ =>
        {
            startedAt = Clock.Time;
            picture.Texture = player.Texture;
            // Fits the picture to the view's height one unit ahead, where the screen hangs. If the
            // view is 0.8 units high there, 720 pixels give 900 per unit, and 720 / 900 is 0.8
            // again.
            picture.PixelsPerUnit = player.Texture!.Height / Camera.Main.ViewHeightAt(1);
        };
        player.EndReached += _ => endedAt = Clock.Time;
        player.Url = "Video/login.mp4";
        player.Play();

        // The start time is checked too, because a frame and a frame count of 0 would already meet
        // the first condition before the video starts.
        await game.Until(() => player.Frame >= player.FrameCount / 2 && startedAt > 0);
        if (await game.Shot("video") is { } shot)
            Assert.True(Brightness(shot, screen.Transform.Position) > 0.3f, "The video shows no picture.");
        await game.Until(() => endedAt > 0);
        Assert.Equal(VideoSeconds, endedAt - startedAt, tolerance: 2 * Game.FrameSeconds);
    }

    private static float Brightness(string shot, Vector3 place) =>
        Snapshot.Load(shot).At(Camera.Main!.WorldToScreenPoint(place).XY).G;

    private static T Find<T>(string path)
        where T : Component => SceneObject.Find(path)!.GetComponent<T>()!;

    private sealed class BlowReceiver : Component
    {
        public float StruckAt { get; private set; }
        public Voice? Sound { get; private set; }

        /// <summary>
        /// The clip's blow arrives here with the name of a sound. Sound stays null until then,
        /// which is what Strike waits for.
        /// </summary>
        private void OnBlow(string sound)
        {
            StruckAt = Clock.Time;
            Sound = SoundEngine.Post(sound, SceneObject);
            Find<ParticleSystem>("Dummy/Impact").Play();
        }
    }
}
