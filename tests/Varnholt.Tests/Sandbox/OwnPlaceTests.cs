using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The asker's own place that the sandbox reports beside a ranking and in the world season.</summary>
public sealed class OwnPlaceTests : SandboxHostTest
{
    private const long Newcomer = 7301;

    /// <summary>
    /// The guilds rank by their strongest member among the ranked crowd, whose first bots belong to the wolves, the
    /// otters and the elk in turn, and the ravens' first to the sixth: a player stands at his guild's place, and one
    /// without a guild at none.
    /// </summary>
    [Fact]
    public void AGuildsPlaceIsItsMembers()
    {
        var rankings = Host.Game.Feature<RankingFeature>();
        lock (Host.Realm.Gate)
        {
            var accounts = Host.Realm.Accounts;
            Assert.Equal(2, rankings.PlaceOf(accounts.GetOrCreate(Newcomer), RankingFeature.GuildKind));
            Assert.Equal(6, rankings.PlaceOf(accounts.GetOrCreate(Accounts.Neighbour), RankingFeature.GuildKind));
            Assert.Equal(0, rankings.PlaceOf(accounts.GetOrCreate(Accounts.Veteran), RankingFeature.GuildKind));
        }
    }
}
