namespace Varnholt.Protocol;

/// <summary>A message to or from the login or game server.</summary>
public abstract class BaseMsg : FramedMessage
{
    public sealed override ushort typeId => MsgRegistry.GetId(GetType());

    /// <summary>Makes ahead what reading a message of the usual size into this instance would make the first time.</summary>
    public virtual void ReadyToReuse() { }
}

/// <summary>A message that carries a sequence id and, from the client, travels encrypted.</summary>
public abstract class BaseRequestMsg : BaseMsg
{
    /// <summary>Stamped by the connection when the request is sent.</summary>
    public int seqId = -1;

    protected sealed override void TransferHead(ref Wire wire)
    {
        base.TransferHead(ref wire);
        wire.Field(ref seqId);
    }
}

/// <summary>Gives a message class its id on the wire.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NetworkMsgAttr(ushort id) : Attribute
{
    public ushort KV9MsgTypeId => id;

    /// <summary>
    /// Its handlers copy what they need and keep no reference to it, and every field is on the wire, so a receiver
    /// may read each such message into the one instance that took the last.
    /// </summary>
    public bool Reusable { get; init; }
}
