using Varnholt.Client;

namespace Varnholt.Sandbox;

/// <summary>
/// The arena's Elo rating and its seasons: a win against an equal gains half of K, the rating lies in 0 to 65535,
/// and a season lasts two weeks from a fixed Monday.
/// </summary>
public static class ArenaRating
{
    public const int K = 32;
    public const int Start = 1000;

    /// <summary>Monday, 5 January 2026, 00:00 UTC: the first day of season 1.</summary>
    public const long FirstSeasonStart = 1_767_571_200;

    public const long SeasonSeconds = 14 * 86_400;

    /// <summary>The new rating of a player of <paramref name="own"/> after a match against <paramref name="other"/>.</summary>
    public static int After(int own, int other, bool won)
    {
        var expected = 1 / (1 + Math.Pow(10, (other - own) / 400.0));
        var change = (int)Math.Round(K * ((won ? 1 : 0) - expected), MidpointRounding.AwayFromZero);
        return Math.Clamp(own + change, 0, ushort.MaxValue);
    }

    /// <summary>The season running at a time, from 1.</summary>
    public static int SeasonAt(long now) => (int)(Math.Max(0, now - FirstSeasonStart) / SeasonSeconds) + 1;

    public static long SeasonEnd(int season) => FirstSeasonStart + season * SeasonSeconds;

    /// <summary>
    /// The place of a player among those who fought in the season, best rating first and earlier accounts before
    /// later on a tie; 0 when the player has not fought in it.
    /// </summary>
    public static int RankOf(Account player, IEnumerable<Account> everyone, int season)
    {
        if (player.Arena.Season != season || player.Arena.SeasonCount == 0)
            return 0;
        var own = Elo(player);
        var rank = 1;
        foreach (var other in everyone)
        {
            if (other == player || other.Arena.Season != season || other.Arena.SeasonCount == 0)
                continue;
            var elo = Elo(other);
            if (elo > own || (elo == own && other.Id < player.Id))
                rank++;
        }
        return rank;
    }

    /// <summary>
    /// The rank on the arena's ladder that a rating stands at: a rank's score is the one at which it is left, and
    /// the last rank keeps every rating above it.
    /// </summary>
    public static byte LevelOf(int rating)
    {
        byte level = 0;
        foreach (var rank in SampleTables.Get<AssetData_ArenaRankData>().dataList.Values.OrderBy(rank => rank.Level))
        {
            level = rank.Level;
            if (rating < rank.EloScore)
                break;
        }
        return level;
    }

    public static int Elo(Account account) => (int)account.Values.GetValueOrDefault(PlayerValue.Elo, Start);
}
