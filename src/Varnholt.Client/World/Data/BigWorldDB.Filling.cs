/*
 * Turns server messages into records of the store, keyed by cell, and passes on what changed. The
 * methods for fields, resource points and monsters share one pattern: empty the shared m_Changed
 * list, find or make the record of each reported cell, stamp it with the current time, and let
 * HandToGrid deliver and empty the list. Fields and guild cells exclude each other on a cell, so
 * taking in one kind removes the other. The time stamps and request marks on the records decide
 * when ReqMapData asks the server again. Troop messages take a separate path, to the mining table
 * and the path manager.
 */
namespace KV9;

// The server's replies fill the store; each batch of changed records goes to the grid at once.
public sealed partial class BigWorldDB
{
    private const float MapRequestDelay = 0.3f;

    /// <summary>Counts the batches of fields and guild cells taken in, so that a picture of the land knows it is old.</summary>
    public int LandRevision { get; private set; }

    /// <summary>
    /// The size is kept for any user's map, but only the local user's size adjusts the grid and,
    /// once the store has been entered, readies the pools and tables through ReadyFor.
    /// </summary>
    public void AddMapDB(long userId, int width, int height)
    {
        var map = GetDB(userId, true)!;
        (map.mapWidth, map.mapHeight) = (width, height);
        if (userId != LocalUserId)
            return;
        m_pGrid?.AdjustGrid(width, height);
        if (m_bEnter)
            ReadyFor(map);
    }

    /// <summary>A plain field that the client's field table knows of; none inside a guild's fortress.</summary>
    public BaseDBData? AddClientFiledDB(short grid_x, short grid_z, ushort id, ConsortiaMap? db)
    {
        if (m_pGrid?.CheckIsConsoritaCell(grid_x, grid_z) == true)
            return null;
        db ??= GetMySelfDB(false);
        if (db is null)
            return null;

        var key = BuildGridKey(grid_x, grid_z);
        // The first match wins, in the order fields, guild cells, resource points, so a record
        // that already exists is returned as it is and a plain one is made only when all three
        // tables lack the cell.
        BaseDBData? record =
            db.fields.TryGetValue(key, out var field) ? field
            : db.datas.TryGetValue(key, out var cell) ? cell
            : db.resources.TryGetValue(key, out var point) ? point
            : null;
        if (record is null)
        {
            // The server has never reported this cell, so it is due however new its record is.
            var plain = NewResourceDB();
            (plain.q, plain.r, plain.fieldType, plain.UserId, plain.BaseID) = (grid_x, grid_z, 1, 0, id);
            // A new record carries the current time, so CheckReq below would not mark it until a
            // whole refresh gap had passed.
            plain.bNeedReq = true;
            // Stored among the fields, so that the next sweep finds it and a later server report
            // fills this same record through TakeField.
            db.fields[key] = plain;
            record = plain;
        }
        // This can only set the mark; ReqMapData clears it when it sends the request.
        record.CheckReq(RefreshGap);
        return record;
    }

    public void ReqMapData(byte lodLv)
    {
        if (m_pModule?.Grid is { } grid)
            ReqMapData(grid.CurQ, grid.CurR, lodLv);
    }

    /// <summary>A cell with a record is asked for once per refresh gap; one without is passed on every time.</summary>
    public void ReqMapData(short Q, short R, byte lodLv)
    {
        if (!m_bEnter)
            return;
        if (GetDB(Q, R, MySelf) is { } record)
        {
            /// <summary>
            /// CheckReq sets the mark if the gap has passed. Clearing the mark and renewing the
            /// time before the request goes out makes further calls for this cell stop here until
            /// the gap has passed again, even if no reply comes.
            /// </summary>
            record.CheckReq(RefreshGap);
            if (!record.bNeedReq)
                return;
            (record.bNeedReq, record.lastTime) = (false, Clock.Time);
        }
        ConsortiaHandle.SlgRequestMap(lodLv, Q, R, MapRequestDelay);
    }

    /// <summary>
    /// Each report goes to the guild cells if its type is fortress and to the fields otherwise,
    /// empty space included. Null reports are skipped, and a report without a grid position counts
    /// as cell (0, 0).
    /// </summary>
    public void AddConsortialDB(long userId, MSG_SLG_RESP_FIELD? datas)
    {
        if (datas is null)
            return;
        var map = GetDB(userId, true)!;
        m_Changed.Clear();
        foreach (var report in datas.Data.Fields)
        {
            if (report is null)
                continue;
            var (q, r) = ((short)(report.Grid?.X ?? 0), (short)(report.Grid?.Y ?? 0));
            var record =
                report.FieldType == (uint)E_FIELD_TYPE.fieldFortress
                    ? (BaseDBData)TakeGuildCell(map, userId, q, r, report)
                    : TakeField(map, userId, q, r, report);
            // The refresh gap is counted from this moment, so a fresh report puts off the next
            // request for the cell.
            record.lastTime = Clock.Time;
            m_Changed.Add(record);
            // Runs once the record is filled, so that the open panel reads the new values.
            RefreshOpenCell(q, r);
        }
        // Goes up by one per batch, however many cells it holds, and not at all when every report
        // was null.
        if (m_Changed.Count > 0)
            LandRevision++;
        HandToGrid();
    }

