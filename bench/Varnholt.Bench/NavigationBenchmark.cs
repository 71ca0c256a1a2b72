/*
 * Measures what a path search allocates on a map of random obstacles, and how long the plugin's
 * union of a thousand boxes takes against Clipper called directly. PrepareSearch builds the world
 * once and returns only the search, so the building is not measured. Obstacles and boxes both draw
 * from the one Rng, obstacles first.
 */
using Clipper2Lib;
using KV9.Nav;
using Varnholt.Navigation;

namespace Varnholt.Bench;

/// <summary>Path searches on a cluttered map, and the union of many boxes.</summary>
internal static class NavigationBenchmark
{
    private const int Side = 64;

    [Benchmark("nav")]
    private static void Run(Report report)
    {
        // A fixed seed gives the same map and boxes on each run; a draw added or moved before them
        // would change both and make figures hard to compare.
        Rng.Seed(1);
        report.Figure("nav.path_bytes", Measure.BytesPer(PrepareSearch(obstacles: 300)));

        // The list holds finished boxes, not a lazy query, so both unions get the same input.
        List<OutlineBounds> boxes =
        [
            .. Enumerable.Range(0, 1000).Select(_ => new OutlineBounds(RandomCell(), new Vector3(2))),
        ];
        var ours = Measure.SecondsPer(() => NavigationPlugin.combineObstacleBounds(boxes, [], []));
        report.Figure("nav.union_vs_bare", ours / Measure.SecondsPer(() => UniteBare(boxes)));
    }

    private static Vector3 RandomCell() => new(Rng.Range(1, Side - 2), 0, Rng.Range(1, Side - 2));

    private static Action PrepareSearch(int obstacles)
    {
        var world = NavigationLibrary.createPlugin();
        NavigationLibrary.reset(world, Side, Side, tileSize: 0, limitslope: 0, bBuild: true);
        for (var i = 0; i < obstacles; i++)
            NavigationLibrary.addObstacle(
                world,
                RandomCell(),
                new Vector3(2),
                [],
                navCoord: true,
                nFlags: 0,
                bAddObs: true
            );

        // Reused by each search, so the array does not count towards the bytes.
        var path = new NavPoint[50];
        return () =>
        {
            if (
                NavigationLibrary.findPath(
                    world,
                    default,
                    new Vector3(Side - 0.1f),
                    path,
                    true,
                    0,
                    0,
                    0,
                    bOptimize: true
                ) == 0
            )
                throw new InvalidOperationException("The map has no path to measure.");
        };
    }

    private static void UniteBare(List<OutlineBounds> boxes)
    {
        // Building the paths is timed too, and the casts to long drop any fraction.
        var paths = new Paths64(boxes.Count);
        foreach (var box in boxes)
            paths.Add(
                new Rect64(
                    (long)box.posX,
                    (long)box.posZ,
                    (long)(box.posX + box.sizeX),
                    (long)(box.posZ + box.sizeZ)
                ).AsPath()
            );
        Clipper.Union(paths, FillRule.NonZero);
    }
}
