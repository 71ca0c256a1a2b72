namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The player's formation-arena record; the rating itself is the player value "u16ELO".</summary>
    public ArenaRecord Arena { get; init; } = new();
}

/// <summary>One player's arena battles, tickets and seasons.</summary>
public sealed class ArenaRecord
{
    public int Count { get; set; }
    public int Wins { get; set; }
    public int Losses { get; set; }
    public int WinStreak { get; set; }
    public int LossStreak { get; set; }

    /// <summary>The day, counted from the epoch, that the daily numbers below belong to.</summary>
    public long Day { get; set; } = -1;
    public int CountToday { get; set; }
    public int TicketsLeft { get; set; }
    public int BoughtToday { get; set; }

    /// <summary>The rating season that <see cref="SeasonCount"/> counts; a battle in a new one moves it to the last.</summary>
    public int Season { get; set; }
    public int SeasonCount { get; set; }
    public int PreviousSeason { get; set; }
    public int PreviousSeasonElo { get; set; }
    public int PreviousSeasonRank { get; set; }

    /// <summary>
    /// The day, counted from the epoch, whose ticket a match under way took, or -1 for none. Matches live in memory,
    /// so one that a restart cut off is known by this alone, and its ticket given back.
    /// </summary>
    public long MatchDay { get; set; } = -1;

    /// <summary>The last season whose prize was taken.</summary>
    public int SeasonGotPrize { get; set; }
}
