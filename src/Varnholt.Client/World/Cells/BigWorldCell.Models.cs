using System.Globalization;

namespace KV9;

// The frame of a cell in view, the one model it shows, and the end of a binding.
public sealed partial class BigWorldCell
{
    private const float ViewMargin = 0.25f;
    private const float SmallestUiMove = 0.1f;
    private const string AgentPassMark = "xxx";

    /// <summary>
    /// Hundreds of cells in view share a few models, so their pools keep at least that many instances; zoomed out,
    /// thousands may share one, and the pool grows to the cells in view. An instance beyond it would be made anew at
    /// each spawn and destroyed at each return.
    /// </summary>
    private const int ModelPoolCapacity = 1024;

    private SceneObject? m_pObject;
    private string m_AssetFile = "";
    private bool m_bCreated;
    private bool m_createDirty;

    /// <summary>Set when the grid unbinds the view; its next update in view takes the records back.</summary>
    private bool m_bUnbound;
    private Transform? m_HoldUI;
    private MonsterRandomMove? m_monsterMoveControll;
    private readonly Action<SceneObject> m_OnInstanced;
    private readonly Action m_OnFailed;
    private readonly PoolManager.OnPoolAssetSign m_OnSpawnSign;

    /// <summary>The model shown, once it has arrived.</summary>
    public SceneObject? pObject => m_pObject.OrNull();

    /// <summary>The asset that the cell wants to show; empty for none.</summary>
    public string WantedModel => m_AssetFile;

    /// <summary>Whether the cell has started to load a model or still shows one.</summary>
    public bool HoldsModel => m_bCreated || m_pObject.IsAlive();

    /// <summary>A UI element from outside that follows the cell on screen.</summary>
    public Transform? HoldUI
    {
        get => m_HoldUI.OrNull();
        set => m_HoldUI = value;
    }

    public MonsterRandomMove? Wanderer => m_monsterMoveControll;

    public void Update(float fFrameTime)
    {
        SetActive(m_pGrid.IsCellInView(m_Position, ViewMargin));
        if (!m_bActive)
        {
            ReturnNameLabel();
            if (CanDestroy && m_pGrid.TakeUnbindTurn())
                Destroy();
            return;
        }
        // An unbound view keeps its place and its last kind, and shows nothing until an intake binds it again.
        if (Located is null)
        {
            TakeBackRecords();
            return;
        }
        // A fortress is the landmark that a player looks for zoomed out: it keeps its model, and its name, at every band.
        if (m_pGrid.bShowModel || CellType == ECellType.Consortia)
            UpdateModel(fFrameTime);
        else if (m_bCreated || m_pObject.IsAlive())
            PutModelAway();
        FollowHoldUI();
        FlagForRequest();
    }

    private Vector3 m_Position => Position;

    private void UpdateModel(float fFrameTime)
    {
        if (m_pGrid.Module?.isTerrainEmptyBlock(PositionQ, PositionR) == true)
        {
            if (m_bCreated)
                DestroyAssetModel();
            return;
        }
        if (!m_bCreated)
        {
            if (!m_pGrid.TakeModelTurn(m_Position))
                return;
            if (m_pObject.IsAlive())
                DestroyAssetModel();
            if (CellType == ECellType.Consortia)
            {
                if (m_pGrid.Module?.Setting is null)
                    return;
                RequestModel(FortPrefabPath);
            }
            else
            {
                if (m_pDB is not null)
                    RequestModel(FieldModelPath());
                else if (m_createDirty)
                    updateResourceOrMonsterModal();
                UpdateGarrisonUI();
            }
            m_bCreated = true;
        }
        if (m_createDirty)
            updateResourceOrMonsterModal();
        m_monsterMoveControll?.ForceUpdate(fFrameTime);
    }

