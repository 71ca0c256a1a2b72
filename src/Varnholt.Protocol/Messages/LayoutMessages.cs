/*
 * Defines how buildings are moved and how whole layouts are saved and read back. Moves travel as
 * lists of just the buildings concerned, or singly through a message of their own. Saved layouts
 * travel in packs of 120 fixed slots, with a used count and the pack's place in the set, and the
 * ordinary and siege layouts share one request body. Records in a saved layout hold only X and Z
 * as single bytes, while moves carry three two-byte coordinates.
 */
namespace Varnholt.Protocol;

/// <summary>One moved building.</summary>
public struct MSG_BUILDING_MOVE_TEMP : IWireRecord
{
    /// <summary>
    /// Must equal what Transfer lays out: four two-byte fields, the direction and 3 bytes of
    /// padding, 8 + 1 + 3 = 12. Both list messages announce this number, so change it together with
    /// the fields.
    /// </summary>
    public const short Size = 12;

    public ushort usBuildingIndexId;
    public ushort usPosX;
    public ushort usPosY;
    public ushort usPosZ;
    public byte ucDirection;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usBuildingIndexId);
        wire.Field(ref usPosX);
        wire.Field(ref usPosY);
        wire.Field(ref usPosZ);
        wire.Field(ref ucDirection);
        // Rounds 9 bytes up to the 12 that Size states.
        wire.Pad(3);
    }
}

/// <summary>Moves and turns one or more buildings.</summary>
[NetworkMsgAttr(2521)]
public sealed class MSG_REQUEST_BUILDING_MOVE : BaseRequestMsg
{
    public byte u8First;
    public byte u8Last;
    /// <summary>
    /// Describes one record, not the whole list. It travels as an ordinary field, so a message that
    /// is read can hold another value than Size.
    /// </summary>
    public short u16ChunkSize = MSG_BUILDING_MOVE_TEMP.Size;
    public MSG_BUILDING_MOVE_TEMP[] arrBuildingPos = [];

    public int u16ChunkNum => arrBuildingPos.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u8First);
        wire.Field(ref u8Last);
        wire.Field(ref u16ChunkSize);
        // The count is a short here, so a list may pass 255 entries; the limit is 32767.
        var count = wire.ListCount<short>(u16ChunkNum);
        wire.Pad(2);
        // Starts at offset 8, so two moved buildings make a body of 8 + 2 × 12 = 32 bytes.
        wire.RecordList(ref arrBuildingPos, count);
    }
}

/// <summary>The buildings as moved, or the move that was refused.</summary>
[NetworkMsgAttr(2522)]
public sealed class MSG_RESP_BUILDING_MOVE : BaseMsg
{
    public byte u8First;
    public byte u8Last;
    public short u16ChunkSize = MSG_BUILDING_MOVE_TEMP.Size;
    public byte ucErrorCode;
    public MSG_BUILDING_MOVE_TEMP[] arrBuildingPos = [];

    public int u16ChunkNum => arrBuildingPos.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u8First);
        wire.Field(ref u8Last);
        wire.Field(ref u16ChunkSize);
        // The count is kept in a local because the error code travels between it and the list.
        var count = wire.ListCount<short>(u16ChunkNum);
        wire.Pad(2);
        wire.Field(ref ucErrorCode);
        // Completes the error code to four bytes, so the list starts at 12 here and at 8 in the
        // request.
        wire.Pad(3);
        wire.RecordList(ref arrBuildingPos, count);
    }
}

/// <summary>Moves a single building.</summary>
[NetworkMsgAttr(2506)]
public sealed class MSG_REQUEST_DIY_BUILDING_MOVE : BaseRequestMsg
{
    public ushort usBuildingId;
    public ushort usPosX;
    public ushort usPosY;
    public ushort usPosZ;
    public byte ucDirection;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usBuildingId);
        wire.Field(ref usPosX);
        wire.Field(ref usPosY);
        wire.Field(ref usPosZ);
        wire.Field(ref ucDirection);
        // Gives the same 12 bytes as a MSG_BUILDING_MOVE_TEMP, though this message lists the
        // fields itself and does not follow changes to that record.
        wire.Pad(3);
    }
}

