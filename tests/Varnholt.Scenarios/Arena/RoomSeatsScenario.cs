using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The seats of an arena match hold against a client that claims another's: the opponent's token opens no other
/// seat, before the player has joined or after. The opponent never comes, and then comes but is never ready: each
/// time the room gives the seat up within its join time, and the player is told why the match is called off, with
/// both tickets back. A retreat before the match begins calls it off at once. The player queues again. A match that
/// the sandbox's end cuts off gives its tickets back when it starts again.
/// </summary>
internal static class RoomSeatsScenario
{
    private const string MatchButton = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";

    [Scenario("room-seats")]
    private static async Task AClaimedSeatStaysItsOwnersAndAnEmptyOneIsGivenUp(Game game)
    {
        // A seat taken by another sign is refused by the room, which says so in its log, and so is a report of
        // three stars that the room's run of a battle that never began does not hold.
        game.ExpectError("The battle room refuses user");
        game.ExpectError("seat 2 reported result 2 with 3 stars");
        game.ExpectError("seat 1 reported result 2 with 3 stars");
        await EnterLobby(game);

        // The neighbour is met; it has learned its own seat's token, and tries the player's seat with it before the
        // player's client has had a frame to join.
        RoomBattle battle;
        Account veteran,
            neighbour;
        lock (game.Server.Realm.Gate)
        {
            var accounts = game.Server.Realm.Accounts;
            (veteran, neighbour) = (accounts.GetOrCreate(Accounts.Veteran), accounts.GetOrCreate(Accounts.Neighbour));
            game.Server.Game.Feature<ArenaFeature>().Match(veteran, neighbour);
            battle = game.Server.Game.Rooms.Battles.Single();
            Assert.Equal((4, 4), (veteran.Arena.TicketsLeft, neighbour.Arena.TicketsLeft));
        }
        var stolenToken = battle.SignOf(battle.SeatOf(Accounts.Neighbour)!);
        AssertRefused(game, stolenToken);
        Assert.False(battle.SeatOf(Accounts.Veteran)!.HasJoined);

        // The player's client gets its seat, the objects and the formations' grid all the same.
        await game.Until(() => game.State == EGameState.ARENA, seconds: 60);
        await game.Until(
            () => NewArenaController.Instance is { CellNodeList.Count: 2 } && !GameInstance.getInstance().isLoading(),
            seconds: 60
        );
        await game.Seconds(1);
        await game.Shot("joined");
        var line = PccManager.CurrentConnection;
        Assert.True(battle.SeatOf(Accounts.Veteran)!.HasJoined);

        // Tried again now that the player sits there, the token still opens nothing, and the player's line stays.
        AssertRefused(game, stolenToken);
        await game.Frames(10);
        Assert.Same(line, PccManager.CurrentConnection);
        Assert.True(line is { IsOpen: true });
        Assert.Equal(0, game.TimesLogged("connection is lost"));

        // The neighbour never joins, and the room calls the match off once its join time is up.
        Assert.True(battle.SeatOf(Accounts.Veteran)!.IsReady);
        game.Server.Advance(RoomBattle.JoinTime);
        await AssertCalledOff(game, battle, OpponentNeverCame, "never-came");
        Assert.True(battle.SeatOf(Accounts.Neighbour)!.IsGivenUp);

        // The neighbour joins the next match but never says it is ready: it is given up within the same time.
        var (silentOne, silent) = await MatchWithSilentNeighbour(game, veteran, neighbour);
        using (silent)
        {
            game.Server.Advance(RoomBattle.JoinTime);
            await AssertCalledOff(game, silentOne, OpponentNeverCame, "never-ready");
            Assert.Equal(1, game.TimesLogged("joined but was not ready within"));
        }

        // The neighbour joins the next, reports a win of three stars at once and is never ready: what it reported
        // ends nothing, and it is given up within the same time.
        var (reportedOne, liar) = await MatchWithSilentNeighbour(game, veteran, neighbour);
        using (liar)
        {
            liar.Report(new BATTLE_OVER { ucResult = 2, ucStar = 3 });
            await game.Until(() => HasReported(game, reportedOne, Accounts.Neighbour));
            game.Server.Advance(RoomBattle.JoinTime);
            await AssertCalledOff(game, reportedOne, OpponentNeverCame, "reported-never-ready");
            Assert.Equal(2, game.TimesLogged("joined but was not ready within"));
        }
        await AReportWithoutReadyCallsOffABotMatch(game);

        // A retreat before the match begins calls it off at once, and the player is told so.
        var (left, stillSilent) = await MatchWithSilentNeighbour(game, veteran, neighbour);
        using (stillSilent)
        {
            await game.Tap("BattleUIPanel/Leave");
            await game.UntilShown("AlertPanel/Confirm");
            await game.Tap("AlertPanel/Confirm");
            await AssertCalledOff(game, left, PlayerLeft, "left-first");
        }

        // Back in the lobby, the player may queue again.
        await game.UntilShown(MatchButton, seconds: 60);
        await game.Tap(MatchButton);
        await game.Until(() => ArenaHandle.IsMatching);
        await game.Shot("queued-again");
    }

