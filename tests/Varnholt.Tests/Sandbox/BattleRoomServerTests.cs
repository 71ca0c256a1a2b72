using System.Net;
using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's battle room, reached over the real transport.</summary>
public sealed class BattleRoomServerTests() : OpenPlunderTest(7, Sign)
{
    private const string Sign = "0123456789abcdef0123456789abcdef";

    /// <summary>A room stopped with a battle open may be stopped again, as its host's own stop does.</summary>
    [Fact]
    public void TheRoomMayBeStoppedTwice()
    {
        host.Game.Rooms.Dispose();
        var again = Record.Exception(host.Game.Rooms.Dispose);
        Assert.Null(again);
    }

    [Fact]
    public void OnlyTheHolderOfTheSeatsOwnTokenIsLetIn()
    {
        (long User, string Sign)[] claims =
        [
            (Accounts.Veteran, "not the sign"),
            (Accounts.Veteran, Sign),
            (Accounts.Neighbour, battle.SignOf(battle.Seats[0])),
        ];
        foreach (var (user, sign) in claims)
        {
            using var room = Join(user, sign);
            Assert.True(SpinWait.SpinUntil(() => !room.IsOpen, Patience.Long), $"{user} {sign}");
            Assert.Equal(0, room.Received.Length);
        }
    }

    /// <summary>
    /// A plunder that is never joined ends once its seat is given up, and one that its player leaves for another
    /// ends at once; neither pays anything.
    /// </summary>
    [Fact]
    public void APlunderThatIsNeverJoinedOrIsLeftForAnotherEnds()
    {
        var ended = new List<RoomBattle>();
        host.Game.Rooms.BattleEnded += ended.Add;
        var accounts = host.Realm.Accounts;
        var next = PlunderFeature.NewBattle(
            8,
            accounts.Find(Accounts.Veteran)!,
            accounts.Find(Accounts.Neighbour)!,
            "fedcba9876543210fedcba9876543210",
            1_557_481_300,
            0
        );
        // The first never began, so there is nothing to run again: it ends at once with nothing won, and no rerun
        // waits for it.
        lock (host.Realm.Gate)
        {
            host.Game.Rooms.Open(next);
            Assert.Equal([battle], ended);
            Assert.False(host.Game.Rooms.IsDeciding);
        }
        Assert.True(battle.Seats[0].IsGivenUp);
        Assert.Same(BattleVerdict.None, battle.Verdict);

        host.Advance(RoomBattle.JoinTime);
        Assert.True(SpinWait.SpinUntil(() => Ended() == 2, Patience.Long));
        Assert.Equal([battle, next], ended);
        Assert.Empty(host.Game.Rooms.Battles);
        Assert.Empty(battle.Attacker.Battles);

        int Ended()
        {
            lock (host.Realm.Gate)
                return ended.Count;
        }
    }

    [Fact]
    public void TheHolderGetsItsSeatTheStockAndTheDefendersBaseThenTheEnd()
    {
        using var room = Join(Accounts.Veteran, battle.SignOf(battle.Seats[0]));

        var login = new LOGIN_SUCC();
        Assert.True(login.FillData(Next(room)));
        Assert.Equal((1, 1, 1), (login.idSeq, login.camp, login.memberNum));
        Assert.Equal(BattleExport.Version, login.version);
        Assert.Equal((byte)PLAYER_INFO_CMD.SOLDIERLIST, Next(room)[4]);

        var objects = 0;
        byte[] message;
        while (RoomMessage.ActionOf(message = Next(room)) == (int)FRAMESYN_CMD.SINGLEROOM_OBJECTDATA)
            objects += message[6];
        Assert.Equal(battle.Defender!.Buildings.Count, objects);
        Assert.Equal((int)FRAMESYN_CMD.FRAMESYN_CMD_SOLDIEROBJECTS, RoomMessage.ActionOf(message));
        Assert.Equal((int)FRAMESYN_CMD.FRAMESYN_CMD_END, RoomMessage.ActionOf(Next(room)));
    }

