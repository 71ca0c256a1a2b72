namespace Varnholt.Client;

// The objects that a room starts a battle with, created in the engine as they arrive.
public partial class GameFrameSyn
{
    private const byte MagicObject = (byte)E_GameObjectType.E_GameObjectType_Magic;

    public void AddSingleRoomObject(SINGLEROOM_BASEOBJECT data, bool isLast)
    {
        var record = new KV_BaseObject_Data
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
        CreateRoomObject(record);
    }

    public void AddMultiRoomObject(MULTIROOM_BASEOBJECT data, bool isLast)
    {
        var record = new KV_BaseObject_Data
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
            HP = data.HP,
            Atk = data.Atk,
            Def = data.Def,
            BattleRate = data.BattleRate,
        };
        CreateRoomObject(record);
    }

    public void AddDiyBuilding(DIY_OBJECT data, bool isSelf, ushort idClient)
    {
        var record = new KV_BaseObject_Data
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
        CreateRoomObject(record);
    }

    public void AddMagicObject(MAGIC_OBJECT data, bool isLast)
    {
        var record = new KV_BaseObject_Data
        {
            PlayerID = data.idSeq,
            BaseID = (ushort)data.idMagic,
            Storage = (int)data.idSpell,
            Level = data.lv,
            Camp = data.camp,
            ObjectType = MagicObject,
            SkillLevel1 = data.SpellLv,
        };
        CreateRoomObject(record);
    }

    public void AddPushAreaLimit(KV_PushAreaLimit data) =>
        BattleDelegate.Instance.AddPushAreaLimit(hSceneHandle, ref data);

    private static void CreateRoomObject(KV_BaseObject_Data record)
    {
        var result = default(KV_BaseObject_Result);
        BattleDelegate.Instance.CreateBaseObject(hSceneHandle, ref record, ref result);
    }
}
