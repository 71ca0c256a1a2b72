namespace KV9;

/// <summary>The settings on the root of the minimap object: its model, camera, overlays, curves and limits.</summary>
public sealed partial class MiniMapSetting : Component
{
    public enum EMapType
    {
        Plane,
        Sphere,
    }

    public EMapType MapType = EMapType.Plane;
    public int ClickAudioId = 2010;
    public int EnterAudioId;
    public int LeaveAudioId;
    public Vector2 MapSize = Vector2.One;

    /// <summary>The corner of the map quad taken as its origin.</summary>
    public int CoordinateIndex;

    /// <summary>The corners of the map quad, children of the model: (0, 0), (1, 0), (1, 1) and (0, 1) in map units.</summary>
    public Transform?[] Coordinates = new Transform?[4];

    public Vector3 CenterPoint;
    public Vector3 CenterAxisX = Vector3.UnitX;
    public Vector3 CenterAxisZ = Vector3.UnitZ;
    public Vector4 CenterAxisDistance;
    public Vector4 CenterEdgeDistance;
    public Transform? mRoot;
    public Camera? mCamera;
    public SceneObject? ResourceZoom;
    public SceneObject? ResourcePoint;
    public float ShpereRadius;
    public SceneObject? MapObject;
    public Transform? CursorObject;
    public MiniSpriteAgent? MyFortress;
    public MeshRenderer? AreaMesh;
    public Color AreaColor = Color.Red;
    public float EndTweenDelta = 0.5f;
    public Curve? OutlineCurve;
    public bool bOutlineTweenLoop;
    public Transform?[] ResourceZoomPoints = [];
    public float FOV = 48;
    public Curve? TweenToggle;
    public Curve? BlurCurve;
    public CameraBlurEffect? BlurEffect;
    public float MoveSpeed = 15;
    public float DistanceSpeed = 30;
    public float Distance = 140;
    public bool bLimitDistance = true;
    public float fLowDistance;
    public float fUpperDistance = 150;
    public bool bLimitPitch;
    public float fLowPitch;
    public float fUpperPitch = 360;
    public bool bLimitYaw;
    public float fLowYaw = -90;
    public float fUpperYaw = 90;
    public bool bLimitRegion = true;
    public float fLowCricle = 2.4f;
    public float fUpperCricle = 5.3f;

    /// <summary>The pick polygon, in the model's space; built on first use.</summary>
    private Vector3[]? m_vPolygons;

    public Vector3 GetCoordinate(bool bLocal) => GetCoordinate(CoordinateIndex, bLocal);

    public Vector3 GetCoordinate(int index, bool bLocal) =>
        Coordinates[index] is { } corner ? (bLocal ? corner.LocalPosition : corner.Position) : Vector3.Zero;

    /// <summary>Whether a point of the model lies inside the pick polygon, testing two of its components.</summary>
    public bool bValidPoint(Vector3 point, int index1, int index2)
    {
        if (Coordinates is not { Length: >= 4 })
            return false;
        var polygon = m_vPolygons ??= BuildPolygon();
        var (px, py) = (point[index1], point[index2]);
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (xi, yi) = (polygon[i][index1], polygon[i][index2]);
            var (xj, yj) = (polygon[j][index1], polygon[j][index2]);
            if (yi > py != yj > py && px < xi + (xj - xi) * (py - yi) / (yj - yi))
                inside = !inside;
        }
        return inside;
    }

    /// <summary>Each corner moved along its bisector so that both of its edges shift by a tenth of a unit.</summary>
    private Vector3[] BuildPolygon()
    {
        var polygon = new Vector3[4];
        for (var a = 0; a < 4; a++)
        {
            var corner = GetCoordinate(a, true);
            var d1 = (GetCoordinate((a + 3) % 4, true) - corner).Normalized;
            var d2 = (GetCoordinate((a + 1) % 4, true) - corner).Normalized;
            var k = 0.1f / (d1.X * d2.Z - d1.Z * d2.X);
            if (a == 2)
                k -= 0.1f;
            polygon[a] = corner + new Vector3(d1.X + d2.X, 0, d1.Z + d2.Z) * k;
        }
        return polygon;
    }

    /// <summary>Writes the pick polygon, offset by <paramref name="extend"/>, into <paramref name="plys"/>.</summary>
    public void Expand(Vector4[] plys, float extend)
    {
        var polygon = m_vPolygons ??= BuildPolygon();
        for (var i = 0; i < polygon.Length; i++)
        {
            var d1 = (polygon[(i + polygon.Length - 1) % polygon.Length] - polygon[i]).Normalized;
            var d2 = (polygon[(i + 1) % polygon.Length] - polygon[i]).Normalized;
            var moved = polygon[i] + new Vector3(d1.X + d2.X, 0, d1.Z + d2.Z) * extend / (d1.X * d2.Z - d1.Z * d2.X);
            plys[i] = new Vector4(moved, 0);
        }
    }
}
