using Varnholt.Protocol;

namespace Slg;

// The map's replies come several times a second while the view moves. Their bodies read themselves into the records
// they made for the last reply, which the receivers copy from and never keep.

/// <summary>A record of a list body, read from its nested message over what it held.</summary>
internal interface IBodyRecord
{
    bool Read(ReadOnlySpan<byte> bytes);

    /// <summary>Makes the parts that a read would make the first time, such as its cells.</summary>
    void Ready() { }
}

/// <summary>How many records a body makes ahead: more than a reply of the map or an army usually carries.</summary>
internal static class ReadyCounts
{
    /// <summary>Cells, points, monsters or troops in one reply; a server sends a view's worth in several.</summary>
    public const int MapReply = 32;

    /// <summary>The player's armies in one update.</summary>
    public const int Armies = 8;

    /// <summary>The teams of one army.</summary>
    public const int Teams = 5;

    /// <summary>The kinds of goods that one army carries.</summary>
    public const int Carries = 4;
}

/// <summary>The records that a list body made, handed out again in order at each read.</summary>
internal sealed class RecordStock<T>(int ready)
    where T : class, IBodyRecord, new()
{
    private readonly List<T> made = new(ready);

    /// <summary>
    /// Makes the records of a body of the stock's usual size, and gives the list room for them, so that the first such
    /// body to arrive makes nothing. A larger body still adds the records it lacks.
    /// </summary>
    public void Ready(List<T> list)
    {
        list.EnsureCapacity(ready);
        while (made.Count < ready)
            Make();
    }

    private void Make()
    {
        var record = new T();
        record.Ready();
        made.Add(record);
    }

    /// <summary>Fills the list from the body's field 1, each entry a nested record; false if any is malformed.</summary>
    public bool ReadList(List<T> list, ReadOnlySpan<byte> bytes)
    {
        list.Clear();
        var reader = new ProtoSpan(bytes);
        var isWhole = true;
        while (reader.NextField(out var number))
        {
            if (number == 1)
                isWhole &= ReadEntry(list, reader.Message());
            else
                reader.Skip();
        }
        return isWhole && !reader.Failed;
    }

    /// <summary>Adds the next record to a list that the caller cleared, read from one nested entry.</summary>
    public bool ReadEntry(List<T> list, ReadOnlySpan<byte> bytes)
    {
        if (list.Count == made.Count)
            Make();
        var record = made[list.Count];
        list.Add(record);
        return record.Read(bytes);
    }
}

public sealed partial class Grid
{
    /// <summary>Fills the cell from a nested message, over what it held; false if that is malformed.</summary>
    internal bool Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new ProtoSpan(bytes);
        while (reader.NextField(out var number))
        {
            switch (number)
            {
                case 1:
                    X = reader.Int32();
                    break;
                case 2:
                    Y = reader.Int32();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return !reader.Failed;
    }

    /// <summary>A cell field read into the record's own cell, which a record without one keeps for the next read.</summary>
    internal static bool ReadInto(ref Grid? grid, ref Grid? spare, ReadOnlySpan<byte> bytes)
    {
        if (grid is null)
        {
            grid = spare ?? new Grid();
            spare = null;
            (grid.X, grid.Y) = (0, 0);
        }
        return grid.Read(bytes);
    }

    /// <summary>Clears a record's cell, keeping the object for its next read.</summary>
    internal static void Release(ref Grid? grid, ref Grid? spare)
    {
        spare ??= grid;
        grid = null;
    }
}

public sealed partial class Field : IBodyRecord
{
    private Grid? spareGrid;

    void IBodyRecord.Ready() => spareGrid ??= new Grid();

    bool IBodyRecord.Read(ReadOnlySpan<byte> bytes)
    {
        var grid = Grid;
        Grid.Release(ref grid, ref spareGrid);
        (ConsortiaId, UserId, FieldType, PlayerName, ConsortiaBanner, ConsortiaPower) = (0, 0, 0, "", 0, 0);
        (ConsortiaName, ConsortiaShortName) = ("", "");
        (ProtectEndTime, AllowRelinquishTime, RelinquishFinishTime) = (0, 0, 0);
        var reader = new ProtoSpan(bytes);
        var isWhole = true;
        while (reader.NextField(out var number))
        {
            switch (number)
            {
                case 1:
                    isWhole &= Grid.ReadInto(ref grid, ref spareGrid, reader.Message());
                    break;
                case 2:
                    ConsortiaId = reader.Int32();
                    break;
                case 3:
                    UserId = reader.Int64();
                    break;
                case 4:
                    FieldType = reader.UInt32();
                    break;
                case 5:
                    PlayerName = reader.Text(TextCache.Shared);
                    break;
                case 6:
                    ConsortiaBanner = reader.UInt32();
                    break;
                case 7:
                    ConsortiaPower = reader.UInt32();
                    break;
                case 8:
                    ConsortiaName = reader.Text(TextCache.Shared);
                    break;
                case 9:
                    ConsortiaShortName = reader.Text(TextCache.Shared);
                    break;
                case 10:
                    ProtectEndTime = reader.Int64();
                    break;
                case 11:
                    AllowRelinquishTime = reader.Int64();
                    break;
                case 12:
                    RelinquishFinishTime = reader.Int64();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        Grid = grid;
        return isWhole && !reader.Failed;
    }
}

public sealed partial class RespField : IReusedBody
{
    private readonly RecordStock<Field> stock = new(ReadyCounts.MapReply);

    public void Ready() => stock.Ready(Fields);

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Fields, bytes);
}

public sealed partial class Resource : IBodyRecord
{
    private Grid? spareGrid;

