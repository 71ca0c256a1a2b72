/*
 * Holds the records from which a battle is set up: starting units, player-built structures, spells
 * and barracks soldiers, with a list message for each kind. A list's TransferBody passes the
 * action, then the count, then the records, which in turn pass their own fields through Transfer.
 * The unit and structure records also expose their fields through IRoomObject, and units through
 * IRoomUnit too, so that EngineRecords can turn them into engine data with shared code. The order
 * of the wire calls is the format, so a field added or moved here changes what the other end must
 * read.
 */
namespace Varnholt.Protocol;

/// <summary>An object that a client-driven battle starts with.</summary>
public sealed class SINGLEROOM_BASEOBJECT : IWireRecord, IRoomUnit
{
    public byte idPlayer;
    public ushort IndexID;
    public ushort BaseID;
    public int Storage;
    public ushort PosX;
    public short PosY;
    public ushort PosZ;
    public byte Direction;
    public byte Camp;
    public byte ObjectType;
    public byte Level;
    public byte TalentSkillLv;
    /// <summary>
    /// EngineRecords reads indexes 0 to 2 of this array, and the wire is given the array as a
    /// whole, so its length of 3 is part of both contracts.
    /// </summary>
    public readonly byte[] SkillLevel = new byte[3];
    public byte Hide;
    public ushort SiteID;
    public ushort EquippedSkin;
    public byte Policy;
    public byte Tag;

    /// <summary>
    /// These members are explicit because an interface can't be satisfied by a public field. They
    /// read the fields live, and SkillLevel hands out the array itself, so a change made through
    /// the interface reaches this record.
    /// </summary>
    byte IRoomObject.idPlayer => idPlayer;
    ushort IRoomObject.IndexID => IndexID;
    ushort IRoomObject.BaseID => BaseID;
    int IRoomObject.Storage => Storage;
    ushort IRoomObject.PosX => PosX;
    short IRoomObject.PosY => PosY;
    ushort IRoomObject.PosZ => PosZ;
    byte IRoomObject.Direction => Direction;
    byte IRoomObject.Camp => Camp;
    byte IRoomObject.ObjectType => ObjectType;
    byte IRoomObject.Level => Level;
    byte IRoomObject.Policy => Policy;
    byte IRoomObject.Hide => Hide;
    byte IRoomUnit.TalentSkillLv => TalentSkillLv;
    byte[] IRoomUnit.SkillLevel => SkillLevel;
    ushort IRoomUnit.SiteID => SiteID;
    ushort IRoomUnit.EquippedSkin => EquippedSkin;
    byte IRoomUnit.Tag => Tag;

    /// <summary>
    /// The field widths add up to 30 bytes, counting SkillLevel as 3. The order differs from that
    /// of the interface members above: Hide comes before SiteID, and Policy only after
    /// EquippedSkin.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref idPlayer);
        wire.Field(ref IndexID);
        wire.Field(ref BaseID);
        wire.Field(ref Storage);
        wire.Field(ref PosX);
        wire.Field(ref PosY);
        wire.Field(ref PosZ);
        wire.Field(ref Direction);
        wire.Field(ref Camp);
        wire.Field(ref ObjectType);
        wire.Field(ref Level);
        wire.Field(ref TalentSkillLv);
        wire.Fields(SkillLevel);
        wire.Field(ref Hide);
        wire.Field(ref SiteID);
        wire.Field(ref EquippedSkin);
        wire.Field(ref Policy);
        wire.Field(ref Tag);
    }
}

/// <summary>Some of the objects of a client-driven battle.</summary>
public sealed class FRAME_SINGLEROOMOBJECT_LIST() : RoomMessage(RoomMessageType.FrameSyn)
{
    /// <summary>
    /// A full message of 32 units comes to 32 * 30 = 960 bytes of record fields. Nothing in this
    /// class enforces the number, so code that fills vecData has to keep to it.
    /// </summary>
    public const int Capacity = 32;

    public short sAction = (short)FRAMESYN_CMD.SINGLEROOM_OBJECTDATA;
    public byte isLast;
    public SINGLEROOM_BASEOBJECT[] vecData = [];

    /// <summary>
    /// Derived from the array, so there is no second number to keep in step; to change the count,
    /// assign another array to vecData.
    /// </summary>
    public int nNum => vecData.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        // The byte type argument sets the width of the count, which limits a list to 255 records.
        // The count must be settled before RecordList, yet isLast lies between the two on the
        // wire.
        var count = wire.ListCount<byte>(nNum);
        wire.Field(ref isLast);
        wire.RecordList(ref vecData, count);
    }
}

