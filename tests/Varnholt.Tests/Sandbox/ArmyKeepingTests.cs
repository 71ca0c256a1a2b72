using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A stationed and a recalled army are on disk before the answer; a world that cannot be saved confirms none.</summary>
public sealed class ArmyKeepingTests : ArmySandboxTest
{
    private const ushort Knight = 1;
    private const ushort Wounded = 4;
    private const ushort Soldierless = 3;

    protected override long Player => 7103;

    [Theory]
    [InlineData(new ushort[] { Knight }, 0)]
    [InlineData(new ushort[] { Soldierless }, WorldFeature.NoSoldiers)]
    [InlineData(new ushort[] { Knight, Wounded }, WorldFeature.HeroWounded)]
    public void AnArmyIsStationedOnlyWhenReady(ushort[] heroes, int expected)
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, heroes);
            var field = FieldBeside(host, GuildWorld.OtterGuild);

            Assert.Equal(expected, world.Place(account, 0, field));
            Assert.Equal(expected == 0, world.World.MarchOf(Player, heroes[0]) is not null);
        }
    }

    /// <summary>What a kill leaves the moment after each answer holds the army stationed, then on its way home.</summary>
    [Fact]
    public void AStationedAndARecalledArmyAreOnDiskBeforeTheAnswer()
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, Knight);
            var own = FieldBeside(host, GuildWorld.OtterGuild);
            world.Save();
            Assert.Equal(0, world.Place(account, 0, own));
            Assert.Equal(MarchState.Garrison, MarchAfterAKill(host, "stationed")?.State);

            Assert.True(world.Retreat(account, Player, Knight));
            Assert.Equal(MarchState.Back, MarchAfterAKill(host, "recalled")?.State);
        }
    }

    /// <summary>
    /// The disk refuses the world: the march is not confirmed, the player's points stay as they were saved, he is let
    /// go, and the failure is logged once with its cause.
    /// </summary>
    [Fact]
    public void AWorldThatCannotBeSavedConfirmsNoMarchAndCostsNothing()
    {
        ExpectError("The world could not be saved");
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        var unkept = new List<long>();
        host.Realm.Accounts.Unkept += account => unkept.Add(account.Id);
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, Knight, 2);
            var field = FieldBeside(host, GuildWorld.WolfGuild);
            Directory.CreateDirectory(Path.Join(Data, WorldFeature.FileName + ".draft"));

            world.Dispatch(account, 0, field, WorldFeature.AttackAction, quick: false);
            Assert.True(host.Realm.Accounts.SaveChanged());
            Assert.Equal(100, account.Values[PlayerValue.MovePoints]);
            Assert.Equal([Player], unkept);
            world.Save();
        }
        Assert.Equal(1, TimesLogged("The world could not be saved"));
    }

    private MarchOnDisk? MarchAfterAKill(SandboxHost host, string name)
    {
        host.Realm.Accounts.SaveChanged();
        var killed = Path.Join(Folder, name);
        CopyFolder(Data, killed);
        using var again = Start(killed);
        return again.Game.Feature<WorldFeature>().World.MarchOf(Player, Knight) is { } march
            ? new MarchOnDisk(march.State)
            : null;
    }

    private sealed record MarchOnDisk(MarchState State);
}
