using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Fifty players join the battle room at the same moment: the player's own plunder from the home screen, and 49 others
/// who each speak to the room for a plunder of their own with the token of their seat. Every one gets in at the first
/// try.
/// </summary>
internal static class RoomCrowdScenario
{
    private const int Others = 49;
    private const long FirstOther = 5001;

    [Scenario("room-crowd")]
    private static async Task FiftyJoinsAtOnceAllGetIn(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var tokens = new string[Others];
        lock (game.Server.Realm.Gate)
        {
            var accounts = game.Server.Realm.Accounts;
            var defender = accounts.GetOrCreate(Accounts.Neighbour);
            for (var i = 0; i < Others; i++)
            {
                var player = accounts.GetOrCreate(FirstOther + i);
                var battle = PlunderFeature.NewBattle(
                    game.Server.Game.NewReportId(),
                    player,
                    defender,
                    GameServer.NewSign(),
                    game.Server.Realm.Now,
                    (uint)player.Id
                );
                game.Server.Game.StartBattle(battle);
                tokens[i] = battle.SignOf(battle.Seats[0]);
            }
        }

        // The others join while the player's attack starts.
        var joins = Enumerable
            .Range(0, Others)
            .Select(i => Task.Run(() => RoomPeer.Claim(game.Server, FirstOther + i, tokens[i])))
            .ToArray();
        await PlunderScenario.StartPlunder(game);
        await game.Until(() => joins.All(join => join.IsCompleted), seconds: 30);
        var peers = joins.Select(join => join.Result).ToArray();
        try
        {
            await game.Until(() => peers.All(peer => peer.HasHeard), seconds: 60);
            Assert.DoesNotContain(peers, peer => peer.IsClosed);
            Assert.Equal(0, game.TimesLogged("Connect Server TryTimes"));
            lock (game.Server.Realm.Gate)
                Assert.All(
                    game.Server.Game.Rooms.Battles,
                    battle => Assert.True(battle.Seats[0].HasJoined, $"Battle {battle.RecordName} was not joined.")
                );
        }
        finally
        {
            foreach (var peer in peers)
                peer.Dispose();
        }
        await game.Until(() => !GameInstance.getInstance().isLoading(), seconds: 60);
        await game.Shot("joined");
    }
}
