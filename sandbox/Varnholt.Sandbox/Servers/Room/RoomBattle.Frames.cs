using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>One frame that the room closed: its number and its inputs, in the order in which they run.</summary>
public sealed record RoomFrame(int Number, FRAME_INPUT[] Inputs);

// The frames of a battle: reported by a single room's client, or closed by the room itself every 60 ms.
public sealed partial class RoomBattle
{
    public const int FrameMilliseconds = 60;

    /// <summary>A frame takes no more inputs than this; the rest wait for the next, so that a frame fits a message.</summary>
    public const int MostInputsPerFrame = 40;

    /// <summary>
    /// A single room's record takes no more inputs than this, far more than a player deploys and orders in a battle,
    /// so that a client that reports frame after frame of inputs cannot grow the room's memory without end.
    /// </summary>
    public const int MostReportedInputs = 20_000;

    /// <summary>
    /// A seat of a server-driven battle holds no more inputs than this waiting for their frames, two frames' worth:
    /// a player's burst of taps fits, and a client that floods the room has the rest dropped.
    /// </summary>
    public const int MostQueuedInputs = 2 * MostInputsPerFrame;

    /// <summary>A server-driven battle that nobody ends is given up this long after its time is up.</summary>
    private const int GraceFrames = 20_000 / FrameMilliseconds;

    private readonly List<FRAME_INPUT> waiting = [];
    private readonly List<RoomFrame> frames = [];
    private int reportedInputs;

    /// <summary>The frames closed so far that carry inputs, in order.</summary>
    public IReadOnlyList<RoomFrame> Frames => frames;

    /// <summary>
    /// The most frames that a record of this kind of battle may hold, pauses included. A single room's client may
    /// report no frame beyond it, so that the room's rerun of its record is bounded by the battle, not refused.
    /// </summary>
    public int MostFrames => BattleLimits.For(BattleKinds.Of(Scene)).MostFrames;

    /// <summary>The last frame that the room closed.</summary>
    public int FrameNumber { get; private set; }

    /// <summary>Every seat is ready, so the room closes frames.</summary>
    public bool IsRunning { get; private set; }

    internal DateTimeOffset NextFrameAt { get; private set; }

    /// <summary>
    /// The room's own run of a formation-arena match, which follows every frame the room closes, decides the match
    /// and plays its bot seat if it has one.
    /// </summary>
    internal ArenaBotPlayer? BotPlayer { get; set; }

    /// <summary>A seat that the room still waits for has not reported its result.</summary>
    private bool IsAwaitingResults
    {
        get
        {
            foreach (var seat in Seats)
                if (seat.Result is null && !seat.IsGivenUp)
                    return true;
            return false;
        }
    }

    /// <summary>
    /// The frame from which the battle's time runs: its first, or in the formation arena the frame of the begin, since
    /// the fight there has its whole time after the placing.
    /// </summary>
    internal int ClockStartFrame { get; set; }

    /// <summary>The frames after which a battle that nobody ends is given up.</summary>
    internal bool IsAbandoned =>
        IsRunning
        && FrameNumber
            > ClockStartFrame
                + (Scene.BattleTime == 0 ? 300 : Scene.BattleTime) * 1000 / FrameMilliseconds
                + GraceFrames;

    /// <summary>
    /// Adds a frame that a single room's client reported; frames come in order, and a repeated one is not taken
    /// twice. A deployment becomes what the client creates for it, while the seat's stock holds it.
    /// </summary>
    public void AddFrame(int frame, ReadOnlySpan<FRAME_INPUT> inputs)
    {
        if (IsClosed || frame <= Record.TotalFrames || frame > MostFrames)
            return;
        Record.TotalFrames = frame;
        if (inputs.Length == 0)
            return;
        if (reportedInputs + inputs.Length > MostReportedInputs)
        {
            if (reportedInputs <= MostReportedInputs)
                EngineLog.Warning(
                    $"Battle {RecordName} takes no more inputs: its client reported {MostReportedInputs}."
                );
            // Past the bound, so that the warning is given once, however full the record was when it came.
            reportedInputs = MostReportedInputs + 1;
            return;
        }
        reportedInputs += inputs.Length;
        var block = BlockAt(frame - 1);
        var seat = Seats[0];
        foreach (var input in inputs)
            if (IsOwnSpell(seat, input))
                Keep(block, seat.Deploy(input), input);
    }

    /// <summary>
    /// Queues an input of a seat for the next frame, while the seat holds fewer than <see cref="MostQueuedInputs"/>;
    /// the rest are dropped. The seat is the sender's, whatever the input says.
    /// </summary>
    internal void TakeInput(RoomSeat seat, FRAME_INPUT input)
    {
        if (IsClosed)
            return;
        if (seat.QueuedInputs >= MostQueuedInputs)
        {
            if (seat.DroppedInputs++ == 0)
                EngineLog.Warning(
                    $"Battle {RecordName} drops inputs of seat {seat.Number}: it holds {MostQueuedInputs} waiting for their frames."
                );
            return;
        }
        input.idUser = seat.Number;
        if (!IsOwnSpell(seat, input))
            return;
        seat.QueuedInputs++;
        waiting.Add(input);
    }

