namespace Varnholt.Client;

/// <summary>
/// One world's ranked-battle season: the arena score, the season's counts and grade, the fighting power of each
/// nobility rank as the scripts list it, and the rankings page while it is bound.
/// </summary>
public sealed class EloSeason
{
    internal RankingControl? Page { get; set; }
    internal int ArenaScore { get; set; }
    internal EloMsgObject Elo { get; } = new();
    internal Dictionary<int, int> Nobility { get; } = [];
}
