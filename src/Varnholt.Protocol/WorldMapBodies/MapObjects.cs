using ProtoBuf;

namespace Slg;

/// <summary>A monster on the map.</summary>
[ProtoContract]
public sealed partial class Monster : Extensible
{
    [ProtoMember(1)]
    public Grid? Grid { get; set; }

    [ProtoMember(2)]
    public uint MonsterId { get; set; }

    [ProtoMember(3, DataFormat = DataFormat.ZigZag)]
    public long ExpireTime { get; set; }
}

/// <summary>A list of monsters.</summary>
[ProtoContract]
public sealed partial class RespMonster : Extensible
{
    [ProtoMember(1)]
    public List<Monster> Monsters { get; set; } = [];
}

/// <summary>A resource point.</summary>
[ProtoContract]
public sealed partial class Resource : Extensible
{
    [ProtoMember(1)]
    public Grid? Grid { get; set; }

    [ProtoMember(2)]
    public uint ResourceId { get; set; }

    [ProtoMember(3)]
    public uint Storage { get; set; }
}

/// <summary>A list of resource points.</summary>
[ProtoContract]
public sealed partial class RespResource : Extensible
{
    [ProtoMember(1)]
    public List<Resource> Resources { get; set; } = [];
}

/// <summary>A changed resource point and the players to tell.</summary>
[ProtoContract]
public sealed class BroadcastResource : Extensible
{
    [ProtoMember(1)]
    public Resource? Resource { get; set; }

    [ProtoMember(2, IsPacked = true)]
    public long[]? UserIds { get; set; }
}
