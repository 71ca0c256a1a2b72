/*
 * Checks how an AssetbundleCatalog reads its list of assets from text, a file or XML, and how it
 * writes the list back. The tests feed the catalogue held in a field and then compare its version
 * and rows. Loading from an address runs as a routine, so that test steps the engine until the
 * routine is done.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class CatalogTests : EngineTest
{
    private readonly AssetbundleCatalog catalog = new SceneObject().AddComponent<AssetbundleCatalog>();

    [Fact]
    public void RowsThatAreShortOrLeaveTheFolderAreSkippedAndTheLaterOfTwoWins()
    {
        ExpectError("LoadWithTextshort,x,1");
        ExpectError("LoadWithText../evil.lua");
        ExpectError("LoadWithText/etc/evil.lua");
        // The second a.lua replaces the first; its size " +30" reads as 30 and the fifth column is
        // ignored.
        catalog.LoadWithText(
            "v=7=x\r\na.lua,old,1,1\r\nshort,x,1\r\n../evil.lua,x,1,1\r\n/etc/evil.lua,x,1,1\r\na.lua,new,2, +30,more\r\n"
        );

        Assert.Equal("7", catalog.Version);
        Assert.Equal(new("a.lua", "new", "2", 30), Assert.Single(catalog.Rows));
    }

    [Theory]
    [InlineData("ver:5\na.lua,md5\n")]
    [InlineData("v=5\r\na.lua,md5,5,many\r\n")]
    [InlineData("")]
    public void AnUnreadableFileCountsAsAbsent(string text)
    {
        var file = Path.Join(Folder, "assets.ver");
        File.WriteAllText(file, text);
        var load = catalog.StartRoutine(catalog.LoadFromWWW("file://" + file));
        StepUntil(() => load.IsDone);
        // A size that is no number discards the whole file, where a short row would just be
        // skipped, and the version reads 1.0.0 with no rows.
        Assert.Equal((false, "1.0.0", 0), (catalog.Valid, catalog.Version, catalog.AssetsCount));
    }

    [Fact]
    public void ChangedRowsAreSavedInTheFormThatIsRead()
    {
        var file = Path.Join(Folder, "new", "assets.ver");
        catalog.SetNode(new("a.lua", "md5", "3", 12));
        catalog.Save(file, "4");
        Assert.Equal("ver=4\r\na.lua,md5,3,12\r\n", File.ReadAllText(file));
    }

    [Fact]
    public void TheXmlFormIsRead()
    {
        catalog.LoadWithXml(
            "<GameAssetSummary Version='9'><any name='a.lua' md5='m' version='3' size='12'/></GameAssetSummary>"
        );
        // GetAssetVersion puts a dot before the version, while the row keeps the plain 3.
        Assert.Equal(("9", ".3"), (catalog.Version, catalog.GetAssetVersion("a.lua")));
        Assert.Equal(new("a.lua", "m", "3", 12), Assert.Single(catalog.Rows));
    }
}
