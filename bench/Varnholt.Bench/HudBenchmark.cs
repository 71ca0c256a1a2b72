/*
 * Measures the objects left over after a panel is shown and hidden 200 times, and the bytes of a
 * frame while the camera sways over 500 anchored labels, 300 of them with a progress bar. The leak
 * is counted first, before the crowd exists. Sway moves the camera and steps the game once, and
 * serves both to warm up and to measure.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Bench;

/// <summary>A crowd of anchored elements under a moving camera, and a panel that is opened again and again.</summary>
internal static class HudBenchmark
{
    private const int Elements = 500;
    private const int Bars = 300;
    private const int Columns = 25;
    private const int Openings = 200;

    [Benchmark("hud")]
    private static async Task Run(Game game, Report report)
    {
        await HudWorkshop.Open(game);
        report.Figure("hud.leaked_objects", await LeakedObjects(game));

        for (var i = 0; i < Elements; i++)
        {
            var anchor = new SceneObject("Anchor");
            // Rows of 25: x runs from -12 to 12 and z from -10 to 9, so anchor 499 stands at (12,
            // 0, 9).
            anchor.Transform.Position = new Vector3(i % Columns - 12, 0, i / Columns - 10);
            GoPosi3dTo2dHelper.getInstance().CreateBuildNameUI(anchor, Vector3.Up)!.SetText("Tower");
            if (i < Bars)
                BattleUIControllerForKit.Instance!.CreateNodeProgressBar(
                    anchor.Transform,
                    0,
                    1000,
                    E_ProgressType.HeroProgress,
                    1,
                    1,
                    0,
                    1
                );
        }

        // The camera sways once before it is measured, which lets the buffers reach their size.
        var step = () => Sway(game);
        for (var frame = 0; frame < 3 * Clock.DefaultFrameRate; frame++)
            step();
        var bar = game.Find("HeroProgressBar").Transform;
        var before = bar.Position;
        report.Figure("hud.frame_bytes", Measure.BytesPer(step));
        if (bar.Position == before)
            throw new InvalidOperationException("The bars have not moved, so nothing was measured.");
    }

    private static void Sway(Game game)
    {
        var rig = CameraController.Instance!.Transform;
        // Set from the frame count rather than added up, so x stays within 4 of zero; a full sway
        // takes about 63 frames.
        rig.Position = rig.Position.WithX(4 * MathF.Sin(Clock.FrameCount * 0.1f));
        game.Step();
    }

    private static async Task<int> LeakedObjects(Game game)
    {
        LuaSystem.RunScript("require('workshop.pages')");
        var before = 0;
        // Runs 201 times, as the first opening only sets the baseline; one object leaked by each
        // later opening would give 200.
        for (var opening = 0; opening <= Openings; opening++)
        {
            UIUtility.ShowPanel("NotePage");
            await game.Frames(2);
            UIUtility.HidePanel("NotePage");
            await game.Seconds(0.3f);

            // What the first opening leaves behind is kept for all.
            if (opening == 0)
                before = SceneGraph.AllObjects().Count();
        }
        return SceneGraph.AllObjects().Count() - before;
    }
}
