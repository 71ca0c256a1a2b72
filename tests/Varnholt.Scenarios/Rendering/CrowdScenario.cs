/*
 * Fills a base with 300 soldiers in 15 rows of 20 and checks their skins on two paths. The steps
 * build on each other: MoveAndFreeze proves that freezing stops an animation, and Pose relies on
 * it to hold the same moment for a GPU and a CPU picture. ParkAndReturn then moves the camera away
 * and back to see a model parked and restored.
 */
using KV9.Skin;
using Varnholt.Client;
using static KV9.Skin.CGpuSkinAgent;

namespace Varnholt.Scenarios;

/// <summary>Hundreds of baked soldiers: posed alike on the GPU and the CPU, frozen, and parked while out of view.</summary>
internal static class CrowdScenario
{
    private const int Kinds = 3;
    private const int Skins = 4;
    private const int Columns = 20;

    [Scenario("crowd")]
    private static async Task SoldiersMoveAlikeOnBothPaths(Game game)
    {
        await Parade.Open(game);
        await Parade.Watch(game, Parade.Centre, 38);
        var soldiers = Parade.AddRanks(Columns, 15, 1.2f, row => 1 + row % Kinds);
        await game.Seconds(0.5f);
        Assert.All(soldiers, soldier => Assert.Equal(ESkinType.GpuArray, soldier.skinAgent!.SkinType));
        Assert.All(
            soldiers,
            soldier => Assert.Equal(2, soldier.displayNode!.GetComponentsInChildren<MeshRenderer>().Length)
        );

        await MoveAndFreeze(game, soldiers);
        var onGpu = await Pose(game, soldiers, ESkinType.GpuArray, "gpu");
        var onCpu = await Pose(game, soldiers, ESkinType.CpuData, "cpu");
        // Shot may give no picture, and then the comparison is skipped. Otherwise the two may
        // differ by a share of 0.01 at most.
        if (onGpu is not null && onCpu is not null)
            Assert.InRange(Snapshot.Load(onGpu).ShareUnlike(Snapshot.Load(onCpu)), 0, 0.01);
        await ParkAndReturn(game, soldiers[0]);
    }

    private static async Task MoveAndFreeze(Game game, Soldier[] soldiers)
    {
        var (frozen, free) = (soldiers[0], soldiers[1]);
        frozen.aiAgent!.bFrozen = true;
        // A frame passes between freezing and the first reading, so the frozen soldier is measured
        // at rest.
        await game.Frames();
        var (frozenBefore, freeBefore) = (ProgressOf(frozen), ProgressOf(free));
        await game.Seconds(0.3f);
        Assert.Equal(frozenBefore, ProgressOf(frozen));
        Assert.NotEqual(freeBefore, ProgressOf(free));
    }

    private static async Task<string?> Pose(Game game, Soldier[] soldiers, ESkinType path, string shot)
    {
        foreach (var (index, soldier) in soldiers.Index())
        {
            var skin = soldier.skinAgent!;
            // Frozen before the skin is set up, so that time adds nothing to the pose chosen
            // below.
            soldier.aiAgent!.bFrozen = true;
            skin.InitSkin(path, Assert.True);
            // Splits each row into four blocks of five: columns 0 to 4 get skin 0, and column 19
            // gets 19 * 4 / 20 = 3.
            skin.SetSkin((byte)(index % Columns * Skins / Columns));
            Assert.True(skin.PlayByIndex(index / Columns % Math.Min(4, skin.GetAnimsCnt())));
            // Spreads a row over the animation, from 0.01 in column 0 to 0.96 in column 19, short
            // of the end at 1.
            skin.SetPlayNormalTime(0.01f + (float)(index % Columns) / Columns);
        }
        await game.Frames(2);
        Assert.All(soldiers, soldier => Assert.Equal(path, soldier.skinAgent!.SkinType));
        return await game.Shot(shot);
    }

    private static async Task ParkAndReturn(Game game, Soldier soldier)
    {
        var model = soldier.displayNode!.Transform;
        // Kept before the camera leaves, because a parked model no longer tells where it belongs.
        var place = model.Position;
        await Parade.Watch(game, new Vector3(58, 0, 58), 20);
        Assert.Equal((true, OptimizeDynamicNode.ParkingPlace), (soldier.bOptimized, model.Position));

        await Parade.Watch(game, place, 20);
        Assert.Equal((false, place), (soldier.bOptimized, model.Position));
        await game.Shot("returned");
    }

    private static float ProgressOf(Soldier soldier) => soldier.skinAgent!.GetNormalizeTime();
}
