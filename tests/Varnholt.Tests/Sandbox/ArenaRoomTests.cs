using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A formation-arena match of a player against the room's bot, reached over the real transport.</summary>
public sealed class ArenaRoomTests : EngineTest
{
    private const byte Hero = 8,
        Soldier = 4;
    private const ushort BlueKeep = 112,
        RedKeep = 113;

    private readonly SandboxHost host;
    private readonly RoomBattle battle;

    public ArenaRoomTests()
    {
        host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        var player = WithRoster(host.Realm.Accounts.GetOrCreate(Accounts.Veteran));
        battle = ArenaBattles.New(7, player, ArenaBots.Against(player), 1_767_600_000);
        lock (host.Realm.Gate)
            host.Game.Rooms.Open(battle);
    }

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A player at home with heroes 1 to 3, all well and none on the march, and thirty swordsmen and thirty archers
    /// in two barracks.
    /// </summary>
    internal static Account WithRoster(Account player)
    {
        player.Armies.Clear();
        player.Heroes.Clear();
        player.Heroes.AddRange([new HeroRecord { Id = 1 }, new HeroRecord { Id = 2 }, new HeroRecord { Id = 3 }]);
        player.Garrisons.Clear();
        player.Garrisons[30] = [new Squad(SoldierKind.Swordsman, 20), new Squad(SoldierKind.Archer, 30)];
        player.Garrisons[31] = [new Squad(SoldierKind.Swordsman, 10)];
        return player;
    }

    /// <summary>
    /// A player brings what a raid of his would take, the editor is offered the same, and the bot the same again:
    /// two heroes at home and well (one marches, one is wounded), and the soldiers of every barracks by kind.
    /// </summary>
    [Fact]
    public void APlayerBringsHisFreeHeroesAndHisBarracksSoldiersAndTheBotTheSame()
    {
        var player = new Account { Id = 1002, Name = "Player" };
        player.Heroes.AddRange(
            [
                new HeroRecord { Id = 1 },
                new HeroRecord { Id = 2, Level = 3 },
                new HeroRecord { Id = 3, CureComplete = 1_767_600_100 },
                new HeroRecord { Id = 4 },
            ]
        );
        player.Armies.Add(new Army { Heroes = [1] });
        player.Garrisons[30] = [new Squad(SoldierKind.Swordsman, 4), new Squad(SoldierKind.Archer, 2)];
        player.Garrisons[31] = [new Squad(SoldierKind.Swordsman, 3)];
        var match = ArenaBattles.New(9, player, ArenaBots.Against(player), 1_767_600_000);

        var (seat, bot) = (match.Seats[0], match.Seats[1]);
        Assert.Equal([2, 4], seat.Heroes.Select(hero => (int)hero.u16HeroId));
        Assert.Equal(
            [(1, 7), (2, 2)],
            seat.Soldiers.Select(kind => ((int)kind.u16SoldierId, (int)kind.u16Num)).Order()
        );
        var offered = ArenaBattles.RosterOf(player, 1_767_600_000);
        Assert.Equal(seat.Heroes.Select(hero => hero.u16HeroId), offered.Heroes.Select(hero => hero.u16HeroId));
        Assert.Equal(
            seat.Soldiers.Select(kind => (kind.u16SoldierId, kind.u16Num)),
            offered.Soldiers.Select(kind => (kind.u16SoldierId, kind.u16Num))
        );
        // The bot meets him with his own heroes at their levels and his soldiers' counts, and fields his first
        // hero and one group of the kind he has most of, no larger than the stock.
        Assert.Equal(
            seat.Heroes.Select(hero => (hero.u16HeroId, hero.u8Level, hero.u8SkillLevel1)),
            bot.Heroes.Select(hero => (hero.u16HeroId, hero.u8Level, hero.u8SkillLevel1))
        );
        Assert.Equal(
            seat.Soldiers.Select(kind => (kind.u16SoldierId, kind.u16Num, kind.u8Level)),
            bot.Soldiers.Select(kind => (kind.u16SoldierId, kind.u16Num, kind.u8Level))
        );
        Assert.Equal(
            [(Hero, 2, 1), (Soldier, 1, 7)],
            bot.BotFormation!.Select(cell => (cell.ucObjectType, (int)cell.idBase, (int)cell.ObjectsNum))
        );
        // The player's keep is the blue one, the colour of his own units; the bot's is the red.
        Assert.Equal(
            [(seat.Camp, BlueKeep), (bot.Camp, RedKeep)],
            match.MultiRoomObjects.Select(keep => (keep.Camp, keep.BaseID)).OrderBy(keep => keep.Camp != seat.Camp)
        );
    }

