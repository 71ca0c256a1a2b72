/*
 * Fights one small guild war on the battle engine and checks both its outcome and the record
 * written from it. Troops puts a stronger attacker before a weaker defender, and
 * GuildWarFight.Fight plays them to an end under Setup. The first test compares the counters of
 * the two sides with each other and with the troops sent. The second walks the record from its
 * start, using SideLength to step over the two sides, whose length varies, and then reads fixed
 * offsets.
 */
using System.Buffers.Binary;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Engine;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's guild wars: fought to an end on the engine, counted, and written as the record the game plays.</summary>
public sealed class GuildWarFightTests : BattleTest
{
    private static readonly KV_BattleScene_Init Setup = new()
    {
        BattleKey = 77,
        BattleTime = 180,
        BattleType = 1,
        BattleMap = 1,
        BattleMode = 1,
    };

    [Fact]
    public void AStrongerArmyWinsAndBothSidesAreCounted()
    {
        var fight = GuildWarFight.Fight(Setup, Troops())!;

        // The message gives the frames and hit points, so a lost or drawn fight can be understood
        // from the failure alone.
        Assert.True(
            fight.Result == BattleScene.AttackerWon,
            $"result {fight.Result} after {fight.Frames} frames, hp {fight.HitPoints[0]} to {fight.HitPoints[^1]}"
        );
        Assert.Equal(
            (1, 30, 1),
            (fight.Attack.mTotalHero, fight.Attack.mTotalSoldierForce, fight.Attack.mMapHeroKindNum[3])
        );
        Assert.Equal((1, 20), (fight.Defence.mTotalHero, fight.Defence.mTotalSoldierForce));
        Assert.Equal(1, fight.Defence.mLostHeroNum);
        // One side's losses must be the other side's kills, in heroes as in soldiers.
        Assert.Equal(fight.Defence.mLostHeroNum, fight.Attack.mKillHeroNum);
        Assert.Equal(fight.Defence.mLostSoldierForceNum, fight.Attack.mKillSoldierForceNum);
        // Hit points are noted once a frame, so the first and last entries show the fight's start
        // and end.
        Assert.Equal(fight.Frames, fight.HitPoints.Count);
        Assert.True(fight.HitPoints[^1].Defence < fight.HitPoints[0].Defence);
    }

    [Fact]
    public void TheRecordHoldsTheHeadTheTroopsAtFrameZeroAndAnEndPastTheLastFrame()
    {
        var fight = GuildWarFight.Fight(Setup, Troops())!;
        var record = fight.ToRecord();

        Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(record));
        // The sides start after the 16-bit number at the head, and each must be measured before
        // the next can be found.
        var at = 2 + SideLength(record, 2);
        at += SideLength(record, at);
        Assert.Equal(fight.Frames, BinaryPrimitives.ReadInt32LittleEndian(record.AsSpan(at)));
        Assert.Equal(77u, BinaryPrimitives.ReadUInt32LittleEndian(record.AsSpan(at + 4)));
        // Steps over the frame count and the 69 bytes of the setup, which begin with the battle
        // key 77.
        at += 4 + 69;
        Assert.Equal(
            (0, 2),
            (
                BinaryPrimitives.ReadInt32LittleEndian(record.AsSpan(at)),
                BinaryPrimitives.ReadUInt16LittleEndian(record.AsSpan(at + 4))
            )
        );
        Assert.Equal(4343, BinaryPrimitives.ReadInt64LittleEndian(record.AsSpan(at + 6)));
        // After frame 0 with its two troops of 69 bytes each comes only a closing frame number,
        // one past the last frame fought. The length check below shows that nothing follows it.
        Assert.Equal(fight.Frames + 1, BinaryPrimitives.ReadInt32LittleEndian(record.AsSpan(at + 6 + 2 * 69)));
        Assert.Equal(at + 6 + 2 * 69 + 4, record.Length);
        Assert.True(GuildWarReplayer.IsPlayable(record, 1));
    }

    private static List<KV_TROOP> Troops() =>
        [.. MailFeature.SampleTroops(4343, 3, 1, (3, 1, 30)), .. MailFeature.SampleTroops(9001, 2, 0, (2, 2, 20))];

    /// <summary>18 bytes of counters, then two lists of 8-byte pairs behind 16-bit counts.</summary>
    private static int SideLength(byte[] record, int at)
    {
        // With one pair in each list, the heroes' count stands at 28 and the side is 28 + 2 + 8 =
        // 38 bytes long.
        var soldiers = BinaryPrimitives.ReadInt16LittleEndian(record.AsSpan(at + 18));
        var heroesAt = at + 20 + soldiers * 8;
        var heroes = BinaryPrimitives.ReadInt16LittleEndian(record.AsSpan(heroesAt));
        return heroesAt + 2 + heroes * 8 - at;
    }
}
