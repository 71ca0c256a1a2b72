/*
 * Loads, shows and hides the stage and hands out the containers under which panels put their
 * models. Show instantiates the stage prefab under the reserved screen if there is none alive,
 * then activates it, sets its depth and runs the callback; Hide deactivates it but keeps it
 * loaded. LoadStage fills the fields that the getters, the lights, the camera path and the open
 * types work on. The hero's slow turn works only while the stage is shown and IsAutoRotationHero
 * is set.
 */
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Varnholt.Client;

/// <summary>
/// The one 3D stage on which panels show their models, with its own camera and light. The UI root puts it on its helper
/// object as it wakes; its scene loads when a panel first shows it.
/// </summary>
[Scriptable]
public sealed partial class UICommonFrameAnimHelp : Component
{
    private const string StagePath = "Assets/GameData/Ui/Common/Frames/CommonFrameAnimWdt.prefab";

    public bool IsShowTestUI = true;
    public bool IsAutoRotationHero;

    /// <summary>
    /// Root of the loaded stage; whether it is alive decides if Show loads and if SetActive does
    /// anything.
    /// </summary>
    private SceneObject? m_pCommonFrameAnimObj;
    private Transform? m_pScene;
    private Camera? m_pSceneCamera;
    private Light? m_pLight;
    private Transform? m_pBackgroundModel;
    private Transform? m_pHeroModelEffectContainer;
    private Transform? m_pHeroModelContainer;
    private Transform? m_pSoldierModelContainer;
    private Transform? m_pMonsterModelContainer;
    private Transform? m_pOtherModelContainer;
    private Stopwatch? m_pStopwatch;

    [Service]
    private readonly Live<UICommonFrameAnimHelp> live = null!;

    /// <summary>The world's stage, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static UICommonFrameAnimHelp? Instance => SharedServices.Get<Live<UICommonFrameAnimHelp>>().Current;

    public bool IsShowCommonFrame { get; private set; }
    public bool IsAutoingRotation { get; private set; }
    public string m_strHeroLoadingTime { get; private set; } = "";

    /// <summary>The callback runs even when the stage cannot be loaded.</summary>
    [NotScriptable]
    public void Show(int depth, Action? OnCallBack)
    {
        // Also true once a loaded stage has been destroyed, so the next Show builds a new one.
        // Only this path resets the play speed and the end listeners; they outlast a mere Hide.
        if (m_pCommonFrameAnimObj.IsMissing())
        {
            ResetAnimation();
            LoadStage();
            m_pStopwatch = new Stopwatch();
        }
        SetActive(true);
        SetDepth(depth);
        // SetActive sets this too, but returns early without a stage; here it becomes true even
        // when loading failed, and the container getters then give null.
        IsShowCommonFrame = true;
        OnCallBack?.Invoke();
    }

    [NotScriptable]
    public void Hide() => SetActive(false);

    [NotScriptable]
    public void SetDepth(int depth) => m_pCommonFrameAnimObj.OrNull()?.GetComponent<Panel>()?.Depth = depth;

    public void SetActive(bool active)
    {
        if (m_pCommonFrameAnimObj.IsMissing())
            return;
        // Runs while the stage is still active, and not at all when no stage is loaded.
        if (!active)
            ResetOpenTypeData();
        IsShowCommonFrame = active;
        m_pCommonFrameAnimObj.SetActive(active);
    }

    public Transform? GetHeroModelContainer() => m_pHeroModelContainer.OrNull();

    /// <summary>
    /// Unlike the other containers, this one is not switched by UpdateOpenTypeData.
    /// </summary>
    public Transform? GetHeroModelEffectContainer() => m_pHeroModelEffectContainer.OrNull();

    public Transform? GetSoldierModelContainer() => m_pSoldierModelContainer.OrNull();

    public Transform? GetMonsterModelContainer() => m_pMonsterModelContainer.OrNull();

    public Transform? GetOtherModelContainer() => m_pOtherModelContainer.OrNull();

    public Transform? GetScene() => m_pScene.OrNull();

    public Transform? GetBgCamera() => m_pSceneCamera.OrNull()?.Transform;

