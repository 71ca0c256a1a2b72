namespace Varnholt.Engine;

/// <summary>A 2D skeletal figure: a tree of sprites jointed at their pivots, and the clips that move them.</summary>
public sealed class CutoutFigureData : DataAsset
{
    public Template? Body;
    public AnimationClip[] Clips = [];
}

/// <summary>Shows a 2D skeletal figure below its object and loops one of its clips.</summary>
public sealed class CutoutFigure : Component
{
    /// <summary>A change shows after <see cref="Initialize"/> with overwrite.</summary>
    public CutoutFigureData? Data;

    /// <summary>The clip to start with; the data's first when empty.</summary>
    public string ClipName = "";

    /// <summary>Where the figure is drawn among the panels of a screen; 0 leaves its materials' own order.</summary>
    public int RenderQueue;

    [Stored]
    private SceneObject? body;

    public bool IsInitialized => body.IsAlive();

    private ClipPlayer? Player => body.OrNull()?.GetComponent<ClipPlayer>();

    public void Initialize(bool overwrite)
    {
        if (IsInitialized && !overwrite)
            return;
        Clear();
        if (Data?.Body is not { } template)
            return;

        body = template.Instantiate(Transform);
        body.SetLayerRecursively(SceneObject.Layer);
        if (RenderQueue != 0)
            MoveToQueue(body);

        var player = body.GetOrAddComponent<ClipPlayer>();
        foreach (var clip in Data.Clips)
            player.AddClip(clip, clip.Name);
        if ((player[ClipName]?.Clip ?? Data.Clips.FirstOrDefault()) is { } first)
            Play(first.Name);
    }

    public void Play(string clipName, bool loop = true)
    {
        if (Player is not { } player || player[clipName] is not { } playback)
            return;
        playback.WrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        player.Clip = playback.Clip;
        player.Play(clipName);
    }

    /// <summary>Takes the figure off the screen until it is initialised again.</summary>
    public void Clear()
    {
        body.OrNull()?.SetActive(false);
        Lifetime.Destroy(body);
        body = null;
    }

    protected override void OnWake() => Initialize(overwrite: false);

    private void MoveToQueue(SceneObject parts)
    {
        foreach (var renderer in parts.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.Material ??= SpriteRenderer.SharedMaterial;
            renderer.OwnMaterial!.RenderQueue = RenderQueue;
        }
    }
}
