using KV9.Nav;

namespace KV9;

/// <summary>
/// Where the player may deploy: the battle engine's ground polygons by tag, merged into one faint area with a band
/// along every border, faded in and out.
/// </summary>
public sealed partial class PolygonInputArea
{
    private const string ObjectName = "PolygonArea";
    private const string AlphaProperty = "_Alpha";
    private const string ColorProperty = "_Color";

    private const float DefaultOutlineWidth = 0.1f;
    private const float HundredthsToUnits = 0.01f;
    private const int ValuesPerCorner = 3;

    private bool m_bDirtyMesh;
    private readonly Dictionary<int, List<Polygon>> m_vPolygons = [];
    private Tween? m_Tweener;
    private Mesh? m_pMesh;
    private Material? m_pMaterial;
    private readonly float m_fUp;

    /// <summary>World units.</summary>
    private readonly float m_fAreaOutlineWidth = DefaultOutlineWidth;
    private float m_fAlpha = 1;
    private SceneObject? m_RenderObj;
    private MeshRenderer? m_pMeshRender;

    /// <param name="game">The state machine of the battle's world, whose combine settings and spawn root it takes.</param>
    /// <param name="material">None takes the combine settings' outline material.</param>
    /// <param name="colour">The ground's colour; none takes that of a battle's settings by default.</param>
    public PolygonInputArea(GameInstance game, Material? material, Color? colour = null)
    {
        m_pMaterial = material;
        if (game.dynamicCombine?.combineSetting is { } setting)
        {
            m_fAreaOutlineWidth = setting.AreaOutlineWidth;
            m_pMaterial ??= setting.AreaOutlineMaterial;
            m_fUp = setting.AreaOutlineOffsetY;
        }
        m_RenderObj = new SceneObject(ObjectName) { Layer = Layers.IndexOf(GlobalTypeDefine.sm_foregroundLayerName) };
        m_RenderObj.Transform.SetParent(game.GetSpawnRoot(), keepWorld: false);
        Util.ResetGameObject(m_RenderObj);
        m_pMeshRender = m_RenderObj.AddComponent<MeshRenderer>();
        (m_pMeshRender.Material, m_pMeshRender.Enabled) = (m_pMaterial, false);
        var ground = colour ?? BattleSetting.WarmGold;
        KVEngineUtil.SetObjectVectorParam(
            m_pMeshRender,
            ColorProperty,
            new Vector4(ground.R, ground.G, ground.B, ground.A)
        );
    }

    /// <summary>The outline is shown.</summary>
    public bool m_bVisible { get; private set; }

    /// <summary>The merged area as it was last built; none before the first build.</summary>
    internal Mesh? mesh => m_pMesh;

    /// <summary>Corners of one ground polygon, in world units.</summary>
    public sealed class Polygon
    {
        public List<Vector3> points = [];
    }

    /// <summary>A polygon with the tag by which it is withdrawn.</summary>
    public sealed class PolygonProp
    {
        public int propId;
        public Polygon polygon = new();
    }

    /// <summary>Adds the engine's corners, three values a corner in hundredths. Malformed data is ignored.</summary>
    public void AddPolygon(int tag, short[]? datas, int size)
    {
        if (datas is null || size % ValuesPerCorner != 0 || datas.Length < size)
            return;
        var polygon = new Polygon();
        for (var i = 0; i < size; i += ValuesPerCorner)
            polygon.points.Add(new Vector3(datas[i], datas[i + 1], datas[i + 2]) * HundredthsToUnits);
        Store(tag, polygon);
    }

    public void AddPolygon(PolygonProp? poly)
    {
        if (poly is { polygon.points.Count: > 0 })
            Store(poly.propId, poly.polygon);
    }

    /// <summary>Replaces every polygon by the given ones, without their straight and needle corners.</summary>
    /// <returns>Whether any polygon is stored.</returns>
    public bool Build(PolygonProp[]? polys)
    {
        if (polys is null or [])
            return false;
        m_vPolygons.Clear();
        foreach (var prop in polys)
        {
            var kept = WithoutFlatCorners(prop.polygon.points);
            if (kept.Count > 2)
                Store(prop.propId, new Polygon { points = kept });
        }
        m_bDirtyMesh = true;
        return m_vPolygons.Count > 0;
    }

    /// <summary>Withdraws a tag with all its polygons.</summary>
    public void OnDestroy(int id)
    {
        if (!m_vPolygons.Remove(id))
            return;
        m_bDirtyMesh = true;
        if (m_bVisible)
            Combine(m_fAreaOutlineWidth, m_fUp);
    }

    public void SetAlpha(float value)
    {
        if (m_pMeshRender is not null)
            KVEngineUtil.SetObjectFloatParam(m_pMeshRender, AlphaProperty, value);
    }

    public void OnComplete()
    {
        m_bVisible = false;
        m_pMeshRender?.Enabled = false;
    }

    /// <summary>Nothing changes by the frame: the fades run on their own.</summary>
    public void Update(float fFrameTime) { }

    public void Destory()
    {
        m_Tweener?.Kill();
        Lifetime.Destroy(m_RenderObj);
        Lifetime.Destroy(m_pMesh);
        (m_RenderObj, m_pMesh, m_pMaterial, m_pMeshRender) = (null, null, null, null);
    }

    private void Store(int tag, Polygon polygon)
    {
        if (!m_vPolygons.TryGetValue(tag, out var list))
            m_vPolygons[tag] = list = [];
        list.Add(polygon);
        m_bDirtyMesh = true;
    }

    /// <summary>A corner stays when its edges are neither nearly in line nor nearly folded back.</summary>
    private static List<Vector3> WithoutFlatCorners(List<Vector3> corners)
    {
        const float Flatness = 0.9f;
        List<Vector3> kept = [];
        for (var i = 0; i < corners.Count; i++)
        {
            var point = corners[i];
            var toPrevious = (corners[(i + corners.Count - 1) % corners.Count] - point).Normalized;
            var toNext = (corners[(i + 1) % corners.Count] - point).Normalized;
            if (MathF.Abs(Vector3.Dot(toPrevious, toNext)) < Flatness)
                kept.Add(point);
        }
        return kept;
    }
}
