/*
 * Sorts the parts' sub-meshes into tables by material and size, then gives each table a renderer
 * and has MeshCombineUtility fill its mesh. MeshInstance copies the mesh data while the tables are
 * built, so the old children can go before the merge, even one that a worker does later. A single
 * table lands on the target itself, several on new children of it.
 */
using static KV9.MeshCombineUtility;

namespace KV9;

/// <summary>
/// Merges the meshes of a model made of blocks into a few, by material, on the world's workers where the setting says
/// so. Animated parts stay as they are.
/// </summary>
public sealed class DynamicCombineMesh(CombineSetting setting, Live<MultiThreadTaskProcessor> workers)
{
    /// <summary>
    /// Three times 20,833, so a full mesh ends on a whole triangle.
    /// </summary>
    private const int MaxIndicesPerMesh = 62_499;

    private static readonly ShaderProperty ColorMaskProperty = "_ColorMask";

    public CombineSetting combineSetting { get; } = setting;

    /// <summary>Replaces the object's active children with the merged meshes.</summary>
    /// <param name="ColorMasks">The colours from which each material's mapping takes its palette.</param>
    public void Combine(SceneObject? target, Color[]? ColorMasks)
    {
        if (target.IsAlive())
            Combine(target, target.GetComponentsInChildren<MeshRenderer>(), ColorMasks, bDestroyChild: true);
    }

    public void Combine(SceneObject? target, IReadOnlyList<MeshRenderer> parts, Color[]? ColorMasks, bool bDestroyChild)
    {
        if (target.IsMissing() || parts.Count == 0)
            return;

        var tables = GroupByMaterial(parts, target.Transform.WorldToLocal);
        // Must stand between the grouping, which still reads the children, and the loop, whose new
        // holders are children without an Animator and would be destroyed too.
        if (bDestroyChild)
            DestroyStillChildren(target.Transform);

        byte flagIndex = 0;
        foreach (var table in tables.GroupBy(table => table.Material).SelectMany(group => group))
        {
            var mapping = combineSetting.getMat(table.Material.Name);
            var material = mapping?.material.OrNull() ?? table.Material;
            var holder =
                tables.Count == 1 ? target : new SceneObject(material.Name, target.Transform) { Layer = target.Layer };
            var renderer = holder.GetOrAddComponent<MeshRenderer>();
            (renderer.CastsShadows, renderer.ReceivesShadows) = (
                table.Opener.CastsShadows,
                table.Opener.ReceivesShadows
            );
            (renderer.Materials, renderer.Enabled) = ([material], true);
            MeshCombineUtility.Combine(
                flagIndex++,
                renderer,
                table.Instances,
                TintOf(table.Material, mapping, ColorMasks),
                combineSetting.Thread ? workers.Current : null
            );
        }
    }

    private static List<sCombineTable> GroupByMaterial(IReadOnlyList<MeshRenderer> parts, Matrix4x4 worldToTarget)
    {
        List<sCombineTable> tables = [];
        foreach (var part in parts)
        {
            if (
                part is not { Enabled: true, Mesh: { } mesh }
                || part.Transform.Parent?.GetComponent<Animator>() is not null
            )
                continue;
            // Slots beyond the last sub-mesh use that one again: two sub-meshes with three
            // materials give instances of sub-meshes 0, 1 and 1.
            for (var slot = 0; slot < part.Materials.Length; slot++)
            {
                if (part.Materials[slot] is not { } material)
                    continue;
                // The left matrix applies first, so points go from the part to the world and then
                // into the target's space; the other order would misplace them.
                var instance = new MeshInstance(
                    mesh,
                    Math.Min(slot, mesh.SubMeshCount - 1),
                    part.Transform.LocalToWorld * worldToTarget
                );
                // A table at 60,000 indices turns down 3,000 more, which open a second table, yet
                // it still takes a later 2,400. An instance above the limit gets in only as the
                // first of a new table, which is not checked for room.
                var table = tables.Find(each => each.Material == material && each.HasRoomFor(instance));
                if (table is null)
                    tables.Add(table = new sCombineTable(material, part));
                table.Add(instance);
            }
        }
        return tables;
    }

    private static void DestroyStillChildren(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.GetComponent<Animator>() is null)
                Lifetime.Destroy(child.SceneObject);
        }
    }

    private static MaskTint? TintOf(Material source, CombineSetting.ShaderMaping? mapping, Color[]? colors)
    {
        // Without colours the comparison with a null length is false, so its negation covers that
        // case too, and the slice below stays within the array.
        if (
            mapping is not { maskBegin: >= 0 }
            || mapping.maskBegin > mapping.maskEnd
            || !(mapping.maskEnd < colors?.Length)
        )
            return null;
        // maskEnd is included: 2 to 4 takes three colours, for the mask's red, green and blue.
        return source.GetTexture(ColorMaskProperty) is { } mask and not RenderTexture
            ? new MaskTint(mask, colors[mapping.maskBegin..(mapping.maskEnd + 1)], mapping.useAlphaLerp)
            : null;
    }

    /// <summary>One merged mesh in the making. It takes its shadow settings from the renderer that opened it.</summary>
    private sealed record sCombineTable(Material Material, Renderer Opener)
    {
        private int count;

        public List<MeshInstance> Instances { get; } = [];

        public bool HasRoomFor(MeshInstance instance) => count + instance.subMeshTriCount <= MaxIndicesPerMesh;

        public void Add(MeshInstance instance)
        {
            Instances.Add(instance);
            count += instance.subMeshTriCount;
        }
    }
}
