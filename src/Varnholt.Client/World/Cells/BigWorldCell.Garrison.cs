/*
 * Keeps the record of troops on a cell and draws it as a ground marker with a row of icons. Troop
 * reports enter through SetSlgTroopState, which updates the kept records and flags and, on an
 * active cell, calls UpdateGarrisonUI. That either takes the display down or asks the pool for a
 * marker, and OnMarkerInstanced then attaches the row and fills it through setGrassIconView.
 * BattlePower reads the same troop records or the monster tables. Troop records come from a stack
 * shared by all cells and go back to it when a troop leaves or ClearGarrison runs.
 */
namespace KV9;

// The troops that stand on a cell, the garrison marker with its icon row, and the power the cell shows.
public sealed partial class BigWorldCell
{
    private const int SpareTroopLimit = 30;
    private static readonly Vector3 GarrisonOffset = new(-0.7f, 2.01f, -0.7f);
    private const float MarkerLift = 0.1f;

    /// <summary>
    /// Static, so a record given back by one cell can next serve another; a cell must drop its own
    /// reference when it pushes one.
    /// </summary>
    private static readonly Stack<SlgTroopDataKeepOnCell> m_recycleTroopKeepOn = new(30);

    /// <summary>
    /// The marker, null until it has been spawned. It may also refer to a destroyed object, hence
    /// the IsAlive and OrNull checks.
    /// </summary>
    private SceneObject? m_hiddenGo;
    private BaseTroopGarrisonUI? m_garrisonUI;
    private bool m_isStation;
    private bool m_isMining;
    /// <summary>
    /// User ids of other players garrisoned here whose guild passes the command check; a count
    /// above 0 sets m_isStation.
    /// </summary>
    private readonly List<long> m_totalGassrion = new(10);
    private List<SlgTroopDataKeepOnCell> m_TroopKeepOn = new(10);
    /// <summary>
    /// Zero means that no hero is noted here, and GarrisonHeroId then asks the guild's records.
    /// </summary>
    private ushort m_GarrisonHeroId;
    private readonly Action m_OnGarrisonWidget;
    private readonly Action<SceneObject> m_OnMarker;

    /// <summary>The spare troop records that every cell draws from.</summary>
    public static int SpareTroopCount => m_recycleTroopKeepOn.Count;

    public BaseTroopGarrisonUI? GarrisonUI => m_garrisonUI;

    public SceneObject? GarrisonMarker => m_hiddenGo.OrNull();

    public List<SlgTroopDataKeepOnCell> TroopKeepOnCell
    {
        // Hands out the live list, not a copy, so changes made by a caller change the cell.
        get => m_TroopKeepOn;
        set => m_TroopKeepOn = value;
    }

    /// <summary>The hero of the player's own troop here; else the scripts' record of the player's garrison.</summary>
    public ushort GarrisonHeroId
    {
        get
        {
            if (m_GarrisonHeroId != 0)
                return m_GarrisonHeroId;
            if (ConsortiaModuleForLua.CheckHasGarrison(PositionQ, PositionR))
                return (ushort)guildArmies.GetHeroIdByByQR(PositionQ, PositionR);
            return 0;
        }
        set => m_GarrisonHeroId = value;
    }

