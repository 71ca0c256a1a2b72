using BattleEngine;

namespace Varnholt.Sandbox;

/// <summary>
/// The developers' test record: a war between the wolves and the ravens, fought on the engine once and recorded as
/// every war is, which the game's developer entry fetches and plays.
/// </summary>
public static class GuildWarTestRecord
{
    private const long WolfLeader = 9001;
    private const long RavenLeader = 9002;

    private static readonly Lazy<byte[]> Record = new(Fight);

    public static byte[] Bytes => Record.Value;

    private static byte[] Fight()
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 20_240_131,
            BattleTime = 180,
            BattleType = 1,
            BattleMap = 1,
            BattleMode = 1,
        };
        var troops = MailFeature
            .SampleTroops(WolfLeader, GuildWorld.WolfGuild, 1, (1, 1, 30), (3, 2, 25), (4, 3, 20))
            .Concat(MailFeature.SampleTroops(RavenLeader, GuildWorld.RavenGuild, 0, (2, 2, 30), (1, 3, 25)));
        return (
            GuildWarFight.Fight(setup, troops)
            ?? throw new InvalidOperationException("The engine makes no battle of the test war.")
        ).ToRecord();
    }
}
