namespace Varnholt.Client;

/// <summary>A flat arrow on the ground under a unit, turned toward a point; it follows the unit while it walks.</summary>
[Scriptable]
public sealed class PathArrow : Component
{
    private const string ShaderName = "KV9/Particles/Alpha Blended";

    public float Width = 1;
    public float Height = 2;
    public Texture? ArrowTex;
    public Vector3 Offset;

    private MeshRenderer? m_meshFilter;
    private Material? m_pMaterial;
    private INode? m_pTargetNode;
    private Vector3 m_pDirectionPos;
    private float m_autoHideTime;
    private bool m_bIsAutoHide;
    private bool m_bIsShow;

    [Service]
    private readonly GameInstance game = null!;

    public bool IsShown => m_bIsShow;

    protected override void OnWake()
    {
        m_meshFilter = SceneObject.GetOrAddComponent<MeshRenderer>();
        m_pMaterial = new Material(Shader.Find(ShaderName));
        m_meshFilter.Material = m_pMaterial;
    }

    protected override void OnFirstFrame()
    {
        var w = Width / 2;
        var mesh = new Mesh("PathArrow")
        {
            Vertices =
            [
                new Vector3(-w, 0, 0) + Offset,
                new Vector3(w, 0, 0) + Offset,
                new Vector3(w, 0, Height) + Offset,
                new Vector3(-w, 0, Height) + Offset,
            ],
        };
        mesh.SetUVs(0, [new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)]);
        mesh.SetTriangles([0, 1, 2, 2, 3, 0]);
        m_meshFilter?.Mesh = mesh;
        m_pMaterial?.MainTexture = ArrowTex;
    }

    /// <summary>Shows the arrow under a unit, pointing at a world point; an auto-hide time above 0 hides it later.</summary>
    public void Show(INode pNode, Vector3 directionPos, float autoHideTime)
    {
        (m_pTargetNode, m_pDirectionPos, m_bIsShow, m_autoHideTime) = (pNode, directionPos, true, autoHideTime);
        Place();
        m_bIsAutoHide = autoHideTime > 0;
        Transform.SetParent(game.GetRoot(), keepWorld: true);
    }

    public void Hide()
    {
        if (!m_bIsShow)
            return;
        (m_pTargetNode, m_bIsAutoHide, m_bIsShow) = (null, false, false);
        SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (m_pTargetNode is null)
            return;
        Place();
        if (!m_bIsAutoHide)
            return;
        m_autoHideTime -= Clock.DeltaTime;
        if (m_autoHideTime <= 0)
            Hide();
    }

    private void Place()
    {
        var at = m_pTargetNode!.GetPosition(false);
        Transform.Position = at;
        // A point under the unit itself gives no direction: the arrow keeps the one it had.
        if (m_pDirectionPos - at is var toward && toward != default)
            Transform.Forward = Vector3.Normalize(toward);
    }
}
