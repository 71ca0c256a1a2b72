/*
 * Keeps one proxy for each barracks, found by the building's GUID, and passes garrisons, frame
 * time and building moves on to it. OnEnter picks the barracks and their garrisons by game state,
 * creates the proxies, and gathers the soldier kinds whose skins are then preloaded together.
 * OnExit destroys the proxies, so it has to run before another base is entered.
 */
using static KV9.BracckSoldierAutoMoveConfig;

namespace KV9;

/// <summary>Runs the patrols of every barracks in a base: one's own, a visited one, or one about to be attacked.</summary>
public sealed class BracckSoldierAutoMove(
    GameInstance game,
    PlayerManager players,
    NodeManager nodes,
    TimeListenerManager timers
)
{
    private readonly Dictionary<int, BraccksAutoRunProxy> m_dictBracckProxy = new(4);
    private readonly List<int> m_PreloadSkin = [];
    private float m_sleeptimeCount;

    public void OnEnter()
    {
        m_PreloadSkin.Clear();
        switch (game.GetState())
        {
            case EGameState.HOMELAND:
                MusterBase(game.homeLand, players.mySelf);
                break;
            case EGameState.VISIT_OTHER:
                MusterBase(game.visitHomeland, players.currentOtherPlayer);
                break;
            // The condition covers both battle states: without a rule nothing is mustered, and the
            // list of skins to preload stays empty.
            case EGameState.BATTLE_PLUNDER or EGameState.DUNGEONBATTLE when BattleOnBase.Answers.Rule is { } rule:
                MusterDefenders(rule);
                break;
        }
        nodes.PreloadSoliderSkin(m_PreloadSkin);
    }

    public void OnExit()
    {
        m_PreloadSkin.Clear();
        foreach (var barracks in m_dictBracckProxy.Values)
            barracks.Destroy();
        // A proxy left here would make MusterBase pass over a barracks with the same GUID on the
        // next entry.
        m_dictBracckProxy.Clear();
    }

    public void ForceUpdate(float fFrameTime)
    {
        m_sleeptimeCount += fFrameTime;
        if (m_sleeptimeCount is > 0 and <= ForceUpdateSleepTime)
            return;
        foreach (var barracks in m_dictBracckProxy.Values)
            barracks.ForceUpdate(fFrameTime);
    }

    /// <param name="listKvData">The garrison, as kinds and counts.</param>
    public void UpdateSoliderNum(ushort buildingIndex, List<KeyValuePair<ushort, byte>>? listKvData) =>
        m_dictBracckProxy.GetValueOrDefault(buildingIndex)?.UpdateSoliderNum(listKvData);

    public void OnHomelandBuldingMove(int buildGuid, bool isEnd) =>
        m_dictBracckProxy.GetValueOrDefault(buildGuid)?.MoveAllSoldierToBornPosi(isEnd);

    /// <summary>Calls a barracks' soldiers in for good.</summary>
    public void CompleteAllAction(int buildGuid) => OnHomelandBuldingMove(buildGuid, isEnd: true);

    public void ClearTempRemoveProxy()
    {
        foreach (var barracks in m_dictBracckProxy.Values)
            barracks.ClearTempRemoveProxy();
    }

    /// <returns>None if the barracks already has its proxy.</returns>
    public BraccksAutoRunProxy? initsBracckAutoRunObj(BuildingNode buildingNode) =>
        m_dictBracckProxy.ContainsKey(buildingNode.GUID)
            ? null
            : m_dictBracckProxy[buildingNode.GUID] = new BraccksAutoRunProxy(buildingNode, players, nodes, timers);

    private void MusterBase(Homeland homeland, Player? owner)
    {
        foreach (var barracks in homeland.BuildingNodeClassify.ListBarracks)
        {
            // A barracks that already has its proxy keeps the garrison it was given, and adds no
            // kinds to the preload.
            if (initsBracckAutoRunObj(barracks) is not null)
                Muster(barracks, owner?.DictBarrcksInfo.GetValueOrDefault(barracks.GUID)?.ListKvData);
        }
    }

    private void MusterDefenders(IBaseDefenders rule)
    {
        foreach (var barracks in nodes.Buildings().Where(building => building.IsBarrack()))
        {
            // The result is ignored, so here an existing proxy is given the rule's garrison too.
            initsBracckAutoRunObj(barracks);
            Muster(barracks, rule.GetBrrackSoliderInfos(barracks.GUID));
        }
    }

    private void Muster(BuildingNode barracks, List<KeyValuePair<ushort, byte>>? garrison)
    {
        // The lookup throws if the barracks has no proxy, so both callers create it first. A
        // missing garrison is passed on as null and adds no kinds.
        m_dictBracckProxy[barracks.GUID].UpdateSoliderNum(garrison);
        foreach (var (kind, _) in garrison ?? [])
        {
            // Barracks often share kinds: garrisons of 3 and 5, then 5 and 7, leave 3, 5 and 7 to
            // preload.
            if (!m_PreloadSkin.Contains(kind))
                m_PreloadSkin.Add(kind);
        }
    }
}
