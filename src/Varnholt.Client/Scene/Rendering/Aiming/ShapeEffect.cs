namespace Varnholt.Client;

/// <summary>Draws a skill's area flat on the ground. Angles are degrees from +x toward +z.</summary>
public sealed partial class ShapeEffect : Component
{
    private const string ShaderName = "KV9/Particles/Alpha Blended";
    private const float RimHeight = 0.1f;

    /// <summary>Added to every vertex.</summary>
    public Vector3 Offset;
    public Texture? m_pCircleTex;
    public Texture? m_pRectTex;

    /// <summary>The shape that is built from the following fields at the start.</summary>
    public EShapeType ShapeType;
    public float RectWidth;
    public float RectHeight;
    public float Radius;
    public int CircleSegments;
    public float SectorStartAngle;
    public float SectorAngle;

    /// <summary>The width of a sector's edge strips, and where they begin, as shares of its radius.</summary>
    public float SectorBorder = 0.01f;
    public float SectorBorderInnerRadius = 0.44f;

    private readonly MeshDraft draft = new();

    /// <summary>The shapes of an area.</summary>
    public enum EShapeType
    {
        Rect,
        Circle,
        Sector,
    }

    private Mesh mesh => field ??= new Mesh("Area");

    private Material m_pMaterial => field ??= new Material(Shader.Find(ShaderName));

    public void SetColor(Color color) => m_pMaterial.SetColor("_TintColor", color);

    public Vector3 convert2World(Vector3 src) => Transform.TransformPoint(src);

    /// <summary>Starts at the object and reaches <paramref name="Height"/> along +z.</summary>
    public void BuildRect(float Width, float Height)
    {
        var half = Width / 2;
        draft.Add(new Vector3(-half, 0, 0) + Offset, new Vector2(0, 0));
        draft.Add(new Vector3(half, 0, 0) + Offset, new Vector2(1, 0));
        draft.Add(new Vector3(half, 0, Height) + Offset, new Vector2(1, 1));
        draft.Add(new Vector3(-half, 0, Height) + Offset, new Vector2(0, 1));
        draft.AddQuad(0, 1, 2, 3);
        Show(m_pRectTex);
    }

    public void BuildCircle(float Radius, int Segments)
    {
        draft.Add(Offset, UVOf(Vector3.Zero));
        for (var k = 1; k <= Segments; k++)
        {
            var (sin, cos) = MathF.SinCos(-(k - 1) * MathF.Tau / Segments);
            draft.Add(new Vector3(Radius * cos, RimHeight, Radius * sin) + Offset, UVOf(new Vector3(cos, 0, sin)));
            draft.AddTriangle(0, k, k % Segments + 1);
        }
        Show(m_pCircleTex);
    }

    protected override void OnWake()
    {
        var renderer = SceneObject.GetOrAddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, m_pMaterial);
    }

    protected override void OnFirstFrame()
    {
        if (ShapeType == EShapeType.Sector && SectorAngle > 0 && Radius > 0)
            BuildSector(Radius, SectorStartAngle, SectorAngle, SectorBorder, SectorBorderInnerRadius);
        else if (ShapeType == EShapeType.Circle && Radius * CircleSegments > 0)
            BuildCircle(Radius, CircleSegments);
        else if (ShapeType == EShapeType.Rect && RectWidth * RectHeight > 0)
            BuildRect(RectWidth, RectHeight);
    }

    protected override void OnDestroyed()
    {
        Lifetime.Destroy(mesh);
        Lifetime.Destroy(m_pMaterial);
    }

    /// <summary>Lays the texture over the square from -1 to 1.</summary>
    private static Vector2 UVOf(Vector3 point) => (point.XZ + Vector2.One) / 2;

    private void Show(Texture? texture)
    {
        draft.WriteTo(mesh);
        draft.Clear();
        m_pMaterial.MainTexture = texture;
    }
}