    void IBodyRecord.Ready() => spareGrid ??= new Grid();

    bool IBodyRecord.Read(ReadOnlySpan<byte> bytes)
    {
        var grid = Grid;
        Grid.Release(ref grid, ref spareGrid);
        (ResourceId, Storage) = (0, 0);
        var reader = new ProtoSpan(bytes);
        var isWhole = true;
        while (reader.NextField(out var number))
        {
            switch (number)
            {
                case 1:
                    isWhole &= Grid.ReadInto(ref grid, ref spareGrid, reader.Message());
                    break;
                case 2:
                    ResourceId = reader.UInt32();
                    break;
                case 3:
                    Storage = reader.UInt32();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        Grid = grid;
        return isWhole && !reader.Failed;
    }
}

public sealed partial class RespResource : IReusedBody
{
    private readonly RecordStock<Resource> stock = new(ReadyCounts.MapReply);

    public void Ready() => stock.Ready(Resources);

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Resources, bytes);
}

public sealed partial class Monster : IBodyRecord
{
    private Grid? spareGrid;

    void IBodyRecord.Ready() => spareGrid ??= new Grid();

    bool IBodyRecord.Read(ReadOnlySpan<byte> bytes)
    {
        var grid = Grid;
        Grid.Release(ref grid, ref spareGrid);
        (MonsterId, ExpireTime) = (0, 0);
        var reader = new ProtoSpan(bytes);
        var isWhole = true;
        while (reader.NextField(out var number))
        {
            switch (number)
            {
                case 1:
                    isWhole &= Grid.ReadInto(ref grid, ref spareGrid, reader.Message());
                    break;
                case 2:
                    MonsterId = reader.UInt32();
                    break;
                case 3:
                    ExpireTime = reader.ZigZag64();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        Grid = grid;
        return isWhole && !reader.Failed;
    }
}

public sealed partial class RespMonster : IReusedBody
{
    private readonly RecordStock<Monster> stock = new(ReadyCounts.MapReply);

    public void Ready() => stock.Ready(Monsters);

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Monsters, bytes);
}

public sealed partial class Troop : IBodyRecord
{
    private Grid? spareFrom;
    private Grid? spareTo;

    void IBodyRecord.Ready() => (spareFrom, spareTo) = (spareFrom ?? new Grid(), spareTo ?? new Grid());

    bool IBodyRecord.Read(ReadOnlySpan<byte> bytes)
    {
        var (from, to) = (From, To);
        Grid.Release(ref from, ref spareFrom);
        Grid.Release(ref to, ref spareTo);
        (ConsortiaId, UserId, State, MainHeroId, SoldierId, SoldierLevel) = (0, 0, 0, 0, 0, 0);
        (BeginTime, FinishTime, Power, PlayerName, ConsortiaBanner) = (0, 0, 0, "", 0);
        (ConsortiaName, ConsortiaShortName) = ("", "");
        var reader = new ProtoSpan(bytes);
        var isWhole = true;
        while (reader.NextField(out var number))
        {
            switch (number)
            {
                case 1:
                    isWhole &= Grid.ReadInto(ref from, ref spareFrom, reader.Message());
                    break;
                case 2:
                    isWhole &= Grid.ReadInto(ref to, ref spareTo, reader.Message());
                    break;
                case 3:
                    ConsortiaId = reader.Int32();
                    break;
                case 4:
                    UserId = reader.Int64();
                    break;
                case 5:
                    State = reader.UInt32();
                    break;
                case 6:
                    MainHeroId = reader.UInt32();
                    break;
                case 7:
                    SoldierId = reader.UInt32();
                    break;
                case 8:
                    SoldierLevel = reader.UInt32();
                    break;
                case 9:
                    BeginTime = reader.Int64();
                    break;
                case 10:
                    FinishTime = reader.Int64();
                    break;
                case 11:
                    Power = reader.UInt32();
                    break;
                case 12:
                    PlayerName = reader.Text(TextCache.Shared);
                    break;
                case 13:
                    ConsortiaBanner = reader.UInt32();
                    break;
                case 14:
                    ConsortiaName = reader.Text(TextCache.Shared);
                    break;
                case 15:
                    ConsortiaShortName = reader.Text(TextCache.Shared);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        (From, To) = (from, to);
        return isWhole && !reader.Failed;
    }
}

public sealed partial class RespTroop : IReusedBody
{
    private readonly RecordStock<Troop> stock = new(ReadyCounts.MapReply);

    public void Ready() => stock.Ready(Troops);

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Troops, bytes);
}
