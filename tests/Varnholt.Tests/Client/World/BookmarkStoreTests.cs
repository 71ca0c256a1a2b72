using ORV.KVNINE.SharedData;
using Varnholt.Client;
using static Varnholt.Client.CollectInstance;

namespace Varnholt.Tests;

/// <summary>The bookmark files: their bytes, both versions of the date, and what a damaged file keeps.</summary>
public sealed class BookmarkStoreTests : ScriptTest
{
    private static readonly byte[] OneFriend =
    [
        101,
        0,
        0,
        0,
        1,
        0,
        0,
        0,
        1,
        0x2C,
        0x01,
        0xFE,
        0xFF,
        0x10,
        0,
        0,
        0,
        0,
        0,
        0,
        0,
        3,
        (byte)'i',
        (byte)'n',
        (byte)'n',
    ];

    [Fact]
    public void ARecordIsWrittenAsTheFileLayoutSays() =>
        Assert.Equal(OneFriend, Write([new MapCoordData(1, 300, -2, 16, "inn")]));

    [Fact]
    public void AnOldFileWithFourByteDatesReadsWithItsSign()
    {
        byte[] old = [100, 0, 0, 0, 1, 0, 0, 0, 3, 5, 0, 6, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0];
        var list = new List<MapCoordData>();
        Assert.Equal(1, Read(old, list, out var damaged));
        Assert.False(damaged);
        Assert.Equal([new MapCoordData(3, 5, 6, unchecked((ulong)-1L), "")], list);
    }

    [Theory]
    // The count claims two records, and the file holds one.
    [InlineData(1)]
    // The remark's length runs past the end.
    [InlineData(2)]
    public void ADamagedFileKeepsItsGoodRecords(int damage)
    {
        var file = Write([new MapCoordData(1, 1, 1, 7, "a"), new MapCoordData(2, 2, 2, 8, "remark")]);
        file = damage == 1 ? file[..^16] : file[..^3];
        var list = new List<MapCoordData>();
        Read(file, list, out var damaged);
        Assert.True(damaged);
        Assert.Equal([new MapCoordData(1, 1, 1, 7, "a")], list);
    }

    [Fact]
    public void ALongRemarkTakesATwoByteLengthInBytes()
    {
        var remark = new string('é', 100);
        var file = Write([new MapCoordData(2, 0, 0, 0, remark)]);
        Assert.Equal(new byte[] { 0xC8, 0x01 }, file[21..23]);
        var list = new List<MapCoordData>();
        Read(file, list, out _);
        Assert.Equal(remark, list[0].remark);
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFilesAndSaysSo()
    {
        var store = new CollectInstance(GameInstance.getInstance(), PlayerManager.getInstance());
        store.AddDB(1, 4, 5, 9, "first");
        var kept = File.ReadAllBytes(store.PathOf(0));
        // A folder where the enemy list's file should go makes its write fail.
        File.Delete(store.PathOf(2));
        Directory.CreateDirectory(store.PathOf(2));
        ExpectError("The bookmarks could not be saved");
        store.AddDB(2, 6, 7, 9, "second");
        Assert.NotNull(store.LastSaveError);
        Assert.False(store.SaveDB());
        Assert.Equal(2, Read(File.ReadAllBytes(store.PathOf(0)), [], out _));
        Assert.NotEqual(kept, File.ReadAllBytes(store.PathOf(0)));
        Assert.True(Directory.Exists(store.PathOf(2)));
    }

    /// <summary>
    /// A save writes each file beside its place first: when that write cannot be made, the old file is still whole,
    /// where one that took the old file away first would have lost it.
    /// </summary>
    [Fact]
    public void ASaveThatCannotWriteItsDraftLeavesTheOldFileWhole()
    {
        var store = new CollectInstance(GameInstance.getInstance(), PlayerManager.getInstance());
        store.AddDB(1, 4, 5, 9, "first");
        var kept = File.ReadAllBytes(store.PathOf(0));
        Directory.CreateDirectory(Path.Combine(store.PathOf(0) + ".draft", "in the way"));
        ExpectError("The bookmarks could not be saved");

        store.AddDB(1, 6, 7, 9, "second");

        Assert.False(store.SaveDB());
        Assert.Equal(kept, File.ReadAllBytes(store.PathOf(0)));
    }

    [Fact]
    public void ToStringGivesTheDateAndTheType() =>
        Assert.Equal("date:1700000000ID2", new MapCoordData(2, 0, 0, 1700000000, "x").ToString());
}
