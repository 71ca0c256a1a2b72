/*
 * Follows world events into the guild tasks. Count takes an account and an event, raises the
 * progress of the task that the event belongs to, and answers whether anything moved; that
 * progress is then what a level claim is judged by. The last test needs no account: it generates a
 * world and checks that a defeated monster is replaced, which keeps their number constant.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The guild tasks move with what their members do on the world map.</summary>
public sealed class GuildTaskProgressTests : SandboxHostTest
{
    private const long Player = 7301;

    [Fact]
    public void AnEventMovesOnlyItsOwnTaskAndNoFurtherThanItsLastLevel()
    {
        var tasks = Host.Game.Feature<GuildTaskFeature>();
        lock (Host.Realm.Gate)
        {
            var account = Host.Realm.Accounts.GetOrCreate(Player);
            // A new member's week starts with the guild's progress so far: 1 for the fields, 3 for the monsters.
            Assert.True(tasks.Count(account, GuildTaskFeature.FieldTakenEvent));
            // The field event takes its task from 1 to 2, and the monsters' 3 stays.
            Assert.Equal((2, 3), (account.GuildTasks.Progress[1], account.GuildTasks.Progress[2]));

            // The fields' last level asks for 2, the monsters' for 4.
            Assert.False(tasks.Count(account, GuildTaskFeature.FieldTakenEvent));
            // Five more would make 8, but progress stops at 4. It still answers true, since 3
            // became 4.
            Assert.True(tasks.Count(account, GuildTaskFeature.MonsterDefeatedEvent, 5));
            Assert.Equal((2, 4), (account.GuildTasks.Progress[1], account.GuildTasks.Progress[2]));
            Assert.NotNull(GuildTaskFeature.TryClaimLevel(account, 1, 2));
        }
    }

    [Fact]
    public void APlayerWithoutAGuildCountsNothing()
    {
        var tasks = Host.Game.Feature<GuildTaskFeature>();
        lock (Host.Realm.Gate)
        {
            var veteran = Host.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            Assert.False(tasks.Count(veteran, GuildTaskFeature.MonsterDefeatedEvent));
            // Not even the week's starting progress is written for an account without a guild.
            Assert.Empty(veteran.GuildTasks.Progress);
        }
    }

    [Fact]
    public void ADefeatedMonsterLeavesItsCellAndStandsUpOnAFreeOne()
    {
        var world = GuildWorld.Generate();
        var (key, monster) = world.Monsters.First();
        // A cell's key holds q in its upper 16 bits and r in the lower 16.
        var (q, r) = (key >> 16, key & 0xFFFF);

        var changes = world.Defeat(q, r, 1000);

        Assert.False(world.Monsters.ContainsKey(key));
        Assert.Equal(GuildWorld.MonsterCount, world.Monsters.Count);
        // The removal comes first and the new monster second. Both carry the same id, so the order
        // tells them apart from a monster that rises and is then removed.
        Assert.Equal(new GuildWorld.ObjectChange(1, true, monster.Id, q, r, 0), changes[0]);
        var risen = changes[1];
        // The new monster's parameter is the time passed in plus its lifetime, here counted from
        // 1000.
        Assert.Equal((false, monster.Id, 1000u + GuildWorld.MonsterLifetime), (risen.Deleted, risen.Id, risen.Param));
        Assert.False(world.Held.ContainsKey(GuildWorld.Key(risen.Q, risen.R)) || world.IsBlocked(risen.Q, risen.R));
        Assert.Empty(world.Defeat(q, r, 1000));
    }
}
