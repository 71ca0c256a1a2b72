namespace Varnholt.Client;

// The close-up of a hero's skill: the battle pauses under a mask while the camera closes in and the hero glows.
public partial class DungeonBattleController
{
    private const string MaskName = "ScreenMask";
    private const string HudPanel = "BattleScenePanel";
    private const int HudScreen = 2;
    private const string EffectLayer = "EffectLayer";
    private const string WallLayer = "WallLayer";
    private const float GlowStep = 0.1f;
    private const float HeroGrowth = 0.5f;
    private const int CloseUpSound = 24800;
    private const int CloseUpEndSound = 24801;

    private SceneObject? m_screenMask;
    private bool m_bIsScreenMaskShow;
    private bool m_bIsHeroScaleChanged;
    private float m_maskStartTime;

    /// <summary>The camera's approach before the hero grows, and its return while the hero shrinks.</summary>
    private readonly float m_maskStartTotalTime = 0.3f;
    private float m_heroMagnifyTime = 0.1f;
    private float m_heroGlowValue;
    private float m_previousCameraDistance;

    /// <summary>
    /// Where the camera looked before the close-up: it returns there, to the view that the player had, rather than to
    /// the hero, who may stand far from it, so that the next tap lands where the player aims.
    /// </summary>
    private Vector3 m_previousLookAt;

    /// <summary>
    /// The close-up moves the camera only while the player has no units left to send in: a player who deploys keeps
    /// the view that he aims on, since a tap given as the camera swings away would land elsewhere.
    /// </summary>
    private bool m_bCloseUpMovesCamera;
    private bool m_heroGlowUpdate;
    private float m_preGameSpeed = 1;
    private SkillPauseEventParameter? m_currentSkillPauseParam;
    private BaseNode? m_pHero;
    private Vector3 m_originalCameraEuler;

    /// <summary>While the mask is up the battle's own camera moves wait.</summary>
    public bool IsScreenMaskShow => m_bIsScreenMaskShow;

    /// <summary>A close-up holds the camera on the hero, and the field is not aimed at through it.</summary>
    private bool IsViewHeldByCloseUp => m_bIsScreenMaskShow && m_bCloseUpMovesCamera;

    /// <summary>The player still has units to send in, as the card bar tells; a replay sends none.</summary>
    private bool IsDeploying => IsRemainBattleUnit && game.GetState() != EGameState.BATTLE_REPLAY;

    private void SetUpMask()
    {
        m_screenMask = Util.Child(game.AiController, MaskName);
        if (m_screenMask.OrNull() is { } mask)
        {
            if (mask.GetComponent<Widget>() is { } rectangle)
                (rectangle.Width, rectangle.Height) = (Screen.Width, Screen.Height);
            mask.SetActive(false);
        }
        m_bIsScreenMaskShow = false;
        m_originalCameraEuler = CameraRig?.GetRotationEuler() ?? Vector3.Zero;
    }

    /// <summary>An own hero's skill with a pause event: the close-up begins, once at a time.</summary>
    public void ShowSkillLaunchMask(INode? node, SkillPauseEventParameter parameter)
    {
        if (node is not BaseNode hero || m_bIsScreenMaskShow || hero.IsFoe)
            return;
        m_currentSkillPauseParam = parameter;
        m_originalCameraEuler = CameraRig?.GetRotationEuler() ?? Vector3.Zero;
        UIUtility.GetScreen(HudScreen)?.HidePanelButNoDestroy(HudPanel);
        (m_maskStartTime, m_bIsScreenMaskShow, m_bIsHeroScaleChanged) = (Clock.RealTime, true, false);
        m_screenMask.OrNull()?.SetActive(true);
        m_preGameSpeed = game.gameSpeed;
        game.gameSpeed = 0;
        m_pHero = hero;
        hero.displayNode.OrNull()?.SetLayerRecursively(Layers.IndexOf(EffectLayer));
        CameraRig?.ForceStopTween();
        m_heroMagnifyTime = parameter.magnifyTime;
        m_previousCameraDistance = CameraRig?.GetLookDistance() ?? 0;
        m_previousLookAt = CameraRig?.GetLookAtPos() ?? hero.GetPosition();
        m_bCloseUpMovesCamera = liveController.Current is { SkillCameraScale: true } && !IsDeploying;
        if (m_bCloseUpMovesCamera && GameCamera is { } camera)
        {
            var yaw = parameter.cameraYaw - (CameraRig?.GetRotationEuler().X ?? 0);
            camera.SetLookAt(hero.GetPosition(), parameter.cameraDistance, m_maskStartTotalTime, 0, yaw, null, true);
        }
        SoundManager.Play3DSound(CloseUpSound, hero.displayNode);
    }

