namespace KV9;

/// <summary>
/// The view of one cell that has a record: its main record (a held field or a fortress), a resource point or a
/// monster, and the one model that stands for them, with the labels, badges and garrison icons over it. A fortress
/// covers three cells by three from its corner.
/// </summary>
public sealed partial class BigWorldCell
{
    public const ushort FortSize = 3;
    public const ushort FieldSize = 1;

    /// <summary>The cell where the fortress of a player without a guild stands, beside the camp they land on.</summary>
    public const short NoCosoritaX = 11;
    public const short NoCosoritaY = 10;

    /// <summary>Seconds out of view after which a cell gives up what it shows.</summary>
    private const float RemoveDelay = 3;

    /// <summary>The fortress model and the garrison marker: the first two of the world settings' resource paths.</summary>
    public static string FortPrefabPath { get; private set; } = "";
    public static string CirclePrefabPath { get; private set; } = "";

    private BigWorldGrid m_pGrid;
    private BigWorldDB.BaseDBData? m_pDB;
    private BigWorldDB.ResourceDB? m_pSlgResDB;
    private BigWorldDB.MonsterDB? m_pSlgMonsterDB;
    private AssetData_SLGFields.SlgResData? m_AssetData;
    private AssetData_SLGResources.SlgResorceData? m_AssetDataSlgRes;
    private AssetData_SlgMonster.SlgMonsterData? m_AssetDataSlgMonster;
    private float m_fReqDataTime;
    private float m_fRemoveTime;
    private bool m_bActive;
    private (int X, int Y) m_size = (1, 1);

    private readonly GameInstance game;
    private readonly PlayerManager players;
    private readonly PoolManager pools;
    private readonly GoPosi3dTo2dHelper anchors;
    private readonly ConsortiaLogic guildArmies;
    private readonly GlobalSetting settings;
    private readonly AssetDataManager tables;
    private readonly Live<CameraController> rig;

    public BigWorldCell(
        BigWorldGrid grid,
        BigWorldDB.BaseDBData? db,
        GameInstance game,
        PlayerManager players,
        PoolManager pools,
        GoPosi3dTo2dHelper anchors,
        ConsortiaLogic guildArmies,
        GlobalSetting settings,
        AssetDataManager tables,
        Live<CameraController> rig
    )
    {
        (this.settings, this.tables, this.rig) = (settings, tables, rig);
        m_pGrid = grid;
        (this.game, this.players, this.pools, this.anchors, this.guildArmies) = (
            game,
            players,
            pools,
            anchors,
            guildArmies
        );
        (m_OnInstanced, m_OnFailed, m_OnSpawnSign) = (OnInstanced, OnFailed, OnSpawnSign);
        m_OnGarrisonWidget = updateGarrisonScale;
        m_ApplyDistance = ApplyCurrentDistance;
        m_OnMarker = OnMarkerInstanced;
        SetDB(grid, db);
        if (grid.Module?.Setting?.ResourcePaths is { } paths)
        {
            if (FortPrefabPath.Length == 0 && paths.Length >= 1)
                FortPrefabPath = paths[0].Path;
            if (CirclePrefabPath.Length == 0 && paths.Length >= 2)
                CirclePrefabPath = CircleOf(paths);
        }
    }

    /// <summary>The garrison marker's template among the map's resource paths, the second of them; none without it.</summary>
    internal static string CircleOf(ResData[]? paths) => paths is { Length: >= 2 } ? paths[1].Path : "";

    /// <summary>Where the grid keeps the cell: the q and r of its last binding, kept across an unbinding.</summary>
    public short q { get; private set; }
    public short r { get; private set; }

    public ECellType CellType { get; private set; }

    /// <summary>The cell's corner in the world.</summary>
    public Vector3 Position { get; private set; }

    public Vector3 CenterPosition => Position + new Vector3(m_pGrid.HalfCellSzie, 0, m_pGrid.HalfCellSzie);

    public bool Active => m_bActive;

    public bool CanDestroy => !m_bActive && Clock.Time - m_fRemoveTime >= RemoveDelay;

    public bool bCreated => m_bCreated;

