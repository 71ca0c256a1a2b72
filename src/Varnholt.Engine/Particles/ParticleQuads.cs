/*
 * Lays out squares in shared static arrays and hands the filled part to a mesh. A caller runs
 * Begin, then Add at most as often as it announced, then CopyTo, all before another renderer's
 * Begin starts again from zero. Add writes positions and colours afresh, while UVs and triangles
 * stay as Grow laid them out.
 */
namespace Varnholt.Engine;

/// <summary>The scratch arrays in which each particle renderer in turn lays out its squares.</summary>
internal static class ParticleQuads
{
    private const int Corners = 4;

    /// <summary>
    /// Matches the order in which Add writes the corners.
    /// </summary>
    private static readonly Vector2[] CornerUVs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
    private static readonly int[] CornerOrder = [0, 1, 2, 0, 2, 3];

    private static Vector3[] vertices = [];
    private static Color32[] colors = [];
    private static Vector2[] uvs = [];
    private static int[] triangles = [];
    private static int count;

    public static void Begin(int quads)
    {
        count = 0;
        if (quads * Corners > vertices.Length)
            Grow(quads * 2);
    }

    public static void Add(Vector3 centre, Vector3 across, Vector3 along, Color color)
    {
        var first = count++ * Corners;
        vertices[first] = centre - across - along;
        vertices[first + 1] = centre - across + along;
        vertices[first + 2] = centre + across + along;
        vertices[first + 3] = centre + across - along;
        colors.AsSpan(first, Corners).Fill((Color32)color);
    }

    public static void CopyTo(Mesh mesh)
    {
        mesh.Clear();
        mesh.Vertices = vertices.AsSpan(0, count * Corners);
        mesh.Colors = colors.AsSpan(0, count * Corners);
        mesh.SetUVs(0, uvs.AsSpan(0, count * Corners));
        mesh.Triangles = triangles.AsSpan(0, count * CornerOrder.Length);
    }

    /// <summary>
    /// Drops the old contents, so Begin calls it before any square is added. Square 1 gets the
    /// indices 4, 5, 6, 4, 6, 7.
    /// </summary>
    private static void Grow(int quads)
    {
        vertices = new Vector3[quads * Corners];
        colors = new Color32[quads * Corners];
        uvs = [.. Enumerable.Range(0, quads).SelectMany(_ => CornerUVs)];
        triangles = [.. Enumerable.Range(0, quads).SelectMany(quad => CornerOrder.Select(c => quad * Corners + c))];
    }
}
