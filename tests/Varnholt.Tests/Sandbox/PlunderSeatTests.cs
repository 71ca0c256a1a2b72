using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What an attacker brings to a raid besides the soldiers of his barracks: heroes and the carried spell.</summary>
public sealed class PlunderSeatTests : EngineTest
{
    private const long Now = 1_557_481_254;
    private const int Meteor = 1;

    /// <summary>
    /// Of heroes 1 to 5, the first marches with an army and the second heals, so heroes 3 and 4 go, at most two;
    /// a learnt spell goes as its skill, one not yet learnt (level 1) not at all.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 4001 })]
    [InlineData(1, new int[0])]
    public void TheRaidTakesTheFreeHeroesAndTheLearntCarriedSpell(int spellLevel, int[] skills)
    {
        var attacker = new Account
        {
            Armies = [new() { Heroes = [1] }],
            Heroes =
            [
                .. Enumerable
                    .Range(1, 5)
                    .Select(id => new HeroRecord
                    {
                        Id = (ushort)id,
                        Level = 3,
                        CureComplete = id == 2 ? Now + 600 : 0,
                    }),
            ],
        };
        (attacker.Magic.Carried, attacker.Magic.Levels[Meteor]) = (Meteor, spellLevel);

        var battle = PlunderFeature.NewBattle(7, attacker, new Account(), "", Now, 0);

        var seat = Assert.Single(battle.Seats);
        Assert.Equal(
            [(3, 3, 1), (4, 3, 2)],
            seat.Heroes.Select(h => ((int)h.u16HeroId, (int)h.u8Level, (int)h.u8IndexId))
        );
        Assert.Equal(skills, battle.MagicObjects.Select(magic => (int)magic.idSpell));
        Assert.All(battle.MagicObjects, magic => Assert.Equal((1, 1, 1), (magic.idSeq, magic.camp, magic.idMagic)));
    }
}
