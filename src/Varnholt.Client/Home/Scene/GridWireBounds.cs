/*
 * Builds a box mesh whose faces have an inner square and four border strips, and stretches it to a
 * requested size. OnWake lays out a unit box from the static tables; Framed fixes the order of a
 * face's vertices, and FaceQuads, Triangles and UVs rely on it. SetPosSize then recomputes the
 * vertices from the unit template, while triangles and texture coordinates stay as OnWake set
 * them.
 */
namespace KV9;

/// <summary>A box whose faces are framed by strips that keep their width at any size.</summary>
public sealed class GridWireBounds : Component
{
    private const float Outer = 0.5f;
    private const float m_fInnerRange = 0.38f;
    private const float Tolerance = 0.01f;
    /// <summary>
    /// Inner vertices are 0 to 3 and outer ones 4 to 7, so the third face starts at index 16.
    /// </summary>
    private const int FaceVertices = 8;
    private const int Corners = 4;

    /// <summary>The inner square, then the four strips, by a face's own vertices.</summary>
    private static readonly int[][] FaceQuads =
    [
        [0, 1, 2, 3],
        [4, 0, 3, 5],
        [5, 3, 2, 6],
        [6, 2, 1, 7],
        [7, 1, 0, 4],
    ];

    /// <summary>Each face's normal and the signs of its corners, clockwise as seen from outside.</summary>
    private static readonly (Vector3 Normal, Vector3[] Corners)[] Faces =
    [
        (new(0, -1, 0), [new(1, 0, 1), new(-1, 0, 1), new(-1, 0, -1), new(1, 0, -1)]),
        (new(0, 1, 0), [new(1, 0, 1), new(1, 0, -1), new(-1, 0, -1), new(-1, 0, 1)]),
        (new(0, 0, 1), [new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), new(-1, -1, 0)]),
        (new(-1, 0, 0), [new(0, -1, 1), new(0, 1, 1), new(0, 1, -1), new(0, -1, -1)]),
        (new(0, 0, -1), [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)]),
        (new(1, 0, 0), [new(0, -1, -1), new(0, 1, -1), new(0, 1, 1), new(0, -1, 1)]),
    ];

    /// <summary>
    /// For the bottom face, in the order of its corners: u follows x and v runs against z, so
    /// corner (1, 0, 1) gets (1, -1).
    /// </summary>
    private static readonly Vector2[] BottomUVs = [new(1, -1), new(-1, -1), new(-1, 1), new(1, 1)];
    private static readonly Vector2[] SideUVs = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];

    /// <summary>
    /// Must stay below Faces: static initialisers run in textual order, and this one reads that
    /// table.
    /// </summary>
    private static readonly Vector3[] m_verticeData =
    [
        .. Faces.SelectMany(face => Framed(face.Corners, (corner, reach) => face.Normal * Outer + corner * reach)),
    ];

    /// <summary>The width of the strips, in world units, after any resize.</summary>
    public float InnerRange = 0.25f;

    /// <summary>
    /// A copy per instance, because a resize overwrites it while the static template must keep its
    /// unit coordinates.
    /// </summary>
    private readonly Vector3[] m_MeshVertices = [.. m_verticeData];
    private Vector3 m_Size = Vector3.One;
    private Mesh? m_pMesh;

    public void SetVisible(bool bVisible) => SceneObject.SetActive(bVisible);

    public void SetPosSize(Vector3 pos, Vector3 size, float yExtend)
    {
        // A negative side, or a call before OnWake has made the mesh, changes nothing, not even
        // the position.
        if (size.X < 0 || size.Y < 0 || size.Z < 0 || m_pMesh is null)
            return;

        Transform.Position = pos;
        if (size == m_Size)
            return;

        m_Size = size.WithY(size.Y + yExtend);
        var half = m_Size / 2;
        for (var i = 0; i < m_MeshVertices.Length; i++)
        {
            var unit = m_verticeData[i];
            m_MeshVertices[i] = new Vector3(Stretch(unit.X, half.X), Stretch(unit.Y, half.Y), Stretch(unit.Z, half.Z));
        }
        m_pMesh.Vertices = m_MeshVertices;
    }

    protected override void OnWake()
    {
        m_pMesh = new Mesh(nameof(GridWireBounds)) { Vertices = m_verticeData, Triangles = Triangles() };
        m_pMesh.SetUVs(0, UVs());
        SceneObject.GetOrAddComponent<MeshRenderer>().Mesh = m_pMesh;
    }

    protected override void OnDestroyed() => Lifetime.Destroy(m_pMesh);

    /// <summary>
    /// Tells outer from inner by magnitude: with half 2 and InnerRange 0.25, 0.5 becomes 2 and
    /// -0.38 becomes -1.75. Strips keep their order only while half is at least InnerRange.
    /// </summary>
    private float Stretch(float unit, float half) =>
        MathF.Sign(unit) * (MathF.Abs(unit) > Outer - Tolerance ? half : half - InnerRange);

    /// <summary>A face's inner corners, then its outer ones, which run the other way round.</summary>
    private static IEnumerable<T> Framed<T>(T[] corners, Func<T, float, T> place) =>
        corners
            .Select(corner => place(corner, m_fInnerRange))
            .Concat(corners.Select((_, i) => place(corners[(Corners - i) % Corners], Outer)));

    /// <summary>
    /// Maps signs into the 0 to 1 square: an outer -1 gives 0, an inner -1 gives 0.12.
    /// </summary>
    private static Vector2[] UVs() =>
        [
            .. Faces.SelectMany(
                (_, face) =>
                    Framed(face == 0 ? BottomUVs : SideUVs, (corner, reach) => new Vector2(Outer) + corner * reach)
            ),
        ];

    private static int[] Triangles() =>
        [
            .. from face in Enumerable.Range(0, Faces.Length)
            from quad in FaceQuads
            from corner in new[] { quad[0], quad[1], quad[2], quad[0], quad[2], quad[3] }
            select face * FaceVertices + corner,
        ];
}
