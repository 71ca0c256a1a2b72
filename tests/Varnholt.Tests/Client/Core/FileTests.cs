/*
 * Checks how files are packed into one set, unpacked, written, listed, copied and deleted, inside
 * the test's own Folder. PackedFileSet.Append and FileHelper.ComibinFiles build a set;
 * FileHelper.ParseAndSaveFiles unpacks it in one call, PackedFileSet.Unpack as a routine that its
 * caller steps. Writes go through a neighbour file ending in .draft, so a folder of that name is
 * how tests make a write fail.
 */
using ORV;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class FileTests : EngineTest
{
    /// <summary>
    /// Each file is a four-byte length, lowest byte first, and the name, then another such length
    /// and the content; b.bin is empty.
    /// </summary>
    private static readonly byte[] TwoFiles =
    [
        5,
        0,
        0,
        0,
        .. "a.txt"u8,
        3,
        0,
        0,
        0,
        .. "abc"u8,
        9,
        0,
        0,
        0,
        .. "sub/b.bin"u8,
        0,
        0,
        0,
        0,
    ];

    [Fact]
    public void ASetHoldsTheListedFilesThatPassTheFilter()
    {
        FileHelper.ParseAndSaveFiles(TwoFiles, At("source"));
        File.WriteAllText(At("source/c.lua"), "filtered");

        // gone.txt does not exist and c.lua fails the filter, so both are skipped, and the rest
        // keep the list's order.
        FileHelper.ComibinFiles(At("out/set"), ["a.txt", "gone.txt", "c.lua", "sub/b.bin"], At("source"), ".txt;.bin");

        Assert.Equal("abc", FileHelper.ReadTxtFile(At("source/a.txt")));
        Assert.Equal(TwoFiles, File.ReadAllBytes(At("out/set")));
    }

    [Fact]
    public void UnpackingStaysInItsFolderAndPausesAfterEveryFifthFile()
    {
        using var set = new MemoryStream();
        // Path.Combine returns a rooted second path as it is, so such a name would leave the
        // target just as ../ would.
        foreach (var name in (string[])["../escaped", At("rooted"), .. Enumerable.Range(0, 10).Select(i => $"{i}")])
            PackedFileSet.Append(set, name, [1]);

        // Starts at one for the stretch before the first pause: ten files written give two pauses,
        // so three.
        var frames = 1;
        for (var routine = PackedFileSet.Unpack(set.ToArray(), At("target")); routine.MoveNext(); )
            frames++;

        Assert.Equal(3, frames);
        Assert.Equal(10, Directory.GetFiles(At("target")).Length);
        Assert.Empty(Directory.GetFiles(Folder));
    }

    [Theory]
    [InlineData(new byte[] { 1, 0 })]
    [InlineData(new byte[] { 255, 255, 255, 255 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 120, 255, 255, 255, 127, 1 })]
    public void ALengthBeyondTheDataStopsTheUnpacking(byte[] tail)
    {
        // The tails are a cut-off length, one that is negative as a signed number, and a content
        // length far past the single byte left.
        Assert.Throws<EndOfStreamException>(() => FileHelper.ParseAndSaveFiles([.. TwoFiles, .. tail], At("target")));
        // The files before the bad tail stay. sub/b.bin is not listed because GetFiles does not
        // look into subfolders.
        Assert.Equal([At("target/a.txt")], Directory.GetFiles(At("target")));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLeftOutAndTheLaterFilesAreWritten()
    {
        using var set = new MemoryStream();
        foreach (var name in (string[])["first", "blocked", "last"])
            PackedFileSet.Append(set, name, [7]);
        foreach (var folder in (string[])["released", "routine"])
            Directory.CreateDirectory(At($"{folder}/blocked.draft"));

        FileHelper.ParseAndSaveFiles(set.ToArray(), At("released"));
        var routine = PackedFileSet.Unpack(set.ToArray(), At("routine"));
        // The routine throws only after it has written the later files, while ParseAndSaveFiles
        // above does not throw.
        Assert.Throws<IOException>(() =>
        {
            while (routine.MoveNext()) { }
        });

        foreach (var folder in (string[])["released", "routine"])
        {
            Assert.Equal([7], File.ReadAllBytes(At($"{folder}/last")));
            Assert.False(File.Exists(At($"{folder}/blocked")));
        }
    }

    [Fact]
    public void AFailedWriteIsReportedAndKeepsTheOldFile()
    {
        // The last argument is how many bytes are written, so the third is left out.
        Assert.True(FileHelper.CreateBinFile(At("new/file"), [1, 2, 3], 2));
        Directory.CreateDirectory(At("new/file.draft"));

        Assert.False(FileHelper.CreateBinFile(At("new/file"), [9], 1));
        Assert.False(FileHelper.CreateBundleFile(At("new/file"), [9]));
        Assert.Equal([1, 2], File.ReadAllBytes(At("new/file")));
    }

    /// <summary>
    /// Past the process's file-size limit, which the runtime reports from the flush of a small write rather than from
    /// the write, a file is refused as on a full disk: the old contents stay, no draft is left, and the preferences,
    /// saved before every frame is drawn, say so in the log and let the game go on.
    /// </summary>
    [Fact]
    public void AWritePastTheFileSizeLimitIsRefusedAsOnAFullDisk()
    {
        SafeFile.Replace(At("kept"), [1, 2]);
        Preferences.Open(At("preferences.json"));
        Preferences.SetString("kept", "before");
        Preferences.Save();
        Preferences.SetString("kept", "after");
        ExpectError("The preferences could not be saved");
        using (new Varnholt.Scenarios.FullDisk())
        {
            Assert.Throws<IOException>(() => SafeFile.Replace(At("kept"), [3, 4, 5]));
            // Unlike Replace, Save must not throw here; the error expected above is its report.
            Preferences.Save();
        }
        Assert.Equal([1, 2], File.ReadAllBytes(At("kept")));
        Assert.False(File.Exists(At("kept.draft")));
        Assert.Contains("before", File.ReadAllText(At("preferences.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void FolderTreesAreCopiedWithoutVersionControl()
    {
        FileHelper.ParseAndSaveFiles(TwoFiles, At("source"));
        FileHelper.CreateBundleFile(At("source/.svn/entries"), [1]);

        Util.DirectoryCopy(At("source"), At("copy"));

        var copied = Directory.GetFiles(At("copy"), "*", SearchOption.AllDirectories).Order();
        Assert.Equal([At("copy/a.txt"), At("copy/sub/b.bin")], copied);
    }

    [Fact]
    public void APatternListsFilesIfItHasADotAndFoldersIfNot()
    {
        SafeFile.Replace($"{Folder}/art/a.png", "");
        SafeFile.Replace($"{Folder}/art/icons/b.png", "");

        // The meta path replaces the extension and is returned though no such file was made.
        // Subfolders are not searched, so b.png is not listed.
        Assert.Equal(
            [$"{Folder}/art/a.png", $"{Folder}/art/a.meta"],
            FileHelper.GetFilePaths($"{Folder}/art/*.png", true)!
        );
        Assert.Equal([$"{Folder}/art/icons"], FileHelper.GetFilePaths($"{Folder}/art/*", false)!);
        Assert.Null(FileHelper.GetFilePaths($"{Folder}/absent/*", false));
    }

    [Fact]
    public void DeletingATreeFollowsNoLink()
    {
        SafeFile.Replace($"{Folder}/kept/a.txt", "");
        foreach (var delete in new[] { Util.DirectoryDelete, FileHelper.DeleteDirectory })
        {
            SafeFile.Replace($"{Folder}/doomed/inner/b.txt", "");
            Directory.CreateSymbolicLink($"{Folder}/doomed/link", $"{Folder}/kept");
            delete($"{Folder}/doomed");
            Assert.Equal((false, true), (Directory.Exists($"{Folder}/doomed"), File.Exists($"{Folder}/kept/a.txt")));
        }
    }

    private string At(string path) => Path.Combine(Folder, path);
}