    /// <summary>
    /// The neighbour, from a line of its own, queues and meets a bot, then reports a result to the room and is never
    /// ready: it is given up, told that the match is called off by its own absence, has its ticket back, and may
    /// queue again.
    /// </summary>
    private static async Task AReportWithoutReadyCallsOffABotMatch(Game game)
    {
        using var line = GamePeer.LogIn(game.Server, Accounts.Neighbour);
        line.LoadPlayerData();
        AssertJoined(line);
        game.Server.Advance(ArenaFeature.BotWait);
        RoomBattle? battle = null;
        await game.Until(() => (battle = game.Server.Game.Rooms.Battles.SingleOrDefault()) is not null, seconds: 30);
        Assert.Contains(battle!.Seats, seat => seat.IsBot);
        using (var liar = RoomPeer.Join(game.Server, battle, Accounts.Neighbour))
        {
            liar.Report(new BATTLE_OVER { ucResult = 2, ucStar = 3 });
            await game.Until(() => HasReported(game, battle, Accounts.Neighbour));
            game.Server.Advance(RoomBattle.JoinTime);
            var told = line.NextOf(ArenaResult.Id);
            Assert.Equal((byte)ArenaResult.CallOff.OwnAbsence, told[^1]);
        }
        lock (game.Server.Realm.Gate)
        {
            Assert.DoesNotContain(battle, game.Server.Game.Rooms.Battles);
            var account = game.Server.Realm.Accounts.Find(Accounts.Neighbour)!;
            Assert.Equal((5, 0), (account.Arena.TicketsLeft, account.Arena.Count));
            Assert.False(game.Server.Game.Feature<ArenaFeature>().IsFighting(Accounts.Neighbour));
        }
        AssertJoined(line);
        line.Request(new MSG_REQUEST_ARENA_CANCEL_MATCH());
        var cancelled = new MSG_RESP_ARENA_CANCEL_MATCH();
        Assert.True(cancelled.FillData(line.NextOf(MsgRegistry.GetId(typeof(MSG_RESP_ARENA_CANCEL_MATCH)))));
        Assert.Equal(0, cancelled.iResult);
    }

    /// <summary>The line's request to queue is taken.</summary>
    private static void AssertJoined(GamePeer line)
    {
        line.Request(new MSG_REQUEST_ARENA_JOIN_MATCH());
        var answer = new MSG_RESP_ARENA_JOIN_MATCH();
        Assert.True(answer.FillData(line.NextOf(MsgRegistry.GetId(typeof(MSG_RESP_ARENA_JOIN_MATCH)))));
        Assert.Equal(0, answer.iResult);
    }

    private static bool HasReported(Game game, RoomBattle battle, long userId)
    {
        lock (game.Server.Realm.Gate)
            return battle.SeatOf(userId)!.Result is not null;
    }

    private const string OpponentNeverCame = "Your opponent never came, so the match is called off.";
    private const string PlayerLeft = "You left before the match began, so it is called off.";

