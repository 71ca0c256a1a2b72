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

    /// <summary>
    /// A player without fields stands behind every holder, and behind the players without fields of a smaller id; the
    /// fields he takes lift him past the holders of fewer, and of as many with a greater id; the holder of the most
    /// stands first. The points season's ranking places each where the season does.
    /// </summary>
    [Fact]
    public void TheSeasonPlaceFollowsTheFieldsHeld()
    {
        var feature = Host.Game.Feature<WorldFeature>();
        var rankings = Host.Game.Feature<RankingFeature>();
        var world = feature.World;
        lock (Host.Realm.Gate)
        {
            var newcomer = Host.Realm.Accounts.GetOrCreate(Newcomer);
            var counts = world.Held.Values.GroupBy(field => field.User).ToDictionary(g => g.Key, g => g.Count());
            var fieldlessBefore = Host.Realm.Accounts.All.Count(account =>
                account.Id < Newcomer && !counts.ContainsKey(account.Id)
            );
            Assert.Equal(counts.Count + fieldlessBefore + 1, SeasonPlace(feature, Newcomer));
            Assert.Equal(SeasonPlace(feature, Newcomer), rankings.PlaceOf(newcomer, RankingFeature.SeasonKind));
            // The top holder is one of the world's members, who play without an account of the sandbox.
            var top = new Account { Id = counts.MaxBy(holder => holder.Value).Key };
            Assert.Equal(1u, feature.RankScoreOf(top).u32RankId);
            Assert.Equal(1, rankings.PlaceOf(top, RankingFeature.SeasonKind));

            // Taking one field more than the smallest holder has passes him.
            var smallest = counts.Values.Min();
            foreach (var (q, r) in FreeCells(world).Take(smallest + 1))
                Assert.True(world.Occupy(q, r, GuildWorld.OtterGuild, Newcomer));
            var ahead = counts.Count(holder =>
                holder.Value > smallest + 1 || (holder.Value == smallest + 1 && holder.Key < Newcomer)
            );
            Assert.True(ahead < counts.Count);
            Assert.Equal(ahead + 1, SeasonPlace(feature, Newcomer));
            Assert.Equal(ahead + 1, rankings.PlaceOf(newcomer, RankingFeature.SeasonKind));
        }
    }

    private long SeasonPlace(WorldFeature feature, long user) =>
        feature.RankScoreOf(Host.Realm.Accounts.GetOrCreate(user)).u32RankId;

    private static IEnumerable<(int Q, int R)> FreeCells(GuildWorld world) =>
        Enumerable
            .Range(0, GuildWorld.Size * GuildWorld.Size)
            .Select(n => (Q: n / GuildWorld.Size, R: n % GuildWorld.Size))
            .Where(cell =>
                !world.Held.ContainsKey(GuildWorld.Key(cell.Q, cell.R))
                && !world.IsBlocked(cell.Q, cell.R)
                && !world.IsFortressCell(cell.Q, cell.R)
            );
}