    /// <summary>
    /// Zoomed out past the models, the view gives its model back but keeps its records, so that zooming back in shows
    /// the cell without waiting for the server; the model is asked for again as if the binding were new.
    /// </summary>
    private void PutModelAway()
    {
        DestroyAssetModel();
        m_bCreated = false;
        if (m_pSlgResDB is not null || m_pSlgMonsterDB is not null)
            m_createDirty = true;
    }

    private void FollowHoldUI()
    {
        if (m_HoldUI.OrNull() is not { } held)
            return;
        var place = UIUtility.CalcWorldObjUIPosition(m_Position, null, true);
        if (Vector3.Distance(place, held.LocalPosition) > SmallestUiMove)
            held.LocalPosition = place;
    }

    private void FlagForRequest()
    {
        if (Clock.Time - m_fReqDataTime <= settings.ReqBigWorldDBGapTime)
            return;
        if (m_pDB is null && m_pSlgResDB is null)
            return;
        m_pDB?.bNeedReq = true;
        m_pSlgResDB?.bNeedReq = true;
        m_fReqDataTime = Clock.Time;
    }

    /// <summary>
    /// Back in view after the grid unbound it, the view takes its cell's records again from the store, which kept
    /// them. Waiting for a map reply could take long: the look-at cell's record may be fresh, so nothing is asked.
    /// </summary>
    private void TakeBackRecords()
    {
        if (!m_bUnbound)
            return;
        m_bUnbound = false;
        m_pGrid.BindFromStore(this);
    }

    private void SetActive(bool active)
    {
        if (active == m_bActive)
            return;
        m_bActive = active;
        m_fRemoveTime = active ? 0 : Clock.Time;
        if (active)
        {
            m_pGrid.OnCellEnter(this);
            // A fortress back in view within the delay still stands, and takes its label again.
            if (CellType == ECellType.Consortia && m_pObject.IsAlive())
                ShowNameLabel();
        }
        else
        {
            m_pGrid.OnCellLeave(this);
        }
    }

    /// <summary>The file of the field's model that the view would show, by its main record alone; "" for none.</summary>
    /// <summary>The file of the model that a held field's record shows on the grid's ground; empty for none.</summary>
    internal static string FieldModelFileOf(BigWorldGrid grid, BigWorldDB.BaseDBData record, AssetDataManager tables) =>
        record is BigWorldDB.FieldDB field && FieldRow(tables, field)?.Model is { Length: > 0 } model
            ? OnGround(model, grid.Module?.GetTerrainAgentPass(field.q, field.r) ?? -1)
            : "";

    /// <summary>A view out of view, placed on a known cell: its first update in view takes the cell's records.</summary>
    internal void AwaitRecords(BigWorldGrid grid, short cellQ, short cellR)
    {
        m_pGrid = grid;
        Place(cellQ, cellR);
        m_bUnbound = true;
    }

    private string FieldModelPath()
    {
        if (m_pDB is not BigWorldDB.FieldDB field)
            return "";
        m_AssetData ??= FieldRow(tables, field);
        return m_AssetData?.Model ?? "";
    }

    /// <summary>Asks for the resource point's or the monster's model; nothing unless one is due.</summary>
    private void updateResourceOrMonsterModal()
    {
        if (!m_createDirty)
            return;
        DestroyAssetModel();
        if (m_pSlgResDB is { } point)
        {
            m_AssetDataSlgRes ??= ResourceRow(point);
            RequestModel(m_AssetDataSlgRes?.Model ?? "");
        }
        else if (m_pSlgMonsterDB is { } monster)
        {
            RequestModel(MonsterModelPath(monster));
        }
        m_pGrid.CountObject(this);
        m_createDirty = false;
    }

    private AssetData_SlgMonster.TerrainGroupData? MonsterGroup()
    {
        if (m_pSlgMonsterDB is not { } monster)
            return null;
        m_AssetDataSlgMonster ??= MonsterRow(monster);
        var pass = m_pGrid.Module?.GetTerrainPass(PositionQ, PositionR) ?? -1;
        return pass < 0 ? null : m_AssetDataSlgMonster?.GetMonsterGroup((ushort)pass);
    }