    private BigWorldDB.BaseDBData? Located => m_pDB ?? m_pSlgResDB ?? (BigWorldDB.BaseDBData?)m_pSlgMonsterDB;

    public short PositionQ => Located?.q ?? -1;
    public short PositionR => Located?.r ?? -1;

    /// <summary>The cell key of the bound record; -1 without one.</summary>
    public int PosiIndex => Located is { } record ? BigWorldDB.BuildGridKey(record.q, record.r) : -1;

    /// <summary>The grid's own key for the cell, which survives an unbinding.</summary>
    internal int GridKey => BigWorldDB.BuildGridKey(q, r);

    public int ConsortId => m_pDB?.ConsortiaID ?? m_pSlgResDB?.ConsortiaID ?? -1;

    public int FieldType
    {
        get => m_pDB?.fieldType ?? -1;
        set => m_pDB?.fieldType = (sbyte)value;
    }

    public BigWorldDB.FieldDB? FieldData => m_pDB is BigWorldDB.FieldDB { fieldType: 1 } held ? held : null;

    public BigWorldDB.ConsortiaDB? ConsortiaData =>
        m_pDB is BigWorldDB.ConsortiaDB { fieldType: 2 } fortress ? fortress : null;

    public BigWorldDB.ResourceDB? ResourceData => m_pSlgResDB;
    public bool HasSlgResDB => m_pSlgResDB is not null;
    public BigWorldDB.MonsterDB? MonsterDBData => m_pSlgMonsterDB;
    public bool HasMonsterDB => m_pSlgMonsterDB is not null;

    public AssetData_SLGFields.SlgResData? assetData => m_AssetData;
    public AssetData_SLGResources.SlgResorceData? assetDataSlgRes => m_AssetDataSlgRes;
    public AssetData_SlgMonster.SlgMonsterData? assetDataSlgMonster => m_AssetDataSlgMonster;

    public BigWorldDB.BaseDBData? MainDB => m_pDB;

    /// <summary>Kept by the grid: the cell is in its active list, or in its list of cells to unbind.</summary>
    internal bool InActiveList;
    internal bool InRemoveList;

    /// <summary>What the grid has counted the view's resource point or monster for, while it shows it; none else.</summary>
    internal ShownObject? CountedObject;

    /// <summary>The guild that the territory outlines last knew this cell by.</summary>
    internal int DrawnGuild;

    /// <summary>The owning guild, by the main record and else the resource point; -1 for none.</summary>
    public int GuildId => ConsortId;

    public int FieldLevel => m_pDB is { } main ? FieldRow(tables, main)?.Level ?? 0 : 0;

    public int ResourceLevel => m_pSlgResDB is { } point ? ResourceRow(point)?.Level ?? 0 : 0;

    private static AssetData_SLGFields.SlgResData? FieldRow(AssetDataManager tables, BigWorldDB.BaseDBData main) =>
        tables.GetData<AssetData_SLGFields>()?.GetData(main.BaseID, main.level);

    private AssetData_SLGResources.SlgResorceData? ResourceRow(BigWorldDB.ResourceDB point) =>
        tables.GetData<AssetData_SLGResources>()?.GetData(point.BaseID);

    private AssetData_SlgMonster.SlgMonsterData? MonsterRow(BigWorldDB.MonsterDB monster) =>
        tables.GetData<AssetData_SlgMonster>()?.GetData(monster.BaseID);

    /// <summary>A field of the player's own guild.</summary>
    public bool IsSelfOrUnion() =>
        FieldData is { } field
        && m_pGrid.Module?.Database.GetGuildCamp(field.UserId, field.ConsortiaID)
            is E_GuildCamp.Self
                or E_GuildCamp.Union;

