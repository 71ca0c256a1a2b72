/*
 * Measures the bytes of one frame over 10,000 moving objects, and how the cost grows with their
 * number. Populate builds a fresh scene and returns the action that steps it, so building stays
 * outside that action.
 */
namespace Varnholt.Bench;

/// <summary>The frame's own cost, on objects that each update and move.</summary>
internal static class EngineBenchmark
{
    private const int Objects = 10_000;

    [Benchmark("engine")]
    private static void Run(Report report)
    {
        report.Figure("engine.frame_bytes", Measure.BytesPer(Populate(Objects)));
        report.Figure("engine.growth", Measure.Growth(Objects, Populate));
    }

    private static Action Populate(int count)
    {
        // Clears the loop first, as Populate is used for both figures.
        GameLoop.Reset();
        var root = new SceneObject("Crowd").Transform;
        for (var i = 0; i < count; i++)
            new SceneObject("Walker", root).AddComponent<Walker>();
        return () => GameLoop.Step(Game.FrameSeconds);
    }

    private sealed class Walker : Component
    {
        protected override void OnFrame() => Transform.Translate(Vector3.Forward * Clock.DeltaTime);
    }
}