    private string MonsterModelPath(BigWorldDB.MonsterDB monster) =>
        MonsterGroup() is { } group ? GroupModelPath(tables, group) : "";

    /// <summary>
    /// What the view's resource point, or else its monster, shows once it has its model: the model's file on the
    /// cell's ground, and for a monster that it wanders and, for a camp that no hero leads, its level badge.
    /// </summary>
    internal ShownObject? ObjectShown()
    {
        if (m_pSlgResDB is not null)
            return new(m_AssetDataSlgRes?.Model is { Length: > 0 } model ? FormatResPath(model) : "", false, false);
        if (m_pSlgMonsterDB is null || MonsterGroup() is not { } group)
            return null;
        var path = GroupModelPath(tables, group);
        return new(path.Length > 0 ? FormatResPath(path) : "", true, group.HeroId < 1);
    }

    /// <summary>A monster group's model: its own, or that of the hero who leads it.</summary>
    internal static string GroupModelPath(AssetDataManager tables, AssetData_SlgMonster.TerrainGroupData group)
    {
        if (group.HeroId < 1)
            return group.Model;
        var hero = tables.GetData<AssetData_Hero>()?.GetData(group.HeroId, 1);
        return hero?.FileName ?? "";
    }

    private string FormatResPath(string path) =>
        OnGround(path, m_pGrid.Module?.GetTerrainAgentPass(PositionQ, PositionR) ?? -1);

    /// <summary>
    /// A model's path for the ground of a navigation pass, which a path may name. Each is made once: a view asks for
    /// its model in the middle of a pan, and a path made afresh each time would be garbage in that frame.
    /// </summary>
    internal static string OnGround(string path, int agentPass)
    {
        if (agentPass < 1 || !path.Contains(AgentPassMark, StringComparison.Ordinal))
            return path;
        lock (GroundPaths)
        {
            if (!GroundPaths.TryGetValue((path, agentPass), out var grounded))
            {
                grounded = path.Replace(AgentPassMark, agentPass.ToString(CultureInfo.InvariantCulture));
                GroundPaths[(path, agentPass)] = grounded;
            }
            return grounded;
        }
    }

    /// <summary>The ground paths made so far; the map has a few model files and a few grounds.</summary>
    private static readonly Dictionary<(string Path, int Pass), string> GroundPaths = [];

    private void RequestModel(string path)
    {
        if (path.Length == 0)
            return;
        m_AssetFile = FormatResPath(path);
        pools.spawnInstance(
            m_AssetFile,
            m_OnInstanced,
            m_OnFailed,
            false,
            m_OnSpawnSign,
            Math.Max(ModelPoolCapacity, m_pGrid.ActiveCells.Count)
        );
    }

    private bool OnSpawnSign(AssetRef assetRef) => assetRef.Asset.IsAlive() && assetRef.path == m_AssetFile;

    private void OnFailed()
    {
        if (CellType == ECellType.Consortia)
            Debug.Log("lost fort modal");
    }

    private void OnInstanced(SceneObject instance)
    {
        var state = game.GetState();
        DestroyAssetModel(keepWanted: true);
        if (state != EGameState.BIGWORLD || m_pGrid.Module is not { } module)
        {
            pools.recyclePool(instance, true);
            return;
        }
        m_pObject = instance;
        if (CanDestroy)
        {
            DestroyAssetModel();
            return;
        }
        var root = module.GetSpawnRoot();
        instance.Transform.SetParent(root, false);
        var half = m_pGrid.HalfCellSzie;
        if (CellType == ECellType.Consortia)
        {
            instance.Transform.Position = m_Position + new Vector3(m_size.X * half, 0, m_size.Y * half);
            if (root is not null)
                Util.SetGameObjectLayer(instance, root.SceneObject.Layer);
            ShowNameLabel();
            return;
        }
        instance.Transform.Position = m_Position + new Vector3(half, 0, half);
        if (m_pDB is null && m_pSlgResDB is null && m_pSlgMonsterDB is not null)
            PlaceMonster(instance);
    }

