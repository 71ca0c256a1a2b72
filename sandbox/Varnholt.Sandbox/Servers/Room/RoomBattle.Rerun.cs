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
}
