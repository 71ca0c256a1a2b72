/*
 * Joins widgets that share a material, shader and texture into one mesh in world space. Accepts
 * and Blocks tell whether a widget may join or has to come later, and Add takes it in drawing
 * order and stores the key. Upload then builds the mesh from the widgets, and Prepare sets up the
 * batch's own material from that key and the panel. Clear empties the batch for refilling, while
 * mesh and material last until Release. The vertex lists are static and refilled by each Upload,
 * so uploads must run one after another.
 */
using System.Runtime.InteropServices;

namespace Varnholt.UIKit;

/// <summary>What widgets must have in common to share a draw call.</summary>
internal readonly record struct BatchKey(Material? Material, Shader? Shader, Texture? Texture);

/// <summary>One draw call of a panel: widgets with the same texture and material, joined into a mesh in world space.</summary>
public sealed class DrawBatch
{
    private static readonly ShaderProperty ClipRange = "_ClipRange0";
    private static readonly ShaderProperty ClipSharpness = "_ClipArgs0";

    private static readonly List<Vector3> Vertices = [];
    private static readonly List<Vector2> UVs = [];
    private static readonly List<Color32> Colors = [];
    private static readonly List<int> Triangles = [];

    private readonly List<Widget> widgets = [];
    private Box covered = Box.Empty;
    private BatchKey key;

    public int RenderQueue => Material.RenderQueue;
    public int SortingOrder { get; private set; }

    internal Mesh Mesh { get; } = new("UI batch");
    internal Material Material { get; } = new(Shader.UI);

    /// <summary>
    /// Reads the first widget, so the batch must not be empty when Blocks is called or when Accepts
    /// finds an equal key.
    /// </summary>
    private bool IsSortingSlot => widgets[0] is SortingWidget;

    internal bool Accepts(Widget widget) => widget.Key == key && !IsSortingSlot;

    /// <summary>Whether the widget has to be drawn after this batch.</summary>
    internal bool Blocks(Widget widget)
    {
        if (IsSortingSlot)
            return true;
        var box = widget.DrawnBox;
        if (!covered.Overlaps(box))
            return false;
        // The joined box also spans gaps. With widgets at x 0 to 10 and 90 to 100, one at 40 to 50
        // overlaps it but neither of them, and is not blocked.
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i].DrawnBox.Overlaps(box))
                return true;
        }
        return false;
    }

    internal void Add(Widget widget)
    {
        key = widget.Key;
        covered = covered.Join(widget.DrawnBox);
        widgets.Add(widget);
        widget.Batch = this;
    }

    internal void Clear()
    {
        foreach (var widget in widgets)
        {
            // A widget that has since been added to another batch keeps that one.
            if (widget.Batch == this)
                widget.Batch = null;
        }
        widgets.Clear();
        covered = Box.Empty;
    }

    internal void Upload()
    {
        Vertices.Clear();
        UVs.Clear();
        Colors.Clear();
        foreach (var widget in widgets)
        {
            // Later triangles cover earlier ones, so the underlay at the end of the geometry goes
            // in first. Without an underlay this range is empty and the next call copies
            // everything.
            Append(widget, widget.Geometry.UnderlayStart, widget.Geometry.Vertices.Count);
            Append(widget, 0, widget.Geometry.UnderlayStart);
        }

        Mesh.Clear();
        Mesh.Vertices = CollectionsMarshal.AsSpan(Vertices);
        Mesh.SetUVs(0, CollectionsMarshal.AsSpan(UVs));
        Mesh.Colors = CollectionsMarshal.AsSpan(Colors);
        Mesh.Triangles = QuadTriangles(Vertices.Count / 4);
        DrawPass.Rebuilds++;
    }

    /// <summary>Makes room for as many more widgets and vertices than it has, here and in the shared buffers.</summary>
    internal void Reserve(int moreWidgets, int moreVertices)
    {
        widgets.EnsureCapacity(widgets.Count + moreWidgets);
        var vertices = Mesh.VertexCount + moreVertices;
        var indices = vertices / 4 * 6;
        Vertices.EnsureCapacity(vertices);
        UVs.EnsureCapacity(vertices);
        Colors.EnsureCapacity(vertices);
        Triangles.EnsureCapacity(indices);
        Mesh.Reserve(vertices, indices);
    }

    internal void Prepare(Panel panel, int queue)
    {
        // Values left from an earlier key must go first, and the clip is set after the copy so
        // that the panel's wins.
        Material.Values.Clear();
        Material.Values.CopyFrom(key.Material?.Values);
        CopyKeywords();
        Material.Shader = key.Material?.Shader ?? key.Shader ?? Shader.UI;
        Material.MainTexture = key.Texture ?? key.Material?.MainTexture ?? Texture.White;
        Material.RenderQueue = queue;
        SetClip(Material, panel.WorldClip, panel.WorldSoftness);
        SortingOrder = panel.SortingOrder;
    }

    internal void Release()
    {
        Lifetime.Destroy(Mesh);
        Lifetime.Destroy(Material);
    }

    private void CopyKeywords()
    {
        Material.Keywords.Clear();
        if (key.Material is null)
            return;
        foreach (var keyword in key.Material.Keywords)
            Material.Keywords.Add(keyword);
    }

    /// <summary>Has a material of the UI shader fade out toward the edges of a box in the world.</summary>
    public static void SetClip(Material material, Box clip, Vector2 softness)
    {
        const float hardEdge = 1000;
        if (clip == Box.Everywhere)
            return;
        var half = Vector2.Max(clip.Size / 2, new Vector2(1e-6f));
        // Scale and offset that take the box to -1 to 1: for x from 100 to 300 they are 0.01 and
        // -2, so 300 gives 1.
        material.SetVector(ClipRange, new Vector4(-clip.Center / half, 1 / half.X, 1 / half.Y));
        // A half width of 100 with softness 20 gives 5; zero softness gives infinity, which the
        // cap turns into 1000.
        material.SetVector(ClipSharpness, new Vector4(Vector2.Min(half / softness, new Vector2(hardEdge)), 0, 1));
    }

    private static void Append(Widget widget, int from, int to)
    {
        var (geometry, placement, tint) = (widget.Geometry, widget.Placement, widget.Tint);
        for (var i = from; i < to; i++)
        {
            Vertices.Add(Vector3.Transform(geometry.Vertices[i], placement));
            UVs.Add(geometry.UVs[i]);
            Colors.Add((Color32)(geometry.Colors[i] * tint));
        }
    }

    /// <summary>
    /// The index pattern is the same for every batch, so the list only grows and callers get its
    /// front part. With 2 quads stored and 3 wanted, it starts at vertex 8 and adds 8, 9, 10, 10,
    /// 11, 8.
    /// </summary>
    private static Span<int> QuadTriangles(int quads)
    {
        const int indicesPerQuad = 6;
        for (var first = Triangles.Count / indicesPerQuad * 4; first < quads * 4; first += 4)
        {
            Triangles.Add(first);
            Triangles.Add(first + 1);
            Triangles.Add(first + 2);
            Triangles.Add(first + 2);
            Triangles.Add(first + 3);
            Triangles.Add(first);
        }
        return CollectionsMarshal.AsSpan(Triangles)[..(quads * indicesPerQuad)];
    }
}
