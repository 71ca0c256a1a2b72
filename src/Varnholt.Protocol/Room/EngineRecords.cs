/*
 * Converts room records into the engine's KV_BaseObject_Data. Starting units pass through Unit,
 * which builds on Placed for the fields common to all placed objects; player-built structures use
 * Placed alone. Spells and pushed heroes are filled in directly, since their sources lack the
 * shared interfaces. The methods keep no state, so equal input gives equal field values, which the
 * client and the room rely on to run one scene.
 */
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

    public static KV_BaseObject_Data SingleRoom(SINGLEROOM_BASEOBJECT data)
    {
        var record = Unit(data);
        // Reserve1 is worked out here because the single-room record carries none: 1 for a hero, 0
        // for anything else. MultiRoom takes it from the message and HeroRecord stores the user id
        // in it, so its meaning depends on the source.
        record.Reserve1 = data.ObjectType == HeroObject ? (byte)1 : (byte)0;
        return record;
    }

    /// <summary>A server-driven battle's object also carries its numbers; a level of 0 stands for 1.</summary>
    public static KV_BaseObject_Data MultiRoom(MULTIROOM_BASEOBJECT data)
    {
        var record = Unit(data);
        // Overrides the level that Unit copied, so 0 becomes 1 and 7 stays 7. The other
        // conversions pass a level of 0 through unchanged.
        record.Level = data.Level == 0 ? (byte)1 : data.Level;
        record.Reserve1 = data.Reserve1;
        record.HP = data.HP;
        record.Atk = data.Atk;
        record.Def = data.Def;
        record.BattleRate = data.BattleRate;
        return record;
    }

    /// <summary>
    /// The structure record has no client id, so the caller supplies one.
    /// </summary>
    public static KV_BaseObject_Data Diy(DIY_OBJECT data, ushort idClient)
    {
        var record = Placed(data);
        record.idClient = idClient;
        return record;
    }

    private static KV_BaseObject_Data Placed<T>(T data)
        where T : IRoomObject =>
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
        };

    /// <summary>
    /// Needs a SkillLevel array of at least three entries; a shorter one throws an index error.
    /// </summary>
    private static KV_BaseObject_Data Unit<T>(T data)
        where T : IRoomUnit
    {
        var record = Placed(data);
        record.TalentSkillLv = data.TalentSkillLv;
        record.SkillLevel1 = data.SkillLevel[0];
        record.SkillLevel2 = data.SkillLevel[1];
        record.SkillLevel3 = data.SkillLevel[2];
        record.SiteID = data.SiteID;
        record.EquippedSkin = data.EquippedSkin;
        record.Tag = data.Tag;
        return record;
    }

    /// <summary>
    /// The casts keep the bits in an unchecked context, so an idMagic of -1 becomes a BaseID of
    /// 65535.
    /// </summary>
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

    /// <summary>
    /// Leaves Camp unset, so the caller must fill it in. Coordinates come in as int and are cut to
    /// 16 bits: in an unchecked context an x of 70000 would end up as 4464.
    /// </summary>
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
        // Copies the values into the record's own storage rather than sharing the hero's; CopyTo
        // throws if the target is shorter than the source.
        hero.u8SoulAttribute.CopyTo(record.u8SoulAttribute);
        return record;
    }
}
