/*
 * Checks the weekly season kept on an account, using fixed Unix times instead of the clock. The
 * first test starts seasons directly and follows the score each begins with; the second only
 * counts battles, so the counting itself must move both accounts into the new week.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's ranked season: a week long, begun with the score the player has then.</summary>
public sealed class RankedSeasonTests
{
    [Fact]
    public void ASeasonBeginsOnceAWeekWithThePlayersScoreThen()
    {
        // The week from this Tuesday to Sunday spans New Year, so the season's number must not
        // depend on the calendar year.
        var tuesday = new DateTimeOffset(2026, 12, 29, 6, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var sunday = new DateTimeOffset(2027, 1, 3, 23, 59, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var monday = new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var account = new Account { Id = 3 };
        account.Values[PlayerValue.Elo] = 1_100;

        Assert.True(RankedSeasonFeature.StartSeason(account, tuesday));
        Assert.Equal(
            (RankedSeasonFeature.SeasonOf(tuesday), 1_100),
            (account.RankedSeason, account.RankedSeasonBeginElo)
        );

        account.Values[PlayerValue.Elo] = 1_180;
        // In the week's last minute the call returns false and keeps 1,100, although the score is
        // now 1,180.
        Assert.False(RankedSeasonFeature.StartSeason(account, sunday));
        Assert.Equal(1_100, account.RankedSeasonBeginElo);

        Assert.True(RankedSeasonFeature.StartSeason(account, monday));
        Assert.Equal(RankedSeasonFeature.SeasonOf(tuesday) + 1, account.RankedSeason);
        Assert.Equal(1_180, account.RankedSeasonBeginElo);
    }

    [Fact]
    public void PlundersAndArenaWinsCountInTheSeasonOfEachSideAndStartAgainWithTheNext()
    {
        var tuesday = new DateTimeOffset(2026, 12, 29, 6, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var monday = new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var (attacker, defender) = (new Account { Id = 3 }, new Account { Id = 4 });

        // A plunder with a star is the attacker's win; one without is the defender's.
        RankedSeasonFeature.CountPlunder(attacker, defender, stars: 2, tuesday);
        RankedSeasonFeature.CountPlunder(attacker, defender, stars: 0, tuesday);
        RankedSeasonFeature.CountPlunder(defender, attacker, stars: 0, tuesday);
        RankedSeasonFeature.CountArenaWin(attacker, tuesday);

        // The attacker's two raids give 2 plunders; one starred raid plus the arena win give 2
        // attack wins; the raid he repelled gives 1 defence.
        Assert.Equal((2, 2, 1), Counts(attacker));
        Assert.Equal((1, 0, 1), Counts(defender));

        RankedSeasonFeature.CountPlunder(defender, attacker, stars: 1, monday);
        // The raided side gains nothing here, yet its old counts must still be cleared.
        Assert.Equal((0, 0, 0), Counts(attacker));
        Assert.Equal((1, 1, 0), Counts(defender));
    }

    private static (int Plunders, int Attacks, int Defences) Counts(Account account) =>
        (account.RankedSeasonPlunders, account.RankedSeasonAttackWins, account.RankedSeasonDefendWins);
}
