namespace ORV.KVNine.Event;

/// <summary>What a graph file holds. As a template, it is what each model's own graph is cloned from.</summary>
public partial class ActionGraphHead
{
    /// <summary>Added to the model's position.</summary>
    public Vector3 transformOffset;

    /// <summary>The lengths and loop flags have been taken from an animator's clips.</summary>
    public bool bSyncedClips;

    public enum ESoundType
    {
        Click,
        Input,
        Count,
    }

    /// <summary>Audio ids, by <see cref="ESoundType"/>.</summary>
    public int[] sounds { get; } = new int[(int)ESoundType.Count];

    public Avatar[]? avatar { get; set; }

    /// <summary>The states of all layers, by the hash of their names.</summary>
    public Dictionary<int, ActionState> states { get; set; } = [];

    /// <summary>Only the first animator counts: all later users of the template get its lengths.</summary>
    public void SyncClips(Animator? source)
    {
        if (!bSyncedClips && source.IsAlive() && TryTakeOverEvents(source))
            SyncClips(source.Controller!.Clips, null, false);
    }

    /// <summary>Takes the length and the loop flag of one state, or of all, from the clip that it names.</summary>
    public void SyncClips(IReadOnlyList<AnimationClip?>? clips, ActionState? only, bool bForce)
    {
        if (clips is null || (bSyncedClips && !bForce))
            return;
        foreach (var state in only is null ? states.Values.ToArray() : [only])
            if (clips.FirstOrDefault(each => each?.Name == state.motionName) is { } clip)
                (state.loop, state.motionSuppend, state.length) = (clip.IsLooping, false, clip.Length);
        bSyncedClips = true;
    }

    /// <summary>Adds the effect files that the events need, each once, for preloading.</summary>
    public void collectAsset(ICollection<string> files)
    {
        var records = states.Values.SelectMany(state => state.eventLists.Append(state.HitEffectEvent));
        foreach (var file in records.SelectMany(each => FilesOf(each?.parameter)))
            if (!files.Contains(file))
                files.Add(file);
    }

    /// <summary>Stops the animator firing events of its own. False when it has nothing to play.</summary>
    internal static bool TryTakeOverEvents(Animator source)
    {
        source.FiresEvents = false;
        if (source.Controller is null)
            Debug.LogWarning("Animator Controller UnFind!");
        return source.Controller is not null;
    }

    /// <summary>Sorts each state's events and points its links at their targets.</summary>
    internal void ConnectStates()
    {
        foreach (var state in states.Values)
            state.ClearParents();
        foreach (var state in states.Values)
        {
            state.SortEvent();
            state.ResolveLinks(states);
        }
    }

    private static IEnumerable<string> FilesOf(BaseEventParameter? parameter) =>
        parameter switch
        {
            ParticleEventParameter or ProjectileEventParameter or HitTargetParameter => [parameter.assetFile ?? ""],
            BuffParameter buff => SubEffectFiles(NodeManager.getInstance(), buff.id),
            _ => [],
        };

    private static IEnumerable<string> SubEffectFiles(NodeManager tables, int buffId) =>
        (tables.BuffAsset?.GetBuffData(buffId)?.subData ?? [])
            .Select(sub => tables.ParAsset?.GetData(sub.particleId, 1)?.FileName)
            .OfType<string>();
}
