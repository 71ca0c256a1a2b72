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

    /// <summary>Fills the list from the body's field of that number, each entry a nested record; false if any is malformed.</summary>
    public bool ReadList(List<T> list, int listNumber, ReadOnlySpan<byte> bytes)
    {
        list.Clear();
        var reader = new ProtoSpan(bytes);
        var isWhole = true;
        while (reader.NextField(out var number))
        {
            if (number == listNumber)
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
                case Numbers.X:
                    X = reader.Int32();
                    break;
                case Numbers.Y:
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
                case Numbers.Grid:
                    isWhole &= Grid.ReadInto(ref grid, ref spareGrid, reader.Message());
                    break;
                case Numbers.ConsortiaId:
                    ConsortiaId = reader.Int32();
                    break;
                case Numbers.UserId:
                    UserId = reader.Int64();
                    break;
                case Numbers.FieldType:
                    FieldType = reader.UInt32();
                    break;
                case Numbers.PlayerName:
                    PlayerName = reader.Text(TextCache.Shared);
                    break;
                case Numbers.ConsortiaBanner:
                    ConsortiaBanner = reader.UInt32();
                    break;
                case Numbers.ConsortiaPower:
                    ConsortiaPower = reader.UInt32();
                    break;
                case Numbers.ConsortiaName:
                    ConsortiaName = reader.Text(TextCache.Shared);
                    break;
                case Numbers.ConsortiaShortName:
                    ConsortiaShortName = reader.Text(TextCache.Shared);
                    break;
                case Numbers.ProtectEndTime:
                    ProtectEndTime = reader.Int64();
                    break;
                case Numbers.AllowRelinquishTime:
                    AllowRelinquishTime = reader.Int64();
                    break;
                case Numbers.RelinquishFinishTime:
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

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Fields, Numbers.Fields, bytes);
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
                case Numbers.Grid:
                    isWhole &= Grid.ReadInto(ref grid, ref spareGrid, reader.Message());
                    break;
                case Numbers.ResourceId:
                    ResourceId = reader.UInt32();
                    break;
                case Numbers.Storage:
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

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Resources, Numbers.Resources, bytes);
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
                case Numbers.Grid:
                    isWhole &= Grid.ReadInto(ref grid, ref spareGrid, reader.Message());
                    break;
                case Numbers.MonsterId:
                    MonsterId = reader.UInt32();
                    break;
                case Numbers.ExpireTime:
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

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Monsters, Numbers.Monsters, bytes);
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
                case Numbers.From:
                    isWhole &= Grid.ReadInto(ref from, ref spareFrom, reader.Message());
                    break;
                case Numbers.To:
                    isWhole &= Grid.ReadInto(ref to, ref spareTo, reader.Message());
                    break;
                case Numbers.ConsortiaId:
                    ConsortiaId = reader.Int32();
                    break;
                case Numbers.UserId:
                    UserId = reader.Int64();
                    break;
                case Numbers.State:
                    State = reader.UInt32();
                    break;
                case Numbers.MainHeroId:
                    MainHeroId = reader.UInt32();
                    break;
                case Numbers.SoldierId:
                    SoldierId = reader.UInt32();
                    break;
                case Numbers.SoldierLevel:
                    SoldierLevel = reader.UInt32();
                    break;
                case Numbers.BeginTime:
                    BeginTime = reader.Int64();
                    break;
                case Numbers.FinishTime:
                    FinishTime = reader.Int64();
                    break;
                case Numbers.Power:
                    Power = reader.UInt32();
                    break;
                case Numbers.PlayerName:
                    PlayerName = reader.Text(TextCache.Shared);
                    break;
                case Numbers.ConsortiaBanner:
                    ConsortiaBanner = reader.UInt32();
                    break;
                case Numbers.ConsortiaName:
                    ConsortiaName = reader.Text(TextCache.Shared);
                    break;
                case Numbers.ConsortiaShortName:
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

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Troops, Numbers.Troops, bytes);
}