    /// <summary>The cells of a kind together hold no more soldiers than the seat brought of it.</summary>
    [Fact]
    public void AFormationFieldsNoMoreSoldiersOfAKindThanTheSeatBrought()
    {
        var exchange = new ArenaExchange(ArenaBattles.CellsPerSide);
        var seat = battle.Seats[0];
        // Thirty swordsmen and thirty archers: the third swordsmen's cell would make 35, the archers' 30 fit.
        exchange.Take(
            seat,
            [
                new ARENA_FORMATION
                {
                    idCell = 0,
                    ucObjectType = Soldier,
                    idBase = 1,
                    ObjectsNum = 15,
                },
                new ARENA_FORMATION
                {
                    idCell = 1,
                    ucObjectType = Soldier,
                    idBase = 1,
                    ObjectsNum = 15,
                },
                new ARENA_FORMATION
                {
                    idCell = 2,
                    ucObjectType = Soldier,
                    idBase = 1,
                    ObjectsNum = 5,
                },
                new ARENA_FORMATION
                {
                    idCell = 3,
                    ucObjectType = Soldier,
                    idBase = 2,
                    ObjectsNum = 30,
                },
                new ARENA_FORMATION
                {
                    idCell = 4,
                    ucObjectType = Soldier,
                    idBase = 3,
                    ObjectsNum = 1,
                },
            ]
        );
        Assert.Equal([0, 1, 3], exchange.FormationOf(seat.Number).Select(cell => (int)cell.idCell));
    }

    [Theory]
    [InlineData(1000, 1000, true, 1016)]
    [InlineData(1000, 1000, false, 984)]
    [InlineData(1200, 1000, true, 1208)]
    [InlineData(1200, 1000, false, 1176)]
    [InlineData(1000, 1200, true, 1024)]
    [InlineData(10, 2000, false, 10)]
    [InlineData(65535, 0, true, 65535)]
    public void EloMovesByKOf32(int own, int other, bool won, int after) =>
        Assert.Equal(after, ArenaRating.After(own, other, won));

    [Fact]
    public void SeasonsLastTwoWeeksFromTheirFirstMonday()
    {
        Assert.Equal(1, ArenaRating.SeasonAt(ArenaRating.FirstSeasonStart));
        Assert.Equal(1, ArenaRating.SeasonAt(ArenaRating.FirstSeasonStart + 14 * 86_400 - 1));
        Assert.Equal(2, ArenaRating.SeasonAt(ArenaRating.FirstSeasonStart + 14 * 86_400));
        Assert.Equal(ArenaRating.FirstSeasonStart + 28 * 86_400, ArenaRating.SeasonEnd(2));
    }

