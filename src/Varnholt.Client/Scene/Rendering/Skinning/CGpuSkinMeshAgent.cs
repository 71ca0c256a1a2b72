using static KV9.Skin.CGpuSkinAgent;

namespace KV9.Skin;

/// <summary>Plays a soldier's baked animations. Its owner steps it; without a loaded skin it does nothing.</summary>
public sealed partial class CGpuSkinMeshAgent : Component
{
    private const int NoAnimation = -1;

    public string gpuAssetPath = "";
    public string cpuAssetPath = "";
    public Texture? gpuTexture;
    public Texture? cpuTexture;

    [Transient]
    public float m_fSpeed = 1;

    private byte m_nSkinIndex;
    private SkinFrameData? m_FrameData;

    /// <summary>In seconds on the GPU path, and in key frames on the CPU path.</summary>
    private float m_fPlayTime;

    public int curIndex { get; private set; } = NoAnimation;

    public ESkinType SkinType => m_FrameData is SkinFrameBoneData ? ESkinType.GpuArray : ESkinType.CpuData;

    private MeshRenderer m_pMeshRender => field ??= SceneObject.GetOrAddComponent<MeshRenderer>();

    /// <summary>The current animation's length, in the unit of the play time.</summary>
    private float? Length =>
        m_FrameData switch
        {
            _ when curIndex == NoAnimation => null,
            SkinFrameBoneData gpu => gpu.boneAnimations._animations[curIndex]._length,
            SkinFrameMeshData cpu => cpu.animations._animMeshs[curIndex]._keyFrameCount,
            _ => null,
        };

    public void InitSkin(ESkinType type, Action<bool>? OnResult) => Instance.LoadSkinFrameData(this, type, OnResult);

    /// <summary>An animation that is already playing goes on.</summary>
    public bool Play(string name)
    {
        if (curIndex != NoAnimation && m_FrameData?.getAnimState(curIndex) == name)
            return true;
        var index = IndexOf(name);
        if (index == NoAnimation)
            return false;
        (curIndex, m_fPlayTime) = (index, 0);
        return true;
    }

    /// <summary>On the GPU path the play time runs on into the new animation.</summary>
    public bool PlayByIndex(int index)
    {
        if (index < 0 || index >= GetAnimsCnt())
            return false;
        if (index != curIndex && SkinType == ESkinType.CpuData)
            m_fPlayTime = 0;
        curIndex = index;
        return true;
    }

    public bool HasActionAnim(string name) => IndexOf(name) != NoAnimation;

    public int GetAnimsCnt() => m_FrameData?.getAnimCnt() ?? 0;

    public bool bEndAction() => m_fPlayTime >= Length;

    public float GetNormalizeTime() => Length is > 0 and var length ? m_fPlayTime / length : 0;

    public void SetPlayNormalTime(float time) => m_fPlayTime = time * Length ?? m_fPlayTime;

    public void SetSpeed(float speed) => m_fSpeed = speed;

    public byte GetSkin() => m_nSkinIndex;

    public void SetSkin(byte skinIndex)
    {
        if (m_FrameData is not null)
            m_nSkinIndex = skinIndex;
    }

    /// <summary>The world position of a named point, or zero if there is none.</summary>
    public Vector3 GetSlot(string name)
    {
        foreach (var slot in m_FrameData?.getSlots() ?? [])
        {
            if (slot._name == name)
                return Transform.Position + slot._pos;
        }
        return Vector3.Zero;
    }

    /// <summary>Lets go of the skin, as the unit is recycled.</summary>
    public void Destroy()
    {
        ReleaseRecord();
        m_pMeshRender.Mesh = null;
        m_fSpeed = 1;
    }

    /// <param name="frames">A record that has been grabbed for this unit.</param>
    internal void SetFrameBones(SkinFrameData frames)
    {
        ReleaseRecord();
        m_FrameData = frames;
        switch (frames)
        {
            case SkinFrameBoneData gpu:
                Wear(gpu.getShareMesh(), gpu.getShareMat(), gpuTexture);
                // The frame's property is made with the skin, so that the first frame played adds none.
                if (gpu.boneAnimations._animations is [var first, ..])
                    ShowBoneFrame(first, 0);
                break;
            case SkinFrameMeshData cpu:
                Wear(null, cpu.getShareMat(cpuTexture), cpuTexture);
                break;
        }
    }

    // Soldiers have blob shadows: a crowd in the shadow map would double its triangles.
    protected override void OnWake() => m_pMeshRender.CastsShadows = m_pMeshRender.ReceivesShadows = false;

    protected override void OnDestroyed() => ReleaseRecord();

    private void Wear(Mesh? mesh, Material material, Texture? texture)
    {
        m_pMeshRender.Mesh = mesh;
        m_pMeshRender.Material = material;
        if (texture.IsAlive())
            material.MainTexture = texture;
    }

    private void ReleaseRecord()
    {
        m_FrameData?.release();
        (m_FrameData, curIndex, m_fPlayTime) = (null, NoAnimation, 0);
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < GetAnimsCnt(); i++)
        {
            if (m_FrameData!.getAnimState(i) == name)
                return i;
        }
        return NoAnimation;
    }
}
