namespace Varnholt.Client;

// The wars on the world map's cells: a view per cell under war, fed by the server's messages, shown only while
// the map's detail allows battle units and only where the camera looks, and dropped after 30 seconds without news.
public sealed partial class NewConsortiaBattle
{
    private const int WonText = 62098;
    private const int LostText = 62099;
    private const int WonParticle = 410201;
    private const int LostParticle = 410101;
    private const byte DefendersWon = 2;
    private const byte AttackersWon = 3;
    private const float ViewMargin = 0.1f;
    private const int FirstHeroGuid = 1001;
    private const int FirstSoldierGuid = 1;
    private const int FirstMagicGuid = 10000001;

    private readonly Dictionary<int, NewConsortiaBattleCellNode> m_consortiaCellNodeDB = [];
    private readonly List<NewConsortiaBattleCellNode> m_cellNodeCacheList = new(100);
    private readonly LinkedList<NewConsortiaBattleCellNode> m_tempDeleteList = [];
    private readonly TimeListenerHandler update;
    private bool m_bIsPlayAttackAction;
    private bool m_bIsShowDamageText;
    private Vector3 m_preCameraLookAtPos;
    private float m_precameraLookdistance;
    private int m_heroGuid = FirstHeroGuid;
    private int m_soldierGuid = FirstSoldierGuid;
    private int m_magicGuid = FirstMagicGuid;
    private bool isUpdating;

    public IReadOnlyDictionary<int, NewConsortiaBattleCellNode> ConsortiaCellNodeDB => m_consortiaCellNodeDB;

    /// <summary>The world map's detail allows the wars' figures.</summary>
    public bool m_bIsShowBattleUnit { get; private set; }

    public bool IsShowBattleUnit => m_bIsShowBattleUnit;

    public bool IsPlayAttackAction => m_bIsPlayAttackAction;

    public bool IsShowDamageText => m_bIsShowDamageText;

    /// <summary>The world map is in: the views are updated with the shared timers, once however often it is called.</summary>
    public void Start()
    {
        if (isUpdating)
            return;
        isUpdating = true;
        timers.AddListener(update);
    }

    /// <summary>The world map is left: every view goes, and the counters start again.</summary>
    public void ClearData()
    {
        foreach (var view in m_consortiaCellNodeDB.Values)
            view.Destroy();
        foreach (var view in m_cellNodeCacheList)
            view.Destroy();
        m_consortiaCellNodeDB.Clear();
        m_cellNodeCacheList.Clear();
        (m_heroGuid, m_soldierGuid, m_magicGuid) = (FirstHeroGuid, FirstSoldierGuid, FirstMagicGuid);
    }

    /// <summary>A war starts; the cell's own model is hidden by the message's handler, and nothing more is done.</summary>
    public void StartBattle(int battleType) { }

    /// <summary>A create or update message: the cell's view is made or refreshed.</summary>
    public void CreateConsortiaBattleData(MSG_GUILD_WAR msg, bool isAction, bool isEnter)
    {
        checkLoadFile();
        if (msg.AtkFirstTroop.idBaseHero == 0 || msg.DefFirstTroop.idBaseHero == 0)
            return;
        var key = BigWorldDB.BuildGridKey(msg.usQ, msg.usR);
        var position = CellPosition(msg.usQ, msg.usR);
        if (!m_consortiaCellNodeDB.TryGetValue(key, out var view))
        {
            view = TakeView(key, position);
            m_consortiaCellNodeDB[key] = view;
            view.CellKey = key;
        }
        view.IsInCameraView = IsInView(position);
        view.InitCellData(msg, position);
    }

    public void BattleDamage(MSG_GUILD_WAR msg)
    {
        if (m_consortiaCellNodeDB.TryGetValue(BigWorldDB.BuildGridKey(msg.usQ, msg.usR), out var view))
            view.UpdateBattleDamage(msg);
    }

    public void BattleEnd(MSG_GUILD_WAR msg)
    {
        var key = BigWorldDB.BuildGridKey(msg.usQ, msg.usR);
        if (!m_consortiaCellNodeDB.Remove(key, out var view))
            return;
        view.Clear();
        RecycleConsortiaCellNode(view);
    }

