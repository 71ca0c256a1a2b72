/*
 * Covers two reward features, the lottery wheel and the world tree, each with messages to show its
 * state and to act on it. The wheel's cells and the tree's nodes and rewards are small records
 * held in fixed arrays, with a count that tells how many slots are in use. The transfer methods
 * write out padding explicitly, which keeps the fields behind it at the offsets the other end
 * expects. A request without fields of its own has no TransferBody here.
 */
namespace Varnholt.Protocol;

/// <summary>Asks for the lottery wheel.</summary>
[NetworkMsgAttr(2315)]
public sealed class MSG_REQUEST_TURNTABLE_INFO : BaseRequestMsg
{
    public byte ucRefreshFlag;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucRefreshFlag);
        wire.Pad(3);
    }
}

/// <summary>Spins the lottery wheel.</summary>
[NetworkMsgAttr(2317)]
public sealed class MSG_REQUEST_TURNTABLE_LOTTERY : BaseRequestMsg;

/// <summary>One cell of the lottery wheel.</summary>
public struct TURNTABLE_CELL_INFO : IWireRecord
{
    public byte ucCellId;
    public byte ucSortId;
    public byte ucGainFlag;
    public ushort usItemId;
    public int nItemNum;

    /// <summary>
    /// Takes 12 bytes. The first padding byte completes the three single-byte fields to four, and
    /// the next two complete the item id, so nItemNum starts at byte 8.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref ucCellId);
        wire.Field(ref ucSortId);
        wire.Field(ref ucGainFlag);
        wire.Pad(1);
        wire.Field(ref usItemId);
        wire.Pad(2);
        wire.Field(ref nItemNum);
    }
}

/// <summary>The lottery wheel.</summary>
[NetworkMsgAttr(2316)]
public sealed class MSG_RESP_TURNTABLE_INFO : BaseMsg
{
    public byte ucErrorCode;
    public byte ucCellNum;
    public byte ucTurnTableFreeRemainCount;
    public byte ucTurnTableCreditLotteryCount;
    /// <summary>
    /// Structs need no construction, so the 16 slots are ready to be transferred. Slots from
    /// ucCellNum on hold no cell of the wheel.
    /// </summary>
    public readonly TURNTABLE_CELL_INFO[] arrCell = new TURNTABLE_CELL_INFO[16];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        // The count sits second among four single bytes, which together fill the space before the
        // cells; no padding is needed, and moving the count would shift its neighbours.
        wire.UsedCount(ref ucCellNum, arrCell.Length);
        wire.Field(ref ucTurnTableFreeRemainCount);
        wire.Field(ref ucTurnTableCreditLotteryCount);
        wire.Records(arrCell);
    }
}

/// <summary>The outcome of a spin.</summary>
[NetworkMsgAttr(2318)]
public sealed class MSG_RESP_TURNTABLE_LOTTERY : BaseMsg
{
    public byte ucErrorCode;
    /// <summary>
    /// Refers to a cell by its ucCellId from MSG_RESP_TURNTABLE_INFO, which need not equal the
    /// cell's index in arrCell.
    /// </summary>
    public byte ucCellId;
    public byte ucTurnTableFreeRemainCount;
    public byte ucTurnTableCreditLotteryCount;
    public ushort usItemId;
    public int nItemNum;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucCellId);
        wire.Field(ref ucTurnTableFreeRemainCount);
        wire.Field(ref ucTurnTableCreditLotteryCount);
        wire.Field(ref usItemId);
        wire.Pad(2);
        wire.Field(ref nItemNum);
    }
}

/// <summary>The state of one node of the world tree.</summary>
public struct MSG_WORLD_TREE_NODE : IWireRecord
{
    public byte ucNodeId;
    public byte ucStatus;

    /// <summary>
    /// Two bytes of data and two of padding make 4 bytes a node, so the 50 slots of
    /// MSG_RESP_WORLD_TREE take 200.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref ucNodeId);
        wire.Field(ref ucStatus);
        wire.Pad(2);
    }
}

/// <summary>The world tree of chapter rewards.</summary>
[NetworkMsgAttr(1718)]
public sealed class MSG_RESP_WORLD_TREE : BaseMsg
{
    public long i64UserId;
    public byte ucNodeLen;
    public readonly MSG_WORLD_TREE_NODE[] arrNode = new MSG_WORLD_TREE_NODE[50];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        // The nodes start at byte 12: 8 for the user id, 1 for this count and 3 of padding.
        wire.UsedCount(ref ucNodeLen, arrNode.Length);
        wire.Pad(3);
        wire.Records(arrNode);
    }
}

/// <summary>Unlocks a node of the world tree.</summary>
[NetworkMsgAttr(1719)]
public sealed class MSG_REQUEST_UNLOCK_WORLD_TREE_NODE : BaseRequestMsg
{
    public byte ucNodeId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucNodeId);
        wire.Pad(3);
    }
}

/// <summary>Answers the unlocking of a node.</summary>
[NetworkMsgAttr(1720)]
public sealed class MSG_RESP_UNLOCK_WORLD_TREE_NODE : BaseMsg
{
    public byte ucErrorCode;
    public byte ucNodeId;
    public byte ucStatus;

    /// <summary>
    /// Three single bytes and one of padding make a body of 4 bytes. A further one-byte field could
    /// take the padding's place without changing the size.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucNodeId);
        wire.Field(ref ucStatus);
        wire.Pad(1);
    }
}

/// <summary>An item won from the world tree.</summary>
public struct MSG_WORLD_TREE_REWARD_TEMP : IWireRecord
{
    public ushort usItemId;
    public int nItemNum;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usItemId);
        wire.Pad(2);
        wire.Field(ref nItemNum);
    }
}

/// <summary>The items won from the world tree.</summary>
[NetworkMsgAttr(1721)]
public sealed class MSG_RESP_WORLD_TREE_REWARD : BaseMsg
{
    public byte ucItemDataLen;
    /// <summary>
    /// Holds at most five rewards in one message; only the first ucItemDataLen slots count.
    /// </summary>
    public readonly MSG_WORLD_TREE_REWARD_TEMP[] arrItem = new MSG_WORLD_TREE_REWARD_TEMP[5];

    protected override void TransferBody(ref Wire wire)
    {
        wire.UsedCount(ref ucItemDataLen, arrItem.Length);
        wire.Pad(3);
        wire.Records(arrItem);
    }
}
