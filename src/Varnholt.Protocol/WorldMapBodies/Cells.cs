using ProtoBuf;

namespace Slg;

/// <summary>A cell of the hex grid: X is q and Y is r.</summary>
[ProtoContract]
public sealed partial class Grid : Extensible
{
    [ProtoMember(1)]
    public int X { get; set; }

    [ProtoMember(2)]
    public int Y { get; set; }
}

/// <summary>The map's size and how many fields the player holds.</summary>
[ProtoContract]
public sealed partial class RespMap : Extensible
{
    [ProtoMember(1)]
    public uint Width { get; set; }

    [ProtoMember(2)]
    public uint Height { get; set; }

    [ProtoMember(3)]
    public uint FieldNum { get; set; }
}

/// <summary>An occupied field or a fortress cell. Times are seconds since 1970 UTC.</summary>
[ProtoContract]
public sealed partial class Field : Extensible
{
    [ProtoMember(1)]
    public Grid? Grid { get; set; }

    [ProtoMember(2)]
    public int ConsortiaId { get; set; }

    [ProtoMember(3)]
    public long UserId { get; set; }

    [ProtoMember(4)]
    public uint FieldType { get; set; }

    [ProtoMember(5)]
    public string PlayerName { get; set; } = "";

    [ProtoMember(6)]
    public uint ConsortiaBanner { get; set; }

    [ProtoMember(7)]
    public uint ConsortiaPower { get; set; }

    [ProtoMember(8)]
    public string ConsortiaName { get; set; } = "";

    [ProtoMember(9)]
    public string ConsortiaShortName { get; set; } = "";

    [ProtoMember(10)]
    public long ProtectEndTime { get; set; }

    [ProtoMember(11)]
    public long AllowRelinquishTime { get; set; }

    [ProtoMember(12)]
    public long RelinquishFinishTime { get; set; }
}

/// <summary>A list of fields.</summary>
[ProtoContract]
public sealed partial class RespField : Extensible
{
    [ProtoMember(1)]
    public List<Field> Fields { get; set; } = [];
}

/// <summary>A changed field and the players to tell.</summary>
[ProtoContract]
public sealed class BroadcastField : Extensible
{
    [ProtoMember(1)]
    public Field? Field { get; set; }

    [ProtoMember(2, IsPacked = true)]
    public long[]? UserIds { get; set; }
}

/// <summary>How many fields the player now holds.</summary>
[ProtoContract]
public sealed class UpdateFieldNum : Extensible
{
    [ProtoMember(1)]
    public uint FieldNum { get; set; }
}