    private void UpdateMask()
    {
        if (m_bIsScreenMaskShow && !m_bIsHeroScaleChanged && Clock.RealTime - m_maskStartTime > m_maskStartTotalTime)
            ChangeHeroScale();
        if (m_heroGlowUpdate)
            updateGlowHandle();
    }

    private void ChangeHeroScale()
    {
        m_bIsHeroScaleChanged = true;
        if (m_pHero is not { IsDestroyed: false } hero || hero.displayNode.OrNull() is not { } model)
        {
            HideSkillLaunchMask();
            return;
        }
        var size = (hero as RoleNode)?.CurrentNodeSize ?? 1;
        model
            .Transform.TweenScale(Vector3.One * (size + HeroGrowth), m_heroMagnifyTime)
            .InRealTime()
            .OnComplete(HeroGrown);
        if (m_currentSkillPauseParam is { } parameter)
            nodes.CreateParticle(parameter.id, effect => HoldSkillParticle(effect, hero, parameter.bone));
        hero.SetOutGlowEable(true);
        m_heroGlowValue = GlowStep;
        hero.UpdateGlowValue(m_heroGlowValue);
        m_heroGlowUpdate = true;
    }

    private static void HoldSkillParticle(ParticleNode effect, BaseNode hero, string bone)
    {
        effect.SetPosition(hero.GetPosition());
        effect.displayNode.OrNull()?.SetLayerRecursively(Layers.IndexOf(EffectLayer));
        if (Util.FindGameObject(hero.displayNode.OrNull()?.Transform, bone) is { } joint)
            effect.displayNode.OrNull()?.Transform.SetParent(joint, true);
    }

    private void HeroGrown()
    {
        if (m_pHero is not { IsDestroyed: false } hero || hero.displayNode.OrNull() is not { } model)
        {
            HideSkillLaunchMask();
            return;
        }
        if (m_bCloseUpMovesCamera && GameCamera is { } camera)
        {
            var yaw = m_originalCameraEuler.X - (CameraRig?.GetRotationEuler().X ?? 0);
            camera.SetLookAt(m_previousLookAt, m_previousCameraDistance, m_maskStartTotalTime, 0, yaw, () => { }, true);
        }
        var size = (hero as RoleNode)?.CurrentNodeSize ?? 1;
        model
            .Transform.TweenScale(Vector3.One * size, m_maskStartTotalTime)
            .InRealTime()
            .OnComplete(HideSkillLaunchMask);
    }

    /// <summary>The glow rises a step every frame of the close-up.</summary>
    private void updateGlowHandle()
    {
        m_heroGlowValue += GlowStep;
        m_pHero?.UpdateGlowValue(m_heroGlowValue);
    }

    /// <summary>Ends the close-up: the HUD, the game speed from before, and the hero's own layer and look.</summary>
    public void HideSkillLaunchMask()
    {
        if (!m_bIsScreenMaskShow)
            return;
        UIUtility.GetScreen(HudScreen)?.ShowPanelButNoOpen(HudPanel, true);
        m_bIsScreenMaskShow = false;
        m_screenMask.OrNull()?.SetActive(false);
        game.gameSpeed = m_preGameSpeed;
        if (m_pHero is { } hero)
        {
            hero.displayNode.OrNull()?.SetLayerRecursively(Layers.IndexOf(WallLayer));
            m_heroGlowUpdate = false;
            hero.SetOutGlowEable(false);
            hero.UpdateGlowValue(0);
            SoundManager.Play3DSound(CloseUpEndSound, hero.displayNode);
        }
        liveController.Current?.HeroSkillStarted = false;
    }
}
