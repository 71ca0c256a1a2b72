namespace BattleEngine;

/// <summary>What receives the records that the facade drains from the engine, one at a time and in order.</summary>
internal interface IBattleRecordSink
{
    void CreateRole(in KV_Battle_CreateRoleResult created);

    void CreateDiy(in KV_Battle_CreateDIYResult created);

    void Preload(byte objectType, int baseId, byte level);

    void AddPolygon(int tag, short[] values, int count);

    void Action(in KV_Battle_Action action);

    void GuildCreate(in KV_Guild_CreateResult created);

    void GuildAction(in KV_Battle_Action action);
}

/// <summary>What receives the guild war's records; the war registers it at start-up.</summary>
public interface IGuildRecordSink
{
    void CreateBattleNode(in KV_Guild_CreateResult result);

    void ActionProcess(in KV_Battle_Action battleAction);
}

/// <summary>
/// A world's receivers: its battle module, the formation arena, the presentation and the guild war. The start-up makes
/// one for each world, with the world's state machine and the holder of its living battle controller.
/// </summary>
internal sealed class GameRecordSink(GameInstance game, Live<GameAIController> controller) : IBattleRecordSink
{
    private static Func<IGuildRecordSink>? guildWar;

    /// <summary>The war is asked for as each record comes, so that a record always reaches the war of its world.</summary>
    public static void SendGuildRecordsTo(Func<IGuildRecordSink> war) => guildWar = war;

    private static IGuildRecordSink GuildWar =>
        guildWar?.Invoke() ?? throw new InvalidOperationException("The guild war has not registered for its records");

    private KV9.Battle Battle => game.battle;

    /// <summary>In the formation arena a live arena controller makes the units; elsewhere the battle module does.</summary>
    public void CreateRole(in KV_Battle_CreateRoleResult created)
    {
        if (
            game.GetState() == EGameState.ARENA
            && controller.Current?.arenaController is { } arena
            && (arena as EngineObject).IsAlive()
        )
            arena.CreateBattleNode(created);
        else
            Battle.CreateNewBattleCatch(created, null);
    }

    public void CreateDiy(in KV_Battle_CreateDIYResult created) => Battle.CreateBuildingCatch(created);

    public void Preload(byte objectType, int baseId, byte level) =>
        Battle.PreloadObjectAsset(objectType, baseId, level);

    public void AddPolygon(int tag, short[] values, int count) => Battle.AddPolyonArea(tag, values, count);

    public void Action(in KV_Battle_Action action) => controller.Current?.ActionProcess(action);

    public void GuildCreate(in KV_Guild_CreateResult created) => GuildWar.CreateBattleNode(created);

    public void GuildAction(in KV_Battle_Action action) => GuildWar.ActionProcess(action);
}
