/*
 * Checks three static rules of the match panel on plain numbers, with no panel or world behind
 * them.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The match panel's rules: the level's progress, the prize that waits, and the season's countdown.</summary>
public sealed class ArenaPanelRuleTests
{
    /// <summary>
    /// The bar shows the share of the current level, scaled to 0.685: (1500 - 1000) / (2000 - 1000)
    /// = 0.5, and 0.5 * 0.685 = 0.3425.
    /// </summary>
    [Theory]
    [InlineData(500, 1, 0, 1000, 0.3425f)]
    [InlineData(1500, 2, 1000, 2000, 0.3425f)]
    [InlineData(1000, 1, 0, 1000, 0.685f)]
    [InlineData(2000, 2, 1000, 2000, 0.685f)]
    public void AFullLevelFillsTheBarTo0685(int score, int level, int previous, int levelScore, float fill) =>
        Assert.Equal(fill, ArenaMatchPanel.ProgressOf(score, level, previous, levelScore), 4);

    /// <summary>
    /// In season 5 the last finished season is 4: a prize taken up to 3 leaves one due, up to 4
    /// none. Rank 0 means no place.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 12u, true)]
    [InlineData(5, 4, 12u, false)]
    [InlineData(5, 3, 0u, false)]
    [InlineData(1, 0, 12u, false)]
    public void ThePrizeWaitsForASeasonNotTakenInWhichThePlayerHadAPlace(int season, int got, uint rank, bool due) =>
        Assert.Equal(due, ArenaMatchPanel.IsPrizeDue(season, got, rank));

    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, and the odd second is dropped.
    /// </summary>
    [Theory]
    [InlineData(90_061, 1, 1, 1)]
    [InlineData(3_661, 0, 1, 1)]
    [InlineData(59, 0, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-90_061, 0, 0, 0)]
    public void TheCountdownNeverGoesBelowZero(int seconds, int days, int hours, int minutes) =>
        Assert.Equal((days, hours, minutes), ArenaMatchPanel.SeasonLeft(seconds));
}
