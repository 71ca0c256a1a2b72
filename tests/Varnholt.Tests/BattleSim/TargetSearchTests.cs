using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

public sealed class TargetSearchTests : BattleTest
{
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(300)]
    [InlineData(1500)]
    public void TheNearestTargetIsTheOneThatAWalkOverEveryObjectFinds(int reach)
    {
        // Crowds of two sides, bunched and scattered, so that many buckets hold both and many ties of distance come up.
        var random = new Random(5);
        var handle = NewScene(type: 1, key: 42, seconds: 600);
        for (var i = 0; i < 400; i++)
        {
            var (x, z) =
                i % 3 == 0
                    ? (random.Next(500, 9500), random.Next(500, 9500))
                    : (4000 + i % 20 * 55, 3000 + i / 20 * 55);
            Make(handle, E_GameObjectType_Soldier, (ushort)(1 + i % 4), (byte)(i % 2), x, z);
        }
        var scene = BattleExport.FindScene(handle)!;

        foreach (var item in scene.Objects)
            Assert.Same(WalkedOver(scene, item, reach), scene.Index.Nearest(scene, item, reach, TargetFilter.NoWalls));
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