    private ConsortiaDB TakeGuildCell(ConsortiaMap map, long userId, short q, short r, Slg.Field report)
    {
        // The field record of this cell must go first: AddClientFiledDB looks among the fields
        // before the guild cells and would go on returning the outdated one.
        map.TryRecycleDB(ECellType.Consortia, q, r);
        var key = BuildGridKey(q, r);
        if (!map.datas.TryGetValue(key, out var cell))
        {
            cell = NewConsortiaDB();
            (cell.q, cell.r) = (q, r);
            map.datas[key] = cell;
        }
        (cell.fieldType, cell.UserId) = ((sbyte)report.FieldType, report.UserId);
        // Needs q and r on the record, which is why a new cell gets them before it is stored.
        FillFieldId(cell, userId, "ErroData force ");
        (cell.ConsortiaID, cell.u32Power) = (report.ConsortiaId, report.ConsortiaPower);
        (cell.GuildName, cell.GuildNickName, cell.GuideBanner) = (
            report.ConsortiaName,
            report.ConsortiaShortName,
            report.ConsortiaBanner
        );
        // Comes after the guild names are written, since it is given the finished record.
        BigWorldCell.ReadyNameText(cell);
        return cell;
    }

    private FieldDB TakeField(ConsortiaMap map, long userId, short q, short r, Slg.Field report)
    {
        // The reverse of TakeGuildCell: a cell that is no longer a fortress leaves the guild
        // cells, so that it has a record in only one of the two tables.
        map.TryRecycleDB(ECellType.Resource, q, r);
        var key = BuildGridKey(q, r);
        if (!map.fields.TryGetValue(key, out var field))
        {
            field = NewResourceDB();
            (field.q, field.r) = (q, r);
            map.fields[key] = field;
        }
        (field.fieldType, field.ConsortiaID, field.UserId) = (
            (sbyte)report.FieldType,
            report.ConsortiaId,
            report.UserId
        );
        (field.GuildName, field.GuildNickName, field.PlayerName) = (
            report.ConsortiaName,
            report.ConsortiaShortName,
            report.PlayerName
        );
        // The report's values above do not include a field id. A plain record made by
        // AddClientFiledDB already has one and keeps it; a new record gets it from the client's
        // table.
        FillFieldId(field, userId, "ErroData Field");
        (field.i64ProtectEndTime, field.i64AllowRelinquishTime, field.i64RelinquishFinishTime) = (
            report.ProtectEndTime,
            report.AllowRelinquishTime,
            report.RelinquishFinishTime
        );
        return field;
    }

    /// <summary>The client's field table is asked only while the record has no field id.</summary>
    private void FillFieldId(BaseDBData record, long userId, string complaint)
    {
        if (record.BaseID != 0)
            return;
        // A cell missing from that table leaves the id at 0, so the lookup is tried again with the
        // next report.
        record.BaseID = m_pGrid?.ClientDB?.GetFieldByQr(record.q, record.r) ?? 0;
        if (userId == 0)
            Debug.Log(complaint + record.q + " " + record.r);
    }

    /// <summary>
    /// Redraws the cell panel only if it is open on this very cell; reports for other cells leave
    /// it alone.
    /// </summary>
    private void RefreshOpenCell(short q, short r)
    {
        if (hud.Current is { } panel && panel.GetCurSelectCellQR() == (q, r))
            panel.CellInfoActive(true, null, true);
    }

    public void AddResourceDB(long userId, MSG_SLG_RESP_RESOURCE? datas, bool bClear)
    {
        if (datas is null)
            return;
        var map = GetDB(userId, true)!;
        // Has to come before the loop, or it would also act on the points that this message
        // brings.
        if (bClear)
            ClearResourceDB(map);
        m_Changed.Clear();
        foreach (var report in datas.Data.Resources)
        {
            if (report is null)
                continue;
            var (q, r) = ((short)(report.Grid?.X ?? 0), (short)(report.Grid?.Y ?? 0));
            // A cell named twice in one message finds the same record the second time, and the
            // later report wins.
            var key = BuildGridKey(q, r);
            if (!map.resources.TryGetValue(key, out var point))
                map.resources[key] = point = NewPointDB();
            (point.q, point.r, point.fieldType, point.BaseID) = (
                q,
                r,
                (sbyte)E_FIELD_TYPE.slgResource,
                (int)report.ResourceId
            );
            (point.u32Storage, point.UserId, point.lastTime) = (report.Storage, userId, Clock.Time);
            m_Changed.Add(point);
        }
        HandToGrid();
    }

