/*
 * Measures the bytes a game loop step allocates with 1,000 animated figures and 200 fires, and how
 * the cost grows with the number of figures. Populate builds and warms up a scene, then returns an
 * action that steps one frame for Measure to run. That action holds no scene of its own: it steps
 * the static GameLoop, so it must be used before Populate is called again.
 */
namespace Varnholt.Bench;

/// <summary>A crowd of jointed figures that walk, fade into blows and fire events, among burning fires.</summary>
internal static class AnimationBenchmark
{
    private const int Figures = 1000;
    private const int FiguresPerFire = 5;

    /// <summary>Long enough for every figure to have played each state and every fire to be at its fullest.</summary>
    private const int WarmUpFrames = 120;

    /// <summary>
    /// These names serve both as child objects and as track targets, so each limb track finds its
    /// object.
    /// </summary>
    private static readonly string[] Limbs = ["Head", "ArmL", "ArmR", "LegL", "LegR"];

    [Benchmark("animation")]
    private static void Run(Report report)
    {
        report.Figure("animation.frame_bytes", Measure.BytesPer(Populate(Figures)));
        report.Figure("animation.growth", Measure.Growth(Figures, Populate));
    }

    private static Action Populate(int count)
    {
        // Populate runs more than once, so figures from an earlier call must not add to this one's
        // frames.
        GameLoop.Reset();
        var controller = Controller();
        for (var i = 0; i < count; i++)
        {
            // A random starting point keeps the figures out of step, so their fades and Hit events
            // spread over many frames.
            AddFigure(controller).Play("Walk", normalizedTime: Rng.Value);
            if (i % FiguresPerFire == 0)
                AddFire();
        }
        for (var frame = 0; frame < WarmUpFrames; frame++)
            GameLoop.Step(Game.FrameSeconds);
        return () => GameLoop.Step(Game.FrameSeconds);
    }

    private static Animator AddFigure(AnimatorController controller)
    {
        var figure = new SceneObject("Figure");
        var torso = new SceneObject("Torso", figure.Transform).Transform;
        foreach (var limb in Limbs)
            _ = new SceneObject(limb, torso);
        figure.AddComponent<Fighter>();
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static void AddFire()
    {
        var fire = new SceneObject("Fire").AddComponent<ParticleSystem>();
        (fire.Loop, fire.Rate, fire.Gravity, fire.Variation) = (true, 40, -1, 0.3f);
        fire.Bursts = [new() { Count = 20 }];
        fire.Emit(fire.MaxParticles);
    }

    private static AnimatorController Controller()
    {
        var strike = State("Strike", WrapMode.Once, reach: 90);
        // The event finds Fighter.Hit by name, so renaming one means renaming the other.
        strike.Clips[0].AddEvent(new AnimationEvent { FunctionName = "Hit", Time = 0.5f });
        var layer = new AnimatorLayer
        {
            States = [State("Walk", WrapMode.Loop, reach: 35), strike],
            Transitions =
            [
                new()
                {
                    // From and To index States: 0 is Walk and 1 is Strike, so the two transitions
                    // keep each figure alternating.
                    From = 0,
                    To = 1,
                    ExitTime = 1,
                    Duration = 0.2f,
                },
                new()
                {
                    From = 1,
                    To = 0,
                    ExitTime = 1,
                    Duration = 0.2f,
                },
            ],
        };
        return new AnimatorController { Layers = [layer] };
    }

    private static AnimatorState State(string name, WrapMode wrap, float reach)
    {
        ClipTrack[] tracks =
        [
            Swing("Torso", TrackChannel.Position, 0.1f),
            .. Limbs.Select(limb => Swing(limb, TrackChannel.Rotation, reach)),
        ];
        return new AnimatorState { Name = name, Clips = [new AnimationClip { WrapMode = wrap, Tracks = tracks }] };
    }

    /// <summary>
    /// With a reach of 35, X runs 0, 35, -35, 0; equal ends let a looping clip restart without a
    /// jump.
    /// </summary>
    private static ClipTrack Swing(string part, TrackChannel channel, float reach) =>
        new()
        {
            Target = part,
            Channel = channel,
            IsRelative = true,
            Times = [0, 0.25f, 0.75f, 1],
            Values = [Vector4.Zero, Vector4.UnitX * reach, Vector4.UnitX * -reach, Vector4.Zero],
        };

    private sealed class Fighter : Component
    {
        public int Blows { get; private set; }

        private void Hit() => Blows++;
    }
}
