/*
 * Carries what a player brings to a battle: heroes, soldiers and buildings, each as a list message
 * of the PlayerInfo family whose action tells the three apart. TransferBody hands the message's
 * fields to the wire by reference, then the count, then the records, whose own Transfer methods do
 * the same with theirs. The order of these calls is the layout, so both ends of a connection must
 * change it together. Heroes and soldiers sit in arrays as long as their content, buildings in an
 * array of fixed size with a separate count.
 */
namespace Varnholt.Protocol;

/// <summary>A hero that a player brings to a battle.</summary>
public sealed class PLAYER_HERO_DATA : IWireRecord
{
    public ushort u16HeroId;
    public byte u8Level;
    public byte u8Star;
    public byte u8IndexId;
    public byte u8SkillLevel1;
    public byte u8SkillLevel2;
    public byte u8SkillLevel3;
    public ushort uHP;
    public ushort uAtk;
    public ushort uDef;
    public ushort StarRate;
    public ushort EquippedSkin;
    /// <summary>
    /// Readonly fixes the array at 16 entries, not their values, which are filled in place.
    /// </summary>
    public readonly byte[] u8SoulAttribute = new byte[16];

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u16HeroId);
        wire.Field(ref u8Level);
        wire.Field(ref u8Star);
        wire.Field(ref u8IndexId);
        wire.Field(ref u8SkillLevel1);
        wire.Field(ref u8SkillLevel2);
        wire.Field(ref u8SkillLevel3);
        wire.Field(ref uHP);
        wire.Field(ref uAtk);
        wire.Field(ref uDef);
        wire.Field(ref StarRate);
        wire.Field(ref EquippedSkin);
        wire.Fields(u8SoulAttribute);
    }
}

/// <summary>A player's heroes.</summary>
public sealed class PLAYER_HERO_DATA_LIST() : RoomMessage(RoomMessageType.PlayerInfo)
{
    public ushort usAction = (ushort)PLAYER_INFO_CMD.HERODATALIST;
    public long idUser;
    public byte ucCamp;
    public byte ucHeroSpace;
    public PLAYER_HERO_DATA[] vecHeroData = [];

    /// <summary>
    /// Follows the array, so the count cannot drift from the records; replace the array to change
    /// it.
    /// </summary>
    public int num => vecHeroData.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref idUser);
        wire.Field(ref ucCamp);
        wire.Field(ref ucHeroSpace);
        // The count is one byte wide, which can express 0 to 255 heroes. It comes before the
        // records because RecordList needs it, and takes the array by reference so that it can put
        // another in its place.
        var count = wire.ListCount<byte>(num);
        wire.RecordList(ref vecHeroData, count);
    }
}

/// <summary>A group of soldiers that a player brings to a battle.</summary>
public struct PLAYER_SOLDIER_DATA : IWireRecord
{
    public ushort u16BuildingIndexId;
    public ushort u16SoldierId;
    public short u16Num;
    /// <summary>
    /// Two bytes wide despite its prefix, so a soldier record's fields take 2 + 2 + 2 + 2 + 1 + 1 =
    /// 10 bytes.
    /// </summary>
    public ushort u8Formation;
    public byte u8IndexId;
    public byte u8Level;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u16BuildingIndexId);
        wire.Field(ref u16SoldierId);
        wire.Field(ref u16Num);
        wire.Field(ref u8Formation);
        wire.Field(ref u8IndexId);
        wire.Field(ref u8Level);
    }
}

/// <summary>A player's soldiers.</summary>
public sealed class PLAYER_SOLDIER_DATA_LIST() : RoomMessage(RoomMessageType.PlayerInfo)
{
    public ushort usAction = (ushort)PLAYER_INFO_CMD.SOLDIERLIST;
    public long idUser;
    public byte ucCamp;
    public byte ucSpace;
    public PLAYER_SOLDIER_DATA[] vecSoldierData = [];

    public int num => vecSoldierData.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref idUser);
        wire.Field(ref ucCamp);
        wire.Field(ref ucSpace);
        var count = wire.ListCount<byte>(num);
        wire.RecordList(ref vecSoldierData, count);
    }
}

/// <summary>Buildings of one kind that a player may place in a battle.</summary>
public struct PLAYER_BUILDING_DATA : IWireRecord
{
    public ushort u16BuildingId;
    public byte u8TmlDiy;
    public byte u8Num;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u16BuildingId);
        wire.Field(ref u8TmlDiy);
        wire.Field(ref u8Num);
    }
}

/// <summary>A player's buildings.</summary>
public sealed class PLAYER_BUILDING_DATA_LIST() : RoomMessage(RoomMessageType.PlayerInfo)
{
    public ushort usAction = (ushort)PLAYER_INFO_CMD.BUILDINGDATALIST;
    public long idUser;
    public byte ucCamp;
    /// <summary>
    /// A stored count, unlike those of heroes and soldiers: nothing here derives it from the array,
    /// so whoever fills the array sets it too.
    /// </summary>
    public byte num;
    public readonly PLAYER_BUILDING_DATA[] vecBuildingData = new PLAYER_BUILDING_DATA[100];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref idUser);
        wire.Field(ref ucCamp);
        wire.UsedCount(ref num, vecBuildingData.Length);
        // Takes the whole array, not the first num entries: with num at 3, all 100 records still
        // pass, 400 bytes of fields at 4 each.
        wire.Records(vecBuildingData);
    }
}
