namespace KV9;

// The battle's start in the engine scene that the server arranged, and the objects that it starts with.
public partial class Battle
{
    /// <summary>Starts the battle in the engine scene, with its log and its effects loaded.</summary>
    internal void StartInScene()
    {
        battleEngine.SceneBattleStart(GameFrameSyn.hSceneHandle);
        controller.Current?.CreateLog();
        controller.Current?.PreLoadForBattle();
    }

    /// <summary>Lets the engine hand out what it has made since the scene was set up.</summary>
    internal void TakeEngineOutput() => battleEngine.ProcessRecvMsg(GameFrameSyn.hSceneHandle);

    /// <summary>Tells the room of this battle the mode that it fights in.</summary>
    internal void TellBattlePattern() => controller.Current?.TellBattlePattern();

    /// <summary>Marks the replay that runs as ended.</summary>
    internal void EndReplay() => recorder.Current?.isEnd = true;

    /// <summary>The arena's state comes a moment after the room's start, on the side that the battle gives the player.</summary>
    internal void EnterArenaAfter(float seconds, byte map, short dungeon) =>
        timers.AddTimeListener(
            _ => game.ChangeState(EGameState.ARENA, CurrentSelfCamp == (byte)E_Camp.Defence, false, map, dungeon),
            seconds,
            1
        );

    /// <summary>Sizes the battle's map by the war map's row, when the table has one.</summary>
    internal void SizeMap(byte battleMap)
    {
        if (tables.GetData<AssetData_WarMap>()?.GetData(battleMap) is not { } row)
            return;
        CurrentMapWidth = row.CellX;
        CurrentMapHeight = row.CellZ;
    }

    /// <summary>Creates one of the objects that the battle starts with in the engine scene, and its node if it has one.</summary>
    internal void CreateStartingObject(KV_BaseObject_Data obj)
    {
        var result = default(KV_BaseObject_Result);
        if (battleEngine.CreateBaseObject(GameFrameSyn.hSceneHandle, ref obj, ref result) != 0)
            ShowStartingObject(obj, result);
    }

    private void ShowStartingObject(KV_BaseObject_Data obj, KV_BaseObject_Result result)
    {
        switch ((E_GameObjectType)obj.ObjectType)
        {
            case E_GameObjectType.E_GameObjectType_Building:
                var building = nodes.CreateBuilding(
                    result.PrimaryID,
                    obj.BaseID,
                    0,
                    obj.Level,
                    obj.PosX,
                    obj.PosY,
                    obj.PosZ,
                    obj.Direction,
                    false,
                    null,
                    true
                );
                building?.InitHP(result.MaxHP, result.CurrHP, 0);
                break;
            case E_GameObjectType.E_GameObjectType_Soldier or E_GameObjectType.E_GameObjectType_Hero:
                obj.Camp = 0;
                CreateRole(obj.PlayerID, obj, result, null);
                break;
        }
    }
}