    /// <summary>A troop of the server's messages that set out from this cell.</summary>
    public void SetSlgTroopState(Slg.Troop? msg)
    {
        if (msg is null)
            return;
        var garrisoned = msg.State == (uint)E_TroopState.Garrison;
        m_isMining = msg.State == (uint)E_TroopState.Mining;
        m_isStation = false;
        var me = players.mySelfUserID;
        if (msg.UserId != me && ConsortiaModuleForLua.IsIamConsortiaCommandWithId(msg.ConsortiaId))
        {
            // A user is listed at most once: a repeated garrison report adds nothing, and a report
            // of any other state takes the user off.
            var listed = m_totalGassrion.Contains(msg.UserId);
            if (garrisoned && !listed)
                m_totalGassrion.Add(msg.UserId);
            else if (!garrisoned && listed)
                m_totalGassrion.Remove(msg.UserId);
            m_isStation = m_totalGassrion.Count > 0;
        }
        // The hero before this report, compared below to see whether the row must be redrawn.
        var hero = m_GarrisonHeroId;
        m_GarrisonHeroId = msg.UserId == me && (garrisoned || m_isMining) ? (ushort)msg.MainHeroId : (ushort)0;
        // A troop already listed is updated while it garrisons, mines or is free, and removed in
        // any other state. An unlisted one is added only if it garrisons or mines, so a free troop
        // that was never here is ignored.
        var index = findTroopIndex(msg);
        if (index >= 0)
        {
            if (garrisoned || m_isMining || msg.State == (uint)E_TroopState.Free)
                m_TroopKeepOn[index].UpdateData(msg);
            else
                RemoveTroopAt(index);
        }
        else if (garrisoned || m_isMining)
        {
            var kept = createKeepTroop();
            kept.UpdateData(msg);
            m_TroopKeepOn.Add(kept);
        }
        // The player's own hero arriving or leaving changes the row too, which would otherwise wait for another report.
        if ((m_isStation || m_isMining || hero != m_GarrisonHeroId) && m_bActive)
            UpdateGarrisonUI();
    }

    /// <summary>The player's own army, as the world controller relays it.</summary>
    public void SetSlgTroopState(Slg.UpdateTroop.Troop? troop)
    {
        if (troop is null)
            return;
        m_isMining = troop.State == (uint)E_TroopState.Mining;
        // The first team's hero stands for the whole army. With no teams, or in another state, the
        // noted hero stays as it is, and the row is not redrawn here.
        if (troop.State is (uint)E_TroopState.Mining or (uint)E_TroopState.Garrison && troop.Teams is [var lead, ..])
            m_GarrisonHeroId = (ushort)lead.HeroId;
    }

    /// <summary>
    /// A troop is known by user and hero together, so two troops of one player with different
    /// heroes have separate records. The hero id is cut to 16 bits to match the kept field. Gives
    /// -1 if none matches.
    /// </summary>
    public int findTroopIndex(Slg.Troop msg)
    {
        for (var i = 0; i < m_TroopKeepOn.Count; i++)
        {
            var kept = m_TroopKeepOn[i];
            if (kept.i64UserId == msg.UserId && kept.u16HeroId == (ushort)msg.MainHeroId)
                return i;
        }
        return -1;
    }

    /// <summary>Fills the spare troop records up to what the cells keep, so that troops that arrive make none.</summary>
    public static void ReadySpareTroops()
    {
        while (m_recycleTroopKeepOn.Count < SpareTroopLimit)
            m_recycleTroopKeepOn.Push(new SlgTroopDataKeepOnCell());
    }

    /// <summary>
    /// A reused record still holds the values of its last troop, so the caller must fill it with
    /// UpdateData before it is read.
    /// </summary>
    public static SlgTroopDataKeepOnCell createKeepTroop() =>
        m_recycleTroopKeepOn.Count > 0 ? m_recycleTroopKeepOn.Pop() : new SlgTroopDataKeepOnCell();

    public static void recycleKeepTroop(SlgTroopDataKeepOnCell? record)
    {
        if (record is not null)
            m_recycleTroopKeepOn.Push(record);
    }

    /// <summary>A troop that leaves gives its record back, as a cleared cell does, for the next troop that arrives.</summary>
    private void RemoveTroopAt(int index)
    {
        // The record is taken out of the list before it is pushed, so that it never belongs to the
        // cell and the spare stack at once. Above the limit it is simply dropped.
        var gone = m_TroopKeepOn[index];
        m_TroopKeepOn.RemoveAt(index);
        if (m_recycleTroopKeepOn.Count <= SpareTroopLimit)
            m_recycleTroopKeepOn.Push(gone);
    }

