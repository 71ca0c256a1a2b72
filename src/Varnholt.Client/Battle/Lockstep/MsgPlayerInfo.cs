/*
 * Reads one room message and hands its entries to the battle's GameFrameSyn, with the message's
 * action deciding which list it is read as. Heroes and soldier groups take the same steps one
 * entry at a time: the data is registered, the unit is announced to the Lua battle logic if it
 * sits in the player's own seat, and then it is preloaded. Buildings are just registered. No state
 * is kept here between messages.
 */
namespace msg;

/// <summary>The heroes, soldiers and buildings that each player brings to a battle.</summary>
internal static class MsgPlayerInfo
{
    public static void Process(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        switch ((PLAYER_INFO_CMD)RoomMessage.ActionOf(message))
        {
            // A message that cannot be read as its list fails the guard and is dropped without
            // effect, as is an action without a case here.
            case PLAYER_INFO_CMD.HERODATALIST when CMsg.TryRead(message, out PLAYER_HERO_DATA_LIST? heroes):
                AddHeroes(heroes, frameSyn);
                break;
            case PLAYER_INFO_CMD.SOLDIERLIST when CMsg.TryRead(message, out PLAYER_SOLDIER_DATA_LIST? soldiers):
                AddSoldiers(soldiers, frameSyn);
                break;
            case PLAYER_INFO_CMD.BUILDINGDATALIST when CMsg.TryRead(message, out PLAYER_BUILDING_DATA_LIST? buildings):
                // The array may be longer than its filled part, so num sets how many entries
                // count; a num beyond the array's length throws before any building is added.
                foreach (var building in buildings.vecBuildingData.AsSpan(0, buildings.num))
                    frameSyn.AddBuildrData(buildings.idUser, buildings.ucCamp, building);
                break;
        }
    }

    private static void AddHeroes(PLAYER_HERO_DATA_LIST list, GameFrameSyn frameSyn)
    {
        foreach (var hero in list.vecHeroData)
        {
            frameSyn.AddUserHeroData(list.idUser, list.ucCamp, list.ucHeroSpace, hero);
            ShowIfOurs(frameSyn, list.idUser, E_GameObjectType.E_GameObjectType_Hero, hero.u16HeroId, 1);
            frameSyn.PreloadUnit(ENodeType.Hero, hero.u16HeroId, hero.u8Level, (byte)hero.EquippedSkin, 1);
        }
    }

    private static void AddSoldiers(PLAYER_SOLDIER_DATA_LIST list, GameFrameSyn frameSyn)
    {
        foreach (var group in list.vecSoldierData)
        {
            frameSyn.AddUserSoldierData(list.idUser, list.ucCamp, list.ucSpace, group);
            ShowIfOurs(
                frameSyn,
                list.idUser,
                E_GameObjectType.E_GameObjectType_Soldier,
                group.u16SoldierId,
                group.u16Num
            );
            frameSyn.PreloadUnit(ENodeType.Solider, group.u16SoldierId, group.u8Level, 0, (ushort)group.u16Num);
        }
    }

    /// <summary>These lists carry a seat number in their user-id field.</summary>
    private static void ShowIfOurs(GameFrameSyn frameSyn, long seat, E_GameObjectType objectType, int id, int count)
    {
        // Entries of other seats end here, though their data is registered and their units
        // preloaded all the same.
        if (frameSyn.IsOwnSeat((byte)seat))
            LuaSystem.CallTable("g_BattleNewLogic", "AddFignterInfo", objectType, id, count);
    }
}
