namespace Varnholt.Client;

// The objects that a room starts a battle with, created in the engine as they arrive.
public partial class GameFrameSyn
{
    private const byte MagicObject = (byte)E_GameObjectType.E_GameObjectType_Magic;

    public void AddSingleRoomObject(SINGLEROOM_BASEOBJECT data, bool isLast) =>
        CreateRoomObject(SingleRoomRecord(data));

    public void AddMultiRoomObject(MULTIROOM_BASEOBJECT data, bool isLast) => CreateRoomObject(MultiRoomRecord(data));

    public void AddDiyBuilding(DIY_OBJECT data, bool isSelf, ushort idClient) =>
        CreateRoomObject(DiyRecord(data, idClient));

    public void AddMagicObject(MAGIC_OBJECT data, bool isLast) => CreateRoomObject(MagicRecord(data));

    public void AddPushAreaLimit(KV_PushAreaLimit data)
    {
        BattleDelegate.Instance.AddPushAreaLimit(hSceneHandle, ref data);
        ArenaManager.getInstance().AddValidArea(data);
    }

    // The engine records of the room's objects; the room builds its record of the battle with the same ones.

    public static KV_BaseObject_Data SingleRoomRecord(SINGLEROOM_BASEOBJECT data) =>
        new()
        {
            PlayerID = data.idPlayer,
            IndexID = data.IndexID,
            BaseID = data.BaseID,
            Storage = data.Storage,
            PosX = data.PosX,
            PosY = data.PosY,
            PosZ = data.PosZ,
            Direction = data.Direction,
            Camp = data.Camp,
            ObjectType = data.ObjectType,
            Level = data.Level,
            TalentSkillLv = data.TalentSkillLv,
            SkillLevel1 = data.SkillLevel[0],
            SkillLevel2 = data.SkillLevel[1],
            SkillLevel3 = data.SkillLevel[2],
            SiteID = data.SiteID,
            EquippedSkin = data.EquippedSkin,
            Policy = data.Policy,
            Hide = data.Hide,
            Tag = data.Tag,
            Reserve1 = data.ObjectType == HeroObject ? (byte)1 : (byte)0,
        };

    public static KV_BaseObject_Data MultiRoomRecord(MULTIROOM_BASEOBJECT data) =>
        new()
        {
            PlayerID = data.idPlayer,
            IndexID = data.IndexID,
            BaseID = data.BaseID,
            Storage = data.Storage,
            PosX = data.PosX,
            PosY = data.posY,
            PosZ = data.PosZ,
            Direction = data.Direction,
            Camp = data.Camp,
            ObjectType = data.ObjectType,
            Level = data.Level == 0 ? (byte)1 : data.Level,
            TalentSkillLv = data.TalentSkillLv,
            SkillLevel1 = data.SkillLevel[0],
            SkillLevel2 = data.SkillLevel[1],
            SkillLevel3 = data.SkillLevel[2],
            SiteID = data.SiteID,
            EquippedSkin = data.EquippedSkin,
            Policy = data.Policy,
            Hide = data.Hide,
            Tag = data.Tag,
            Reserve1 = data.Reserve1,
            HP = data.HP,
            Atk = data.Atk,
            Def = data.Def,
            BattleRate = data.BattleRate,
        };

    public static KV_BaseObject_Data DiyRecord(DIY_OBJECT data, ushort idClient) =>
        new()
        {
            PlayerID = data.idPlayer,
            IndexID = data.IndexID,
            BaseID = data.BaseID,
            Storage = data.Storage,
            PosX = data.PosX,
            PosY = data.PosY,
            PosZ = data.PosZ,
            Direction = data.Direction,
            Camp = data.Camp,
            ObjectType = data.ObjectType,
            Level = data.Level,
            Policy = data.Policy,
            Hide = data.Hide,
            idClient = idClient,
        };

    public static KV_BaseObject_Data MagicRecord(MAGIC_OBJECT data) =>
        new()
        {
            PlayerID = data.idSeq,
            BaseID = (ushort)data.idMagic,
            Storage = (int)data.idSpell,
            Level = data.lv,
            Camp = data.camp,
            ObjectType = MagicObject,
            SkillLevel1 = data.SpellLv,
        };

    private static void CreateRoomObject(KV_BaseObject_Data record)
    {
        var result = default(KV_BaseObject_Result);
        BattleDelegate.Instance.CreateBaseObject(hSceneHandle, ref record, ref result);
        // In the formation arena a camp's first building names the deploy area that the room announces for it.
        if (
            record.ObjectType == (byte)E_GameObjectType.E_GameObjectType_Building
            && Game.GetState() == EGameState.ARENA
        )
            ArenaManager.getInstance().checkBuildingArea(record.Camp, record.IndexID);
    }
}
