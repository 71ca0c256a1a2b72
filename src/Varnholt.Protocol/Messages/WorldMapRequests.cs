namespace Varnholt.Protocol;

/// <summary>A world-map request that names the player and the guild.</summary>
public abstract class WorldMapRequest : BaseRequestMsg
{
    public long i64UserId;
    public int iConsortiaId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref iConsortiaId);
    }
}

/// <summary>Asks for the map around a cell.</summary>
[NetworkMsgAttr(2600)]
public sealed class MSG_SLG_REQUEST_MAP : WorldMapRequest
{
    public short x;
    public short y;

    /// <summary>The level of detail.</summary>
    public byte u8View;

    protected override void TransferBody(ref Wire wire)
    {
        base.TransferBody(ref wire);
        wire.Field(ref x);
        wire.Field(ref y);
        wire.Field(ref u8View);
        wire.Pad(3);
    }
}

/// <summary>Leaves the world map.</summary>
[NetworkMsgAttr(2605)]
public sealed class MSG_SLG_REQUEST_EXIT_MAP : WorldMapRequest;

/// <summary>Garrisons an army on a cell.</summary>
[NetworkMsgAttr(2608)]
public sealed class MSG_SLG_REQUEST_GARRISON : BaseRequestMsg
{
    public short x;
    public short y;
    public byte u8Action;
    public byte u8Formation;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref x);
        wire.Field(ref y);
        wire.Field(ref u8Action);
        wire.Field(ref u8Formation);
        wire.Pad(2);
    }
}

/// <summary>Sends an army to a cell.</summary>
[NetworkMsgAttr(2609)]
public sealed class MSG_SLG_REQUEST_DISPATCH : BaseRequestMsg
{
    public short x;
    public short y;
    public byte u8Formation;
    public byte u8UseCredit;
    public byte u8Action;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref x);
        wire.Field(ref y);
        wire.Field(ref u8Formation);
        wire.Field(ref u8UseCredit);
        wire.Field(ref u8Action);
        wire.Pad(1);
    }
}

/// <summary>Recalls a troop.</summary>
[NetworkMsgAttr(2610)]
public sealed class MSG_SLG_REQUEST_RETREAT : BaseRequestMsg
{
    public long i64TargetId;
    public ushort u16MainHeroId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64TargetId);
        wire.Field(ref u16MainHeroId);
        wire.Pad(2);
    }
}

/// <summary>Asks where the guild's fortress is.</summary>
[NetworkMsgAttr(2616)]
public sealed class MSG_SLG_REQUEST_FORT : WorldMapRequest;

/// <summary>Asks for the troops garrisoned on a cell.</summary>
[NetworkMsgAttr(2631)]
public sealed class MSG_SLG_REQUEST_GARRISON_TROOP : WorldMapRequest
{
    public short x;
    public short y;

    protected override void TransferBody(ref Wire wire)
    {
        base.TransferBody(ref wire);
        wire.Field(ref x);
        wire.Field(ref y);
    }
}

/// <summary>Asks for the fields that the player holds.</summary>
[NetworkMsgAttr(2633)]
public sealed class MSG_SLG_REQUEST_OCCUPYED_FIELD : WorldMapRequest;

/// <summary>Gives a field up.</summary>
[NetworkMsgAttr(2635)]
public sealed class MSG_SLG_REQUEST_RELINQUISH : WorldMapRequest
{
    public short x;
    public short y;
    public byte u8Action;

    protected override void TransferBody(ref Wire wire)
    {
        base.TransferBody(ref wire);
        wire.Field(ref x);
        wire.Field(ref y);
        wire.Field(ref u8Action);
        wire.Pad(3);
    }
}

/// <summary>Moves the fortress.</summary>
[NetworkMsgAttr(2639)]
public sealed class MSG_SLG_REQUEST_MOVE_FORT : WorldMapRequest
{
    public byte u8Action;
    public byte u8UseCredit;
    public short x;
    public short y;

    protected override void TransferBody(ref Wire wire)
    {
        base.TransferBody(ref wire);
        wire.Field(ref u8Action);
        wire.Field(ref u8UseCredit);
        wire.Field(ref x);
        wire.Field(ref y);
        wire.Pad(2);
    }
}

/// <summary>Collects a reward for the season's score.</summary>
[NetworkMsgAttr(2640)]
public sealed class MSG_SLG_REQUEST_GAIN_RANK_SCORE_REWARD : WorldMapRequest
{
    public byte u8Level;

    protected override void TransferBody(ref Wire wire)
    {
        base.TransferBody(ref wire);
        wire.Field(ref u8Level);
    }
}

/// <summary>Asks whether the fortress may move.</summary>
[NetworkMsgAttr(2646)]
public sealed class MSG_SLG_REQUEST_MOVE_FORT_CONDITION : WorldMapRequest;

/// <summary>Asks for the running fights.</summary>
[NetworkMsgAttr(2649)]
public sealed class MSG_SLG_REQUEST_WAR_INFO : WorldMapRequest;
