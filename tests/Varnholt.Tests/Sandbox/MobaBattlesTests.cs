using BattleEngine;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's lanes and royale: every hero of a match is a match for the player's own knight.</summary>
public sealed class MobaBattlesTests
{
    private const byte HeroType = (byte)E_GameObjectType.E_GameObjectType_Hero;

    [Theory]
    [InlineData(new[] { 1, 7, 3, 9 }, 7)]
    // Without a knight the player fights with one of the level of his best hero.
    [InlineData(new[] { 3, 4, 2, 2 }, 4)]
    [InlineData(new int[0], 1)]
    public void EveryHeroIsOfTheLevelOfThePlayersKnight(int[] heroesAndLevels, int level)
    {
        var player = new Account { Id = 7 };
        for (var i = 0; i < heroesAndLevels.Length; i += 2)
            player.Heroes.Add(new HeroRecord { Id = (ushort)heroesAndLevels[i], Level = (byte)heroesAndLevels[i + 1] });

        foreach (var battle in (RoomBattle[])[MobaBattles.Arena(1, player, 0), MobaBattles.Royale(2, player, 0)])
        {
            var heroes = battle.MultiRoomObjects.Where(item => item.ObjectType == HeroType).ToList();
            Assert.True(heroes.Count >= 2);
            // Each with the spell that it carries: the knight a meteor.
            Assert.All(heroes, hero => Assert.Equal(level, hero.Level));
            Assert.All(heroes, hero => Assert.InRange(hero.Storage, 4001, 4003));
            Assert.Equal(4001, heroes.Single(hero => hero.idPlayer == 1).Storage);
        }
    }
}