    /// <summary>
    /// Monsters sit in one table shared by all users, so no user id is needed, unlike for fields
    /// and resource points.
    /// </summary>
    public void AddMonsterDB(MSG_SLG_RESP_MONSTER? datas)
    {
        if (datas is null)
            return;
        m_Changed.Clear();
        foreach (var report in datas.Data.Monsters)
        {
            if (report is null)
                continue;
            var (q, r) = ((short)(report.Grid?.X ?? 0), (short)(report.Grid?.Y ?? 0));
            var key = BuildGridKey(q, r);
            if (!m_monsters.TryGetValue(key, out var monster))
                m_monsters[key] = monster = NewMonsterDB();
            (monster.q, monster.r, monster.BaseID) = (q, r, (int)report.MonsterId);
            (monster.ExpireTime, monster.lastTime) = (report.ExpireTime, Clock.Time);
            m_Changed.Add(monster);
        }
        HandToGrid();
    }

    private void HandToGrid()
    {
        // The grid gets the shared list itself, which is emptied straight afterwards, so it is
        // valid only for the length of this call. An empty batch is not passed on.
        if (m_Changed.Count > 0)
            m_pGrid?.OnAddMapData(m_Changed);
        m_Changed.Clear();
    }

    /// <summary>Keeps a mining troop under the cell it set out from, and hands marching ones to the path manager.</summary>
    public void AddSlgDispatchTroopData(Slg.Troop? msg)
    {
        if (msg is null)
            return;
        var (fromX, fromY) = ((short)(msg.From?.X ?? 0), (short)(msg.From?.Y ?? 0));
        var key = BuildGridKey(fromX, fromY);
        // The troop is a struct, so kept is a copy; changes to it count only once it is written
        // back to the table, as the mining branch does.
        TryGetMiningTroop(fromX, fromY, out var kept);
        var state = (E_TroopState)msg.State;
        if (state == E_TroopState.Mining)
        {
            SetTroopData(ref kept, msg);
            m_SlgMiningTroops[key] = kept;
        }
        else if (kept.i64UserId == msg.UserId)
        {
            // Only the user whose troop is kept here can end its mining. If user 7 mines from (3,
            // 4), a moving troop of user 9 from that cell changes nothing, while a message that
            // user 7's troop is on its way back removes the entry.
            RemoveTroopData(fromX, fromY);
        }

        var paths = m_pModule?.PathMgr;
        // Runs for every state, mining included, before the check below lets only marching troops
        // through.
        paths?.CheckIsNeedRemovePath(msg);
        if (state is not (E_TroopState.Moving or E_TroopState.Back or E_TroopState.Defeat))
            return;
        // A march with less than a second on its finish time is taken off the map by user and main
        // hero instead of being added.
        if (LuaHelp.ServerCompleteTimeToSec(msg.FinishTime) < 1)
        {
            paths?.RemoveDispatchTroopObject(msg.UserId, (ushort)msg.MainHeroId);
            return;
        }
        var marching = default(SlgBroadcastTroopData);
        SetTroopData(ref marching, msg);
        paths?.AddDispatchTroopObject(marching);
    }

    /// <summary>
    /// Writes every field of the struct, so a reused one keeps nothing of the troop it held before.
    /// A missing start or target gives coordinates of 0, and the message's finish time becomes the
    /// arrival time.
    /// </summary>
    public static void SetTroopData(ref SlgBroadcastTroopData troop, Slg.Troop msg)
    {
        (troop.i64UserId, troop.iConsortiaId) = (msg.UserId, msg.ConsortiaId);
        (troop.i16FromX, troop.i16FromY) = ((short)(msg.From?.X ?? 0), (short)(msg.From?.Y ?? 0));
        (troop.i16ToX, troop.i16ToY) = ((short)(msg.To?.X ?? 0), (short)(msg.To?.Y ?? 0));
        (troop.i64BeginTime, troop.i64ArriveTime) = (msg.BeginTime, msg.FinishTime);
        (troop.u16HeroId, troop.u16SoldierId, troop.u8SoldierLevel) = (
            (ushort)msg.MainHeroId,
            (ushort)msg.SoldierId,
            (byte)msg.SoldierLevel
        );
        (troop.u8State, troop.u32Power, troop.Name) = ((byte)msg.State, msg.Power, msg.PlayerName);
        (troop.ConsortiaName, troop.ConsortiaShortName, troop.ConsortiaBanner) = (
            msg.ConsortiaName,
            msg.ConsortiaShortName,
            msg.ConsortiaBanner
        );
    }
}
