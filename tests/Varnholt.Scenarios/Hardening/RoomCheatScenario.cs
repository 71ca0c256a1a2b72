using System.Buffers.Binary;
using BattleEngine;
using KV9;
using ORV.KVNINE.Network;
using ORV.Network;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A client that lies about how its battle ended, over its own line to the room: whatever it reports, the account
/// gets what the room's own run of the battle decided, and the sandbox's log says where the report differed.
/// </summary>
internal static class RoomCheatScenario
{
    private const string Differs = "ran again to";

    /// <summary>
    /// Two plunders without a soldier sent, each reported as a win: three stars and the whole base at frame 1, then
    /// nine stars, 250% and the longest frame count there is. Neither takes a coin from the neighbour.
    /// </summary>
    [Scenario("room-cheat")]
    private static async Task APlunderReportedAsAWinPaysWhatTheRerunSaw(Game game)
    {
        ExpectHostility(game);
        await game.LogIn(Accounts.Veteran);
        var gold = Gold(game);
        foreach (var (frame, stars, progress) in new[] { (1, 3, 100), (int.MaxValue, 9, 250) })
        {
            var battles = game.Locked(() => Veteran(game).Battles.Count);
            var warned = game.TimesLogged(Differs);
            await PlunderScenario.StartPlunder(game);
            Report(frame, (byte)stars, (byte)progress, BattleResult.AttackerWon);
            await game.Until(() => game.Locked(() => Veteran(game).Battles.Count > battles), seconds: 60);

            BattleReport report;
            lock (game.Server.Realm.Gate)
                report = Veteran(game).Battles[^1];
            Assert.Equal((0, 0, 0L), (report.Stars, report.Progress, report.Loot));
            Assert.Equal(gold, Gold(game));
            Assert.Equal(warned + 1, game.TimesLogged(Differs));

            // The end screen shows what the server kept, not what the client claimed.
            await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 30);
            Assert.True(game.ShowsText("0 gold taken"));
            await game.Tap("PlunderResultPanel/Window/Home");
            await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);
            await game.UntilShown("MainPanel/Attack");
            await game.Shot($"home-after-{stars}-stars");
        }
    }

    /// <summary>A campaign level reported as won with three stars at frame 1, with nothing deployed, is not won.</summary>
    [Scenario("room-cheat")]
    private static async Task ACampaignLevelReportedAsWonStaysOpen(Game game)
    {
        ExpectHostility(game);
        await game.LogIn(Accounts.Veteran);
        var stars = StarsOf(game);
        var warned = game.TimesLogged(Differs);
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => GameInstance.getInstance().DungeionSceneModule?.Controller is { IsUITouchEnable: true },
            seconds: 60
        );
        await DungeonBattleScenario.Fight(game);
        Report(1, 3, 100, BattleResult.AttackerWon);
        await game.Until(() => game.TimesLogged(Differs) > warned, seconds: 60);
        await game.Shot("campaign");
        Assert.Equal(stars, StarsOf(game));
    }

    /// <summary>
    /// Inputs for another seat, for seat 0 that owns every unit, a pause, and a report that counts more inputs than it
    /// holds, each sent over the client's own line in a plunder: the room keeps the first as the sender's own and
    /// refuses the rest, saying so in its log, and the player retreats as ever.
    /// </summary>
    [Scenario("room-cheat", Act = 2)]
    private static async Task InputsForOtherSeatsAndAPauseAreRefused(Game game)
    {
        ExpectHostility(game);
        const ushort Foreign = 4242,
            OfSeatZero = 4243,
            OverCounted = 4244;
        await game.LogIn(Accounts.Veteran);
        await PlunderScenario.StartPlunder(game);
        RoomBattle battle;
        lock (game.Server.Realm.Gate)
            battle = game.Server.Game.Rooms.Battles.Single(open => open.SeatOf(Accounts.Veteran) is not null);
        var refusals = game.TimesLogged(Refuses);

        var report = new FRAME_SYN_INPUTS { idFrameIdx = 5, nNum = 3 };
        report.inputs[0] = Order(seat: 7, Foreign);
        report.inputs[1] = Order(seat: 0, OfSeatZero);
        report.inputs[2] = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_GM,
            dataType = 1,
        };
        Send(report.ToFrame());
        var next = new FRAME_SYN_INPUTS { idFrameIdx = 6, nNum = 1 };
        next.inputs[0] = Order(seat: 1, OverCounted);
        var overCounted = next.ToFrame();
        // The count follows the frame's head, the action and the frame number.
        BinaryPrimitives.WriteInt16LittleEndian(
            overCounted.AsSpan(Frame.HeaderSize + sizeof(short) + sizeof(int)),
            300
        );
        Send(overCounted);

        // Both refusals are counted, and the seat's first alone is logged as it comes.
        await game.Until(() => RefusedInputs(game, battle) == 2 && game.TimesLogged(Drops) > 0, seconds: 30);
        Assert.Equal(refusals + 1, game.TimesLogged(Refuses));
        lock (game.Server.Realm.Gate)
        {
            var inputs = battle.Record.Blocks.SelectMany(block => block.Inputs).ToList();
            Assert.Equal([(Foreign, 1)], inputs.Select(input => (input.dataType, (int)input.idUser)));
            Assert.Equal(5, battle.Record.TotalFrames);
        }
        await game.Until(() => !GameInstance.getInstance().isLoading(), seconds: 60);
        await game.Shot("refused-inputs");
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 60);
        Assert.Equal(1, game.TimesLogged("turned away 2 inputs of seat 1 in all"));
    }

    private static int RefusedInputs(Game game, RoomBattle battle)
    {
        lock (game.Server.Realm.Gate)
            return battle.Seats[0].RefusedInputs;
    }

    private const string Refuses = "The battle room refuses";
    private const string Drops = "does not hold the inputs it counts";

    private static FRAME_INPUT Order(byte seat, ushort mark) =>
        new()
        {
            idUser = seat,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Stop,
            dataType = mark,
        };

    private static void Send(byte[] message) =>
        Assert.Equal(UdtError.None, Assert.IsType<RoomConnection>(PccManager.CurrentConnection).Send(message));

    /// <summary>
    /// An arena match against the bot, reported as won with three stars the moment it begins: the bot does not take
    /// the report as its own, the room plays the match on to its end, and the rating moves by how that ended.
    /// </summary>
    [Scenario("room-cheat")]
    private static async Task AnArenaMatchReportedAsWonIsWonOnlyIfTheRoomSawIt(Game game)
    {
        ExpectHostility(game);
        const string MatchButton = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";
        await game.LogIn(Accounts.Veteran);
        await ArenaScenario.FightTheBotWithOneHero(game);
        RoomBattle match;
        lock (game.Server.Realm.Gate)
            match = game.Server.Game.Rooms.Battles.Single(battle => battle.SeatOf(Accounts.Veteran) is not null);
        Report(1, 3, 100, BattleResult.AttackerWon);

        // The match goes on in the room, and the bot's seat reports nothing of its own.
        await game.Seconds(2);
        lock (game.Server.Realm.Gate)
        {
            Assert.Contains(match, game.Server.Game.Rooms.Battles);
            Assert.All(match.Seats, seat => Assert.True(!seat.IsBot || seat.Result is null));
        }
        await game.UntilShown("ArenaResultPanel/Back", seconds: 240);
        await game.Shot("arena-result");
        var verdict = Assert.IsType<BattleVerdict>(match.Verdict);
        Assert.True(verdict.Result != 0, "The room played the match to its end.");
        var camp = match.SeatOf(Accounts.Veteran)!.Camp;
        lock (game.Server.Realm.Gate)
        {
            var arena = Veteran(game).Arena;
            Assert.Equal(
                (verdict.WinningCamp == camp ? 1 : 0, verdict.WinningCamp is { } won && won != camp ? 1 : 0),
                (arena.Wins, arena.Losses)
            );
        }
        Assert.True(
            game.ShowsText(
                verdict.WinningCamp is null ? "Draw"
                : verdict.WinningCamp == camp ? "Victory"
                : "Defeat"
            )
        );
        await game.Tap("ArenaResultPanel/Back");
        await game.UntilShown(MatchButton, seconds: 60);
    }

    /// <summary>
    /// Sixty attackers of the neighbour report wins of plunders they never fought, each of the longest length there
    /// is: enough that their reruns, cheap as a quiet battle's are, stay under way for a good many requests. While the
    /// room runs them all again, the player's requests are answered as at any other time, and each attacker gets what
    /// its rerun decided.
    /// </summary>
    [Scenario("room-cheat")]
    private static async Task RequestsAreAnsweredWhileHostileReportsAreRunAgain(Game game)
    {
        ExpectHostility(game);
        const int Cheats = 60;
        const long FirstCheat = 7_000_000;
        await game.LogIn(Accounts.Veteran);
        var battles = new List<RoomBattle>();
        lock (game.Server.Realm.Gate)
        {
            var realm = game.Server.Realm;
            var neighbour = realm.Accounts.Find(Accounts.Neighbour)!;
            for (var cheat = 0; cheat < Cheats; cheat++)
            {
                var battle = PlunderFeature.NewBattle(
                    game.Server.Game.NewReportId(),
                    realm.Accounts.GetOrCreate(FirstCheat + cheat),
                    neighbour,
                    GameServer.NewSign(),
                    realm.Now,
                    (uint)cheat
                );
                game.Server.Game.StartBattle(battle);
                battles.Add(battle);
            }
        }
        var peers = battles.ConvertAll(battle =>
            RoomPeer.Claim(game.Server, battle.Attacker.Id, battle.SignOf(battle.Seats[0]))
        );
        await game.Until(() => peers.TrueForAll(peer => peer.HasHeard), seconds: 60);
        // The first keep-alive of a run compiles the path of its answer on both sides: it goes before the reports.
        await KeepAlives.Answer(game);
        foreach (var peer in peers)
            peer.Report(
                new BATTLE_OVER
                {
                    FrameNum = int.MaxValue,
                    ucStar = 3,
                    ucProgress = 100,
                    ucResult = BattleResult.AttackerWon,
                }
            );
        await game.Until(() => game.Server.Game.Rooms.IsDeciding, seconds: 30);

        // A request that a rerun held would be answered only once that rerun was over: each answer here comes while
        // every rerun that was under way when its request went is under way still. And none waits for the verdicts
        // that land meanwhile, though the disk holds their files over the first answers' while: the verdicts are
        // written after the realm's lock, which requests wait for, so those answers come while the disk holds still.
        var (answered, amidReruns) = (0, 0);
        var slowDisk = new SlowDisk(
            game.Server.Realm.Accounts,
            [Accounts.Neighbour, .. battles.Select(battle => battle.Attacker.Id)],
            SlowDiskPatience
        );
        while (game.Server.Game.Rooms.IsDeciding)
        {
            if (answered == SlowDiskAnswers)
                slowDisk.Dispose();
            var undecided = game.Server.Game.Rooms.Undecided;
            var (isAmid, wasHeld) = (false, true);
            await KeepAlives.Answer(
                game,
                () =>
                {
                    isAmid = undecided > 0 && game.Server.Game.Rooms.Undecided == undecided;
                    wasHeld = slowDisk.IsHolding;
                }
            );
            Assert.True(
                answered >= SlowDiskAnswers || wasHeld,
                $"Answer {answered + 1} waited until the slow disk had let the verdicts' files go."
            );
            amidReruns += isAmid ? 1 : 0;
            answered++;
        }
        slowDisk.Dispose();
        Assert.True(amidReruns >= 3, $"Only {amidReruns} of {answered} requests were answered amid the reruns.");

        foreach (var battle in battles)
            await game.Until(() => game.Locked(() => battle.Attacker.Battles.Count == 1), seconds: 60);
        lock (game.Server.Realm.Gate)
            Assert.All(
                battles,
                battle => Assert.Equal((0, 0L), (battle.Attacker.Battles[0].Stars, battle.Attacker.Battles[0].Loot))
            );
        peers.ForEach(peer => peer.Dispose());
    }

    /// <summary>The answers that come while the disk is slow.</summary>
    private const int SlowDiskAnswers = 5;

    /// <summary>
    /// As long as the disk is slow at most, if nothing lets it go: far beyond what any load makes of the first answers,
    /// so that an answer that comes only after it waited for the disk.
    /// </summary>
    private static readonly TimeSpan SlowDiskPatience = TimeSpan.FromMinutes(1);

    /// <summary>The engine's results of a game over.</summary>
    private static class BattleResult
    {
        public const byte AttackerWon = 3;
    }

    /// <summary>Sends a result over the client's own line to the room, as a cheating client would.</summary>
    private static void Report(int frame, byte stars, byte progress, byte result)
    {
        var line = Assert.IsType<RoomConnection>(PccManager.CurrentConnection);
        var over = new BATTLE_OVER
        {
            FrameNum = frame,
            ucStar = stars,
            ucProgress = progress,
            ucResult = result,
        };
        Assert.Equal(UdtError.None, line.Send(over.ToFrame()));
    }

    private static Account Veteran(Game game) => game.Server.Realm.Accounts.Find(Accounts.Veteran)!;

    private static (long Veteran, long Neighbour) Gold(Game game)
    {
        lock (game.Server.Realm.Gate)
            return (
                Veteran(game).Values.GetValueOrDefault(PlayerValue.Money),
                game.Server.Realm.Accounts.Find(Accounts.Neighbour)!.Values.GetValueOrDefault(PlayerValue.Money)
            );
    }

    private static Dictionary<int, byte> StarsOf(Game game)
    {
        lock (game.Server.Realm.Gate)
            return new Dictionary<int, byte>(Veteran(game).DungeonStars);
    }

    /// <summary>What the battle room warns of when a seat reports or sends what is not its own to send.</summary>
    private static void ExpectHostility(Game game)
    {
        game.ExpectError("The battle room refuses");
        game.ExpectError("does not hold the inputs it counts");
        game.ExpectError("ran again to");
    }
}
