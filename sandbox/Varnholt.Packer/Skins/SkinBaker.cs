using System.Runtime.InteropServices;
using KV9.Skin;

namespace Varnholt.Packer;

/// <summary>Poses a model's bones in every frame of its moves, and writes their matrices as the skinning shader reads them.</summary>
internal sealed class SkinBaker
{
    private const int Fps = SkeletonCpuData.KeyFramesPerSecond;
    private const int TextureWidth = 256;
    private const int ValuesPerTexel = 4;

    /// <summary>A root that moves less than this in a frame, in model units, has no direction of motion.</summary>
    private const float StandingStill = 1e-6f;

    /// <summary>The first bone, the figure as a whole, is the parent of all others.</summary>
    private const int Root = 0;

    private readonly Model model;
    private readonly MeshRecipe mesh;
    private readonly SkeletonBone[] skeleton;
    private readonly List<Half> values = [];

    public SkinBaker(Model model)
    {
        this.model = model;
        mesh = model.ToMesh();
        skeleton = SkeletonOf(model, mesh);
    }

    private int TexelCount => values.Count / ValuesPerTexel;

    public SkeletonGpuData Bake(IEnumerable<AnimatorState> states)
    {
        SkeletonBoneAnimation[] animations = [.. states.Select(BakeState)];
        var height = TexelCount / TextureWidth + 1;
        values.AddRange(new Half[TextureWidth * height * ValuesPerTexel - values.Count]);
        var figure = new SkeletonGpuData
        {
            _shareMeshData = BindPoseMesh(),
            _skeletonLen = skeleton.Length,
            _animations = animations,
            _textureWidth = TextureWidth,
            _textureHeight = height,
            _texDatas = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(values)).ToArray(),
            _skeleton = skeleton,
        };
        if (skeleton.Length > 0 && Matrix4x4.Decompose(skeleton[Root]._BindposeInv, out _, out var turn, out var place))
            (figure._rootIndex, figure._rootMotionPosition, figure._rootMotionRotation) = (Root, place, turn);
        return figure;
    }

    private static SkeletonBone[] SkeletonOf(Model model, MeshRecipe mesh)
    {
        var bones = model.Bones;
        return
        [
            .. bones.Select(
                (bone, index) =>
                    new SkeletonBone
                    {
                        _bindpose = mesh.BindPoses[index],
                        _parentBoneIndex = bone.Parent,
                        _childrenBonesIndices =
                        [
                            .. Enumerable.Range(0, bones.Count).Where(i => bones[i].Parent == index),
                        ],
                        _name = bone.Name,
                    }
            ),
        ];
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
        var frames = new SkeletonAnimationFrame[animation.FrameCount];
        for (var frame = 0; frame < frames.Length; frame++)
        {
            frames[frame] = Pose(clip, Maths.PingPong((float)passes * frame / steps, 1));
            if (skeleton.Length > 0)
                MeasureRootMotion(frames[frame], frame > 0 ? frames[frame - 1] : null);
            foreach (var skinning in frames[frame]._matrices)
                WriteTexels(skinning);
        }
        animation._frames = frames;
        return animation;
    }

    /// <summary>Rounded up by the least amount, so that the player's truncation cannot lose the last frame.</summary>
    private static float WholeFrames(float seconds) =>
        MathF.BitIncrement(Math.Max(1, MathF.Round(seconds * Fps)) / Fps);

    private SkeletonAnimationFrame Pose(AnimationClip clip, float fraction)
    {
        var matrices = new Matrix4x4[skeleton.Length];
        if (skeleton.Length > 0)
            Place(Root, clip, fraction, matrices);
        return new SkeletonAnimationFrame { _matrices = matrices };
    }

    /// <summary>Places a bone, then its children, each from its parent's placement in the same pose.</summary>
    private void Place(int index, AnimationClip clip, float fraction, Matrix4x4[] matrices)
    {
        var (bone, joint) = (skeleton[index], model.Bones[index]);
        // The root is the figure as a whole, which a clip calls by an empty name.
        bone.m_animationMatrix =
            bone._parentBoneIndex < 0
                ? LocalPose(clip, "", joint.Position, fraction)
                : LocalPose(clip, joint.Name, joint.Position - model.Bones[joint.Parent].Position, fraction)
                    * skeleton[bone._parentBoneIndex].m_animationMatrix;
        matrices[index] = bone._bindpose * bone.m_animationMatrix;
        foreach (var child in bone._childrenBonesIndices)
            Place(child, clip, fraction, matrices);
    }

    /// <summary>
    /// How the root moved since the frame before, in the axes that it had then; the first frame's move starts from
    /// rest, where every skinning matrix is the identity.
    /// </summary>
    private void MeasureRootMotion(SkeletonAnimationFrame frame, SkeletonAnimationFrame? before)
    {
        var root = skeleton[Root];
        var delta =
            root._BindposeInv
            * frame._matrices[Root]
            * (before?.RootMotionInv(Root) ?? Matrix4x4.Identity)
            * root._bindpose;
        var (turn, move) = Matrix4x4.Decompose(delta, out _, out var rotation, out var translation)
            ? (rotation, translation)
            : (Quaternion.Identity, delta.Translation);
        frame._rootMotionDeltaRotation = turn;
        frame._rootMotionDeltaPositionL = move.Length();
        frame._rootMotionDeltaPositionQ =
            move.Length() > StandingStill ? Quaternion.FromTo(Vector3.UnitZ, move) : Quaternion.Identity;
    }

    /// <summary>The shader reads the first three columns of a skinning matrix, one to a texel.</summary>
    private void WriteTexels(Matrix4x4 skinning)
    {
        for (var value = 0; value < SkeletonGpuData.TexelsPerBone * ValuesPerTexel; value++)
            values.Add((Half)skinning[value % ValuesPerTexel, value / ValuesPerTexel]);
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
