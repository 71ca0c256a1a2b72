namespace KV9;

/// <summary>Merges placed meshes into one, and cuts one of them out again.</summary>
public static partial class MeshCombineUtility
{
    /// <summary>
    /// Gives the renderer a merged mesh, which stays empty until a later frame if a worker merges it; without workers
    /// it is merged at once.
    /// </summary>
    public static Mesh Combine(
        byte flagIndex,
        MeshRenderer renderer,
        IReadOnlyList<MeshInstance> combines,
        MaskTint? tint,
        MultiThreadTaskProcessor? workers
    )
    {
        var mesh = renderer.Mesh = new Mesh("Combined Mesh");
        foreach (var landing in combines.Select(instance => instance.combineData))
        {
            landing?.flagIndex = flagIndex;
            landing?.meshFilter = renderer;
        }

        if (workers is not null)
            MergeOnWorker(workers, mesh, combines, tint);
        else
            Combine(combines, tint).WriteTo(mesh);
        return mesh;
    }

    /// <summary>Touches no scene, so any thread may run it.</summary>
    public static MeshData Combine(IReadOnlyList<MeshInstance> combines, MaskTint? tint)
    {
        var merged = new MeshData();
        foreach (var instance in combines.Where(instance => instance.Source.vertices.Count > 0))
        {
            var (firstVertex, firstIndex) = (merged.vertices.Count, merged.triangles.Count);
            merged.Append(instance.Source, instance.transform);
            instance.combineData?.Vertices = firstVertex..merged.vertices.Count;
            instance.combineData?.Indices = firstIndex..merged.triangles.Count;
        }
        for (var i = 0; tint is not null && i < merged.colors.Count; i++)
            merged.colors[i] = tint.Apply(merged.colors[i], merged.uv[i]);
        return merged;
    }

    /// <summary>A copy of a merged mesh without one of the instances that went into it.</summary>
    public static MeshData DoMeshCutCombineData(CombineMeshData comdb, MeshData meshData)
    {
        var rest = new MeshData();
        rest.Append(meshData, Matrix4x4.Identity);
        var (firstVertex, vertexCount) = comdb.Vertices.GetOffsetAndLength(rest.vertices.Count);
        var (firstIndex, indexCount) = comdb.Indices.GetOffsetAndLength(rest.triangles.Count);
        rest.vertices.RemoveRange(firstVertex, vertexCount);
        rest.normals.RemoveRange(firstVertex, vertexCount);
        rest.uv.RemoveRange(firstVertex, vertexCount);
        rest.colors.RemoveRange(firstVertex, vertexCount);
        rest.triangles.RemoveRange(firstIndex, indexCount);
        for (var i = 0; i < rest.triangles.Count; i++)
        {
            if (rest.triangles[i] >= firstVertex)
                rest.triangles[i] -= vertexCount;
        }
        return rest;
    }

    private static void MergeOnWorker(
        MultiThreadTaskProcessor workers,
        Mesh mesh,
        IReadOnlyList<MeshInstance> combines,
        MaskTint? tint
    )
    {
        var work = BackgroundWork.Begin();
        workers.RunAsync(() =>
        {
            using (work)
            {
                var merged = Combine(combines, tint);
                workers.QueueOnMainThread(() => merged.WriteTo(mesh));
            }
        });
    }
}
