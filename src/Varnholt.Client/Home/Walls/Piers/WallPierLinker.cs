namespace KV9;

/// <summary>Puts a pier in every cell where two long walls meet at a right angle.</summary>
public sealed class WallPierLinker(GameInstance game, NodeManager nodes, PoolManager pools)
    : PierBuilder("WallPierRoot", game, nodes, pools)
{
    private readonly Dictionary<(int X, int Z), PierData> m_vPiers = [];
    private readonly HashSet<int> m_vDirtyWall = [];

    /// <summary>The cells that have a pier.</summary>
    public IReadOnlyCollection<(int X, int Z)> Cells => m_vPiers.Keys;

    private bool IsReady => assetData is not null && Marks.BuildingMarks is not null;

    /// <summary>Has a wall's piers worked out again in the next frame.</summary>
    public void AddDirtyWall(int guid) => m_vDirtyWall.Add(guid);

    public void ForceUpdate()
    {
        if (m_vDirtyWall.Count > 0 && IsReady)
            DisposeDirtyWalls();
    }

    /// <summary>Works out all piers anew.</summary>
    public void CheckUpdate()
    {
        if (!IsReady)
            return;
        m_vDirtyWall.Clear();
        foreach (var pier in m_vPiers.Values)
            pier.Disown();
        foreach (var node in BuildingNode.All)
            CheckPierNode(node as BuildingNode);
        Build();
    }

    /// <summary>Works out the piers of one wall now.</summary>
    public void UpdateNode(BuildingNode? node)
    {
        if (node is null || !IsReady)
            return;
        m_vDirtyWall.Remove(node.GUID);
        Disown(node.GUID);
        CheckPierNode(node);
        Build();
    }

    /// <summary>Works out the piers of the walls in a rectangle of cells now, both of its ends included.</summary>
    public void UpdateWallPierInBounds(Vector3 pos, Vector3 size)
    {
        for (var x = (int)pos.X; x <= (int)pos.X + (int)size.X; x++)
        for (var z = (int)pos.Z; z <= (int)pos.Z + (int)size.Z; z++)
        {
            if (Marks.GetBuildingMark(x, z) is { HoldsWall: true, bSquare: false } mark)
                AddDirtyWall(mark.guid);
        }
        ForceUpdate();
    }

    public void RemovePier(int guid)
    {
        if (guid < 0)
            return;
        m_vDirtyWall.Remove(guid);
        Disown(guid);
        DropDisowned();
    }

    public override void Clear()
    {
        foreach (var pier in m_vPiers.Values)
            pier.DropModel(Pools);
        m_vPiers.Clear();
        m_vDirtyWall.Clear();
        base.Clear();
    }

    private static bool TakesPiers(BuildingNode wall) =>
        wall is { GUID: > 0, IsMoving: false, IsSquare: false } && wall.IsWall() && !wall.IsDead;

    private void DisposeDirtyWalls()
    {
        foreach (var guid in m_vDirtyWall)
            Disown(guid);
        foreach (var guid in m_vDirtyWall)
            CheckPierNode(Nodes.FindNode<BuildingNode>(guid));
        m_vDirtyWall.Clear();
        Build();
    }

    private void Disown(int guid)
    {
        foreach (var pier in m_vPiers.Values)
        {
            if (pier.guid1 == guid || pier.guid2 == guid)
                pier.Disown();
        }
    }

    /// <summary>Scans the four sides. The map's first row and column are never looked into.</summary>
    private void CheckPierNode(BuildingNode? wall)
    {
        if (wall is null || !TakesPiers(wall))
            return;
        var cells = wall.Footprint;
        for (var z = cells.Z; z < cells.EndZ; z++)
        {
            if (cells.X >= 2)
                TryJoin(wall, (cells.X, z), (cells.X - 1, z));
            TryJoin(wall, (cells.EndX - 1, z), (cells.EndX, z));
        }
        for (var x = cells.X; x < cells.EndX; x++)
        {
            if (cells.Z >= 2)
                TryJoin(wall, (x, cells.Z), (x, cells.Z - 1));
            TryJoin(wall, (x, cells.EndZ - 1), (x, cells.EndZ));
        }
    }

    /// <summary>The pier stands on the wall whose flank is met, not on the one that ends there.</summary>
    private void TryJoin(BuildingNode wall, (int X, int Z) inside, (int X, int Z) outside)
    {
        if (
            BuildingAt(outside.X, outside.Z) is not { } other
            || !TakesPiers(other)
            || other.diyDirType == wall.diyDirType
        )
            return;
        var endsHere = (outside.X != inside.X) != QuarterTurns.IsCrosswise(wall.diyAngle);
        var cell = endsHere ? outside : inside;
        if (!m_vPiers.TryGetValue(cell, out var pier))
            m_vPiers[cell] = pier = new PierData();
        (pier.guid1, pier.guid2) = (wall.GUID, other.GUID);
        pier.baseID = Math.Max(wall.ID, other.ID);
        pier.level = Math.Max(pier.level, Math.Max(wall.level, other.level));
    }

    private void DropDisowned()
    {
        foreach (var (cell, pier) in m_vPiers)
        {
            if (pier.guid1 != 0)
                continue;
            pier.DropModel(Pools);
            m_vPiers.Remove(cell);
        }
    }

    private void Build()
    {
        DropDisowned();
        foreach (var ((x, z), pier) in m_vPiers)
        {
            var row = assetData?.GetData(pier.baseID, pier.level);
            if (row == pier.shownRow && pier.model.IsAlive())
                continue;
            pier.DropModel(Pools);
            pier.shownRow = row;
            if (row is not null)
                pier.model = SpawnModel(row.FileName, new Vector3(x + row.SizeX / 2f, 0, z + row.SizeZ / 2f), yaw: 0);
        }
        Game.DirtyShadowProjector();
    }

    /// <summary>One pier. A pass disowns it first, so it keeps its model when the same walls claim it again.</summary>
    private sealed class PierData
    {
        public int guid1;
        public int guid2;
        public int baseID;
        public byte level;
        public AssetData_WallPier.PierData? shownRow;
        public SceneObject? model;

        public void Disown() => (guid1, guid2, level) = (0, 0, 0);

        public void DropModel(PoolManager pools) => ModelFiles.Recycle(pools, ref model);
    }
}
