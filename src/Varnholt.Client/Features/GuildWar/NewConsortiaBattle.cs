namespace Varnholt.Client;

/// <summary>
/// The guild wars of the world map: the skirmishes shown on the cells under war, and the report that a war's record
/// writes when it plays. Each world has its own, which steps its views on that world's timers.
/// </summary>
public sealed partial class NewConsortiaBattle
{
    private readonly TimeListenerManager timers;
    private readonly GameInstance game;
    private readonly PlayerManager players;
    private readonly NodeManager nodes;
    private readonly AssetDataManager tables;
    private readonly Live<CameraController> rig;
    private readonly Live<GuildWarReplayer> replayer;

    internal NewConsortiaBattle(
        TimeListenerManager timers,
        GameInstance game,
        PlayerManager players,
        NodeManager nodes,
        AssetDataManager tables,
        Live<CameraController> rig,
        Live<GuildWarReplayer> replayer
    )
    {
        (this.timers, this.game, this.players, this.nodes) = (timers, game, players, nodes);
        (this.tables, this.rig, this.replayer) = (tables, rig, replayer);
        update = cellNodeUpdate;
    }

    /// <summary>A skill that the cells' figures cast, from the world's tables.</summary>
    internal KV_SkillInfo? SkillInfo(int skillId) => tables.GetSkillInfoData(skillId);

    /// <summary>The world's guild wars, for the scripts and the hooks that are filled once a run.</summary>
    public static NewConsortiaBattle Instance => SharedServices.Get<NewConsortiaBattle>();
}
