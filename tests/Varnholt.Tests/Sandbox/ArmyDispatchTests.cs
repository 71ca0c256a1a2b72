using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What an army must have to leave, what is on disk once it has, and what it fights with.</summary>
public sealed class ArmyDispatchTests : ArmySandboxTest
{
    private const ushort Wounded = 4;
    private const ushort Soldierless = 3;

    protected override long Player => 7102;

    [Theory]
    [InlineData(new ushort[] { 1 }, 0)]
    [InlineData(new ushort[] { Soldierless }, WorldFeature.NoSoldiers)]
    [InlineData(new ushort[] { 1, Soldierless }, WorldFeature.NoSoldiers)]
    [InlineData(new ushort[] { Wounded }, WorldFeature.HeroWounded)]
    [InlineData(new ushort[] { 2, Wounded }, WorldFeature.HeroWounded)]
    public void AnArmyLeavesOnlyWithSoldiersAndNoWoundedHero(ushort[] heroes, int expected)
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, heroes);
            var field = WolvesField(host);

            Assert.Equal(expected, world.Dispatch(account, 0, field, WorldFeature.AttackAction, quick: false));
            Assert.Equal(expected == 0, world.World.MarchOf(Player, heroes[0]) is not null);
            Assert.Equal(expected != 0, account.Values[PlayerValue.MovePoints] == 100);
        }
    }

    /// <summary>A kill at any moment after the answer finds the march on disk, with the points it cost.</summary>
    [Fact]
    public void ASentArmyIsOnDiskBeforeTheAnswer()
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        long pointsLeft;
        string killed = Path.Join(Folder, "killed");
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, 1);
            var field = WolvesField(host);
            world.Save();
            Assert.Equal(0, world.Dispatch(account, 0, field, WorldFeature.AttackAction, quick: false));
            host.Realm.Accounts.SaveChanged();
            pointsLeft = account.Values[PlayerValue.MovePoints];
            Assert.True(pointsLeft < 100);
            // What a kill leaves is what lies on disk now.
            CopyFolder(Data, killed);
        }

        using var again = Start(killed);
        var march = again.Game.Feature<WorldFeature>().World.MarchOf(Player, 1);
        Assert.NotNull(march);
        Assert.Equal(MarchState.Moving, march.State);
        Assert.Equal(pointsLeft, again.Realm.Accounts.Find(Player)!.Values[PlayerValue.MovePoints]);
    }

    /// <summary>The war's report names each hero at the level that the player's hero has, as his level-up does.</summary>
    [Fact]
    public void AWarFieldsTheHeroesOfTheArmyAtTheirLevelsWithTheirOwnSoldiers()
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, 2, 1);
            account.Heroes.Single(hero => hero.Id == 2).Level = 4;
            SendToTheWolves(host, account);

            var army = world.ArmyOf(world.World.MarchOf(Player, 2)!);
            Assert.Equal([(2, 4, 2, 40), (1, 1, 1, 60)], army);
            Assert.Equal([4, 1], MailFeature.Troops(Player, 1, 1, army).Select(troop => (int)troop.ucHeroLevel));
        }
    }

    /// <summary>The wars list weighs both sides alike, as armies: heroes with their soldiers, against the garrison.</summary>
    [Fact]
    public void TheWarsListSetsAnArmyAgainstAnArmy()
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, 2, 1);
            account.Heroes.Single(hero => hero.Id == 2).Level = 4;
            SendToTheWolves(host, account);

            var war = Assert.Single(world.WarsOf(GuildWorld.GuildOf(account)).SingleInfos);
            // Hero 2 (100) with 40 soldiers of kind 2 (4 each), hero 1 (120) with 60 of kind 1 (3 each).
            Assert.Equal(100u + 40 * 4 + 120 + 60 * 3, war.Attacker!.Power);
            // The garrison: hero 2 with 20 soldiers of kind 2.
            Assert.Equal(100u + 20 * 4, war.Defender!.Power);
            // Each side names the heroes it fights with, at their levels: the army's leader first, and the garrison's.
            Assert.Equal([(2u, 4u), (1u, 1u)], war.Attacker.Heroes.Select(hero => (hero.HeroId, hero.Level)));
            Assert.Equal([(2u, 3u)], war.Defender.Heroes.Select(hero => (hero.HeroId, hero.Level)));
        }
    }

    /// <summary>
    /// A won war gives each hero of the army a hundred experience, which raises a level where the level asks no more
    /// and counts toward the next where it asks more; a hero outside the army and a lost war gain nothing.
    /// </summary>
    [Theory]
    // Level and experience of the raider before; won; level and experience after, and what its next level asks.
    [InlineData(1, 0, true, 2, 0, 200)]
    [InlineData(2, 0, true, 2, 100, 100)]
    [InlineData(2, 150, true, 3, 50, 250)]
    [InlineData(9, 850, true, 10, 0, 0)]
    [InlineData(10, 0, true, 10, 0, 0)]
    [InlineData(1, 0, false, 1, 0, 100)]
    public void AWonWarGivesTheArmysHeroesExperienceByTheRuleOfTraining(
        byte level,
        int experience,
        bool won,
        byte levelAfter,
        int experienceAfter,
        int leftAfter
    )
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, 2);
            var raider = account.Heroes.Find(hero => hero.Id == 2)!;
            (raider.Level, raider.Experience) = (level, experience);
            SendToTheWolves(host, account);

            var result = won ? Varnholt.BattleSim.BattleScene.AttackerWon : Varnholt.BattleSim.BattleScene.DefenderWon;
            world.RewardArmy(world.World.MarchOf(Player, 2)!, result);

            Assert.Equal((levelAfter, experienceAfter), (raider.Level, raider.Experience));
            Assert.Equal(leftAfter, HeroRoster.ExperienceLeft(raider));
            var knight = account.Heroes.Find(hero => hero.Id == 1)!;
            Assert.Equal((1, 0), (knight.Level, knight.Experience));
        }
    }

    /// <summary>A field of the wolves beside the otters' fortress, for the newcomer to attack.</summary>
    private static (int Q, int R) WolvesField(SandboxHost host) => FieldBeside(host, GuildWorld.WolfGuild);

    /// <summary>Sends the newcomer's first army against the wolves' field, which it must be able to do.</summary>
    private static void SendToTheWolves(SandboxHost host, Account account) =>
        Assert.Equal(
            0,
            host.Game.Feature<WorldFeature>()
                .Dispatch(account, 0, WolvesField(host), WorldFeature.AttackAction, quick: false)
        );
}
