namespace Varnholt.Client;

/// <summary>A node that can take part in a battle. It shows what the battle engine decides, and decides nothing.</summary>
public partial class BaseNode : INode
{
    [Service]
    private readonly ISceneBattle battle = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly TimeListenerManager timers = null!;

    /// <summary>Rates come in ten-thousandths.</summary>
    public const float DOT_CONST_RATE = 0.0001f;

    /// <summary>The battle engine's unit of length, in world units.</summary>
    public const float Hundredth = 0.01f;
    public const ushort NoGuideId = 60000;

    internal const string BattleScript = "g_BattleNewLogic";
    internal const string ArenaScript = "g_BattleLogic";

    private const float MaxAttackRangeJitter = 2;

    public ushort PrimaryIdForGuide = NoGuideId;

    /// <summary>While any are left, death leaves the node in place.</summary>
    public int ReviveRemainCount;

    /// <summary>Move targets that came before the model did; its agent walks them.</summary>
    public List<Vector3>? pathList;
    public bool dirtyPath;

    protected byte m_level;
    protected TowerRotate? m_towerRotate;

    private byte m_missleIndex;

    /// <summary>The timers' handlers are made here, once, since every blow and skill phase adds and removes them.</summary>
    public BaseNode()
    {
        (SingEnds, ChargeEnds, RecoveryEnds, CoolDownEnds, RushSteps) = (
            StopSingTime,
            StopAccumulateTime,
            StopFinishTime,
            StopAttackCDTime,
            StepRush
        );
        (HitFlashEnds, SkillTintEnds) = (EndHitFlash, EndSkillTint);
    }

    public virtual byte Camp { get; set; }

    /// <summary>The seat of the player that the node fights for in a battle, as the engine has it.</summary>
    public byte Seat { get; set; }

    public virtual byte level
    {
        get => m_level;
        set
        {
            var previous = m_level;
            m_level = value;
            if (value != previous)
                OnLevelChange(value, previous);
        }
    }

    public E_BattleObjectType ObjectType { get; set; }

    /// <summary>Belongs to the local player.</summary>
    public bool IsSelf { get; set; } = true;

    /// <summary>The selection group.</summary>
    public byte ControlIndexId { get; set; }

    public Renderer? renderer
    {
        get => field.OrNull();
        set;
    }

    /// <summary>Where missiles aim, relative to the position.</summary>
    public Vector3 hitPoint { get; set; }

    public float NodeHeight { get; set; } = 1.1f;

    /// <summary>The size class, as a factor for texts and particles.</summary>
    public float NodeCubage { get; set; } = 1;

    public float NodeBaseScale { get; set; } = 1;

    public bool IsMeleeNode { get; set; } = true;

    public bool IsHitFlyImmune { get; set; }

    public byte EntranceType { get; set; }

    /// <summary>Follows the battle engine's positions; the guide clears it for the nodes it places.</summary>
    public bool IsSynChronizeWhitDll { get; set; } = true;

    /// <summary>Every read takes the next index.</summary>
    public byte MissileIndex
    {
        get => m_missleIndex++;
        set => m_missleIndex = value;
    }

    /// <summary>Shortened at random when set, so that a crowd does not stop on one line.</summary>
    public float AttackRange
    {
        get;
        set => field = value - Rng.Range(0, MaxAttackRangeJitter);
    } = 10;

    internal bool IsHero => ObjectType == E_BattleObjectType.E_BattleObjectType_Hero;

    internal bool IsSoldier => ObjectType == E_BattleObjectType.E_BattleObjectType_Soldier;

    internal bool IsBuilding => ObjectType == E_BattleObjectType.E_BattleObjectType_Building;

    private protected EGameState GameState => game.GetState();

    /// <summary>The two arenas are flat and have tall grass.</summary>
    private protected static bool IsFlatArena => !SkillKinds.Is3DFightMode();

    private protected TimeListenerManager Timers => timers;

    public virtual void OnLevelChange(byte curLv, byte preLv) { }

    public override void SetDisplayNode(SceneObject? model)
    {
        base.SetDisplayNode(model);
        if (displayNode is not { } bound)
            return;
        renderer = bound.GetComponentInChildren<Renderer>(includeInactive: !bound.ActiveSelf);
        ReadyTints();
        ReadyBlows();
        NodeBaseScale = 1;
        MeasureModel(bound);
        if ((IsSoldier || IsBuilding) && AssetData_Building.IsDefenceTower(ID) && m_towerRotate.IsMissing())
        {
            m_towerRotate = bound.AddComponent<TowerRotate>();
            m_towerRotate.TowerNode = this;
        }
        if (HasBarFromTheStart)
            createHpBar();
        // The grass test needs a model, so a unit made in grass before its model came is counted in its patch now.
        if (IsFlatArena)
            CheckGrassHere();
    }

    public void SetCubage(int level) =>
        NodeCubage = level switch
        {
            1 or 2 => 0.5f,
            3 => 1,
            _ => 1.5f,
        };

    /// <summary>Shows or hides the model, what is attached to it, and the bar.</summary>
    public void SetVisible(bool b)
    {
        if (displayNode is null)
            return;
        SetHidden(!b, true);
        SetHpBarVisible(b);
    }

    public virtual void StartTowerAttack(
        Vector3 dir,
        ushort singTime,
        INode? target,
        ushort minRange,
        ushort maxRange
    ) => m_towerRotate.OrNull()?.StopRotate(dir, singTime, target);

    public virtual void Get_KV_BaseObject_Data(ref KV_BaseObject_Data record)
    {
        var position = m_pixelPos * 100;
        record = record with
        {
            BaseID = (ushort)ID,
            IndexID = (ushort)GUID,
            Camp = Camp,
            Level = level,
            PosX = (ushort)position.X,
            PosY = (short)position.Y,
            PosZ = (ushort)position.Z,
            EquippedSkin = 0,
            Hide = 0,
            Policy = 0,
            ObjectType = 0,
            PlayerID = 0,
            Reserve1 = 0,
        };
    }

    /// <summary>Takes the looks of battle off the model before it goes back to its pool.</summary>
    public virtual void ResetBeforeRecycle()
    {
        if (renderer is null)
            return;
        FrozenSwitch(false, true);
        ChangeStealthState(E_HideType.None);
        clearRendererList();
    }

    public override void destroy()
    {
        RemoveListener();
        StopHealTexts();
        EndTints();
        aiAgent?.targetNode = null;
        aiAgent?.OnRevive();
        renderer = null;
        restoreNodeSize();
        ShowAimingEffect(false);
        base.destroy();

        ClearVitals();
        ClearStates();
        ClearSkill();
        m_towerRotate.OrNull()?.destroy();
        m_towerRotate = null;
        buffData.Clear();
        ClearStacks();
        hurtList?.Clear();
        missileHurtList?.Clear();
        this.clearProjectileData(true);
        clearRendererList();
        (m_level, ReviveRemainCount, IsSynChronizeWhitDll) = (0, 0, true);
        (pathList, dirtyPath, vecPropModField) = (null, false, null);
    }

    internal override void DestroyForGood()
    {
        ReviveRemainCount = 0;
        destroy();
    }

    /// <summary>Takes the height and the size class from the node's tables or from its model.</summary>
    private protected virtual void MeasureModel(SceneObject model)
    {
        if (IsBuilding && nodes.BuildingAsset?.GetData(ID) is { } row)
            NodeHeight = row.Height;
    }
}
