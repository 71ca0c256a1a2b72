namespace Varnholt.Client;

// The services that the scenes share.
public sealed partial class GameInstance
{
    /// <summary>The height at which roles stand on a region grid.</summary>
    public const float ROLE_NODE_POS_Y = 0.1f;

    private IGameGuide? m_pGuideSystem;

    /// <summary>The guide system, if it has been made.</summary>
    internal IGameGuide? Guide => m_pGuideSystem;

    /// <summary>The guide system, made if it has not been; without the scene's services it stays unmade.</summary>
    internal IGameGuide? MadeGuide => m_pGuideSystem ??= SceneServices?.MakeGuide();

    /// <summary>The change of state that has been carried out, as the guides see it.</summary>
    private GuideArrival Arrival => new(m_ePreState, m_nPreDungeonID, m_eState, CurDungeonID);

    public GameSetting gameSetting => field ??= new(this);

    /// <summary>The black picture behind a video that has not begun.</summary>
    public Texture DefaultBackTexture => field ??= Texture.Filled(Color.Black, size: 2);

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
                settings.useOptimizeNode = false;
        }
    } = true;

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

    public void ToggleShadowProjector(bool bEnable) => SceneServices?.ToggleShadows(bEnable);

    public void EnableShadowProjector(bool bEnable) => SceneServices?.EnableShadows(bEnable);

    public void DirtyShadowProjector(float fDeta = 0) => SceneServices?.DirtyShadows(fDeta);
}
