using ProtoBuf;

namespace Slg;

/// <summary>A cell of the hex grid: X is q and Y is r.</summary>
[ProtoContract]
public sealed partial class Grid : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int X = 1;
        public const int Y = 2;
    }

    [ProtoMember(Numbers.X)]
    public int X { get; set; }

    [ProtoMember(Numbers.Y)]
    public int Y { get; set; }
}

/// <summary>The map's size and how many fields the player holds.</summary>
[ProtoContract]
public sealed partial class RespMap : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Width = 1;
        public const int Height = 2;
        public const int FieldNum = 3;
    }

    [ProtoMember(Numbers.Width)]
    public uint Width { get; set; }

    [ProtoMember(Numbers.Height)]
    public uint Height { get; set; }

    [ProtoMember(Numbers.FieldNum)]
    public uint FieldNum { get; set; }
}

/// <summary>An occupied field or a fortress cell. Times are seconds since 1970 UTC.</summary>
[ProtoContract]
public sealed partial class Field : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Grid = 1;
        public const int ConsortiaId = 2;
        public const int UserId = 3;
        public const int FieldType = 4;
        public const int PlayerName = 5;
        public const int ConsortiaBanner = 6;
        public const int ConsortiaPower = 7;
        public const int ConsortiaName = 8;
        public const int ConsortiaShortName = 9;
        public const int ProtectEndTime = 10;
        public const int AllowRelinquishTime = 11;
        public const int RelinquishFinishTime = 12;
    }

    [ProtoMember(Numbers.Grid)]
    public Grid? Grid { get; set; }

    [ProtoMember(Numbers.ConsortiaId)]
    public int ConsortiaId { get; set; }

    [ProtoMember(Numbers.UserId)]
    public long UserId { get; set; }

    [ProtoMember(Numbers.FieldType)]
    public uint FieldType { get; set; }

    [ProtoMember(Numbers.PlayerName)]
    public string PlayerName { get; set; } = "";

    [ProtoMember(Numbers.ConsortiaBanner)]
    public uint ConsortiaBanner { get; set; }

    [ProtoMember(Numbers.ConsortiaPower)]
    public uint ConsortiaPower { get; set; }

    [ProtoMember(Numbers.ConsortiaName)]
    public string ConsortiaName { get; set; } = "";

    [ProtoMember(Numbers.ConsortiaShortName)]
    public string ConsortiaShortName { get; set; } = "";

    [ProtoMember(Numbers.ProtectEndTime)]
    public long ProtectEndTime { get; set; }

    [ProtoMember(Numbers.AllowRelinquishTime)]
    public long AllowRelinquishTime { get; set; }

    [ProtoMember(Numbers.RelinquishFinishTime)]
    public long RelinquishFinishTime { get; set; }
}

/// <summary>A list of fields.</summary>
[ProtoContract]
public sealed partial class RespField : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Fields = 1;
    }

    [ProtoMember(Numbers.Fields)]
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
