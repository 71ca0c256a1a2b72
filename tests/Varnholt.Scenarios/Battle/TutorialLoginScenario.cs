using BattleEngine;
using KV9;
using Varnholt.Client;
using static KV9.NodeManager;

namespace Varnholt.Scenarios;

/// <summary>A new account's first login leads into the tutorial battle, which runs with no battle room.</summary>
internal static class TutorialLoginScenario
{
    private const long FirstTimer = 5151;
    private const int Knight = 1;

    [Scenario("tutorial-battle", Act = 3)]
    private static async Task ANewPlayerEntersTheTutorialBattle(Game game)
    {
        await GuideBattleScenario.LaunchIntoTheTutorial(game, FirstTimer);

        // The tutorial starts frozen; its guide, which is not part of the game yet, would let it go.
        Assert.True(BattleServer.Instance is { isSingleRoom: true, isStart: true });
        GameInstance.getInstance().bFreezeAILogic = false;
        GameAIController.Instance!.CreateHeroInput(0, Knight, 1800, 10, 2400);
        await game.Until(() => NodeManager.getInstance().GetNodesNum(ENodeType.Hero) == 2, 10);
        await game.Shot("tutorial");
    }
}
