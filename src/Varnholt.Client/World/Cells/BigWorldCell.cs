namespace KV9;

/// <summary>
/// The view of one cell that has a record: its main record (a field or a fortress cell), a resource point or a
/// monster, and the one model that stands for them. A fortress covers three cells by three from its corner.
/// </summary>
public sealed partial class BigWorldCell
{
    public const int FortSize = 3;

    /// <summary>The cell where the fortress of a player without a guild stands, beside the camp they land on.</summary>
    public const short NoCosoritaX = 11;
    public const short NoCosoritaY = 10;

    private BigWorldGrid m_pGrid;
    private BigWorldDB.BaseDBData? m_pDB;
    private BigWorldDB.ResourceDB? m_pResDB;
    private BigWorldDB.MonsterDB? m_pMonsterDB;
    private string m_AssetFile = "";
    private SceneObject? m_pModel;
    private bool m_bCreated;
    private bool m_bActive;
    private (int X, int Y) m_Size = (1, 1);
    private readonly Action<SceneObject> m_OnInstanced;
    private readonly Action m_OnFailed;
    private readonly PoolManager.OnPoolAssetSign m_OnSpawnSign;

    public BigWorldCell(BigWorldGrid grid, BigWorldDB.BaseDBData? db)
    {
        m_pGrid = grid;
        (m_OnInstanced, m_OnFailed, m_OnSpawnSign) = (OnInstanced, OnFailed, OnSpawnSign);
        SetDB(grid, db);
    }

    public short q { get; private set; }
    public short r { get; private set; }

    /// <summary>The cell's own key, q &lt;&lt; 16 | r.</summary>
    public int PosiIndex => BigWorldDB.BuildGridKey(q, r);

    public ECellType CellType { get; private set; }

    /// <summary>The cell's corner in the world.</summary>
    public Vector3 Position { get; private set; }

    public BigWorldDB.BaseDBData? MainDB => m_pDB;
    public BigWorldDB.ResourceDB? ResourceDB => m_pResDB;
    public BigWorldDB.MonsterDB? MonsterDB => m_pMonsterDB;

    /// <summary>The asset that the cell wants to show; empty for none.</summary>
    public string WantedModel => m_AssetFile;

    public SceneObject? Model => m_pModel.OrNull();

    /// <summary>Kept by the grid: the cell is in its active list, or in its list of cells to unbind.</summary>
    internal bool InActiveList;
    internal bool InRemoveList;

    /// <summary>The guild that the territory outlines last knew this cell by.</summary>
    internal int DrawnGuild;

    /// <summary>Whether the cell has started to load a model or still shows one.</summary>
    public bool HoldsModel => m_bCreated || m_pModel.IsAlive();

    /// <summary>The owning guild, by the main record and else the resource point; -1 for none.</summary>
    public int GuildId => m_pDB?.ConsortiaID ?? m_pResDB?.ConsortiaID ?? -1;

    public int FieldLevel =>
        m_pDB is { } main
            ? AssetDataManager.Instance.GetData<AssetData_SLGFields>()?.GetData(main.BaseID)?.Level ?? 0
            : 0;

    public int ResourceLevel =>
        m_pResDB is { } point
            ? AssetDataManager.Instance.GetData<AssetData_SLGResources>()?.GetData(point.BaseID)?.Level ?? 0
            : 0;

    public void SetDB(BigWorldGrid grid, BigWorldDB.BaseDBData? db)
    {
        m_pGrid = grid;
        if (db is null)
            return;
        var wasFortress = CellType == ECellType.Consortia;
        CellType = db is BigWorldDB.ConsortiaDB ? ECellType.Consortia : ECellType.Resource;
        if (wasFortress != (CellType == ECellType.Consortia) || m_pDB?.BaseID != db.BaseID)
            DestroyAssetModel();
        m_pDB = db;
        Place(db.q, db.r);
        m_Size = CellType == ECellType.Consortia ? (FortSize, FortSize) : (1, 1);
    }

    public void SetSlgResDB(BigWorldGrid grid, BigWorldDB.ResourceDB? db)
    {
        m_pGrid = grid;
        if (db is null)
            return;
        if (m_pDB is null)
            CellType = ECellType.Resource;
        m_pResDB = db;
        Place(db.q, db.r);
    }

    public void SetMonsterDB(BigWorldGrid grid, BigWorldDB.MonsterDB? db)
    {
        m_pGrid = grid;
        if (db is null)
            return;
        if (m_pDB is null)
            CellType = ECellType.Monster;
        m_pMonsterDB = db;
        Place(db.q, db.r);
    }

    private void Place(short cellQ, short cellR)
    {
        (q, r) = (cellQ, cellR);
        Position = m_pGrid.GetGridPos(q, r);
    }

    /// <summary>True when the binding wants another model than the one asked for.</summary>
    public bool Commit() => Want(ModelPath());

    public bool CommitMonsterOrResource() => Want(ModelPath());

    private bool Want(string path)
    {
        if (path == m_AssetFile)
            return false;
        DestroyAssetModel();
        m_AssetFile = path;
        return true;
    }

    /// <summary>A monster or resource point stands before the field under it; a fortress has the scene's own model.</summary>
    private string ModelPath()
    {
        if (m_pMonsterDB is { } monster)
            return MonsterModel(monster);
        if (m_pResDB is { } point)
            return AssetDataManager.Instance.GetData<AssetData_SLGResources>()?.GetData(point.BaseID)?.Model ?? "";
        if (m_pDB is null)
            return "";
        if (CellType == ECellType.Consortia)
            return m_pGrid.Module?.Setting?.ResourcePaths is [var fortress, ..] ? fortress.Path : "";
        return AssetDataManager.Instance.GetData<AssetData_SLGFields>()?.GetData(m_pDB.BaseID)?.Model ?? "";
    }

