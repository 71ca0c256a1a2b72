namespace Varnholt.Client;

// The services that the scenes share.
public sealed partial class GameInstance
{
    /// <summary>The height at which roles stand on a region grid.</summary>
    public const float ROLE_NODE_POS_Y = 0.1f;

    private readonly LODNodeManager m_LODNodeManager = new();
    private GuideSystem? m_pGuideSystem;
    private PlayableDirectorManager? m_pPlayableDirectors;
    private PostProcessingTimeline? m_postProcessTimeline;
    private CaputerBGPanel? m_pCaputerBgPanel;
    private ShadowProjector? m_pShadowProjector;
    private NavigationAgent? m_pNavigation;

    public BuildingMark buildingMark { get; } = new();

    public GuideSystem guideSystem => m_pGuideSystem ??= new();

    /// <summary>The guide system, if it has been made.</summary>
    private IGameGuide? Guide => m_pGuideSystem;

    /// <summary>The guide system, made if it has not been.</summary>
    private IGameGuide MadeGuide => guideSystem;

    /// <summary>The change of state that has been carried out, as the guides see it.</summary>
    private GuideArrival Arrival => new(m_ePreState, m_nPreDungeonID, m_eState, CurDungeonID);

    public PlayableDirectorManager PlayableDirectors => m_pPlayableDirectors ??= new();

    public PostProcessingTimeline postProcessTimeline => m_postProcessTimeline ??= new();

    public GameSetting gameSetting => field ??= new();

    public CGpuSkinAgent CGpuSkiner => field ??= new();

    /// <summary>The black picture behind a video that has not begun.</summary>
    public Texture DefaultBackTexture => field ??= Texture.Filled(Color.Black, size: 2);

    /// <summary>Set by the camera rig when it creates the sound listener.</summary>
    public RTPCInit? rtpcSound { get; set; }

    /// <summary>The current battle scene's region object, which sets itself when it wakes.</summary>
    public RegionObject? CurRegionObject { get; set; }

    /// <summary>Whether positions take their height from the navigation mesh.</summary>
    public bool bUseTerrainHeight { get; set; } = true;

    public int LODIndex { get; private set; } = -1;

    public bool useOptimize
    {
        get;
        set
        {
            field = value;
            if (!value)
                GlobalSetting.Instance.useOptimizeNode = false;
        }
    } = true;

    private ShadowProjector? Shadows => m_pShadowProjector.OrNull();

    /// <summary>The states whose scenes may bring a navigation world of their own.</summary>
    private bool IsInBattleRange => m_eState is >= EGameState.BATTLE and <= EGameState.BATTLE_MONSTATTCKCITY;

    public Transform? GetRoot() => GetSpawnRoot();

    public Transform? GetSpawnRoot() => GetCurModule()?.GetSpawnRoot();

    public int GetMapWidth() => GetCurModule()?.nMapWidth ?? 0;

    public int GetMapDepth() => GetCurModule()?.nMapDepth ?? 0;

    public float GetRoleSceneY() => ROLE_NODE_POS_Y;

    /// <summary>Battle cells are world positions.</summary>
    public Vector3 regionGridToPosition(float gridx, float gridz, float gridy = 0) => new(gridx, gridy, gridz);

    public Vector3 WorldPixel2Grid(Vector3 worldPos) => worldPos;

    /// <summary>Looks among the scene's named objects first, then everywhere.</summary>
    public SceneObject? FindObject(string name)
    {
        if (GetCurModule() is not { } module)
            return null;

        return module.FindObject(name)
            ?? SceneSetting?.Objects.FirstOrDefault(named => named.IsAlive() && named.Name == name)
            ?? SceneObject.Find(name);
    }

    /// <summary>Follows a path of names joined by dots.</summary>
    public Transform? FindObjectByFullName(string name)
    {
        var names = name.Split('.');
        var found = SceneObject.Find(names[0])?.Transform;
        foreach (var childName in names.Skip(1))
            found = found?.Find(childName);
        return found;
    }

    /// <summary>The home base's agent, in the states that show a home base.</summary>
    public NavigationAgent? getNavigation() =>
        m_eState is EGameState.HOMELAND or EGameState.VISIT_OTHER or EGameState.HOMELAND_EDIT ? m_pNavigation : null;

    /// <summary>The home base's agent, in every state.</summary>
    public NavigationAgent? getTemporaryNavigaion() => m_pNavigation;

    public NavigationHandleAgent? getNavigationHandler()
    {
        if (m_eState == EGameState.HOMELAND)
            return m_pNavigation?.getNavHandle();
        return IsInBattleRange || m_eState == EGameState.NIEBIE_DUNGEON ? m_pBattle?.navHandler : null;
    }

    public nint getNavPluginHandle() =>
        m_pNavigation.OrNull()?.getHandle() ?? (IsInBattleRange ? m_pBattle?.navHandler?.handle : null) ?? 0;

    public void ToggleShadowProjector(bool bEnable) => Shadows?.Toggle(bEnable);

    public void EnableShadowProjector(bool bEnable) => Shadows?.EnableShdow(bEnable);

    public void DirtyShadowProjector(float fDeta = 0) => Shadows?.DirtyRender(fDeta, false);

    /// <summary>Shows a captured screen as a background until the next change of state.</summary>
    public void SetCaputerBGPanel(Texture texture, bool bFlip, int depth) =>
        (m_pCaputerBgPanel ??= new()).Init(texture, bFlip, depth);
}
