/*
 * Describes the shop's messages: purchase counts of limited commodities, commodity purchases,
 * items that speed a building up, and timed protections. Counts arrive as a table for one limit
 * period and as single changes to it, so a receiver keeps the table and applies the updates. The
 * order of calls in the transfer methods fixes the layout, and the order in which fields are
 * declared has no effect on it. Purchase answers repeat the ids from the request, which lets a
 * receiver match them without remembering what it sent.
 */
namespace Varnholt.Protocol;

/// <summary>Asks how many limited commodities the player has bought.</summary>
[NetworkMsgAttr(1726)]
public sealed class MSG_REQUEST_COMMODITY_BUY_NUM : BaseRequestMsg
{
    public byte ucLimitBuyType;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucLimitBuyType);
        wire.Pad(3);
    }
}

/// <summary>How often one commodity was bought.</summary>
public struct MSG_COMMODITY_BUY_NUM : IWireRecord
{
    public ushort usCommodityId;
    public ushort usBuyNum;

    /// <summary>
    /// Two ushorts make 4 bytes, so a record needs no padding and the 100 slots take 400 bytes.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usCommodityId);
        wire.Field(ref usBuyNum);
    }
}

/// <summary>The purchase counts of one limit period.</summary>
[NetworkMsgAttr(1705)]
public sealed class MSG_RESP_COMMODITY_BUY_NUM : BaseMsg
{
    public long i64UserId;
    public byte ucDataLen;
    public byte ucLimitBuyType;
    public byte ucEndFlag;
    /// <summary>
    /// Only the first ucDataLen slots are in use. A period with more than 100 commodities needs
    /// more than one message.
    /// </summary>
    public readonly MSG_COMMODITY_BUY_NUM[] arrBuyNum = new MSG_COMMODITY_BUY_NUM[100];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        // Count, period, end flag and one byte of padding fill four bytes, which puts the records
        // at byte 12.
        wire.UsedCount(ref ucDataLen, arrBuyNum.Length);
        wire.Field(ref ucLimitBuyType);
        wire.Field(ref ucEndFlag);
        wire.Pad(1);
        wire.Records(arrBuyNum);
    }
}

/// <summary>One changed purchase count.</summary>
[NetworkMsgAttr(1706)]
public sealed class MSG_RESP_COMMODITY_BUY_NUM_UPDATE : BaseMsg
{
    public long i64UserId;
    public ushort usCommodityId;
    public ushort usBuyNum;
    /// <summary>
    /// Names the period that the new count belongs to or that ucClearFlag empties. Check that flag
    /// before storing usBuyNum, since a value of 1 concerns the whole period and not one commodity.
    /// </summary>
    public byte ucLimitBuyType;

    /// <summary>1 empties the whole period.</summary>
    public byte ucClearFlag;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref usCommodityId);
        wire.Field(ref usBuyNum);
        wire.Field(ref ucLimitBuyType);
        wire.Field(ref ucClearFlag);
        wire.Pad(2);
    }
}

/// <summary>Buys a commodity.</summary>
[NetworkMsgAttr(1707)]
public sealed class MSG_REQUEST_BUY_COMMODITY : BaseRequestMsg
{
    public ushort usCommodityId;
    public byte ucShopId;
    public byte ucShopLevel;
    public int nBuyNum;
    public byte ucUseType;
    public byte ucUseFlag;
    public ushort usParam;

    /// <summary>
    /// The fields fill 2 + 1 + 1 + 4 + 1 + 1 + 2 = 12 bytes without padding, so a new field would
    /// lengthen the message.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usCommodityId);
        wire.Field(ref ucShopId);
        wire.Field(ref ucShopLevel);
        wire.Field(ref nBuyNum);
        wire.Field(ref ucUseType);
        wire.Field(ref ucUseFlag);
        wire.Field(ref usParam);
    }
}

/// <summary>Answers the purchase of a commodity.</summary>
[NetworkMsgAttr(1708)]
public sealed class MSG_RESP_BUY_COMMODITY : BaseMsg
{
    public byte ucErrorCode;
    public ushort usCommdityId;
    public int nBuyNum;
    public byte ucShopId;
    public byte ucShopLevel;

