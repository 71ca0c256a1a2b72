using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Scenarios.DungeonBattleScenario;
using static Varnholt.Scenarios.DungeonMapScenario;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// A shrine on the campaign map guards a fight: its panel begins the battle of its level, in which the knight's
/// whirlwind pauses for a close-up, and whose win pays the shrine's
/// reward, shows it, and takes the shrine off the map until the branches refresh at midnight.
/// </summary>
internal static class DungeonShrineScenario
{
    private const int Shrine = 102;
    private const int ShrineKind = 3;

    private static DungeonSceneControllorV2? Map => GameInstance.getInstance().DungeionSceneModule?.Controller;

    [Scenario("dungeon-shrine")]
    private static async Task AWonShrineFightPaysItsReward(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            foreach (var level in (int[])[101, 102, 103])
                account.DungeonStars[level] = 3;
            game.Server.Realm.Accounts.SaveChanged();
        }
        TurnBranchTo(game, Shrine, ShrineKind);
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await game.Until(() => Map is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);

        await game.Until(() => Branch() is not null, seconds: 20);
        await TapAt(game, Branch()!.Transform.Position + new Vector3(0, 0.5f, 0));
        await game.UntilShown("DungeonMainPanel/Popup/Window/Act");
        Assert.True(game.ShowsText("A shrine guards a fight."));
        // Its one button stands in the middle of the window.
        Assert.Equal(0, game.Find("DungeonMainPanel/Popup/Window/Act").Transform.LocalPosition.X);
        await game.Shot("shrine");
        var gold = Gold(game);

        await game.Tap("DungeonMainPanel/Popup/Window/Act");
        await WinWithTheHeroAndAStream(game, closeUp: true);
        Assert.True(game.ShowsText("Level won"));
        Assert.Equal("Shrine", game.Text("DungeonResultPanel/Window/Title"));
        await game.Until(() => game.IsShown("TipFunctionPanel/Reward"), seconds: 20);
        await game.Shot("won");
        Assert.Equal(gold + 2_000, Gold(game));
        await game.Tap("TipFunctionPanel/Collect");

        await game.Tap("DungeonResultPanel/Window/Map");
        await game.Until(() => game.State == EGameState.DUNGEON);
        await game.Until(() => Map is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
        await game.Frames(30);
        Assert.Null(Branch());
        await game.Shot("map");
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            Assert.Contains(Shrine, account.DungeonBranchesTaken);
            Assert.Equal((byte)3, account.DungeonStars[Shrine]);
        }
    }

    /// <summary>On a later day the branches have refreshed, and the shrine stands again.</summary>
    [Scenario("dungeon-shrine", Act = 2)]
    private static async Task TheBranchComesBackTheNextDay(Game game)
    {
        game.Server.Advance(TimeSpan.FromDays(1));
        TurnBranchTo(game, Shrine, ShrineKind);
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await game.Until(() => Map is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
        await game.Until(() => Branch() is not null, seconds: 20);
        lock (game.Server.Realm.Gate)
            Assert.DoesNotContain(
                Shrine,
                game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).DungeonBranchesTaken
            );
        await game.Shot("next-day");
    }
}
