namespace KV9.Skin;

/// <summary>One bone of a baked figure: its bind pose and its place in the hierarchy.</summary>
[Stored]
public sealed class SkeletonBone
{
    /// <summary>Takes a point of the figure's mesh at rest into the bone's own space.</summary>
    public Matrix4x4 _bindpose = Matrix4x4.Identity;

    /// <summary>-1 for the root.</summary>
    public int _parentBoneIndex = -1;
    public int[] _childrenBonesIndices = [];
    public string _name = "";

    /// <summary>The bone's placement in the figure in the pose that is being worked on.</summary>
    [Transient]
    public Matrix4x4 m_animationMatrix = Matrix4x4.Identity;

    private bool m_bindposeInvInit;
    private Matrix4x4 m_bindposeInv;

    /// <summary>The bone's placement at rest; worked out on first use.</summary>
    public Matrix4x4 _BindposeInv
    {
        get
        {
            if (!m_bindposeInvInit)
                (m_bindposeInv, m_bindposeInvInit) = (Inverted(_bindpose), true);
            return m_bindposeInv;
        }
    }

    /// <summary>A bind pose or skinning matrix that has no inverse flattens the figure; its inverse is then none.</summary>
    internal static Matrix4x4 Inverted(Matrix4x4 matrix) =>
        Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;
}

/// <summary>One frame of a baked animation: the skinning matrix of every bone, and how far the root moved.</summary>
[Stored]
public sealed class SkeletonAnimationFrame
{
    /// <summary>By bone: takes a point of the mesh at rest to where the frame shows it.</summary>
    public Matrix4x4[] _matrices = [];

    /// <summary>The direction of the root's move since the frame before, as a turn of +z.</summary>
    public Quaternion _rootMotionDeltaPositionQ = Quaternion.Identity;

    /// <summary>The length of that move.</summary>
    public float _rootMotionDeltaPositionL;
    public Quaternion _rootMotionDeltaRotation = Quaternion.Identity;

    private bool m_rootMotionInvInit;
    private Matrix4x4 m_rootMotionInv;

    /// <summary>
    /// The inverse of the root's skinning matrix in this frame. It is worked out on the first call and kept: a later
    /// call gets the same matrix, whichever bone it names.
    /// </summary>
    public Matrix4x4 RootMotionInv(int rootBoneIndex)
    {
        if (!m_rootMotionInvInit)
            (m_rootMotionInv, m_rootMotionInvInit) = (SkeletonBone.Inverted(_matrices[rootBoneIndex]), true);
        return m_rootMotionInv;
    }
}
