using BattleEngine;

namespace Varnholt.Protocol;

/// <summary>
/// The engine records of what a room announces: the client creates its battle from them, and the room builds its
/// record of the same battle with the same ones, so that both run one scene.
/// </summary>
public static class EngineRecords
{
    private const byte HeroObject = (byte)E_GameObjectType.E_GameObjectType_Hero;
    private const byte MagicObject = (byte)E_GameObjectType.E_GameObjectType_Magic;

    public static KV_BaseObject_Data SingleRoom(SINGLEROOM_BASEOBJECT data) =>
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

    public static KV_BaseObject_Data MultiRoom(MULTIROOM_BASEOBJECT data) =>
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

    public static KV_BaseObject_Data Diy(DIY_OBJECT data, ushort idClient) =>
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

    public static KV_BaseObject_Data Magic(MAGIC_OBJECT data) =>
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

    /// <summary>The hero that a push creates; it fights for its seat's side, which left at 0 would be the defenders'.</summary>
    public static KV_BaseObject_Data HeroPush(FRAME_INPUT input, PLAYER_HERO_DATA hero, byte camp)
    {
        var record = HeroRecord(input, hero, input.posX, input.posY, input.posZ);
        record.Camp = camp;
        return record;
    }

    private static KV_BaseObject_Data HeroRecord(FRAME_INPUT input, PLAYER_HERO_DATA hero, int x, int y, int z)
    {
        var record = new KV_BaseObject_Data
        {
            PlayerID = input.idUser,
            IndexID = hero.u8IndexId,
            BaseID = input.dataType,
            PosX = (ushort)x,
            PosY = (short)y,
            PosZ = (ushort)z,
            ObjectType = HeroObject,
            Level = hero.u8Level,
            TalentSkillLv = hero.u8Star,
            SkillLevel1 = hero.u8SkillLevel1,
            SkillLevel2 = hero.u8SkillLevel2,
            SkillLevel3 = hero.u8SkillLevel3,
            EquippedSkin = hero.EquippedSkin,
            Reserve1 = input.idUser,
            idClient = input.dataReserve,
            HP = hero.uHP,
            Atk = hero.uAtk,
            Def = hero.uDef,
            BattleRate = hero.StarRate,
        };
        hero.u8SoulAttribute.CopyTo(record.u8SoulAttribute);
        return record;
    }
}
