namespace KV9;

/// <summary>
/// Serves the scene of a game state. One visit calls <see cref="OnAwake"/>, <see cref="OnStart"/>,
/// <see cref="OnSceneFinish"/>, <see cref="OnEnter"/> and at last <see cref="OnExit"/>, which may come twice.
/// </summary>
[Scriptable]
public class Module
{
    private const int DefaultMapSize = 64;
    private const float WallRefreshSeconds = 0.06f;

    // The state machine of the module's world, whose scene's services answer the module's ground and camera.
    [Service]
    private readonly GameInstance stateMachine = null!;

    /// <summary>When clear, the scene stays loaded on leaving its state and is shown again on return.</summary>
    public bool m_bAutoUnload = true;
    public int nMapWidth = DefaultMapSize;
    public int nMapDepth = DefaultMapSize;

    protected bool m_bActive;
    protected bool m_isNeedUpdate;

    private readonly Dictionary<string, int> m_FastFinds = [];
    private Light?[] m_Lights = [];
    private SceneObject?[] m_Objects = [];
    private float m_callTime;

    /// <summary>
    /// Hands the module the services of the world it is made in, through its service fields, before the constructor
    /// of its own class runs, so that the parts it makes there may be given them.
    /// </summary>
    public Module() => WorldServices.Fill(this);

    public short BuildMixRuinGroupId { get; private set; }

    public virtual void OnAwake(SceneSetting setting)
    {
        m_bActive = true;
        m_Lights = setting.Lights;
        m_Objects = setting.Objects;
        m_FastFinds.Clear();
        BuildMixRuinGroupId = setting.BuildMixRuinGroupId;
    }

    public virtual void OnStart() { }

    public virtual void OnSceneFinish() { }

    /// <summary>The server's data of the player's own base has arrived.</summary>
    public virtual void OnNetMsgEnd() { }

    public virtual void OnEnter() { }

    public virtual void OnExit()
    {
        m_bActive = false;
        m_FastFinds.Clear();
        m_Lights = [];
        m_Objects = [];
    }

    /// <summary>The ground's height in the current navigation world, or 0 off it.</summary>
    public virtual float GetTerrainHeight(float x, float z) => stateMachine.SceneServices?.TerrainHeightAt(x, z) ?? 0;

    /// <summary>Like the other touch hooks, answers whether the module consumed the touch.</summary>
    public virtual bool OnTouchBegin(int button, Vector2 mouse) => true;

    public virtual bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) => true;

    public virtual bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) => true;

    public virtual bool OnTouchPinch(float pinch) => true;

    public virtual void OnCameraChangePositionAndQuration(Vector3 Position, Vector3 LookatPos, Vector3 vDir) { }

    public virtual void OnCameraChangeLookDistance(float distance) { }

    public virtual void OnPinchExtremity(bool bUpper) { }

    public virtual Camera? GetCamera() => stateMachine.SceneServices?.SceneCamera;

    public virtual void Update(float fFrameTime)
    {
        if (Clock.RealTime - m_callTime >= WallRefreshSeconds)
            m_isNeedUpdate = false;
    }

    /// <summary>Without a navigation world, the hit is where the camera's current screen ray meets the floor.</summary>
    public virtual bool rayHitNavTile(Ray ray, out Vector3 hitPos)
    {
        hitPos = stateMachine.SceneServices?.FloorUnderScreenRay() ?? Vector3.Zero;
        return true;
    }

    /// <summary>The parent of the objects spawned in this scene.</summary>
    public virtual Transform? GetSpawnRoot() => null;

    public virtual void ShowOrHideScene(bool flag) { }

    public bool isActive() => m_bActive;

    public void EnableLights(bool bEnable)
    {
        foreach (var light in m_Lights)
            light.OrNull()?.Enabled = bEnable;
    }

    /// <summary>One of the scene's named objects.</summary>
    public SceneObject? FindObject(string name)
    {
        if (m_FastFinds.TryGetValue(name, out var known))
            return m_Objects[known];

        for (var i = 0; i < m_Objects.Length; i++)
        {
            if (m_Objects[i].OrNull()?.Name != name)
                continue;

            m_FastFinds[name] = i;
            return m_Objects[i];
        }
        return null;
    }

    /// <summary>Marks the combined walls as needing a refresh for the next moment.</summary>
    public void UpdateWallCombinView()
    {
        m_isNeedUpdate = true;
        m_callTime = Clock.RealTime;
    }
}
