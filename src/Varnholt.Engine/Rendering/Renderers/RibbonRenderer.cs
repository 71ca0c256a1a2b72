/*
 * Turns a row of world-space points into a flat, camera-dependent strip of triangles. A subclass
 * supplies the points through Trace; WorldPath gathers them for both Bounds and Collect. Collect
 * measures the path, then Build places a pair of vertices at each point and joins each pair to the
 * one before. The working lists are static and shared by all ribbons, so each use clears and
 * refills them, while the finished mesh belongs to the instance.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>The way that a ribbon's flat side is turned.</summary>
public enum RibbonAlignment
{
    /// <summary>Toward the camera.</summary>
    View,

    /// <summary>Along the object's own z axis.</summary>
    Local,
}

/// <summary>How a texture is laid along a ribbon.</summary>
public enum RibbonTextureMode
{
    /// <summary>Once over the whole length.</summary>
    Stretch,

    /// <summary>Once for each world unit.</summary>
    Tile,
}

/// <summary>Draws a flat band through a row of points, with its width and colour blended from end to end.</summary>
public abstract class RibbonRenderer : Renderer
{
    private static readonly List<Vector3> Path = [];
    private static readonly List<Vector3> Vertices = [];
    private static readonly List<Vector2> UVs = [];
    private static readonly List<Color32> Colors = [];
    private static readonly List<int> Triangles = [];

    private readonly Mesh mesh = new("Ribbon");

    public float StartWidth = 1;
    public float EndWidth = 1;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public RibbonAlignment Alignment;
    public RibbonTextureMode TextureMode;

    public override Bounds Bounds
    {
        get
        {
            var box = Boxes.Around(WorldPath());
            // Adding the full greater width to the size leaves half of it on each side, which is
            // as far as an edge can lie from its point.
            return new Bounds(box.Center, box.Size + new Vector3(MathF.Max(StartWidth, EndWidth)));
        }
    }

    /// <summary>Adds the points from start to end, in world space.</summary>
    private protected abstract void Trace(List<Vector3> path);

    protected override void Collect(DrawList list)
    {
        var path = WorldPath();
        var length = 0f;
        for (var i = 1; i < path.Length; i++)
            length += Vector3.Distance(path[i - 1], path[i]);
        // Leaves out empty paths, single points and points that all coincide, and keeps Build from
        // dividing by zero.
        if (length <= 0)
            return;
        Build(path, length, list.Camera);
        // The vertices are already in world space, so the object's transform must not be applied
        // again.
        list.Add(mesh, Material, Matrix4x4.Identity);
    }

    /// <summary>
    /// The span views the shared list, so it holds only until the next call on any ribbon.
    /// </summary>
    private ReadOnlySpan<Vector3> WorldPath()
    {
        Path.Clear();
        Trace(Path);
        return CollectionsMarshal.AsSpan(Path);
    }

    private void Build(ReadOnlySpan<Vector3> path, float length, Camera camera)
    {
        Vertices.Clear();
        UVs.Clear();
        Colors.Clear();
        Triangles.Clear();
        var travelled = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            // Clamped indices give the end points a one-sided direction, and make the first step
            // add no distance.
            var (before, after) = (path[Math.Max(i - 1, 0)], path[Math.Min(i + 1, path.Length - 1)]);
            travelled += Vector3.Distance(before, path[i]);
            var side = Vector3.Cross(FacingAt(path[i], camera), after - before).Normalized;
            AddRung(path[i], side, travelled, travelled / length);
        }
        mesh.Vertices = CollectionsMarshal.AsSpan(Vertices);
        mesh.SetUVs(0, CollectionsMarshal.AsSpan(UVs));
        mesh.Colors = CollectionsMarshal.AsSpan(Colors);
        mesh.Triangles = CollectionsMarshal.AsSpan(Triangles);
    }

    private void AddRung(Vector3 point, Vector3 side, float travelled, float share)
    {
        // With widths 1 and 3, a share of 0.5 gives width 2, so each edge lies 1 from the point.
        var half = side * (float.Lerp(StartWidth, EndWidth, share) / 2);
        var u = TextureMode == RibbonTextureMode.Tile ? travelled : share;
        Color32 color = Color.Lerp(StartColor, EndColor, share);
        var first = Vertices.Count;
        Vertices.AddRange(point - half, point + half);
        UVs.AddRange(new Vector2(u, 0), new Vector2(u, 1));
        Colors.AddRange(color, color);
        // The first pair has nothing to join. For the second, first is 2, giving triangles 0, 1, 3
        // and 0, 3, 2.
        if (first > 0)
            Triangles.AddRange(first - 2, first - 1, first + 1, first - 2, first + 1, first);
    }

    private Vector3 FacingAt(Vector3 point, Camera camera)
    {
        if (Alignment == RibbonAlignment.Local)
            return Transform.Forward;
        // An orthographic camera looks along one direction everywhere; in perspective the
        // direction differs from point to point.
        return camera.IsOrthographic ? camera.Transform.Forward : point - camera.Transform.Position;
    }
}
