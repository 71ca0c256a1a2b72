namespace KV9.Nav;

/// <summary>The kind of world that was asked for. One grid serves them all.</summary>
public enum ENavigationType
{
    NMT_CliperMesh,
    NMT_RecastDetourMesh,
    NMT_Grid,
    NMT_Null,
}

/// <summary>What a piece of ground is like to walk on.</summary>
public enum ENavAreaType
{
    AT_TileWalk,
    AT_Wall,
    AT_Trap,
    AT_TileJump,
    AT_TileClimb,
    AT_TileSwim,
    AT_ObstacleTile,
    AT_CurMax,
    AT_Cnt = 32,
}

/// <summary>What a path may do.</summary>
[Flags]
public enum EPathFlag
{
    /// <summary>Climb over walls.</summary>
    PFF_StepHeight = 1,

    /// <summary>Cross traps.</summary>
    PFF_Trap = 2,

    /// <summary>End as near as it can to a goal that cannot be reached.</summary>
    PFF_Closet = 4,
}

/// <summary>The marks of an obstacle or a tile. The library keeps them all, and acts on those that say so.</summary>
[Flags]
public enum ENavNodeFlags : uint
{
    /// <summary>The obstacle's top can be walked on: it is a wall.</summary>
    NNF_LinkTiles = 0x1,
    NNF_UnCarveBy = 0x4000,
    NNF_ObsStatic = 0x8000,
    NNF_NewLoad = 0x80_0000,
    NNF_ReqDel = 0x100_0000,
    NNF_Extend = 0x200_0000,
    NNF_CheckPut = 0x400_0000,
    NNF_CheckInTile = 0x800_0000,

    /// <summary>No other obstacle may be put over this one.</summary>
    NNF_CheckInsection = 0x1000_0000,
    NNF_Rvo = 0x2000_0000,
    NNF_Dync = 0x4000_0000,

    /// <summary>The obstacle blocks. Every obstacle starts out so.</summary>
    NNF_Carving = 0x8000_0000,
    NNF_ADDDEFAULT = NNF_Carving | NNF_CheckInsection | NNF_CheckInTile,
    NNF_ADDDEFAULT_NEW_LOAD = NNF_ADDDEFAULT | NNF_NewLoad,
}

/// <summary>What stands in the way of a straight move.</summary>
public enum ECheckMoveState
{
    CMS_Ok,

    /// <summary>Something lies between the two points.</summary>
    CMS_PathBreak,

    /// <summary>An obstacle marked as dynamic covers the goal.</summary>
    CMS_DyncBreak,

    /// <summary>The goal is no place to stand.</summary>
    CMS_Break,
}

/// <summary>What an id names.</summary>
public enum ENavNodeType
{
    NNTBegin = 0,
    NNTObstacle = 0,
    NNTTile,
    NNTNum,
}