    /// <summary>The end of a war that the local player fought in: the win or loss tip, and its effect on the cell.</summary>
    public void BattleEndReport(MSG_SLG_BATTLE_FINISH msg)
    {
        if (msg.i64UserId != players.mySelfUserID || msg.Data is not { } data)
            return;
        uint winner;
        if (data.Result == DefendersWon)
            winner = 0;
        else if (data.Result == AttackersWon)
            winner = 1;
        else
            return;
        var won = data.Camp == winner;
        TipFunctionPanel.ShowMsg(LangHandle.GetText(won ? WonText : LostText, 1));
        var (q, r) = ((short)(data.Grid?.X ?? 0), (short)(data.Grid?.Y ?? 0));
        var half = (game.bigWorld?.GetCellSize() ?? 0) * 0.5f;
        var at = CellPosition(q, r) + new Vector3(half, 0, half);
        nodes.CreateParticle(won ? WonParticle : LostParticle, particle => particle.SetPosition(at));
    }

    public void OnChangeCameraPostion(Vector3 lookAt)
    {
        if ((int)lookAt.X == (int)m_preCameraLookAtPos.X && (int)lookAt.Z == (int)m_preCameraLookAtPos.Z)
            return;
        m_preCameraLookAtPos = lookAt;
        cellActiveChange();
    }

    public void OnChangeCameraLookDistance(float distance)
    {
        if (distance == m_precameraLookdistance)
            return;
        m_precameraLookdistance = distance;
        cellActiveChange();
    }

    public void IsBattleUnitShow(bool bShow, bool bAction)
    {
        if (bShow == m_bIsShowBattleUnit)
            return;
        (m_bIsShowBattleUnit, m_bIsPlayAttackAction) = (bShow, bAction);
        if (bShow)
            return;
        foreach (var view in m_consortiaCellNodeDB.Values)
            view.hideTroopNode();
    }

    public void IsDamagePop(bool bShow) => m_bIsShowDamageText = bShow;

    public void CellActiveChange(bool bEnter, short x, short z)
    {
        if (m_consortiaCellNodeDB.TryGetValue(BigWorldDB.BuildGridKey(x, z), out var view))
            view.CellActive(bEnter);
    }

    public bool HasBattle(short q, short r) => m_consortiaCellNodeDB.ContainsKey(BigWorldDB.BuildGridKey(q, r));

    /// <summary>The defenders' HP of the cell's war; both are left as they are when the cell has none.</summary>
    public void GetCellDefendHP(short q, short r, out long current, out long maximum)
    {
        (current, maximum) = (0, 0);
        if (!m_consortiaCellNodeDB.TryGetValue(BigWorldDB.BuildGridKey(q, r), out var view))
            return;
        (current, maximum) = (view.defendTroop.CurHP, view.defendTroop.MaxHP);
    }

    public int GetHeroGuid() => m_heroGuid++;

    public int GetSoldierGuid() => m_soldierGuid++;

    public int GetMagicGuild() => m_magicGuid++;

    public void RecycleConsortiaCellNode(NewConsortiaBattleCellNode view)
    {
        if (!m_cellNodeCacheList.Contains(view))
            m_cellNodeCacheList.Add(view);
    }

    private NewConsortiaBattleCellNode TakeView(int key, Vector3 position)
    {
        if (m_cellNodeCacheList.Count == 0)
            return new NewConsortiaBattleCellNode(this, nodes, key, position);
        var view = m_cellNodeCacheList[0];
        m_cellNodeCacheList.RemoveAt(0);
        return view;
    }

    /// <summary>Each cell's view follows the camera; figures leave the cells that it no longer sees.</summary>
    private void cellActiveChange()
    {
        foreach (var view in m_consortiaCellNodeDB.Values)
        {
            BigWorldDB.ConverGridKeyToQR(view.CellKey, out var q, out var r);
            view.IsInCameraView = IsInView(CellPosition((short)q, (short)r));
            if (m_bIsShowBattleUnit && !view.IsInCameraView)
                view.hideTroopNode();
        }
    }

    /// <summary>Steps the seen views' fights, and drops the unseen ones whose time has run out.</summary>
    internal void cellNodeUpdate(float dt)
    {
        if (m_consortiaCellNodeDB.Count == 0)
            return;
        foreach (var view in m_consortiaCellNodeDB.Values)
        {
            var seen = m_bIsShowBattleUnit && view.IsInCameraView;
            if (seen)
                view.ForceUpdate();
            if (seen && view.IsShowTroop)
                continue;
            if (view.ExpiresUpdate(dt))
                m_tempDeleteList.AddLast(view);
        }
        foreach (var view in m_tempDeleteList)
        {
            view.Clear();
            RecycleConsortiaCellNode(view);
            m_consortiaCellNodeDB.Remove(view.CellKey);
        }
        m_tempDeleteList.Clear();
    }

    private Vector3 CellPosition(short q, short r) => game.bigWorld?.Grid.GetGridPos(q, r) ?? Vector3.Zero;

    private bool IsInView(Vector3 position) => rig.Current?.IsInView(position, ViewMargin) == true;
}
