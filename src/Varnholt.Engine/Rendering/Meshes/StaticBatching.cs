namespace Varnholt.Engine;

/// <summary>Merges scenery that will never move apart, so that it is drawn in a few calls.</summary>
public static class StaticBatching
{
    /// <summary>
    /// Switches the visible mesh renderers under <paramref name="root"/> off and gives it one merged child for each
    /// look. Renderers with properties of their own, or in a level-of-detail group, are left as they are.
    /// </summary>
    public static void Combine(SceneObject root)
    {
        var batches = new Dictionary<Look, MeshCombiner>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer is not { IsActiveAndEnabled: true, HasProperties: false, LodGroup: null, Mesh: { } mesh })
                continue;
            var toRoot = renderer.Transform.LocalToWorld * root.Transform.WorldToLocal;
            for (var i = 0; i < Math.Min(mesh.SubMeshCount, renderer.Materials.Length); i++)
            {
                var look = Look.Of(renderer, i);
                if (!batches.TryGetValue(look, out var batch))
                    batches[look] = batch = new MeshCombiner();
                batch.Add(mesh, toRoot, i);
            }
            renderer.Enabled = false;
        }
        foreach (var (look, batch) in batches)
            AddBatch(root, look, batch.ToMesh(root.Name));
    }

    private static void AddBatch(SceneObject root, Look look, Mesh mesh)
    {
        var merged = new SceneObject("Batch", root.Transform) { Layer = look.Layer }.AddComponent<MeshRenderer>();
        merged.Mesh = mesh;
        merged.Material = look.Material;
        merged.CastsShadows = look.Casts;
        merged.ReceivesShadows = look.Receives;
        merged.SortingOrder = look.Order;
    }

    private readonly record struct Look(Material? Material, int Layer, bool Casts, bool Receives, int Order)
    {
        public static Look Of(Renderer source, int subMesh) =>
            new(
                source.Materials[subMesh],
                source.SceneObject.Layer,
                source.CastsShadows,
                source.ReceivesShadows,
                source.SortingOrder
            );
    }
}
