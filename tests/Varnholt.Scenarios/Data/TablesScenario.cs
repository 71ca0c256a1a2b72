using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>The tables as they come from the package, and what a player sees when one is damaged.</summary>
internal static class TablesScenario
{
    [Scenario("tables")]
    private static async Task ThePackedTablesLoad(Game game)
    {
        game.Launch();
        await game.Frames(5);

        Assert.True(AssetDataManager.InitAsset());
        Assert.All(TableKinds.All, kind => Assert.NotNull(AssetDataManager.Instance.GetData<XmlTable>(kind)));
        Assert.EndsWith("Knight.prefab", AssetDataManager.Instance.GetData<AssetData_Hero>()!.GetData(1, 3)!.FileName);
    }

    [Scenario("broken-table")]
    private static async Task ABrokenTableNamesItselfOnScreen(Game game)
    {
        game.ExpectError("HeroInfo cannot be read");
        var load = Scenes.Load("Kit");
        await game.Until(() => load.IsDone);

        var tables = AssetDataManager.Instance;
        var broken = new TextAsset("HeroInfo", "<Heroes><Hero Hero_ID='1'/><Hero Hero_ID='two'/></Heroes>");
        Assert.False(tables.Load([new() { type = EAssetType.HeroInfo, asset = broken }]));
        TableFailureNotice.Show(tables.Failure!);
        await game.Frames(2);
        await game.Shot("notice");

        Assert.Contains(
            SceneObject
                .FindComponent<Varnholt.UIKit.DevControls>()!
                .SceneObject.GetComponentsInChildren<Varnholt.UIKit.Label>(),
            label => label.Text.Contains("row 2 <Hero Hero_ID=\"two\">")
        );
    }
}
