using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A two-player room whose frames the room closes, reached over the real transport.</summary>
public sealed class ServerDrivenRoomTests : EngineTest
{
    private const string Sign = "fedcba9876543210fedcba9876543210";
    private const ushort Knight = 1;

    /// <summary>Stands still while the seats join, however long that takes, and runs once the battle has begun.</summary>
    private readonly HeldClock clock = new();
    private readonly SandboxHost host;
    private readonly RoomBattle battle;

    public ServerDrivenRoomTests()
    {
        host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, clock);
        var accounts = host.Realm.Accounts;
        battle = new RoomBattle
        {
            ReportId = 9,
            Sign = Sign,
            StartedAt = 1_557_481_254,
            IsServerDriven = true,
            Scene = new KV_BattleScene_Init { BattleType = 4, BattleTime = 30 },
            Seats =
            [
                Seat(accounts.GetOrCreate(Accounts.Veteran), 1, 0),
                Seat(accounts.GetOrCreate(Accounts.Neighbour), 2, 1),
            ],
            MultiRoomObjects =
            [
                new MULTIROOM_BASEOBJECT
                {
                    BaseID = 112,
                    ObjectType = 2,
                    PosX = 1000,
                },
            ],
        };
        lock (host.Realm.Gate)
            host.Game.Rooms.Open(battle);
    }

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void BothSeatsGetEveryonesStockAndTheObjectsAndNoFrameComesBeforeBothAreReady()
    {
        using var first = Join(Accounts.Veteran);
        using var second = Join(Accounts.Neighbour);

        var login = new LOGIN_SUCC();
        Assert.True(login.FillData(Next(second)));
        Assert.Equal((2, 1, 2), (login.idSeq, login.camp, login.memberNum));
        Assert.Equal((Accounts.Veteran, Accounts.Neighbour), (login.vecData[0].idUser, login.vecData[1].idUser));
        var heroes = new PLAYER_HERO_DATA_LIST();
        Assert.True(heroes.FillData(Next(second)));
        Assert.Equal((1L, (byte)0), (heroes.idUser, heroes.ucCamp));
        Assert.True(heroes.FillData(Next(second)));
        Assert.Equal((2L, (byte)1), (heroes.idUser, heroes.ucCamp));
        Assert.Equal((int)FRAMESYN_CMD.MULTIROOM_OBJECTDATA, RoomMessage.ActionOf(Next(second)));
        Assert.Equal((int)FRAMESYN_CMD.FRAMESYN_CMD_END, RoomMessage.ActionOf(Next(second)));

        Ready(second);
        Assert.True(SpinWait.SpinUntil(() => battle.Seats[1].IsReady, Patience.Long));
        Assert.False(battle.IsRunning);
        Assert.Equal(0, battle.FrameNumber);
        Begin(first);
        Assert.True(SpinWait.SpinUntil(() => battle.FrameNumber > 3, Patience.Long));
    }

    [Fact]
    public void AnInputRunsForItsSendersSeatAndALostRangeIsAnsweredInFull()
    {
        using var first = Join(Accounts.Veteran);
        using var second = Join(Accounts.Neighbour);
        Skip(first, 5);
        Skip(second, 5);
        Begin(first, second);

        // The second seat pushes its hero, and pretends to be the first while it walks.
        Send(
            second,
            new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = 5,
                dataType = Knight,
                posX = 7000,
                posZ = 3000,
            }
        );
        Send(
            second,
            new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = 5,
                dataType = Knight,
            }
        );
        Send(
            second,
            new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = 0,
                dataType = 77,
                posX = 100,
            }
        );
        Assert.True(
            SpinWait.SpinUntil(
                () => Frames().SelectMany(frame => frame.Inputs).Any(input => input.cmdInput == 0),
                Patience.Long
            )
        );

        var frames = Frames();
        var inputs = frames.SelectMany(frame => frame.Inputs).ToList();
        Assert.Equal([5, 0], inputs.Select(input => (int)input.cmdInput));
        Assert.All(inputs, input => Assert.Equal(2, input.idUser));
        var pushed = Assert.Single(
            battle.Record.Blocks.SelectMany(block => block.Objects),
            item => item.ObjectType == 8
        );
        Assert.Equal((1, Knight), (pushed.Camp, pushed.BaseID));

        // Batches follow each other without a gap.
        var previous = 0;
        for (var i = 0; i < 4; i++)
        {
            var batch = NextOf(first, FRAMESYN_CMD.FRAMESYN_CMD_MULTIDISPATCH);
            Assert.Equal(previous, BitConverter.ToInt32(batch, 6));
            previous = BitConverter.ToInt32(batch, 10);
        }

        first.Send(new FRAME_SYN_REQ { BeginFrameIdx = 0, EndFrameIdx = 3 }.ToFrame());
        var reply = NextOf(first, FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME);
        Assert.Equal((0, 1), (BitConverter.ToInt32(reply, 6), (int)reply[14]));
        Assert.True(BitConverter.ToInt32(reply, 10) >= frames[^1].Number);
        Assert.Equal(
            (frames.Count, frames[0].Number),
            (reply[15], BitConverter.ToInt32(reply, FrameMessages.HeadSize))
        );
    }

    /// <summary>
    /// A seat's token opens that seat alone, before its owner comes and after: the other seat's token, the battle's
    /// own secret and a token for another user are all refused, and the owner's line and seat stay its own.
    /// </summary>
    [Fact]
    public void ATokenOpensItsOwnSeatOnlyBeforeAndAfterItsOwnerJoins()
    {
        (long User, string Sign)[] claims =
        [
            (Accounts.Veteran, battle.SignOf(battle.Seats[1])),
            (Accounts.Veteran, Sign),
            (Accounts.Neighbour, battle.SignOf(battle.Seats[0])),
        ];
        AssertRefused();
        using var owner = Join(Accounts.Veteran);
        var login = new LOGIN_SUCC();
        Assert.True(login.FillData(Next(owner)));
        Assert.Equal(1, login.idSeq);
        AssertRefused();
        Assert.True(owner.IsOpen);
        Assert.Equal(Accounts.Veteran, battle.Seats[0].Account.Id);
        Assert.False(battle.Seats[1].HasJoined);

        void AssertRefused()
        {
            foreach (var (user, sign) in claims)
            {
                using var claim = RoomGuest.Join(host, user, sign);
                Assert.True(SpinWait.SpinUntil(() => !claim.IsOpen, Patience.Long), $"{user} {sign}");
                Assert.Equal(0, claim.Received.Length);
            }
        }
    }

    /// <summary>
    /// A seat that does not join in time, or joins and is not ready in the same time, whatever it reported meanwhile,
    /// is given up, and the battle that it kept from beginning ends for the seat that came; a token of a given-up seat
    /// opens nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ASeatThatNeverJoinsOrIsNeverReadyIsGivenUpAndTheBattleEnds(bool joins, bool reports)
    {
        RoomBattle? ended = null;
        host.Game.Rooms.BattleEnded += over => ended = over;
        using var first = Join(Accounts.Veteran);
        Skip(first, 5);
        Ready(first);
        using var second = joins ? Join(Accounts.Neighbour) : null;
        if (second is not null)
            Skip(second, 5);
        if (reports)
        {
            second!.Send(new BATTLE_OVER { ucResult = 2, ucStar = 3 }.ToFrame());
            Assert.True(SpinWait.SpinUntil(() => battle.Seats[1].Result is not null, Patience.Long));
        }
        host.Advance(RoomBattle.JoinTime - TimeSpan.FromSeconds(1));
        Thread.Sleep(100);
        Assert.Null(ended);

        host.Advance(TimeSpan.FromSeconds(1));
        Assert.True(SpinWait.SpinUntil(() => ended is not null, Patience.Long));
        Assert.Same(battle, ended);
        Assert.Equal((false, true), (battle.Seats[0].IsGivenUp, battle.Seats[1].IsGivenUp));
        Assert.False(battle.HasBegun);
        using var late = Join(Accounts.Neighbour);
        Assert.True(SpinWait.SpinUntil(() => !late.IsOpen, Patience.Long));
    }

    /// <summary>A player who leaves by the exit button before the battle has begun ends it at once: it never begins.</summary>
    [Fact]
    public void AnExitBeforeTheBeginEndsTheBattleAtOnce()
    {
        RoomBattle? ended = null;
        host.Game.Rooms.BattleEnded += over => ended = over;
        using var first = Join(Accounts.Veteran);
        using var second = Join(Accounts.Neighbour);
        Skip(first, 5);
        Skip(second, 5);
        Ready(first);

        first.Send(new BATTLE_OVER { ucClickExit = 1 }.ToFrame());
        Assert.True(SpinWait.SpinUntil(() => ended is not null, Patience.Long));
        Assert.Equal((true, false), (battle.Seats[0].IsGivenUp, battle.Seats[1].IsGivenUp));
        // The other seat's ready comes after the end, handed on as the room's client hands it: it begins nothing. Sent
        // over the line, it might or might not be read before a look at the battle, and the look would tell nothing.
        lock (host.Realm.Gate)
            battle.MarkReady(battle.Seats[1], host.Realm.UtcNow);
        Assert.False(battle.HasBegun);
    }

    /// <summary>
    /// The room closes frames until every seat has reported, so that a seat that lost the last batches hears of
    /// them from a later one; then the battle ends.
    /// </summary>
    [Fact]
    public void FramesGoOnUntilTheLastSeatHasReported()
    {
        using var first = Join(Accounts.Veteran);
        using var second = Join(Accounts.Neighbour);
        Skip(first, 5);
        Skip(second, 5);
        Begin(first, second);
        Assert.True(SpinWait.SpinUntil(() => battle.FrameNumber > 3, Patience.Long));

        first.Send(new BATTLE_OVER { FrameNum = 4, ucResult = 3 }.ToFrame());
        Assert.True(SpinWait.SpinUntil(() => battle.Seats[0].Result is not null, Patience.Long));
        var reported = battle.FrameNumber;
        Assert.True(SpinWait.SpinUntil(() => battle.FrameNumber > reported + 3, Patience.Long));

        second.Send(new BATTLE_OVER { FrameNum = 4, ucResult = 3 }.ToFrame());
        Assert.True(SpinWait.SpinUntil(() => !host.Game.Rooms.Battles.Contains(battle), Patience.Long));
        var last = battle.FrameNumber;
        Thread.Sleep(200);
        Assert.Equal(last, battle.FrameNumber);
    }

    /// <summary>
    /// A seat that floods the room holds no more than its share of inputs waiting: the rest are dropped, and the
    /// other seat's inputs still run in the next frames.
    /// </summary>
    [Fact]
    public void AFloodingSeatHasWhatPassesItsQueueDropped()
    {
        const int Flood = 3 * RoomBattle.MostQueuedInputs;
        const ushort Mark = 9_000;
        using var first = Join(Accounts.Veteran);
        using var second = Join(Accounts.Neighbour);
        Skip(first, 5);
        Skip(second, 5);
        for (var i = 0; i < Flood; i++)
            Send(second, Order(1, i));
        Assert.True(
            SpinWait.SpinUntil(
                () => battle.Seats[1].DroppedInputs == Flood - RoomBattle.MostQueuedInputs,
                Patience.Long
            )
        );
        Assert.Equal(RoomBattle.MostQueuedInputs, battle.Seats[1].QueuedInputs);
        Send(first, Order(1, Mark));
        Begin(first, second);

        Assert.True(
            SpinWait.SpinUntil(
                () => Frames().SelectMany(frame => frame.Inputs).Any(input => input.dataType == Mark),
                Patience.Long
            )
        );
        var flooded = Frames().SelectMany(frame => frame.Inputs).Where(input => input.idUser == 2);
        Assert.Equal(Enumerable.Range(0, RoomBattle.MostQueuedInputs), flooded.Select(input => (int)input.dataType));
        lock (host.Realm.Gate)
            Assert.Equal((0, 0), (battle.Seats[0].QueuedInputs, battle.Seats[1].QueuedInputs));
        Assert.Equal(1, TimesLogged("drops inputs of seat 2"));
    }

    /// <summary>
    /// Inputs for seat 0 and commands are refused and counted: the seat's first is logged as it comes, and the count
    /// once as the battle ends, however many there were.
    /// </summary>
    [Fact]
    public void ASeatsRefusedInputsAreLoggedOnceWithTheirCount()
    {
        const int Pairs = 150;
        using var first = Join(Accounts.Veteran);
        using var second = Join(Accounts.Neighbour);
        Skip(first, 5);
        Skip(second, 5);
        for (var i = 0; i < Pairs; i++)
        {
            Send(second, Order(0, i));
            Send(second, new FRAME_INPUT { idUser = 2, cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_GM });
        }
        Assert.True(
            SpinWait.SpinUntil(() => battle.Seats[1].RefusedInputs == 2 * Pairs, Patience.Long),
            $"{battle.Seats[1].RefusedInputs} refused."
        );
        Assert.Equal(1, TimesLogged("The battle room refuses"));
        Assert.Equal(0, battle.Seats[1].QueuedInputs);

        first.Send(new BATTLE_OVER { ucClickExit = 1 }.ToFrame());
        Assert.True(SpinWait.SpinUntil(() => !host.Game.Rooms.Battles.Contains(battle), Patience.Long));
        Assert.Equal(1, TimesLogged($"turned away {2 * Pairs} inputs of seat 2 in all"));
        Assert.Equal(0, TimesLogged("inputs of seat 1 in all"));
    }

    private static FRAME_INPUT Order(byte seat, int mark) =>
        new()
        {
            idUser = seat,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Stop,
            dataType = (ushort)mark,
        };

    private List<RoomFrame> Frames()
    {
        lock (host.Realm.Gate)
            return [.. battle.Frames];
    }

    private static RoomSeat Seat(Account account, byte number, byte camp) =>
        new()
        {
            Account = account,
            Number = number,
            Camp = camp,
            Heroes = [new PLAYER_HERO_DATA { u16HeroId = Knight, u8Level = 1 }],
        };

    /// <summary>Makes the seats ready, and once the room has begun the battle, lets its clock run its frames.</summary>
    private void Begin(params RoomConnection[] rooms)
    {
        foreach (var room in rooms)
            Ready(room);
        Assert.True(SpinWait.SpinUntil(() => battle.IsRunning, Patience.Long));
        clock.Run();
    }

    private static void Ready(RoomConnection room) =>
        room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY }.ToFrame());

    private static void Send(RoomConnection room, FRAME_INPUT input) =>
        room.Send(new FRAME_SYN_INPUT { nNum = 1, input = input }.ToFrame());

    private static void Skip(RoomConnection room, int count)
    {
        for (var i = 0; i < count; i++)
            Next(room);
    }

    private RoomConnection Join(long userId) => RoomGuest.Join(host, battle, userId);

    private static byte[] NextOf(RoomConnection room, FRAMESYN_CMD action) => RoomGuest.NextOf(room, action);

    private static byte[] Next(RoomConnection room) => RoomGuest.Next(room);
}