    /// <summary>
    /// Matches the player with the neighbour, whose client joins its seat and then says nothing more; gives once the
    /// player's own seat is ready.
    /// </summary>
    private static async Task<(RoomBattle, RoomPeer)> MatchWithSilentNeighbour(
        Game game,
        Account veteran,
        Account neighbour
    )
    {
        RoomBattle battle;
        lock (game.Server.Realm.Gate)
        {
            game.Server.Game.Feature<ArenaFeature>().Match(veteran, neighbour);
            battle = game.Server.Game.Rooms.Battles.Single();
        }
        var silent = RoomPeer.Join(game.Server, battle, Accounts.Neighbour);
        await game.Until(() => game.State == EGameState.ARENA, seconds: 60);
        await game.Until(
            () =>
                battle.SeatOf(Accounts.Veteran)!.IsReady
                && battle.SeatOf(Accounts.Neighbour)!.HasJoined
                && !GameInstance.getInstance().isLoading(),
            seconds: 60
        );
        lock (game.Server.Realm.Gate)
            Assert.Equal((4, 4), (veteran.Arena.TicketsLeft, neighbour.Arena.TicketsLeft));
        return (battle, silent);
    }

    /// <summary>
    /// The match never began: the player is told why, both tickets are back and neither player holds a seat; the
    /// result leads back to the lobby.
    /// </summary>
    private static async Task AssertCalledOff(Game game, RoomBattle battle, string why, string shot)
    {
        await game.UntilShown("ArenaResultPanel/Back", seconds: 60);
        Assert.True(game.ShowsText("Called off"), "The result does not say that the match was called off.");
        Assert.True(game.ShowsText(why), $"The result does not say: {why}");
        // A retreat's display slides away under the result.
        await game.Seconds(0.5f);
        await game.Shot(shot);
        lock (game.Server.Realm.Gate)
        {
            Assert.DoesNotContain(battle, game.Server.Game.Rooms.Battles);
            Assert.False(battle.HasBegun);
            var arena = game.Server.Game.Feature<ArenaFeature>();
            foreach (var id in new[] { Accounts.Veteran, Accounts.Neighbour })
            {
                var account = game.Server.Realm.Accounts.Find(id)!;
                Assert.Equal((5, 0), (account.Arena.TicketsLeft, account.Arena.Count));
                Assert.False(arena.IsFighting(id));
            }
        }
        await game.Tap("ArenaResultPanel/Back");
        await game.UntilShown(MatchButton, seconds: 60);
    }

    [Scenario("room-seats", Act = 2)]
    private static async Task AMatchIsUnderWayWhenTheSandboxGoes(Game game)
    {
        // A seat taken by another sign is refused by the room, which says so in its log.
        game.ExpectError("The battle room refuses user");
        await EnterLobby(game);
        await game.Tap(MatchButton);
        await game.Until(() => ArenaHandle.IsMatching);
        game.Server.Advance(ArenaFeature.BotWait);
        await game.Until(() => game.State == EGameState.ARENA, seconds: 60);
        await game.Until(() => NewArenaController.Instance is { CellNodeList.Count: 2 }, seconds: 60);
        lock (game.Server.Realm.Gate)
        {
            var veteran = game.Server.Realm.Accounts.Find(Accounts.Veteran)!;
            Assert.Equal(4, veteran.Arena.TicketsLeft);
        }
        await game.Shot("cut-off");
    }

    /// <summary>The match that the end of the last act cut off gave its tickets back, and the player queues again.</summary>
    [Scenario("room-seats", Act = 3)]
    private static async Task TheCutOffMatchGaveItsTicketsBack(Game game)
    {
        // A seat taken by another sign is refused by the room, which says so in its log.
        game.ExpectError("The battle room refuses user");
        lock (game.Server.Realm.Gate)
        {
            var arena = game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Arena;
            Assert.Equal((5, 0, 0), (arena.TicketsLeft, arena.CountToday, arena.Count));
        }
        await EnterLobby(game);
        await game.Tap(MatchButton);
        await game.Until(() => ArenaHandle.IsMatching);
    }

    private static async Task EnterLobby(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await ArenaScenario.EnterWithServedFormation(game);
    }

    /// <summary>The neighbour's token, named for the player, gets no answer and a closed line.</summary>
    private static void AssertRefused(Game game, string token)
    {
        using var claim = RoomPeer.Claim(game.Server, Accounts.Veteran, token);
        Assert.True(SpinWait.SpinUntil(() => claim.IsClosed, Patience.Long), "The claim was let in.");
        Assert.False(claim.HasHeard, "The room answered a claim of another's seat.");
    }
}
