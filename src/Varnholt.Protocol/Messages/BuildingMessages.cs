namespace Varnholt.Protocol;

/// <summary>One home-base building as the server knows it.</summary>
public struct MSG_BUILDING_NODE : IWireRecord
{
    /// <summary>The index id on the server; 0xFFFF means no building.</summary>
    public ushort usBuildingId;
    public ushort usBuildingBaseId;
    public byte usPosX;
    public byte usPosY;
    public byte usPosZ;

    /// <summary>Zero while first being built.</summary>
    public byte ucLevel;
    public byte ucColorId;

    /// <summary>Quarter turns.</summary>
    public byte ucDirection;
    public byte ucRequestHelpFlag;

    /// <summary>Server time at which the running action ends; zero when none runs.</summary>
    public uint unEndTime;

    /// <summary>The record that stands for no building.</summary>
    public static MSG_BUILDING_NODE VALID_DATA => new() { usBuildingId = ushort.MaxValue };

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usBuildingId);
        wire.Field(ref usBuildingBaseId);
        wire.Field(ref usPosX);
        wire.Field(ref usPosY);
        wire.Field(ref usPosZ);
        wire.Field(ref ucLevel);
        wire.Field(ref ucColorId);
        wire.Field(ref ucDirection);
        wire.Field(ref ucRequestHelpFlag);
        wire.Pad(1);
        wire.Field(ref unEndTime);
    }
}

/// <summary>One pack of a base's buildings.</summary>
[NetworkMsgAttr(2520)]
public sealed class MSG_RESP_BUILDING_INFO : BaseMsg
{
    public long UserId;

    /// <summary>Whose base this is.</summary>
    public long ObjUserId;

    /// <summary>Zero starts a new list.</summary>
    public byte ucPackType;
    public MSG_BUILDING_NODE[] arrBuilding = [];

    public int ucBuildingNum => arrBuilding.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref UserId);
        wire.Field(ref ObjUserId);
        wire.Field(ref ucPackType);
        var count = wire.ListCount<byte>(ucBuildingNum);
        wire.Pad(2);
        wire.RecordList(ref arrBuilding, count);
    }
}

/// <summary>Accepts or refuses an action on a building.</summary>
[NetworkMsgAttr(2524)]
public sealed class MSG_RESP_BUILDING_ACTION : BaseMsg
{
    public byte ucErrorCode;
    public byte ucAction;
    public MSG_BUILDING_NODE building;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucAction);
        wire.Pad(2);
        wire.Record(ref building);
    }
}

/// <summary>Starts, advances or ends a building's running action.</summary>
[NetworkMsgAttr(2509)]
public sealed class MSG_RESP_DIY_BUILDING_STATUS : BaseMsg
{
    public ushort usBuildingId;

    /// <summary>Above 99 means unchanged.</summary>
    public byte ucLevel;

    /// <summary>0 build or upgrade; 1 the action of a default building; 2 removal.</summary>
    public byte ucAction;
    public uint unEndTime;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usBuildingId);
        wire.Field(ref ucLevel);
        wire.Field(ref ucAction);
        wire.Field(ref unEndTime);
    }
}

/// <summary>Upgrades a batch of wall pieces.</summary>
[NetworkMsgAttr(2512)]
public sealed class MSG_REQUEST_UPGRADE_WALL : BaseRequestMsg
{
    public byte ucDataLen;
    public readonly ushort[] arrWallId = new ushort[100];

    protected override void TransferBody(ref Wire wire)
    {
        wire.UsedCount(ref ucDataLen, arrWallId.Length);
        wire.Pad(3);
        wire.Fields(arrWallId);
    }
}

/// <summary>The wall pieces that were upgraded.</summary>
[NetworkMsgAttr(2513)]
public sealed class MSG_RESP_UPGRADE_WALL : BaseMsg
{
    public byte ucDataLen;
    public byte ucErrorCode;
    public readonly ushort[] arrWallId = new ushort[100];

    protected override void TransferBody(ref Wire wire)
    {
        wire.UsedCount(ref ucDataLen, arrWallId.Length);
        wire.Field(ref ucErrorCode);
        wire.Pad(2);
        wire.Fields(arrWallId);
    }
}

/// <summary>Buys one more build queue.</summary>
[NetworkMsgAttr(2514)]
public sealed class MSG_REQUEST_BUY_BUILDING_QUEUE : BaseRequestMsg;

/// <summary>The number of extra build queues after a purchase.</summary>
[NetworkMsgAttr(2515)]
public sealed class MSG_RESP_BUY_BUILDING_QUEUE : BaseMsg
{
    public byte ucErrorCode;
    public byte ucExtBuildingQueueNum;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucExtBuildingQueueNum);
        wire.Pad(2);
    }
}

/// <summary>Shortens a building's running action.</summary>
[NetworkMsgAttr(2516)]
public sealed class MSG_REQUEST_SPEED_BUILDING : BaseRequestMsg
{
    public ushort usBuildingIndexId;
    public ushort usItemId;
    public byte ucUseCredit;
    public int nItemNum;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usBuildingIndexId);
        wire.Field(ref usItemId);
        wire.Field(ref ucUseCredit);
        wire.Pad(3);
        wire.Field(ref nItemNum);
    }
}

/// <summary>A running action's new end.</summary>
[NetworkMsgAttr(2517)]
public sealed class MSG_RESP_SPEED_BUILDING : BaseMsg
{
    public byte ucErrorCode;
    public ushort usBuildingIndexId;
    public uint unEndTime;
    public int nSpeedTime;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Pad(1);
        wire.Field(ref usBuildingIndexId);
        wire.Field(ref unEndTime);
        wire.Field(ref nSpeedTime);
    }
}

/// <summary>One action on one building.</summary>
[NetworkMsgAttr(2523)]
public sealed class MSG_REQUEST_BUILDING_ACTION : BaseRequestMsg
{
    public byte ucAction;
    public byte ucUseCredit;
    public byte ucFinishImmediately;
    public MSG_BUILDING_NODE building;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucAction);
        wire.Field(ref ucUseCredit);
        wire.Field(ref ucFinishImmediately);
        wire.Pad(1);

        // The help flag is the server's to set, and never travels in a request.
        building.ucRequestHelpFlag = 0;
        wire.Record(ref building);
    }
}
