namespace KV9;

// The scenery's instances, readied as the map loads for the most of each asset that one look-at point can show.
public sealed partial class TerrainPortals
{
    /// <summary>Sample points a side at most, so that a map of any size takes a bounded time to count.</summary>
    private const int MostSamplesASide = 128;

    /// <summary>The samples lie a quarter of the shortest view distance apart, so the bound stays near the truth.</summary>
    private const float SampleShare = 0.25f;

    /// <summary>
    /// Readies, idle in their pools, as many instances of each scenery asset as may be in view at once: a pan that
    /// brings more of one into view than any before then takes them as they are, rather than making one.
    /// </summary>
    public void ReadyScenery()
    {
        if (m_Portals is not { } portals)
            return;
        var pool = pools;
        foreach (var (asset, count) in MostInView(portals, m_StartPos))
        {
            if (!m_AssetPaths.TryGetValue(asset, out var path))
                m_AssetPaths[asset] = path = m_AssetRootPath + asset;
            pool.PrepareAtLeast(path, count);
        }
    }

    /// <summary>
    /// For each asset, at least as many of its elements as are within their view distance of any one look-at point.
    /// The ground is sampled on a grid, and each sample counts the elements within their distance and half a square's
    /// diagonal of it, which holds every element in view from anywhere in the square round the sample.
    /// </summary>
    internal static Dictionary<string, int> MostInView(PortalChunkEle?[] portals, Vector3 startPos)
    {
        var elements = new List<(Vector2 Centre, float Reach, string Asset)>();
        foreach (var region in portals)
        {
            foreach (var element in region?.elements ?? [])
            {
                if (string.IsNullOrEmpty(element.asset) || element.distance < 0)
                    continue;
                var centre = element.position + startPos;
                elements.Add(
                    (
                        new Vector2(centre.X + element.sizeX * 0.5f, centre.Z + element.sizeZ * 0.5f),
                        element.distance,
                        element.asset
                    )
                );
            }
        }
        var most = new Dictionary<string, int>();
        if (elements.Count == 0)
            return most;
        var (low, high, shortest) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), float.MaxValue);
        foreach (var (centre, reach, _) in elements)
        {
            (low, high) = (
                Vector2.Min(low, centre - new Vector2(reach)),
                Vector2.Max(high, centre + new Vector2(reach))
            );
            shortest = MathF.Min(shortest, reach);
        }
        var extent = high - low;
        var step = MathF.Max(
            MathF.Max(shortest * SampleShare, MathF.Max(extent.X, extent.Y) / MostSamplesASide),
            1e-3f
        );
        var slack = step * MathF.Sqrt(2) / 2;
        var counts = new Dictionary<string, int>();
        for (var x = low.X; x <= high.X + step; x += step)
        {
            for (var z = low.Y; z <= high.Y + step; z += step)
            {
                counts.Clear();
                var sample = new Vector2(x, z);
                foreach (var (centre, reach, asset) in elements)
                {
                    if (Vector2.Distance(centre, sample) <= reach + slack)
                        counts[asset] = counts.GetValueOrDefault(asset) + 1;
                }
                foreach (var (asset, count) in counts)
                    most[asset] = Math.Max(most.GetValueOrDefault(asset), count);
            }
        }
        return most;
    }
}
