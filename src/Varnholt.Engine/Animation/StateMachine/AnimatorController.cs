namespace Varnholt.Engine;

/// <summary>A state machine over clips, shared by every animator that plays it.</summary>
public sealed class AnimatorController : Asset
{
    public AnimatorLayer[] Layers = [];

    private AnimationClip[]? clips;

    /// <summary>Every clip that a state plays, once each.</summary>
    public IReadOnlyList<AnimationClip> Clips =>
        clips ??= [.. Layers.SelectMany(layer => layer.States).SelectMany(state => state.Clips).Distinct()];
}

/// <summary>States of which one plays at a time. A later layer overrides the parts that its clips move.</summary>
[Stored]
public sealed class AnimatorLayer
{
    public const string BaseName = "Base Layer";

    public string Name = BaseName;
    public float Weight = 1;

    /// <summary>The layer starts in the first.</summary>
    public AnimatorState[] States = [];

    /// <summary>Of those that are open in a frame, the first is taken.</summary>
    public AnimatorTransition[] Transitions = [];

    private (int Name, int FullPath)[]? hashes;

    internal (int Name, int FullPath)[] Hashes =>
        hashes ??= Array.ConvertAll(States, state => (NameHash.Of(state.Name), NameHash.Of($"{Name}.{state.Name}")));

    /// <summary>The state whose name or full path has that hash, or -1.</summary>
    internal int IndexOf(int hash)
    {
        var all = Hashes;
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i].Name == hash || all[i].FullPath == hash)
                return i;
        }
        return -1;
    }
}