    /// <summary>
    /// Zero when the cell has no field record, which callers read as no protection, since they test
    /// for more than 0.
    /// </summary>
    private int ProtectLeft() => FieldData is { } field ? LuaHelp.ServerCompleteTimeToSec(field.i64ProtectEndTime) : 0;

    private bool IsBackingOut() =>
        FieldData is { } field
        && LuaHelp.ServerCompleteTimeToSec(field.i64RelinquishFinishTime) >= 1
        && ConsortId == ConsortiaModuleForLua.consortiaId;

    /// <summary>A troop report can reach a view whose records were unbound; it shows nothing until it is bound again.</summary>
    private bool HasGarrisonToShow() =>
        Located is not null
        && (GarrisonHeroId != 0 || m_isMining || m_isStation || ProtectLeft() > 0 || IsBackingOut());

    /// <summary>
    /// Safe to call again at any change: it takes the display down, swaps the row's kind or
    /// refreshes it, as the present state asks.
    /// </summary>
    public void UpdateGarrisonUI()
    {
        if (!HasGarrisonToShow())
        {
            _setActiveGarrisonUI(false);
            return;
        }
        var isHero = GarrisonHeroId != 0;
        // Hero and plain rows are different widgets, so a change of kind gives the old one back.
        // Without a live marker there is no parent for a new row, and OnMarkerInstanced makes it
        // later.
        if (m_garrisonUI is { } row && (row is TroopGarrisonUI) != isHero)
        {
            Helper.ReSpawnBuildingKitObj(row);
            m_garrisonUI = null;
            if (m_hiddenGo.IsAlive())
                m_garrisonUI = CreateRow(isHero);
        }
        _setActiveGarrisonUI(true);
    }

    public void SetActiveGarrisonUI(bool active)
    {
        if (active)
            UpdateGarrisonUI();
        else
            _setActiveGarrisonUI(false);
    }

    private BaseTroopGarrisonUI? CreateRow(bool isHero) =>
        Helper.CreateTroopGarrisonUI(isHero, m_hiddenGo.OrNull()?.Transform, GarrisonOffset, m_OnGarrisonWidget);

    public void _setActiveGarrisonUI(bool active)
    {
        if (!active)
        {
            // Marker and row are both returned and both forgotten, so the next showing starts
            // afresh and neither can be recycled twice.
            if (m_hiddenGo.IsAlive())
                pools.recyclePool(m_hiddenGo, true);
            m_hiddenGo = null;
            if (m_garrisonUI is not null)
                Helper.ReSpawnBuildingKitObj(m_garrisonUI);
            m_garrisonUI = null;
            return;
        }
        // With a marker in place only the icons and the position are refreshed; otherwise one is
        // requested, and the rest waits for its arrival.
        if (m_hiddenGo.IsAlive())
        {
            setGrassIconView();
            return;
        }
        if (CirclePrefabPath.Length > 0)
            pools.spawnInstance(CirclePrefabPath, m_OnMarker);
    }

    private void OnMarkerInstanced(SceneObject marker)
    {
        // m_hiddenGo is set only on arrival, so more than one marker can be requested meanwhile.
        // The first is kept and later ones go back to the pool.
        if (m_hiddenGo.IsAlive())
        {
            pools.recyclePool(marker, true);
            return;
        }
        // Stored before the CanDestroy check, because _setActiveGarrisonUI recycles the marker
        // through this field.
        m_hiddenGo = marker;
        if (CanDestroy)
        {
            _setActiveGarrisonUI(false);
            return;
        }
        marker.Transform.SetParent(game.GetSpawnRoot(), false);
        marker.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // The row hangs on the marker's transform, so it can be made only now; one that already
        // exists is kept.
        m_garrisonUI ??= CreateRow(GarrisonHeroId != 0);
        setGrassIconView();
    }

