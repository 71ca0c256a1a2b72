namespace Varnholt.Client;

/// <summary>The node of one soldier. Most are drawn in crowds, with baked skinning in place of an animator.</summary>
public sealed partial class Soldier : RoleNode
{
    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly MoveBaseMaker resources = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    private const byte FlyingMoveType = 2;
    private const float DefaultWanderInset = 0.1f;
    private const int FirstTowerId = 110;
    private const int LastTowerId = 113;

    /// <summary>Kept for the guild battle.</summary>
    public float AttackRadius;

    public Soldier() => ObjectType = E_BattleObjectType.E_BattleObjectType_Soldier;

    /// <summary>Raised when an arena's tower has died, after the scripts have been told.</summary>
    public static event Action<Soldier>? TowerFell;

    /// <summary>Raised as a soldier that will not be revived is let go, before its model is.</summary>
    public static event Action<Soldier>? Recycling;

    public bool IsArenaTower => ID is >= FirstTowerId and <= LastTowerId;

    public KV_SoldierInfo? SoldierInfo { get; private set; }

    public AssetData_SoldierUnit.LevelData? assetData { get; private set; }

    public CGpuSkinMeshAgent? skinAgent
    {
        get => field.OrNull();
        set;
    }

    public void Init(ushort baseId, ushort buildingIndexId, byte camp, byte level)
    {
        (ID, buildingGUID, hitPoint, m_level) = (baseId, buildingIndexId, new Vector3(0, 0.5f, 0), 0);
        (this.level, Camp) = (level, camp);
    }

    public void SetAssetData(AssetData_SoldierUnit.LevelData row) => assetData = row;

    public override string GetName() => assetData?.data.name ?? base.GetName();

    public override void OnLevelChange(byte curLv, byte preLv)
    {
        SoldierInfo = tables.GetSoldierInfoData(ID, curLv) ?? SoldierInfo;
        MoveSpeed = (SoldierInfo?.Move_Speed ?? 0) * Hundredth;
        if (nodes.soldierAsset?.GetLevel(ID, curLv) is not { } row)
            return;
        assetData = row;
        aiAgent?.OnLevelUp();
        aiAgent?.OnSkinChange();
    }

    public override void StartTowerAttack(Vector3 dir, ushort singTime, INode? target, ushort minRange, ushort maxRange)
    {
        nodes.TellTowerAttackStarting(this);
        base.StartTowerAttack(dir, singTime, target, minRange, maxRange);
    }

    /// <summary>Where to aim at a soldier without bones: its middle, or the top of a flyer.</summary>
    public Vector3 GetBoneMatrix(string? boneName = null)
    {
        var height = assetData?.data.height ?? 0;
        return GetPosition() + Vector3.Up * (SoldierInfo?.Move_Type == FlyingMoveType ? height : height / 2);
    }

    public Vector3 GetSlot(string boneName) =>
        skinAgent?.GetSlot(boneName) is { } slot && slot != Vector3.Zero ? slot : GetBoneMatrix();

    /// <summary>Walks to another spot within the barracks' footprint.</summary>
    public override void MoveRandomInHomeland()
    {
        if (bOptimized || HomeBuilding is not { assetData.Size: var size } barracks)
            return;
        var shrink = tables.GetData<AssetData_SoldierFormation>()?.GetData(1)?.shrink ?? 0;
        var inset = shrink != 0 ? shrink : DefaultWanderInset;
        var spot = new Vector3(Rng.Range(inset, size - inset), 0, Rng.Range(inset, size - inset));
        aiAgent?.OnMoveTo(GetPosition());
        aiAgent?.OnMoveTo(((INode)barracks).GetPosition() + spot);
    }

    /// <summary>A shadow left on the ground would give the soldier away.</summary>
    public override void SetHidden(bool b, bool bChild)
    {
        base.SetHidden(b, bChild);
        (Agent as SoldierAgent)?.UpdateShadow();
    }

    public override void NodeDead(bool isFly, bool isPlayEnergy)
    {
        base.NodeDead(isFly, isPlayEnergy);
        HomeBuilding?.RemoveStand(this, false);
        var countsLosses =
            GameState
                is EGameState.DUNGEONBATTLE
                    or EGameState.BATTLE_PLUNDER
                    or EGameState.BATTLE_LAB
                    or EGameState.BATTLE_MONSTATTCKCITY;
        if (countsLosses && IsSelf)
            LuaSystem.CallTable(BattleScript, "SoldierDeath", ID);
        if (IsArenaTower)
            TowerFell?.Invoke(this);
    }

    public override void NodeRevive(int curHp)
    {
        base.NodeRevive(curHp);
        HideHpBar(false);
        SetHidden(false, false);
    }

    public override void Get_KV_BaseObject_Data(ref KV_BaseObject_Data record)
    {
        base.Get_KV_BaseObject_Data(ref record);
        record.ObjectType = (byte)ObjectType;
    }

    /// <summary>A soldier that will be revived is only hidden.</summary>
    public override void destroy()
    {
        UserId = 0;
        if (ReviveRemainCount > 0)
        {
            SetHidden(true, false);
            return;
        }
        Recycling?.Invoke(this);
        var skin = skinAgent;
        skinAgent = null;
        base.destroy();
        skin?.Destroy();
    }

    private protected override void MeasureModel(SceneObject model)
    {
        (IsMeleeNode, CurrentNodeSize) = (IsMeleeKind(SoldierInfo), NodeBaseScale);
        if (assetData?.data is not { } unit)
            return;
        (NodeHeight, IsHitFlyImmune, EntranceType) = (unit.height, unit.HitFlyImmune, unit.EntranceType);
        SetCubage(unit.ParticleScaleLevel);
    }
}
