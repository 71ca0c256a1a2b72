namespace KV9.Skin;

/// <summary>Loads each baked figure once, and shares its meshes and materials among the units that use it.</summary>
public sealed partial class CGpuSkinAgent
{
    private readonly List<MaterialRef> m_MaterialFactory = [];

    // A path that failed is filed as null, so that a crowd does not try it once for each soldier.
    private readonly Dictionary<string, SkinFrameData?> m_vData = [];

    /// <summary>Where a figure is posed.</summary>
    public enum ESkinType
    {
        GpuArray,
        CpuData,

        /// <summary>On the GPU if the device allows it.</summary>
        None,
    }

    public static CGpuSkinAgent Instance => GameInstance.getInstance().CGpuSkiner;

    /// <summary>Gives a unit its record, and tells the outcome before it returns.</summary>
    public void LoadSkinFrameData(CGpuSkinMeshAgent agent, ESkinType skinType, Action<bool>? OnResult)
    {
        var usesGpu =
            skinType != ESkinType.CpuData
            && GameInstance.getInstance().bSupportGpuInstance
            && !string.IsNullOrEmpty(agent.gpuAssetPath);
        var path = usesGpu ? agent.gpuAssetPath : agent.cpuAssetPath;
        if (!m_vData.TryGetValue(path, out var record))
            m_vData[path] = record = Load(path);

        if (record is not null)
        {
            record.grab();
            agent.SetFrameBones(record);
        }
        OnResult?.Invoke(record is not null);
    }

    /// <summary>After a scene has loaded. Records that are in use live on in their units.</summary>
    public void Collect()
    {
        foreach (var record in TakeRecords())
        {
            if (record.refIndex < 1)
                record.clear();
            else
                record.clearMesh();
        }
    }

    public void Clear()
    {
        foreach (var record in TakeRecords())
            record.clear();
        m_MaterialFactory.Clear();
    }

    private SkinFrameData[] TakeRecords()
    {
        SkinFrameData[] records = [.. m_vData.Values.OfType<SkinFrameData>()];
        m_vData.Clear();
        return records;
    }

    private SkinFrameData? Load(string path)
    {
        var handle = PoolManager.getInstance().spawnObjectImmdiate(path);
        return handle?.Asset switch
        {
            SkeletonGpuData figure => new SkinFrameBoneData(this, path, handle, figure),
            SkeletonCpuData figure => new SkinFrameMeshData(this, path, handle, figure),
            _ => null,
        };
    }

    private void Forget(SkinFrameData record)
    {
        // Since the last collection, another record may have been filed under the same path.
        if (m_vData.GetValueOrDefault(record.assetFile) == record)
            m_vData.Remove(record.assetFile);
    }

    private MaterialRef CreateMateral(Texture? mainTexture)
    {
        var entry = m_MaterialFactory.Find(each => each.texture == mainTexture);
        if (entry is null)
            m_MaterialFactory.Add(entry = new MaterialRef(mainTexture));
        entry.refIndex++;
        return entry;
    }

    private void ReleaseMaterial(MaterialRef mat)
    {
        if (--mat.refIndex > 0)
            return;
        m_MaterialFactory.Remove(mat);
        Lifetime.Destroy(mat.material);
    }

    /// <summary>A named point of a figure, as an offset from its origin along the world's axes.</summary>
    [Stored]
    public sealed class SkeletonSlot
    {
        public string _name = "";
        public Vector3 _pos;
    }

    /// <summary>The material of all CPU figures that have one main texture, and how many records use it.</summary>
    private sealed class MaterialRef(Texture? texture)
    {
        public Texture? texture { get; } = texture;
        public Material? material { get; set; }
        public int refIndex { get; set; }
    }
}
