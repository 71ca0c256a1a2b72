namespace Varnholt.Client;

// Boxes are given as at angle 0; the navigation world turns them about the building's centre.
public sealed partial class BuildingNode
{
    internal const int NoObstacle = -1;

    /// <summary>A grid world takes no flags but this one, which lets units break through.</summary>
    private const ENavNodeFlags GridWallFlag = (ENavNodeFlags)1;

    private readonly ObstacleBounds[] m_BuildingBounds = new ObstacleBounds[1];
    private readonly List<ObstacleBounds> m_NavObsBounds = [];
    private bool m_bDirtyNavBounds = true;

    /// <summary>Negative while the building has no obstacle.</summary>
    public int obstacleGuid { get; set; } = NoObstacle;

    private bool HasObstacle => obstacleGuid >= 0;

    /// <summary>Not taken from the bounds, which a new building's agent has yet to turn.</summary>
    private Vector3 ObstacleAnchor => (Corner + AdjustSize(m_fDiyAngle) / 2).WithY(GetCenterPosition().Y);

    /// <summary>Where units go when they are sent to this building.</summary>
    public Vector3 GetNavPosition() => GetCenterPosition();

    /// <summary>Adds the building's obstacle, or moves it to where the building stands.</summary>
    public bool UpdateNavObstacle(NavigationAgent? nav = null, ENavNodeFlags Flags = ENavNodeFlags.NNF_ADDDEFAULT)
    {
        if (bEditorMode)
            return true;
        if (NavigationOr(nav) is not { } world)
            return false;

        UpdateBrickBlockObstacle();
        var isGrid = world.getNavType() == ENavigationType.NMT_Grid;
        if (m_NavObsBounds.Count == 0)
            return isGrid || CarveFootprint(world);
        var gridFlags = IsWall() ? GridWallFlag : 0;
        return CarveLevelBoxes(world, isGrid ? gridFlags : Flags);
    }

    public void EnableNavObstacle(bool bEnable, NavigationAgent? nav = null)
    {
        if (!bEditorMode && HasObstacle)
            NavigationOr(nav)?.enableObstacle(obstacleGuid, bEnable, ENavNodeFlags.NNF_Carving);
    }

    public void DeleteObstacle(NavigationAgent? nav = null)
    {
        if (HasObstacle)
            NavigationOr(nav)?.delObstacle(obstacleGuid, true);
        obstacleGuid = NoObstacle;
    }

    private NavigationAgent? NavigationOr(NavigationAgent? given) => (given ?? game.getNavigation()).OrNull();

    private bool FitsNavigation(float angle, NavigationAgent? nav)
    {
        if (NavigationOr(nav) is not { } world)
            return true;
        UpdateBrickBlockObstacle();
        return world.checkCanNavObstacle(m_BuildingBounds, ObstacleAnchor, angle, obstacleGuid, true, true);
    }

    private bool CarveFootprint(NavigationAgent world)
    {
        var size = AdjustSize(m_fDiyAngle).WithY(TileSize.Y);
        if (HasObstacle)
            return world.updateObstacle(obstacleGuid, Corner, size, false);
        obstacleGuid = world.addObstacle(Corner, size, null, true, 0);
        return HasObstacle;
    }

    private bool CarveLevelBoxes(NavigationAgent world, ENavNodeFlags flags)
    {
        if (HasObstacle)
            return world.updateObstacle(obstacleGuid, m_NavObsBounds, ObstacleAnchor, m_fDiyAngle, false);
        obstacleGuid = world.addObstacle(m_NavObsBounds, ObstacleAnchor, m_fDiyAngle, true, flags);
        return HasObstacle;
    }

    private void UpdateBrickBlockObstacle()
    {
        if (!m_bDirtyNavBounds)
            return;
        m_bDirtyNavBounds = false;
        m_NavObsBounds.Clear();
        if (m_pData is null)
            return;

        var unturned = TileSize.WithY(0);
        var corner = ObstacleAnchor - unturned / 2;
        m_BuildingBounds[0] = new ObstacleBounds(corner, unturned, 0);
        foreach (var box in m_pData.GetLevelValidObstacle(level)?.Obstacles ?? [])
        {
            var offset = new Vector3(box.X, 0, box.Y);
            m_NavObsBounds.Add(new ObstacleBounds(corner + offset, new Vector3(box.Z, bound.Size.Y, box.W), 0));
        }
    }
}
