/*
 * Takes accounts out of a guild and back in through WorldFeature, and checks what the guild world
 * keeps of them. The first test gives a player a field and a marching army, lets him leave, then
 * moves the host's clock past the waiting time before he joins again. The second clears the wait
 * on the account itself, so it looks only at which guild and job a join gives. State is read and
 * changed under the realm's gate, which is let go while the clock moves.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Leaving a guild and joining it again, as the game server does it.</summary>
public sealed class GuildMembershipTests : SandboxHostTest
{
    private const long Player = 7201;
    private const ushort Hero = 4;

    [Fact]
    public void ALeaverGivesUpHisFieldsAndArmiesAndMayJoinAgainAfterTheWait()
    {
        var feature = Host.Game.Feature<WorldFeature>();
        var world = feature.World;
        lock (Host.Realm.Gate)
        {
            var account = Host.Realm.Accounts.GetOrCreate(Player);
            var otters = world.Guild(GuildWorld.OtterGuild)!;
            var free = FreeCellNear(world, otters.Fortress);
            Assert.True(world.Occupy(free.Q, free.R, GuildWorld.OtterGuild, Player));
            feature.March(Player, Hero, GuildWorld.OtterGuild, otters.Fortress, free);
            // Counted before he leaves: if the total afterwards equals this number, his fields
            // went and nobody else's did.
            var othersFields = world.Held.Count(field => field.Value.User != Player);

            Assert.Equal(WorldFeature.MembershipDone, feature.Leave(account));

            // Zero for both guild and job means no guild.
            Assert.Equal((0, 0), (GuildWorld.GuildOf(account), GuildWorld.JobOf(account)));
            Assert.DoesNotContain(world.Held.Values, field => field.User == Player);
            Assert.Equal(othersFields, world.Held.Count);
            Assert.Null(world.MarchOf(Player, Hero));
            // The two refusals differ: leaving without a guild is a wrong membership, as is
            // joining while in one, but joining too soon after leaving is only a wait.
            Assert.Equal(WorldFeature.WrongMembership, feature.Leave(account));
            Assert.Equal(WorldFeature.StillWaiting, feature.Join(account));
        }

        // The wait is read from the tables, so the test still holds when their value changes.
        Host.Advance(TimeSpan.FromSeconds(SampleTables.Constant("Consortia_JoinConsortiaCDTime")));

        lock (Host.Realm.Gate)
        {
            var account = Host.Realm.Accounts.GetOrCreate(Player);
            Assert.Equal(WorldFeature.MembershipDone, feature.Join(account));
            Assert.Equal(
                (GuildWorld.OtterGuild, GuildWorld.MemberJob),
                (GuildWorld.GuildOf(account), GuildWorld.JobOf(account))
            );
            Assert.Equal(WorldFeature.WrongMembership, feature.Join(account));
        }
    }

    [Theory]
    // The neighbour commands the ravens again when he comes back; the veteran, who never had a guild, joins the otters.
    [InlineData(Accounts.Neighbour, true, GuildWorld.RavenGuild, GuildWorld.CommanderJob)]
    [InlineData(Accounts.Veteran, false, GuildWorld.OtterGuild, GuildWorld.MemberJob)]
    public void AJoinGoesBackToTheGuildLeft(long user, bool leavesFirst, int guild, int job)
    {
        var feature = Host.Game.Feature<WorldFeature>();
        lock (Host.Realm.Gate)
        {
            var account = Host.Realm.Accounts.GetOrCreate(user);
            // The veteran has no guild to leave, so his refusal is expected and changes nothing
            // for the join below.
            Assert.Equal(
                leavesFirst ? WorldFeature.MembershipDone : WorldFeature.WrongMembership,
                feature.Leave(account)
            );
            // With the earliest joining time at zero the wait is over at once, and the clock need
            // not move.
            account.Membership.MayJoinAt = 0;
            Assert.Equal(WorldFeature.MembershipDone, feature.Join(account));
            Assert.Equal((guild, job), (GuildWorld.GuildOf(account), GuildWorld.JobOf(account)));
        }
    }

    /// <summary>
    /// Walks along q from the fortress, three rows off it, so the three-by-three fortress itself is
    /// not in the way. It throws if none of the 60 cells is unheld and unblocked.
    /// </summary>
    private static (int Q, int R) FreeCellNear(GuildWorld world, (int Q, int R) from) =>
        Enumerable
            .Range(1, 60)
            .Select(step => (Q: from.Q + step, R: from.R - 3))
            .First(cell => !world.Held.ContainsKey(GuildWorld.Key(cell.Q, cell.R)) && !world.IsBlocked(cell.Q, cell.R));
}
