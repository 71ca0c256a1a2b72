using BattleEngine;
using Varnholt.Client;
using Varnholt.Desktop;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>The sample plunder's whole frame, logic and drawing, in a window of the default size on software GL.</summary>
internal static class PlunderDrawBenchmark
{
    private const double FrameBudget = 1.0 / Clock.DefaultFrameRate;
    private const int DrawTurns = 6;
    private const byte Swordsman = 1;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    [Benchmark("battle", NeedsWindow = true)]
    private static async Task SamplePlunderInAWindow(Game game, Report report)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        await game.Tap("MainPanel/Attack");
        await game.Until(() => BattleServer.Instance is { isStart: true, isSingleRoom: true }, seconds: 30);
        await game.Until(() => KV9.NodeManager.getInstance().FindNodes(KV9.ENodeType.Building).Count > 10);
        // Two troops at the walls, so that the frames measured are of a fight.
        for (var i = 0; i < 2; i++)
            GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(18 + i * 4, 0, 18), 0, 0, 3);
        await game.Seconds(4);
        if (GameInstance.getInstance().battle.IsBattleEnd)
            throw new InvalidOperationException("The plunder ended before its frames were measured.");

        // Software GL takes every core, so while others build the best of many short rounds is the frame's own time.
        var best = double.MaxValue;
        for (var turn = 0; turn < DrawTurns; turn++)
            best = Math.Min(best, Measure.SecondsPer(WholeFrame, runs: 10));
        report.Figure("battle.draw_share", best / FrameBudget);

        void WholeFrame()
        {
            game.Step();
            Gl.Finish();
        }
    }
}