/// <summary>An object that a server-driven battle starts with.</summary>
public sealed class MULTIROOM_BASEOBJECT : IWireRecord, IRoomUnit
{
    public byte idPlayer;
    public ushort IndexID;
    public ushort BaseID;
    public int Storage;
    public ushort PosX;
    /// <summary>
    /// Spelled with a small p, unlike in the other records; the explicit PosY member below bridges
    /// the difference for code that works through IRoomObject.
    /// </summary>
    public short posY;
    public ushort PosZ;
    public byte Direction;
    public byte Camp;
    public byte ObjectType;
    public byte Level;
    public byte TalentSkillLv;
    public readonly byte[] SkillLevel = new byte[3];
    public byte Hide;
    public ushort SiteID;
    public ushort EquippedSkin;
    public byte Policy;
    /// <summary>
    /// Not part of IRoomUnit, so the shared conversion doesn't see it; EngineRecords.MultiRoom
    /// copies it over separately.
    /// </summary>
    public byte Reserve1;
    public byte Tag;
    public ushort HP;
    public ushort Atk;
    public ushort Def;
    public ushort BattleRate;

    byte IRoomObject.idPlayer => idPlayer;
    ushort IRoomObject.IndexID => IndexID;
    ushort IRoomObject.BaseID => BaseID;
    int IRoomObject.Storage => Storage;
    ushort IRoomObject.PosX => PosX;
    short IRoomObject.PosY => posY;
    ushort IRoomObject.PosZ => PosZ;
    byte IRoomObject.Direction => Direction;
    byte IRoomObject.Camp => Camp;
    byte IRoomObject.ObjectType => ObjectType;
    byte IRoomObject.Level => Level;
    byte IRoomObject.Policy => Policy;
    byte IRoomObject.Hide => Hide;
    byte IRoomUnit.TalentSkillLv => TalentSkillLv;
    byte[] IRoomUnit.SkillLevel => SkillLevel;
    ushort IRoomUnit.SiteID => SiteID;
    ushort IRoomUnit.EquippedSkin => EquippedSkin;
    byte IRoomUnit.Tag => Tag;

    /// <summary>
    /// Matches SINGLEROOM_BASEOBJECT up to Policy. Reserve1 then comes before Tag, and four 16-bit
    /// numbers follow, which makes 39 bytes of fields against 30. The two records therefore can't
    /// be read in place of each other.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref idPlayer);
        wire.Field(ref IndexID);
        wire.Field(ref BaseID);
        wire.Field(ref Storage);
        wire.Field(ref PosX);
        wire.Field(ref posY);
        wire.Field(ref PosZ);
        wire.Field(ref Direction);
        wire.Field(ref Camp);
        wire.Field(ref ObjectType);
        wire.Field(ref Level);
        wire.Field(ref TalentSkillLv);
        wire.Fields(SkillLevel);
        wire.Field(ref Hide);
        wire.Field(ref SiteID);
        wire.Field(ref EquippedSkin);
        wire.Field(ref Policy);
        wire.Field(ref Reserve1);
        wire.Field(ref Tag);
        wire.Field(ref HP);
        wire.Field(ref Atk);
        wire.Field(ref Def);
        wire.Field(ref BattleRate);
    }
}

/// <summary>Some of the objects of a server-driven battle.</summary>
public sealed class FRAME_MULTIROOMOBJECT_LIST() : RoomMessage(RoomMessageType.FrameSyn)
{
    /// <summary>
    /// Lower than the 32 of the client-driven list, as the records are larger: 20 * 39 = 780 bytes
    /// of fields. TransferBody doesn't check it.
    /// </summary>
    public const int Capacity = 20;

    public short sAction = (short)FRAMESYN_CMD.MULTIROOM_OBJECTDATA;
    public byte isLast;
    public MULTIROOM_BASEOBJECT[] vecData = [];

    public int nNum => vecData.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        var count = wire.ListCount<byte>(nNum);
        wire.Field(ref isLast);
        wire.RecordList(ref vecData, count);
    }
}

/// <summary>A player-built structure in a battle.</summary>
public struct DIY_OBJECT : IWireRecord, IRoomObject
{
    public byte idPlayer;
    public ushort IndexID;
    public ushort BaseID;
    public int Storage;
    public ushort PosX;
    public short PosY;
    public ushort PosZ;
    public byte Direction;
    public byte Camp;
    public byte ObjectType;
    public byte Level;
    public byte Hide;
    public byte Policy;

