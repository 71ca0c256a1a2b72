/*
 * Lays out the messages that carry terrain and brick levels. Each transfer method passes its
 * fields by reference in wire order, so one list of calls serves both reading and writing, and
 * reordering the calls changes the layout. The pads round each run of small fields up to a
 * multiple of four bytes.
 */
namespace Varnholt.Protocol;

/// <summary>The levels of a base's terrain blocks.</summary>
[NetworkMsgAttr(2500)]
public sealed class MSG_RESP_TERRAIN_INFO : BaseMsg
{
    public long UserId;

    /// <summary>Whose base this is.</summary>
    public long ObjUserId;
    public byte ucTerrainDataLen;
    /// <summary>
    /// The array is never replaced, so the length given to the count below stays 32.
    /// </summary>
    public readonly byte[] arrTerrainLevel = new byte[32];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref UserId);
        wire.Field(ref ObjUserId);
        wire.UsedCount(ref ucTerrainDataLen, arrTerrainLevel.Length);
        wire.Pad(3);
        wire.Fields(arrTerrainLevel);
    }
}

/// <summary>Upgrades one terrain block.</summary>
[NetworkMsgAttr(2501)]
public sealed class MSG_REQUEST_UPGRADE_TERRAIN : BaseRequestMsg
{
    public byte ucTerrainId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucTerrainId);
        wire.Pad(3);
    }
}

/// <summary>A terrain block's new level.</summary>
[NetworkMsgAttr(2502)]
public sealed class MSG_RESP_UPGRADE_TERRAIN : BaseMsg
{
    public byte ucErrorCode;
    public byte ucTerrainId;
    public byte ucTerrainLevel;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucTerrainId);
        wire.Field(ref ucTerrainLevel);
        // Three one-byte fields and this pad make four bytes.
        wire.Pad(1);
    }
}

/// <summary>The level of one kind of brick.</summary>
public struct MSG_BRICK_LEVEL : IWireRecord
{
    public ushort usBrickBaseId;
    public byte ucLevel;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usBrickBaseId);
        wire.Field(ref ucLevel);
        // Two bytes of id, one of level and this pad make a four-byte record.
        wire.Pad(1);
    }
}

/// <summary>The levels of the player's bricks.</summary>
[NetworkMsgAttr(2508)]
public sealed class MSG_RESP_BRICK_LEVEL : BaseMsg
{
    public byte ucEndFlag;
    public byte ucDataLen;
    /// <summary>
    /// The elements are structs, so all 100 exist, zeroed, before anything is read.
    /// </summary>
    public readonly MSG_BRICK_LEVEL[] arrBrickLevel = new MSG_BRICK_LEVEL[100];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucEndFlag);
        wire.UsedCount(ref ucDataLen, arrBrickLevel.Length);
        // The flag and the count take two bytes, so two more precede the records.
        wire.Pad(2);
        wire.Records(arrBrickLevel);
    }
}
