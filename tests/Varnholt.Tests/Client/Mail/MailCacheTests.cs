using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The two cache files of the mailbox, against literal bytes, and what a damaged file costs.</summary>
public class MailCacheTests : EngineTest
{
    private static readonly byte[] OneDetail =
    [
        .. new byte[] { 0x2A, 0, 0, 0, 0, 0, 0, 0 }, // user 42
        .. new byte[] { 1, 0, 0, 0 }, // one entry
        .. new byte[] { 7, 0, 0, 0, 0, 0, 0, 0 }, // mail 7
        1, // one item
        .. new byte[] { 3, 0, 0xE8, 0x03, 0, 0 }, // item 3, 1000 of it
        .. new byte[] { 3, 0, 0, 0 }, // three body bytes, the last of them zero
        0x08,
        0x05,
        0x00,
    ];

    private static Dictionary<ulong, MSG_MAIL_INFO_ForSave> Details() =>
        new()
        {
            [7] = new MSG_MAIL_INFO_ForSave
            {
                ucItemLen = 1,
                arrItem = [new MAIL_ITEM_ForSave { usItemId = 3, nItemNum = 1000 }],
                szContent = [0x08, 0x05, 0x00],
            },
        };

    [Fact]
    public void ADetailIsWrittenAtItsWholeLengthAndReadBackForItsUserOnly()
    {
        var file = MailBoxLogic.WriteDetails(42, Details());
        Assert.Equal(OneDetail, file);

        var read = MailBoxLogic.ReadDetails(file, 42)[7];
        Assert.Equal((1, 3, 1000), (read.ucItemLen, read.arrItem[0].usItemId, read.arrItem[0].nItemNum));
        Assert.Equal([0x08, 0x05, 0x00], read.szContent);
        Assert.Empty(MailBoxLogic.ReadDetails(file, 43));
    }

    [Theory]
    [InlineData(5)] // cut inside the header
    [InlineData(20)] // cut inside the entry
    [InlineData(33)] // cut inside the body
    public void ACutDetailFileReadsAsEmpty(int length) =>
        Assert.Empty(MailBoxLogic.ReadDetails(OneDetail.AsSpan(0, length), 42));

    [Theory]
    [InlineData(8, 0xFF)] // a count far past the file
    [InlineData(20, 11)] // more items than a mail can hold
    [InlineData(27, 0xFF)] // a body longer than the file
    [InlineData(30, 0x80)] // a negative body length
    public void ImpossibleCountsReadAsEmpty(int offset, byte value)
    {
        var file = OneDetail.ToArray();
        file[offset] = value;
        Assert.Empty(MailBoxLogic.ReadDetails(file, 42));
        Assert.Contains(Logged, entry => entry.Message.Contains("damaged"));
    }

    [Fact]
    public void TextsKeepTheirWholeLength()
    {
        var texts = new List<GameID_TextId_Text>
        {
            new()
            {
                GameID = 9,
                TextId = 100001,
                Text = [0x48, 0x69, 0x00],
            },
        };
        byte[] expected = [1, 0, 0, 0, 9, 0, 0, 0, 0xA1, 0x86, 0x01, 0, 3, 0, 0, 0, 0x48, 0x69, 0x00];
        var file = MailBoxLogic.WriteTexts(texts);
        Assert.Equal(expected, file);
        Assert.Equal([0x48, 0x69, 0x00], MailBoxLogic.ReadTexts(file).Single().Text);
        Assert.Empty(MailBoxLogic.ReadTexts(file.AsSpan(0, 17)));
    }

    [Fact]
    public void SavingBeforeTheCacheWasReadLeavesItAlone()
    {
        var path = GameConfig.writablePath + "jsonKVForMail.dat";
        SafeFile.Replace(path, OneDetail);
        var mailbox = MailBoxLogic.Instance;
        mailbox.ReSet();
        MailBoxLogic.Instance.BinaryWriterForMailFile();
        Assert.Equal(OneDetail, File.ReadAllBytes(path));
    }
}
