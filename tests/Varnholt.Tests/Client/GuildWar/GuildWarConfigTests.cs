/*
 * Feeds layout documents to NewConsortiaBattle.LoadConfig and checks the attack and defence
 * formations it leaves behind. One document is read in full, value by value, and a row of broken
 * ones must each fail with ConfigException. The formations live on a shared instance, so each test
 * loads what it goes on to read.
 */
using System.Numerics;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The layout of a war's figures on a cell, as its document gives it.</summary>
public sealed class GuildWarConfigTests
{
    /// <summary>
    /// The attack side has two heroes, of whom the last counts, and a soldier offset "1,x,2" that
    /// reads as (1, 0, 2). Blanks around numbers are dropped, and Banner and Other are passed over.
    /// The second entry has other figures, so a reader that took it would show 9 in place of 3.
    /// </summary>
    private const string Layout = """
        <Formations>
          <!-- A comment among the entries is skipped. -->
          <Entry Type="0" MaxArmy="3">
            <AttackFormation>
              <Hero offset="1, 2, 3" />
              <Hero offset=" 4 ,5, 6 " />
              <Solider offset="1,x,2" />
              <Solider offset="7,8,9" />
              <Banner offset="0,0,0" />
            </AttackFormation>
            <DefendFormation>
              <!-- and one among the units -->
              <Hero offset="-1,0,0" />
            </DefendFormation>
            <Attacks>
              <!-- and among the places -->
              <A pos="1,0,2" forward="1,0,0" />
            </Attacks>
            <Defends>
              <!-- and here too, where it once failed the read -->
              <B pos="3,0,2" forward="-1,0,0" />
            </Defends>
            <Other />
          </Entry>
          <Entry Type="1" MaxArmy="9">
            <AttackFormation><Hero offset="0,0,9" /></AttackFormation>
          </Entry>
        </Formations>
        """;

    private static NewConsortiaBattle Wars => NewConsortiaBattle.Instance;

    [Fact]
    public void TheFirstEntryGivesTheDrawnLayoutWithTheLastHeroAndEverySoldierInOrder()
    {
        Wars.LoadConfig(Layout);

        var attack = Wars.AttackFormation;
        var defend = Wars.DefendFormation;
        Assert.Equal((3, new Vector3(4, 5, 6)), (attack.maxArmyCount, attack.heroOffset));
        Assert.Equal([new Vector3(1, 0, 2), new Vector3(7, 8, 9)], attack.soldierOffset);
        Assert.Equal(new ArmyConfig(new(1, 0, 2), new(1, 0, 0)), Assert.Single(attack.armyConfig));
        // MaxArmy goes to the attack formation only, and the defence keeps 0.
        Assert.Equal(0, defend.maxArmyCount);
        Assert.Equal(new Vector3(-1, 0, 0), defend.heroOffset);
        Assert.Empty(defend.soldierOffset);
        Assert.Equal(new Vector3(3, 0, 2), Assert.Single(defend.armyConfig).Pos);
        Assert.Equal(new Vector3(4, 5, 6), Wars.GetHeroOffset());
    }

    /// <summary>
    /// In turn: no Type, an unknown Type, a MaxArmy of 300, an offset of two numbers, a place
    /// without forward, loose text, and a document cut short. An offset with too few parts fails,
    /// unlike one with an unreadable part.
    /// </summary>
    [Theory]
    [InlineData("<R><E MaxArmy=\"1\" /></R>")]
    [InlineData("<R><E Type=\"2\" MaxArmy=\"1\" /></R>")]
    [InlineData("<R><E Type=\"0\" MaxArmy=\"300\" /></R>")]
    [InlineData("<R><E Type=\"0\" MaxArmy=\"1\"><AttackFormation><Hero offset=\"1,2\" /></AttackFormation></E></R>")]
    [InlineData("<R><E Type=\"0\" MaxArmy=\"1\"><Defends><B pos=\"1,2,3\" /></Defends></E></R>")]
    [InlineData("<R><E Type=\"0\" MaxArmy=\"1\">text</E></R>")]
    [InlineData("<R><E Type=\"0\"")]
    public void ADocumentThatCannotBeReadFailsWithItsOwnError(string document)
    {
        Assert.Throws<NewConsortiaBattle.ConfigException>(() => Wars.LoadConfig(document));

        // A failed read must not spoil the next one.
        Wars.LoadConfig(Layout);
        Assert.Equal(3, Wars.AttackFormation.maxArmyCount);
    }
}
