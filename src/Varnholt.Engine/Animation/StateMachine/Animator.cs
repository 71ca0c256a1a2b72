namespace Varnholt.Engine;

/// <summary>
/// Plays a controller on its object. Every order shows in the queries at once; the pose follows with the frame, or
/// with <see cref="Advance"/>.
/// </summary>
public sealed partial class Animator : Playable
{
    /// <summary>In place of a layer: the first layer that has the state.</summary>
    public const int AnyLayer = -1;

    /// <summary>Scales all time, cross-fades included. 0 holds the pose.</summary>
    public float Speed = 1;
    public bool FiresEvents = true;
    public bool UsesUnscaledTime;

    private readonly ClipEventQueue events = new();
    private LayerPlayer[]? layers;
    private PoseMixer? mixer;

    /// <summary>Another controller starts afresh, from its first states and with no parameter set.</summary>
    [Stored]
    public AnimatorController? Controller
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Rebind();
        }
    }

    public int LayerCount => Players.Length;

    internal PoseMixer Mixer => mixer ??= new PoseMixer(Transform);

    private LayerPlayer[] Players => layers ??= CreatePlayers();

    public static int Hash(string? name) => NameHash.Of(name);

    /// <summary>During a cross-fade, the state being left.</summary>
    public AnimatorStateInfo GetCurrentState(int layer = 0) => PlayerAt(layer)?.Current ?? default;

    /// <summary>The state being faded to, if any.</summary>
    public AnimatorStateInfo GetNextState(int layer = 0) => PlayerAt(layer)?.Next ?? default;

    public bool IsInTransition(int layer = 0) => PlayerAt(layer)?.IsFading ?? false;

    public IReadOnlyList<AnimationClip> GetCurrentClips(int layer = 0) => PlayerAt(layer)?.CurrentClips ?? [];

    public void Play(string state, int layer = AnyLayer, float? normalizedTime = null) =>
        CrossFade(state, 0, layer, normalizedTime);

    public void Play(int stateHash, int layer = AnyLayer, float? normalizedTime = null) =>
        CrossFade(stateHash, 0, layer, normalizedTime);

    /// <inheritdoc cref="CrossFade(int, float, int, float?)"/>
    public void CrossFade(string state, float seconds, int layer = AnyLayer, float? normalizedTime = null)
    {
        if (!TryCrossFade(Hash(state), seconds, layer, normalizedTime))
            MediaLog.WarnOnce($"The animator of '{SceneObject.Name}' has no state '{state}'.");
    }

    /// <summary>
    /// Fades to a state given by name or full path; hash 0 is the current state. With no start time, a state that
    /// already plays just goes on.
    /// </summary>
    public void CrossFade(int stateHash, float seconds, int layer = AnyLayer, float? normalizedTime = null)
    {
        if (!TryCrossFade(stateHash, seconds, layer, normalizedTime))
            MediaLog.WarnOnce($"The animator of '{SceneObject.Name}' has no state with the hash {stateHash}.");
    }

    /// <summary>Moves on by that many seconds now, poses the object and delivers the events passed.</summary>
    public void Advance(float seconds)
    {
        var players = Players;
        Mixer.SkipsRootPose = UsesRootMotion;
        BeginRootMotion();
        foreach (var player in players)
            player.Advance(seconds * Speed, FiresEvents ? events : null);
        foreach (var player in players)
            player.Pose();
        Mixer.Apply();
        EndRootMotion();
        events.Deliver(SceneObject);
    }

    /// <summary>Starts over, and finds the parts again: call it after changing the model below the animator.</summary>
    public void Rebind()
    {
        layers = null;
        parameters.Clear();
        mixer?.Rebind();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A pooled object must come back in its first state, while disabling the animator alone only pauses it.
        // Its parts are the same, so they are kept, and a flock that is shown again allocates nothing.
        if (!SceneObject.ActiveInHierarchy)
            Restart();
    }

    private void Restart()
    {
        parameters.Clear();
        foreach (var player in layers ?? [])
            player.Restart();
    }

    private protected override void AdvanceFrame() =>
        Advance(UsesUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);

    /// <summary>The clips' parts are found here, so that no state allocates when it first plays, however late.</summary>
    private LayerPlayer[] CreatePlayers()
    {
        foreach (var clip in Controller?.Clips ?? [])
        {
            // Content may leave a state's clip empty.
            if (clip is not null)
                Mixer.Bind(clip);
        }
        return [.. (Controller?.Layers ?? []).Select((layer, index) => new LayerPlayer(this, layer, index))];
    }

    private bool TryCrossFade(int stateHash, float seconds, int layer, float? normalizedTime)
    {
        var player = PlayerOf(stateHash, layer, out var state);
        player?.Request(state, seconds, normalizedTime);
        return player is not null;
    }

    private LayerPlayer? PlayerAt(int layer) => (uint)layer < Players.Length ? Players[layer] : null;

    private LayerPlayer? PlayerOf(int stateHash, int layer, out int state)
    {
        for (var i = 0; i < Players.Length; i++)
        {
            state = layer == AnyLayer || layer == i ? Players[i].IndexOf(stateHash) : -1;
            if (state >= 0)
                return Players[i];
        }
        state = -1;
        return null;
    }
}
