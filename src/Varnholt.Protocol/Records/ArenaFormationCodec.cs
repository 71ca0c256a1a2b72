using BattleEngine;

namespace Varnholt.Protocol;

/// <summary>
/// The two byte forms of an arena formation: the file service's blob (a count, then five bytes a cell, base ids
/// little-endian) and the local copy, which is the same blob behind a tag and a version. Neither is trusted: a cell
/// of an unknown kind, without units or doubled is left out, and no more cells are kept than a formation holds.
/// </summary>
public static class ArenaFormationCodec
{
    /// <summary>The most cells that the formation message carries.</summary>
    public const int MostCells = 25;

    public const int EntrySize = 5;

    private const byte SoldierType = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const byte HeroType = (byte)E_GameObjectType.E_GameObjectType_Hero;

    private static ReadOnlySpan<byte> FileTag => "VAF"u8;
    private const byte FileVersion = 1;

    /// <summary>The blob of a formation, 1 + 5 × n bytes.</summary>
    public static byte[] ToBlob(List<CellNodeData> cells)
    {
        var count = Math.Min(cells.Count, MostCells);
        var blob = new byte[1 + EntrySize * count];
        blob[0] = (byte)count;
        for (var k = 0; k < count; k++)
        {
            var cell = cells[k];
            var at = 1 + EntrySize * k;
            blob[at] = cell.CellId;
            blob[at + 1] = cell.ObjectType;
            blob[at + 2] = (byte)cell.BaseId;
            blob[at + 3] = (byte)(cell.BaseId >> 8);
            blob[at + 4] = cell.ObjectNum;
        }
        return blob;
    }

    /// <summary>
    /// Reads a downloaded blob. One shorter than its count promises is cut to its whole entries; an empty one is
    /// refused.
    /// </summary>
    public static bool TryReadBlob(ReadOnlySpan<byte> blob, out List<CellNodeData> cells)
    {
        cells = [];
        if (blob.IsEmpty)
            return false;
        var whole = Math.Min(blob[0], (blob.Length - 1) / EntrySize);
        for (var k = 0; k < whole && cells.Count < MostCells; k++)
        {
            var entry = blob.Slice(1 + EntrySize * k, EntrySize);
            var cell = new CellNodeData
            {
                CellId = entry[0],
                ObjectType = entry[1],
                BaseId = (ushort)(entry[2] | entry[3] << 8),
                ObjectNum = entry[4],
            };
            if (IsSound(cell) && !Holds(cells, cell.CellId))
                cells.Add(cell);
        }
        return true;
    }

    public static byte[] ToFile(List<CellNodeData> cells)
    {
        var blob = ToBlob(cells);
        var file = new byte[FileTag.Length + 1 + blob.Length];
        FileTag.CopyTo(file);
        file[FileTag.Length] = FileVersion;
        blob.CopyTo(file.AsSpan(FileTag.Length + 1));
        return file;
    }

    /// <summary>Reads the local copy; a file of another tag or version, or of a length other than its count gives, is refused.</summary>
    public static bool TryReadFile(ReadOnlySpan<byte> file, out List<CellNodeData> cells)
    {
        cells = [];
        var head = FileTag.Length + 1;
        if (
            file.Length < head + 1
            || !file[..FileTag.Length].SequenceEqual(FileTag)
            || file[FileTag.Length] != FileVersion
        )
            return false;
        var blob = file[head..];
        return blob.Length == 1 + EntrySize * blob[0] && TryReadBlob(blob, out cells);
    }

    private static bool IsSound(CellNodeData cell) =>
        cell.ObjectType switch
        {
            HeroType => cell.ObjectNum == 1,
            SoldierType => cell.ObjectNum > 0,
            _ => false,
        };

    private static bool Holds(List<CellNodeData> cells, byte cellId)
    {
        foreach (var cell in cells)
            if (cell.CellId == cellId)
                return true;
        return false;
    }
}
