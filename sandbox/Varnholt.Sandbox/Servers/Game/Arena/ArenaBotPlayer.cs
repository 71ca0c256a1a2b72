using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The room's own run of a formation-arena match, which decides it, and the player of the match's room-played seat
/// if it has one. It runs the battle beside the players, in the engine that they run, from the same keeps,
/// formations and frames, and counts every seat's hero and soldier space as their clients do: a fallen formation unit
/// gives its space back, and a deployment takes one. While a room-played seat has space, it sends the heroes it left
/// at home, then soldier groups of what it has left, one at a time.
/// </summary>
public sealed partial class ArenaBotPlayer : IDisposable
{
    /// <summary>About a second: the seat answers a fallen unit no quicker than a player would.</summary>
    internal const int ReactionFrames = 16;

    private const int CountFactor = 1000;
    private const int MostSoldiersInAPush = 65;

    private readonly BattleRerun run;
    private readonly RoomBattle battle;
    private readonly int groupPopulation;
    private readonly Dictionary<byte, ArenaSpaceInfo> spaces = [];
    private readonly HashSet<(byte Seat, ushort Hero)> pushedHeroes = [];
    private readonly List<BattleObject> formationUnits = [];
    private readonly List<FRAME_INPUT> engineInputs = [];

    /// <summary>The soldiers of each kind that the played seat's formation holds.</summary>
    private readonly Dictionary<ushort, int> formationSoldiers = [];
    private int nextCell;
    private int nextKind;
    private int readyAt = NotWaiting;

    private const int NotWaiting = int.MaxValue;

    private ArenaBotPlayer(BattleRerun run, RoomBattle battle, RoomSeat? seat)
    {
        this.run = run;
        this.battle = battle;
        Seat = seat;
        groupPopulation = SampleTables.Constant("TeamPopulation");
    }

    /// <summary>The seat that this player plays; null in a match of two players, which it only follows.</summary>
    public RoomSeat? Seat { get; }

    /// <summary>The match has ended in the room's run.</summary>
    public bool IsOver => run.IsOver;

    /// <summary>How the match stands in the room's run, which is how it ends for the account of every seat.</summary>
    public BattleVerdict Verdict => BattleVerdict.Of(run);

    /// <summary>The formations are on the field.</summary>
    public bool IsPlaced { get; private set; }

    /// <summary>The deployments that this player has asked for so far.</summary>
    public int Deployments { get; private set; }

    /// <summary>
    /// The room's run of a formation-arena match, with its keeps and deploy areas made as a joining client makes
    /// them, which plays the battle's room-played seat if it has one; null for another kind of battle, or when the
    /// engine makes no scene.
    /// </summary>
    public static ArenaBotPlayer? For(RoomBattle battle)
    {
        if (battle.Arena is null || !SampleTables.LoadBattleTables())
            return null;
        RoomSeat? bot = null;
        foreach (var seat in battle.Seats)
            if (seat.IsBot)
                bot = seat;
        var start = battle.Record.Start.Objects;
        // The run's scene is freed unless the player that owns it is made.
        BattleRerun? run = null;
        try
        {
            run = BattleRerun.Start(battle.Scene, start);
            if (run is null)
            {
                EngineLog.Warning($"The battle room cannot play the bot of battle {battle.RecordName}: no scene.");
                return null;
            }
            foreach (var limit in battle.PushAreaLimits)
                run.AddPushLimit(limit);
            var player = new ArenaBotPlayer(run, battle, bot);
            run = null;
            return player;
        }
        finally
        {
            run?.Dispose();
        }
    }

    /// <summary>The fields of the last frames that this run kept, for naming where a client parted from it.</summary>
    public IReadOnlyList<FrameReport> HashReport() => run.Report?.Report() ?? [];

    /// <summary>The remaining space of a seat, as its clients count it.</summary>
    public ArenaSpaceInfo SpaceOf(byte seat)
    {
        if (!spaces.TryGetValue(seat, out var space))
            spaces[seat] = space = new ArenaSpaceInfo();
        return space;
    }

    public void Dispose() => run.Dispose();
}
