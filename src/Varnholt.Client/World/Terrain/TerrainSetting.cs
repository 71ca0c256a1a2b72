namespace KV9;

/// <summary>The world map's ground: its authored chunks, the scenery regions and the per-cell masks.</summary>
public sealed class TerrainSetting : DataAsset
{
    public string RootPath = "Assets/GameData/Resource/Prefabs/scene_guild/";
    public StreamChunk[] StreamChunks = [];
    public byte[] MaskPass = [75, 125, 255];
    public byte[] AgentMaskPass = [0, 0, 0];

    /// <summary>The ground of chunks built from heights: the first on flat ground, the second and third on slopes.</summary>
    public Texture[] SplatTextures = [];
    public Material? TerrainMaterial;

    /// <summary>Points a side of the height grid of a chunk built from heights.</summary>
    public int HeightmapResolution = 129;

    /// <summary>Points a side of the ground-weight grid of a chunk built from heights.</summary>
    public int AlphamapResolution = 129;
    public int ChunkSizeX = 100;
    public int ChunkSizeZ = 100;
    public Vector3 StartPos;

    /// <summary>World units between the lowest and the highest ground of a chunk built from heights.</summary>
    public int Height = 10;

    /// <summary>Chunks per side of the authored table.</summary>
    public int DimensionSize = 4;

    /// <summary>World units per cell.</summary>
    public int CellSize = 5;

    /// <summary>Chunks beyond the authored table repeat it.</summary>
    public bool bTerrainInfinite = true;
    public TerrainElementData? TerrainDatas;

    /// <summary>One word per cell at q × height + r: the low byte is the pass value, the high byte the block class.</summary>
    public ushort[] GridMasks = [];
}

/// <summary>The scenery, grouped in square regions.</summary>
[Stored]
public sealed class TerrainElementData
{
    /// <summary>Regions per side.</summary>
    public byte portalCell = 4;
    public PortalChunkEle[] portals = [];
}

/// <summary>The scenery elements of one region.</summary>
[Stored]
public sealed class PortalChunkEle
{
    public ChunkEleData[]? elements;
}

/// <summary>One piece of scenery: its corner relative to the terrain's start, its footprint and how far it is seen.</summary>
[Stored]
public struct ChunkEleData
{
    public Vector3 position;

    /// <summary>Degrees about the vertical axis.</summary>
    public float dir;
    public int sizeX;
    public int sizeZ;
    public float distance;

    /// <summary>Below the settings' root path.</summary>
    public string asset;
}
