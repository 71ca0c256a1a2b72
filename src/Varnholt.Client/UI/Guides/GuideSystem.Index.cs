/*
 * Maps trigger conditions to the ids of unfinished guide groups, with one dictionary per trigger
 * kind. SyncGuideFlags is the entry: it stores the player's flag words, empties the tables, and
 * has BuildIndex pass each open group to Enter, which files it under a key made from the group's
 * parameters. RemoveTriggetGroup rebuilds the same key to take a group out again, so the key
 * formulas in Enter and there must change together. The global click event is subscribed to only
 * while some group waits for a widget click.
 */
using static ORV.KVNine.AssetData.AssetData_Guide;

namespace KV9;

// The trigger index: one lookup table per trigger kind, built from the unfinished groups when the flags arrive.
public partial class GuideSystem
{
    /// <summary>
    /// Moves the first number into the upper half of a key: 2 and 5 give 2 * 65536 + 5 = 131077.
    /// </summary>
    private const int ShortShift = 16;
    /// <summary>
    /// Leaves the lower seven decimal digits to Param: Param 7 with a second number of 3 gives
    /// 30000007. Param has to stay below this factor for keys to remain distinct.
    /// </summary>
    private const int DungeonFactor = 10_000_000;

    /// <summary>
    /// Holds a single group per key, unlike the list tables; when two groups share a key, the first
    /// one entered stays.
    /// </summary>
    private readonly Dictionary<int, ushort> m_vLevels = [];
    private readonly Dictionary<int, List<ushort>> m_vScenes = [];
    private readonly Dictionary<int, List<ushort>> m_vBattleMap = [];
    private readonly Dictionary<int, List<ushort>> m_vBuildClick = [];
    private readonly Dictionary<int, List<ushort>> m_vBuildNum = [];
    private readonly Dictionary<int, List<ushort>> m_vTask = [];
    private readonly Dictionary<(int Maps, int From, int To), List<ushort>> m_vChangeScene = [];
    private readonly Dictionary<string, List<ushort>> m_vUIPanelShow = [];
    private readonly Dictionary<string, List<ushort>> m_vClickWidget = [];
    /// <summary>
    /// Keyed by the low byte of the group's Param, with the highest threshold first in each list.
    /// </summary>
    private readonly Dictionary<int, List<sParamData>> m_vTargetHP = [];
    private static readonly Comparison<sParamData> ByThresholdDown = sParamData.Compare2Down;
    private long m_nFlagsUser = -1;
    private bool m_bClickSubscribed;

    /// <summary>
    /// A kind must be listed here to be indexed, since BuildIndex goes through this array and
    /// nothing else calls Enter.
    /// </summary>
    private static readonly ETriggerType[] IndexOrder =
    [
        ETriggerType.InScene,
        ETriggerType.Level,
        ETriggerType.ClickBuilding,
        ETriggerType.Task,
        ETriggerType.BuildingNum,
        ETriggerType.ShowUIPanel,
        ETriggerType.ClickWidget,
        ETriggerType.BattleEnd,
        ETriggerType.TargetHp,
        ETriggerType.ChangeScene,
    ];

    /// <summary>A pair of numbers; target-HP lists hold (group id, HP threshold).</summary>
    public struct sParamData(int param1, int param2)
    {
        public int param1 = param1;
        public int param2 = param2;

        public static int Compare1Up(sParamData a, sParamData b) => a.param1.CompareTo(b.param1);

        public static int Compare1Down(sParamData a, sParamData b) => b.param1.CompareTo(a.param1);

        public static int Compare2Up(sParamData a, sParamData b) => a.param2.CompareTo(b.param2);

        /// <summary>
        /// Compares b with a, which turns the order round: thresholds 30, 80, 50 sort to 80, 50,
        /// 30.
        /// </summary>
        public static int Compare2Down(sParamData a, sParamData b) => b.param2.CompareTo(a.param2);
    }

    /// <summary>
    /// Takes the flag words once per player. A login reply for the same player only resets the last reported group;
    /// one for another player takes that player's words and builds the index again.
    /// </summary>
    public void SyncGuideFlags(uint flags, uint step) =>
        SyncGuideFlags(flags, step, m_bInitFlags ? m_nFlagsUser : Players.mySelfUserID);

