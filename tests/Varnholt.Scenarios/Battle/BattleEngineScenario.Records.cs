/*
 * Turns the engine's drained records into what the run checks: the set of command numbers said,
 * the last known state of each unit, and whether the battle is over. The facade calls these
 * methods while a battle loop drains its messages, and that loop then reads the over flag to
 * decide whether to stop.
 */
using BattleEngine;

namespace Varnholt.Scenarios;

// What the facade's drain says: every command, the units it shows and where, and the game over.
internal sealed partial class BattleEngineScenario
{
    void IBattleRecordSink.CreateRole(in KV_Battle_CreateRoleResult created)
    {
        said.Add(created.BaseData.Command);
        units[created.BaseData.PrimaryID] = (created.Camp, created.BaseData.PosX, created.BaseData.PosZ, false);
    }

    void IBattleRecordSink.CreateDiy(in KV_Battle_CreateDIYResult created) => said.Add(created.BaseData.Command);

    /// <summary>
    /// A preload carries no command of its own, so its number is supplied here.
    /// </summary>
    void IBattleRecordSink.Preload(byte objectType, int baseId, byte level) =>
        said.Add((byte)E_KV_Action_Type.E_Action_PreCreateObject);

    void IBattleRecordSink.AddPolygon(int tag, short[] values, int count) =>
        said.Add((byte)E_KV_Action_Type.E_Action_CreateAreaPoly);

    void IBattleRecordSink.Action(in KV_Battle_Action action)
    {
        said.Add(action.Command);
        over |= action.Command == (byte)E_KV_Action_Type.E_Action_Game_Over;
        if (units.TryGetValue(action.PrimaryID, out var unit))
        {
            // Death sticks: a later move of a dead unit updates its position but leaves it dead,
            // until a hero's rebirth clears the flag.
            var dead = action.Command == (byte)E_KV_Action_Type.E_Action_Object_Dead;
            units[action.PrimaryID] = (
                unit.Camp,
                action.PosX,
                action.PosZ,
                dead || (unit.Dead && action.Command != (byte)E_KV_Action_Type.E_Action_Arena_HeroReborn)
            );
        }
    }

    void IBattleRecordSink.GuildCreate(in KV_Guild_CreateResult created) => said.Add(created.BaseData.Command);

    void IBattleRecordSink.GuildAction(in KV_Battle_Action action)
    {
        said.Add(action.Command);
        over |= action.Command == (byte)E_KV_Action_Type.E_Action_Game_Over;
    }
}
