using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A loaded table reaches the modules above the tables that keep a reference to it.</summary>
public sealed class TableKeepersTests : EngineTest
{
    [Fact]
    public void ALoadedTableIsHandedToItsKeepersInTheFeaturesAndTheWorld()
    {
        var grades = new AssetData_EloGrade();
        var scores = new SlgRankScoreData();
        var tasks = new AssetData_Task();

        grades.LoadData("<EloGrade />", true);
        scores.LoadData("<SlgRankScore />", true);
        tasks.LoadData("<Task />", true);

        Assert.Same(grades, RankingForLua.Asset_EloGrade);
        Assert.Same(scores, RankScoreForLua.RankScoreData);
        Assert.Same(tasks, UITaskForLua.Asset_Task);
    }
}
