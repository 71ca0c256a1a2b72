using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The state hash of every frame that the client's battle ran, read from the engine's report of its last frames
/// once per game frame, to be held against another run of the same battle.
/// </summary>
internal sealed class ClientHashes(Func<nint>? battle = null) : IDisposable
{
    private readonly SortedDictionary<int, ulong> byFrame = [];
    private readonly Func<nint> battle = battle ?? (() => GameFrameSyn.hSceneHandle);
    private StateHash? lastReport;
    private bool watching;

    public IReadOnlyDictionary<int, ulong> ByFrame => byFrame;

    /// <summary>Collects after every game frame, whatever the scenario waits for, until disposed.</summary>
    public ClientHashes Watch()
    {
        if (!watching)
            GameLoop.Drawing += Collect;
        watching = true;
        return this;
    }

    public void Dispose()
    {
        if (watching)
            GameLoop.Drawing -= Collect;
        watching = false;
    }

    public void Collect()
    {
        if (BattleExport.FindScene(battle()) is not { } scene)
            return;
        lastReport = scene.Hash;
        if (scene.IsOver)
            Outcome = scene.Outcome;
        foreach (var frame in scene.Hash.Report())
            byFrame[frame.Frame] = frame.Hash;
    }

    /// <summary>What the battle's game over said, once it has come.</summary>
    public (byte Stars, byte Progress, byte Result)? Outcome { get; private set; }

    /// <summary>Every frame seen agrees with the room's re-run of its record, up to the re-run's end.</summary>
    public void AssertSameAs(RoomBattle battle)
    {
        var where =
            lastReport is not null && battle.RerunReport is not null
                ? StateHash.FirstDifference(lastReport, battle.RerunReport)?.ToString()
                : null;
        AssertSameAs(battle.RerunHashes, $"the room's re-run; {where ?? "no report"}");
    }

    /// <summary>
    /// Every frame seen agrees with another run's hashes, the hash after frame 1 first, and the frames seen reach
    /// its end, or within <paramref name="slack"/> frames of it when the last frames may run in one update.
    /// </summary>
    public void AssertSameAs(IReadOnlyList<ulong> other, string who, int slack = 0)
    {
        Assert.True(other.Count > 0, $"There is no other run: {who}.");
        var last = byFrame.Count == 0 ? 0 : byFrame.Keys.Max();
        Assert.True(last >= other.Count - slack, $"The client showed frames up to {last} of {other.Count} of {who}.");
        foreach (var (frame, hash) in byFrame)
            if (frame <= other.Count && other[frame - 1] != hash)
                Assert.Fail($"The client parts at frame {frame} of {other.Count} from {who}.");
    }

    /// <summary>The frames that both clients have seen agree, and they share some.</summary>
    public void AssertSameAs(IReadOnlyDictionary<int, ulong> other, string who)
    {
        var shared = 0;
        foreach (var (frame, hash) in byFrame)
        {
            if (!other.TryGetValue(frame, out var theirs))
                continue;
            shared++;
            Assert.True(hash == theirs, $"The {who} part at frame {frame}.");
        }
        Assert.True(shared > 0, $"The {who} share no frame.");
    }
}
