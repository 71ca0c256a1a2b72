using BattleEngine;

namespace Varnholt.Bench;

/// <summary>Takes the engine's records and drops them, for measures of the lock-step and the engine alone.</summary>
internal sealed class DroppingSink : IBattleRecordSink
{
    public void CreateRole(in KV_Battle_CreateRoleResult created) { }

    public void CreateDiy(in KV_Battle_CreateDIYResult created) { }

    public void Preload(byte objectType, int baseId, byte level) { }

    public void AddPolygon(int tag, short[] values, int count) { }

    public void Action(in KV_Battle_Action action) { }

    public void GuildCreate(in KV_Guild_CreateResult created) { }

    public void GuildAction(in KV_Battle_Action action) { }
}
