using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// Duels on the hero lane: the first two players who ask meet in a server-driven room of two seats, each with a
/// hero of its own beside its keep and soldiers to send down the lane. The side whose keep falls loses.
/// </summary>
public sealed class DuelFeature : GameFeature
{
    /// <summary>
    /// The sample scripts' request to be paired for a duel; it has no body. Its id is one that no message of the
    /// protocol holds: 1017, which it once had, is the plunder request's.
    /// </summary>
    public const int DuelRequest = 1026;

    public const short DuelSeconds = 45;

    private const short LaneBattleType = 4;
    private const byte LaneMap = 3;
    private const ushort Swordsman = 1;
    private const short SoldiersEach = 12;

    private static readonly DuelSide[] Sides =
    [
        new(Camp: 0, HeroId: 1, HeroX: 2400, KeepId: 112, KeepX: 800, TurretId: 110, TurretX: 1800),
        new(Camp: 1, HeroId: 3, HeroX: 4000, KeepId: 113, KeepX: 5600, TurretId: 111, TurretX: 4600),
    ];

    /// <summary>The middle lane of the map, on the island's ground.</summary>
    private const ushort LaneZ = 3200;

    private Session? waiting;

    public DuelFeature(GameServer server)
        : base(server)
    {
        server.OnScript(DuelRequest, (session, ref _) => Ask(session));
        server.Rooms.BattleEnded += OnBattleEnded;
        server.Rooms.SeatQuit += OnSeatQuit;
    }

    /// <summary>
    /// A duel: seat 1 defends the blue keep, seat 2, if there is a second player, the red one, and the room closes
    /// the frames. Both keeps stand whoever plays.
    /// </summary>
    public static RoomBattle NewBattle(
        uint reportId,
        IReadOnlyList<Account> players,
        string sign,
        long startedAt,
        uint key
    )
    {
        var seats = new RoomSeat[players.Count];
        var objects = new List<MULTIROOM_BASEOBJECT>();
        for (var i = 0; i < Sides.Length; i++)
        {
            var side = Sides[i];
            objects.Add(Building(side.KeepId, side.KeepX, side.Camp, (ushort)(2 * i + 1)));
            objects.Add(Building(side.TurretId, side.TurretX, side.Camp, (ushort)(2 * i + 2)));
            if (i >= players.Count)
                continue;
            var seat = (byte)(i + 1);
            seats[i] = new RoomSeat
            {
                Account = players[i],
                Number = seat,
                Camp = side.Camp,
                Soldiers =
                [
                    new PLAYER_SOLDIER_DATA
                    {
                        u16SoldierId = Swordsman,
                        u16Num = SoldiersEach,
                        u8Level = 1,
                    },
                ],
            };
            objects.Add(Hero(side, seat));
        }
        return new RoomBattle
        {
            ReportId = reportId,
            Sign = sign,
            StartedAt = startedAt,
            IsServerDriven = true,
            Scene = new KV_BattleScene_Init
            {
                BattleKey = key,
                BattleType = (ushort)LaneBattleType,
                BattleTime = (ushort)DuelSeconds,
                BattleMap = LaneMap,
            },
            Seats = seats,
            MultiRoomObjects = objects,
        };
    }

    /// <summary>A player who asks waits for the next one; a player who asks again, or has gone, waits no more.</summary>
    private void Ask(Session session)
    {
        if (waiting is null || waiting == session || Server.SessionOf(waiting.Account.Id) != waiting)
        {
            waiting = session;
            return;
        }
        var first = waiting;
        waiting = null;
        var battle = NewBattle(
            Server.NewReportId(),
            [first.Account, session.Account],
            GameServer.NewSign(),
            Realm.Now,
            GameServer.NewBattleKey()
        );
        MobaPlayers.Start(Server, battle);
    }

    /// <summary>
    /// Keeps the duel's record, which the room has run again, and tells each player who is still there how it went:
    /// by the room's run, or that it was called off before it began. A player who retreated from it was told then.
    /// </summary>
    private void OnBattleEnded(RoomBattle battle)
    {
        if (!IsDuel(battle))
            return;
        Server.StoreRecord(battle);
        foreach (var seat in battle.Seats)
        {
            if (battle.HasBegun && seat.Result is { ucClickExit: not 0 })
                continue;
            var (outcome, reason) =
                battle.HasBegun ? MobaFeature.OutcomeOf(seat, battle.Verdict)
                : seat.IsGivenUp ? (MobaResult.Outcome.CalledOff, MobaResult.Reason.Left)
                : (MobaResult.Outcome.CalledOff, MobaResult.Reason.OpponentNeverCame);
            Tell(battle, seat, outcome, reason);
        }
    }

    /// <summary>
    /// A player who retreats from a duel under way has lost it, whatever the other side does on: he is told so at
    /// once, and goes home while the other plays on.
    /// </summary>
    private void OnSeatQuit(RoomBattle battle, RoomSeat seat)
    {
        if (IsDuel(battle) && battle.HasBegun)
            Tell(battle, seat, MobaResult.Outcome.Lost, MobaResult.Reason.Left);
    }

    private void Tell(RoomBattle battle, RoomSeat seat, MobaResult.Outcome outcome, MobaResult.Reason reason)
    {
        if (!Server.Rooms.HasMovedOn(seat.Account.Id, battle) && Server.SessionOf(seat.Account.Id) is { } session)
            session.Send(new MobaResult(outcome, (byte)LaneBattleType, reason));
    }

    /// <summary>The hero arena shares the duel's battle type; the duel alone is fought on the lane's map.</summary>
    private static bool IsDuel(RoomBattle battle) =>
        battle is { IsServerDriven: true, Scene.BattleMap: LaneMap } && battle.Scene.BattleType == LaneBattleType;

    private static MULTIROOM_BASEOBJECT Building(ushort id, ushort x, byte camp, ushort index) =>
        new()
        {
            IndexID = index,
            BaseID = id,
            PosX = x,
            PosZ = LaneZ,
            Camp = camp,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Building,
            Level = 1,
        };

    private static MULTIROOM_BASEOBJECT Hero(DuelSide side, byte seat) =>
        new()
        {
            idPlayer = seat,
            IndexID = (ushort)(10 + seat),
            BaseID = side.HeroId,
            PosX = side.HeroX,
            PosZ = LaneZ,
            Camp = side.Camp,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Hero,
            Level = 3,
            Reserve1 = seat,
        };

    private sealed record DuelSide(
        byte Camp,
        ushort HeroId,
        ushort HeroX,
        ushort KeepId,
        ushort KeepX,
        ushort TurretId,
        ushort TurretX
    );
}
