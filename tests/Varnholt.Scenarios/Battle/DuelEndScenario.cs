using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The lanes duel ends for the player however the other seat goes: an opponent who never comes calls it off within
/// the room's join time, and a retreat from a duel under way loses it at once while the opponent plays on. Each time
/// the report says why, and its button takes the player home; the duel's own end later tells him nothing more.
/// </summary>
internal static class DuelEndScenario
{
    private const string Back = "MobaReportPanel/Window/Back";
    private const string Why = "MobaReportPanel/Window/Place";

    [Scenario("duel-end")]
    private static async Task AnOpponentWhoNeverComesCallsTheDuelOff(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var duel = StartDuel(game);
        await UntilOnTheLane(game, duel, peer: null);
        TheTrayTellsOfOpenGround(game);
        await game.Shot("alone");
        PlunderScenario.TheHudLiesOverWhatIsAnchoredToTheFighters(game, "BattleUIPanel/Skill0", "MBUIPanel/Map");

        game.Server.Advance(RoomBattle.JoinTime);
        await game.UntilShown(Back, seconds: 60);
        Assert.True(game.ShowsText("Called off"), "The report does not say that the duel was called off.");
        Assert.Equal("Your opponent never came, so the battle is called off.", game.Text(Why));
        await game.Seconds(0.5f);
        await game.Shot("never-came");
        lock (game.Server.Realm.Gate)
        {
            Assert.DoesNotContain(duel, game.Server.Game.Rooms.Battles);
            Assert.Equal((false, true), (duel.Seats[0].IsGivenUp, duel.Seats[1].IsGivenUp));
        }
        await GoHome(game);
    }

    [Scenario("duel-end", Act = 2)]
    private static async Task ARetreatFromADuelUnderWayGoesHome(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var duel = StartDuel(game);
        using var opponent = RoomPeer.Join(game.Server, duel, Accounts.Neighbour);
        await UntilOnTheLane(game, duel, opponent);
        await game.Until(() => opponent.Pump() && GameFrameSyn.Instance is { localFrameidx: > 30 }, seconds: 60);
        await game.Shot("fighting");

        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => opponent.Pump() && game.IsShown(Back), seconds: 60);
        Assert.True(game.ShowsText("Defeat"), "A retreat from the duel did not lose it.");
        Assert.Equal("You left the battle.", game.Text(Why));
        await game.Seconds(0.5f);
        await game.Shot("retreated");
        Assert.Contains(duel, game.Server.Game.Rooms.Battles);
        await GoHome(game);

        // The opponent's line fails in turn: the duel ends by the room's rule, and tells the player, at home, nothing.
        opponent.Dispose();
        await game.Until(() => !duel.SeatOf(Accounts.Neighbour)!.IsConnected, seconds: 60);
        game.Server.Advance(RoomBattle.ReturnTime + TimeSpan.FromSeconds(1));
        await game.Until(
            () => !game.Server.Game.Rooms.Battles.Contains(duel) && !game.Server.Game.Rooms.IsDeciding,
            seconds: 60
        );
        await game.Seconds(2);
        Assert.False(game.IsShown(Back), "The duel's end was shown again at home.");
        Assert.Equal(EGameState.HOMELAND, game.State);
        await game.Shot("home");
    }

    /// <summary>Pairs the player with the neighbour, as two requests for a duel do, and opens the lane.</summary>
    /// <summary>
    /// The lane opens no yellow ground, so the line over the tray speaks of open ground, and prints clear of the
    /// hero's skill buttons beside it.
    /// </summary>
    private static void TheTrayTellsOfOpenGround(Game game)
    {
        const string ground = "BattleUIPanel/Cards/Ground";
        Assert.Equal("Pick a card, then click open ground.", game.Text(ground));
        foreach (var skill in (int[])[0, 1, 2, 3])
            game.AssertInkClearOf(ground, $"BattleUIPanel/Skills/Skill{skill}", gap: 4);
    }

    private static RoomBattle StartDuel(Game game)
    {
        var server = game.Server;
        lock (server.Realm.Gate)
        {
            var accounts = server.Realm.Accounts;
            var battle = DuelFeature.NewBattle(
                server.Game.NewReportId(),
                [accounts.Find(Accounts.Veteran)!, accounts.GetOrCreate(Accounts.Neighbour)],
                GameServer.NewSign(),
                server.Realm.Now,
                GameServer.NewBattleKey()
            );
            MobaPlayers.Start(server.Game, battle);
            return battle;
        }
    }

    /// <summary>The player's client has joined the lane and is ready; the opponent, if there is one, answers.</summary>
    private static Task UntilOnTheLane(Game game, RoomBattle duel, RoomPeer? peer) =>
        game.Until(
            () =>
                (peer?.Pump() ?? true)
                && game.State == EGameState.ARENA_MOBA
                && duel.SeatOf(Accounts.Veteran)!.IsReady
                && !GameInstance.getInstance().isLoading(),
            seconds: 120
        );

    private static async Task GoHome(Game game)
    {
        await game.Tap(Back);
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);
        await game.UntilShown("MainPanel/Attack", seconds: 60);
    }
}
