using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The army list that the hero formation answers keep.</summary>
public sealed class HeroFormationTests : EngineTest
{
    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.allConsoritiaFormation;

    private static string Shape() =>
        string.Join(" ", Armies.Select(army => $"{army.Name}:{string.Join(",", army.Heros)}"));

    [Fact]
    public void TheListIsRebuiltAndEachSetChangesOneArmy()
    {
        HeroHandle.RespHeroFormation(
            new MSG_RESP_HERO_FORMATION
            {
                Formations =
                [
                    new MSG_HERO_FORMATION { Name = "north", Heros = [1, 2] },
                    new MSG_HERO_FORMATION { Name = "", Heros = [260] },
                ],
            }
        );
        Assert.Equal("north:1,2 :260", Shape());

        // An index past the end appends; an empty answer removes, and the later armies move down.
        HeroHandle.RespHeroSetFormation(new MSG_RESP_HERO_SET_FORMATION { u8Formation = 5, Heros = [7] });
        Assert.Equal("north:1,2 :260 :7", Shape());
        HeroHandle.RespHeroSetFormation(new MSG_RESP_HERO_SET_FORMATION { u8Formation = 0, Heros = [] });
        Assert.Equal(":260 :7", Shape());
        HeroHandle.RespHeroSetFormation(new MSG_RESP_HERO_SET_FORMATION { u8Formation = 1, Heros = [8, 9] });
        Assert.Equal(":260 :8,9", Shape());

        HeroHandle.RespHeroFormation(new MSG_RESP_HERO_FORMATION());
        Assert.Empty(Armies);
    }
}

/// <summary>What the player is told when the server refuses to form an army or to conscript for it, in the game's texts.</summary>
public sealed class ArmyRefusalTests : NodeTest
{
    [Theory]
    [InlineData(418, null)]
    [InlineData(419, "That hero stands in this army already.")]
    [InlineData(422, "An army that is out on the map can't be changed.")]
    [InlineData(421, "The army could not be formed (code 421).")]
    [InlineData(500, "The army could not be formed (code 500).")]
    public void ARefusedSetSaysWhyOrNothing(int code, string? tip) =>
        Assert.Equal(tip, HeroHandle.SetFormationRefusal(code));

    [Theory]
    [InlineData(8, "You can't afford that.")]
    [InlineData(416, "The heroes can't lead that many soldiers.")]
    [InlineData(418, "That hero already stands in an army.")]
    [InlineData(431, "The conscription is finished, and can't be called off.")]
    [InlineData(7, "The soldiers could not be conscripted (code 7).")]
    public void ARefusedConscriptionSaysWhy(int code, string tip) =>
        Assert.Equal(tip, HeroHandle.ConscriptRefusal(code));
}
