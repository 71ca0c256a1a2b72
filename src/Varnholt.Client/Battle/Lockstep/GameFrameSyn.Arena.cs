/*
 * Turns the formation list of an arena battle into units on the field. PlaceArenaFormations walks
 * the seat blocks, has FormationInput rewrite each cell entry as the push input a frame would
 * carry, and hands it to CreateUnitAtArena, which looks up the seat's stock and creates the unit.
 * The seat data in mMapUserData must be filled first, because an entry without matching stock
 * creates nothing.
 */
namespace Varnholt.Client;

// The formation arena: the units that each seat placed on its cells before the fight.
public partial class GameFrameSyn
{
    private const byte NotCentred = 0;
    private const byte Centred = 1;

    /// <summary>Places one formation entry on its cell: soldiers from the seat's stock, which stays, or its hero.</summary>
    public void CreateUnitAtArena(FRAME_INPUT input, ushort idBase, byte idCell)
    {
        var camp = mMapUserData.GetValueOrDefault(input.idUser)?.ucCamp ?? 0;
        switch ((E_KV_Frame_Input)input.cmdInput)
        {
            case E_KV_Frame_Input.E_KV_Input_PushSoldier:
                if (!GetUserSoldierData(input.idUser, idBase, out var group, out camp))
                    return;
                // The position has to be written first, since the engine receives this input by
                // reference along with the create call.
                PlaceOnCell(ref input, idCell, camp, NotCentred);
                battleEngine.CreateFormationObjects(
                    hSceneHandle,
                    ref input,
                    0,
                    (short)group.u16SoldierId,
                    camp,
                    group.u8Level
                );
                break;
            case E_KV_Frame_Input.E_KV_Input_PushObj:
                if (FindHero(input.idUser, input.dataType) is not { } hero)
                    return;
                PlaceOnCell(ref input, idCell, camp, Centred);
                var record = EngineRecords.HeroPush(input, hero.data, camp);
                // A PrimaryID of 0 means no role was created; the hero then stays unpushed, so a
                // later PushHero can still deploy it.
                if (game.battle.CreateRole(input.idUser, record).PrimaryID != 0)
                    hero.isPush = 1;
                break;
        }
    }

    private void PlaceOnCell(ref FRAME_INPUT input, byte idCell, byte camp, byte isCenter)
    {
        battleEngine.GetPosByCellId(hSceneHandle, idCell, out var x, out var z, camp, isCenter);
        (input.posX, input.posY, input.posZ) = (x, 0, z);
    }

    /// <summary>Every seat's formation: each entry on its cell, the seat's totals to the arena, then the step's end.</summary>
    public void PlaceArenaFormations(ARENA_FORMATIONS_LIST list)
    {
        var placed = 0;
        for (var block = 0; block < list.ucSeqNum; block++)
        {
            var seat = list.ucIdSeq[block];
            var (heroes, soldiers) = (0, 0);
            for (var entry = 0; entry < list.ucNum[block]; entry++)
            {
                // Blocks have a fixed stride however few entries a seat uses: the third entry of
                // the second block is at CellsPerSeat + 2.
                var cell = list.vecData[block * ARENA_FORMATIONS_LIST.CellsPerSeat + entry];
                var input = FormationInput(seat, cell);
                heroes += input.cmdInput == (byte)E_KV_Frame_Input.E_KV_Input_PushObj ? 1 : 0;
                soldiers += input.cmdInput == (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier ? 1 : 0;
                CreateUnitAtArena(input, cell.idBase, cell.idCell);
                placed++;
            }
            // The totals count entries by command, including those for which no unit could be
            // created.
            modes.FormationArena?.ResetArenaTotalSpaceWhenBattleStart(seat, heroes, soldiers);
        }
        if (list.ucSeqNum != 0)
            battleEngine.OnProcessEnd(hSceneHandle);
        if (placed == 0)
            modes.FormationArena?.ArenaConfirmRequest();
    }

    /// <summary>
    /// A soldier's dataType packs count and kind, so 5 of kind 12 become 5012, and the sum must fit
    /// in 16 bits. Here dataReserve holds the cell, whereas PushSoldiers reads the kind from it, so
    /// these inputs are not interchangeable with those given to AskInput.
    /// </summary>
    private static FRAME_INPUT FormationInput(byte seat, ARENA_FORMATION cell) =>
        (E_GameObjectType)cell.ucObjectType switch
        {
            E_GameObjectType.E_GameObjectType_Soldier => new FRAME_INPUT
            {
                idUser = seat,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
                dataType = (ushort)(cell.ObjectsNum * CountFactor + cell.idBase),
                dataReserve = cell.idCell,
            },
            E_GameObjectType.E_GameObjectType_Hero => new FRAME_INPUT
            {
                idUser = seat,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushObj,
                dataType = cell.idBase,
                dataReserve = cell.idCell,
            },
            _ => new FRAME_INPUT { idUser = seat, dataReserve = cell.idCell },
        };
}