    /// <summary>
    /// The fields are not in the request's order: the error code leads, and the shop id and level
    /// follow the number bought. The single padding byte puts the commodity id at byte 2.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Pad(1);
        wire.Field(ref usCommdityId);
        wire.Field(ref nBuyNum);
        wire.Field(ref ucShopId);
        wire.Field(ref ucShopLevel);
        wire.Pad(2);
    }
}

/// <summary>Buys a shop item that speeds a building up.</summary>
[NetworkMsgAttr(1711)]
public sealed class MSG_REQUEST_SHOP_BUY_ITEM : BaseRequestMsg
{
    public ushort usItemId;
    public byte ucShopId;
    public byte ucShopLevel;
    public int nBuyNum;
    public byte ucSpeedType;
    public ushort usBuildingIndexId;

    /// <summary>
    /// Has the same 12-byte size as MSG_REQUEST_BUY_COMMODITY, but byte 9 is padding here where
    /// that message carries ucUseFlag.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usItemId);
        wire.Field(ref ucShopId);
        wire.Field(ref ucShopLevel);
        wire.Field(ref nBuyNum);
        wire.Field(ref ucSpeedType);
        wire.Pad(1);
        wire.Field(ref usBuildingIndexId);
    }
}

/// <summary>Answers the purchase of a shop item.</summary>
[NetworkMsgAttr(1712)]
public sealed class MSG_RESP_SHOP_BUY_ITEM : BaseMsg
{
    public byte ucErrorCode;
    public ushort usItemId;
    public int nBuyNum;
    public byte ucShopId;
    public byte ucShopLevel;

    /// <summary>
    /// Matches the layout of MSG_RESP_BUY_COMMODITY field by field, with an item id in place of the
    /// commodity id. The two are still separate types with their own message numbers, so a change
    /// to one does not reach the other.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Pad(1);
        wire.Field(ref usItemId);
        wire.Field(ref nBuyNum);
        wire.Field(ref ucShopId);
        wire.Field(ref ucShopLevel);
        wire.Pad(2);
    }
}

/// <summary>Asks which protections are on sale.</summary>
[NetworkMsgAttr(1713)]
public sealed class MSG_REQUEST_PROTECT_TIME_SHOP : BaseRequestMsg;

/// <summary>One protection on sale.</summary>
public struct MSG_PROTECT_TIME_TEMP : IWireRecord
{
    public byte ucProtectId;

    /// <summary>Seconds until it can be bought again.</summary>
    public int nCDRemainTime;

    /// <summary>
    /// The id is padded to four bytes so that the seconds start at byte 4; a record takes 8 bytes
    /// and the five slots 40.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref ucProtectId);
        wire.Pad(3);
        wire.Field(ref nCDRemainTime);
    }
}

/// <summary>The protections on sale.</summary>
[NetworkMsgAttr(1714)]
public sealed class MSG_RESP_PROTECT_TIME_SHOP : BaseMsg
{
    public byte ucErrorCode;
    public byte ucProtectTimeDataLen;
    /// <summary>
    /// Slots beyond ucProtectTimeDataLen are not offers, though an empty one reads as id 0 with no
    /// waiting time.
    /// </summary>
    public readonly MSG_PROTECT_TIME_TEMP[] arrProtectTime = new MSG_PROTECT_TIME_TEMP[5];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.UsedCount(ref ucProtectTimeDataLen, arrProtectTime.Length);
        wire.Pad(2);
        wire.Records(arrProtectTime);
    }
}

/// <summary>Buys a protection.</summary>
[NetworkMsgAttr(1715)]
public sealed class MSG_REQUEST_BUY_PROTECT_TIME : BaseRequestMsg
{
    public byte ucProtectId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucProtectId);
        wire.Pad(3);
    }
}

/// <summary>Answers the purchase of a protection.</summary>
[NetworkMsgAttr(1716)]
public sealed class MSG_RESP_BUY_PROTECT_TIME : BaseMsg
{
    public byte ucErrorCode;
    public byte ucProtectId;
    /// <summary>
    /// Carries the remaining time for the protection in ucProtectId, so a receiver can update that
    /// one entry without asking for the whole list again.
    /// </summary>
    public int nCDRemainTime;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucProtectId);
        // Two bytes here rather than the three in MSG_PROTECT_TIME_TEMP, because the error code
        // already takes one; the time starts at byte 4 in both.
        wire.Pad(2);
        wire.Field(ref nCDRemainTime);
    }
}
