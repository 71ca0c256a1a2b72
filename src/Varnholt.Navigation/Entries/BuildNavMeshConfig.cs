/*
 * Holds the settings a navigation world is built from, in a packed layout where the order and size
 * of the fields fix their offsets. UseRD selects the type, and that decides whether the map's size
 * lives in the scene bounds or in CellSize and CellHeight. Call setDefault first, since it sets
 * the type and overwrites sizes; setWidth and setDepth then write the fields that MapSize reads
 * for that type.
 */
using System.Runtime.InteropServices;

namespace KV9.Nav;

/// <summary>The build settings of a world. Which fields carry its size depends on its type.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct BuildNavMeshConfig
{
    private const int DefaultSide = 64;

    public float CellSize;
    public float CellHeight;
    public float AgentMaxSlop;
    public float AgentHeight;
    public float AgentMaxClimb;
    public float AgentRadius;
    public float LedgeDropHeight;
    public float MaxJumpAcrossDistance;
    public int TileSize;
    public float MinRegionArea;
    public float SceneMinX;
    public float SceneMinY;
    public float SceneMinZ;
    public float SceneMaxX;
    public float SceneMaxY;
    public float SceneMaxZ;
    public byte AccuratePlacement;

    /// <summary>An <see cref="ENavigationType"/>.</summary>
    public byte UseRD;
    public byte EnableNavMeshData;

    /// <summary>Not 0: the whole map starts out as walkable ground.</summary>
    public byte bAutoBuid;

    internal readonly ENavigationType Type => (ENavigationType)UseRD;

    /// <summary>
    /// Fractions are cut off. The mesh type reads the upper bounds alone, so its default bounds of
    /// -25 to 25 give 25 by 25, not 50 by 50.
    /// </summary>
    internal readonly (int Width, int Depth) MapSize =>
        Type == ENavigationType.NMT_RecastDetourMesh
            ? ((int)SceneMaxX, (int)SceneMaxZ)
            : ((int)CellSize, (int)CellHeight);

    public void setDefault(byte useType)
    {
        (UseRD, bAutoBuid) = (useType, 1);
        // Type is read from UseRD, so UseRD has to be assigned before this.
        switch (Type)
        {
            case ENavigationType.NMT_Grid:
                (CellSize, CellHeight, TileSize, AccuratePlacement) = (DefaultSide, DefaultSide, 16, 0);
                SceneMinX = 0;
                setMax(new Vector3(DefaultSide, 0, DefaultSide));
                break;
            case ENavigationType.NMT_RecastDetourMesh:
                (CellSize, CellHeight, TileSize, MinRegionArea) = (0.3f, 0.2f, 32, 2);
                (AgentMaxSlop, AgentHeight, AgentMaxClimb, AgentRadius) = (45, 2, 0.4f, 0.5f);
                (LedgeDropHeight, MaxJumpAcrossDistance, AccuratePlacement, EnableNavMeshData) = (0, 0, 0, 1);
                setMin(new Vector3(-25, -1, -25));
                setMax(new Vector3(25, 0, 25));
                break;
            // Any other value, NMT_Null included, is turned into NMT_CliperMesh, so Type never
            // keeps an unknown number after this call.
            default:
                (UseRD, EnableNavMeshData) = ((byte)ENavigationType.NMT_CliperMesh, 1);
                (CellSize, CellHeight, AgentMaxSlop, TileSize) = (DefaultSide, DefaultSide, 0, 0);
                setMin(Vector3.Zero);
                break;
        }
    }

    public void setWidth(int width) => SetSide(width, ref SceneMinX, ref SceneMaxX, ref CellSize);

    public void setDepth(int depth) => SetSide(depth, ref SceneMinZ, ref SceneMaxZ, ref CellHeight);

    public void setTileSize(int tileS) => TileSize = tileS;

    public void setMin(Vector3 pos) => (SceneMinX, SceneMinY, SceneMinZ) = (pos.X, pos.Y, pos.Z);

    public void setMax(Vector3 pos) => (SceneMaxX, SceneMaxY, SceneMaxZ) = (pos.X, pos.Y, pos.Z);

    /// <summary>
    /// Writes through the references to the caller's fields, which is why it can be readonly
    /// itself. For a side of 40, the mesh type gets bounds of -40 and 40, the grid gets 40 as both
    /// upper bound and cell field, and other types get the cell field only. MapSize then gives 40
    /// in each case.
    /// </summary>
    private readonly void SetSide(int side, ref float min, ref float max, ref float cell)
    {
        if (Type == ENavigationType.NMT_RecastDetourMesh)
            (min, max) = (-side, side);
        else if (Type == ENavigationType.NMT_Grid)
            max = cell = side;
        else
            cell = side;
    }
}
