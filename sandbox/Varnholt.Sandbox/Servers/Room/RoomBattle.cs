using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// What a battle is fought for, by the paying feature's own name for the kind of fight, the id of what is fought (a
/// level, a boss, a trial), and a number more of the feature's own.
/// </summary>
public sealed record BattleStake(string Kind, int Id, int Extra = 0);

/// <summary>
/// One battle that the game server has arranged, from its combat start to its result: who sits where, what each
/// seat may deploy, the objects the battle starts with, and the record that replays it.
/// </summary>
public sealed partial class RoomBattle
{
    public required uint ReportId { get; init; }
    public required KV_BattleScene_Init Scene { get; init; }

    /// <summary>
    /// The battle's secret, which no client learns: each seat's login token is made from it, so that the token of one
    /// seat opens no other.
    /// </summary>
    public required string Sign { get; init; }

    /// <summary>When the battle started, on the servers' clock: it names the record.</summary>
    public required long StartedAt { get; init; }

    /// <summary>The players, in seat order from seat 1.</summary>
    public required IReadOnlyList<RoomSeat> Seats { get; init; }

    /// <summary>The base that a plunder attacks, if this is one.</summary>
    public Account? Defender { get; init; }

    /// <summary>
    /// What the battle pays for when its seats and set-up do not say it, as the feature that pays it names it. Its
    /// journal keeps it, so that a battle that a restart cut off is paid at the next start as it would have been.
    /// </summary>
    public BattleStake? Stake { get; init; }

    /// <summary>The room closes the frames and sends them to every seat; otherwise the one client closes its own.</summary>
    public bool IsServerDriven { get; init; }

    public IReadOnlyList<SINGLEROOM_BASEOBJECT> SingleRoomObjects { get; init; } = [];
    public IReadOnlyList<MULTIROOM_BASEOBJECT> MultiRoomObjects { get; init; } = [];
    public IReadOnlyList<KV_PushAreaLimit> PushAreaLimits { get; init; } = [];
    public IReadOnlyList<DIY_OBJECT> DiyObjects { get; init; } = [];
    public IReadOnlyList<MAGIC_OBJECT> MagicObjects { get; init; } = [];
    public IReadOnlyList<SOLDIER_OBJECT> BarracksSoldiers { get; init; } = [];

    /// <summary>The formation exchange of a formation-arena battle; null in every other kind.</summary>
    public ArenaExchange? Arena { get; init; }

    /// <summary>The record of the battle, as it went.</summary>
    public BattleRecordFile Record { get; init; } = new();

    /// <summary>The result that the first seat reported; the battle is over once every joined seat has reported.</summary>
    public BATTLE_OVER? Result => Seats[0].Result;

    public string RecordName => $"{StartedAt}.{ReportId}";

    /// <summary>
    /// The record name that a battle which the sandbox's end cut off had when it began; null for a battle of this run.
    /// </summary>
    public string? CutOffName { get; init; }

    /// <summary>
    /// The name of the battle's journal, and of its payment in the accounts that its verdict pays: the name that it
    /// began with, which a stop and the next start do not change.
    /// </summary>
    public string JournalName => CutOffName ?? RecordName;

    /// <summary>The battle has ended: it takes no more frames, inputs or results, while the room runs it again.</summary>
    public bool IsClosed { get; internal set; }

    /// <summary>The first seated player, who attacks in a plunder.</summary>
    public Account Attacker => Seats[0].Account;

    public RoomSeat? SeatOf(long userId)
    {
        foreach (var seat in Seats)
            if (seat.Account.Id == userId)
                return seat;
        return null;
    }

    /// <summary>The login token of one seat, which its combat start carries and only its player learns.</summary>
    public string SignOf(RoomSeat seat)
    {
        var key = Encoding.UTF8.GetBytes(Sign);
        var seatName = Encoding.UTF8.GetBytes(
            string.Create(CultureInfo.InvariantCulture, $"{seat.Number}.{seat.Account.Id}")
        );
        return Convert.ToHexStringLower(HMACSHA256.HashData(key, seatName).AsSpan(0, SignBytes));
    }

    /// <summary>As long as the battle's own sign, which the client's login holds.</summary>
    private const int SignBytes = 16;

    /// <summary>A seat that has left and not come back within this long is not waited for.</summary>
    public static readonly TimeSpan ReturnTime = TimeSpan.FromSeconds(30);

    /// <summary>A seat that has not joined within this long of the battle's opening is given up.</summary>
    public static readonly TimeSpan JoinTime = TimeSpan.FromSeconds(30);

    /// <summary>When the room opened the battle, on the servers' clock.</summary>
    public DateTimeOffset OpenedAt { get; internal set; }

    /// <summary>A player has reported how the battle ended.</summary>
    public bool HasReports
    {
        get
        {
            foreach (var seat in Seats)
                if (!seat.IsBot && seat.Result is not null)
                    return true;
            return false;
        }
    }

