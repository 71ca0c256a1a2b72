namespace KV9;

/// <summary>The world scene's settings: grid, outlines, levels of detail, terrain, resources, sounds and march lines.</summary>
public sealed class BigWorldSetting : SceneSetting
{
    /// <summary>The shape of the cells.</summary>
    public enum EGridType
    {
        Hex,
        Quard,
    }

    public EGridType GridType = EGridType.Hex;

    /// <summary>Scaled by half a cell in x and by the row height in z.</summary>
    public Vector3 GridStart;
    public SceneObject? Grid;
    public SceneObject? BlockTileTips;
    public SLGLODSetting? LodSetting;
    public TerrainSetting? TerrainSetting;
    public Transform? TerrainRoot;
    public bool bMutlThread = true;
    public Material? OutlineMat;
    public int AreaSegment = 5;

    /// <summary>World units; the grid keeps it below half a cell.</summary>
    public float AreaExpand = 1.5f;
    public float AreaOutlineWidth = 0.1f;
    public float AreaRayLight;
    public float AreaRaySlope;
    public Color AreaColorMe = new(0.698f, 1, 1, 1);
    public Color AreaColorOhter = new(0.9f, 0, 0, 1);
    public Color AreaColorBlock = new(0.941f, 0.455f, 0.455f, 1);
    public Color AreaColorPlayer = new(0, 0, 1, 1);
    public Color AreaColorMeOutline = new(1, 1, 1, 1);
    public Color AreaColorOtherOutline = new(1, 1, 1, 1);
    public Color AreaColorBlockOutline = new(1, 0, 0, 1);

    /// <summary>The fortress model, the garrison marker and the sandstorm, in that order.</summary>
    public ResData[] ResourcePaths = [];
    public Material? FlagMatInstance;
    public EnvironmentBehaviour?[] Environments = [];
    public int AudioForestID = -1;
    public int AudioDesertID = -1;
    public int AudioIceID = -1;

    /// <summary>The x/y cell that a player without a guild is shown.</summary>
    public Vector2 NoCosoritaPlayArea = new(10, 10);

    /// <summary>By <see cref="E_GuildCamp"/>.</summary>
    public Color[] ArmyLineColors =
    [
        new(0.678f, 1, 0.36f, 1),
        new(0.78f, 0.24f, 0.09f, 1),
        new(0.82f, 0.94f, 0.82f, 1),
    ];

    /// <summary>World units per cell, kept by the terrain setting.</summary>
    public int CellSize
    {
        get => TerrainSetting?.CellSize ?? 0;
        set => TerrainSetting?.CellSize = value;
    }

    public override EGameState GetState() => EGameState.BIGWORLD;
}
