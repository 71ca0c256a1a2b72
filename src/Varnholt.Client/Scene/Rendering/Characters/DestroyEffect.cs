namespace Varnholt.Client;

/// <summary>Dissolves a dead hero's model, then gives it back its material.</summary>
public sealed class DestroyEffect : Component
{
    [Service]
    private readonly MoveBaseMaker resources = null!;

    private static readonly ShaderProperty AmountProperty = "_Amount";

    /// <summary>In seconds.</summary>
    public float duration = 1;

    /// <summary>Whether the end comes a frame after the model has gone, not at once.</summary>
    public bool autoDestroy = true;

    private bool isPlaying;
    private float m_fDuration;
    private Material? m_skinMaterial;
    private Material? m_originalMaterail;
    private SkinnedMeshRenderer? m_skinnedRenderer;

    /// <summary>Without listeners, the component removes itself at the end.</summary>
    public event Action? onComplete;

    public BaseNode? node { get; set; }

    public void OnDestroySelf()
    {
        RestoreMaterial();
        if (onComplete is null)
            Lifetime.Destroy(this);
        else
            onComplete();
    }

    protected override void OnFirstFrame()
    {
        if (node is Hero { heroData: { } data })
            resources.GetNodeResource(E_ResourceType.Material, $"{data.DeathMaterial}", Begin);
    }

    protected override void OnFrame()
    {
        if (!isPlaying)
            return;
        m_fDuration += Clock.DeltaTime;
        isPlaying = m_fDuration < duration;
        m_skinMaterial?.SetFloat(AmountProperty, isPlaying ? 1 - 2 * m_fDuration / duration : -1);
        if (isPlaying)
            return;

        if (autoDestroy)
            CallAfter(Clock.DeltaTime, OnDestroySelf);
        else
            OnDestroySelf();
    }

    // A model that goes back to the pool half dissolved must not come out of it so.
    protected override void OnDestroyed() => RestoreMaterial();

    private void Begin(EngineObject asset)
    {
        if (asset is not Material material || this.IsMissing())
            return;

        m_skinnedRenderer = SceneObject.GetComponentInChildren<SkinnedMeshRenderer>();
        if (m_skinnedRenderer is not null)
        {
            m_originalMaterail = m_skinnedRenderer.Material;
            m_skinnedRenderer.Material = m_skinMaterial = new Material(material);
            m_skinMaterial.SetFloat(AmountProperty, 1);
        }
        (m_fDuration, isPlaying) = (0, true);
    }

    private void RestoreMaterial()
    {
        m_skinnedRenderer.OrNull()?.Material = m_originalMaterail;
        Lifetime.Destroy(m_skinMaterial);
        (m_skinnedRenderer, m_skinMaterial) = (null, null);
    }
}
