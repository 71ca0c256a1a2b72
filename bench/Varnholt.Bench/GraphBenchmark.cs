/*
 * Measures the bytes of a frame in which 500 action graphs follow their animators and fire
 * nothing. Run builds one controller and one XML graph file, shares them between the models, and
 * measures first, while the events still lie ahead. It then plays on to the clip's end and counts
 * what fired, which shows that the graphs were live during the quiet frames.
 */
using System.Text;
using ORV.KVNine.Event;

namespace Varnholt.Bench;

/// <summary>Action graphs that follow their animators through frames in which no event is due.</summary>
internal static class GraphBenchmark
{
    private const int Graphs = 500;
    private const int Events = 8;

    /// <summary>Long enough for the events, which all lie at its end, to stay ahead of the measured frames.</summary>
    private const float ClipSeconds = 20;

    [Benchmark("graph")]
    private static void Run(Report report)
    {
        GameLoop.Reset();
        var (file, controller, fired) = (GraphFile(), Controller(), 0);
        var graphs = new ActionGraph[Graphs];
        for (var i = 0; i < Graphs; i++)
        {
            var model = new SceneObject();
            model.AddComponent<Animator>().Controller = controller;
            graphs[i] = new ActionGraph(model, file, (_, _) => fired++, false);
        }

        report.Figure("graph.frame_bytes", Measure.BytesPer(Frame));
        if (fired != 0)
            throw new InvalidOperationException("Events fired in the measured frames.");
        while (Clock.Time < ClipSeconds)
            Frame();
        // The total must be 500 × 8 = 4,000. Without this check, graphs that never follow their
        // animators would also pass the zero test above.
        if (fired != Graphs * Events)
            throw new InvalidOperationException($"The graphs fired {fired} events in all.");

        void Frame()
        {
            GameLoop.Step(Game.FrameSeconds);
            foreach (var graph in graphs)
                graph.Update(Game.FrameSeconds);
        }
    }

    private static AnimatorController Controller()
    {
        var clip = new AnimationClip { Name = "Work", Length = ClipSeconds };
        return new() { Layers = [new() { States = [new() { Name = "Work", Clips = [clip] }] }] };
    }

    private static TextAsset GraphFile()
    {
        // With i from 0 to 7 the times run from 0.80 to 0.87. Past ten events they would repeat,
        // as "0.810" equals 0.81.
        var events = Enumerable
            .Range(0, Events)
            .Select(i =>
                $"""<Event func="OnTriggerEvent" time="0.8{i}" intparam="2" floatparam="-1" stringparam="1,1,-1,1,0,0" />"""
            );
        var xml = $"""
            <Actions><Layer index="0"><States>
              <State name="Base Layer.Work" actionId="8" motion="Work">{string.Concat(events)}</State>
            </States></Layer></Actions>
            """;
        return new TextAsset("Work.xml", Encoding.UTF8.GetBytes(xml));
    }
}
