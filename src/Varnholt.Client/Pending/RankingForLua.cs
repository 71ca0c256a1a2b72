/*
 * Shares an Elo grade asset, null until assigned, and a score that starts at 0.
 */
namespace Varnholt.Client;

public static class RankingForLua
{
    public static AssetData_EloGrade? Asset_EloGrade;

    public static int CurrentEloScore { get; set; }
}
