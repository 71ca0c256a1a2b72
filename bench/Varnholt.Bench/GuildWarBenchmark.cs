using BattleEngine;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>Guild war records: reading troop blocks as they grow, and the bytes of a frame while a record plays.</summary>
internal static class GuildWarBenchmark
{
    private const int TroopBytes = 69;
    private const int ManyTroops = 10_000;
    private const int TroopsASide = 10;

    [Benchmark("guildwar")]
    private static void Run(Report report)
    {
        GameLoop.Reset();
        if (BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10 != 1)
            throw new InvalidOperationException("The sample combat tables cannot be loaded.");
        var player = new SceneObject("Replayer").AddComponent<GuildWarReplayer>();
        report.Figure("guildwar.record_growth", Measure.Growth(ManyTroops, troops => Reading(player, troops)));
        report.Figure("guildwar.replay_bytes", ReplayBytes(player));
    }

    /// <summary>Reading one block of that many troops from the record's bytes, as the player reads each block.</summary>
    private static Action Reading(GuildWarReplayer player, int troops)
    {
        var block = new byte[6 + troops * TroopBytes];
        BitConverter.TryWriteBytes(block.AsSpan(4), (ushort)troops);
        var stream = new MemoryStream(block, writable: false);
        var reader = new BinaryReader(stream);
        player.mTotalFrame = 1;
        return () =>
        {
            stream.Position = 0;
            player.ReadNextInput(reader);
        };
    }

    /// <summary>Managed bytes per game frame, once warm, while a war of ten troops a side plays one logic frame a frame.</summary>
    private static double ReplayBytes(GuildWarReplayer player)
    {
        var troops = MailFeature
            .SampleTroops(1, 1, 1, [.. Enumerable.Repeat(((ushort)1, (ushort)1, 30), TroopsASide)])
            .Concat(MailFeature.SampleTroops(2, 2, 0, [.. Enumerable.Repeat(((ushort)2, (ushort)2, 30), TroopsASide)]));
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 5,
            BattleTime = 180,
            BattleType = 1,
            BattleMap = 1,
            BattleMode = 1,
        };
        var fight =
            GuildWarFight.Fight(setup, troops) ?? throw new InvalidOperationException("No guild battle was made.");
        NewConsortiaBattle.Instance.ReportLine = static _ => { };
        player.LogicRunInterval = 0;
        player.PlayRecord(fight.ToRecord(), (int)E_GuildBattleReportType.ReportType_Video);
        const int Runs = 150;
        if (fight.Frames < 3 * Runs)
            throw new InvalidOperationException($"The war lasted {fight.Frames} frames, too few to measure.");
        var bytes = Measure.BytesPer(() => GameLoop.Step(Game.FrameSeconds), Runs);
        if (!player.isPlayVideo)
            throw new InvalidOperationException("The record stopped playing before the measure ended.");
        return bytes;
    }
}
