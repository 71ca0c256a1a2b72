/*
 * Turns a laboratory phase into an action for the building's agent, and holds the phase back while
 * it cannot be shown. OnEnter reads whether the home base is the current state and then replays a
 * held phase, so that one announced elsewhere appears on arrival; OnExit drops the node and the
 * goblins but keeps the held phase. Separately, Update polls the registered goblins about once a
 * second, and each goblin decides for itself whether its pose is due.
 */
namespace KV9;

/// <summary>Drives the laboratory's animation for the scripts, and the goblin figures of the home base.</summary>
public sealed class BuildingAnimationPlayHelper(GameInstance game)
{
    private const float GoblinInterval = 1;

    private readonly List<NPCGoblinAnimator> m_listGoblinAnimator = new(5);
    private bool m_isOnHomeLand;
    private BuildingNode? m_LaboratoryNode;
    private float m_lastTimeGoblin;

    /// <summary>A phase that could not be shown when it was announced.</summary>
    private BuildingAnimationType m_cacheLabFlag = BuildingAnimationType.None;

    public void OnEnter()
    {
        m_isOnHomeLand = game.IsNowOnHomeLandState();
        PlayLaboratoryWork();
    }

    public void OnExit()
    {
        m_listGoblinAnimator.Clear();
        m_LaboratoryNode = null;
        m_isOnHomeLand = false;
    }

    public void Update()
    {
        if (Clock.RealTime - m_lastTimeGoblin <= GoblinInterval)
            return;
        // ForceUpdate must not register or unregister a goblin, since changing the list during the
        // loop would throw.
        foreach (var goblin in m_listGoblinAnimator)
            goblin.ForceUpdate();
        m_lastTimeGoblin = Clock.RealTime;
    }

    public void RegisterGoblinUpdate(NPCGoblinAnimator npc)
    {
        if (!m_listGoblinAnimator.Contains(npc))
            m_listGoblinAnimator.Add(npc);
    }

    public void UnRegisterGoblinUpdate(NPCGoblinAnimator npc) => m_listGoblinAnimator.Remove(npc);

    /// <summary>Catches up with what the laboratory should be showing.</summary>
    public void PlayLaboratoryWork()
    {
        if (m_cacheLabFlag != BuildingAnimationType.None)
            PlayLaboratoryWork(m_cacheLabFlag);
        else if (GetLuaFuncHelp.GetGraduateWorking())
            PlayLaboratoryWork(BuildingAnimationType.LaboratoryWorkBegin);
    }

    public void PlayLaboratoryWork(BuildingAnimationType type)
    {
        if (!m_isOnHomeLand || FindLaboratory()?.BuildAgnet is not { } laboratory)
        {
            // Just one phase is held, so a later one replaces it: a begin and then an end
            // announced away from home play only the end.
            m_cacheLabFlag = type;
            return;
        }
        if (!laboratory.HasWorkAnimations)
            return;
        if (ActionOf(type) is { } action)
            laboratory.PlayBuildingAnimation(action);
        m_cacheLabFlag = BuildingAnimationType.None;
    }

    private static EAnimationEventActionType? ActionOf(BuildingAnimationType phase) =>
        phase switch
        {
            BuildingAnimationType.LaboratoryWorkBegin => EAnimationEventActionType.Work,
            BuildingAnimationType.LaboratoryWorkEnd => EAnimationEventActionType.WorkEnd,
            BuildingAnimationType.LaboratoryWorking or BuildingAnimationType.LaboratoryIdle =>
                EAnimationEventActionType.Idle,
            _ => null,
        };

    private BuildingNode? FindLaboratory()
    {
        // The kept node is asked again on each call, so a node that is no longer a laboratory
        // leads to a new search.
        if (m_LaboratoryNode?.IsLaboratory() != true)
            m_LaboratoryNode = BuildingNode.All.OfType<BuildingNode>().FirstOrDefault(node => node.IsLaboratory());
        return m_LaboratoryNode;
    }
}
