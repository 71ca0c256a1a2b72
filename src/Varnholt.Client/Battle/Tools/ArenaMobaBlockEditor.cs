using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// A developer's painter of the hero arena map's cells: blocking cells, grass patches and the soldiers' path cells on
/// a 60 by 60 grid, painted with the mouse under a camera of its own and marked with spheres.
/// </summary>
public sealed class ArenaMobaBlockEditor : Component
{
    [Service]
    private readonly GameInstance game = null!;

    public const int BlockMode = 0,
        EraseMode = 1,
        GrassMode = 2,
        PathMode = 3;

    private const string ToolFolder = "kv9";
    private const string BlockFileName = "MapBlock";
    private const string PathFileName = "SoldierPath";
    private const string MarkerTemplate = "Prefabs/Block";
    private const string ContainerName = "BlockContainer_Test";
    private const string SphereName = "Sphere";
    private const string ColorProperty = "_Color";
    private const string EffectLayer = "EffectLayer";
    private const float RayLength = 1000;
    private const float MarkerHeight = 5;
    private const float SphereScale = 0.5f;
    private const float CameraSize = 30;

    /// <summary>Values up to this one are grass or path values, whose markers take a colour.</summary>
    private const int LastColouredValue = 89;

    private static readonly Vector3 CameraAngles = new(90, 0, 0);
    private static readonly Vector3 CameraPlace = new(30, 50, 30);
    private static readonly Color PathColour = new(1, 1, 0);
    private static readonly Color GrassColour = new(0, 1, 0);

    public int Width = 60;
    public int Height = 60;
    public Transform? ParentContainer;
    public byte[] blockData = [];
    public byte[] pathData = [];

    /// <summary>0 block, 1 erase, 2 grass, 3 path.</summary>
    public int m_curMode = BlockMode;
    public int m_blockValue = 143;
    public string m_grassIndex = "20";
    public string PathValue = "1";
    public SceneObject? m_blockPrefab;

    private Dictionary<int, SceneObject> m_list = [];
    private SceneObject? m_blockContainer;
    private string m_filePath = "";
    private string m_fileName = "";
    private string m_pathFileName = "";

    /// <summary>The cells that have a marker, by index.</summary>
    public IReadOnlyDictionary<int, SceneObject> Markers => m_list;

    /// <summary>The tool's data folder and the files of its block and path data.</summary>
    public (string Folder, string Blocks, string Paths) Files => (m_filePath, m_fileName, m_pathFileName);

    protected override void OnFirstFrame()
    {
        m_list = [];
        blockData = new byte[Width * Height];
        pathData = new byte[Width * Height];
        // The folder beside the application's data folder.
        m_filePath = Path.Join(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Device.DataFolder)), ToolFolder);
        Directory.CreateDirectory(m_filePath);
        m_fileName = Path.Join(m_filePath, BlockFileName);
        m_pathFileName = Path.Join(m_filePath, PathFileName);
        AddCameras();
    }

    private static void AddCameras()
    {
        var rig = new SceneObject("Camera");
        rig.Transform.EulerAngles = CameraAngles;
        rig.Transform.Position = CameraPlace;
        AddCamera(rig, "camScene", Layers.Mask("ForeLayer", "Default"), depth: 0, CameraClear.Color);
        AddCamera(rig, "camBlock", Layers.Mask(EffectLayer), depth: 1, CameraClear.Depth);
    }

    private static void AddCamera(SceneObject rig, string name, int layers, int depth, CameraClear clear)
    {
        var camera = new SceneObject(name, rig.Transform) { Tag = Camera.MainTag }.AddComponent<Camera>();
        (camera.CullingMask, camera.Depth, camera.ClearMode) = (layers, depth, clear);
        (camera.IsOrthographic, camera.OrthographicSize) = (true, CameraSize);
    }

    protected override void OnFrame()
    {
        if (PointerRouter.IsOverUI || DevControls.IsInUse || Camera.Main is not { } camera)
            return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out var hit, RayLength) || !Input.IsMouseDown(MouseButton.Left))
            return;
        var cell = game.WorldPixel2Grid(hit.Point);
        Paint((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Z));
    }

    /// <summary>Paints one cell in the current mode; cells outside the grid are left alone.</summary>
    public void Paint(int x, int z)
    {
        if (x < 0 || x >= Width || z < 0 || z >= Height)
            return;
        var index = x + z * Width;
        switch (m_curMode)
        {
            case BlockMode:
                blockData[index] = (byte)m_blockValue;
                addBlock(index, m_blockValue);
                break;
            case EraseMode:
                blockData[index] = pathData[index] = 0;
                deleteBlock(index);
                break;
            case GrassMode:
                var grass = ByteOf(m_grassIndex);
                blockData[index] = grass;
                addBlock(index, grass);
                break;
            case PathMode:
                var path = ByteOf(PathValue);
                pathData[index] = path;
                addBlock(index, path);
                break;
        }
    }

    /// <summary>Marks a cell with a sphere, unless it has one: yellow for the path value, green for grass.</summary>
    public void addBlock(int index, int id)
    {
        if (m_list.ContainsKey(index))
            return;
        var template = m_blockPrefab ??= BuiltInAssets.Load<Template>(MarkerTemplate)?.Root ?? PlainMarker();
        var marker = template.Clone(Container().Transform);
        marker.SetActive(true);
        var place = game.regionGridToPosition(index % Width, index / Width);
        marker.Transform.Position = new Vector3(place.X + 0.5f, MarkerHeight, place.Z + 0.5f);
        m_list[index] = marker;
        if (id <= LastColouredValue)
            KVEngineUtil.SetObjectColor(
                marker.Transform.FindDeep(SphereName)?.SceneObject,
                ColorProperty,
                id == ByteOf(PathValue) ? PathColour : GrassColour
            );
    }

    public void deleteBlock(int index)
    {
        if (!m_list.Remove(index, out var marker))
            return;
        Lifetime.Destroy(marker);
    }

    /// <summary>Zeroes the block data and takes every marker away.</summary>
    public void Clean()
    {
        Array.Clear(blockData);
        foreach (var marker in m_list.Values)
            Lifetime.Destroy(marker);
        m_list.Clear();
    }

    private SceneObject Container()
    {
        if (m_blockContainer.OrNull() is { } container)
            return container;
        container = new SceneObject(ContainerName, ParentContainer) { Layer = Layers.IndexOf(EffectLayer) };
        return m_blockContainer = container;
    }

    /// <summary>A sphere of half a cell on the effect layer, for a content without the marker template.</summary>
    private SceneObject PlainMarker()
    {
        var marker = new SceneObject("Block", Transform) { Layer = Layers.IndexOf(EffectLayer) };
        var sphere = new SceneObject(SphereName, marker.Transform) { Layer = marker.Layer };
        sphere.Transform.LocalScale = new Vector3(SphereScale);
        var renderer = sphere.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (Mesh.CreateSphere(), new Material(Shader.Unlit));
        marker.SetActive(false);
        return marker;
    }

    private static byte ByteOf(string value) =>
        byte.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : (byte)0;
}
