/*
 * Steps a unit's animation in one of two ways, by the kind of record it holds. A GPU unit keeps
 * its mesh and only writes frame, segmentation and skin to its renderer's properties; a CPU unit
 * swaps in the key frame's mesh.
 */
using static KV9.Skin.CGpuSkinAgent;

namespace KV9.Skin;

public sealed partial class CGpuSkinMeshAgent
{
    /// <summary>Shows the frame of the play time, and only then moves the time on.</summary>
    public void ForceUpdate(float fFrameTime)
    {
        // Without a record or a chosen animation the length is null. An empty animation stops here
        // too, as the clamp in ShowKeyFrame would throw on a count of 0.
        if (Length is not > 0)
            return;
        if (m_FrameData is SkinFrameBoneData gpu)
            ShowBoneFrame(gpu.boneAnimations._animations[curIndex], m_fSpeed * fFrameTime);
        else if (m_FrameData is SkinFrameMeshData cpu && cpu.animations.IsAlive())
            ShowKeyFrame(cpu.animations, m_fSpeed * fFrameTime);
    }

    private void ShowBoneFrame(SkeletonBoneAnimation animation, float seconds)
    {
        var playing = new Vector4(animation.FrameAt(m_fPlayTime), animation._pixelSegmentation, m_nSkinIndex, 0);
        m_pMeshRender.Properties.SetVector(CGpuSharePropertyID.FrameIndex, playing);
        m_fPlayTime += seconds * animation._speed;
    }

    private void ShowKeyFrame(SkeletonCpuData figure, float seconds)
    {
        var animation = figure._animMeshs[curIndex];
        var count = animation._keyFrameCount;
        // With 20 key frames, a time of 20.4 restarts at 0 if looping; otherwise it is held at 20,
        // shows frame 19 and still counts as ended.
        if (m_fPlayTime >= count)
            m_fPlayTime = animation._loop ? 0 : count;

        var frame = animation._frames[Math.Clamp((int)m_fPlayTime, 0, count - 1)];
        m_pMeshRender.Mesh = frame.getMesh(figure, m_nSkinIndex);
        // Turns seconds into key frames: at speed 1, 0.1 seconds adds 3.
        m_fPlayTime += seconds * SkeletonCpuData.KeyFramesPerSecond * animation._speed;
    }
}
