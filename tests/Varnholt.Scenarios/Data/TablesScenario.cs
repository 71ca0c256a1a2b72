/*
 * Two scenarios cover the loading of the tables: one launches to the login and looks up every
 * table kind, the other launches with a damaged hero table and follows the error notice to the
 * quit.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The tables as they come from the package, and what a player sees when one is damaged.</summary>
internal static class TablesScenario
{
    [Scenario("tables")]
    private static async Task ThePackedTablesLoad(Game game)
    {
        await game.LaunchToLogin();

        Assert.True(AssetDataManager.Instance.IsInited);
        Assert.All(TableKinds.All, kind => Assert.NotNull(AssetDataManager.Instance.GetData<XmlTable>(kind)));
        Assert.EndsWith("Knight.prefab", AssetDataManager.Instance.GetData<AssetData_Hero>()!.GetData(1, 3)!.FileName);
    }

    [Scenario("broken-table")]
    private static async Task ABrokenTableNamesItselfOnScreen(Game game)
    {
        // The first row's id is a number and the second's, 'two', is not, so the notice has to
        // count rows from 1 and quote the second.
        var broken = new Dictionary<string, string>
        {
            ["config/Tables/HeroInfo.xml"] = "<Heroes><Hero Hero_ID='1'/><Hero Hero_ID='two'/></Heroes>",
        };
        var content = ContentPacker.ForSampleContent().PackUpdate(broken, Path.Join(game.DataFolder, "broken"));
        Device.PackageFolder = content.PackageFolder;
        game.ExpectError("HeroInfo cannot be read");
        game.Launch();

        await game.Until(() => game.ShowsText("row 2 <Hero Hero_ID=\"two\">"));
        await game.Seconds(2);
        await game.Shot("notice");
        // Two seconds on, the game has entered no state and has not quit by itself; the quit is
        // requested after the tap below.
        Assert.Equal((EGameState.NONE, false), (game.State, Device.IsQuitRequested));

        await game.Tap("DevControls/Quit");
        await game.Until(() => Device.IsQuitRequested, seconds: 1);
        Assert.Contains("HeroInfo", Device.AbortReason);
    }
}
