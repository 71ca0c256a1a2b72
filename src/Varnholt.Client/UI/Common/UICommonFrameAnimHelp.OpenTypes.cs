/*
 * Sets the 3D stage for one kind of model at a time. SetOpenType stores the type and, if Show has
 * already loaded the stage, UpdateOpenTypeData switches containers, camera target, image effects,
 * pose and light to match. Hiding the stage runs ResetOpenTypeData, which detaches the camera from
 * its texture, restores the shadow distance and destroys the textures, so SetOpenType has to
 * follow each Show.
 */
namespace Varnholt.Client;

// How the stage is set for each kind of model: a hero fills the screen, the others are drawn into a texture.
public sealed partial class UICommonFrameAnimHelp
{
    // Rows of the common frame table.
    private const int HeroPose = 1;
    /// <summary>
    /// Row ids, not E_OpenType values: Soldier is 2 in the enum but its camera pose is row 3.
    /// </summary>
    private const int SoldierPose = 3;
    private const int MonsterPose = 4;

    private const int SoldierTargetSize = 512;
    private const int GuideHeroTargetSize = 1024;
    private const float HeroShadowDistance = 30;
    private const float GuideHeroShadowDistance = 10;

    public enum E_OpenType
    {
        None,
        Hero,
        Soldier,
        DungonMonster,
        Other,
        HeroModel,
    }

    public E_OpenType m_eOpenType { get; private set; }
    public RenderTexture? GuideHeroRt { get; private set; }
    /// <summary>
    /// Shared by Soldier, DungonMonster and Other. Null until one of them is opened and again after
    /// Hide, so read it anew after each SetOpenType.
    /// </summary>
    public RenderTexture? SoldierRt { get; private set; }

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    /// <summary>
    /// Raised with false when a hero fills the screen on a stage lit for it, and with true when the stage is put
    /// away: a scene's own point light would light the hero too.
    /// </summary>
    public static event Action<GameInstance, bool>? SceneLightsChanging;

    [NotScriptable]
    public void SetOpenType(int eOpenType) => SetOpenType((E_OpenType)eOpenType);

    public void SetOpenType(E_OpenType eOpenType)
    {
        m_eOpenType = eOpenType;
        if (m_pCommonFrameAnimObj.IsAlive())
            UpdateOpenTypeData();
    }

    private void UpdateOpenTypeData()
    {
        var type = m_eOpenType;
        m_pBackgroundModel?.SceneObject.SetActive(type == E_OpenType.Hero);
        m_pHeroModelContainer?.SceneObject.SetActive(type is E_OpenType.Hero or E_OpenType.HeroModel);
        m_pSoldierModelContainer?.SceneObject.SetActive(type == E_OpenType.Soldier);
        m_pMonsterModelContainer?.SceneObject.SetActive(type == E_OpenType.DungonMonster);
        m_pOtherModelContainer?.SceneObject.SetActive(type == E_OpenType.Other);
        // Cleared first because only DrawInto sets a target: a Hero opened after a Soldier would
        // otherwise still be drawn into the soldier's texture.
        m_pSceneCamera?.Target = null;
        foreach (var effect in m_pSceneCamera?.SceneObject.GetComponents<ImageEffect>() ?? [])
            effect.Enabled = type == E_OpenType.Hero;

        switch (type)
        {
            case E_OpenType.Hero:
                JumpIndex(HeroPose);
                game.gameSetting.SetShadowDistance(HeroShadowDistance);
                SceneLightsChanging?.Invoke(game, false);
                break;
            case E_OpenType.Soldier or E_OpenType.DungonMonster or E_OpenType.Other:
                // Kept while the type changes on a visible stage, so going from Soldier to
                // DungonMonster reuses the texture and only moves the camera to row 4.
                DrawInto(SoldierRt ??= new RenderTexture(SoldierTargetSize, SoldierTargetSize));
                JumpIndex(type == E_OpenType.DungonMonster ? MonsterPose : SoldierPose);
                break;
            case E_OpenType.HeroModel:
                DrawInto(GuideHeroRt ??= new RenderTexture(GuideHeroTargetSize, GuideHeroTargetSize));
                JumpIndex(HeroPose);
                game.gameSetting.SetShadowDistance(GuideHeroShadowDistance);
                break;
        }
        EnableLights(game.gameSetting.GraphQulity != E_GraphQulity.Low);
    }

    private void DrawInto(RenderTexture target)
    {
        m_pSceneCamera?.Target = target;
        m_pSceneCamera?.BackgroundColor = default;
    }

    private void ResetOpenTypeData()
    {
        // The camera lets go of its texture before ReleaseTargets destroys it.
        m_pSceneCamera?.Target = null;
        m_pSceneCamera?.BackgroundColor = Color.White;
        game.gameSetting.ResSetShadowDistance();
        // Raised whatever the type was, so listeners can get true without an earlier false.
        SceneLightsChanging?.Invoke(game, true);
        ReleaseTargets();
    }

    private void ReleaseTargets()
    {
        Lifetime.Destroy(SoldierRt);
        Lifetime.Destroy(GuideHeroRt);
        SoldierRt = GuideHeroRt = null;
    }
}
