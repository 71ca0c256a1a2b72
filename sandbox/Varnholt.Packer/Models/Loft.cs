/*
 * Joins each pair of neighbouring rings with a band of four-cornered sides, then closes the top
 * and bottom with caps. Corners are matched by index, so all rings need the same number of them.
 * Cap works on the XZ plane alone and cuts ears, using Turn to tell which way a corner bends.
 */
namespace Varnholt.Packer;

/// <summary>Makes a closed solid from level rings of corners, given from the bottom up and clockwise from above.</summary>
internal static class Loft
{
    private const float Negligible = 1e-9f;

    public static IEnumerable<Face> Through(params Vector3[][] rings)
    {
        foreach (var (lower, upper) in rings.Zip(rings.Skip(1)))
        {
            for (var i = 0; i < lower.Length; i++)
            {
                var next = (i + 1) % lower.Length;
                yield return new Face(
                    [lower[i], lower[next], upper[next], upper[i]],
                    [new(1, 0), new(0, 0), new(0, 1), new(1, 1)]
                );
            }
        }
        // Cap gives faces that look up, so those of the lowest ring are flipped to look down.
        foreach (var face in Cap(rings[^1]).Concat(Cap(rings[0]).Select(face => face.Flipped())))
            yield return face;
    }

    /// <summary>A convex ring is one face. Any other loses one corner after another until it is convex.</summary>
    private static IEnumerable<Face> Cap(Vector3[] ring)
    {
        var low = ring.Aggregate(Vector3.Min).XZ;
        // The floor keeps a ring shrunk to a point or ridge from dividing zero by zero below.
        var extent = Vector2.Max(ring.Aggregate(Vector3.Max).XZ - low, new Vector2(Negligible));
        var left = ring.ToList();
        while (Enumerable.Range(0, left.Count).Any(corner => Turn(CornerAt(left, corner)) < -Negligible))
        {
            // If no corner qualifies, this gives 0, so a corner still goes and the loop ends.
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(corner => IsEar(left, corner));
            yield return Mapped(CornerAt(left, ear));
            left.RemoveAt(ear);
        }
        yield return Mapped([.. left]);

        Face Mapped(Vector3[] corners) => new(corners, [.. corners.Select(corner => (corner.XZ - low) / extent)]);
    }

    private static Vector3[] CornerAt(List<Vector3> ring, int index) =>
        [ring[(index + ring.Count - 1) % ring.Count], ring[index], ring[(index + 1) % ring.Count]];

    /// <summary>
    /// Positive for a clockwise bend seen from above, negative for a hollow one.
    /// </summary>
    private static float Turn(params Vector3[] triangle) => Face.AreaNormalOf(triangle).Y;

    private static bool IsEar(List<Vector3> ring, int index)
    {
        var ear = CornerAt(ring, index);
        // Points on the triangle's edge block it too, but those that coincide with its own corners
        // do not.
        return Turn(ear) > Negligible
            && !ring.Except(ear)
                .Any(point =>
                    Turn(ear[0], ear[1], point) >= 0
                    && Turn(ear[1], ear[2], point) >= 0
                    && Turn(ear[2], ear[0], point) >= 0
                );
    }
}
