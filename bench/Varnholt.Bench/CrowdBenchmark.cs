using Varnholt.Client;

namespace Varnholt.Bench;

/// <summary>A thousand soldiers of one model, stepped and drawn in the running game, a fifth of them flashing.</summary>
internal static class CrowdBenchmark
{
    private const int Columns = 40;
    private const int Rows = 25;
    private const int Flashing = 200;
    private const string EndlessFlash = "0:0;255@0#FF0000FF,0.3#FF000000;255@1,0,0.3;255@1,0,0.3";

    [Benchmark("crowd")]
    private static async Task Run(Game game, Report report)
    {
        await Parade.Open(game);
        await Parade.Watch(game, Parade.Centre, 40);
        var soldiers = Parade.AddRanks(Columns, Rows, 0.35f, _ => 1);
        await game.Seconds(1);
        foreach (var soldier in soldiers[..Flashing])
            soldier.aiAgent!.effecter!.EffectCmd(EndlessFlash, _ => { });

        var counter = new DrawCounter(soldiers[0]);
        Graphics.Device = counter;
        game.Step();
        if (counter.Soldiers != soldiers.Length)
            throw new InvalidOperationException($"Only {counter.Soldiers} soldiers were drawn.");
        report.Figure("crowd.draw_calls", counter.Calls);
        report.Figure("crowd.frame_bytes", Measure.BytesPer(StepAndDrawNodes));
    }

    private static void StepAndDrawNodes()
    {
        Parade.Nodes.Update(Game.FrameSeconds);
        Parade.Rig.curCamera!.Render();
    }

    /// <summary>
    /// Draws nothing, and counts the calls that hold any of the meshes of a soldier: its body and its shadow, and the
    /// soldiers drawn in the body's own material; a projector that falls on them draws their bodies once more in its
    /// own.
    /// </summary>
    private sealed class DrawCounter(Soldier sample) : IGraphicsDevice
    {
        private readonly Mesh? body = sample.skinAgent!.GetComponent<MeshRenderer>()!.Mesh;
        private readonly Shader? skin = sample.skinAgent!.GetComponent<MeshRenderer>()!.Material?.Shader;
        private readonly HashSet<Mesh?> meshes =
        [
            .. sample.displayNode!.GetComponentsInChildren<MeshRenderer>().Select(part => part.Mesh),
        ];

        public int Calls { get; private set; }

        public int Soldiers { get; private set; }

        public bool IsSoftware => false;

        public void Draw(ReadOnlySpan<DrawItem> batch)
        {
            Calls += meshes.Contains(batch[0].Mesh) ? 1 : 0;
            Soldiers += batch[0].Mesh == body && batch[0].Shader == skin ? batch.Length : 0;
        }

        public void BeginPass(in RenderPass pass) { }

        public void Copy(RenderTexture? source, RenderTexture destination, bool color, bool depth) { }

        public void ReadPixels(RenderTexture? source, Texture destination) { }
    }
}
