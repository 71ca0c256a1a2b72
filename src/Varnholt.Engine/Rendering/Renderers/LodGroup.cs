namespace Varnholt.Engine;

/// <summary>One level of detail: the renderers that show while the group covers enough of the screen.</summary>
[Stored]
public sealed class LodLevel
{
    /// <summary>The least share of the screen's height at which this level is used.</summary>
    public float ScreenHeight;
    public Renderer?[] Renderers = [];
}

/// <summary>Shows one of several levels of detail, by size on screen or as it is told.</summary>
public sealed class LodGroup : Component
{
    private int forcedLevel = -1;

    /// <summary>From the finest to the coarsest. Smaller than the last allows, nothing is drawn.</summary>
    [Stored]
    public LodLevel[] Levels
    {
        get;
        set
        {
            Claim(null);
            field = value;
            Claim(IsActiveAndEnabled ? this : null);
        }
    } = [];

    /// <summary>The model's largest extent, in local units.</summary>
    [Stored]
    public float Size { get; set; } = 1;

    /// <summary>A negative level returns to choosing by size.</summary>
    public void ForceLevel(int level) => forcedLevel = level;

    /// <summary>The level that a camera draws, or -1 for none.</summary>
    public int LevelFor(Camera camera)
    {
        if (forcedLevel >= 0)
            return Math.Min(forcedLevel, Levels.Length - 1);
        var scale = Vector3.Abs(Transform.WorldScale);
        var size = Size * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var share = size / camera.ViewHeightAt(Vector3.Distance(camera.Transform.Position, Transform.Position));
        for (var level = 0; level < Levels.Length; level++)
        {
            if (share >= Levels[level].ScreenHeight)
                return level;
        }
        return -1;
    }

    internal bool Shows(Renderer renderer, Camera camera) =>
        LevelFor(camera) is >= 0 and var level && Array.IndexOf(Levels[level].Renderers, renderer) >= 0;

    protected override void OnEnable() => Claim(this);

    protected override void OnDisable() => Claim(null);

    private void Claim(LodGroup? owner)
    {
        foreach (var level in Levels)
        {
            foreach (var renderer in level.Renderers)
            {
                if (renderer is not null && (owner is not null || renderer.LodGroup == this))
                    renderer.LodGroup = owner;
            }
        }
    }
}
