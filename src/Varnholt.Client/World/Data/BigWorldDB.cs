namespace KV9;

/// <summary>
/// The client's copy of what the game server has said about the world map: per user a map of guild cells, fields and
/// resource points by cell key, beside them monsters, mining troops, guild names and the own fortress's corner.
/// Main thread only.
/// </summary>
public sealed partial class BigWorldDB(PlayerManager players, GlobalSetting settings, Live<BigWorldMainPanel> hud)
{
    private const int PoolLimit = 1000;

    /// <summary>Fortress cells, resource points and monsters made ahead: more than the reach of a view holds.</summary>
    private const int ReadyObjects = 256;

    /// <summary>A user id of -1 stands for the local player.</summary>
    public const long MySelf = -1;

    private readonly List<ConsortiaDB> m_RecyleTmp = new(PoolLimit);
    private readonly List<FieldDB> m_RecyleResTmp = new(PoolLimit);

    // The server moves monsters and resource points about the map: the records of those it removed serve those it adds.
    private readonly List<MonsterDB> m_RecyleMonsters = new(PoolLimit);
    private readonly List<ResourceDB> m_RecylePoints = new(PoolLimit);
    private readonly Dictionary<long, ConsortiaMap> m_ConsortialDB = [];
    private readonly Dictionary<int, MonsterDB> m_monsters = new(100);
    private readonly Dictionary<int, string> m_dictConsoriaNames = new(50);
    private readonly Dictionary<int, SlgBroadcastTroopData> m_SlgMiningTroops = new(100);
    private readonly List<BaseDBData> m_Changed = new(30);
    private BigWorldGrid? m_pGrid;
    private BigWorld? m_pModule;
    private bool m_bEnter;

    public short FortX { get; private set; } = -1;
    public short FortY { get; private set; } = -1;

    public Dictionary<long, ConsortiaMap> DBs => m_ConsortialDB;

    /// <summary>Seconds before a cell with a record is asked for again.</summary>
    private float RefreshGap => settings.ReqBigWorldDBGapTime;

    public static int BuildGridKey(int q, int r) => q << 16 | r;

    /// <summary>The low half reads as unsigned: a key with r of -1 gives 65535.</summary>
    public static void ConverGridKeyToQR(int key, out int q, out int r) => (q, r) = (key >> 16, key & 0xFFFF);

    private long LocalUserId => players.mySelfUserID;

    private long Resolve(long userId) => userId == MySelf ? LocalUserId : userId;

    public void OnAwake(BigWorld bw)
    {
        (m_pModule, m_pGrid) = (bw, bw.Grid);
        m_bEnter = false;
        (FortX, FortY) = (-1, -1);
    }

    public void OnEnter()
    {
        OnExit();
        m_bEnter = true;
        (FortX, FortY) = (-1, -1);
        ConsortiaHandle.SlgRequestFort();
    }

    /// <summary>Monsters and guild names outlive a visit.</summary>
    public void OnExit()
    {
        m_bEnter = false;
        m_ReadiedFor = default;
        foreach (var map in m_ConsortialDB.Values)
        {
            map.Clear();
            map.resources.Clear();
        }
        m_ConsortialDB.Clear();
        m_RecyleTmp.Clear();
        m_RecyleResTmp.Clear();
        m_SlgMiningTroops.Clear();
    }

    public void ForceUpdate() { }

    public ConsortiaMap? GetDB(long userID, bool bAutoNew)
    {
        if (m_ConsortialDB.TryGetValue(userID, out var map))
            return map;
        if (!bAutoNew)
            return null;
        return m_ConsortialDB[userID] = new ConsortiaMap();
    }

    public ConsortiaMap? GetMySelfDB(bool bAutoNew) => GetDB(LocalUserId, bAutoNew);

