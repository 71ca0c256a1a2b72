using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>What a scenario reads of the world holds while the sandbox's own threads change it.</summary>
internal static class WorldReadsScenario
{
    /// <summary>
    /// Reads of the world while the clock races: without the realm's lock about one in fifty met a collection half
    /// changed, or a march that was not there.
    /// </summary>
    private const int Reads = 100_000;

    /// <summary>
    /// While the player looks at the map, another thread moves the servers' clock on a monster's lifetime at a time,
    /// so that every tick stands the monsters up afresh and walks the marches on. Each read, taken under the realm's
    /// lock, meets the world whole.
    /// </summary>
    [Scenario("world-reads")]
    private static async Task ReadsMeetTheWorldWhole(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var (server, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        var world = server.World;
        var (fq, fr) = ravens.Fortress;
        var stop = false;
        var clock = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
                game.Server.Advance(TimeSpan.FromSeconds(GuildWorld.MonsterLifetime));
        });
        clock.Start();
        var torn = new List<string>();
        try
        {
            for (var read = 0; read < Reads; read++)
            {
                try
                {
                    game.Locked(() =>
                        world.Monsters.Keys.MinBy(key => Math.Abs((key >> 16) - fq) + Math.Abs((key & 0xFFFF) - fr))
                        + world.Marches.Count(march => march.State == MarchState.Moving)
                    );
                }
                catch (InvalidOperationException error)
                {
                    torn.Add(error.Message);
                }
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            clock.Join();
        }
        Assert.True(
            torn.Count == 0,
            $"{torn.Count} of {Reads} reads met the world half changed: {torn.FirstOrDefault()}"
        );
        await game.Frames();
    }
}
