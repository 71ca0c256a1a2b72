/*
 * Gathers what one pass draws and hands it to the device in batches. Begin empties the list and
 * sets the camera; the internal Add overloads then put what the items share into `source`, and the
 * public Add completes a copy of it for each sub-mesh. Projectors go in after the items they fall
 * on, because they search the list as it stands. Submit sorts everything by DrawOrder and cuts a
 * new batch wherever neighbours cannot be drawn together.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>What one pass draws. Renderers add to it; it is then sorted and cut into instanced batches.</summary>
public sealed class DrawList
{
    private readonly List<DrawItem> items = [];
    private readonly List<DrawItem> sorted = [];
    private readonly List<DrawOrder> order = [];
    private Shader? replacement;
    /// <summary>
    /// Set only while a renderer's AddTo runs, so loose meshes and projected items never pick up a
    /// renderer's properties.
    /// </summary>
    private Renderer? owner;

    /// <summary>What the items being added take from their renderer.</summary>
    private DrawItem source;

    /// <summary>The camera that the list is for.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>
    /// A view of the list's own array: adding an item may move that array, so take the span again
    /// afterwards.
    /// </summary>
    internal ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>Adds a sub-mesh, with the renderer's own properties unless others are given. Gaps are skipped.</summary>
    public void Add(
        Mesh? mesh,
        Material? material,
        in Matrix4x4 matrix,
        int subMesh = 0,
        PropertyBlock? properties = null
    )
    {
        if (
            mesh.IsMissing()
            || material.IsMissing()
            || subMesh >= mesh.SubMeshCount
            || mesh.GetTriangles(subMesh).IsEmpty
        )
            return;
        var queue = material.RenderQueue;
        if (replacement is not null && queue > RenderQueues.LastOpaque)
            return;

        // The copy goes in first and is completed in place. The reference must be taken after Add,
        // which may reallocate, and `source` stays unchanged for the next sub-mesh.
        items.Add(source);
        ref var item = ref CollectionsMarshal.AsSpan(items)[^1];
        item.Matrix = matrix;
        item.Mesh = mesh;
        item.SubMesh = subMesh;
        item.Material = material;
        item.Shader = replacement ?? material.Shader;
        item.Queue = queue;
        item.Properties = properties ?? (owner is { HasProperties: true } ? owner.Properties : null);
        item.ReceivesShadows &= item.Shader.ReceivesShadows;
        // The sign of the matrix's determinant: a scale of (-1, 1, 1) gives -1 and is mirrored,
        // while two negative axes cancel out to +1.
        item.IsMirrored =
            Vector3.Dot(Vector3.Cross(matrix.X.AsVector3(), matrix.Y.AsVector3()), matrix.Z.AsVector3()) < 0;
        item.NeedsOwnUniforms = item.Properties is { } own && SetsUniforms(own, item.Shader);
    }

    internal void Begin(Camera camera, Shader? replacementShader = null)
    {
        Camera = camera;
        replacement = replacementShader;
        items.Clear();
    }

    internal void Add(Renderer renderer, in Bounds bounds)
    {
        source.Bounds = bounds;
        source.Layer = renderer.SceneObject.Layer;
        source.SortingOrder = renderer.SortingOrder;
        source.ReceivesShadows = renderer.ReceivesShadows;
        owner = renderer;
        renderer.AddTo(this);
        owner = null;
    }

    internal void Add(in LooseMesh loose)
    {
        // A fresh item, so that no sorting order is left over from the renderer added before.
        source = new DrawItem
        {
            Bounds = loose.Bounds,
            Layer = loose.Layer,
            ReceivesShadows = true,
        };
        Add(loose.Mesh, loose.Material, loose.Matrix, loose.SubMesh, loose.Properties);
    }

    /// <summary>Adds the opaque items that the projector falls on again, with its material.</summary>
    internal void Add(Projector projector)
    {
        var frustum = projector.Frustum;
        var properties = projector.CurrentProperties();
        // The count is taken before the loop, so a projector does not fall on the items it adds
        // itself.
        for (int i = 0, count = items.Count; i < count; i++)
        {
            source = items[i];
            if (
                source.IsOpaque
                && (projector.IgnoredLayers & (1 << source.Layer)) == 0
                && frustum.Intersects(source.Bounds)
            )
                Add(source.Mesh, projector.Material, source.Matrix, source.SubMesh, properties);
        }
    }

    /// <summary>Draws the items in order, in as few calls as that order allows.</summary>
    internal void Submit(IGraphicsDevice device)
    {
        var remaining = Sort();
        while (!remaining.IsEmpty)
        {
            // Only neighbours join: a sorted run A A B A takes three calls.
            var count = 1;
            while (count < remaining.Length && remaining[count].BatchesWith(remaining[0]))
                count++;
            device.Draw(remaining[..count]);
            remaining = remaining[count..];
        }
    }

    private ReadOnlySpan<DrawItem> Sort()
    {
        var unsorted = Items;
        var (eye, ahead) = (Camera.Transform.Position, Camera.Transform.Forward);
        order.Clear();
        // Distance is depth along the view direction: 4, not 5, for a centre at (3, 0, 4) seen
        // along Z. The index settles ties, since List.Sort is not stable.
        for (var i = 0; i < unsorted.Length; i++)
            order.Add(new DrawOrder(unsorted[i], Vector3.Dot(unsorted[i].Bounds.Center - eye, ahead), i));
        order.Sort();
        sorted.Clear();
        foreach (var place in order)
            sorted.Add(unsorted[place.Index]);
        return CollectionsMarshal.AsSpan(sorted);
    }

    private static bool SetsUniforms(PropertyBlock properties, Shader shader)
    {
        foreach (var value in properties.Entries)
        {
            // Properties that the shader does not declare give null, fail the pattern and do not
            // count.
            if (shader.FindInput(value.Property) is { IsInstanced: false })
                return true;
        }
        return false;
    }
}