    /// <inheritdoc cref="SyncGuideFlags(uint, uint)"/>
    public void SyncGuideFlags(uint flags, uint step, long userId)
    {
        // Reset even for the same player, so that the group reported last can be reported again
        // after a new login.
        m_nCurGroup = NoGroup;
        if (m_bInitFlags && userId == m_nFlagsUser)
            return;
        // The old player's group is dropped before the new words are stored, and KickExit does not
        // record it, so it cannot set a bit for either player.
        if (m_bInitFlags)
            KickExit();
        (m_nGuideFlags1, m_nGuideFlags2, m_bInitFlags, m_nFlagsUser) = (step, flags, true, userId);
        Debug.Log($"SyncGuideFlags -> m_nGuideFlags1={m_nGuideFlags1}  m_nGuideFlags2={m_nGuideFlags2}");
        InitAssets();
        // Empties the tables before they are filled, because Enter adds to existing lists and
        // would otherwise leave the previous player's groups in them.
        ClearGuideList();
        if (m_pGuideAsset is not null)
            BuildIndex(m_pGuideAsset);
        // Settled after the build, when it is known whether any widget-click group is open.
        SubscribeClicks(m_vClickWidget.Count > 0);
    }

    private PlayerManager Players => Nodes.Players;

    private void BuildIndex(AssetData_Guide table)
    {
        foreach (var kind in IndexOrder)
        {
            // A kind with no entry in triggers is skipped before the pass over all rows.
            if (table.triggers.GetValueOrDefault((byte)kind) is not { } groups)
                continue;
            foreach (var group in table.datas.Values)
            {
                // Groups that are finished themselves, or through their tag or follow-up chain,
                // never enter the tables and so cannot be triggered from them.
                if (group.TriggerType == (byte)kind && !CheckFinishGroupLink(group))
                    Enter(kind, group);
            }
        }
    }

    private void Enter(ETriggerType kind, GuideGroup group)
    {
        var id = (ushort)group.BaseId;
        switch (kind)
        {
            case ETriggerType.Level:
                m_vLevels.TryAdd(LevelKey(group), id);
                break;
            case ETriggerType.Task:
                Insert(m_vTask, ShortKey(group.Param, group.Param1), id);
                break;
            case ETriggerType.InScene:
                // The scene key combines Param and Param1. GetNewbieLuaLv looks up the bare state
                // number, which is the key of a group with that Param and a Param1 of 0.
                Insert(m_vScenes, unchecked(group.Param + group.Param1 * DungeonFactor), id);
                break;
            case ETriggerType.TargetHp:
                // Only the low byte of Param counts, so Param 300 is filed under 44; the threshold
                // travels beside the id in param2.
                InsertHp(group.Param & 0xFF, new sParamData(id, group.Param1));
                break;
            case ETriggerType.BattleEnd:
                // Built like the scene key, but with InScene as the second number instead of
                // Param1.
                Insert(m_vBattleMap, unchecked(group.Param + group.InScene * DungeonFactor), id);
                break;
            case ETriggerType.ChangeScene:
                Insert(m_vChangeScene, (group.Param1, group.InScene, group.Param), id);
                break;
            case ETriggerType.ClickBuilding:
                Insert(m_vBuildClick, group.Param, id);
                break;
            case ETriggerType.ShowUIPanel:
                Insert(m_vUIPanelShow, group.stringParam, id);
                break;
            case ETriggerType.BuildingNum:
                // The two parameters are swapped compared with the level and task keys: Param1
                // goes into the upper half and Param into the lower.
                Insert(m_vBuildNum, ShortKey(group.Param1, group.Param), id);
                break;
            case ETriggerType.ClickWidget:
                Insert(m_vClickWidget, group.stringParam, id);
                break;
        }
    }

    /// <summary>b | a &lt;&lt; 16, wrapping as 32 bits do.</summary>
    private static int ShortKey(int high, int low) => unchecked(low | (high << ShortShift));

    private static int LevelKey(GuideGroup group) => ShortKey(group.Param, group.Param1);

    private static void Insert<TKey>(Dictionary<TKey, List<ushort>> index, TKey key, ushort id)
        where TKey : notnull
    {
        if (!index.TryGetValue(key, out var list))
            index[key] = list = [];
        list.Add(id);
        // Keeps ids ascending whatever order the rows come in; GetNewbieLuaLv relies on this to
        // take the lowest id first.
        list.Sort();
    }

