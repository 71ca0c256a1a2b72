/*
 * Feeds server replies straight to HeroHandle and checks the shared army list that they change.
 * The constructor sends a list reply that sets up three armies, and each test then sends a set or
 * rename reply on top of it. Replies name an army by its zero-based place in the list, so removing
 * one changes the number of those after it. A nonzero iResult marks a refusal.
 */
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The army list as the formation replies change it.</summary>
public sealed class ArmyListReplyTests : ScriptedNetTest
{
    /// <summary>
    /// Looked up on each use, so the tests see the current list even if a reply puts a new one in
    /// its place.
    /// </summary>
    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.allConsoritiaFormation;

    public ArmyListReplyTests()
    {
        HeroHandle.RespHeroFormation(
            new MSG_RESP_HERO_FORMATION
            {
                Formations =
                [
                    new()
                    {
                        Name = "North",
                        Heros = [1, 2],
                        u8State = 2,
                        x = 4,
                        y = 5,
                    },
                    new() { Heros = [3] },
                    new() { Name = "South", Heros = [260] },
                ],
            }
        );
    }

    [Fact]
    public void TheListReplyRebuildsEveryArmy()
    {
        Assert.Equal(3, Armies.Count);
        Assert.Equal(("North", 2, 4, 5), (Armies[0].Name, Armies[0].u8State, Armies[0].x, Armies[0].y));
        Assert.Equal([1, 2], Armies[0].Heros);
        // 260 does not fit in a byte, so narrowing the hero ids would show here.
        Assert.Equal([260], Armies[2].Heros);
        // The second formation came without a name, which must read as empty, not null.
        Assert.Equal("", Armies[1].Name);
    }

    [Fact]
    public void AnEmptyFormationDisbandsTheArmyAndTheLaterOnesMoveDown()
    {
        // The reply has no heroes, so army 1 goes and "South" moves from 2 to 1.
        HeroHandle.RespHeroSetFormation(new MSG_RESP_HERO_SET_FORMATION { u8Formation = 1 });
        Assert.Equal(2, Armies.Count);
        Assert.Equal("South", Armies[1].Name);
    }

    [Fact]
    public void AFormationPastTheEndFormsANewArmyAndARefusalChangesNothing()
    {
        // Index 3 equals the count of three, so the army is appended.
        HeroHandle.RespHeroSetFormation(new MSG_RESP_HERO_SET_FORMATION { u8Formation = 3, Heros = [7, 8] });
        Assert.Equal([7, 8], Armies[3].Heros);
        HeroHandle.RespHeroSetFormation(
            new MSG_RESP_HERO_SET_FORMATION
            {
                iResult = 419,
                u8Formation = 0,
                Heros = [9],
            }
        );
        Assert.Equal([1, 2], Armies[0].Heros);
        Assert.Contains("tip 英雄重复", Heard);
    }

    [Fact]
    public void ARenameRetitlesOnlyWhenTheServerAgrees()
    {
        HeroHandle.RespHeroRenameFormation(
            new MSG_RESP_HERO_RENAME_FORMATION
            {
                iResult = 5,
                u8Formation = 1,
                szName = "No",
            }
        );
        // iResult is left at 0 here, which means agreed; the 5 above left army 1 nameless.
        HeroHandle.RespHeroRenameFormation(new MSG_RESP_HERO_RENAME_FORMATION { u8Formation = 2, szName = "East" });
        Assert.Equal(("", "East"), (Armies[1].Name, Armies[2].Name));
    }

    [Fact]
    public void AFreshArmyStandsNowhere()
    {
        var army = new ConsoritiaFormation();
        Assert.Equal(("", 0, -1, -1, 0), (army.Name, army.Heros.Count, army.x, army.y, army.u8State));
    }
}
