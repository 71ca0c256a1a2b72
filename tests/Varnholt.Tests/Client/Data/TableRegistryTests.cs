/*
 * Checks how AssetDataManager loads a list of table entries, which tables it then offers and how
 * it reports failure. Each test works on a fresh manager and builds its entries with Entry, which
 * wraps the rows in a text asset, except the missing-list test, which goes through the static
 * InitAsset and the shared Instance.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class TableRegistryTests : EngineTest
{
    private readonly AssetDataManager tables = new(GameInstance.getInstance());

    [Fact]
    public void ABrokenTableStopsLoadingAndNamesItself()
    {
        ExpectError("SoldierInfo cannot be read: row 1 <R Id=\"x\">");
        Assert.False(
            tables.Load(
                [
                    Entry(EAssetType.HeroInfo, ""),
                    Entry(EAssetType.SoldierInfo, "<R Id='x'/>"),
                    Entry(EAssetType.Task, ""),
                ]
            )
        );

        Assert.False(tables.IsInited);
        Assert.Contains("\"x\" is not a whole number", tables.Failure);
        // Loading goes in list order and stops at the bad table: the heroes before it stay
        // available, the tasks after it are not reached.
        Assert.NotNull(tables.GetData<AssetData_Hero>());
        Assert.Null(tables.GetData<AssetData_Task>());
    }

    [Fact]
    public void AMissingListIsAFailureWithACause()
    {
        ExpectError("AssetData.asset");
        Assert.False(AssetDataManager.InitAsset());
        Assert.Equal("AssetData.asset load failed", AssetDataManager.Instance.Failure);
    }

    [Fact]
    public void RepeatedSkippedAndEmptyEntriesAllCount()
    {
        // None of these entries makes loading fail: a repeated kind, kinds without an asset and an
        // editor entry.
        Assert.True(
            tables.Load(
                [
                    Entry(EAssetType.HeroInfo, "<R Hero_ID='1'/>"),
                    Entry(EAssetType.HeroInfo, "<R Hero_ID='2'/>"),
                    Entry(EAssetType.BuildInfo, ""),
                    new() { type = EAssetType.TmlDiy },
                    new() { type = EAssetType.Task },
                    new() { type = EAssetType.Shop, bEditor = true },
                ]
            )
        );

        Assert.True(tables.IsInited);
        // The first of the two hero tables is kept, and the second leaves just a log message.
        Assert.Equal([1], tables.GetData<AssetData_Hero>()!.data.Keys);
        Assert.Contains(Logged, entry => entry.Message.Contains("HeroInfo is listed twice"));
        Assert.Null(tables.GetData<AssetData_Task>());
        // A table held as the plain base type is found by its kind, not by the type alone.
        Assert.Null(tables.GetData<AssetData_Base>());
        Assert.NotNull(tables.GetData<AssetData_Base>(EAssetType.BuildInfo));
    }

    [Fact]
    public void SoldiersAreMappedEvenWithoutAHeroTable()
    {
        // Soldier 1 points through ModID to unit 9, whose ranks are 1, 5 and 10. Rank 7 therefore
        // falls back to 5, and rank 0 has nothing below it.
        tables.Load(
            [
                Entry(EAssetType.SoldierInfo, "<R Id='1' ModID='9'/>"),
                Entry(EAssetType.SoldierUnitInfo, "<R Id='9'><L RankID='1'/><L RankID='5'/><L RankID='10'/></R>"),
            ]
        );

        var soldiers = tables.GetData<AssetData_Soldier>()!;
        Assert.Equal(5, soldiers.GetLevel(1, 7)!.level);
        Assert.Null(soldiers.GetLevel(1, 0));
        Assert.Equal(255, soldiers.GetData(1)!.Space);
    }

    [Fact]
    public void BattleRecordsAreSharedAndUnknownOnesAreEmpty()
    {
        // Before a load the answer is null. Afterwards an unknown id gets an empty record, the
        // same object on each call until ClearData drops it.
        Assert.Null(tables.GetBuffInfoData(777));
        tables.Load([]);

        var unknown = tables.GetBuffInfoData(777)!;
        Assert.Equal(0u, unknown.ID);
        Assert.Same(unknown, tables.GetBuffInfoData(777));
        tables.ClearData();
        Assert.NotSame(unknown, tables.GetBuffInfoData(777));
    }

    private static AssetDataSetting.sAssetCfg Entry(EAssetType kind, string rows) =>
        new() { type = kind, asset = new TextAsset(kind.ToString(), $"<T>{rows}</T>") };
}
