using System.Diagnostics;
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Fifty players join the battle room at the same moment: the player's own plunder from the home screen, and 49 others
/// who each speak to the room for a plunder of their own with the token of their seat. Every one gets in at the first
/// try. And twenty players who ask the game server and never read its answers hold up nobody but themselves.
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
        var seats = new RoomSeat[Others];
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
                seats[i] = battle.Seats[0];
            }
        }

        // The others join while the player's attack starts. Frames that come at once would run the realm's clock past
        // the room's time to join while their connects still wait for threads, so until each is seated a frame
        // lasts as long as it would in play.
        game.AddBusyCheck(() => !Array.TrueForAll(seats, seat => seat.HasJoined));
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

    private const int NonReaders = 20;
    private const long FirstNonReader = 6001;

    /// <summary>What the system holds for each of them: a small window, as a client that means not to read would keep.</summary>
    private const int NonReaderWindow = 4 << 10;

    private static readonly TimeSpan AskingPace = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Twenty players ask the game server for their whole base again and again and read nothing of it. The player at
    /// home is answered again and again while their answers pile up unread, and each of the twenty is dropped once its
    /// line has stopped draining.
    /// </summary>
    [Scenario("room-crowd")]
    private static async Task PlayersWhoAskAndNeverReadAreDroppedAndHoldUpNobody(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.UntilShown("MainPanel/Attack");
        var peers = new List<GamePeer>();
        // Their first data makes their accounts and welcome mails; that is done before anything is timed.
        for (var i = 0; i < NonReaders; i++)
        {
            peers.Add(GamePeer.LogIn(game.Server, FirstNonReader + i, receiveBytes: NonReaderWindow));
            peers[^1].LoadPlayerData();
        }
        try
        {
            var asking = peers.ConvertAll(peer =>
                Task.Factory.StartNew(
                    () => AskUntilDropped(peer),
                    CancellationToken.None,
                    TaskCreationOptions.LongRunning,
                    TaskScheduler.Default
                )
            );
            // A write that waited for a full line under the realm's lock would hold every answer until that line was
            // dropped: these come while some of the twenty still have answers waiting for them that they do not read.
            // How many answers come before the last drop says only how fast this machine is, so the wait is for the
            // drops themselves, with a long patience.
            var (answers, amidFullLines) = (0, 0);
            var waiting = Stopwatch.StartNew();
            while (!asking.TrueForAll(ask => ask.IsCompleted) || answers < 10)
            {
                await KeepAlives.Answer(game, () => amidFullLines += AnyLineIsFull(game, peers) ? 1 : 0);
                answers++;
                Assert.True(waiting.Elapsed < Patience.Long, "The players who do not read were never dropped.");
            }
            Assert.True(
                amidFullLines >= 3,
                $"Only {amidFullLines} of {answers} answers to the player came while others' lines were full."
            );
            lock (game.Server.Realm.Gate)
                Assert.All(peers, peer => Assert.Null(game.Server.Game.PeerAt(peer.LocalPort)));
            Assert.Equal(NonReaders, game.TimesLogged("drops the client at port"));
        }
        finally
        {
            peers.ForEach(peer => peer.Dispose());
        }
        await game.Shot("home-after-the-non-readers");
    }

    private static bool AnyLineIsFull(Game game, List<GamePeer> peers)
    {
        lock (game.Server.Realm.Gate)
            return peers.Exists(peer => game.Server.Game.PeerAt(peer.LocalPort) is { IsOpen: true, UnsentBytes: > 0 });
    }

    /// <summary>
    /// Asks for the player's data, ten times a second, until the server has hung up: a pace at which the server
    /// answers twenty players with ease, so that what holds the player up, if anything, is the unread answers.
    /// </summary>
    private static void AskUntilDropped(GamePeer peer)
    {
        try
        {
            while (true)
            {
                peer.Request(new MSG_REQUEST_PLAYERINFO());
                Thread.Sleep(AskingPace);
            }
        }
        catch (IOException)
        {
            // The server has dropped the line.
        }
    }
}
