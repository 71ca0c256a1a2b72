namespace Varnholt.Protocol;

/// <summary>Collects what several buildings have produced.</summary>
[NetworkMsgAttr(2525)]
public sealed class MSG_REQUEST_GAIN_BUILDING_RES_BATCH : BaseRequestMsg
{
    public byte ucBuildingNum;

    /// <summary>Unused entries are zero.</summary>
    public readonly ushort[] arrBuildingIndexId = new ushort[10];

    protected override void TransferBody(ref Wire wire)
    {
        wire.UsedCount(ref ucBuildingNum, arrBuildingIndexId.Length);
        wire.Pad(1);
        wire.Fields(arrBuildingIndexId);
    }
}

/// <summary>The result of collecting from one building.</summary>
public struct MSG_GAIN_BUILDING_RES_UPDATE : IWireRecord
{
    public ushort usBuildingIndexId;

    /// <summary>The player's stock afterwards.</summary>
    public int nItemNum;

    /// <summary>What the building still holds.</summary>
    public int nTempItemNum;
    public int nAddNum;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usBuildingIndexId);
        wire.Pad(2);
        wire.Field(ref nItemNum);
        wire.Field(ref nTempItemNum);
        wire.Field(ref nAddNum);
    }
}

/// <summary>The results of a collection.</summary>
[NetworkMsgAttr(2526)]
public sealed class MSG_RESP_GAIN_BUILDING_RES_BATCH : BaseMsg
{
    public byte ucBuildingNum;
    public byte ucErrorCode;
    public readonly MSG_GAIN_BUILDING_RES_UPDATE[] arrBuildingItem = new MSG_GAIN_BUILDING_RES_UPDATE[10];

    protected override void TransferBody(ref Wire wire)
    {
        wire.UsedCount(ref ucBuildingNum, arrBuildingItem.Length);
        wire.Field(ref ucErrorCode);
        wire.Pad(2);
        wire.Records(arrBuildingItem);
    }
}

/// <summary>Unlocks a kind of building.</summary>
[NetworkMsgAttr(2527)]
public sealed class MSG_REQUEST_UNLOCK_BUILDING : BaseRequestMsg
{
    public ushort usBuildingBaseId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usBuildingBaseId);
        wire.Pad(2);
    }
}

/// <summary>Answers the unlocking of a kind of building.</summary>
[NetworkMsgAttr(2528)]
public sealed class MSG_RESP_UNLOCK_BUILDING : BaseMsg
{
    public byte ucErrorCode;
    public ushort usBuildingBaseId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Pad(1);
        wire.Field(ref usBuildingBaseId);
    }
}

/// <summary>The kinds of building that the player has unlocked.</summary>
[NetworkMsgAttr(2529)]
public sealed class MSG_RESP_UNLOCK_BUILDING_INFO : BaseMsg
{
    public long i64UserId;
    public byte ucBuildingNum;
    public readonly ushort[] arrBuildingBaseId = new ushort[50];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.UsedCount(ref ucBuildingNum, arrBuildingBaseId.Length);
        wire.Pad(3);
        wire.Fields(arrBuildingBaseId);
    }
}
