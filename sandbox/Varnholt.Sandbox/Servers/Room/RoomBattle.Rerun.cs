using BattleEngine;
using Varnholt.BattleSim;

namespace Varnholt.Sandbox;

// The room's own run of a battle from its record, through the clients' engine.
public sealed partial class RoomBattle
{
    /// <summary>The hash after every frame of the room's last run of the record.</summary>
    public List<ulong> RerunHashes { get; } = [];

    /// <summary>The fields of the re-run's last frames, for naming where a client parted from it.</summary>
    public StateHash? RerunReport { get; private set; }

    /// <summary>
    /// How the room's own run beside the players left a formation-arena match when it ended, which decides it; its
    /// record does not hold the formations that the clients make, so it is not run again.
    /// </summary>
    internal BattleVerdict? Followed { get; set; }

    /// <summary>What the room's run of the record decided; null until the battle has ended and been run again.</summary>
    public BattleVerdict? Verdict { get; internal set; }

    /// <summary>Runs the battle again from its record; null, with a warning, when the engine makes no scene.</summary>
    public BattleRerun? Rerun()
    {
        RerunHashes.Clear();
        var rerun = SampleTables.LoadBattleTables() ? BattleRerun.Run(Record, RerunHashes) : null;
        if (rerun is null)
            EngineLog.Warning($"The battle room could not run battle {RecordName} again: the engine made no scene.");
        RerunReport = rerun?.Report;
        return rerun;
    }

    /// <summary>
    /// Runs the ended battle again and gives what that run decided; nothing is won when it cannot run. Runs off the
    /// realm's lock: nothing else touches a battle's record once it has ended.
    /// </summary>
    internal BattleVerdict Decide()
    {
        if (Followed is { } followed)
            return followed;
        using var rerun = Rerun();
        return rerun is null ? BattleVerdict.None : BattleVerdict.Of(rerun);
    }

    /// <summary>Logs each seat's report that differs from what the room's run decided.</summary>
    internal void WarnOfFalseReports(BattleVerdict verdict)
    {
        foreach (var seat in Seats)
        {
            if (seat.IsBot || seat.Result is not { } reported || verdict.Agrees(reported))
                continue;
            EngineLog.Warning(
                $"Battle {RecordName} ran again to result {verdict.Result} with {verdict.Stars} stars and "
                    + $"{verdict.Progress}% by frame {verdict.Frames}; seat {seat.Number} reported result "
                    + $"{reported.ucResult} with {reported.ucStar} stars and {reported.ucProgress}% at frame "
                    + $"{reported.FrameNum}. The run stands."
            );
        }
    }
}