    /// <summary>
    /// This is a struct, so storing it in an IRoomObject variable boxes a copy. EngineRecords
    /// passes it through a generic method constrained to the interface instead, which needs no
    /// boxing.
    /// </summary>
    byte IRoomObject.idPlayer => idPlayer;
    ushort IRoomObject.IndexID => IndexID;
    ushort IRoomObject.BaseID => BaseID;
    int IRoomObject.Storage => Storage;
    ushort IRoomObject.PosX => PosX;
    short IRoomObject.PosY => PosY;
    ushort IRoomObject.PosZ => PosZ;
    byte IRoomObject.Direction => Direction;
    byte IRoomObject.Camp => Camp;
    byte IRoomObject.ObjectType => ObjectType;
    byte IRoomObject.Level => Level;
    byte IRoomObject.Policy => Policy;
    byte IRoomObject.Hide => Hide;

    /// <summary>
    /// Hide comes before Policy here, with no unit fields such as skills, site or skin between
    /// them.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref idPlayer);
        wire.Field(ref IndexID);
        wire.Field(ref BaseID);
        wire.Field(ref Storage);
        wire.Field(ref PosX);
        wire.Field(ref PosY);
        wire.Field(ref PosZ);
        wire.Field(ref Direction);
        wire.Field(ref Camp);
        wire.Field(ref ObjectType);
        wire.Field(ref Level);
        wire.Field(ref Hide);
        wire.Field(ref Policy);
    }
}

/// <summary>Some of a battle's player-built structures.</summary>
public sealed class FRAME_DIY_OBJECTS_LIST() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_DIYOBJECTS;
    public DIY_OBJECT[] vecData = [];

    public int nNum => vecData.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        var count = wire.ListCount<byte>(nNum);
        // One filler byte stands between the count and the records, where the unit lists have
        // isLast. Without it each record would be read one byte off.
        wire.Pad(1);
        wire.RecordList(ref vecData, count);
    }
}

/// <summary>A spell that a seat may cast.</summary>
public struct MAGIC_OBJECT : IWireRecord
{
    public byte idSeq;
    /// <summary>
    /// Separate from SpellLv: EngineRecords.Magic puts lv into the engine record's Level and
    /// SpellLv into its SkillLevel1.
    /// </summary>
    public byte lv;
    public byte camp;
    public short idMagic;
    /// <summary>
    /// Unsigned here but cast to the engine record's signed Storage, so values above 2,147,483,647
    /// turn negative there in an unchecked conversion.
    /// </summary>
    public uint idSpell;
    public byte SpellLv;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref idSeq);
        wire.Field(ref lv);
        wire.Field(ref camp);
        wire.Field(ref idMagic);
        wire.Field(ref idSpell);
        wire.Field(ref SpellLv);
    }
}

/// <summary>A battle's spells.</summary>
public sealed class FRAME_MAGIC_OBJECTS_LIST() : RoomMessage(RoomMessageType.FrameSyn)
{
    public const int Capacity = 5;

    public short sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_MAGICOBJECTS;
    public MAGIC_OBJECT[] vecData = [];

    public int nNum => vecData.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        var count = wire.ListCount<byte>(nNum);
        // The records follow the count directly, with neither an isLast flag nor a filler byte,
        // unlike the unit and structure lists.
        wire.RecordList(ref vecData, count);
    }
}

/// <summary>The soldiers of one barracks.</summary>
public struct SOLDIER_OBJECT : IWireRecord
{
    public ushort u16BuildingIndexId;
    public ushort usSoldierId;
    public byte u8Level;
    /// <summary>
    /// A byte, so one record can stand for at most 255 soldiers.
    /// </summary>
    public byte u8Num;
    public byte u8UserId;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u16BuildingIndexId);
        wire.Field(ref usSoldierId);
        wire.Field(ref u8Level);
        wire.Field(ref u8Num);
        wire.Field(ref u8UserId);
    }
}

/// <summary>A battle's barracks soldiers.</summary>
public sealed class FRAME_SOLDIER_OBJECTS_LIST() : RoomMessage(RoomMessageType.FrameSyn)
{
    /// <summary>
    /// With 7 bytes of fields to a record, a full list takes 80 * 7 = 560 bytes. The number also
    /// stays within the byte-wide count.
    /// </summary>
    public const int Capacity = 80;

    public short sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_SOLDIEROBJECTS;
    public SOLDIER_OBJECT[] vecData = [];

    public int nNum => vecData.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        var count = wire.ListCount<byte>(nNum);
        wire.RecordList(ref vecData, count);
    }
}
