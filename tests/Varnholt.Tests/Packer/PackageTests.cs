/*
 * Checks the files that packing leaves behind: the catalogue, the bundles, the web folder with its
 * subfolder for each version, and the sets that join many files into one. The tests write sources,
 * pack, and compare bytes, names and versions, in some cases packing again after a change. A
 * catalogue row keeps the version in which its file last changed, and NamesOfVersion uses this to
 * tell what a pack renewed.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class PackageTests : ContentTest
{
    /// <summary>
    /// Catalogue rows read name, MD5, version and length, so a file that holds abc ends in 3.
    /// </summary>
    private const string Md5OfAbc = "900150983cd24fb0d6963f7d28e17f72";

    [Fact]
    public void ThePackageHasTheLayoutThatTheClientReads()
    {
        Write("config/a.xml", "abc");
        Write("lua/main.lua", "abc");
        Write("texts/a.txt", "# note\n5 = Say \"hi\"\\nnow");
        Write("builtin/icon/Note.txt", "built in");
        Write("package/Video/readme.txt", "plain");
        // The reference to a.xml is what makes the panel's bundle depend on that of the
        // configuration file.
        Write("ui/Panel.prefab", "Panel\n  +Exhibit Note=@a.xml");

        var packed = Pack();

        var catalogue = File.ReadAllText(Path.Join(packed.PackageFolder, "assets_android/assets.ver"));
        Assert.StartsWith($"version={packed.Version}\r\n", catalogue);
        Assert.Contains($"\r\nlua/main.lua,{Md5OfAbc},{packed.Version},3\r\n", catalogue);
        Assert.Equal(catalogue, File.ReadAllText(Path.Join(packed.WebFolder, $"{packed.Version}.ver")));
        Assert.Equal("abc", File.ReadAllText(Path.Join(packed.WebFolder, packed.Version, "lua/main.lua")));
        Assert.Equal("plain", File.ReadAllText(Path.Join(packed.PackageFolder, "Video/readme.txt")));

        // Each entry is the name's length as a little-endian 32-bit number, the name, the
        // content's length in the same form, and the content. The name here has 37 bytes.
        byte[] set = [37, 0, 0, 0, .. "Assets/GameData/Resource/Config/a.xml"u8, 3, 0, 0, 0, .. "abc"u8];
        Assert.Equal(set, File.ReadAllBytes(Path.Join(packed.PackageFolder, "assets/gamedata/ResourceConfig.bytes")));
        Assert.Equal(set, File.ReadAllBytes(Path.Join(packed.BundleFolder, "assets/gamedata/ResourceConfig.bytes")));

        var manifest = Bundle
            .Open(Path.Join(packed.BundleFolder, "assetbundles"))
            .Load<BundleManifest>("AssetBundleManifest")!;
        Assert.Equal(
            [ContentLayout.BundleNameOf("assets/gamedata/resource/config/a.xml")],
            manifest.DependenciesOf(ContentLayout.BundleNameOf("assets/gamedata/ui/panel.prefab"))
        );

        Assert.Equal("built in", BuiltInAssets.Load<TextAsset>("icon/Note")!.Text);
        // Quotes gain a backslash in the Lua table, while the \n written in the source stays an
        // escape for Lua to read.
        Assert.Contains("[5] = \"Say \\\"hi\\\"\\nnow\",", BuiltInAssets.Load<TextAsset>("Lua/texts.lua")!.Text);
        // A name that climbs out of the built-in folder yields null.
        Assert.Null(BuiltInAssets.Load("../assets_android/assetbundles"));
    }

    [Fact]
    public void BattleScriptsTravelWithTheEngineConfiguration()
    {
        // Both files are Lua below config, but only the one in Battle/Scripts goes into
        // ResourceConfig.bytes; the other goes into ResourceLua.bytes.
        Write("config/Battle/Scripts/arena1.lua", "abc");
        Write("config/Other/x.lua", "d");

        var packed = Pack();

        byte[] config =
        [
            57,
            0,
            0,
            0,
            .. "Assets/GameData/Resource/Config/Battle/Scripts/arena1.lua"u8,
            3,
            0,
            0,
            0,
            .. "abc"u8,
        ];
        byte[] scripts = [43, 0, 0, 0, .. "Assets/GameData/Resource/Config/Other/x.lua"u8, 1, 0, 0, 0, .. "d"u8];
        Assert.Equal(
            config,
            File.ReadAllBytes(Path.Join(packed.PackageFolder, "assets/gamedata/ResourceConfig.bytes"))
        );
        Assert.Equal(
            scripts,
            File.ReadAllBytes(Path.Join(packed.PackageFolder, "assets_android/assets/gamedata/ResourceLua.bytes"))
        );
    }

    [Fact]
    public void OnlyWhatChangedIsWrittenAndGetsANewVersion()
    {
        Write("lua/kept.lua", "abc");
        Write("lua/changed.lua", "1");
        Write("lua/removed.lua", "1");
        var first = Pack();
        var kept = Path.Join(first.BundleFolder, "lua/kept.lua");
        var written = File.GetLastWriteTimeUtc(kept);

        // Writing the same text again must not count as a change, so the whole result, version
        // included, stays equal.
        Write("lua/changed.lua", "1");
        Assert.Equal(first, Pack());

        Write("lua/changed.lua", "22");
        File.Delete(Path.Join(Packer.SourceFolder, "lua/removed.lua"));
        var second = Pack();

        // Versions are compared as numbers, since text order would go wrong between different
        // lengths.
        Assert.True(long.Parse(second.Version) > long.Parse(first.Version));
        Assert.Equal(written, File.GetLastWriteTimeUtc(kept));
        Assert.False(File.Exists(Path.Join(second.BundleFolder, "lua/removed.lua")));
        Assert.Equal(["lua/changed.lua"], NamesOfVersion(second));
        // The unchanged file is still served from the first version's folder, to which its
        // catalogue row points.
        Assert.Equal("abc", File.ReadAllText(Path.Join(second.WebFolder, first.Version, "lua/kept.lua")));
    }

    [Fact]
    public void AnUpdateLeavesThePackageAlone()
    {
        // The update replaces the text by bundle name without touching the source, so packing
        // afterwards still yields old.
        Write("lua/a.lua", "old");

        var update = Packer.PackUpdate(
            new Dictionary<string, string> { ["lua/a.lua"] = "new" },
            Path.Join(Folder, "update")
        );

        Assert.Equal(["lua/a.lua"], NamesOfVersion(update));
        Assert.Equal("new", File.ReadAllText(Path.Join(update.WebFolder, update.Version, "lua/a.lua")));
        Assert.Equal("old", File.ReadAllText(Path.Join(Pack().BundleFolder, "lua/a.lua")));
    }

    [Fact]
    public async Task PackersThatStartTogetherAgreeOnOnePackage()
    {
        // Two hundred files keep each packer busy long enough for the four to overlap. Packer
        // builds a new instance on each access, so the tasks share only the folders on disk.
        Write("assets/Many.assets", "for i in 1..200\n  file T$i.prefab\n    T$i");

        var results = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(Packer.Pack)));

        Assert.Single(results.Distinct());
        Assert.Equal("T200", Load<Template>("T200.prefab").Name);
    }

    /// <summary>
    /// A fault would surface as a ContentException from Pack, before the assertion is reached.
    /// </summary>
    [Fact]
    public void TheSampleContentHasNoFaults() =>
        Assert.NotEmpty(ContentPacker.ForSampleContent().Pack().ReadCatalogue().Rows);

    /// <summary>
    /// Rows carried over from earlier packs have an older version and drop out.
    /// </summary>
    private static IEnumerable<string> NamesOfVersion(PackedContent packed) =>
        packed.ReadCatalogue().Rows.Where(row => row.Version == packed.Version).Select(row => row.Name);
}