    private string MonsterModel(BigWorldDB.MonsterDB monster)
    {
        var row = AssetDataManager.Instance.GetData<AssetData_SlgMonster>()?.GetData(monster.BaseID);
        var pass = m_pGrid.Module?.GetTerrainPass(q, r) ?? -1;
        return row?.GetMonsterGroup((ushort)Math.Max(0, pass))?.Model
            ?? (row?.DictGroupId.Count > 0 ? row.DictGroupId.First().Value.Model : "");
    }

    public bool IsBigSize() => m_Size.X >= 2 || m_Size.Y > 1;

    public bool CheckIsInnerPosi(short Q, short R) =>
        IsBigSize() ? q <= Q && Q < q + m_Size.X && r <= R && R < r + m_Size.Y : Q == q && R == r;

    public Vector3 GetCenterPosi() => Position + new Vector3(m_Size.X, 0, m_Size.Y) * (m_pGrid.CellSzie * 0.5f);

    /// <summary>Appends the corners of a fortress's cells less the offset; nothing for other cells.</summary>
    public void AddBlocks(Vector3 offset, List<Vector3> into)
    {
        if (m_pDB?.IsFortress != true)
            return;
        for (var i = 0; i < m_Size.Y; i++)
        {
            for (var j = 0; j < m_Size.X; j++)
                into.Add(m_pGrid.GetGridPos((short)(q + j), (short)(r + i)) - offset);
        }
    }

    public void Update(float fFrameTime)
    {
        SetActive(true);
        if (!m_pGrid.bShowModel)
        {
            m_pModel.OrNull()?.SetActive(false);
            return;
        }
        m_pModel.OrNull()?.SetActive(true);
        if (m_bCreated || m_AssetFile.Length == 0)
            return;
        m_bCreated = true;
        PoolManager.getInstance().spawnInstance(m_AssetFile, m_OnInstanced, m_OnFailed, false, m_OnSpawnSign);
    }

    private bool OnSpawnSign(AssetRef assetRef) => assetRef.Asset.IsAlive() && assetRef.path == m_AssetFile;

    /// <summary>An instance that arrives after the cell gave up its model, or the map was left, goes back at once.</summary>
    private void OnInstanced(SceneObject instance)
    {
        var root = GameInstance.getInstance().GetSpawnRoot();
        if (!m_bCreated || m_pGrid.Module is null || root is null || m_pModel.IsAlive())
        {
            PoolManager.getInstance().recyclePool(instance, true);
            return;
        }
        m_pModel = instance;
        instance.Transform.SetParent(root, false);
        instance.Transform.Position =
            CellType == ECellType.Consortia
                ? Position
                : Position + new Vector3(m_pGrid.HalfCellSzie, 0, m_pGrid.HalfCellSzie);
        instance.SetActive(m_pGrid.bShowModel);
    }

    private void OnFailed() => m_bCreated = false;

    public void DestroyAssetModel()
    {
        if (m_pModel.IsAlive())
            PoolManager.getInstance().recyclePool(m_pModel, true);
        m_pModel = null;
        m_bCreated = false;
    }

    private void SetActive(bool active)
    {
        if (active == m_bActive)
            return;
        m_bActive = active;
        if (active)
            m_pGrid.OnCellEnter(this);
        else
            m_pGrid.OnCellLeave(this);
    }

    /// <summary>Drops the model and the records; the registry keeps the view for the next record of its cell.</summary>
    public void Destroy()
    {
        SetActive(false);
        DestroyAssetModel();
        m_pGrid.OnCellDestroy(this);
        (m_pDB, m_pResDB, m_pMonsterDB, m_AssetFile) = (null, null, null, "");
        CellType = ECellType.None;
        m_Size = (1, 1);
        DrawnGuild = 0;
    }

    /// <summary>Removes the cell's resource point or monster, here and in the data store.</summary>
    public void DelSlgObject()
    {
        var db = m_pGrid.Module?.Database;
        if (m_pMonsterDB is not null)
            db?.DelSlgMonsterDB(q, r);
        if (m_pResDB is not null)
            db?.DelSlgResDB(q, r, BigWorldDB.MySelf);
        (m_pMonsterDB, m_pResDB) = (null, null);
        if (m_pDB is null)
            CellType = ECellType.None;
        Want(ModelPath());
    }

    public void AddSlgObject(MSG_SLG_OBJECT_UPDATE msg)
    {
        switch (msg.u8SlgObjectType)
        {
            case 1:
                if (m_pMonsterDB is null)
                    SetMonsterDB(m_pGrid, new BigWorldDB.MonsterDB { q = msg.x, r = msg.y });
                (m_pMonsterDB!.BaseID, m_pMonsterDB.ExpireTime) = (msg.u16ObjectId, msg.u32Param);
                break;
            case 0:
                if (m_pResDB is null)
                    SetSlgResDB(m_pGrid, new BigWorldDB.ResourceDB { q = msg.x, r = msg.y });
                (m_pResDB!.BaseID, m_pResDB.u32Storage) = (msg.u16ObjectId, msg.u32Param);
                break;
            default:
                return;
        }
        CommitMonsterOrResource();
    }

    public void ShowHideDisplayObjct(bool show) => m_pModel.OrNull()?.SetActive(show && m_pGrid.bShowModel);
}