    /// <summary>A monster wanders; one led by a hero is that hero, one with soldiers a camp that shows them.</summary>
    private void PlaceMonster(SceneObject instance)
    {
        if (MonsterGroup() is not { } group)
            return;
        var scale = group.ModelScale / 100f;
        instance.Transform.LocalScale = new Vector3(scale, scale, scale);
        m_monsterMoveControll = MonsterRandomMove.CreateMonsterRandomMove(
            instance,
            instance.Transform.Position,
            m_pGrid
        );
        if (group.HeroId >= 1)
            return;
        if (instance.GetComponentInChildren<UISoldierPreview>() is { } preview)
        {
            var soldierScale = (tables.GetData<AssetData_SlgMonster>()?.SoldierScale ?? 100) / 100f;
            preview.ShowSoldier(group.SoldierID, group.SoldierLevel, Layers.IndexOf("ForeLayer"), soldierScale);
        }
        m_bShowMonsterLevelUI = (m_pGrid.LOD?.GetLodLevel() ?? 0) < 2;
        checkMonsterLevelUI(m_AssetDataSlgMonster is not null ? instance : null);
    }

    public void DestroyAssetModel() => DestroyAssetModel(keepWanted: false);

    private void DestroyAssetModel(bool keepWanted)
    {
        if (m_pObject.OrNull() is { } model)
        {
            model.GetComponentInChildren<UISoldierPreview>()?.ResetForBigworldCell();
            model.Transform.LocalScale = Vector3.One;
            pools.recyclePool(model, true);
        }
        m_pObject = null;
        if (!keepWanted)
        {
            m_AssetFile = "";
            m_pGrid.UncountObject(this);
        }
        if (m_monsterMoveControll is not null)
            MonsterRandomMove.RecycleMonsterRandomMove(m_monsterMoveControll);
        m_monsterMoveControll = null;
        // Both hang on the model: kept, they would follow it into the pool, and a model that comes later would stand
        // without its guild's name.
        ReturnLevelBadge();
        ReturnNameLabel();
    }

    public void ShowHideDisplayObjct(bool show) => m_pObject.OrNull()?.SetActive(show);

    public void SetNodesVisible(bool visible)
    {
        if (m_pObject.OrNull() is { } model && model.ActiveSelf != visible)
            model.SetActive(visible);
    }

    /// <summary>Drops everything the binding shows; the grid keeps the view for the next record of its cell.</summary>
    public void Destroy()
    {
        (m_bActive, m_createDirty, m_fRemoveTime) = (false, false, 0);
        m_bUnbound = true;
        ClearGarrison();
        m_HoldUI = null;
        m_bCreated = false;
        m_GarrisonHeroId = 0;
        DestroyAssetModel();
        m_pGrid.OnCellDestroy(this);
        ReturnNameLabel();
        var now = Clock.Time;
        m_pDB?.lastTime = now;
        m_pSlgResDB?.lastTime = now;
        m_pSlgMonsterDB?.lastTime = now;
        var (point, monster) = (m_pSlgResDB, m_pSlgMonsterDB);
        (m_pDB, m_pSlgResDB, m_pSlgMonsterDB) = (null, null, null);
        // Records that an object update made for the view alone go back; the store's wait for the view's return.
        m_pGrid.Module?.Database.GiveBackUnheld(point);
        m_pGrid.Module?.Database.GiveBackUnheld(monster);
        (m_AssetData, m_AssetDataSlgRes, m_AssetDataSlgMonster) = (null, null, null);
        DrawnGuild = 0;
    }
}

/// <summary>What a resource point or monster shows: its model's file, and whether it wanders and wears a level badge.</summary>
internal readonly record struct ShownObject(string File, bool Wanders, bool HasBadge);
