/*
 * Marches and field holding in a generated guild world are checked with time passed in by hand as
 * seconds, so no test waits on a clock. A march is made by Send or Station, moved on by Advance
 * and turned home by Recall, and its State and Arrive show the result. Each test case gets its own
 * world, since xUnit builds the class anew per case.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class GuildWorldMarchTests
{
    private const long User = 77;
    private const ushort Hero = 3;
    private readonly GuildWorld world = GuildWorld.Generate();

    private WorldGuild Otters => world.Guild(GuildWorld.OtterGuild)!;

    private (int Q, int R) Field => (Otters.Fortress.Q + 4, Otters.Fortress.R + 1);

    [Theory]
    [InlineData(true, MarchState.Garrison)]
    [InlineData(false, MarchState.Back)]
    public void AGarrisonStaysWhereAnAttackTurnsHome(bool stays, MarchState afterTheStay)
    {
        var march = world.Send(User, Hero, GuildWorld.OtterGuild, "", Otters.Fortress, Field, 0);
        march.Stays = stays;
        world.Advance(march.Arrive);
        Assert.Equal(MarchState.Garrison, march.State);

        // One second past the stay is enough to turn an attack home, while the march with Stays
        // set is still a garrison.
        world.Advance(march.Arrive + GuildWorld.StaySeconds + 1);
        Assert.Equal(afterTheStay, march.State);
    }

    [Fact]
    public void ARecalledGarrisonWalksToItsFortressAndIsHomeThere()
    {
        var march = world.Station(User, Hero, GuildWorld.OtterGuild, "", Field, 100);
        Assert.Same(march, world.Recall(User, Hero, 200));
        Assert.Equal((MarchState.Back, Otters.Fortress), (march.State, march.To));
        // The walk home is timed from the recall at 200, not from the stationing at 100.
        Assert.Equal(200 + GuildWorld.MarchSeconds(Field, Otters.Fortress), march.Arrive);

        world.Advance(march.Arrive);
        Assert.Equal(MarchState.Free, march.State);
        Assert.Null(world.MarchOf(User, Hero));
        Assert.Null(world.Recall(User, Hero, march.Arrive + 1));
    }

    [Fact]
    public void AnAttackTakesOnlyAFieldThatNoGuildHolds()
    {
        var (fq, fr) = Otters.Fortress;
        Assert.False(world.Occupy(fq, fr, GuildWorld.WolfGuild, User));
        // Searches the row three below the fortress's R for a cell neither held nor blocked; First
        // throws if all forty are taken.
        var free = Enumerable
            .Range(1, 40)
            .Select(step => (Q: fq + step, R: fr - 3))
            .First(cell => !world.Held.ContainsKey(GuildWorld.Key(cell.Q, cell.R)) && !world.IsBlocked(cell.Q, cell.R));
        Assert.True(world.Occupy(free.Q, free.R, GuildWorld.OtterGuild, User));
        Assert.Equal(new GuildWorld.HeldField(GuildWorld.OtterGuild, User), world.Held[GuildWorld.Key(free.Q, free.R)]);
        Assert.False(world.Occupy(free.Q, free.R, GuildWorld.WolfGuild, User));
    }
}
