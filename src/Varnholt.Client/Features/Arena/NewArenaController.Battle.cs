using KV9;

namespace Varnholt.Client;

// From the sent formation to the battle's end: the engine's units matched with the nodes standing in the cells,
// the begin, the no-unit report, the magic that neutral monsters drop, and the editing scene's local battle.
public partial class NewArenaController
{
    private const int ResultsPerFrame = 10;
    private const int EndCheckFrames = 90;
    private const int BeginParticle = 200016;
    private const int DistrictParticle = 200015;
    private const int DistrictVictoryAction = 7;
    private const float DistrictSeconds = 0.5f;
    private const int MagicPickSound = 2071;
    private const int MagicArriveSound = 2065;
    private const byte MagicType = (byte)E_GameObjectType.E_GameObjectType_Magic;
    private const byte BuildingType = (byte)E_GameObjectType.E_GameObjectType_Building;

    private static readonly int[] NeutralMagicMonsters = [603, 604];

    private bool m_bHasBattleInit;
    private readonly Dictionary<int, INode> m_preConfigNodeList = [];
    private readonly Dictionary<int, int> m_preConfigNodeListForEnemy = [];
    private readonly Queue<KV_Battle_CreateRoleResult> m_createRoleResultList = new();
    private readonly List<int> m_neutralMonsterList = [];
    private readonly List<KV_Battle_CreateRoleResult> m_magicList = [];
    private bool m_bIsCheckNoUnit;
    private int m_lastEndCheckFrame = -1;

    private void ClearBattleState()
    {
        m_preConfigNodeList.Clear();
        m_preConfigNodeListForEnemy.Clear();
        m_createRoleResultList.Clear();
        m_neutralMonsterList.Clear();
        m_magicList.Clear();
        m_bIsBattleStart = m_bHasBattleInit = m_bHasRequestStartBattle = false;
        m_lastEndCheckFrame = -1;
    }

    /// <summary>
    /// Sends the placed cells as the formation, once: a repeat before the begin would send cells whose base ids
    /// already count matched units.
    /// </summary>
    public void ArenaFormationRequest()
    {
        if (m_bIsBattleStart || m_bHasRequestStartBattle)
            return;
        if (m_bIsPickNode && m_curPickCellNode is { } picked)
            cellSwap(picked, picked.formationInfo.idCell);
        resetDragNode();
        var cells = new ARENA_FORMATION[Math.Min(m_cellNodeList.Count, ArenaFormationCodec.MostCells)];
        var index = 0;
        foreach (var cell in m_cellNodeList.Values)
        {
            if (index == cells.Length)
                break;
            cells[index++] = cell.formationInfo;
            cell.formationInfo.idBase = 0;
        }
        msg.CMsgFrameSyn.CreateArenaFormation(cells);
        msg.CMsg.SendMsg(true);
        m_bHasRequestStartBattle = true;
    }

    /// <summary>Before the begin the engine's units wait to be matched with the nodes in the cells.</summary>
    public void CreateBattleNode(KV_Battle_CreateRoleResult result)
    {
        if (m_bIsBattleStart)
            game.battle.CreateNewBattleCatch(result, null);
        else
            m_createRoleResultList.Enqueue(result);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        m_bAddSoldierContinual = false;
        if (m_bIsPickNode)
            BattleUnitOnDragHandle();
        if (m_createRoleResultList.Count > 0)
            HandleCreationResults();
        if (
            liveLockStep.Current is { curFrameidx: var frame }
            && frame != m_lastEndCheckFrame
            && frame % EndCheckFrames == 0
        )
        {
            m_lastEndCheckFrame = frame;
            checkBattleEnd();
        }
    }

    /// <summary>At most ten results a frame; each time the queue empties after the first, the room hears a confirm.</summary>
    private void HandleCreationResults()
    {
        var frameSyn = liveLockStep.Current;
        for (var handled = 0; handled < ResultsPerFrame && m_createRoleResultList.Count > 0; handled++)
        {
            var result = m_createRoleResultList.Dequeue();
            var owner = frameSyn?.GetMemberUserID((byte)result.PlayerID) ?? 0;
            if (owner == SelfUserId)
                matchSelfObject(result);
            else
            {
                // Another player's formation unit carries its cell's id, which names no node made here: without
                // clearing it, the battle would take over the own node that happens to hold that id.
                result.idClient = 0;
                game.battle.CreateNewBattleCatch(result, null);
                var guid = result.BaseData.PrimaryID;
                if (result.Camp != (byte)Battle.E_Camp.Neutral && result.ObjectType != BuildingType)
                    m_preConfigNodeListForEnemy.TryAdd(guid, guid);
            }
        }
        if (m_createRoleResultList.Count > 0)
            return;
        if (!m_bHasBattleInit)
            m_bHasBattleInit = true;
        else
            ArenaConfirmRequest();
    }

