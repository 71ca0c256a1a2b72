namespace KV9.Skin;

/// <summary>A baked figure for devices without instancing: all its vertices in every key frame.</summary>
public sealed class SkeletonCpuData : Asset
{
    public const int KeyFramesPerSecond = 30;

    private Vector2[]?[]? m_uvs;

    public Vector2[] _shareUV { get; init; } = [];
    public Color32[] _colors { get; init; } = [];

    /// <summary>What each skin adds to the texture coordinates. A figure without any has one skin.</summary>
    public Vector2[] _offsets { get; init; } = [];
    public int[] _trianges { get; init; } = [];
    public AnimFrameData[] _animMeshs { get; init; } = [];
    public CGpuSkinAgent.SkeletonSlot[] _slots { get; set; } = [];

    private IEnumerable<AnimMeshData> KeyFrames => _animMeshs.SelectMany(animation => animation._frames);

    public byte getSkinCnt() => (byte)Math.Max(1, _offsets.Length);

    public Vector2[] getUV(int uvindex)
    {
        if (uvindex >= _offsets.Length)
            return _shareUV;
        m_uvs ??= new Vector2[_offsets.Length][];
        return m_uvs[uvindex] ??= Shifted(_offsets[uvindex]);
    }

    public void dirtyMesh()
    {
        foreach (var frame in KeyFrames)
            frame.dirtyMesh();
    }

    public void clearMesh()
    {
        foreach (var frame in KeyFrames)
            frame.clearMesh();
        m_uvs = null;
    }

    private Vector2[] Shifted(Vector2 offset) => Array.ConvertAll(_shareUV, uv => uv + offset);
}

/// <summary>The key frames of one animation.</summary>
public sealed record AnimFrameData(string _name, AnimMeshData[] _frames, bool _loop, float _speed = 1)
{
    public int _keyFrameCount => _frames.Length;
}

/// <summary>One key frame, with the meshes that have been built from it.</summary>
public sealed class AnimMeshData(Vector3[] vertices)
{
    /// <summary>By skin.</summary>
    private (Mesh? Mesh, bool IsFilled)[]? m_mesh;

    public Vector3[] _vertices { get; private set; } = vertices;

    /// <summary>Takes over a pose. Meshes that are built already show it once they have been marked dirty.</summary>
    public void setMesh(Mesh mesh) => _vertices = mesh.Vertices.ToArray();

    /// <summary>Built once for each skin. A skin that the figure lacks shows as the first.</summary>
    public Mesh getMesh(SkeletonCpuData figure, int skin)
    {
        m_mesh ??= new (Mesh?, bool)[figure.getSkinCnt()];
        var slot = skin < m_mesh.Length ? skin : 0;
        var mesh = m_mesh[slot].Mesh ?? new Mesh();
        if (!m_mesh[slot].IsFilled)
            Fill(mesh, figure, slot);
        m_mesh[slot] = (mesh, true);
        return mesh;
    }

    public void dirtyMesh()
    {
        foreach (ref var slot in m_mesh.AsSpan())
            slot.IsFilled = false;
    }

    public void clearMesh()
    {
        foreach (var (mesh, _) in m_mesh ?? [])
            Lifetime.Destroy(mesh);
        m_mesh = null;
    }

    private void Fill(Mesh mesh, SkeletonCpuData figure, int skin)
    {
        mesh.Vertices = _vertices;
        mesh.Triangles = figure._trianges;
        mesh.Colors = figure._colors;
        mesh.SetUVs(0, figure.getUV(skin));
        mesh.RecalculateNormals();
    }
}
