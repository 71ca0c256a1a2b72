/*
 * Hands the box of the panel above it to the materials of the renderers below it each time a
 * camera is about to draw its layer. OnFirstFrame finds the panel and the renderers, Clip writes
 * to them, and OnDisable takes the keyword off again.
 */
namespace Varnholt.Client;

/// <summary>Cuts the models below it at the edges of the nearest panel. Their shaders must know the keyword UI_CLIP.</summary>
public sealed class UIObjectClip : RenderPreparation
{
    private const string ClipKeyword = "UI_CLIP";

    private Panel? m_targetPanel;
    private Renderer[] m_pRenders = [];

    /// <summary>Left, bottom, right and top in world units.</summary>
    public Vector4 CalcClipArea()
    {
        // A panel that is gone or does not clip gives the unbounded box, so the shader goes on
        // running but cuts nothing.
        var area = m_targetPanel.OrNull() is { Clips: true } panel ? panel.WorldBox : Box.Everywhere;
        return new Vector4(area.Min, area.Max.X, area.Max.Y);
    }

    public void Clip()
    {
        var area = CalcClipArea();
        foreach (var renderer in m_pRenders)
        {
            if (renderer.OrNull()?.OwnMaterial is not { } material)
                continue;
            material.EnableKeyword(ClipKeyword);
            KVEngineUtil.SetObjectVectorParam(renderer, "_ClipRange0", area);
            KVEngineUtil.SetObjectFloatParam(renderer, "_SloftClip", 0);
        }
    }

    protected override void OnFirstFrame()
    {
        // Thrown before the renderers are gathered, so without a panel the list stays empty.
        m_targetPanel = GetComponentInParent<Panel>() ?? throw new ArgumentException("Cann't find the right UIPanel");
        m_pRenders = GetComponentsInChildren<Renderer>();
    }

    protected override void BeforeRender() => Clip();

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var renderer in m_pRenders)
            renderer.OrNull()?.OwnMaterial?.DisableKeyword(ClipKeyword);
    }
}
