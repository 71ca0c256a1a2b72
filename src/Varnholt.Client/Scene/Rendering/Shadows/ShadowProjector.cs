using Assets.Script.Utils;

namespace Varnholt.Client;

/// <summary>Throws the walls' shadows on the ground, from a picture that is redrawn only when asked for.</summary>
public sealed class ShadowProjector : Component
{
    private const int CasterMask = 1 << GameLayers.Wall;
    private const int ReceiverMask = 1 << GameLayers.ShadowProjector;

    /// <summary>What is enclosed at each corner of the map: room for a wall that stands there.</summary>
    private static readonly Bounds CornerBox = new(Vector3.UnitY, new Vector3(2));

    /// <summary>Must share the light camera's position and rotation.</summary>
    public Projector? _projector;
    public Camera? _lightCamera;

    /// <summary>The margin round the map, in world units.</summary>
    public float boundsOffset = 1;
    public Shader? shadowReplaceShader;
    public Vector2 ShadowSize = new(1024);

    private RenderTexture? _shadowTex;
    private float m_fDirtyRenderDeta;
    private bool m_bDiryRender = true;
    private bool m_bToggle = true;

    /// <summary>A stand-in caster: a unit cube that stands on the origin, without the bottom that no light sees.</summary>
    public static Mesh CreateMesh()
    {
        const float Half = 0.5f;
        ReadOnlySpan<Vector2> end = [new(-Half, 0), new(-Half, 1), new(Half, 1), new(Half, 0)];
        var draft = new MeshDraft();
        for (var corner = 0; corner < 2 * end.Length; corner++)
            draft.Add(end[corner % end.Length].WithZ(corner < end.Length ? -Half : Half), Vector2.Zero);
        foreach (var (a, b, c, d) in new[] { (0, 1, 2, 3), (4, 5, 6, 7), (0, 1, 5, 4), (3, 2, 6, 7), (1, 5, 6, 2) })
        {
            draft.AddTriangle(a, b, c);
            draft.AddTriangle(a, c, d);
        }
        var mesh = new Mesh("Open box");
        draft.WriteTo(mesh);
        return mesh;
    }

    /// <summary>Fits the light to a map of <paramref name="w"/> by <paramref name="h"/> cells.</summary>
    public void Init(Transform? tf, int w, int h)
    {
        if (_lightCamera is null || _projector is null || tf.IsMissing())
            return;

        var box = default(Bounds);
        foreach (var corner in (ReadOnlySpan<Vector3>)[new(0, 0, 0), new(w, 0, 0), new(0, 0, h), new(w, 0, h)])
            box = box.Including(CornerBox with { Center = tf.TransformPoint(corner + CornerBox.Center) });
        ShadowUtils.SetLightCamera(box with { Size = box.Size + new Vector3(2 * boundsOffset) }, _lightCamera);
        ShadowUtils.CopyLens(_lightCamera, _projector);
        DirtyRender(0, bForce: true);
    }

    public void OnEnter() => _lightCamera?.CullingMask = CasterMask;

    /// <summary>Redraws once, or in every frame for some seconds. Unless forced, it yields to a request that waits.</summary>
    public void DirtyRender(float fDeta, bool bForce)
    {
        if (_projector is { Enabled: true } && (bForce || !m_bDiryRender))
            (m_fDirtyRenderDeta, m_bDiryRender) = (fDeta, true);
    }

    public void ForceUpdate(float fFrameTime)
    {
        if (!m_bToggle || !Enabled || _shadowTex is null || (m_fDirtyRenderDeta <= 0 && !m_bDiryRender))
            return;
        m_fDirtyRenderDeta = MathF.Max(0, m_fDirtyRenderDeta - fFrameTime);
        m_bDiryRender = false;
        _lightCamera?.Render();
    }

    /// <summary>While it is off, requests wait.</summary>
    public void Toggle(bool bEnable) => m_bToggle = bEnable;

    public void EnableShdow(bool bShadow)
    {
        if (_projector is null || _projector.Enabled == bShadow)
            return;
        _projector.Enabled = bShadow;
        DirtyRender(0, bForce: false);
    }

    /// <summary>Blanks the picture, so that the next scene does not show this one's shadows.</summary>
    public void Clear()
    {
        if (_projector is not { Enabled: true } || _lightCamera?.Target is null)
            return;
        var mask = _lightCamera.CullingMask;
        _lightCamera.CullingMask = 0;
        _lightCamera.Render();
        _lightCamera.CullingMask = mask;
    }

    protected override void OnWake()
    {
        Lifetime.KeepAcrossScenes(SceneObject);
        if (_projector is null || _lightCamera is null)
            Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        if (_projector is null || _lightCamera is null)
            return;

        _shadowTex = new RenderTexture((int)ShadowSize.X, (int)ShadowSize.Y, hasDepth: false, TextureFormat.R8)
        {
            Filter = TextureFilter.Bilinear,
        };
        _lightCamera.IsOrthographic = true;
        _lightCamera.CullingMask = CasterMask;
        _lightCamera.ClearMode = CameraClear.Color;
        _lightCamera.BackgroundColor = Color.Clear;
        _lightCamera.Target = _shadowTex;
        _lightCamera.ReplacementShader = shadowReplaceShader;
        _projector.Material?.SetTexture(ShadowUtils.ShadowTexture, _shadowTex);
        _projector.IgnoredLayers = ~ReceiverMask;
    }

    protected override void OnDestroyed() => Lifetime.Destroy(_shadowTex);
}