    public void SetDB(BigWorldGrid grid, BigWorldDB.BaseDBData? db)
    {
        m_pGrid = grid;
        if (db is null)
        {
            CellType = ECellType.None;
            setSize();
            return;
        }
        switch (db)
        {
            case BigWorldDB.ConsortiaDB:
                if (CellType == ECellType.Resource)
                    m_bCreated = false;
                CellType = ECellType.Consortia;
                m_pDB = db;
                break;
            case BigWorldDB.FieldDB:
                if (CellType == ECellType.Consortia)
                    DestroyAssetModel();
                CellType = ECellType.Resource;
                if (m_pDB is null || m_pDB.BaseID != db.BaseID)
                {
                    m_bCreated = false;
                    DestroyAssetModel();
                }
                m_pDB = db;
                UpdateGarrisonUI();
                break;
            case BigWorldDB.ResourceDB point:
                CellType = ECellType.Resource;
                m_pSlgResDB = point;
                break;
            case BigWorldDB.MonsterDB monster:
                m_pSlgMonsterDB = monster;
                break;
            default:
                CellType = ECellType.None;
                break;
        }
        Place(db.q, db.r);
        setSize();
    }

    public void SetSlgResDB(BigWorldGrid grid, BigWorldDB.ResourceDB? db)
    {
        m_pGrid = grid;
        GiveBackReplaced(m_pSlgResDB, db);
        m_pSlgResDB = db;
        CellType = ECellType.Resource;
        if (db is not null)
            Place(db.q, db.r);
        setSize();
    }

    public void SetMonsterDB(BigWorldGrid grid, BigWorldDB.MonsterDB? db)
    {
        m_pGrid = grid;
        GiveBackReplaced(m_pSlgMonsterDB, db);
        m_pSlgMonsterDB = db;
        CellType = ECellType.Resource;
        if (db is not null)
            Place(db.q, db.r);
        setSize();
    }

    /// <summary>
    /// A record that an object update made for the view alone, which the store's own record for the cell now takes
    /// the place of, goes back to its pool.
    /// </summary>
    private void GiveBackReplaced(BigWorldDB.BaseDBData? held, BigWorldDB.BaseDBData? next)
    {
        if (held is not null && held != next)
            m_pGrid.Module?.Database.GiveBackUnheld(held);
    }

    private void Place(short cellQ, short cellR)
    {
        (q, r) = (cellQ, cellR);
        Position = m_pGrid.GetGridPos(q, r);
    }

    /// <summary>After a fortress or field was bound: true when it started the binding's first update.</summary>
    public bool Commit()
    {
        m_fRemoveTime = 0;
        if (m_pDB is BigWorldDB.FieldDB field)
            m_AssetData = FieldRow(tables, field);
        if (m_bCreated)
            return false;
        // Without the grid's enter notice: a cell out of view leaves again in this update and starts its delay.
        m_bActive = true;
        Update(0);
        return true;
    }

    /// <summary>After a resource point or monster was bound or changed: true when its model must load again.</summary>
    public bool CommitMonsterOrResource()
    {
        m_createDirty = false;
        if (m_pSlgResDB is { } point)
        {
            var row = ResourceRow(point);
            m_createDirty = row != m_AssetDataSlgRes || m_pObject.IsMissing();
            m_AssetDataSlgRes = row;
        }
        else if (m_pSlgMonsterDB is { } monster)
        {
            var row = MonsterRow(monster);
            m_createDirty = row != m_AssetDataSlgMonster || m_pObject.IsMissing();
            m_AssetDataSlgMonster = row;
        }
        var hasObject = m_pSlgResDB is not null || m_pSlgMonsterDB is not null;
        if (hasObject && m_bCreated && m_bActive && WorldWar.Current.HasBattle(PositionQ, PositionR))
        {
            DestroyAssetModel();
            m_createDirty = false;
            return false;
        }
        if (!m_createDirty)
            return false;
        m_fRemoveTime = 0;
        DestroyAssetModel();
        m_bCreated = false;
        return true;
    }

    public void setSize() => m_size = CellType == ECellType.Consortia ? (FortSize, FortSize) : (FieldSize, FieldSize);

    public bool IsBigSize() => m_size.X >= 2 || m_size.Y > 1;

    public bool CheckIsInnerPosi(short Q, short R) =>
        IsBigSize() ? q <= Q && Q < q + m_size.X && r <= R && R < r + m_size.Y : Q == PositionQ && R == PositionR;

