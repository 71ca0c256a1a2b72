/*
 * Pins the bytes of a saved layout slot, checks that damaged bytes read as no layout, and checks
 * how a list of places is split into packs for sending. The hex constants are joined into whole
 * files, both for the good case and for the broken ones.
 */
using Varnholt.Client;
using Varnholt.Protocol;
using static Varnholt.Client.HomelandEditModule;

namespace Varnholt.Tests;

public sealed class LayoutFormatTests
{
    /// <summary>
    /// Numbers are little-endian: in use as 1, then 280 (0x0118) as 1801 and 212 (0xD4) as D400.
    /// </summary>
    private const string Header = "0100" + "1801" + "D400";
    private const string Jpeg = "03000000" + "AABBCC";
    /// <summary>
    /// A 32-bit count, then seven bytes a place: GUID 258 as 0201, base id 101 as 6500, and one
    /// byte each for x 20, z 40 and direction 3.
    /// </summary>
    private const string OnePlace = "01000000" + "0201" + "6500" + "142803";

    [Fact]
    public void ASlotFileHasItsFixedLayout()
    {
        var place = new NewPosVo(GUID: 258, BaseID: 101, PosX: 20, PosZ: 40, Dir: 3);
        var bytes = new LayoutFile(IsInUse: true, 280, 212, [0xAA, 0xBB, 0xCC], [place]).ToBytes();
        Assert.Equal(Header + Jpeg + OnePlace, Convert.ToHexString(bytes));

        var read = LayoutFile.Read(bytes)!;
        Assert.True(read.IsInUse);
        Assert.Equal([0xAA, 0xBB, 0xCC], read.Jpeg);
        Assert.Equal([place], read.Places);
    }

    /// <summary>
    /// In turn: a file cut off in its first field, one not in use, impossible picture sizes, JPEG
    /// lengths of 2147483647 and -1, a cut count, a cut place, and place counts of 2147483647 and
    /// -1. Each must give null and not throw.
    /// </summary>
    [Theory]
    [InlineData("00")]
    [InlineData("0000" + "1801D400" + Jpeg + OnePlace)]
    [InlineData("0100" + "FFFFFFFF" + Jpeg + OnePlace)]
    [InlineData("0100" + "0000D400" + Jpeg + OnePlace)]
    [InlineData(Header + "FFFFFF7F" + "AABBCC" + OnePlace)]
    [InlineData(Header + "FFFFFFFF" + "AABBCC" + OnePlace)]
    [InlineData(Header + Jpeg + "0100")]
    [InlineData(Header + Jpeg + "01000000" + "020165001428")]
    [InlineData(Header + Jpeg + "FFFFFF7F" + "02016500142803")]
    [InlineData(Header + Jpeg + "FFFFFFFF" + "02016500142803")]
    public void AnEmptiedOrMalformedFileCountsAsNone(string hex) =>
        Assert.Null(LayoutFile.Read(Convert.FromHexString(hex)));

    /// <summary>
    /// A pack holds up to 120 places. A count that fills the last pack exactly is followed by an
    /// empty one, so 240 places make three packs.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(120, new[] { 120, 0 })]
    [InlineData(121, new[] { 120, 1 })]
    [InlineData(240, new[] { 120, 120, 0 })]
    public void ALayoutEndsWithAPackThatIsNotFull(int count, int[] sizes)
    {
        var places = Enumerable.Range(1, count).Select(guid => new NewPosVo((ushort)guid, 13, 1, 2, 0)).ToList();
        var packs = Pack<MSG_REQUEST_CHANGE_BUILDING_POS>(places).ToList();

        Assert.Equal(sizes, packs.Select(pack => (int)pack.ucDataLen));
        // Pack ids count from zero, and ucPackLen is the number of packs, not of places.
        Assert.All(packs, (pack, index) => Assert.Equal((index, sizes.Length), (pack.ucPackId, pack.ucPackLen)));
        // Only the first ucDataLen entries of Data are meant to be read, so the rest is cut off
        // before the order is compared.
        Assert.Equal(
            places.Select(place => place.GUID),
            packs.SelectMany(pack => pack.Data.Take(pack.ucDataLen)).Select(place => place.usBuildingIndexId)
        );
    }
}
