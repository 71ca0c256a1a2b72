/*
 * Ties a region's data to the layer objects of a scene and turns cells and pixels into scene
 * positions. On waking, a view makes itself the game's current one, which the region manager asks
 * when it tests whether a cell is empty. Init then links view and data both ways, gives the
 * region's pathfinder a fresh grid and arranges whichever layers are set, so the layer fields must
 * be filled before it runs. Destruction undoes the link on the data's side.
 */
namespace Varnholt.Client;

/// <summary>A region's view in a scene: it lays out its layers and converts between its kinds of coordinates.</summary>
public sealed class RegionObject : Component
{
    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    [Service]
    private readonly GameInstance game = null!;

    /// <summary>Pixels to a cell, either way.</summary>
    public const int GRID_PIXEL_W = 100;

    private const float GridLift = 0.02f;
    private const float GridStartAlpha = 0.3f;
    private const float GridFadeSeconds = 0.3f;
    /// <summary>
    /// Replaces the role height in points that are converted from region pixels.
    /// </summary>
    private const float FloorLift = 0.01f;

    public SceneObject? m_Scene;
    public SceneObject? m_Root;
    public SceneObject? m_GridLayer;
    public SceneObject? m_RegionLayer;
    public SceneObject? m_EmptyLayer;

    /// <summary>In cells. The map's middle is the scene's origin.</summary>
    public static Vector2 MapSize { get; } = new(150);

    public RegionData? m_RegionData { get; private set; }

    private float Height => game.GetRoleSceneY();

    /// <summary>
    /// One cell is one scene unit, and half the map is taken off: with a map of 150, cell 0 lies at
    /// -75 and cell 75 at 0.
    /// </summary>
    public Vector3 gridToPosition(float gridx, float gridz) =>
        new(gridx - MapSize.X / 2, Height, gridz - MapSize.Y / 2);

    /// <summary>
    /// The region's origin is added first, so cell 5 of a region at x = 10 is map cell 15 and lands
    /// at -60. The origin's y is ignored.
    /// </summary>
    public Vector3 regionGridToPosition(float gridx, float gridz, RegionConfig region) =>
        gridToPosition(region.Position[0] + gridx, region.Position[2] + gridz);

    /// <summary>From pixels within a region.</summary>
    public Vector3 regionPositionToPosition(float posx, float posz, RegionConfig region) =>
        regionGridToPosition(posx / GRID_PIXEL_W, posz / GRID_PIXEL_W, region).WithY(FloorLift);

    public static Vector3 regionPositionToRegionGrid(float posx, float posz, RegionConfig region) =>
        new(
            MathF.Ceiling(posx / GRID_PIXEL_W / region.Position[0]),
            0,
            MathF.Ceiling(posz / GRID_PIXEL_W / region.Position[2])
        );

    /// <summary>
    /// Floor rounds down below zero as well, so -0.5 falls in cell -1; a cast to int would put it
    /// in cell 0.
    /// </summary>
    public static Vector3 PositionToGrid(float posx, float posz) => new(MathF.Floor(posx), 0, MathF.Floor(posz));

    /// <summary>
    /// Only scales, without the half-map shift: 250 pixels become 2.5.
    /// </summary>
    public Vector3 pixelPositonToGamePosition(float x, float y) => new(x / GRID_PIXEL_W, Height, y / GRID_PIXEL_W);

    /// <summary>Zero while the view has no region.</summary>
    public Vector3 regionGridToPosition(float gridx, float gridz) =>
        m_RegionData is null ? default : regionGridToPosition(gridx, gridz, m_RegionData.ConfigData);

    public Vector3 PositionToRegionGrid(float posx, float posz) =>
        PositionToGrid(posx, posz) + regionGridToPosition(0, 0).WithY(0);

    /// <summary>
    /// Null leaves the view, its layers and any earlier region untouched.
    /// </summary>
    public void Init(RegionData? data)
    {
        if (data is null)
            return;
        (m_RegionData, data.regionObject) = (data, this);
        var (width, depth) = (data.ConfigData.Size[0], data.ConfigData.Size[1]);
        // Replaces every tile, so tile types set on the region's pathfinder before this call are
        // lost.
        data.AStar.Init8(width, 0, depth, 1);

        // Raised so that the grid does not share the floor layer's height of zero.
        if (Place(m_GridLayer, "Grid_" + data.Name, Vector3.Up * GridLift) is { } grid)
            KVTween.alpha(grid, GridFadeSeconds, GridStartAlpha, 0);
        cameraRig.Current?.OnChangeMap(0, 0, MapSize.X, MapSize.Y);

        // Stretched to one unit a cell, so 12 by 8 cells give a scale of (12, 1, 8). Its renderer
        // is turned off, but the object stays.
        var floor = Place(m_RegionLayer, "RegionFloor_" + data.Name, Vector3.Zero);
        floor?.Transform.LocalScale = new Vector3(width, 1, depth);
        floor?.GetComponent<Renderer>()?.Enabled = false;
        Place(m_EmptyLayer, "Empty_" + data.Name, Vector3.Zero)?.Layer = GameLayers.Back;
    }

    public void SetActive(bool b)
    {
        // Without a scene object the root is not switched either.
        if (m_Scene.IsMissing())
            return;
        m_Scene.SetActive(b);
        m_Root.OrNull()?.SetActive(b);
    }

    protected override void OnWake() => game.CurRegionObject = this;

    protected override void OnDestroyed()
    {
        // Another view may have taken over the data through its own Init, and its link must
        // survive this one's end.
        if (m_RegionData?.regionObject == this)
            m_RegionData.regionObject = null;
    }

    /// <summary>
    /// Renames and moves an existing layer and creates none. A missing layer gives null, on which
    /// the callers skip their further steps.
    /// </summary>
    private SceneObject? Place(SceneObject? layer, string name, Vector3 position)
    {
        if (layer.IsMissing())
            return null;
        layer.Name = name;
        layer.Transform.SetParent(m_Root?.Transform);
        layer.Transform.Position = position;
        return layer;
    }
}
