using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The state hash of every frame that the client's battle ran, read from the engine's report of its last frames
/// once per game frame, to be held against another run of the same battle.
/// </summary>
internal sealed class ClientHashes
{
    private readonly SortedDictionary<int, ulong> byFrame = [];
    private StateHash? lastReport;

    public IReadOnlyDictionary<int, ulong> ByFrame => byFrame;

    public void Collect()
    {
        if (BattleExport.FindScene(GameFrameSyn.hSceneHandle) is not { } scene)
            return;
        lastReport = scene.Hash;
        foreach (var frame in scene.Hash.Report())
            byFrame[frame.Frame] = frame.Hash;
    }

    /// <summary>Every frame seen agrees with the room's re-run of its record, up to the re-run's end.</summary>
    public void AssertSameAs(RoomBattle battle)
    {
        var rerun = battle.RerunHashes;
        Assert.True(rerun.Count > 0, "The room did not run the battle again.");
        Assert.True(
            byFrame.ContainsKey(rerun.Count),
            $"The client never showed the re-run's last frame {rerun.Count}."
        );
        foreach (var (frame, hash) in byFrame)
        {
            if (frame > rerun.Count || rerun[frame - 1] == hash)
                continue;
            var where =
                lastReport is not null && battle.RerunReport is not null
                    ? StateHash.FirstDifference(lastReport, battle.RerunReport)?.ToString()
                    : null;
            Assert.Fail($"The client and the room part at frame {frame} of {rerun.Count}; {where ?? "no report"}.");
        }
    }

    /// <summary>The frames that both have seen agree.</summary>
    public void AssertSameAs(IReadOnlyDictionary<int, ulong> other, string who)
    {
        var shared = 0;
        foreach (var (frame, hash) in byFrame)
        {
            if (!other.TryGetValue(frame, out var theirs))
                continue;
            shared++;
            Assert.True(hash == theirs, $"The two clients part at frame {frame}, by {who}.");
        }
        Assert.True(shared > 0, $"The two clients share no frame, by {who}.");
    }
}
