namespace KV9.Skin;

/// <summary>A baked figure for the GPU: one mesh, and a texture of its bones' matrices in every frame.</summary>
public sealed class SkeletonGpuData : DataAsset
{
    /// <summary>The first three columns of the bone's matrix, one to a texel.</summary>
    public const int TexelsPerBone = 3;

    public ShareMeshData _shareMeshData = new();

    /// <summary>-1 for a figure without bones. The player reads the frames from the texture, and none of the three.</summary>
    public int _rootIndex = -1;

    /// <summary>The root bone's place at rest.</summary>
    public Vector3 _rootMotionPosition;
    public Quaternion _rootMotionRotation = Quaternion.Identity;
    public int _textureWidth;
    public int _textureHeight;
    public SkeletonBoneAnimation[] _animations = [];
    public CGpuSkinAgent.SkeletonSlot[] _slots = [];
    public int _skeletonLen;

    /// <summary>What each skin adds to the texture coordinates.</summary>
    public Vector2[] _offsets = [];

    /// <summary>Four half-precision floats to a texel.</summary>
    public byte[] _texDatas = [];

    /// <summary>By index, as <see cref="SkeletonBoneAnimation._frames"/> name them.</summary>
    public SkeletonBone[] _skeleton = [];
}

/// <summary>A figure's mesh in its bind pose.</summary>
[Stored]
public sealed class ShareMeshData
{
    public Vector3[] _vertices = [];
    public int[] _triangles = [];
    public Color32[] _colors = [];
    public Vector2[] _uv = [];

    /// <summary>The four bones that move each vertex.</summary>
    public Vector4[] _uv1 = [];

    /// <summary>The weights of those bones.</summary>
    public Vector4[] _uv2 = [];

    public Mesh getShareMesh()
    {
        var mesh = new Mesh
        {
            Vertices = _vertices,
            Triangles = _triangles,
            Colors = _colors,
        };
        mesh.SetUVs(0, _uv);
        mesh.SetUVs(1, _uv1);
        mesh.SetUVs(2, _uv2);
        mesh.RecalculateNormals();
        return mesh;
    }
}

/// <summary>One animation's place in the bone-matrix texture, and its timing.</summary>
[Stored]
public sealed class SkeletonBoneAnimation
{
    public string _animName = "";

    /// <summary>In seconds.</summary>
    public float _length;
    public int _fps;
    public bool _loop = true;
    public float _speed = 1;

    /// <summary>The index of the animation's first texel.</summary>
    public int _pixelSegmentation;

    /// <summary>What the texture holds from <see cref="_pixelSegmentation"/> on, frame by frame, in full.</summary>
    public SkeletonAnimationFrame[] _frames = [];

    public int FrameCount => (int)(_length * _fps);

    public int FrameAt(float seconds)
    {
        var frame = Math.Max(0, (int)(seconds * _fps));
        if (!_loop && seconds >= _length)
            return Math.Max(0, FrameCount - 1);
        if (FrameCount == 0)
            return frame;
        // A length that is no whole number of frames must not wrap to the start just before the end.
        return _loop ? frame % FrameCount : Math.Min(frame, FrameCount - 1);
    }
}
