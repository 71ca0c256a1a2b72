using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.UIKit;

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
        game.ExpectError("HeroInfo cannot be read");
        game.Launch();

        // The list is in memory from here on, so the launch finds the damage when it comes to the tables.
        await game.Until(() => game.TimesLogged("OnStartVideo") > 0);
        var list = (AssetDataSetting)AssetLoader.LoadSingle(AssetDataSetting.AssetPath)!.Asset!;
        list.assetConfig.Single(entry => entry.type == EAssetType.HeroInfo).asset = new TextAsset(
            "HeroInfo",
            "<Heroes><Hero Hero_ID='1'/><Hero Hero_ID='two'/></Heroes>"
        );

        await game.UntilShown("DevControls/Quit");
        await game.Seconds(1);
        await game.Shot("notice");
        Assert.Contains(
            SceneObject.FindComponent<DevControls>()!.SceneObject.GetComponentsInChildren<Label>(),
            label => label.Text.Contains("row 2 <Hero Hero_ID=\"two\">")
        );
        Assert.False(game.IsShown(Game.GuestButton));
    }
}
