using Act = BattleEngine.E_KV_Action_Type;

namespace Varnholt.Client;

// The report of a played record: a roster of the units the engine made, and a line for each action that matters.
public sealed partial class NewConsortiaBattle
{
    /// <summary>Participants kept for the next record, at most.</summary>
    private int m_guildReportNodeCacheCount = 20;

    private GuildBattleReportAction m_battleReportAction;
    private Dictionary<ushort, GuildBattleReportNode>? m_guildBattleReportNodeList;
    private List<GuildBattleReportNode>? m_guildBattleReportNodeCacheList;

    /// <summary>Where each line goes: the mailbox's report, or a test's.</summary>
    internal Action<GuildBattleReportAction> ReportLine { get; set; } = MailBoxTool.showWarReport;

    /// <summary>The units on the roster, for the report's tests and tools.</summary>
    public int ReportNodeCount => m_guildBattleReportNodeList?.Count ?? 0;

    /// <summary>The participants waiting for reuse.</summary>
    public int ReportNodeCacheCount => m_guildBattleReportNodeCacheList?.Count ?? 0;

    /// <summary>Puts a unit the engine made on the roster; one already there keeps its first data.</summary>
    public void CreateBattleNode(in KV_Guild_CreateResult result)
    {
        m_guildBattleReportNodeList ??= [];
        m_guildBattleReportNodeCacheList ??= new List<GuildBattleReportNode>(m_guildReportNodeCacheCount);
        var head = result.BaseData;
        if (m_guildBattleReportNodeList.ContainsKey(head.PrimaryID))
            return;
        var node = createReportNode();
        node.UserId = result.PlayerID;
        node.MaxHp = result.MaxHP;
        node.Camp = result.Camp;
        node.BaseId = head.PosX;
        node.Level = (byte)head.PosY;
        node.ObjectType = (byte)head.PosZ;
        node.PrimaryId = head.PrimaryID;
        node.SoldierCount = head.idSkill;
        m_guildBattleReportNodeList[head.PrimaryID] = node;
    }

    /// <summary>Turns an engine action into a report line, stamped with the session's round.</summary>
    public void ActionProcess(in KV_Battle_Action battleAction, int roundNumber)
    {
        m_battleReportAction.Clear();
        ref var entry = ref m_battleReportAction;
        entry.Command = battleAction.Command;
        entry.State = battleAction.State;
        entry.Value = battleAction.Value;
        entry.idSkill = battleAction.idSkill;
        entry.Reserve = battleAction.Reserve;
        entry.RoundNumber = roundNumber;
        var doer = battleAction.ObjectPrimaryID;
        var done = battleAction.PrimaryID;
        switch ((Act)battleAction.Command)
        {
            case Act.E_Action_Object_Dead
            or Act.E_Action_Modify_MP
            or Act.E_Action_Buffer_UnApply
            or Act.E_Action_GuildLostSoldirForce
            or Act.E_Action_Buffer_Apply
            or Act.E_Action_Buffer_Update:
                setBattleReportActionData(doer, done, ref entry);
                break;
            case Act.E_Action_Modify_HP:
                entry.idSkill = battleAction.PosY;
                setBattleReportActionData(doer, done, ref entry);
                break;
            case Act.E_Action_Missile_Hit or Act.E_Action_Skill_Hit:
                entry.Reserve = (byte)battleAction.PosY;
                setBattleReportActionData(doer, done, ref entry);
                break;
            case Act.E_Action_Add_State or Act.E_Action_Remove_State or Act.E_Action_Modify_BattleModField:
                setBattleReportActionData(done, 0, ref entry);
                break;
            case Act.E_Action_Skill_Lauch or Act.E_Action_Skill_End or Act.E_Action_PassiveSpell_CastOnce:
                setBattleReportActionData(done, doer, ref entry);
                break;
            case Act.E_Action_Game_Over:
                setBattleReportActionData(0, 0, ref entry);
                break;
        }
    }

    /// <summary>Both sides' statistics and the record's length go to the mailbox, which heads a video report with them.</summary>
    public void SetGuildReportStatisticData(GUILD_STATICTIC attackData, GUILD_STATICTIC defendData, int totalCount) =>
        MailBoxTool.GetWarReportHeadForAttackList(
            attackData,
            defendData,
            totalCount,
            replayer.Current?.ReportType ?? 0
        );

    /// <summary>Empties the roster before the next record, keeping up to twenty participants for reuse.</summary>
    public void ClearReportNode()
    {
        if (
            m_guildBattleReportNodeList is not { Count: > 0 } roster
            || m_guildBattleReportNodeCacheList is not { } cache
        )
            return;
        foreach (var node in roster.Values)
        {
            if (cache.Count >= m_guildReportNodeCacheCount)
                break;
            if (!cache.Contains(node))
                cache.Add(node);
        }
        roster.Clear();
    }

    private GuildBattleReportNode createReportNode()
    {
        if (m_guildBattleReportNodeCacheList is [var first, ..])
        {
            m_guildBattleReportNodeCacheList.RemoveAt(0);
            return first;
        }
        return new GuildBattleReportNode();
    }

    /// <summary>Names the source and the object from the roster on the line itself, and hands it to the mailbox.</summary>
    private void setBattleReportActionData(
        ushort primaryId,
        ushort objectPrimaryId,
        ref GuildBattleReportAction battleAction
    )
    {
        if (m_guildBattleReportNodeList is not { } roster)
            return;
        if (roster.TryGetValue(primaryId, out var source))
        {
            battleAction.SrcUserId = source.UserId;
            battleAction.SrcID = (ushort)source.BaseId;
            battleAction.SrcCamp = source.Camp;
            battleAction.SrcType = source.ObjectType;
            battleAction.SrcLevel = source.Level;
        }
        if (roster.TryGetValue(objectPrimaryId, out var target))
        {
            battleAction.ObjectUserId = target.UserId;
            battleAction.ObjectID = (ushort)target.BaseId;
            battleAction.ObjectCamp = target.Camp;
            battleAction.ObjectType = target.ObjectType;
            battleAction.ObjectLevel = target.Level;
        }
        ReportLine(battleAction);
    }
}
