using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>A component that cameras draw. Subclasses give their bounds and add their meshes to a draw list.</summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> Shown = [];

    private int shownIndex = -1;
    private PropertyBlock? properties;
    private Material? ownMaterial;

    /// <summary>One for each sub-mesh, shared with whoever else uses them.</summary>
    [Stored]
    public Material?[] Materials { get; set; } = [];

    /// <summary>The first of <see cref="Materials"/>.</summary>
    [Stored]
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            // The array may be shared with another renderer, so it is replaced instead of written to.
            if (value != Material)
                Materials = [value, .. Materials.AsSpan(Math.Min(1, Materials.Length))];
        }
    }

    /// <summary>The first material, which is first replaced by a copy so that changing it affects no one else.</summary>
    public Material? OwnMaterial
    {
        get
        {
            if (Material is { } shared && shared != ownMaterial)
                Material = ownMaterial = new Material(shared);
            return Material;
        }
    }

    /// <summary>Orders transparent renderers, ahead of their queues and distances.</summary>
    [Stored]
    public int SortingOrder { get; set; }

    [Stored]
    public bool CastsShadows { get; set; } = true;

    [Stored]
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>Shader values for this renderer alone.</summary>
    public PropertyBlock Properties => properties ??= new PropertyBlock();

    public bool HasProperties => properties is { IsEmpty: false };

    /// <summary>In world space.</summary>
    public abstract Bounds Bounds { get; }

    internal static ReadOnlySpan<Renderer> All => CollectionsMarshal.AsSpan(Shown);

    internal LodGroup? LodGroup { get; set; }

    /// <summary>Whether it has kept its shape and place for long enough that its shadow is worth keeping too.</summary>
    internal virtual bool IsStill => false;

    /// <summary>Whether it can cast a shadow at all, which spares building particles and lines for the sun.</summary>
    internal bool IsShadowCaster
    {
        get
        {
            foreach (var material in Materials)
            {
                if (material is { Shader.CastsShadows: true, RenderQueue: <= RenderQueues.LastOpaque })
                    return CastsShadows;
            }
            return false;
        }
    }

    internal bool IsOnLayers(int mask) => (mask & (1 << SceneObject.Layer)) != 0;

    internal void AddTo(DrawList list) => Collect(list);

    /// <summary>Adds what is to be drawn. Called for each camera that sees the renderer, and never headless.</summary>
    protected abstract void Collect(DrawList list);

    protected override void OnEnable()
    {
        shownIndex = Shown.Count;
        Shown.Add(this);
    }

    protected override void OnDisable()
    {
        if (shownIndex < 0)
            return;
        var last = Shown[^1];
        Shown[shownIndex] = last;
        last.shownIndex = shownIndex;
        Shown.RemoveAt(Shown.Count - 1);
        shownIndex = -1;
    }
}