    /// <summary>
    /// UpdateOpenTypeData sets the light from the graphics quality, so a caller's choice lasts only
    /// until the next SetOpenType.
    /// </summary>
    public void EnableLights(bool bEnable) => m_pLight.OrNull()?.Enabled = bEnable;

    /// <summary>Starts the slow turn of the hero, unless the hero is still making its entrance.</summary>
    public void PlayAutoRotationAnim()
    {
        if (TurningContainer() is not { ChildCount: > 0 } container)
            return;
        // Turned to the front before the entrance check, so an entering hero faces forward too.
        container.LocalRotation = Quaternion.Identity;
        // The first child is taken as the hero. During the entrance nothing starts and nothing is
        // queued, so the caller has to ask again later. A model without an animator gives null
        // here and turns at once.
        if (HeroModuleForLua.GetCurHeroAnimatorStateName(container.GetChild(0)) == "Enter")
            return;
        if (container.GetComponent<RotationTweener>() is not { } turn)
            return;
        turn.Restart();
        IsAutoingRotation = true;
    }

    public void StopAutoRotationAnim()
    {
        // Does nothing once the stage is hidden or IsAutoRotationHero is cleared, so stop the turn
        // before doing either.
        if (TurningContainer() is not { } container)
            return;
        container.LocalRotation = Quaternion.Identity;
        container.GetComponent<RotationTweener>()?.Enabled = false;
        IsAutoingRotation = false;
    }

    public void TestStartTime() => m_pStopwatch?.Restart();

    /// <summary>
    /// Needs a stage that Show has tried to load, since the stopwatch is made there. A run of 250
    /// ms after TestStartTime gives "total: 250 ms".
    /// </summary>
    public void TestEndTime()
    {
        if (m_pStopwatch is null)
            return;
        m_pStopwatch.Stop();
        m_strHeroLoadingTime = $"total: {m_pStopwatch.ElapsedMilliseconds} ms";
    }

    protected override void OnWake() => live.Enter(this);

    protected override void OnDestroyed()
    {
        // Leaves first, so that Instance no longer leads here while the textures and the stage are
        // destroyed.
        live.Leave(this);
        ReleaseTargets();
        // The stage hangs under the reserved screen, not under this component, so it has to be
        // destroyed explicitly.
        Lifetime.Destroy(m_pCommonFrameAnimObj);
    }

    private Transform? TurningContainer() => IsShowCommonFrame && IsAutoRotationHero ? GetHeroModelContainer() : null;

    private void LoadStage()
    {
        // A missing screen or prefab leaves the stage field null, and the next Show tries again.
        if (UIUtility.GetScreen(UIUtility.RESERVED_SCREEN) is not { } screen)
            return;
        if (AssetLoader.LoadSyncAndPermanent(StagePath) is not Template template)
            return;

        m_pCommonFrameAnimObj = template.Instantiate(screen.Transform);
        m_pCommonFrameAnimObj.Name = "CommonFrameAnimPanel";
        m_pCommonFrameAnimObj.SetLayerRecursively(screen.SceneObject.Layer);
        var stage = m_pCommonFrameAnimObj.Transform;
        stage.LocalPosition = stage.LocalPosition.WithZ(0);

        // Parts are found by their names in the prefab. A renamed one leaves its field null, and
        // the calls that use it are then skipped without an error.
        m_pScene = stage.FindDeep("Scene");
        m_pLight = m_pScene?.Find("Light/Directional")?.GetComponent<Light>();
        m_pSceneCamera = stage.FindDeep("BgSceneCamera")?.GetComponent<Camera>();
        // The first clip of the camera's animator is the whole camera path. Without one, JumpIndex
        // and PlayIndex leave the camera where it is.
        m_pAnimationClip = m_pSceneCamera?.GetComponent<Animator>()?.Controller?.Clips is [var first, ..]
            ? first
            : null;
        m_pBackgroundModel = stage.FindDeep("Background2");
        m_pHeroModelEffectContainer = stage.FindDeep("HeroModelEffectContainer");
        m_pHeroModelContainer = stage.FindDeep("HeroModelContainer");
        m_pSoldierModelContainer = stage.FindDeep("SoldierModelContainer");
        m_pMonsterModelContainer = stage.FindDeep("MonsterModelContainer");
        m_pOtherModelContainer = stage.FindDeep("OtherModelContainer");
    }
}
