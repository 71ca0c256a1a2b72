namespace KV9;

/// <summary>Lays a line of wall previews from an arrow of the wall that is being placed, and has them built.</summary>
public sealed partial class BatCreateWallHelper(
    GameInstance game,
    PlayerManager players,
    NodeManager nodes,
    Live<CameraController> cameraRig
)
{
    private const int MaxCacheNum = 50;

    /// <summary>The previews of a line count down from here.</summary>
    private const int LineGuids = -10000;

    private readonly List<BuildingNode> CreateingWalls = new(100);
    private readonly Stack<BuildingNode> m_CacheWalls = new(MaxCacheNum);

    /// <summary>Where in the list the line begins that is being dragged; earlier lines lie before it.</summary>
    private int m_startPosi;
    private int m_maxCanCreateNum;
    private int m_batSendNum;

    public bool IsStartCreateing => CreateingWalls.Count > 0;

    /// <summary>The line has been sent, and the server has not confirmed all of it yet.</summary>
    public bool IsAwaitingServer => m_batSendNum > 0;

    public IReadOnlyList<BuildingNode> Walls => CreateingWalls;

    public void StartBatCreate(BuildingNode? origin)
    {
        if (origin is not { GUID: < 0 } || IsAwaitingServer)
            return;
        m_lateDir = Vector3.Zero;
        CreateingWalls.Remove(origin);
        CreateingWalls.Add(origin);
        m_startPosi = CreateingWalls.Count - 1;
        m_maxCanCreateNum = BuildModuleForLua.checkCanCreateBuildNum(origin.ID);

        // Its obstacle is still where the preview first appeared, which may lie on the line.
        origin.UpdateNavObstacle();
    }

    /// <summary>A drag that laid nothing leaves an ordinary preview.</summary>
    public void ForgetBareLine()
    {
        if (CreateingWalls.Count == 1 && !IsAwaitingServer)
            CreateingWalls.Clear();
    }

    /// <summary>Ends the line, and destroys its previews.</summary>
    public void Reset()
    {
        foreach (var wall in CreateingWalls)
            wall.destroy();
        CreateingWalls.Clear();
        m_startPosi = m_maxCanCreateNum = m_batSendNum = 0;
        game.DirtyShadowProjector();
    }

    /// <summary>Asks for as many of the walls as the player can pay. False when one of them could not be sent.</summary>
    public bool CreateBuildSendMsg(byte ucUseCredit, out int count)
    {
        for (var affordable = AffordableCount(); CreateingWalls.Count > affordable; )
            RemoveLast();

        m_batSendNum = 0;
        foreach (var wall in CreateingWalls)
        {
            if (wall.CreateBuildingSendMsg(ucUseCredit, bCheckLock: m_batSendNum == 0))
                m_batSendNum++;
        }
        var isWhole = m_batSendNum == CreateingWalls.Count;
        count = isWhole ? m_batSendNum : 0;
        return isWhole;
    }

    /// <summary>The server has built the wall at that place. With the last answer the line ends.</summary>
    public void RemoveSuccedCreateingWall(Vector3 position)
    {
        if (!IsStartCreateing)
            return;
        if (CreateingWalls.Find(wall => wall.GetPosition(false).IsNear(position)) is { } built)
        {
            CreateingWalls.Remove(built);
            built.destroy();
        }
        if (--m_batSendNum <= 0)
            Reset();
    }

    public BuildingNode? GetRayHit(Ray ray) =>
        CreateingWalls
            .Where(wall => wall.RayHit(ray, 0))
            .MinBy(wall => Vector3.Distance(wall.GetPosition(false), ray.Origin));

    public void RemoveAllCacheWallNodes()
    {
        while (m_CacheWalls.TryPop(out var spare))
            spare.destroy();
    }

    /// <summary>A player who can pay for none sends them all, and is told by the server what is lacking.</summary>
    private int AffordableCount()
    {
        if (CreateingWalls is not [{ assetData: { } kind }, ..] || kind.GetLevel(1) is not { } price)
            return CreateingWalls.Count;
        var me = players.mySelf;
        var affordable = Math.Min(TimesPaid(price.UpGold, me.Money), TimesPaid(price.UpMana, me.Crystal));
        return affordable > 0 ? affordable : CreateingWalls.Count;

        static int TimesPaid(int cost, int stock) => cost > 0 ? stock / cost : int.MaxValue;
    }

    private BuildingNode? SpawnWallNode(BuildingNode like, Vector3 position)
    {
        var wall = TakeSpare(like.ID) ?? CreatePreview(like, position);
        if (wall is null)
            return null;
        wall.SetVisible(true, false);
        wall.SetDir(like.diyAngle);
        wall.UpdateTransform();
        wall.SetPosition(position, true);
        wall.UpdateTransform();
        wall.BuildAgnet?.SetWallDecorationInfo(0);
        return wall;
    }

    private BuildingNode? CreatePreview(BuildingNode like, Vector3 at) =>
        nodes.CreateDiyBuilding(FreeGuid(), like.ID, like.level, at.X, at.Y, at.Z, false, null, false);

    private BuildingNode? TakeSpare(int baseId)
    {
        while (m_CacheWalls.TryPop(out var spare))
        {
            if (spare.BuildAgnet is not null && spare.ID == baseId)
                return spare;
            spare.destroy();
        }
        return null;
    }

    /// <summary>A reused preview keeps its GUID, so the next in order may be taken.</summary>
    private int FreeGuid()
    {
        var guid = LineGuids - CreateingWalls.Count;
        while (CreateingWalls.Exists(wall => wall.GUID == guid))
            guid--;
        return guid;
    }

    private void RemoveLast()
    {
        var wall = CreateingWalls[^1];
        CreateingWalls.RemoveAt(CreateingWalls.Count - 1);
        ReSpawnWallNode(wall);
    }

    private void ReSpawnWallNode(BuildingNode wall)
    {
        if (m_CacheWalls.Count >= MaxCacheNum || wall.GUID == GlobalTypeDefine.DEFAULT_GUID || wall.BuildAgnet is null)
        {
            wall.destroy();
            return;
        }
        wall.select = 0;
        wall.DeleteObstacle();
        wall.SetVisible(false, false);
        m_CacheWalls.Push(wall);
    }
}
