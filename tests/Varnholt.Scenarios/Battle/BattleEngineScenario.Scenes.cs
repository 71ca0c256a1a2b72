/*
 * Wraps the facade's scene, unit and input structures so that each battle states only what
 * differs. A unit's ID comes back from its creation and goes into later inputs as their data,
 * while targets come from the units that the recorder has seen.
 */
using BattleEngine;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Scenarios;

// Scenes, units and inputs for the run, made through the facade as the client makes them.
internal sealed partial class BattleEngineScenario
{
    private static nint NewScene(ushort type, byte map, string script, byte mode = 1)
    {
        // The key is built from kind and map, so type 2 on map 1 gives 201.
        var setup = new KV_BattleScene_Init
        {
            BattleKey = (uint)(type * 100 + map),
            BattleTime = 180,
            BattleType = type,
            BattleMap = map,
            BattleMode = mode,
            LuaFileName = script,
        };
        var scene = Facade.CreateBattleScene(ref setup, 0);
        Assert.True(scene != 0, $"No {script} battle was made.");
        return scene;
    }

    private static ushort Make(
        nint scene,
        E_GameObjectType type,
        ushort baseId,
        byte camp,
        int x,
        int z,
        byte level = 1,
        int storage = 0,
        byte seat = 0
    )
    {
        // Without a seat the camp picks the owner: camp 1 belongs to the player's seat 1, any
        // other camp to the rival's seat 2. A battle where the player holds camp 0 must therefore
        // name the seat.
        var data = new KV_BaseObject_Data
        {
            PlayerID = seat == 0 ? (byte)(camp == 1 ? Player : Rival) : seat,
            BaseID = baseId,
            ObjectType = (byte)type,
            Camp = camp,
            Level = level,
            PosX = (ushort)x,
            PosZ = (ushort)z,
            Storage = storage,
            SkillLevel1 = 1,
            SkillLevel2 = 1,
            SkillLevel3 = 1,
        };
        var result = new KV_BaseObject_Result();
        Facade.CreateBaseObject(scene, ref data, ref result);
        return result.PrimaryID;
    }

    /// <summary>Puts a unit of a side on its next arena cell.</summary>
    private static void Place(nint scene, byte camp, int cell, ushort soldier)
    {
        // The engine turns the cell and camp into a position, which must be asked for before the
        // soldier can be made there.
        Facade.GetPosByCellId(scene, (short)cell, out var x, out var z, camp, 1);
        Make(scene, E_GameObjectType_Soldier, soldier, camp, x, z, level: 3);
    }

    private static void Input(
        nint scene,
        byte seat,
        E_KV_Frame_Input command,
        int x,
        int z,
        int dataType,
        int dataReserve
    )
    {
        var input = new FRAME_INPUT
        {
            idUser = seat,
            cmdInput = (byte)command,
            posX = (short)x,
            posZ = (short)z,
            dataType = (ushort)dataType,
            dataReserve = (ushort)dataReserve,
        };
        Facade.ProcessAction(scene, ref input);
    }

    /// <summary>The first living unit of a side that the records have shown, if any.</summary>
    private (int X, int Z)? Enemy(byte camp)
    {
        // Positions are as fresh as the last drain. With nobody alive the result is null, and
        // callers then skip their attack.
        foreach (var (_, unit) in units)
        {
            if (unit.Camp == camp && !unit.Dead)
                return (unit.X, unit.Z);
        }
        return null;
    }
}
