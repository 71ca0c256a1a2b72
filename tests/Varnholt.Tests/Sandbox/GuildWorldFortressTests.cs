/*
 * Moves the otters' fortress about a generated world and checks where it may stand and who holds
 * the ground afterwards. Corner searches the world for a place of the wanted kind, MoveFortress
 * tries to go there, and Footprint lists the nine cells to check. A fortress is named by its
 * lowest q and r and covers three cells by three from there. Each test case gets a world of its
 * own, as xUnit makes a new instance for each, so a move in one does not reach another.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class GuildWorldFortressTests
{
    private readonly GuildWorld world = GuildWorld.Generate();

    private WorldGuild Otters => world.Guild(GuildWorld.OtterGuild)!;

    [Theory]
    [InlineData(FortressMove.WithinLand, "own", true)]
    [InlineData(FortressMove.WithinLand, "free", false)]
    [InlineData(FortressMove.Chosen, "own", true)]
    [InlineData(FortressMove.Chosen, "free", true)]
    [InlineData(FortressMove.Chosen, "wolves", false)]
    [InlineData(FortressMove.Chosen, "lake", false)]
    [InlineData(FortressMove.Chosen, "monster", false)]
    public void AFortressMovesOnlyWhereItsKindOfMoveAllows(FortressMove kind, string place, bool moves)
    {
        // The old corner must be read before the move, as the guild's Fortress gives the new one
        // afterwards.
        var (left, (q, r)) = (Otters.Fortress, Corner(place));
        var moved = world.MoveFortress(GuildWorld.OtterGuild, kind, q, r, new Random(1));

        // A refused move answers null and leaves the fortress where it was.
        Assert.Equal(moves ? (q, r) : null, moved);
        Assert.Equal(moves ? (q, r) : left, Otters.Fortress);
        if (!moves)
            return;
        Assert.All(Footprint(q, r), key => Assert.Equal(GuildWorld.OtterGuild, world.Held[key].Guild));
        // The cells left behind stay the guild's, as fields.
        Assert.All(
            Footprint(left.Q, left.R).Where(key => !world.IsFortressCell(key >> 16, key & 0xFFFF)),
            key => Assert.Equal(GuildWorld.OtterGuild, world.Held[key].Guild)
        );
        // The far corner of the new footprint counts as fortress too, and the old corner no longer
        // does.
        Assert.True(world.IsFortressCell(q + 2, r + 2));
        Assert.False(world.IsFortressCell(left.Q, left.R));
    }

    [Fact]
    public void ARandomMoveLandsOnFreeGroundAndAnUnknownGuildStays()
    {
        // Despite its name, the set holds the cells that guilds held before the move. It is copied
        // first because the move adds the landing cells to Held.
        var free = world.Held.Keys.ToHashSet();
        var (q, r) = world.MoveFortress(GuildWorld.OtterGuild, FortressMove.Random, 0, 0, new Random(3))!.Value;
        Assert.All(Footprint(q, r), key => Assert.DoesNotContain(key, free));
        Assert.All(Footprint(q, r), key => Assert.False(world.IsBlocked(key >> 16, key & 0xFFFF)));

        Assert.Null(world.MoveFortress(99, FortressMove.Chosen, 20, 20, new Random(3)));
    }

    /// <summary>
    /// Counts k from 0 to 8, with k / 3 as the step in q and k % 3 as the step in r; k = 4 is
    /// therefore the middle cell, (q + 1, r + 1).
    /// </summary>
    private static IEnumerable<int> Footprint(int q, int r) =>
        Enumerable.Range(0, 9).Select(k => GuildWorld.Key(q + k / 3, r + k % 3));

    /// <summary>A corner whose three cells by three are all of one kind of place.</summary>
    private (int Q, int R) Corner(string place)
    {
        // Stops two short of the edge so that the whole footprint lies within the world.
        for (var q = 0; q < GuildWorld.Size - 2; q++)
        {
            for (var r = 0; r < GuildWorld.Size - 2; r++)
            {
                var cells = Footprint(q, r).ToList();
                // A lake or monster place needs its obstacle only in the middle cell, with no
                // guild on any of the nine, so the obstacle alone can be the reason for a refusal.
                // Any word not named here is taken as a monster place.
                var fits = place switch
                {
                    "own" => cells.All(key => Plain(key) && Holder(key) == GuildWorld.OtterGuild && !Fortress(key)),
                    "free" => cells.All(key => Plain(key) && Holder(key) == 0),
                    "wolves" => cells.All(key => Plain(key) && Holder(key) == GuildWorld.WolfGuild),
                    "lake" => world.IsBlocked(q + 1, r + 1) && cells.All(key => Holder(key) == 0),
                    _ => world.Monsters.ContainsKey(cells[4]) && cells.All(key => Holder(key) == 0),
                };
                if (fits)
                    return (q, r);
            }
        }
        throw new InvalidOperationException("The sample world has no such place.");

        // Zero stands for a cell that no guild holds.
        int Holder(int key) => world.Held.TryGetValue(key, out var field) ? field.Guild : 0;
        bool Fortress(int key) => world.IsFortressCell(key >> 16, key & 0xFFFF);
        bool Plain(int key) =>
            !world.IsBlocked(key >> 16, key & 0xFFFF)
            && !world.Resources.ContainsKey(key)
            && !world.Monsters.ContainsKey(key);
    }
}
