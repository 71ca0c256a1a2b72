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
}
