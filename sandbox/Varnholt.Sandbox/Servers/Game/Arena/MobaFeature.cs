using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The hero arena and the royale: a player who asks for one is put in a room with heroes of the engine.</summary>
public sealed class MobaFeature : GameFeature
{
    /// <summary>The sample scripts' request for a match: a byte, the battle type (4 the hero arena, 5 the royale).</summary>
    public const int MatchRequest = 1112;

    public MobaFeature(GameServer server)
        : base(server)
    {
        server.OnScript(MatchRequest, (session, ref body) => Ask(session, body.Read<byte>()));
        server.Rooms.BattleEnded += OnBattleEnded;
    }

    private void Ask(Session session, byte type)
    {
        if (IsPlaying(session.Account.Id))
            return;
        var battle = type switch
        {
            (byte)MobaBattles.ArenaType => MobaBattles.Arena(Server.NewReportId(), session.Account, Realm.Now),
            (byte)MobaBattles.RoyaleType => MobaBattles.Royale(Server.NewReportId(), session.Account, Realm.Now),
            _ => null,
        };
        if (battle is not null)
            MobaPlayers.Start(Server, battle);
    }

    private bool IsPlaying(long userId)
    {
        foreach (var battle in Server.Rooms.Battles)
        {
            if (battle.Scene.BattleMap == MobaBattles.Map && battle.SeatOf(userId) is not null)
                return true;
        }
        return false;
    }

    /// <summary>Keeps the record and tells each player how the match went for them.</summary>
    private void OnBattleEnded(RoomBattle battle)
    {
        if (battle.Scene.BattleMap != MobaBattles.Map)
            return;
        Server.StoreRecord(battle);
        foreach (var seat in battle.Seats)
        {
            if (!Server.Rooms.HasMovedOn(seat.Account.Id, battle) && Server.SessionOf(seat.Account.Id) is { } session)
            {
                var (outcome, reason) = OutcomeOf(seat, battle.Verdict);
                session.Send(new MobaResult(outcome, (byte)battle.Scene.BattleType, reason));
            }
        }
    }

    /// <summary>
    /// How the match went for a seat by the room's run of it, and why; one who left, or never reported, lost. A side
    /// wins when the other's keep falls.
    /// </summary>
    internal static (MobaResult.Outcome, MobaResult.Reason) OutcomeOf(RoomSeat seat, BattleVerdict? verdict) =>
        (seat.Result, verdict?.Result) switch
        {
            (null or { ucClickExit: not 0 }, _) => (MobaResult.Outcome.Lost, MobaResult.Reason.Left),
            (_, DefenderWon) => Fallen(ownKeep: seat.Camp != 0),
            (_, AttackerWon) => Fallen(ownKeep: seat.Camp != 1),
            _ => (MobaResult.Outcome.TimeUp, MobaResult.Reason.TimeUp),
        };

    private static (MobaResult.Outcome, MobaResult.Reason) Fallen(bool ownKeep) =>
        ownKeep
            ? (MobaResult.Outcome.Lost, MobaResult.Reason.OwnKeepFell)
            : (MobaResult.Outcome.Won, MobaResult.Reason.EnemyKeepFell);

    /// <summary>The engine's results of a side that won.</summary>
    private const byte DefenderWon = 2,
        AttackerWon = 3;
}

/// <summary>
/// The players of a hero arena, royale or lane duel, for the scripts, which write their names on the heroes' bars:
/// a count, then each seat's user id and 32 bytes of name.
/// </summary>
public sealed class MobaPlayers(RoomBattle battle) : ScriptMessage(Id)
{
    public const ushort Id = 1116;

    private const int NameSize = 32;

    /// <summary>Tells each player of the battle who plays in it, and then starts it.</summary>
    public static void Start(GameServer server, RoomBattle battle)
    {
        foreach (var seat in battle.Seats)
            if (!seat.IsBot && server.SessionOf(seat.Account.Id) is { } session)
                session.Send(new MobaPlayers(battle));
        server.StartBattle(battle);
    }

    protected override void TransferBody(ref Wire wire)
    {
        wire.ListCount<byte>(battle.Seats.Count);
        foreach (var seat in battle.Seats)
        {
            var name = seat.Account.Name;
            wire.Write(seat.Account.Id);
            wire.Text(ref name, NameSize);
        }
    }
}

/// <summary>The end of a hero arena or royale for the scripts: how it went, the battle type, and why it ended so.</summary>
public sealed class MobaResult(MobaResult.Outcome outcome, byte battleType, MobaResult.Reason reason)
    : ScriptMessage(Id)
{
    public const ushort Id = 1113;

    public enum Outcome : byte
    {
        Lost,
        Won,
        TimeUp,

        /// <summary>The battle never began, since a seat never came to it or left first.</summary>
        CalledOff,
    }

    public enum Reason : byte
    {
        EnemyKeepFell,
        OwnKeepFell,
        Left,
        TimeUp,
        OpponentNeverCame,
    }

    protected override void TransferBody(ref Wire wire)
    {
        wire.Write((byte)outcome);
        wire.Write(battleType);
        wire.Write((byte)reason);
    }
}