    [Fact]
    public void TheRoomKeepsTheSoundCellsHandsOutBothFormationsAndBeginsOnceThePlayerConfirms()
    {
        using var room = Join(Accounts.Veteran);
        Assert.Equal(
            (int)FRAMESYN_CMD.PUSH_AREALIMIT_DATA,
            RoomMessage.ActionOf(NextOf(room, FRAMESYN_CMD.PUSH_AREALIMIT_DATA))
        );
        room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY }.ToFrame());

        // A sound hero, then a doubled cell, a cell off the grid, a hero not brought, a second copy of a hero, and an
        // unknown kind.
        (byte Cell, byte Kind, ushort Base, byte Count)[] cells =
        [
            (2, Hero, 1, 1),
            (2, Soldier, 1, 5),
            (10, Soldier, 1, 5),
            (3, Hero, 9, 1),
            (4, Hero, 1, 1),
            (6, 2, 1, 1),
        ];
        var sent = new ARENA_FORMATION_LIST { ucNum = (byte)cells.Length };
        for (var k = 0; k < cells.Length; k++)
            sent.vecData[k] = new ARENA_FORMATION
            {
                idCell = cells[k].Cell,
                ucObjectType = cells[k].Kind,
                idBase = cells[k].Base,
                ObjectsNum = cells[k].Count,
            };
        room.Send(sent.ToFrame());

        var all = new ARENA_FORMATIONS_LIST();
        Assert.True(all.FillData(NextOf(room, FRAMESYN_CMD.ARENA_FORMATIONDATA)));
        Assert.Equal(2, all.ucSeqNum);
        Assert.Equal((1, 2), (all.ucIdSeq[0], all.ucIdSeq[1]));
        var botCells = battle.Seats[1].BotFormation!;
        Assert.Equal((1, botCells.Count), (all.ucNum[0], all.ucNum[1]));
        Assert.Equal((2, 1), (all.vecData[0].idCell, all.vecData[0].idBase));
        Assert.Equal(botCells[0].idCell, all.vecData[ARENA_FORMATIONS_LIST.CellsPerSeat].idCell);

        // A second formation changes nothing; the confirm brings the begin and the confirm input.
        room.Send(sent.ToFrame());
        room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.CLIENT_CONFIRM }.ToFrame());
        NextOf(room, FRAMESYN_CMD.ARENA_BEGIN);
        Assert.True(
            SpinWait.SpinUntil(
                () => Frames().SelectMany(frame => frame.Inputs).Any(input => input.cmdInput == 26),
                Patience.Long
            )
        );
        lock (host.Realm.Gate)
            Assert.Single(battle.Arena!.FormationOf(1));

        // The formation file service holds the kept cells: a count, then five bytes a cell.
        var file = Path.Join(host.Game.Feature<ArenaFeature>().FormationFolder, "1001_ArenaConfig.data");
        Assert.Equal(new byte[] { 1, 2, 8, 1, 0, 1 }, File.ReadAllBytes(file));
    }

    /// <summary>
    /// The fight has its whole time after the begin: a match whose placing took a minute is not given up while its
    /// fight still has time left.
    /// </summary>
    [Fact]
    public void TheRoomCountsTheFightsTimeFromTheBegin()
    {
        const int PlacingFrames = 60_000 / RoomBattle.FrameMilliseconds;
        using var room = Join(Accounts.Veteran);
        NextOf(room, FRAMESYN_CMD.PUSH_AREALIMIT_DATA);
        room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY }.ToFrame());
        Assert.True(SpinWait.SpinUntil(() => battle.IsRunning, Patience.Long));
        host.Advance(TimeSpan.FromSeconds(60));
        Assert.True(SpinWait.SpinUntil(() => FrameNumber() >= PlacingFrames, Patience.Long));

        var cell = new ARENA_FORMATION_LIST { ucNum = 1 };
        cell.vecData[0] = new ARENA_FORMATION
        {
            idCell = 2,
            ucObjectType = Hero,
            idBase = 1,
            ObjectsNum = 1,
        };
        room.Send(cell.ToFrame());
        room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.CLIENT_CONFIRM }.ToFrame());
        NextOf(room, FRAMESYN_CMD.ARENA_BEGIN);

        // Nearly the whole fight later, though past the battle's time and its grace counted from the first frame.
        host.Advance(TimeSpan.FromSeconds(ArenaBattles.Seconds));
        var late = PlacingFrames + (ArenaBattles.Seconds - 5) * 1000 / RoomBattle.FrameMilliseconds;
        Assert.True(
            SpinWait.SpinUntil(() => FrameNumber() >= late || !host.Game.Rooms.Battles.Contains(battle), Patience.Long)
        );
        lock (host.Realm.Gate)
            Assert.Contains(battle, host.Game.Rooms.Battles);
    }

    /// <summary>
    /// A player who reports a win at frame 40 neither ends the match for the bot nor wins it: the room runs the match
    /// on to its end, here the time, and nobody has won.
    /// </summary>
    [Fact]
    public void APlayersReportedWinIsNotTheBotsNorTheMatchs()
    {
        using var room = Join(Accounts.Veteran);
        NextOf(room, FRAMESYN_CMD.FRAMESYN_CMD_END);
        room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY }.ToFrame());
        Assert.True(SpinWait.SpinUntil(() => battle.IsRunning, Patience.Long));
        lock (host.Realm.Gate)
        {
            host.Game.Rooms.Report(battle, battle.Seats[0], new BATTLE_OVER { FrameNum = 40, ucResult = 3 });
            Assert.Contains(battle, host.Game.Rooms.Battles);
            Assert.Null(battle.Seats[1].Result);
        }

        host.Advance(TimeSpan.FromSeconds(ArenaBattles.Seconds + 1));
        Assert.True(
            SpinWait.SpinUntil(
                () => !host.Game.Rooms.Battles.Contains(battle) && !host.Game.Rooms.IsDeciding,
                Patience.Long
            )
        );
        Assert.Equal(BattleScene.TimeUp, battle.Verdict!.Result);
        Assert.Null(ArenaBattles.WinnerOf(battle));
    }

    [Fact]
    public void APlayerWhoseLineFailedAndWhoNeverCameBackLosesWhateverTheOtherReported()
    {
        var accounts = host.Realm.Accounts;
        var match = ArenaBattles.New(
            8,
            accounts.GetOrCreate(Accounts.Veteran),
            accounts.GetOrCreate(Accounts.Neighbour),
            1_767_600_000
        );
        var (stayed, gone) = (match.Seats[0], match.Seats[1]);
        gone.LeftAt = DateTimeOffset.UnixEpoch;
        Assert.Null(ArenaBattles.WinnerOf(match));

        // Time ran out for the one who stayed.
        stayed.Result = new BATTLE_OVER { FrameNum = 1500, ucResult = 1 };
        Assert.Equal(stayed.Camp, ArenaBattles.WinnerOf(match));

        // One who left after reporting has not given up.
        gone.Result = new BATTLE_OVER { FrameNum = 1500, ucResult = 1 };
        Assert.Null(ArenaBattles.WinnerOf(match));
    }

    /// <summary>
    /// A match that one player never joins is called off once the join time is up: the player who came is released,
    /// both tickets come back and nothing is counted.
    /// </summary>
    [Fact]
    public void AMatchThatASeatNeverJoinsIsCalledOffAndGivesBothTicketsBack()
    {
        var accounts = host.Realm.Accounts;
        var (veteran, neighbour) = (accounts.GetOrCreate(Accounts.Veteran), accounts.GetOrCreate(Accounts.Neighbour));
        RoomBattle match;
        lock (host.Realm.Gate)
        {
            host.Game.Feature<ArenaFeature>().Match(veteran, neighbour);
            match = host.Game.Rooms.Battles.Single(open => open.SeatOf(Accounts.Neighbour) is not null);
            Assert.Equal((4, 4), (veteran.Arena.TicketsLeft, neighbour.Arena.TicketsLeft));
        }
        using var room = RoomGuest.Join(host, match, Accounts.Veteran);
        NextOf(room, FRAMESYN_CMD.FRAMESYN_CMD_END);
        room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY }.ToFrame());

        host.Advance(RoomBattle.JoinTime);
        Assert.True(
            SpinWait.SpinUntil(
                () => !host.Game.Rooms.Battles.Contains(match) && !host.Game.Rooms.IsDeciding,
                Patience.Long
            )
        );
        lock (host.Realm.Gate)
        {
            Assert.Equal((5, 0, 0), (veteran.Arena.TicketsLeft, veteran.Arena.CountToday, veteran.Arena.Count));
            Assert.Equal((5, 0, 0), (neighbour.Arena.TicketsLeft, neighbour.Arena.CountToday, neighbour.Arena.Count));
        }
    }

    /// <summary>A match that a crash cut off is not lost: the sandbox started again gives both tickets back.</summary>
    [Fact]
    public void AMatchThatARestartCutOffGivesItsTicketsBack()
    {
        var accounts = host.Realm.Accounts;
        lock (host.Realm.Gate)
        {
            host.Game.Feature<ArenaFeature>()
                .Match(accounts.GetOrCreate(Accounts.Veteran), accounts.GetOrCreate(Accounts.Neighbour));
            accounts.SaveChanged();
        }

        // The first sandbox is never stopped, as after a kill; the second reads what the first saved.
        using var restarted = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        lock (restarted.Realm.Gate)
        {
            foreach (var id in new[] { Accounts.Veteran, Accounts.Neighbour })
            {
                var arena = restarted.Realm.Accounts.Find(id)!.Arena;
                Assert.Equal((5, 0, 0, -1L), (arena.TicketsLeft, arena.CountToday, arena.Count, arena.MatchDay));
            }
        }
    }

    private List<RoomFrame> Frames()
    {
        lock (host.Realm.Gate)
            return [.. battle.Frames];
    }

    private int FrameNumber()
    {
        lock (host.Realm.Gate)
            return battle.FrameNumber;
    }

    private RoomConnection Join(long userId) => RoomGuest.Join(host, battle, userId);

    private static byte[] NextOf(RoomConnection room, FRAMESYN_CMD action) => RoomGuest.NextOf(room, action);
}