    private void InsertHp(int guid, sParamData entry)
    {
        if (!m_vTargetHP.TryGetValue(guid, out var list))
            m_vTargetHP[guid] = list = [];
        list.Add(entry);
        // Sorted by threshold and not by id. List.Sort is not stable, so groups with equal
        // thresholds have no fixed order among themselves.
        if (list.Count >= 2)
            list.Sort(ByThresholdDown);
    }

    /// <summary>
    /// Leaves the click subscription as it is; SyncGuideFlags adjusts that itself once the tables
    /// are filled again.
    /// </summary>
    public void ClearGuideList()
    {
        m_vLevels.Clear();
        m_vScenes.Clear();
        m_vBattleMap.Clear();
        m_vBuildClick.Clear();
        m_vBuildNum.Clear();
        m_vTask.Clear();
        m_vChangeScene.Clear();
        m_vUIPanelShow.Clear();
        m_vClickWidget.Clear();
        m_vTargetHP.Clear();
    }

    /// <summary>Takes a started or finished group out of its list; a negative id stands for the current group.</summary>
    public void RemoveTriggetGroup(int groupId)
    {
        // The list is found from the running group's trigger kind and parameters, so without a
        // running group there is nothing to go by. A negative id also needs a step, whose mode is
        // read below.
        if (!m_bDoing || m_pGroupData is not { } group || (groupId < 0 && m_pStepData is null))
            return;
        var id = (ushort)(groupId < 0 ? group.BaseId : groupId);
        // An explicit id always allows removal. For the current group, the kinds marked with byKey
        // are removed only at a master step, while level, task and target-HP groups leave at once.
        var byKey = groupId >= 0 || Has(m_pStepData, EModeBit.MasterStep);
        switch (m_eTriggerType)
        {
            case ETriggerType.Level:
                // The level table has one group per key, so the whole key goes and the id is not
                // needed.
                m_vLevels.Remove(LevelKey(group));
                break;
            case ETriggerType.Task:
                m_vTask.GetValueOrDefault(ShortKey(group.Param, group.Param1))?.Remove(id);
                break;
            case ETriggerType.TargetHp:
                if (
                    m_vTargetHP.GetValueOrDefault(group.Param & 0xFF) is { } hp
                    && hp.FindIndex(e => e.param1 == id) is >= 0 and var at
                )
                    hp.RemoveAt(at);
                break;
            case ETriggerType.InScene when byKey:
                m_vScenes.GetValueOrDefault(unchecked(group.Param + group.Param1 * DungeonFactor))?.Remove(id);
                break;
            case ETriggerType.ChangeScene when byKey:
                m_vChangeScene.GetValueOrDefault((group.Param1, group.InScene, group.Param))?.Remove(id);
                break;
            case ETriggerType.ClickBuilding when byKey:
                m_vBuildClick.GetValueOrDefault(group.Param)?.Remove(id);
                break;
            case ETriggerType.ShowUIPanel when byKey:
                m_vUIPanelShow.GetValueOrDefault(group.stringParam)?.Remove(id);
                break;
            case ETriggerType.BuildingNum when byKey:
                m_vBuildNum.GetValueOrDefault(ShortKey(group.Param1, group.Param))?.Remove(id);
                break;
            case ETriggerType.ClickWidget when byKey:
                RemoveClickWidget(group.stringParam, id);
                break;
        }
    }

    private void RemoveClickWidget(string tag, ushort id)
    {
        if (!m_vClickWidget.TryGetValue(tag, out var list))
            return;
        list.Remove(id);
        // An emptied tag is removed with its key, because the subscription below is decided by the
        // number of tags left.
        if (list.Count == 0)
            m_vClickWidget.Remove(tag);
        if (m_vClickWidget.Count == 0)
            SubscribeClicks(false);
    }

    private void SubscribeClicks(bool on)
    {
        // Keeps the handler attached at most once: a second += would make each click call it
        // twice, and one -= would then leave a copy behind.
        if (on == m_bClickSubscribed)
            return;
        m_bClickSubscribed = on;
        if (on)
            PointerRouter.AnyClicked += OnNotifyClickWidget;
        else
            PointerRouter.AnyClicked -= OnNotifyClickWidget;
    }
}
