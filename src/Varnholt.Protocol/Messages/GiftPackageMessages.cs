/*
 * Defines how gift packages, month cards and their items travel, along with the messages that list
 * and claim packages. Arrays here have a fixed length: a used count says how many entries matter,
 * while Records is given the whole array, so unused entries still take up room. A package list can
 * span several messages, which carry their part numbers and an end flag beside the entries. The
 * purchase id links a listed package to the request that claims it and to the confirmation.
 */
namespace Varnholt.Protocol;

/// <summary>An item in a package.</summary>
public struct MSG_GIFT_PACK_ITEM : IWireRecord
{
    public ushort usItemId;
    public int nItemNum;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usItemId);
        // Moves the amount to offset 4, which makes an item 8 bytes long.
        wire.Pad(2);
        wire.Field(ref nItemNum);
    }
}

/// <summary>Asks for the packages of one kind.</summary>
[NetworkMsgAttr(2801)]
public sealed class MSG_REQUEST_GIFT_PACKAGE_INFO : BaseRequestMsg
{
    public byte ucGiftPackageType;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucGiftPackageType);
        wire.Pad(3);
    }
}

/// <summary>A package sold for real money.</summary>
public sealed class MSG_CHARGE_GIFT_PACKAGE : IWireRecord
{
    /// <summary>The platform's purchase id.</summary>
    public int nPcId;
    public uint unEndTime;
    public uint unNum;
    public int nMaxNum;
    public ushort usSortId;
    public byte ucItemKindNum;
    public byte ucCompleteFlag;
    /// <summary>
    /// The items are structs, so a plain array already holds five usable zero entries. Only the
    /// array reference is readonly; the entries can be changed.
    /// </summary>
    public readonly MSG_GIFT_PACK_ITEM[] arrItem = new MSG_GIFT_PACK_ITEM[5];
    public ushort usExtRewardItemId;
    public int nExtRewardItemNum;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref nPcId);
        wire.Field(ref unEndTime);
        wire.Field(ref unNum);
        wire.Field(ref nMaxNum);
        wire.Field(ref usSortId);
        // The capacity goes along with the count because a count above 5 would point past the last
        // entry.
        wire.UsedCount(ref ucItemKindNum, arrItem.Length);
        wire.Field(ref ucCompleteFlag);
        // All five items travel whatever ucItemKindNum says: 5 × 8 = 40 bytes. The extra reward
        // therefore starts at 20 + 40 = 60, and the package ends at 68.
        wire.Records(arrItem);
        wire.Field(ref usExtRewardItemId);
        wire.Pad(2);
        wire.Field(ref nExtRewardItemNum);
    }
}

/// <summary>One part of a list of packages.</summary>
[NetworkMsgAttr(2802)]
public sealed class MSG_RESP_GIFT_PACKAGE_INFO : BaseMsg
{
    public byte ucGiftPackageType;
    public byte ucPackageNum;
    public byte ucErrorCode;
    public byte ucEndFlag;
    /// <summary>
    /// The packages are class instances, so a plain new array would hold ten nulls; NewRecords
    /// supplies the records that Transfer is called on.
    /// </summary>
    public readonly MSG_CHARGE_GIFT_PACKAGE[] arrPackage = Wire.NewRecords<MSG_CHARGE_GIFT_PACKAGE>(10);
    public byte ucPackId;
    public byte ucPackNum;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucGiftPackageType);
        wire.UsedCount(ref ucPackageNum, arrPackage.Length);
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucEndFlag);
        // Takes 10 × 68 = 680 bytes even for a short part, which puts ucPackId at 4 + 680 = 684.
        wire.Records(arrPackage);
        wire.Field(ref ucPackId);
        wire.Field(ref ucPackNum);
        wire.Pad(2);
    }
}

/// <summary>A month card.</summary>
public sealed class MSG_MONTH_CARD_TEMP : IWireRecord
{
    public int nPcId;
    public ushort usDayNum;
    public ushort usRemainDayNum;
    public ushort usSortId;
    public byte ucItemKindNum;
    public byte ucDailyItemKindNum;
    public byte ucBuyLimitDayNum;
    public readonly MSG_GIFT_PACK_ITEM[] arrItem = new MSG_GIFT_PACK_ITEM[5];
    public readonly MSG_GIFT_PACK_ITEM[] arrDailyItem = new MSG_GIFT_PACK_ITEM[5];

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref nPcId);
        wire.Field(ref usDayNum);
        wire.Field(ref usRemainDayNum);
        wire.Field(ref usSortId);
        // The fields so far take 4 + 2 + 2 + 2 = 10 bytes; this brings the counts to offset 12.
        wire.Pad(2);
        wire.UsedCount(ref ucItemKindNum, arrItem.Length);
        wire.UsedCount(ref ucDailyItemKindNum, arrDailyItem.Length);
        wire.Field(ref ucBuyLimitDayNum);
        wire.Pad(1);
        // Both arrays travel in full, in the order of their counts, so a card takes 16 + 40 + 40 =
        // 96 bytes.
        wire.Records(arrItem);
        wire.Records(arrDailyItem);
    }
}

/// <summary>The month cards on sale.</summary>
[NetworkMsgAttr(2805)]
public sealed class MSG_RESP_MONTH_CARD_PACKAGE_INFO : BaseMsg
{
    public byte ucErrorCode;
    public byte ucPackageNum;
    public byte ucEndFlag;
    public readonly MSG_MONTH_CARD_TEMP[] arrPackage = Wire.NewRecords<MSG_MONTH_CARD_TEMP>(6);

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.UsedCount(ref ucPackageNum, arrPackage.Length);
        wire.Field(ref ucEndFlag);
        wire.Pad(1);
        // Six full cards follow the four-byte header, so the body is 4 + 6 × 96 = 580 bytes
        // however many are used.
        wire.Records(arrPackage);
    }
}

/// <summary>Claims a package.</summary>
[NetworkMsgAttr(2803)]
public sealed class MSG_REQUEST_BUY_GIFT_PACKAGE : BaseRequestMsg
{
    public int nPcId;

    protected override void TransferBody(ref Wire wire) => wire.Field(ref nPcId);
}

/// <summary>Confirms a completed purchase.</summary>
[NetworkMsgAttr(2804)]
public sealed class MSG_RESP_BUY_GIFT_PACKAGE : BaseMsg
{
    public byte ucErrorCode;
    public byte ucGiftPackageType;
    public int nPcId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucGiftPackageType);
        wire.Pad(2);
        wire.Field(ref nPcId);
    }
}
