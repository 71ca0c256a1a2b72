using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Scenarios;

/// <summary>The least battle record that the record store takes: its members, the battle's key and one object.</summary>
internal static class SampleRecords
{
    /// <summary>A record of a battle of one member, with bytes after its end that a reader passes over.</summary>
    public static byte[] Of(long member, uint key, int padding = 0)
    {
        var record = new BattleRecordFile
        {
            TotalFrames = 2,
            Scene = new KV_BattleScene_Init { BattleType = 2, BattleKey = key },
        };
        record.Members.Add(member);
        record.Start.Objects.Add(new KV_BaseObject_Data { BaseID = 9 });
        return [.. record.ToBytes(), .. new byte[padding]];
    }
}
