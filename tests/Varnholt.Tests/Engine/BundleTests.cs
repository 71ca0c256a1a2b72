/*
 * Packs small source files into bundles and checks how those open, share assets, close and fail.
 * The constructor writes a note and a prefab that links to it, and tests may write more sources
 * before they open a bundle. Most checks follow that one link from the prefab's `Exhibit` to the
 * note, which lies in a bundle of its own. The last tests work on the raw bytes of a bundle file
 * instead.
 */
namespace Varnholt.Tests;

public sealed class BundleTests : ContentTest
{
    public BundleTests()
    {
        Write("assets/Note.txt", "hello");
        Write("assets/A.prefab", "A\n  +Exhibit Note=@Note.txt");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingDestroysOrKeepsWhatWasLoaded(bool destroy)
    {
        var bundle = Open("A.prefab");
        var template = bundle.Load<Template>("Assets/A.prefab")!;
        var note = template.Root.GetComponent<Exhibit>()!.Note;
        Assert.Same(template, bundle.Load("Assets/A.prefab"));
        Assert.Null(bundle.Load("Assets/B.prefab"));

        // Closing has two effects: the bundle stops answering `Load` in both cases, while the
        // template and the note it links to are destroyed only when asked.
        bundle.Close(destroy);

        Assert.Equal((destroy, destroy), (template.IsMissing(), note.IsMissing()));
        Assert.Null(bundle.Load("Assets/A.prefab"));
    }

    [Fact]
    public void PathsThatDifferOnlyInLetterCaseAreDistinctAssetsInOneFileAndALowerCaseSpellingFindsAUniqueOne()
    {
        // Both prefabs come from one source file and land in one bundle, so their paths must
        // differ by exact letter case; the root names Big and Small tell which was loaded.
        Write("assets/Pair.assets", "file Bubble.prefab\n  Big\n\nfile BUBBLE.prefab\n  Small\n");
        var bundle = Open("Bubble.prefab");

        Assert.Equal(BundleFileOf("Bubble.prefab"), BundleFileOf("BUBBLE.prefab"));
        Assert.Equal("Big", bundle.Load<Template>("Assets/Bubble.prefab")!.Root.Name);
        Assert.Equal("Small", bundle.Load<Template>("Assets/BUBBLE.prefab")!.Root.Name);
        // This spelling fits two assets, so it finds neither; below, "assets/a.prefab" fits a
        // single one and finds it.
        Assert.Null(bundle.Load("Assets/bubble.prefab"));
        var single = Open("A.prefab");
        Assert.Same(single.Load("Assets/A.prefab"), single.Load("assets/a.prefab"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADependencyIsSharedAndOutlivesItsUsers(bool isOpenedFirst)
    {
        // Covers both orders: the note is loaded by its own bundle's opening, or first through the
        // prefab's link.
        var notes = isOpenedFirst ? Open("Note.txt") : null;
        var templates = Open("A.prefab");
        var note = templates.Load<Template>("Assets/A.prefab")!.Root.GetComponent<Exhibit>()!.Note;
        notes ??= Open("Note.txt");
        Assert.Same(note, notes.Load("Assets/Note.txt"));

        // Even a destroying close leaves the note alive while the prefab's bundle still uses it;
        // the last user's close destroys it.
        notes.Close(destroyLoaded: true);
        Assert.True(note.IsAlive());
        templates.Close(destroyLoaded: true);
        Assert.True(note.IsMissing());
    }

    [Fact]
    public void TheLocatorLeadsLinksToUpdatedBundles()
    {
        var changes = new Dictionary<string, string> { ["assets/Note.txt"] = "newer" };
        var update = Packer.PackUpdate(changes, Path.Join(Folder, "update"));
        // Must be set before the prefab is loaded, since the link to the note is resolved through
        // it.
        Bundle.Locator = name => Path.Join(update.BundleFolder, name);

        Assert.Equal("newer", Load<Template>("A.prefab").Root.GetComponent<Exhibit>()!.Note!.Text);
    }

    [Fact]
    public void ABackgroundOpenCanBeAwaitedOrFinishedAtOnce()
    {
        var awaited = Bundle.OpenInBackground(BundleFileOf("Note.txt"));
        StepUntil(() => awaited.IsDone);
        // `Finish` gives the bundle without any frame being stepped. The second opening of the
        // same file makes its own note.
        var finished = Bundle.OpenInBackground(BundleFileOf("Note.txt")).Finish();

        Assert.Equal("hello", awaited.Bundle!.Load<TextAsset>("Assets/Note.txt")!.Text);
        Assert.NotSame(awaited.Bundle.Load("Assets/Note.txt"), finished!.Load("Assets/Note.txt"));
    }

    [Fact]
    public void AnyCutOrAlteredByteGivesOneClearError()
    {
        var file = BundleFileOf("Note.txt");
        var whole = File.ReadAllBytes(file);
        // For each position the file is tried cut to its first i bytes, from empty upwards, and
        // then whole with byte i inverted.
        for (var i = 0; i < whole.Length; i++)
        {
            foreach (var damaged in new[] { whole[..i], [.. whole[..i], (byte)~whole[i], .. whole[(i + 1)..]] })
            {
                File.WriteAllBytes(file, damaged);
                Assert.Contains(file, Assert.Throws<BundleException>(() => Bundle.Open(file)).Message);
            }
        }

        // The file still holds the last damage, an inverted final byte, so the background opening
        // meets it too: it gives null and an abort reason instead of an exception.
        ExpectError("it is damaged");
        Assert.Null(Bundle.OpenInBackground(file).Finish());
        Assert.Contains(file, Device.AbortReason);
    }

    [Fact]
    public void ABundleCannotNameAForeignClass()
    {
        var file = Path.Join(Folder, "hostile");
        // `ToBytes` writes a matching checksum, so the refusal must come from the class and not
        // from damage.
        File.WriteAllBytes(
            file,
            new BundleFile("hostile") { Assets = { ["a"] = new StoredRecord(typeof(FileStream)) } }.ToBytes()
        );

        Assert.Contains("FileStream", Assert.Throws<BundleException>(() => Bundle.Open(file)).Message);
    }

    [Fact]
    public void TheFileFormatStaysAsItIs()
    {
        // The file is four bytes of tag, the 16-byte MD5 of the payload, then the payload. A
        // change to this layout makes bundles already written unreadable.
        byte[] payload = [0, 0, 1, (byte)'n', 1, 0, 1, 2, 1, (byte)'a', 3, 5];
        byte[] expected = [.. "VHB1"u8, .. System.Security.Cryptography.MD5.HashData(payload), .. payload];

        Assert.Equal(expected, new BundleFile("n") { Assets = { ["a"] = 5 } }.ToBytes());
    }
}