    /// <summary>
    /// Whether an input that picks up a spell names one that a hero of the seat carries by the battle's set-up; any
    /// other input passes. One that names another seat's spell, or a skill that nobody brought, is dropped, and the
    /// first of each seat is logged.
    /// </summary>
    private bool IsOwnSpell(RoomSeat seat, in FRAME_INPUT input)
    {
        if ((E_KV_Frame_Input)input.cmdInput != E_KV_Frame_Input.E_KV_Input_PushMagicBall)
            return true;
        foreach (var item in MultiRoomObjects)
            if (
                item is { ObjectType: (byte)E_GameObjectType.E_GameObjectType_Hero, Storage: > 0 }
                && item.idPlayer == seat.Number
                && item.Storage == input.dataReserve
            )
                return true;
        if (seat.RefusedSpells++ == 0)
            EngineLog.Warning(
                $"Battle {RecordName} drops seat {seat.Number}'s pick-up of spell {input.dataReserve}: no hero of the seat carries it."
            );
        return false;
    }

    /// <summary>
    /// A battle read back from its journal had begun, so a server-driven one stands as running, whatever its seats
    /// say, and is decided by the frames that the room closed.
    /// </summary>
    internal void Resume()
    {
        if (IsServerDriven)
            IsRunning = true;
    }

    /// <summary>
    /// Marks a seat ready; the first frame follows once every seat is. A battle that has ended stays as it ended, so
    /// that one called off before its begin does not begin while its verdict is made.
    /// </summary>
    internal void MarkReady(RoomSeat seat, DateTimeOffset now)
    {
        if (IsClosed)
            return;
        seat.IsReady = true;
        if (IsRunning)
            return;
        foreach (var other in Seats)
            if (!other.IsReady)
                return;
        IsRunning = true;
        NextFrameAt = now + TimeSpan.FromMilliseconds(FrameMilliseconds);
    }

    /// <summary>
    /// Closes the frames that have fallen due; gives how many. Frames go on until every seat has reported or been
    /// given up, since a seat that missed the last batches learns of them only from a later one, and a match that the
    /// room runs beside its players goes on at least until that run has ended, whatever a player reported before.
    /// </summary>
    internal int CloseDueFrames(DateTimeOffset now)
    {
        var closed = 0;
        while (IsRunning && (BotPlayer is { IsOver: false } || IsAwaitingResults) && now >= NextFrameAt)
        {
            NextFrameAt += TimeSpan.FromMilliseconds(FrameMilliseconds);
            CloseFrame();
            closed++;
        }
        return closed;
    }

    /// <summary>
    /// Closes the next frame. Its inputs run in the order in which the replay makes them: units and buildings first,
    /// then soldier groups, then everything else; deployments that the stock does not hold are left out.
    /// </summary>
    private void CloseFrame()
    {
        FrameNumber++;
        Record.TotalFrames = FrameNumber;
        var ordered = TakeDueInputs();
        if (BotPlayer is not { } bot)
            return;
        bot.Step(ordered is null ? [] : ordered.Inputs);
        if (bot.NextDeployment() is { } deployment)
            TakeInput(bot.Seat!, deployment);
    }

    /// <summary>The closed frame's inputs that run, kept among the frames; null when it has none.</summary>
    private RoomFrame? TakeDueInputs()
    {
        if (waiting.Count == 0)
            return null;
        var count = Math.Min(waiting.Count, MostInputsPerFrame);
        var ordered = new List<FRAME_INPUT>(count);
        var block = BlockAt(FrameNumber - 1);
        foreach (var order in RunOrders)
        {
            for (var i = 0; i < count; i++)
            {
                var input = waiting[i];
                if (OrderOf(input) != order)
                    continue;
                var seat = SeatAt(input.idUser);
                seat.QueuedInputs--;
                var deployment = seat.Deploy(input);
                if (Keep(block, deployment, input))
                    ordered.Add(input);
            }
        }
        waiting.RemoveRange(0, count);
        if (block.IsEmpty)
            Record.Blocks.Remove(block);
        if (ordered.Count == 0)
            return null;
        var frame = new RoomFrame(FrameNumber, [.. ordered]);
        frames.Add(frame);
        return frame;
    }

    /// <summary>The frames with inputs whose numbers lie in the range, in order.</summary>
    internal IEnumerable<RoomFrame> FramesIn(int after, int upTo)
    {
        foreach (var frame in frames)
            if (frame.Number > after && frame.Number <= upTo)
                yield return frame;
    }

    private static readonly int[] RunOrders = [0, 1, 2];

    private static int OrderOf(FRAME_INPUT input) =>
        (E_KV_Frame_Input)input.cmdInput switch
        {
            E_KV_Frame_Input.E_KV_Input_PushObj or E_KV_Frame_Input.E_KV_Input_PushBuilding => 0,
            E_KV_Frame_Input.E_KV_Input_PushSoldier => 1,
            _ => 2,
        };

    private RoomSeat SeatAt(byte number)
    {
        foreach (var seat in Seats)
            if (seat.Number == number)
                return seat;
        throw new InvalidOperationException($"No seat {number} in battle {RecordName}.");
    }

    private static bool Keep(RecordFrameBlock block, Deployment deployment, FRAME_INPUT input)
    {
        if (deployment.IsRefused)
            return false;
        if (deployment.Object is { } item)
            block.Objects.Add(item);
        else if (deployment.Group is { } group)
            block.Formations.Add(group);
        else
            block.Inputs.Add(input);
        return true;
    }
}
