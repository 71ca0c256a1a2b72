/*
 * Checks how packed assets reach the local folder at start: release from the package, update from
 * a server, and unpacking of the configuration. The constructor packs a script and a table; a test
 * then damages or replaces packed files and calls Start, which builds a new engine world over the
 * same disk folder and runs the releaser to its end. Repeated calls to Start therefore behave like
 * restarts of one installation.
 */
using System.Text.Json.Nodes;
using KV9;
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class ReleaseTests : ContentTest
{
    private const string Table = "Assets/GameData/Resource/Config/Table.xml";

    private readonly PackedContent package;

    public ReleaseTests()
    {
        Write("lua/main.lua", "return 1");
        Write("config/Table.xml", "<old/>");
        package = Pack();
    }

    /// <summary>
    /// Read anew at each use, because the GameConfig behind it is created in Start.
    /// </summary>
    private static string LocalCatalog => GameConfig.Instance.calalogPathInLocal;

    [Fact]
    public void AReleaseCountsAsDoneOnlyWhenEveryFileArrivedWhole()
    {
        var script = Path.Join(package.BundleFolder, "lua/main.lua");
        // The new text is as long as the old one, so a comparison of sizes alone would not notice
        // the change.
        File.WriteAllText(script, "return 2");
        ExpectError("is not the file that the catalogue lists");
        Start(package);
        Assert.False(File.Exists(LocalCatalog) || File.Exists(LocalFile("lua/main.lua")));
        Assert.False(GameAssetConfig.CatalogInLocal.HasAsset("lua/main.lua"), "An update has to fetch it.");

        File.WriteAllText(script, "return 1");
        Start(package);
        Assert.Equal(
            ["return 1", "<old/>"],
            [File.ReadAllText(LocalFile("lua/main.lua")), File.ReadAllText(LocalFile(Table))]
        );

        // With everything in place, a further start logs that it skips the release.
        Start(package);
        Assert.Single(Logged, entry => entry.Message.StartsWith("Skip Release Assets From Package ,The Lastest"));
    }

    [Fact]
    public void TheVersionCheckFetchesChangesAndKeepsThemWhenTheServerIsGone()
    {
        var update = Packer.PackUpdate(
            new Dictionary<string, string> { ["config/Table.xml"] = "<new/>" },
            Path.Join(Folder, "update")
        );
        Start(package);
        Start(update);
        // The third start still names the update's version, but its folder is gone, so the new
        // table must come from what the second start stored.
        Directory.Delete(update.Folder, recursive: true);
        Start(update);

        Assert.Equal(update.Version, GameAssetConfig.CurrentVersion);
        Assert.Equal("<new/>", File.ReadAllText(LocalFile(Table)));
        Assert.Equal("<new/>", ((TextAsset)AssetLoader.LoadSync(Table)!).Text);
    }

    [Fact]
    public void ACutConfigurationIsUnpackedAgainAtTheNextStart()
    {
        var fileSet = Path.Join(package.PackageFolder, GameAssetConfig.ResourceConfigForDll);
        var whole = File.ReadAllBytes(fileSet);
        // One byte short is enough to count as incomplete. No build version is recorded then,
        // which is why the next start unpacks again.
        File.WriteAllBytes(fileSet, whole[..^1]);
        ExpectError("Configs Files Download is not complete");
        UnpackConfiguration();
        Assert.False(Preferences.HasKey(GameCommon.PREFKEY_BUILDVER));

        File.WriteAllBytes(fileSet, whole);
        UnpackConfiguration();
        Assert.Equal("<old/>", File.ReadAllText(GameConfig.writablePath + Table));
    }

    private static string LocalFile(string name) => GameAssetConfig.GetLocalPath(name, false);

    private static StreamingAssetsPersisted Start(PackedContent server)
    {
        // The old world has to go before new settings and components are made; files on disk stay.
        GameLoop.Reset();
        AppSettings.Use(
            new JsonObject
            {
                ["build"] = new JsonObject
                {
                    ["assetUrl"] = "file://" + server.WebFolder,
                    ["assetVersion"] = server.Version,
                },
            }
        );
        new SceneObject().AddComponent<GameConfig>();
        var persisted = new SceneObject().AddComponent<StreamingAssetsPersisted>();
        FullPackageReleaser.CheckAndReleaseAssetbundleFromApp();
        StepUntil(() => !FullPackageReleaser.isRunning);
        return persisted;
    }

    private void UnpackConfiguration()
    {
        var isDone = false;
        // The unpacking reports through a callback, so the engine is stepped until the flag is
        // set.
        Start(package).LoadXmlsForDll(() => isDone = true);
        StepUntil(() => isDone);
    }
}
