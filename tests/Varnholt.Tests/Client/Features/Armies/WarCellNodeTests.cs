/*
 * Checks three pieces of a guild-war cell node that work without figures: the attack radius, the
 * copy of a troop into the node's own record, and the reset of the expiry on hiding. The radius is
 * a static calculation; the other two tests build a node through View and then read its fields.
 */
using BattleEngine;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The guild-war cell node's troop records, without figures.</summary>
public sealed class WarCellNodeTests
{
    /// <summary>
    /// The range counts in hundredths, and the share runs from 1 up to range / 100 + 2: 150 at
    /// share 1 gives 1.5 + 2 = 3.5, and 0 at share 0.5 gives 1.5, halfway from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(150, 0f, 1f)]
    [InlineData(150, 1f, 3.5f)]
    [InlineData(0, 0.5f, 1.5f)]
    public void AttackRadiusLiesBetweenOneAndTheRangePlusTwo(int range, float share, float radius) =>
        Assert.Equal(radius, NewConsortiaBattleCellNode.AttackRadiusOf(range, share), 4);

    [Fact]
    public void CopyingATroopTakesItsIdsAndItsCampsHitPoints()
    {
        var node = View((3 << 16) | 4);
        var troop = new KV_TROOP
        {
            idUser = 5_000_000_001,
            idConsortia = 7,
            idGroup = 1,
            idTeam = 2,
            idTroop = 3,
            ucCamp = 1,
            SkillLevel2 = 9,
        };
        node.updateTroopInfo(node.attackTroop, troop, new KV_CAMP_INFO { curHP = 40, maxHP = 90 }, new(), 0);

        var copied = node.attackTroop;
        Assert.Equal(
            (5_000_000_001L, 7, 1, 2, 3, 1),
            (copied.idUser, copied.idConsortia, copied.idGroup, copied.idTeam, copied.idTroop, (int)copied.ucCamp)
        );
        Assert.Equal((40L, 90L, 9), (copied.CurHP, copied.MaxHP, (int)copied.SkillLevel2));

        // Destroy empties the hit points and the ids but leaves SkillLevel2 at the copied 9.
        copied.Destroy();
        Assert.Equal((0L, 0L, 0L, 0), (copied.CurHP, copied.MaxHP, copied.idUser, copied.idConsortia));
        Assert.Equal(9, copied.SkillLevel2);
    }

    private static NewConsortiaBattleCellNode View(int cellKey) =>
        new(NewConsortiaBattle.Instance, KV9.NodeManager.getInstance(), cellKey, Vector3.Zero);

    [Fact]
    public void HidingResetsTheExpiryOnlyWhenFiguresStood()
    {
        var node = View(0);
        node.m_expiresTime = 4;
        node.hideTroopNode();
        Assert.Equal(4, node.m_expiresTime);

        node.m_bIsShowTroop = true;
        node.hideTroopNode();
        Assert.Equal(NewConsortiaBattleCellNode.ExpiresAfter, node.m_expiresTime);
        Assert.False(node.m_bIsShowTroop);
    }
}
