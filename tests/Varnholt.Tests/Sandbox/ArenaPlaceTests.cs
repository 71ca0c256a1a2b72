using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The arena tells a player the place that the rankings' arena list gives him, among everyone it ranks.</summary>
public sealed class ArenaPlaceTests : ArmySandboxTest
{
    protected override long Player => 7533;

    [Fact]
    public void AMatchsSeasonPlaceIsTheArenaListsPlace()
    {
        using var host = Start();
        lock (host.Realm.Gate)
        {
            var account = host.Realm.Accounts.GetOrCreate(Player);
            var arena = host.Game.Feature<ArenaFeature>();
            Assert.Equal(0, arena.PlaceOf(account));

            // A newcomer's first win, with the crowd of the list rated from 1,896 down, far above him.
            account.Values[PlayerValue.Elo] = 1_016;
            (account.Arena.Season, account.Arena.SeasonCount) = (ArenaRating.SeasonAt(host.Realm.Now), 1);
            var listed = host.Game.Feature<RankingFeature>().PlaceOf(account, RankingFeature.ArenaKind);
            Assert.True(listed > 200, $"The list places him {listed}.");
            Assert.Equal(listed, arena.PlaceOf(account));
        }
    }
}

/// <summary>The points season's grades and the arena's ladder stand on one rating, and name its stretches alike.</summary>
public sealed class ArenaGradeTests
{
    [Fact]
    public void EachArenaRankBeginsTheGradeOfItsName()
    {
        var grades = SampleTables.Get<ORV.KVNine.AssetData.AssetData_EloGrade>();
        Assert.Equal(0, grades.GetGradeInfoByEloPoint(ArenaRating.Start, 0)!.GradeID);
        var ranks = SampleTables
            .Get<Varnholt.Client.AssetData_ArenaRankData>()
            .dataList.Values.OrderBy(rank => rank.Level)
            .ToList();
        for (var i = 1; i < ranks.Count; i++)
        {
            // Rank i + 1 ("Silver Arena", "Gold Arena"...) begins where rank i ends, with grade i of the same metal.
            var begins = ranks[i - 1].EloScore;
            Assert.Equal(i, grades.GetGradeInfoByEloPoint(begins, 0)!.GradeID);
            Assert.Equal(i - 1, grades.GetGradeInfoByEloPoint(begins - 1, 0)!.GradeID);
        }
    }
}
