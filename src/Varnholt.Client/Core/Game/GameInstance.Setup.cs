/*
 * Builds the long-lived objects from the launcher's templates and connects them to the game
 * instance. InitConfig runs the steps in order: the system object, battle controller and camera
 * rig are required, and the first one to fail ends the set-up with false. Navigation, mesh
 * combiners and the shadow projector follow and may be absent, so their users check for null.
 * Touch input is connected last, when everything else has been attempted.
 */
namespace Varnholt.Client;

// Creates the services that live for the whole run.
public sealed partial class GameInstance
{
    /// <summary>
    /// Null until CreateSystem has run; GetLoadingProcess counts the scene's progress as 0 until
    /// then.
    /// </summary>
    private SceneMgr? m_pSceneManager;

    public SceneObject? SystemObject { get; private set; }

    public SceneObject? AiController { get; private set; }

    public ArrowEffect? ArrowEffectObject { get; private set; }

    public DynamicCombineMesh? dynamicCombine { get; private set; }

    public OutlineCombine? outlineCombine { get; private set; }

    /// <summary>
    /// Set together with outlineCombine, and only if the combine setting has an outline material.
    /// </summary>
    public OutlineCombineHelper? outlineCombineHelper { get; private set; }

    /// <summary>False, after a warning, when the launcher lacks something that the game cannot run without.</summary>
    public bool InitConfig(GameLaunch launch)
    {
        // Must come first, because CreateNavigation reads its switches through this instance.
        GlobalSetting.Instance = launch.globalSetting;
        if (!CreateSystem(launch) || !CreateBattleController(launch) || !CreateCameraRig(launch))
            return false;

        CreateNavigation(launch);
        CreateMeshCombiners(launch.CombineSetting);
        CreateShadowProjector(launch.ShadowProjectorTemplate);

        // Assigned, not added, so running this again replaces the handlers and a touch is not
        // handled twice.
        MulTouchGesture.OnMouseDown = OnTouchBegin;
        MulTouchGesture.OnMouseMove = OnTouchMove;
        MulTouchGesture.OnMouseUp = OnTouchEnd;
        MulTouchGesture.OnPinchValue = OnTouchPinch;
        return true;
    }

    /// <summary>
    /// A missing template costs only a warning: Shadows then yields null and the shadow methods do
    /// nothing.
    /// </summary>
    private void CreateShadowProjector(Template? template)
    {
        if (template is null)
            Debug.LogWarning("ShadowProjectorPrefab prefab load failed...");
        else
            m_pShadowProjector = GameLaunch.Spawn(template, "_shadowProjector")?.GetComponent<ShadowProjector>();
    }

    private bool CreateSystem(GameLaunch launch)
    {
        SystemObject = GameLaunch.Spawn(launch.SystemTemplate, "System");
        if (SystemObject is null)
            return false;

        SystemObject.AddComponent<GameMain>();
        SystemObject.AddComponent<MulTouchGesture>();
        // Keeps a SceneMgr that the template already carries. Its load-begin callback is what
        // brings up the loading screen, in the style chosen for the change of state.
        m_pSceneManager = SystemObject.GetOrAddComponent<SceneMgr>();
        m_pSceneManager.OnLoadBein = OnBeginSceneLoading;
        return true;
    }

    /// <summary>
    /// Only the controller itself is required; without an ArrowEffect component on it the set-up
    /// still succeeds.
    /// </summary>
    private bool CreateBattleController(GameLaunch launch)
    {
        AiController = GameLaunch.Spawn(launch.AIControllerTemplate, "_AIController");
        ArrowEffectObject = AiController?.GetComponent<ArrowEffect>();
        return AiController is not null;
    }

    private static bool CreateCameraRig(GameLaunch launch)
    {
        if (GameLaunch.Spawn(launch.CameraControlTemplate, "_CameraControl") is null)
            return false;
        // CameraRig is read here instead of the spawned object, so it must be set by the time
        // Spawn returns. A null rig compares as not true and fails like a missing listener.
        if (CameraRig?.AddSoundListener(launch.SoundListener) == true)
            return true;

        Debug.LogWarning("sound listerner instance failed...");
        return false;
    }

    /// <summary>
    /// With useNavigation off, a bare persistent agent stands in for the template's. Spawning can
    /// yield null, in which case the assignment at the end is skipped.
    /// </summary>
    private void CreateNavigation(GameLaunch launch)
    {
        m_pNavigation = GlobalSetting.Instance.useNavigation
            ? GameLaunch.Spawn(launch.HomeNavigationTemplate, "_homeNavigation")?.GetComponent<NavigationAgent>()
            : Util.CreatePersistent("_navigation").AddComponent<NavigationAgent>();
        m_pNavigation?.showNavigationMesh = GlobalSetting.Instance.showNavMesh;
    }

    /// <summary>
    /// Works in two stages: no setting gives no combiner at all, and a setting without an outline
    /// material gives the mesh combiner but no outline or grid helper.
    /// </summary>
    private void CreateMeshCombiners(CombineSetting? setting)
    {
        dynamicCombine = null;
        if (setting.IsMissing())
            return;

        dynamicCombine = new DynamicCombineMesh(setting);
        // The combiner made from this setting outlives the scene, so the setting's object has to
        // as well.
        Lifetime.KeepAcrossScenes(setting.SceneObject);
        if (setting.AreaOutlineMaterial is null)
            return;

        outlineCombine = Util.CreatePersistent("_OutlineArea").AddComponent<OutlineCombine>();
        outlineCombine.OffsetY = setting.AreaOutlineOffsetY;
        outlineCombine.SetMaterial(setting.AreaOutlineMaterial);
        outlineCombine.gridMat = setting.GridMaterial;
        outlineCombine.GridTerrainMat = setting.GridTerrainMat;
        outlineCombineHelper = new OutlineCombineHelper(outlineCombine)
        {
            GridOffsetY = setting.GridOffsetY,
            TerrainExtendSize = setting.TerrainExtendSize,
        };
    }
}
