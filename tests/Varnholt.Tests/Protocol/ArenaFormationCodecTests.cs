/*
 * Compares the arena formation's bytes with cells written out by hand, in both directions. A blob
 * is one count byte and then five bytes a cell, and the local copy is that blob behind four
 * leading bytes. The two readers differ in strictness: TryReadBlob keeps what is sound of a
 * damaged blob, while TryReadFile refuses a copy whose length or head does not fit. The byte array
 * and the Cell helper at the top serve as the shared sample.
 */
using Varnholt.Protocol;
using static Varnholt.Protocol.ArenaFormationCodec;

namespace Varnholt.Tests;

/// <summary>The formation's bytes: the file service's blob and the local copy, and what neither may smuggle in.</summary>
public sealed class ArenaFormationCodecTests
{
    /// <summary>
    /// Two entries of id, kind, base id in little-endian order and number: 04 01 is 0x0104, so 260,
    /// and 2A 00 is 42.
    /// </summary>
    private static readonly byte[] HeroAndSoldiers = [0x02, 0x03, 0x08, 0x04, 0x01, 0x01, 0x07, 0x04, 0x2A, 0x00, 0x05];

    private static CellNodeData Cell(byte id, byte type, ushort baseId, byte count) =>
        new()
        {
            CellId = id,
            ObjectType = type,
            BaseId = baseId,
            ObjectNum = count,
        };

    [Fact]
    public void ABlobReadsAndWritesAsItsLayoutSays()
    {
        Assert.True(TryReadBlob(HeroAndSoldiers, out var cells));
        Assert.Equal([Cell(3, 8, 260, 1), Cell(7, 4, 42, 5)], cells);
        Assert.Equal(HeroAndSoldiers, ToBlob(cells));

        // A count of zero is a valid, empty formation, whereas a blob without even its count byte
        // is refused.
        Assert.True(TryReadBlob([0], out var none));
        Assert.Empty(none);
        Assert.False(TryReadBlob([], out _));
    }

    [Fact]
    public void TheLocalCopyIsTheBlobBehindATagAndAVersion() =>
        Assert.Equal(
            [(byte)'V', (byte)'A', (byte)'F', 1, .. HeroAndSoldiers],
            ToFile([Cell(3, 8, 260, 1), Cell(7, 4, 42, 5)])
        );

    /// <summary>
    /// Each row gives a blob and the ids of the cells that must survive it; in all three only cell
    /// 3 does.
    /// </summary>
    public static TheoryData<byte[], int[]> Blobs =>
        new()
        {
            // Shorter than its count promises: cut to the whole entries.
            { [0x03, 0x03, 0x08, 0x04, 0x01, 0x01, 0x07, 0x04, 0x2A, 0x00], [3] },
            // A count far beyond the bytes reads nothing past the end.
            { [0xFF, 0x03, 0x08, 0x04, 0x01, 0x01], [3] },
            // A doubled cell keeps its first entry; an unknown kind, a soldier cell without soldiers and a hero
            // cell of two heroes are left out.
            {
                [
                    0x05,
                    0x03,
                    0x08,
                    0x04,
                    0x01,
                    0x01,
                    0x03,
                    0x04,
                    0x2A,
                    0x00,
                    0x05,
                    0x04,
                    0x10,
                    0x01,
                    0x00,
                    0x01,
                    0x05,
                    0x04,
                    0x2A,
                    0x00,
                    0x00,
                    0x06,
                    0x08,
                    0x04,
                    0x01,
                    0x02,
                ],
                [3]
            },
        };

    [Theory]
    [MemberData(nameof(Blobs))]
    public void ADamagedBlobKeepsOnlyItsSoundCells(byte[] blob, int[] expected)
    {
        Assert.True(TryReadBlob(blob, out var cells));
        Assert.Equal(expected, cells.Select(cell => (int)cell.CellId));
    }

    [Fact]
    public void NoMoreCellsAreKeptThanTheFormationMessageCarries()
    {
        // Thirty sound hero cells with different ids, so nothing but the limit can drop one.
        // Reader and writer each apply it: ToBlob is given all thirty, not the list already cut.
        var many = Enumerable.Range(0, 30).Select(id => Cell((byte)id, 8, 1, 1)).ToList();
        Assert.True(
            TryReadBlob([30, .. many.SelectMany(cell => new byte[] { cell.CellId, 8, 1, 0, 1 })], out var cells)
        );
        Assert.Equal(MostCells, cells.Count);
        Assert.Equal(1 + EntrySize * MostCells, ToBlob(many).Length);
    }

    [Fact]
    public void ALocalCopyThatIsTruncatedOrForeignIsRefused()
    {
        var file = ToFile([Cell(3, 8, 260, 1), Cell(7, 4, 42, 5)]);
        Assert.True(TryReadFile(file, out var cells));
        Assert.Equal(2, cells.Count);
        Assert.False(TryReadFile(file.AsSpan(..^1), out _));
        // Five bytes less takes away exactly the last entry, so what is left is whole cells, but
        // the count still says two. TryReadBlob would accept that; the file must not.
        Assert.False(TryReadFile(file.AsSpan(..^5), out _));
        Assert.False(TryReadFile([.. file, 0], out _));
        // The bare blob lacks the tag and version.
        Assert.False(TryReadFile(HeroAndSoldiers, out _));
        Assert.False(TryReadFile([], out _));
    }
}
