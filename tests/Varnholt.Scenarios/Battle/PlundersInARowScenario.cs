/*
 * Logs in once and sends one client through six plunders, each from the home screen to a result
 * and back, so a battle that leaves its room or the client unfit for the next stalls a later wait.
 */
using BattleEngine;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Plunder after plunder in one run of the game: each battle's room takes its player.</summary>
internal static class PlundersInARowScenario
{
    private const byte Swordsman = 1;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    [Scenario("plunders-in-a-row")]
    private static async Task SixPlundersInARow(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        for (var battle = 1; battle <= 6; battle++)
        {
            // The soldiers who fell in the plunder before are replaced.
            PlunderScenario.RefillBarracks(game);
            await game.UntilShown("MainPanel/Attack");
            await PlunderScenario.StartPlunder(game);
            // The battle's clock waits for the first drop, so without it the fight would not run
            // to a result.
            Assert.True(GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 20), 0, 0, 3));
            var count = battle;
            // The match is exact, third round to three battles, so the account must start with
            // none.
            await game.Until(() => game.Locked(() => Veteran(game).Battles.Count) == count, seconds: 240);
            await game.UntilShown("PlunderResultPanel/Window/Home");
            await game.Tap("PlunderResultPanel/Window/Home");
            await game.Until(() => game.State == EGameState.HOMELAND);
        }
    }

    private static Account Veteran(Game game) => game.Server.Realm.Accounts.Find(Accounts.Veteran)!;
}
