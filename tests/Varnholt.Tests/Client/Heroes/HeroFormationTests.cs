/*
 * Feeds formation answers to HeroHandle and compares the army list they leave in
 * ConsortiaModuleForLua with a short text form. The steps of the list test build on each other, so
 * their order matters. The theory checks apart from that how a refusal code becomes a tip.
 */
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The army list that the hero formation answers keep.</summary>
public sealed class HeroFormationTests : EngineTest
{
    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.allConsoritiaFormation;

    /// <summary>
    /// Writes each army as name, colon and hero ids; an army without a name starts with the colon,
    /// as in ":260".
    /// </summary>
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
        // Index 1 now means the army that stood at index 2 before the removal, so the entry
        // holding 7 is replaced.
        HeroHandle.RespHeroSetFormation(new MSG_RESP_HERO_SET_FORMATION { u8Formation = 1, Heros = [8, 9] });
        Assert.Equal(":260 :8,9", Shape());

        HeroHandle.RespHeroFormation(new MSG_RESP_HERO_FORMATION());
        Assert.Empty(Armies);
    }

    /// <summary>
    /// Code 418 gives no tip and 419 has a text of its own, while 421 and 500 share a general text
    /// that ends with the code.
    /// </summary>
    [Theory]
    [InlineData(418, null)]
    [InlineData(419, "英雄重复")]
    [InlineData(421, "编队失败回复:421")]
    [InlineData(500, "编队失败回复:500")]
    public void ARefusedSetSaysWhyOrNothing(int code, string? tip) =>
        Assert.Equal(tip, HeroHandle.SetFormationRefusal(code));
}
