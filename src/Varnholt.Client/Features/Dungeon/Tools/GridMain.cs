namespace Varnholt.Client;

/// <summary>
/// The grid view of the dungeon grid tool: the 60 × 60 grid under an orthographic camera, dragged and zoomed with
/// the mouse, flags placed and removed by clicks or, with shift held, by rectangles, and a tooltip of the cell.
/// </summary>
public sealed partial class GridMain : Component
{
    private const float ClickLimit = 0.05f;
    private const float HalfGrid = 30;
    private const float GridCells = 60;
    private const float WheelDeadZone = 0.01f;
    private static readonly Vector3 PoolPlace = new(1000, 1000, 1000);

    [Service]
    private readonly DungeonSceneCoordHelper dungeonGrid = null!;

    /// <summary>The flag marker: a quad whose material has the colour "_TintColor".</summary>
    public Template? prefab;
    public Camera? GridCamera;
    public DungeonGridMain? mainmono;
    public Texture? selectborder;

    /// <summary>The object whose collider is the grid.</summary>
    public string gridName = "grid";
    public float sensitivity = 0.2f;

    private bool m_isPress;
    private Vector2 m_offset;
    private float leftBorder;
    private float rightBorder;
    private float topBorder;
    private float bottomBorder;
    private float width;
    private float height;
    private Vector3 m_tmpCache;
    private Stack<SceneObject>? m_cachePool;
    private Dictionary<int, AreaVo>? m_dictOkArea;
    private Dictionary<int, int>? m_dictGroupId;
    private bool m_isMulitlySelect;
    private Vector3 m_cacheBeginPosi;

    /// <summary>One flag: its group (counted from 0), its colour and its marker.</summary>
    public sealed class AreaVo
    {
        public int GroudId;
        public ColorEnum color;
        public SceneObject? go;
    }

    /// <summary>The flags by cell index.</summary>
    public IReadOnlyDictionary<int, AreaVo> Flags => m_dictOkArea ?? [];

    /// <summary>The number of flags in each group that holds any.</summary>
    public IReadOnlyDictionary<int, int> GroupCounts => m_dictGroupId ?? [];

    private DungeonSceneCoordHelper Cells => dungeonGrid;

    protected override void OnFirstFrame()
    {
        if (mainmono.OrNull() is not { } panel)
        {
            Debug.LogWarning("mainmono 未指定");
            return;
        }
        if (GridCamera.IsMissing())
            panel.OutPutMsg("GridCamera 未指定");
        (panel.delegateExport, panel.delegateImport, panel.delegateClear) = (Export, Import, Clear);
        (panel.delegateChangeColor, panel.delegateChangeGroup) = (ChangeFlagsColor, ChangeGroup);
        (m_cachePool, m_dictOkArea, m_dictGroupId) = (new(), [], []);
        Import();
    }

    public static Color GetColor(ColorEnum colorId) =>
        colorId switch
        {
            ColorEnum.yellow => new Color(1, 0.92156863f, 0.015686275f, 1),
            ColorEnum.blue => new Color(0, 0, 1, 1),
            ColorEnum.red => new Color(1, 0, 0, 1),
            ColorEnum.magenta => new Color(1, 0, 1, 1),
            ColorEnum.white => new Color(1, 1, 1, 1),
            _ => new Color(0, 1, 0, 1),
        };

    /// <summary>Toggles the flag of one cell: a flagged cell loses its flag, whatever its group.</summary>
    public void drawAnTile(int x, int y, ColorEnum iconcolor, int groupId)
    {
        var index = x + (int)GridCells * y;
        if (!Cells.IsVaildIndex(index) || m_dictOkArea is not { } flags || m_dictGroupId is not { } counts)
            return;
        if (flags.Remove(index, out var flag))
        {
            Recycle(flag.go);
            if (counts.TryGetValue(flag.GroudId, out var count) && count - 1 >= 1)
                counts[flag.GroudId] = count - 1;
            else
                counts.Remove(flag.GroudId);
            return;
        }
        if (TakeMarker() is not { } marker)
            return;
        Tint(marker, iconcolor);
        marker.Transform.SetParent(Transform, false);
        marker.Transform.LocalPosition = Cells.Grid2DPosiTolocalPosi(x, y);
        flags[index] = new AreaVo
        {
            GroudId = groupId,
            color = iconcolor,
            go = marker,
        };
        counts[groupId] = counts.GetValueOrDefault(groupId) + 1;
    }

    private SceneObject? TakeMarker()
    {
        if (m_cachePool is { Count: > 0 } pool)
            return pool.Pop();
        if (prefab is not { } template)
            return null;
        var marker = template.Instantiate();
        marker.Transform.LocalScale = Vector3.One;
        return marker;
    }

    private void Recycle(SceneObject? marker)
    {
        if (marker.IsMissing())
            return;
        m_cachePool?.Push(marker!);
        marker!.Transform.SetParent(null);
        marker.Transform.Position = PoolPlace;
    }

    private static void Tint(SceneObject marker, ColorEnum color) =>
        marker.GetComponent<Renderer>()?.Properties.SetColor("_TintColor", GetColor(color));
}
