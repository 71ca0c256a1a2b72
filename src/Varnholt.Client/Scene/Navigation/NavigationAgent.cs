/*
 * Creates the navigation world when the component wakes, keeps it across scenes and drives it once
 * a frame through one NavigationHandleAgent, which holds the library's handle. Init makes and sets
 * up a world from the public fields; after that OnFrame calls ForceUpdate, which moves the test
 * walkers and then updates the world. The picture flags here are separate from the handle agent's
 * own flag, and enableNavMeshData sets them together. Test, testPath and ClearTest form a small
 * self-test around a shared list of walkers.
 */
namespace Varnholt.Client;

/// <summary>Owns the main navigation world, which serves every scene but those whose battle brings its own.</summary>
public sealed partial class NavigationAgent : Component
{
    [Service]
    private readonly GameInstance game = null!;

    private const float TestSearchRadius = 1000;

    /// <summary>
    /// Init hands this to the new world, as it does the sizes and maxSearchPath below, so altering
    /// a field does not by itself change a running world.
    /// </summary>
    public ENavigationType NavigationType = ENavigationType.NMT_Grid;

    /// <summary>Without it the component switches itself off and builds no world.</summary>
    public bool useNavigation;
    /// <summary>
    /// Setting this alone does not start the picture: the handle agent goes by its own flag, which
    /// enableNavMeshData passes on.
    /// </summary>
    public bool showNavigationMesh;
    public bool showNavTriLine;
    public int mapWidth = 64;
    public int mapDepth = 64;
    public int tileSize = 16;
    public int maxSearchPath = 100;
    public Vector3 navOffset = new(32, 0, 32);

    /// <summary>The walker of the self-test, how many are spawned, and their speed.</summary>
    public Template? m_TestObject;
    public int spawnCnt = 1;
    public float m_fSpeed = 1;

    /// <summary>
    /// One object for the component's whole life. Init swaps the world inside it, so a reference
    /// from getNavHandle stays good, whereas a number from getHandle is out of date after the next
    /// Init.
    /// </summary>
    private readonly NavigationHandleAgent m_pNavigationHandle = new();
    private readonly List<NavigationPathAI> m_vAIPaths = [];

    public Vector3 startPos => m_pNavigationHandle.startPos;

    public Mesh? NavMesh => m_pNavigationHandle.NavMesh;

    public Material? NavMaterial => m_pNavigationHandle.NavMaterial;

    public IReadOnlyList<NavigationPathAI> TestWalkers => m_vAIPaths;

    public nint getHandle() => m_pNavigationHandle.handle;

    public NavigationHandleAgent getNavHandle() => m_pNavigationHandle;

    /// <summary>Replaces the world by a new one, which with <paramref name="bAutoBuild"/> is all ground.</summary>
    public void Init(bool bAutoBuild)
    {
        // The argument is evaluated first, so the new world is created before the old one is
        // destroyed.
        m_pNavigationHandle.Init(NavigationPlugin.createNavigationPlugin(), bDestroyCheck: true);
        var config = new BuildNavMeshConfig { EnableNavMeshData = Convert.ToByte(showNavigationMesh) };
        // The defaults come first so that the sizes set after them have the last word.
        config.setDefault((byte)NavigationType);
        config.setWidth(mapWidth);
        config.setDepth(mapDepth);
        config.setTileSize(tileSize);
        config.bAutoBuid = Convert.ToByte(bAutoBuild);
        if (!NavigationPlugin.setup(getHandle(), config))
        {
            m_pNavigationHandle.handle = 0;
            return;
        }
        NavigationPlugin.setNavSearchParameter(getHandle(), maxSearchPath);
        NavigationPlugin.setNavCCW(getHandle(), false);
        Debug.Log("navigation setup ok");
    }

    public void enableNavMeshData(bool bEnable)
    {
        showNavigationMesh = showNavTriLine = bEnable;
        m_pNavigationHandle.enableNavMeshData(bEnable);
    }

    /// <summary>Takes over the size and offset that the world now has.</summary>
    public void SyncNavMeshData()
    {
        (mapWidth, mapDepth) = (m_pNavigationHandle.getMapWidth(), m_pNavigationHandle.getMapDepth());
        navOffset = NavigationPlugin.getNavOffset(getHandle());
        m_pNavigationHandle.SyncNavMeshData();
    }

    public void RefreshMesh(float upY)
    {
        if (showNavigationMesh)
            m_pNavigationHandle.RefreshMesh(upY);
    }

    public void DrawNavMesh(int layer)
    {
        if (showNavigationMesh)
            m_pNavigationHandle.DrawNavMesh(layer);
    }

    public void DrawTileRegion() => m_pNavigationHandle.DrawTileRegion();

    public void ForceUpdate(float fFrameTime)
    {
        // Walkers move before the world updates. The outlines come last, so they are built from
        // the tiles as this update left them.
        foreach (var walker in m_vAIPaths)
            walker.ForceUpdate(getHandle(), fFrameTime);
        m_pNavigationHandle.ForceUpdate();
        if (showNavTriLine)
            DrawTileRegion();
    }

    /// <summary>Spawns the self-test's walkers at random places.</summary>
    public void Test()
    {
        ClearTest();
        for (var i = 0; i < spawnCnt && m_TestObject is not null; i++)
        {
            var walker = m_TestObject.Instantiate(
                new Vector3(Rng.Range(0f, mapWidth), 0, Rng.Range(0f, mapDepth)),
                Quaternion.Identity
            );
            walker.Transform.SetParent(game.GetRoot());
            m_vAIPaths.Add(new NavigationPathAI(game, walker, m_fSpeed));
        }
    }

    /// <summary>Sends the first test walker to a point.</summary>
    public void testPath(Vector3 end)
    {
        // A fresh list for each call lets the walker keep it without a copy.
        List<Vector3> path = [];
        if (
            m_vAIPaths is [{ Target: { } target } walker, ..]
            && findPath(target.Transform.Position, end, path, 0, TestSearchRadius, 0)
        )
            walker.moveToPath(path, bCopyPath: false);
    }

    public void ClearTest()
    {
        foreach (var walker in m_vAIPaths)
            Lifetime.Destroy(walker.Target);
        m_vAIPaths.Clear();
    }

    protected override void OnWake()
    {
        Enabled = useNavigation;
        if (!useNavigation)
            return;
        Lifetime.KeepAcrossScenes(SceneObject);
        NavigationPlugin.registerInterface();
        Init(bAutoBuild: false);
        Debug.Log("Nav-Version:" + NavigationPlugin.getNavigationVersion());
    }

    /// <summary>
    /// While the AI is frozen the time step is 0: the walkers are still called, and the world is
    /// still updated and drawn.
    /// </summary>
    protected override void OnFrame() => ForceUpdate(game.bFreezeAILogic ? 0 : Clock.DeltaTime);

    protected override void OnDestroyed() => m_pNavigationHandle.destroy();

    protected override void OnQuitting() => m_pNavigationHandle.destroy();
}
