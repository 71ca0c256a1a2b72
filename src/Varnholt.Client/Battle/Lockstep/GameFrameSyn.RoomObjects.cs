namespace Varnholt.Client;

// The objects that a room starts a battle with, created in the engine as they arrive.
public partial class GameFrameSyn
{
    public void AddSingleRoomObject(SINGLEROOM_BASEOBJECT data, bool isLast) =>
        CreateRoomObject(EngineRecords.SingleRoom(data));

    public void AddMultiRoomObject(MULTIROOM_BASEOBJECT data, bool isLast) =>
        CreateRoomObject(EngineRecords.MultiRoom(data));

    public void AddDiyBuilding(DIY_OBJECT data, bool isSelf, ushort idClient) =>
        CreateRoomObject(EngineRecords.Diy(data, idClient));

    public void AddMagicObject(MAGIC_OBJECT data, bool isLast) => CreateRoomObject(EngineRecords.Magic(data));

    public void AddPushAreaLimit(KV_PushAreaLimit data)
    {
        battleEngine.AddPushAreaLimit(hSceneHandle, ref data);
        arenas.AddValidArea(data);
    }

    private void CreateRoomObject(KV_BaseObject_Data record)
    {
        var result = default(KV_BaseObject_Result);
        battleEngine.CreateBaseObject(hSceneHandle, ref record, ref result);
        // In the formation arena a camp's first building names the deploy area that the room announces for it.
        if (
            record.ObjectType == (byte)E_GameObjectType.E_GameObjectType_Building
            && game.GetState() == EGameState.ARENA
        )
            arenas.checkBuildingArea(record.Camp, record.IndexID);
    }
}