    /// <summary>Appends the keys of the cells that <see cref="CheckIsInnerPosi"/> holds to be the cell's own.</summary>
    internal void AddInnerKeys(List<int> into)
    {
        if (!IsBigSize())
        {
            if (Located is { } record)
                into.Add(BigWorldDB.BuildGridKey(record.q, record.r));
            return;
        }
        for (var i = 0; i < m_size.X; i++)
        {
            for (var j = 0; j < m_size.Y; j++)
                into.Add(BigWorldDB.BuildGridKey(q + i, r + j));
        }
    }

    /// <summary>The cells that a fortress's corners cover, along q and along r; one by one for other cells.</summary>
    internal (int X, int Y) Size => m_size;

    public Vector3 GetCenterPosi() =>
        m_pGrid.GetGridPos(q, r) + new Vector3(m_size.X, 0, m_size.Y) * m_pGrid.HalfCellSzie;

    /// <summary>The corners of a fortress's cells less the offset; none for other cells.</summary>
    public List<Vector3>? GetBlocks(Vector3 offset)
    {
        if (m_pDB?.fieldType != (sbyte)E_FIELD_TYPE.fieldFortress)
            return null;
        var blocks = new List<Vector3>(9);
        AddBlocks(offset, blocks);
        return blocks;
    }

    /// <summary>Appends the corners of a fortress's cells less the offset; nothing for other cells.</summary>
    public void AddBlocks(Vector3 offset, List<Vector3> into)
    {
        if (m_pDB?.IsFortress != true)
            return;
        for (var i = 0; i < m_size.Y; i++)
        {
            for (var j = 0; j < m_size.X; j++)
                into.Add(m_pGrid.GetGridPos((short)(q + j), (short)(r + i)) - offset);
        }
    }

    /// <summary>
    /// The server added or changed a resource point or monster on the cell; records made here stay out of the store,
    /// and are taken from its pools.
    /// </summary>
    public void AddSlgObject(MSG_SLG_OBJECT_UPDATE msg)
    {
        var store = m_pGrid.Module?.Database;
        switch (msg.u8SlgObjectType)
        {
            case 1:
                if (m_pSlgMonsterDB is null)
                    SetMonsterDB(m_pGrid, PlacedOn(store?.NewMonsterDB() ?? new(), msg));
                (m_pSlgMonsterDB!.BaseID, m_pSlgMonsterDB.ExpireTime) = (msg.u16ObjectId, msg.u32Param);
                break;
            case 0:
                if (m_pSlgResDB is null)
                    SetSlgResDB(m_pGrid, PlacedOn(store?.NewPointDB() ?? new(), msg));
                (m_pSlgResDB!.BaseID, m_pSlgResDB.u32Storage) = (msg.u16ObjectId, msg.u32Param);
                break;
            default:
                return;
        }
        CommitMonsterOrResource();
    }

    /// <summary>A pooled record placed on the object's cell, as fresh as a new one: not due for a request, in no battle.</summary>
    private static TRecord PlacedOn<TRecord>(TRecord record, MSG_SLG_OBJECT_UPDATE msg)
        where TRecord : BigWorldDB.BaseDBData
    {
        (record.q, record.r, record.bNeedReq, record.battle) = (msg.x, msg.y, false, false);
        return record;
    }

    /// <summary>Removes the cell's resource point, or else its monster, here and in the data store.</summary>
    public void DelSlgObject()
    {
        var db = m_pGrid.Module?.Database;
        if (m_pSlgResDB is { } point)
        {
            DestroyAssetModel();
            (m_pSlgResDB, m_AssetDataSlgRes) = (null, null);
            db?.GiveBackUnheld(point);
            db?.DelSlgResDB(point.q, point.r, BigWorldDB.MySelf);
        }
        else if (m_pSlgMonsterDB is { } monster)
        {
            DestroyAssetModel();
            (m_pSlgMonsterDB, m_AssetDataSlgMonster) = (null, null);
            db?.GiveBackUnheld(monster);
            db?.DelSlgMonsterDB(monster.q, monster.r);
        }
        // A field under the point shows its own model again.
        if (m_pDB is not null)
            m_bCreated = false;
    }
}