/// <summary>Answers the move of a single building.</summary>
[NetworkMsgAttr(2507)]
public sealed class MSG_RESP_DIY_BUILDING_MOVE : BaseMsg
{
    public byte ucErrorCode;
    public byte ucDirection;
    public ushort usBuildingId;
    public ushort usPosX;
    public ushort usPosY;
    public ushort usPosZ;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        // The direction travels ahead of the id here, while the request has it last.
        wire.Field(ref ucDirection);
        wire.Field(ref usBuildingId);
        wire.Field(ref usPosX);
        wire.Field(ref usPosY);
        wire.Field(ref usPosZ);
        wire.Pad(2);
    }
}

/// <summary>One building of a saved layout.</summary>
public struct MSG_REQUEST_CHANGE_BUILDING_POS_TEMP : IWireRecord
{
    public ushort usBuildingIndexId;
    public byte ucPosX;
    public byte ucPosZ;
    public byte ucDirection;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usBuildingIndexId);
        wire.Field(ref ucPosX);
        wire.Field(ref ucPosZ);
        wire.Field(ref ucDirection);
        // Fills the record to 8 bytes; the siege reply's record uses the last two of these places
        // for the base id.
        wire.Pad(3);
    }
}

/// <summary>One pack of a layout to be saved.</summary>
public abstract class LayoutPackRequest : BaseRequestMsg
{
    public long i64UserId;
    public byte ucPackId;

    /// <summary>How many packs the layout has.</summary>
    public byte ucPackLen;
    public ushort ucDataLen;
    /// <summary>
    /// A larger layout has to be split: 250 buildings need three packs, of 120, 120 and 10.
    /// </summary>
    public readonly MSG_REQUEST_CHANGE_BUILDING_POS_TEMP[] Data = new MSG_REQUEST_CHANGE_BUILDING_POS_TEMP[120];

    /// <summary>
    /// Shared by both layout requests, which differ only in message number, so an edit here changes
    /// both.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref ucPackId);
        wire.Field(ref ucPackLen);
        wire.UsedCount(ref ucDataLen, Data.Length);
        // All 120 slots travel whatever ucDataLen says, so the body is 12 + 120 × 8 = 972 bytes.
        wire.Records(Data);
    }
}

/// <summary>Saves a pack of the base's ordinary layout.</summary>
[NetworkMsgAttr(2530)]
public sealed class MSG_REQUEST_CHANGE_BUILDING_POS : LayoutPackRequest;

/// <summary>Saves a pack of the layout for monster sieges.</summary>
[NetworkMsgAttr(2532)]
public sealed class MSG_REQUEST_MONSTER_ATTACK_BUILDING_POS : LayoutPackRequest;

/// <summary>Answers a pack of the ordinary layout.</summary>
[NetworkMsgAttr(2531)]
public sealed class MSG_RESP_CHANGE_BUILDING_POS : BaseMsg
{
    public byte ucErrorCode;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Pad(3);
    }
}

/// <summary>Answers a pack of the siege layout.</summary>
[NetworkMsgAttr(2533)]
public sealed class MSG_RESP_MONSTER_ATTACK_BUILDING_POS : BaseMsg
{
    public byte ucErrorCode;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Pad(3);
    }
}

/// <summary>One building of the siege layout.</summary>
public struct MSG_MONSTER_ATTACK_BUILDING_POS : IWireRecord
{
    public ushort usBuildingIndexId;
    public byte ucPosX;
    public byte ucPosZ;
    public byte ucDirection;
    public ushort ucBuildingBaseId;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usBuildingIndexId);
        wire.Field(ref ucPosX);
        wire.Field(ref ucPosZ);
        wire.Field(ref ucDirection);
        // Puts the two-byte base id at offset 6, so the record is 8 bytes long.
        wire.Pad(1);
        wire.Field(ref ucBuildingBaseId);
    }
}

/// <summary>One pack of the saved siege layout.</summary>
[NetworkMsgAttr(2534)]
public sealed class MSG_RESP_MONSTER_ATTACK_BUILDING_POS_INFO : BaseMsg
{
    public long i64UserId;
    public byte ucErrorCode;
    public byte ucPackId;
    public byte ucPackLen;
    public ushort ucDataLen;
    public readonly MSG_MONSTER_ATTACK_BUILDING_POS[] Data = new MSG_MONSTER_ATTACK_BUILDING_POS[120];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucPackId);
        wire.Field(ref ucPackLen);
        // Brings the count to an even offset, 12. The records then start at 14, not at 12 as in
        // the request; no field in them is wider than two bytes.
        wire.Pad(1);
        wire.UsedCount(ref ucDataLen, Data.Length);
        // Sends all 120 slots, which makes the body 14 + 960 = 974 bytes.
        wire.Records(Data);
    }
}