    private void matchSelfObject(KV_Battle_CreateRoleResult result)
    {
        if (!m_cellNodeList.TryGetValue(result.idClient, out var cell))
            return;
        var index = cell.formationInfo.idBase++;
        if (index >= cell.nodeList.Count || cell.nodeList[index] is not BaseNode node)
            return;
        var header = result.BaseData;
        node.Camp = result.Camp;
        node.level = result.lv;
        if (node is RoleNode role)
            role.UserId = SelfUserId;
        node.IsSelf = true;
        nodes.ReSetKey(node, header.PrimaryID);
        node.InitHP(header.Value, header.Value, header.idSkill);
        node.SetPosition(new Vector3(header.PosX, header.PosY, header.PosZ) / Hundredths, false);
        node.aiAgent?.OnStop(ActionIds.NoSkill, false);
        if (cell.formationInfo.idBase == cell.formationInfo.ObjectsNum)
            cellDel(cell, false);
        m_preConfigNodeList[node.GUID] = node;
    }

    /// <summary>Tells the room that every unit of the formations has been created here.</summary>
    public void ArenaConfirmRequest()
    {
        msg.CMsgFrameSyn.CreateConfirm();
        msg.CMsg.SendMsg(true);
    }

    /// <summary>The room's begin: the grid goes, cells that were never matched are cleared, the countdown shows.</summary>
    public void ArenaBegin()
    {
        m_bIsBattleStart = m_bHasRequestStartBattle = true;
        nodes.CreateParticle(BeginParticle, null);
        CameraRig?.bPauseAniPath = false;
        BattleStartInit();
        ShowOwnGrid(false);
        DeleteUnMatchCellNode();
        RefreshPeople(getSpaceInfo(SelfUserId));
        CallScript("ShowArenaCountdown");
    }

    private void DeleteUnMatchCellNode()
    {
        foreach (var cell in m_cellNodeList.Values)
        foreach (var node in cell.nodeList)
            node.destroy();
        foreach (var cell in m_cellNodeList.Values)
            delCellNode(cell);
        m_cellNodeList.Clear();
    }

    public void ArenaBattleStart() => m_bIsBattleStart = true;

    /// <summary>
    /// Every 90th frame: with no space, no magic and no unit of either player left, the room hears so once. A report
    /// that could not go, while the room is being joined again, goes at a later check; once the battle is over or has
    /// left its room, nothing is checked.
    /// </summary>
    private void checkBattleEnd()
    {
        if (
            !m_bIsBattleStart
            || m_bIsCheckNoUnit
            || game.battle.IsBattleEnd
            || liveLockStep.Current is not { isStart: true }
        )
            return;
        var space = getSpaceInfo(SelfUserId);
        if (space.heroRemainSpace != 0 || space.soldierRemainSpace != 0)
            return;
        if (LuaSystem.AskTable(BattleScript, "GetMagicNum").ToInt() > 0)
            return;
        if (HasFighter(nodes.FindNodesOfType(ENodeType.Hero)) || HasFighter(nodes.FindNodesOfType(ENodeType.Solider)))
            return;
        msg.CMsgFrameSyn.CreateNoUnit();
        m_bIsCheckNoUnit = msg.CMsg.SendOrder();
    }

    private static bool HasFighter(NodeTable nodes)
    {
        foreach (var node in nodes)
            if (node is BaseNode { Camp: not (byte)Battle.E_Camp.Neutral })
                return true;
        return false;
    }

    /// <summary>A neutral monster that drops magic, killed by a local unit, sends an orb to the spell icon.</summary>
    public void AddMagicEffect(BaseNode node, BaseNode? killer)
    {
        if (!m_neutralMonsterList.Contains(node.ID) || killer is not { IsSelf: true })
            return;
        ShowMagicEnergyEffect(node.GetPosition(), node.ObjectType, node.ID, E_MagicParticleType.ArenaPickMagicEffect);
        SoundManager.Play2DSound(MagicPickSound);
    }

    /// <summary>Local magic waits here until its orb arrives.</summary>
    public void AddMagicData(KV_Battle_CreateRoleResult result)
    {
        if (result.ObjectType == MagicType)
            m_magicList.Add(result);
    }

    public void AddMagic()
    {
        if (m_magicList.Count == 0)
            return;
        SoundManager.Play2DSound(MagicArriveSound);
        var magic = m_magicList[0];
        m_magicList.RemoveAt(0);
        CallScript("InitMagicList", magic.BaseID, magic.lv, GameAIController.MaximumMagicPower, magic.IndexID);
    }

    /// <summary>A unit that reached the enemy's district celebrates and leaves the field.</summary>
    public void ArenaReachEnemyDistrict(BaseNode node)
    {
        var place = node.GetPosition();
        nodes.CreateParticle(DistrictParticle, effect => effect.SetPosition(place));
        node.aiAgent?.OnStop(ActionIds.NoSkill, false);
        if (node is Soldier)
            node.aiAgent?.OnVictory(DistrictVictoryAction, false);
        timers.AddTimeListener(_ => INode.SafeDestroy(node.IsDestroyed ? null : node), DistrictSeconds, 1);
    }

    public bool IsCanStartBattle() => CameraRig is not { } rig || rig.bPauseAniPath || !rig.isTweening();
}