    /// <summary>Whether the player's map holds a fortress whose footprint, from its corner, covers the cell.</summary>
    public bool HoldsFortressOver(short q, short r)
    {
        if (GetMySelfDB(false) is not { } map)
            return false;
        for (var i = 0; i < BigWorldCell.FortSize && q - i >= 0; i++)
        {
            for (var j = 0; j < BigWorldCell.FortSize && r - j >= 0; j++)
            {
                var corner = BuildGridKey((short)(q - i), (short)(r - j));
                if (map.datas.TryGetValue(corner, out var fortress) && fortress.IsFortress)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The guild cell there, else the field; resource points are not returned.</summary>
    public BaseDBData? GetDB(short q, short r, long userID)
    {
        if (GetDB(Resolve(userID), false) is not { } map)
            return null;
        var key = BuildGridKey(q, r);
        return map.datas.TryGetValue(key, out var cell) ? cell
            : map.fields.TryGetValue(key, out var field) ? field
            : null;
    }

    public ConsortiaDB? GetConsortial(short q, short r, long userID)
    {
        if (GetDB(Resolve(userID), false) is not { } map)
            return null;
        var key = BuildGridKey(q, r);
        if (map.datas.TryGetValue(key, out var cell))
            return cell;
        cell = NewConsortiaDB();
        (cell.q, cell.r, cell.bNeedReq, cell.lastTime) = (q, r, true, Clock.Time);
        return map.datas[key] = cell;
    }

    public FieldDB? GetResouces(short q, short r, long userID)
    {
        if (GetDB(Resolve(userID), false) is not { } map)
            return null;
        var key = BuildGridKey(q, r);
        if (map.fields.TryGetValue(key, out var field))
            return field;
        field = NewResourceDB();
        (field.q, field.r, field.bNeedReq, field.lastTime) = (q, r, true, Clock.Time);
        return map.fields[key] = field;
    }

    public ConsortiaDB? GetFort(long userID)
    {
        if (GetDB(Resolve(userID), false) is not { } map)
            return null;
        foreach (var cell in map.datas.Values)
            return cell;
        return null;
    }

    public BaseDBData? FindDBDataByQR(short q, short r)
    {
        var key = BuildGridKey(q, r);
        foreach (var map in m_ConsortialDB.Values)
        {
            if (map.datas.TryGetValue(key, out var cell))
                return cell;
            if (map.fields.TryGetValue(key, out var field))
                return field;
        }
        return null;
    }

    /// <summary>Adds the local player's records of a cell: its guild cell or field, its resource point, its monster.</summary>
    public void CollectCell(short q, short r, List<BaseDBData?> into)
    {
        if (GetDB(q, r, MySelf) is { } main)
            into.Add(main);
        if (GetDB(LocalUserId, false)?.resources.GetValueOrDefault(BuildGridKey(q, r)) is { } point)
            into.Add(point);
        if (GetMonster(q, r) is { } monster)
            into.Add(monster);
    }

    public MonsterDB? GetMonster(short q, short r) => m_monsters.GetValueOrDefault(BuildGridKey(q, r));

    public bool TryGetMiningTroop(short q, short r, out SlgBroadcastTroopData troop) =>
        m_SlgMiningTroops.TryGetValue(BuildGridKey(q, r), out troop);

    public void RemoveTroopData(short q, short r) => m_SlgMiningTroops.Remove(BuildGridKey(q, r));

    public void SetBattle(short q, short r, bool bBattle, long userID)
    {
        if (GetDB(q, r, userID) is not { } record)
            return;
        record.battle = bBattle;
        if (bBattle)
            m_pGrid?.OnBattle(record);
    }

    /// <summary>The removed record goes back to the pool: its view let go of it first, and an unbound view holds none.</summary>
    public void DelSlgResDB(short q, short r, long userID)
    {
        if (GetDB(Resolve(userID), false)?.resources.Remove(BuildGridKey(q, r), out var point) == true)
            Recycle(m_RecylePoints, point);
    }

    public void DelSlgMonsterDB(short q, short r)
    {
        if (m_monsters.Remove(BuildGridKey(q, r), out var monster))
            Recycle(m_RecyleMonsters, monster);
    }

    /// <summary>
    /// Gives back a view's record of a resource point or monster that the store does not hold, such as one that an
    /// object update made for the view alone; the view has let go of it.
    /// </summary>
    public void GiveBackUnheld(BaseDBData? record)
    {
        switch (record)
        {
            case MonsterDB monster when GetMonster(monster.q, monster.r) != monster:
                Recycle(m_RecyleMonsters, monster);
                break;
            case ResourceDB point when HeldPoint(point.q, point.r) != point:
                Recycle(m_RecylePoints, point);
                break;
        }
    }

    private ResourceDB? HeldPoint(short q, short r) =>
        GetDB(LocalUserId, false)?.resources.GetValueOrDefault(BuildGridKey(q, r));

    public MonsterDB NewMonsterDB() => TakeOrMake(m_RecyleMonsters);

    public ResourceDB NewPointDB() => TakeOrMake(m_RecylePoints);

    public void DelDB(short q, short r, long userID)
    {
        if (GetDB(Resolve(userID), false) is not { } map)
            return;
        var key = BuildGridKey(q, r);
        if (map.datas.Remove(key, out var cell))
            RecycleConsortiaDB(cell);
        else if (map.fields.Remove(key, out var field))
            RecycleFieldDB(field);
    }

    public void ClearDB(long userID)
    {
        if (!m_ConsortialDB.Remove(userID, out var map))
            return;
        ClearDB(map);
    }

    public void ClearDB(ConsortiaMap db)
    {
        ClearConsortiaDB(db);
        ClearFieldDB(db);
    }

    public void ClearConsortiaDB(ConsortiaMap db)
    {
        foreach (var cell in db.datas.Values)
            RecycleConsortiaDB(cell);
        db.datas.Clear();
    }

    public void ClearConsortialDBs(long userID)
    {
        if (GetDB(userID, false) is { } map)
            ClearConsortiaDB(map);
    }

    public void ClearFieldDB(ConsortiaMap db)
    {
        foreach (var field in db.fields.Values)
            RecycleFieldDB(field);
        db.fields.Clear();
    }

    public void ClearresourceDBs(long userID)
    {
        if (GetDB(userID, false) is { } map)
            ClearFieldDB(map);
    }

    public void ClearResourceDB(ConsortiaMap db)
    {
        foreach (var point in db.resources.Values)
            point.Reset();
        db.resources.Clear();
    }

    public ConsortiaDB NewConsortiaDB() => TakeOrMake(m_RecyleTmp);

    public FieldDB NewResourceDB() => TakeOrMake(m_RecyleResTmp);

    private static TRecord TakeOrMake<TRecord>(List<TRecord> pool)
        where TRecord : BaseDBData, new()
    {
        if (pool.Count == 0)
            return new TRecord { lastTime = Clock.Time };
        var last = pool.Count - 1;
        var record = pool[last];
        pool.RemoveAt(last);
        // A record taken for a cell is as a new one: the fight of the cell it last served is not this cell's.
        (record.bNeedReq, record.battle, record.lastTime) = (true, false, Clock.Time);
        return record;
    }

    public void RecycleConsortiaDB(ConsortiaDB? db) => Recycle(m_RecyleTmp, db);

    public void RecycleFieldDB(FieldDB? db) => Recycle(m_RecyleResTmp, db);

    public void RecycleDB(BaseDBData? db)
    {
        if (db is FieldDB field)
            RecycleFieldDB(field);
        else if (db is ConsortiaDB cell)
            RecycleConsortiaDB(cell);
    }

    /// <summary>A pool keeps as many records as it was readied for, and at least its limit.</summary>
    private static void Recycle<TRecord>(List<TRecord> pool, TRecord? record)
        where TRecord : BaseDBData
    {
        if (record is null)
            return;
        record.Reset();
        if (pool.Count < Math.Max(PoolLimit, pool.Capacity))
            pool.Add(record);
    }

    public int PooledCount => m_RecyleTmp.Count + m_RecyleResTmp.Count;

    public void AddConsoriaName(int id, string name) => m_dictConsoriaNames.TryAdd(id, name);

    public string GetConsoriaName(int id) => m_dictConsoriaNames.GetValueOrDefault(id, "");

    public E_GuildCamp GetGuildCamp(long userId, int consortiaId)
    {
        if (consortiaId != ConsortiaModuleForLua.consortiaId)
            return E_GuildCamp.Enemy;
        return userId == LocalUserId ? E_GuildCamp.Self : E_GuildCamp.Union;
    }

    public void SetConsortiaPosi(short x, short y) => (FortX, FortY) = (x, y);

    public bool CheckIsMyFortInnerPosi(short Q, short R) =>
        FortX <= Q && Q < FortX + BigWorldCell.FortSize && FortY <= R && R < FortY + BigWorldCell.FortSize;
}
