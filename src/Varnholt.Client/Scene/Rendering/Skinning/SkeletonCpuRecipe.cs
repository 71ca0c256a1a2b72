/*
 * Turns a figure baked as bone matrices into vertex positions that are ready for each key frame.
 * Build takes the mesh's colours, triangles and texture coordinates over unchanged and sends each
 * animation through KeyFramesOf, which finds the first texel of each frame. Pose then reads that
 * frame's bones through MatrixAt and blends the bind-pose vertices with them. Figure is only read
 * here, and has to be filled before Build runs.
 */
using System.Runtime.InteropServices;

namespace KV9.Skin;

/// <summary>Stores a CPU figure as bone matrices, a small fraction of its size, and poses its key frames on loading.</summary>
public sealed class SkeletonCpuRecipe : AssetRecipe<SkeletonCpuData>
{
    private const int ValuesPerTexel = 4;
    private const int BonesPerVertex = 4;

    /// <summary>Baked at <see cref="SkeletonCpuData.KeyFramesPerSecond"/>.</summary>
    public SkeletonGpuData Figure = new();

    public override SkeletonCpuData Build() =>
        new()
        {
            _shareUV = Figure._shareMeshData._uv,
            _colors = Figure._shareMeshData._colors,
            _trianges = Figure._shareMeshData._triangles,
            _offsets = Figure._offsets,
            _slots = Figure._slots,
            _animMeshs = Array.ConvertAll(Figure._animations, KeyFramesOf),
        };

    private AnimFrameData KeyFramesOf(SkeletonBoneAnimation animation)
    {
        // With 20 bones a frame takes 60 texels, so frame 2 of an animation that starts at texel
        // 600 starts at 720.
        var texelsPerFrame = Figure._skeletonLen * SkeletonGpuData.TexelsPerBone;
        var frames = new AnimMeshData[animation.FrameCount];
        for (var i = 0; i < frames.Length; i++)
            frames[i] = new AnimMeshData(Pose(animation._pixelSegmentation + i * texelsPerFrame));
        return new AnimFrameData(animation._animName, frames, animation._loop, animation._speed);
    }

    private Vector3[] Pose(int firstTexel)
    {
        var bones = new Matrix4x4[Figure._skeletonLen];
        for (var i = 0; i < bones.Length; i++)
            bones[i] = MatrixAt(firstTexel + i * SkeletonGpuData.TexelsPerBone);

        var mesh = Figure._shareMeshData;
        var posed = new Vector3[mesh._vertices.Length];
        for (var i = 0; i < posed.Length; i++)
        {
            // Weights have to be packed to the front, because the loop stops at the first that is
            // not above 0: (0.7, 0.3, 0, 0) reads two bones.
            for (var k = 0; k < BonesPerVertex && mesh._uv2[i][k] > 0; k++)
                posed[i] += Vector3.Transform(mesh._vertices[i], bones[(int)mesh._uv1[i][k]]) * mesh._uv2[i][k];
        }
        return posed;
    }

    private Matrix4x4 MatrixAt(int texel)
    {
        var values = MemoryMarshal.Cast<byte, Half>(Figure._texDatas.AsSpan())[(texel * ValuesPerTexel)..];
        var matrix = Matrix4x4.Identity;
        // Texels fill columns, so i = 7 goes to row 3, column 1. The fourth column is not stored
        // and keeps the identity's 0, 0, 0, 1.
        for (var i = 0; i < SkeletonGpuData.TexelsPerBone * ValuesPerTexel; i++)
            matrix[i % ValuesPerTexel, i / ValuesPerTexel] = (float)values[i];
        return matrix;
    }
}
