using System.Runtime.InteropServices;
using KV9.Skin;

namespace Varnholt.Packer;

/// <summary>Poses a model's bones in every frame of its moves, and writes their matrices as the skinning shader reads them.</summary>
internal sealed class SkinBaker(Model model)
{
    private const int Fps = SkeletonCpuData.KeyFramesPerSecond;
    private const int TextureWidth = 256;
    private const int ValuesPerTexel = 4;

    private readonly MeshRecipe mesh = model.ToMesh();
    private readonly List<Half> values = [];

    private int TexelCount => values.Count / ValuesPerTexel;

    public SkeletonGpuData Bake(IEnumerable<AnimatorState> states)
    {
        SkeletonBoneAnimation[] animations = [.. states.Select(BakeState)];
        var height = TexelCount / TextureWidth + 1;
        values.AddRange(new Half[TextureWidth * height * ValuesPerTexel - values.Count]);
        return new SkeletonGpuData
        {
            _shareMeshData = BindPoseMesh(),
            _skeletonLen = model.Bones.Count,
            _animations = animations,
            _textureWidth = TextureWidth,
            _textureHeight = height,
            _texDatas = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(values)).ToArray(),
        };
    }

    private ShareMeshData BindPoseMesh() =>
        new()
        {
            _vertices = mesh.Vertices,
            _triangles = mesh.Triangles,
            _colors = mesh.Colors,
            _uv = new Vector2[mesh.Vertices.Length],
            _uv1 = Array.ConvertAll(mesh.VertexBones, bone => new Vector4(bone, 0, 0, 0)),
            _uv2 = Array.ConvertAll(mesh.VertexBones, _ => Vector4.UnitX),
        };

    private SkeletonBoneAnimation BakeState(AnimatorState state)
    {
        var clip = state.Clips.FirstOrDefault() ?? new AnimationClip();
        var passes = clip.WrapMode == WrapMode.PingPong ? 2 : 1;
        var animation = new SkeletonBoneAnimation
        {
            _animName = state.Name,
            _length = WholeFrames(passes * clip.Length),
            _fps = Fps,
            _loop = clip.IsLooping,
            _speed = state.Speed,
            _pixelSegmentation = TexelCount,
        };

        // A move that ends stays on its last frame, so that must be its final pose.
        var steps = Math.Max(1, animation.FrameCount - (clip.IsLooping ? 0 : 1));
        for (var frame = 0; frame < animation.FrameCount; frame++)
            WriteFrame(clip, Maths.PingPong((float)passes * frame / steps, 1));
        return animation;
    }

    /// <summary>Rounded up by the least amount, so that the player's truncation cannot lose the last frame.</summary>
    private static float WholeFrames(float seconds) =>
        MathF.BitIncrement(Math.Max(1, MathF.Round(seconds * Fps)) / Fps);

    private void WriteFrame(AnimationClip clip, float fraction)
    {
        var bones = model.Bones;
        var placements = new Matrix4x4[bones.Count];
        for (var i = 0; i < bones.Count; i++)
        {
            // The first bone is the figure as a whole, which a clip calls by an empty name.
            var bone = bones[i];
            placements[i] =
                i == 0
                    ? LocalPose(clip, "", bone.Position, fraction)
                    : LocalPose(clip, bone.Name, bone.Position - bones[bone.Parent].Position, fraction)
                        * placements[bone.Parent];

            var skinning = mesh.BindPoses[i] * placements[i];
            for (var value = 0; value < SkeletonGpuData.TexelsPerBone * ValuesPerTexel; value++)
                values.Add((Half)skinning[value % ValuesPerTexel, value / ValuesPerTexel]);
        }
    }

    private static Matrix4x4 LocalPose(AnimationClip clip, string bone, Vector3 rest, float fraction)
    {
        var (position, rotation, scale, isShown) = (rest, Quaternion.Identity, Vector3.One, true);
        foreach (var track in clip.Tracks.Where(track => Path.GetFileName(track.Target) == bone))
        {
            var key = track.Evaluate(fraction).AsVector3();
            if (track.Channel == TrackChannel.Position)
                position = track.IsRelative ? rest + key : key;
            else if (track.Channel == TrackChannel.Rotation)
                rotation = Quaternion.Euler(key);
            else if (track.Channel == TrackChannel.Scale)
                scale = key;
            else if (track.Channel == TrackChannel.Active)
                isShown = key.X >= 0.5f;
        }
        return Matrix4x4.Compose(position, rotation, isShown ? scale : Vector3.Zero);
    }
}
