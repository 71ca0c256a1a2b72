/*
 * Drives the shared NewConsortiaBattle instance with hand-built MSG_GUILD_WAR messages and reads
 * the outcome back through HasBattle, GetCellDefendHP and the ConsortiaCellNodeDB dictionary. That
 * instance outlives a single test, so the constructor clears it and loads a small layout, and
 * Dispose clears it again. A create message has to come first: damage and end messages act on a
 * view that already exists for their cell. War builds the messages, which differ just in action,
 * cell and defender HP.
 */
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The war view's cells: made by a create message, fed by the damage, ended, reused and cleared.</summary>
public sealed class GuildWarViewTests : EngineTest
{
    /// <summary>
    /// One entry for type 0 with a single attacking and a single defending place, one unit apart on
    /// x and facing each other.
    /// </summary>
    private const string Layout = """
        <F><E Type="0" MaxArmy="1"><Attacks><A pos="0,0,0" forward="1,0,0" /></Attacks>
        <Defends><D pos="1,0,0" forward="-1,0,0" /></Defends></E></F>
        """;

    public GuildWarViewTests()
    {
        Wars.ClearData();
        Wars.LoadConfig(Layout);
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, because GameLoop.Reset brings a new instance
    /// and a kept reference would still point at the old one.
    /// </summary>
    private static NewConsortiaBattle Wars => NewConsortiaBattle.Instance;

    public override void Dispose()
    {
        Wars.ClearData();
        base.Dispose();
    }

    [Fact]
    public void ACreateMessageMakesTheCellsViewAndTheDamageMovesItsDefendersHp()
    {
        Wars.CreateConsortiaBattleData(War(MSG_GUILD_WAR.ActionCreate, 4, 9), true, true);
        Assert.True(Wars.HasBattle(4, 9));
        // The order of q and r matters: cell (9, 4) is not cell (4, 9).
        Assert.False(Wars.HasBattle(9, 4));

        Wars.BattleDamage(War(MSG_GUILD_WAR.ActionDamage, 4, 9, defenders: 300));
        Wars.GetCellDefendHP(4, 9, out var current, out var most);

        Assert.Equal((300, 1000), (current, most));
        // The key holds q in the high 16 bits and r in the low ones, so cell (4, 9) is 4 * 65536 +
        // 9 = 262153.
        var view = Wars.ConsortiaCellNodeDB[(4 << 16) | 9];
        Assert.Equal(300, view.m_guildWar!.DefCamp.curHP);
    }

    [Fact]
    public void AMessageWithoutAHeroIsIgnoredAndOneForACellWithoutAViewChangesNothing()
    {
        var heroless = War(MSG_GUILD_WAR.ActionCreate, 1, 1);
        // A base hero id of zero in the first defending troop is enough to have the whole create
        // message ignored.
        heroless.DefFirstTroop.idBaseHero = 0;
        Wars.CreateConsortiaBattleData(heroless, true, true);
        Wars.BattleDamage(War(MSG_GUILD_WAR.ActionDamage, 2, 2));
        Wars.BattleEnd(War(MSG_GUILD_WAR.ActionEnd, 2, 2));

        Assert.Empty(Wars.ConsortiaCellNodeDB);
        Wars.GetCellDefendHP(2, 2, out var current, out var most);
        Assert.Equal((0, 0), (current, most));
    }

    [Fact]
    public void AnEndedViewIsReusedForTheNextCellUnderWar()
    {
        Wars.CreateConsortiaBattleData(War(MSG_GUILD_WAR.ActionCreate, 4, 9), true, true);
        var first = Wars.ConsortiaCellNodeDB[(4 << 16) | 9];

        Wars.BattleEnd(War(MSG_GUILD_WAR.ActionEnd, 4, 9));
        Assert.False(Wars.HasBattle(4, 9));
        Assert.Null(first.m_guildWar);
        Wars.CreateConsortiaBattleData(War(MSG_GUILD_WAR.ActionCreate, 7, 3), true, true);

        // The ended view left the dictionary but was kept, so the next cell gets the same object
        // under a new key, 7 * 65536 + 3 = 458755.
        Assert.Same(first, Wars.ConsortiaCellNodeDB[(7 << 16) | 3]);
        Assert.Equal((7 << 16) | 3, first.CellKey);
    }

    [Fact]
    public void ShowingTheUnitsAgainLeavesTheAttackSwitchAndClearingStartsTheCountersAgain()
    {
        Wars.IsBattleUnitShow(true, true);
        // Passing false for the second argument while the units are shown does not switch the
        // attack off.
        Wars.IsBattleUnitShow(true, false);
        Assert.True(Wars.IsPlayAttackAction);
        Wars.IsBattleUnitShow(false, false);
        Assert.False(Wars.IsShowBattleUnit);

        Assert.Equal(1001, Wars.GetHeroGuid());
        Assert.Equal(1002, Wars.GetHeroGuid());
        Wars.ClearData();
        Assert.Equal(1001, Wars.GetHeroGuid());
        Assert.Equal(1, Wars.GetSoldierGuid());
        Assert.Equal(10000001, Wars.GetMagicGuild());
    }

    /// <summary>
    /// The war view of the world after a reset is a new one, entered afresh: it steps on that world's timers, so a
    /// cell unseen for its time is dropped there as it was in the first world.
    /// </summary>
    [Fact]
    public void AfterAResetTheWarViewIsSteppedOnTheNewWorldsTimers()
    {
        Wars.Start();
        GameLoop.Reset();
        Wars.LoadConfig(Layout);
        Wars.Start();

        Wars.CreateConsortiaBattleData(War(MSG_GUILD_WAR.ActionCreate, 4, 9), true, true);
        // Fetched after the reset, so these are the new world's timers; a view still registered
        // with the old ones would not expire here.
        var timers = TimeListenerManager.Instance;
        var start = Clock.Time;
        // One unit before the limit the cell must still be there, and one unit after it must be
        // gone.
        timers.Update(start + NewConsortiaBattleCellNode.ExpiresAfter - 1);
        Assert.True(Wars.HasBattle(4, 9));
        timers.Update(start + NewConsortiaBattleCellNode.ExpiresAfter + 1);

        Assert.False(Wars.HasBattle(4, 9));
    }

    private static MSG_GUILD_WAR War(ushort action, short q, short r, long defenders = 1000) =>
        new()
        {
            usAction = action,
            usQ = q,
            usR = r,
            AtkCamp = new KV_CAMP_INFO { curHP = 800, maxHP = 800 },
            DefCamp = new KV_CAMP_INFO { curHP = defenders, maxHP = 1000 },
            AtkFirstTroop = new KV_TROOP
            {
                idBaseHero = 1,
                idConsortia = 3,
                ucCamp = 1,
            },
            DefFirstTroop = new KV_TROOP { idBaseHero = 2, idConsortia = 2 },
        };
}
