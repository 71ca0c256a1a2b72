namespace Varnholt.Client;

/// <summary>The node of one hero.</summary>
public sealed partial class Hero : RoleNode
{
    [Service]
    private readonly ISceneBattle battle = null!;

    [Service]
    private readonly ISceneHome home = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    private KV_HeroInfo? m_heroInfo;
    private byte m_nSkin;

    public Hero() => ObjectType = E_BattleObjectType.E_BattleObjectType_Hero;

    /// <summary>The row of the model that the hero wears.</summary>
    public AssetData_HeroUnit.HeroData? heroData { get; private set; }

    public AssetData_HeroUnit.HeroData? assetData => heroData;

    /// <summary>The battle engine's AI drives the hero.</summary>
    public bool AutoMode { get; set; }

    /// <summary>The last damage taken.</summary>
    public int PreHurtValue { get; set; }

    /// <summary>The revive countdown runs; the home base shows and ends it.</summary>
    public bool bIsRiviveState { get; internal set; }

    /// <summary>Whether the hero wears its icon overhead; the home base hangs it and takes it off.</summary>
    public bool HasTopIcon { get; internal set; }

    /// <summary>Raised with the hero's world when a hero at home may stroll round its building; the home base walks it.</summary>
    public static event Action<GameInstance, Hero>? StrollDue;

    public void Init(ushort baseId, int buildingIndexId, byte camp)
    {
        (ID, buildingGUID, m_level) = (baseId, buildingIndexId, 0);
        level = 1;
        LearnSkills();
        vecPropModField = null;
        Camp = camp;
    }

    public void SetAssetData(AssetData_HeroUnit.HeroData row) =>
        (heroData, m_motionColor) = (row, row.group.MotionBlurColor);

    public override string GetName() => heroData?.group.Name ?? base.GetName();

    public KV_HeroInfo? GetHeroInfo() => m_heroInfo;

    public byte GetSkin() => m_nSkin;

    /// <summary>Without <paramref name="bDo"/> the skin is only noted, and the model stays.</summary>
    public void SetSkin(byte skin, bool bDo)
    {
        if (skin == m_nSkin)
            return;
        m_nSkin = skin;
        if (!bDo || nodes.heroUnitAsset?.GetData(ID, skin) is not { } row)
            return;
        heroData = row;
        nodes.LoadModel(this, row.FileName, ChangeModel, () => aiAgent?.OnSkinChange());
    }

    public override void SetDisplayNode(SceneObject? model)
    {
        base.SetDisplayNode(model);

        // The flag tells of the node's last model, and this one may have been left either way.
        var fades = GameState != EGameState.DUNGEONBATTLE && !IsFlatArena;
        IsShadowFade = !fades;
        ShadowFadeSwitch(fades);
        if (model is not null)
            battle.LockStep?.OnHeroShown(this);
    }

    public override void OnLevelChange(byte curLv, byte preLv)
    {
        m_heroInfo = tables.GetHeroInfoData(ID, curLv);
        MoveSpeed = (m_heroInfo?.Move_Speed ?? 0) * Hundredth;
        aiAgent?.OnLevelUp();
    }

    public override void ModifyHP(int value, E_GameAttack_State kind, INode? source, bool isNormalAttack, bool showText)
    {
        base.ModifyHP(value, kind, source, isNormalAttack, showText);
        if (value > 0)
            PreHurtValue = value;
    }

    public override void NodeDead(bool isFly, bool isPlayEnergy)
    {
        battle.ControlNodeDead(this);
        base.NodeDead(isFly, isPlayEnergy);
        m_motionGhost.OrNull()?.openMotionGhost = false;
        if (IsOnPlayersPanel)
            LuaSystem.CallTable(BattleScript, "HeroDeath", ID);
        battle.Show?.RemoveSkillOperateArea(GUID, true);
        HomeBuilding?.RemoveStand(this, false);
        if (displayNode is not null)
            AutoMode = false;
    }

    public override void MoveRandomInHomeland() => StrollDue?.Invoke(Game, this);

    /// <summary>Shows or takes away the icon over the hero, which its world's home base keeps.</summary>
    public void SetTopIcon(bool isShow) => home.ShowTopIcon(this, isShow);

    /// <summary>The hero comes back to life at once, in its world's home base.</summary>
    public void ReviveImmediately() => home.Revive(this);

    public override void Get_KV_BaseObject_Data(ref KV_BaseObject_Data record)
    {
        base.Get_KV_BaseObject_Data(ref record);
        record.ObjectType = (byte)ObjectType;
    }

    public override void destroy()
    {
        Lifetime.DestroyNow(displayNode?.GetComponent<DestroyEffect>());
        Lifetime.DestroyNow(m_motionGhost);
        (m_motionGhost, m_nSkin, PreHurtValue) = (null, 0, 0);
        (isStopping, m_FinalDirection) = (true, Vector3.Zero);
        home.EndRevival(this);
        DestroyMarkers();
        home.ShowTopIcon(this, false);
        base.destroy();
    }

    private protected override void MeasureModel(SceneObject model)
    {
        if (model.GetComponentInChildren<SkinnedMeshRenderer>() is { } body)
            NodeHeight = body.Bounds.Size.Y;
        IsMeleeNode = IsMeleeKind(m_heroInfo);
        if (heroData?.group is not { } group)
            return;
        SetSize(NodeBaseScale = group.HeroScale);
        SetCubage(group.ParticleScaleLevel);
    }

    /// <summary>The bar and the icon follow a model, so they must not stay with the one that goes to the pool.</summary>
    private void ChangeModel(SceneObject model)
    {
        var hadIcon = HasTopIcon;
        home.ShowTopIcon(this, false);
        DestroyHpBar();
        aiAgent?.OnStop(ActionIds.NoSkill, true);
        ReleaseModel();
        clearRendererList();
        nodes.OnLoadSucceed(model, this, null);
        home.ShowTopIcon(this, hadIcon);
        Dirty();
        aiAgent?.OnSkinChange();
    }
}
