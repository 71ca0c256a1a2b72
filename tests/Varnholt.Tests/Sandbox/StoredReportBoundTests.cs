using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Stored files and reports: safe names, and a bound in all and for each sender.</summary>
public sealed class StoredReportBoundTests : SandboxHostTest
{
    [Theory]
    [InlineData("1001-3.gz", true)]
    [InlineData("CPE_1001.gz", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData(".hidden", false)]
    [InlineData("-dash", false)]
    [InlineData("..", false)]
    [InlineData("a/b.gz", false)]
    [InlineData("a\\b.gz", false)]
    [InlineData("con:1", false)]
    [InlineData("name with space", false)]
    [InlineData("ünicode", false)]
    [InlineData("a\nb", false)]
    public void AStoredFileTakesOnlyAPlainName(string name, bool isSafe) =>
        Assert.Equal(isSafe, StorageRoom.IsSafeName(name));

    [Fact]
    public void StoredFilesHaveABoundForEachAccountThatTheyNameAndCountOnlyWhatAReplacementAdds()
    {
        var folder = Directory.CreateDirectory(Path.Join(Folder, "stored")).FullName;
        File.WriteAllBytes(Path.Join(folder, "1001-1.gz"), new byte[1000]);
        var room = StorageRoom.Of(folder);
        const long Half = StorageRoom.MostBytesPerOwner / 2;

        var first = room.Plan(Path.Join(folder, "1001-2.gz"), Half);
        Assert.NotNull(first);
        room.Count(first.Value);
        // The account's files would pass its share by the 1000 bytes already there.
        Assert.Null(room.Plan(Path.Join(folder, "CPE_1001.gz"), Half));
        Assert.NotNull(room.Plan(Path.Join(folder, "CPE_1002.gz"), Half));
        // Written over, the first file's 1000 bytes give way to the new ones.
        Assert.NotNull(room.Plan(Path.Join(folder, "1001-1.gz"), Half));
    }

    [Fact]
    public void AnAccountHoldsNoMoreStoredFilesThanItsCount()
    {
        var folder = Directory.CreateDirectory(Path.Join(Folder, "stored")).FullName;
        for (var file = 0; file < StorageRoom.MostFilesPerOwner; file++)
            File.WriteAllBytes(Path.Join(folder, $"1001-{file}.gz"), [1]);
        var room = StorageRoom.Of(folder);

        Assert.Null(room.Plan(Path.Join(folder, "CPE_1001.gz"), 1));
        Assert.NotNull(room.Plan(Path.Join(folder, "CPE_1002.gz"), 1));
        // A file written over adds none.
        Assert.NotNull(room.Plan(Path.Join(folder, "1001-0.gz"), 1));
    }

    /// <summary>Accounts each within their share still fill the whole, by bytes or by files, and a newcomer finds no room.</summary>
    [Fact]
    public void StoredFilesHaveABoundForAllAccountsTogether()
    {
        var bytes = Directory.CreateDirectory(Path.Join(Folder, "by-bytes")).FullName;
        for (var owner = 0; owner < StorageRoom.MostBytes / StorageRoom.MostBytesPerOwner; owner++)
        {
            // Sparse, so that the whole takes no room on the disk.
            using var file = File.Create(Path.Join(bytes, $"{1001 + owner}-1.gz"));
            file.SetLength(StorageRoom.MostBytesPerOwner);
        }
        Assert.Null(StorageRoom.Of(bytes).Plan(Path.Join(bytes, "2001-1.gz"), 1));

        var files = Directory.CreateDirectory(Path.Join(Folder, "by-files")).FullName;
        for (var file = 0; file < StorageRoom.MostFiles; file++)
            File.Create(Path.Join(files, $"{1001 + file / 200}-{file}.gz")).Dispose();
        Assert.Null(StorageRoom.Of(files).Plan(Path.Join(files, "2001-1.gz"), 1));
        Assert.NotNull(StorageRoom.Of(files).Plan(Path.Join(files, "1001-0.gz"), 1));
    }

    [Fact]
    public void AJournalRefusesASenderPastItsShareAndEveryonePastItsWhole()
    {
        var errors = Host.Reports.Errors;
        var report = new string('x', 1 << 20);
        var taken = 0;
        while (errors.Add("a/log.txt", report))
            taken++;
        // Each line is the report, quoted, and its end.
        Assert.Equal(3, taken);
        Assert.True(errors.Add("b/log.txt", "a short one"));
        for (var sender = 0; sender < 100; sender++)
            errors.Add($"{sender}/log.txt", report);
        Assert.False(errors.Add("c/log.txt", report));
        Assert.InRange(
            new FileInfo(Path.Join(Folder, "sandbox", "reports", "errors.jsonl")).Length,
            63 << 20,
            64 << 20
        );
        Assert.Equal(3 + 1 + 60, errors.Read().Count);
        Assert.Equal(1, TimesLogged("The errors journal has begun to refuse"));
    }
}
