/*
 * Checks that the guild world survives a restart and that its file is read strictly. The restart
 * tests start a host, change its world under the realm's gate, dispose the host and start a second
 * one on the same data folder, then compare the two. The other tests start on an empty folder or
 * on a world file written by hand. GuildWorld.Generate supplies the seeded world, from which the
 * tests take fortress places and expected counts.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The guild world as it outlives a stop of the servers.</summary>
public sealed class WorldSavingTests : EngineTest
{
    private const long Player = 7101;
    private const ushort Hero = 3;

    private string Data => Path.Join(Folder, "sandbox");

    /// <summary>
    /// Each call uses the same data folder, so a second host reads what the first one left. The
    /// first must be disposed before that.
    /// </summary>
    private SandboxHost Start() => SandboxHost.Start(Data, Folder, TimeProvider.System);

    [Fact]
    public void ArmiesAbroadTakenFieldsAndAMovedFortressComeBackAfterARestart()
    {
        // Made apart from the host, only to look up places. This works because a host on an empty
        // folder starts with the same seeded world.
        var fresh = GuildWorld.Generate();
        var otters = fresh.Guild(GuildWorld.OtterGuild)!;
        var field = (Q: otters.Fortress.Q + 4, R: otters.Fortress.R + 1);
        var target = (otters.Fortress.Q + 30, otters.Fortress.R);
        WorldMarch sent;
        (int Q, int R) fortress;
        using (var host = Start())
        {
            var world = host.Game.Feature<WorldFeature>();
            lock (host.Realm.Gate)
            {
                Assert.True(world.HandOver(field.Q, field.R, GuildWorld.WolfGuild));
                world.March(Player, Hero, GuildWorld.OtterGuild, otters.Fortress, target);
                // Kept beyond the first host's life, to be compared with the march that the second
                // host loads.
                sent = world.World.MarchOf(Player, Hero)!;
                world.World.Disband(6);
                // Read after the disbanding, since this is the place that has to come back, not
                // the one in the seeded world.
                fortress = world.World.Guild(6)!.Fortress;
            }
        }

        using (var host = Start())
        {
            var world = host.Game.Feature<WorldFeature>().World;
            Assert.Equal(GuildWorld.WolfGuild, world.Held[GuildWorld.Key(field.Q, field.R)].Guild);
            var back = world.MarchOf(Player, Hero)!;
            // Compared value by value, because the loaded march is another object than the one
            // sent.
            Assert.Equal(
                (sent.From, sent.To, sent.Begin, sent.Arrive, sent.State, sent.Guild),
                (back.From, back.To, back.Begin, back.Arrive, back.State, back.Guild)
            );
            Assert.Equal(fortress, world.Guild(6)!.Fortress);
            // Guild 6 is still found after the restart but holds no field, so the empty guild is
            // restored without its seeded land.
            Assert.Equal(0, world.CountOf(6));
            Assert.Equal(fresh.Monsters.Count, world.Monsters.Count);
        }
    }

    [Fact]
    public void GuildsFoundedBeyondTheSampleComeBackWithTheirLandAfterARestart()
    {
        WorldGuild last;
        using (var host = Start())
        {
            var world = host.Game.Feature<WorldFeature>().World;
            // The fixed seed of 5 makes the founding the same in each run.
            lock (host.Realm.Gate)
                Assert.Equal(40, world.FoundGuilds(40, new Random(5)));
            last = world.Guilds[^1];
            // More fields than the fort's own square, so the guild has land that its fortress
            // place alone would not bring back.
            Assert.True(world.CountOf(last.Id) > GuildWorld.FortSize * GuildWorld.FortSize);
        }

        using (var again = Start())
        {
            var world = again.Game.Feature<WorldFeature>().World;
            // The same 40 that FoundGuilds was given and answered: it is the number of guilds in
            // the world, with those of the sample among them.
            Assert.Equal(40, world.Guilds.Count);
            var back = world.Guild(last.Id)!;
            Assert.Equal(
                (last.Name, last.ShortName, last.Banner, last.Fortress),
                (back.Name, back.ShortName, back.Banner, back.Fortress)
            );
            Assert.Equal(last.Members, back.Members);
            // One step in from the fortress's coordinates on both axes, a field that must still
            // carry the guild's id.
            Assert.Equal(back.Id, world.Held[GuildWorld.Key(back.Fortress.Q + 1, back.Fortress.R + 1)].Guild);
        }
    }

    [Fact]
    public void AWarThatTheStopBrokeOffIsLeftAndItsAttackerTurnsHome()
    {
        var wolves = GuildWorld.Generate().Guild(GuildWorld.WolfGuild)!;
        var field = (Q: wolves.Fortress.Q + 4, R: wolves.Fortress.R + 1);
        using (var host = Start())
        {
            var world = host.Game.Feature<WorldFeature>().World;
            lock (host.Realm.Gate)
            {
                // An attacker waits on the wolves' field for the end of the war, and a garrison at home for ever.
                world.Station(Player, Hero, GuildWorld.OtterGuild, "", field, host.Realm.Now);
                // Both marches stand on one field and belong to one player; the hero number tells
                // them apart, and the guild decides which is the attacker and which the garrison.
                world.Station(Player, Hero + 1, GuildWorld.WolfGuild, "", field, host.Realm.Now);
            }
        }

        using (var again = Start())
        {
            var world = again.Game.Feature<WorldFeature>().World;
            // The attacker's stay has run out by the time the second host is up, so nothing keeps
            // him on the field for a war that no longer runs.
            Assert.True(world.MarchOf(Player, Hero)!.StayUntil <= again.Realm.Now);
            // The largest long stands for a stay without end, which the restart must not shorten.
            Assert.Equal(long.MaxValue, world.MarchOf(Player, Hero + 1)!.StayUntil);
            Assert.Equal(GuildWorld.WolfGuild, world.Held[GuildWorld.Key(field.Q, field.R)].Guild);
        }
    }

    [Fact]
    public void AFreshFolderGetsTheWorldOfTheSeed()
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>().World;
        var seeded = GuildWorld.Generate();
        // Sorted by key, because the order in which the fields are listed is not part of what is
        // compared.
        Assert.Equal(seeded.Held.OrderBy(field => field.Key), world.Held.OrderBy(field => field.Key));
        Assert.Equal(seeded.Marches.Count, world.Marches.Count);
    }

    /// <summary>
    /// The first text breaks off inside the array and is no JSON at all. The other two parse, so
    /// they are refused for the values they hold.
    /// </summary>
    [Theory]
    [InlineData("{\"Fields\": [")]
    // A field under a lake cannot be held.
    [InlineData("{\"Fields\": [{\"Q\": -1, \"R\": 5, \"Guild\": 1, \"User\": 2}]}")]
    [InlineData("{\"Fields\": [{\"Q\": 5, \"R\": 5, \"Guild\": 99, \"User\": 2}]}")]
    public void ADamagedWorldStopsTheStartAndSaysWhichFile(string json)
    {
        // No host has run yet, so the folder must be made before the file can be written.
        Directory.CreateDirectory(Data);
        var file = Path.Join(Data, WorldFeature.FileName);
        File.WriteAllText(file, json);

        // Dispose is reached only if the start wrongly succeeds, and then keeps the host from
        // running on.
        var error = Assert.Throws<StartupException>(() => Start().Dispose());

        Assert.Contains(file, error.Message);
        // A failed start must leave the file as it was; writing a fresh world over it would lose
        // what could still be rescued.
        Assert.Equal(json, File.ReadAllText(file));
    }

    [Fact]
    public void ASavedFieldIsReadFromItsNamedValues()
    {
        Directory.CreateDirectory(Data);
        var seeded = GuildWorld.Generate();
        var (q, r) = seeded.Guild(GuildWorld.WolfGuild)!.Fortress;
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        File.WriteAllText(
            Path.Join(Data, WorldFeature.FileName),
            $$"""{"Fields": [{"Q": {{q + 5}}, "R": {{r}}, "Guild": 4, "User": 900041}]}"""
        );

        using var host = Start();
        var world = host.Game.Feature<WorldFeature>().World;

        // A single field is left: those in the file take the place of the seeded ones and are not
        // added to them.
        Assert.Equal(new GuildWorld.HeldField(4, 900041), Assert.Single(world.Held).Value);
        Assert.Equal(GuildWorld.Key(q + 5, r), world.Held.Single().Key);
    }
}
