namespace Varnholt.Engine;

/// <summary>A state: no clip, one clip, or a row of clips blended by a float parameter.</summary>
[Stored]
public sealed class AnimatorState
{
    /// <summary>Time passes in a state without a clip too, so whoever waits for its end is not kept waiting.</summary>
    private const float EmptyLength = 1;

    public string Name = "";
    public float Speed = 1;

    /// <summary>The first gives the state its length, its wrap mode and its events.</summary>
    public AnimationClip[] Clips = [];

    /// <summary>The hash of the parameter that chooses between several clips.</summary>
    public int BlendParameter;

    /// <summary>For each of several clips, the ascending parameter value at which it plays alone.</summary>
    public float[] Thresholds = [];

    public StateBehaviour[] Behaviours = [];

    internal AnimationClip? MainClip => Clips.Length > 0 ? Clips[0] : null;
    internal float Length => MainClip is { Length: > 0 } clip ? clip.Length : EmptyLength;
    internal WrapMode WrapMode => MainClip?.WrapMode ?? WrapMode.Once;

    internal float WeightOf(int clip, float value)
    {
        if (Clips.Length == 1)
            return 1;
        var own = Thresholds[clip];
        var neighbour = value < own ? clip - 1 : clip + 1;
        return neighbour < 0 || neighbour == Clips.Length ? 1 : Maths.InverseLerp(Thresholds[neighbour], own, value);
    }
}

/// <summary>Code that runs when an animator enters or leaves a state. Animators share it, so it keeps nothing.</summary>
public abstract class StateBehaviour : DataAsset
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) { }
}

/// <summary>A state as it plays at one moment. The default value stands for no state.</summary>
/// <param name="FullPathHash">The hash of "Layer.State".</param>
/// <param name="NormalizedTime">Its whole part counts loops, and it runs on past 1 in a state that has ended.</param>
/// <param name="Length">Seconds at speed 1.</param>
public readonly record struct AnimatorStateInfo(
    int FullPathHash,
    int NameHash,
    float NormalizedTime,
    float Length,
    bool IsLooping
)
{
    /// <summary>Takes the state's name or its full path.</summary>
    public bool IsName(string name) =>
        Animator.Hash(name) is not 0 and var hash && (hash == NameHash || hash == FullPathHash);
}