    /// <summary>
    /// Frames have run: every seat of a server-driven battle was ready, or a single room's client reported a frame.
    /// A battle that never began took nothing that it may keep.
    /// </summary>
    public bool HasBegun => IsServerDriven ? IsRunning : Record.TotalFrames > 0;

    /// <summary>
    /// Every seat has reported how the battle ended, has left and not come back in time, or was given up; a battle
    /// that never began is over once one of its seats is given up, since nothing can start it any more.
    /// </summary>
    public bool IsOverAt(DateTimeOffset now)
    {
        var isGivenUp = false;
        var isAwaited = false;
        var isQuit = false;
        foreach (var seat in Seats)
            isQuit |= seat is { IsBot: false, Result.ucClickExit: not 0 };
        foreach (var seat in Seats)
        {
            isGivenUp |= seat.IsGivenUp;
            // A seat that the room plays is done when the room's run of the match is, or a player has quit it; never
            // by what another reported of how it ended.
            var isDone = seat.IsBot ? isQuit || BotPlayer is not { IsOver: false } : seat.Result is not null;
            isAwaited |= !isDone && !seat.IsGivenUp && !(seat.LeftAt is { } left && now - left > ReturnTime);
        }
        return !isAwaited || (isGivenUp && !HasBegun);
    }

    /// <summary>
    /// Gives up the seats that the room can wait for no longer: those that have not joined within the join time, or
    /// in a server-driven battle not said that they are ready within it, since its frames wait for every seat; and,
    /// before the battle begins, those that left and did not come back. Before the begin a seat is given up whatever
    /// it has sent, a result among it, since its result ends nothing that can start without it. Gives whether it
    /// gave any up.
    /// </summary>
    internal bool GiveUpAbsentSeats(DateTimeOffset now)
    {
        var gaveUp = false;
        foreach (var seat in Seats)
        {
            if (seat.IsGivenUp || (seat.Result is not null && HasBegun))
                continue;
            var isLate = now - OpenedAt >= JoinTime && !(IsServerDriven ? seat.IsReady : seat.HasJoined);
            var isGone = !HasBegun && seat.LeftAt is { } left && now - left > ReturnTime;
            if (!isLate && !isGone)
                continue;
            var why =
                isGone ? "it left before the battle began."
                : seat.HasJoined ? $"it joined but was not ready within {(int)JoinTime.TotalSeconds} s."
                : $"it did not join within {(int)JoinTime.TotalSeconds} s.";
            GiveUp(seat, why);
            gaveUp = true;
        }
        return gaveUp;
    }

    /// <summary>
    /// Gives up a seat whose player left by the exit button before the battle began: nothing can start it any more,
    /// so it is called off at once. Gives whether it did.
    /// </summary>
    internal bool GiveUpIfQuitBeforeBegin(RoomSeat seat)
    {
        if (HasBegun || seat is not { IsGivenUp: false, Result.ucClickExit: not 0 })
            return false;
        GiveUp(seat, "its player left before the battle began.");
        return true;
    }

    private void GiveUp(RoomSeat seat, string why)
    {
        seat.IsGivenUp = true;
        EngineLog.Info($"The battle room gives up seat {seat.Number} of battle {RecordName}: {why}");
    }

    /// <summary>The block of a replay frame; the objects that the battle starts with lie apart, in the record's start.</summary>
    public RecordFrameBlock BlockAt(int replayFrame)
    {
        if (Record.Blocks is [.., var last] && last.Frame == replayFrame)
            return last;
        var block = new RecordFrameBlock { Frame = replayFrame };
        Record.Blocks.Add(block);
        return block;
    }

    /// <summary>Starts the record: the members by seat, the set-up, and the objects in the order the client makes them.</summary>
    internal void BeginRecord()
    {
        foreach (var seat in Seats)
            Record.Members.Add(seat.Account.Id);
        Record.Scene = Scene;
        var start = Record.Start;
        foreach (var item in SingleRoomObjects)
            start.Objects.Add(EngineRecords.SingleRoom(item));
        foreach (var item in MultiRoomObjects)
            start.Objects.Add(EngineRecords.MultiRoom(item));
        foreach (var item in DiyObjects)
            start.Objects.Add(EngineRecords.Diy(item, 0));
        foreach (var item in MagicObjects)
            start.Objects.Add(EngineRecords.Magic(item));
        foreach (var squad in BarracksSoldiers)
            start.Formations.Add(BarracksFormation(squad));
    }

    /// <summary>A barracks' soldiers, made as the client makes them: all of them, at the barracks' site, for the defence.</summary>
    private static RecordFormationData BarracksFormation(SOLDIER_OBJECT squad) =>
        new()
        {
            inputData = new FRAME_INPUT
            {
                idUser = squad.u8UserId,
                dataType = (ushort)(squad.u8Num * RoomSeat.CountFactor + squad.u16BuildingIndexId),
                dataReserve = ushort.MaxValue,
            },
            siteId = (short)squad.u16BuildingIndexId,
            soldierId = squad.usSoldierId,
            lv = squad.u8Level,
        };
}
