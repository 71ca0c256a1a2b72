using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

public sealed class TargetSearchTests : BattleTest
{
    [Theory]
    [InlineData(false, int.MaxValue)]
    [InlineData(false, 300)]
    [InlineData(false, 1500)]
    [InlineData(true, int.MaxValue)]
    [InlineData(true, 6000)]
    public void TheNearestTargetIsTheOneThatAWalkOverEveryObjectFinds(bool apart, int reach)
    {
        var random = new Random(5);
        var handle = NewScene(type: 1, key: 42, seconds: 600);
        for (var i = 0; i < 400; i++)
        {
            var (x, z) = apart ? Apart(i, random) : Bunched(i, random);
            Make(handle, E_GameObjectType_Soldier, (ushort)(1 + i % 4), (byte)(i % 2), x, z);
        }
        var scene = BattleExport.FindScene(handle)!;

        foreach (var item in scene.Objects)
            Assert.Same(WalkedOver(scene, item, reach), scene.Index.Nearest(scene, item, reach, TargetFilter.NoWalls));
    }

    /// <summary>Crowds of two sides, bunched and scattered, so that many buckets hold both and many ties of distance come up.</summary>
    private static (int X, int Z) Bunched(int i, Random random) =>
        i % 3 == 0 ? (random.Next(500, 9500), random.Next(500, 9500)) : (4000 + i % 20 * 55, 3000 + i / 20 * 55);

    /// <summary>
    /// Two armies far apart, each packed in ranks with a few strays, some on the map's very edges: most searches go
    /// block by block across empty ground, and find the other army's near corner or a stray.
    /// </summary>
    private static (int X, int Z) Apart(int i, Random random)
    {
        if (i % 10 == 8)
            return (i / 10 % 2 == 0 ? 0 : 25599, random.Next(0, 25600));
        if (i % 10 == 9)
            return (random.Next(0, 25600), i / 10 % 2 == 0 ? 0 : 25599);
        var rank = i / 2 % 8 * 110;
        var file = i / 16 * 110;
        return i % 2 == 0 ? (2000 + rank, 1500 + file) : (21000 - rank, 20000 - file);
    }

    [Fact]
    public void UnitsMadeInOneFrameLookForNearerTargetsInTurns()
    {
        const int Interval = 20;
        var handle = NewScene(type: 1, key: 42, seconds: 600);
        for (var i = 0; i < 2 * Interval; i++)
            Make(handle, E_GameObjectType_Soldier, 1, 1, 1500, 1000 + i * 60);
        Make(handle, E_GameObjectType_Soldier, 1, 0, 9000, 2000);
        BattleExport.DLL_BattleStart(handle);
        BattleExport.DLL_BattleProcess(handle);
        Discard(handle);

        // Each took its target in the first frame; each looks again on its own turn within the interval.
        var turns = BattleExport
            .FindScene(handle)!
            .Objects.Where(item => item.Camp == 1)
            .Select(item => item.ThinkFrame);
        Assert.Equal(Enumerable.Range(2, Interval), turns.Distinct().Order());
    }

    private static BattleObject? WalkedOver(BattleScene scene, BattleObject item, int reach)
    {
        BattleObject? best = null;
        var bestDistance = long.MaxValue;
        foreach (var other in scene.Objects)
        {
            if (other == item || !scene.CanSee(item, other) || other.IsWall)
                continue;
            if (reach != int.MaxValue && !BattleScene.Reaches(item, other, reach))
                continue;
            var distance =
                (long)(item.X - other.X) * (item.X - other.X) + (long)(item.Z - other.Z) * (item.Z - other.Z);
            if (distance < bestDistance || (distance == bestDistance && other.Id < best!.Id))
                (best, bestDistance) = (other, distance);
        }
        return best;
    }
}
