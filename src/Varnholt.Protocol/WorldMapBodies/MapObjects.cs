using ProtoBuf;

namespace Slg;

/// <summary>A monster on the map.</summary>
[ProtoContract]
public sealed partial class Monster : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Grid = 1;
        public const int MonsterId = 2;
        public const int ExpireTime = 3;
    }

    [ProtoMember(Numbers.Grid)]
    public Grid? Grid { get; set; }

    [ProtoMember(Numbers.MonsterId)]
    public uint MonsterId { get; set; }

    [ProtoMember(Numbers.ExpireTime, DataFormat = DataFormat.ZigZag)]
    public long ExpireTime { get; set; }
}

/// <summary>A list of monsters.</summary>
[ProtoContract]
public sealed partial class RespMonster : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Monsters = 1;
    }

    [ProtoMember(Numbers.Monsters)]
    public List<Monster> Monsters { get; set; } = [];
}

/// <summary>A resource point.</summary>
[ProtoContract]
public sealed partial class Resource : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Grid = 1;
        public const int ResourceId = 2;
        public const int Storage = 3;
    }

    [ProtoMember(Numbers.Grid)]
    public Grid? Grid { get; set; }

    [ProtoMember(Numbers.ResourceId)]
    public uint ResourceId { get; set; }

    [ProtoMember(Numbers.Storage)]
    public uint Storage { get; set; }
}

/// <summary>A list of resource points.</summary>
[ProtoContract]
public sealed partial class RespResource : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Resources = 1;
    }

    [ProtoMember(Numbers.Resources)]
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