    private void setGrassIconView()
    {
        // Only the hero row has a photo; the four states below apply to either kind.
        if (m_garrisonUI is TroopGarrisonUI heroRow)
            heroRow.SetUserPhoto(GarrisonHeroId);
        if (m_garrisonUI is { } row)
        {
            row.SetKeepOut(ProtectLeft() > 0);
            row.SetBackout(IsBackingOut());
            row.SetCollecting(m_isMining);
            row.SetStation(m_isStation);
        }
        // Moves the marker half a cell along x and z and lifts it slightly: a half size of 2 gives
        // an offset of (2, 0.1, 2).
        var half = m_pGrid.HalfCellSzie;
        m_hiddenGo.OrNull()?.Transform.Position = m_Position + new Vector3(half, MarkerLift, half);
    }

    /// <summary>Scales the row with the view once its widget is there.</summary>
    private void updateGarrisonScale() => MainThreadDispatcher.ForcePushToDelegateList(m_ApplyDistance);

    public uint BattlePower
    {
        get
        {
            // A resource record is looked at first, then a monster, and only then the general
            // record. A resource cell that no guild holds has power 0.
            if (m_pSlgResDB is not null)
                return FieldData is { ConsortiaID: >= 1 } ? LastKeptPower(E_TroopState.Mining) : 0;
            if (m_pSlgMonsterDB is not null)
                return MonsterGroup() is { } group ? GroupPower(group.MonsterGroupId) : 0;
            // The arm for a field held by a guild must stand before the free one, whose pattern
            // would match it too.
            return m_pDB switch
            {
                null => 0,
                BigWorldDB.ConsortiaDB { fieldType: 2 } fortress => fortress.u32Power,
                BigWorldDB.FieldDB { fieldType: 1, ConsortiaID: >= 1 } => LastKeptPower(E_TroopState.Garrison),
                BigWorldDB.FieldDB { fieldType: 1 } free => FreeFieldPower(free),
                _ => 0,
            };
        }
    }

    private uint LastKeptPower(E_TroopState state)
    {
        // Runs from the end, so the troop added last wins: garrisons of 100 and then 250 give 250.
        // An update keeps a record's place in the list.
        for (var i = m_TroopKeepOn.Count - 1; i >= 0; i--)
        {
            if (m_TroopKeepOn[i].u8State == (byte)state)
                return m_TroopKeepOn[i].u32Power;
        }
        return 0;
    }

    private uint FreeFieldPower(BigWorldDB.FieldDB field)
    {
        // Without a grid module the pass is -1 and the power 0; otherwise the pass picks the
        // monster group from the field's table row.
        var pass = m_pGrid.Module?.GetTerrainPass(PositionQ, PositionR) ?? -1;
        m_AssetData ??= FieldRow(tables, field);
        return pass < 0 || m_AssetData is not { } row ? 0 : GroupPower(row.GetMonsterGroupId((ushort)pass));
    }

    private uint GroupPower(int groupId)
    {
        // This test concerns monster cells only: with a terrain pass below 2, or no module, their
        // power is 0. Free fields skip it, as BattlePower sends them here only when there is no
        // monster record.
        if (m_pSlgMonsterDB is not null && (m_pGrid.Module?.GetTerrainPass(PositionQ, PositionR) ?? -1) < 2)
            return 0;
        return tables.GetData<AssetData_SlgMonsterGroup>()?.GetData(groupId)?.FightingPower ?? 0;
    }

    private void ClearGarrison()
    {
        m_totalGassrion.Clear();
        (m_isStation, m_isMining) = (false, false);
        m_pGrid.Module?.Database.RemoveTroopData(q, r);
        foreach (var kept in m_TroopKeepOn)
        {
            if (m_recycleTroopKeepOn.Count <= SpareTroopLimit)
                m_recycleTroopKeepOn.Push(kept);
        }
        // The records now belong to the spare stack and may be handed to another cell, so this
        // list must let go of them.
        m_TroopKeepOn.Clear();
        _setActiveGarrisonUI(false);
    }
}