    [Fact]
    public void TheResultEndsTheBattleAndItsRecordIsStoredUnderTheStoresHour()
    {
        using var room = Join(Accounts.Veteran, battle.SignOf(battle.Seats[0]));
        Next(room);
        // Three of the veteran's four swordsmen, then ten more than are left, then an order; then an order that
        // names seat 7, one for seat 0, and a pause, which the room alone may command.
        var report = new FRAME_SYN_INPUTS { idFrameIdx = 2, nNum = 6 };
        report.inputs[0] = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = 7,
            dataType = 3012,
            dataReserve = 1,
        };
        report.inputs[1] = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = 7,
            dataType = 10012,
            dataReserve = 1,
        };
        report.inputs[2] = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = 3,
            dataType = 9,
        };
        report.inputs[3] = new FRAME_INPUT
        {
            idUser = 7,
            cmdInput = 3,
            dataType = 10,
        };
        report.inputs[4] = new FRAME_INPUT
        {
            idUser = 0,
            cmdInput = 3,
            dataType = 11,
        };
        report.inputs[5] = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = 2,
            dataType = 1,
        };
        room.Send(report.ToFrame());

        // A report of the next frame that counts 300 inputs, past the twenty it can hold, is dropped whole.
        var next = new FRAME_SYN_INPUTS { idFrameIdx = 3, nNum = 1 };
        next.inputs[0] = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = 3,
            dataType = 12,
        };
        var overCounted = next.ToFrame();
        BitConverter.TryWriteBytes(overCounted.AsSpan(10), (short)300);
        Assert.False(new FRAME_SYN_INPUTS().FillData(overCounted));
        room.Send(overCounted);
        room.Send(
            new BATTLE_OVER
            {
                FrameNum = 40,
                ucStar = 2,
                ucProgress = 60,
                ucResult = 1,
            }.ToFrame()
        );

        var attacker = battle.Attacker;
        Assert.True(SpinWait.SpinUntil(IsKept, Patience.Long));
        // The room's run of the record decides: three swordsmen raze nothing in 40 frames, whatever the client says.
        Assert.Equal(("1557481254.7", 0), (attacker.Battles[^1].RecordName, attacker.Battles[^1].Stars));

        // 10 May 2019 09:40:54 UTC is 04:40 in the store's clock.
        var file = Path.Join(Folder, "sandbox", "storage", "data_8days", "20190510", "04", "9400199802.1557481254.7");
        var record = BattleRecordFile.Read(File.ReadAllBytes(file));
        Assert.Equal(40, record.TotalFrames);
        var deployed = record.Blocks.Single(block => block.Frame == 1);
        Assert.Equal(
            (1, 3012, 1),
            (deployed.Formations.Count, deployed.Formations[0].inputData.dataType, deployed.Formations[0].camp)
        );
        Assert.Equal([(9, 1), (10, 1)], deployed.Inputs.Select(input => ((int)input.dataType, (int)input.idUser)));
        Assert.DoesNotContain(record.Blocks, block => block.Frame == 2);
        Assert.Equal(battle.Defender!.Buildings.Count, record.Start.Objects.Count);
        Assert.DoesNotContain(record.Blocks, block => block.Frame < 1);

        // Decided once its record and accounts are written.
        bool IsKept()
        {
            lock (host.Realm.Gate)
                return attacker.Battles.Count > 0 && !host.Game.Rooms.IsDeciding;
        }
    }

    /// <summary>
    /// Fifty players join at once while a long handler holds the realm's lock: every connection is taken at the
    /// first try, and each login is answered once the lock is free.
    /// </summary>
    [Fact]
    public void FiftyJoinsAtOnceAreAllTakenWhileTheRealmIsBusy()
    {
        const int Players = 50;
        var accounts = host.Realm.Accounts;
        var defender = accounts.GetOrCreate(Accounts.Neighbour);
        var battles = new RoomBattle[Players];
        lock (host.Realm.Gate)
        {
            for (var i = 0; i < Players; i++)
            {
                var player = accounts.GetOrCreate(5001 + i);
                battles[i] = PlunderFeature.NewBattle((uint)(100 + i), player, defender, $"sign{i}", 1_557_481_254, 0);
                host.Game.Rooms.Open(battles[i]);
            }
        }

        RoomConnection?[] rooms;
        lock (host.Realm.Gate)
        {
            var joins = Enumerable
                .Range(0, Players)
                .Select(i =>
                    Task.Run(() =>
                        UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, host.Game.Rooms.Port)) is { } socket
                            ? new RoomConnection(socket)
                            : null
                    )
                )
                .ToArray();
            rooms = Task.WhenAll(joins).Result;
            Assert.All(rooms, Assert.NotNull);
            for (var i = 0; i < Players; i++)
                rooms[i]!.Send(
                    new MSG_ACTION_LOGIN_INFO
                    {
                        usAction = (ushort)LOGIN_CMD.LOGIN_CMD_LOGINGS,
                        idUser = 5001 + i,
                        strSign = battles[i].SignOf(battles[i].Seats[0]),
                    }.ToFrame()
                );
        }
        try
        {
            var login = new LOGIN_SUCC();
            foreach (var room in rooms)
                Assert.True(login.FillData(Next(room!)));
        }
        finally
        {
            foreach (var room in rooms)
                room?.Dispose();
        }
    }

    /// <summary>A sandbox on its own has no tables until its first re-run needs them; it loads them first.</summary>
    [Fact]
    public void TheFirstRerunLoadsTheTablesInsteadOfFailing()
    {
        var said = new List<string>();
        var engine = new APP_INTERFACE { m_Provision_Log = entry => said.Add(entry.szStr) };
        BattleExport.DLL_Main_Provision(ref engine);
        Assert.Equal(0, BattleExport.DBC_Init_Loaders(Path.Join(Folder, "nothing here")) % 10);
        said.Clear();

        using (var rerun = battle.Rerun())
            Assert.NotNull(rerun);
        Assert.DoesNotContain(said, line => line.Contains("combat tables"));
        Assert.True(BattleExport.HasTables);
    }

    /// <summary>
    /// A host in the same process holds a virtual clock while a message is on its way, from the login on, and only
    /// for the connection that the client uses: an earlier battle's connection that is still open does not count.
    /// </summary>
    [Fact]
    public void OnlyTheClientsOwnConnectionIsInFlightFromItsLogin()
    {
        var rooms = host.Game.Rooms;
        using var earlier = Join(Accounts.Veteran, battle.SignOf(battle.Seats[0]));
        Assert.True(SpinWait.SpinUntil(() => !InFlight(earlier), Patience.Long));

        var accounts = host.Realm.Accounts;
        var later = PlunderFeature.NewBattle(
            8,
            accounts.Find(Accounts.Neighbour)!,
            accounts.Find(Accounts.Veteran)!,
            "fedcba9876543210fedcba9876543210",
            1_557_481_300,
            0
        );
        lock (host.Realm.Gate)
            rooms.Open(later);
        RoomConnection room;
        lock (host.Realm.Gate)
        {
            room = Join(Accounts.Neighbour, later.SignOf(later.Seats[0]));
            Assert.True(rooms.HasBytesInFlight(room));
        }
        Assert.True(SpinWait.SpinUntil(() => !InFlight(room), Patience.Long));
        Assert.True(room.Received.Length > 0);
        Assert.True(earlier.IsOpen);
        room.Dispose();
        Assert.False(rooms.HasBytesInFlight(room));

        bool InFlight(RoomConnection end)
        {
            lock (host.Realm.Gate)
                return rooms.HasBytesInFlight(end);
        }
    }

    /// <summary>
    /// A single room's client that reports frame after frame of inputs has its record stop at the inputs that it
    /// takes, while the frames still count; no frame beyond what the plunder allows is taken, and a result of a longer
    /// length stands for that most, so that the rerun is bounded.
    /// </summary>
    [Fact]
    public void ASingleRoomRecordTakesNoMoreInputsOrFramesThanItsBounds()
    {
        const int PerFrame = 100;
        const int Frames = RoomBattle.MostReportedInputs / PerFrame + 50;
        var inputs = new FRAME_INPUT[PerFrame];
        for (var i = 0; i < PerFrame; i++)
            inputs[i] = new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Stop,
                dataType = (ushort)i,
            };
        lock (host.Realm.Gate)
        {
            for (var frame = 1; frame <= Frames; frame++)
                battle.AddFrame(frame, inputs);
            Assert.Equal(RoomBattle.MostReportedInputs, battle.Record.Blocks.Sum(block => block.Inputs.Count));
            Assert.Equal(Frames, battle.Record.TotalFrames);

            battle.AddFrame(battle.MostFrames + 1, []);
            Assert.Equal(Frames, battle.Record.TotalFrames);
            host.Game.Rooms.Report(battle, battle.Seats[0], new BATTLE_OVER { FrameNum = int.MaxValue, ucResult = 3 });
            Assert.Equal(battle.MostFrames, battle.Record.TotalFrames);
        }
        Assert.Equal(1, TimesLogged("takes no more inputs"));
    }

    private RoomConnection Join(long userId, string sign) => RoomGuest.Join(host, userId, sign);

    private static byte[] Next(RoomConnection room) => RoomGuest.Next(room);
}
