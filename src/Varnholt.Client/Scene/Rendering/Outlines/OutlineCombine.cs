namespace KV9;

/// <summary>Owns and draws the overlays on a base's ground: the building area, the building grid and the ground grid.</summary>
public sealed partial class OutlineCombine : Component
{
    /// <summary>The height of the outline and of the ground grid.</summary>
    public float OffsetY;
    public float AreaOutlineWidth = 0.1f;
    public Material? gridMat;
    public Material? GridTerrainMat;

    private readonly MeshDraft draft = new();
    private readonly Mesh m_gridMesh = new("Building grid");
    private readonly Mesh m_QuardMesh = new("Ground grid");

    public Mesh outlineMesh { get; } = new("Building area");

    public bool visible => m_meshRender.Enabled;

    private MeshRenderer m_meshRender => field ??= SceneObject.GetOrAddComponent<MeshRenderer>();

    public void Show() => m_meshRender.Enabled = true;

    public void Hide() => m_meshRender.Enabled = false;

    public void SetAlpha(float value) => KVEngineUtil.SetObjectFloatParam(m_meshRender, "_Alpha", value);

    public void SetColor(Color color) => KVEngineUtil.SetObjectColor(m_meshRender, "_Color", color);

    public void SetMaterial(Material? mat) => m_meshRender.Material = mat;

    /// <summary>Queues a footprint for the building grid. A repeating texture shows once in each of its cells.</summary>
    public void AddGrid(Vector3 pos, Vector3 size) => draft.AddGroundRect(pos, size.XZ, size.XZ);

    public void CombineGrid()
    {
        if (draft.VertexCount > 0)
            draft.WriteTo(m_gridMesh);
        draft.Clear();
    }

    /// <summary>Lays the ground grid's mask over a map of that many cells.</summary>
    public void CreateTerrainQuard(int width, int depth)
    {
        draft.Clear();
        draft.AddGroundRect(Vector3.Up * OffsetY, new Vector2(width, depth), Vector2.One);
        draft.WriteTo(m_QuardMesh);
        draft.Clear();
    }

    /// <summary>Draws the grids in this frame. The outline is drawn by its renderer.</summary>
    public void DrawMesh(bool bShowGrid)
    {
        Draw(m_QuardMesh, GridTerrainMat);
        if (bShowGrid)
            Draw(m_gridMesh, gridMat);
    }

    /// <summary>Draws the building area in this frame, with the grid's material.</summary>
    public void DrawBuildCombinBaseMesh() => Draw(outlineMesh, gridMat);

    /// <summary>Drops what is queued, and the building grid.</summary>
    public void ClearBounds()
    {
        m_OutlineBounds.Clear();
        draft.Clear();
        m_gridMesh.Clear();
    }

    public void Clear()
    {
        Hide();
        outlineMesh.Clear();
        m_QuardMesh.Clear();
        ClearBounds();
    }

    protected override void OnWake()
    {
        m_meshRender.Mesh = outlineMesh;
        m_meshRender.CastsShadows = m_meshRender.ReceivesShadows = false;
        SceneObject.Layer = GameLayers.Fore;
        Lifetime.KeepAcrossScenes(SceneObject);
        Hide();
    }

    private static void Draw(Mesh mesh, Material? material)
    {
        if (material is not null && mesh.VertexCount > 0)
            Graphics.DrawMesh(mesh, Matrix4x4.Identity, material, GameLayers.Fore);
    }
}
