using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Heroes trained on the experience that the player collects from the hero altar.</summary>
public sealed class HeroTrainingTests
{
    private const ushort Ranger = 2;

    private static Account Owner(byte level, long pool) =>
        new()
        {
            Id = 9,
            Heroes =
            [
                new HeroRecord { Id = 1 },
                new HeroRecord
                {
                    Id = Ranger,
                    Level = level,
                    SoldierId = 2,
                    SoldierNum = 40,
                },
            ],
            Values = { [PlayerValue.Experience] = pool },
        };

    [Theory]
    // A hundred experience for each level the hero has; what is left stays in the pool.
    [InlineData(1, 250, Ranger, ArmyFeature.Accepted, 2, 150)]
    [InlineData(3, 300, Ranger, ArmyFeature.Accepted, 4, 0)]
    [InlineData(9, 900, Ranger, ArmyFeature.Accepted, 10, 0)]
    // Too little in the pool, the highest level, or a hero the player lacks: nothing changes.
    [InlineData(3, 299, Ranger, ArmyFeature.TooFewStones, 3, 299)]
    [InlineData(10, 5000, Ranger, ArmyFeature.TooFewStones, 10, 5000)]
    [InlineData(1, 5000, 7, ArmyFeature.TooFewStones, 1, 5000)]
    // Experience that won wars gave toward the level is not asked again, and the rise starts the next afresh.
    [InlineData(2, 60, Ranger, ArmyFeature.Accepted, 3, 10, 150)]
    [InlineData(2, 49, Ranger, ArmyFeature.TooFewStones, 2, 49, 150)]
    public void AHeroRisesOneLevelForWhatItsLevelAsks(
        byte level,
        long pool,
        ushort asked,
        int result,
        byte levelAfter,
        long poolAfter,
        int gained = 0
    )
    {
        var account = Owner(level, pool);
        account.Heroes[1].Experience = gained;

        Assert.Equal(result, ArmyFeature.Train(account, asked));

        Assert.Equal(levelAfter, account.Heroes[1].Level);
        Assert.Equal(1, account.Heroes[0].Level);
        Assert.Equal(poolAfter, account.Values[PlayerValue.Experience]);
        Assert.Equal(result == ArmyFeature.Accepted ? 0 : gained, account.Heroes[1].Experience);
    }

    [Fact]
    public void TheHeroListTellsEachHerosPowerAtItsLevelAndWhatItsNextLevelAsks()
    {
        var account = Owner(3, 0);
        account.Heroes.RemoveAt(0);
        account.Heroes.Add(new HeroRecord { Id = 4, Level = HeroRoster.MostLevel });

        Assert.Equal(
            MessageLayoutTests.Hex(
                "5B00 0406 0900000000000000 02"
                    // The ranger at level 3: leadership 80, power 100 and a fifth, 40 archers, then 300 to rise.
                    + " 0200 03 5000 78000000 0200 28000000 00000000 0000000000000000 0000000000000000 2C010000"
                    // The cleric at the highest level, power 80 and nine tenths: no rise.
                    + " 0400 0A 3C00 98000000 0000 00000000 00000000 0000000000000000 0000000000000000 00000000"
            ),
            new HeroList(account).ToFrame()
        );
    }
}
