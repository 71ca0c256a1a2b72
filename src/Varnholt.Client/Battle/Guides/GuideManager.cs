namespace Varnholt.Client;

/// <summary>
/// Plays scripted guides inside a battle: takes the player's control, plays each step's event chains side by side,
/// and when the last running guide ends gives control back. The battle engine hears of every guide's end.
/// </summary>
[Scriptable]
public sealed partial class GuideManager : BaseSingleton<GuideManager>
{
    private const int ControlledHeroes = 5;
    private const int PositionedHeroes = 9;
    private const int HighestGuideId = byte.MaxValue;

    private List<GuideStep> m_guideList = [];
    private readonly Dictionary<int, List<GuideStep>> m_triggerGuideList = [];
    private List<BaseEventData>? m_delayEventList;
    private readonly List<BaseEventData> m_tempEventList = new(10);
    private bool m_bIsGuiding;
    private ushort m_simulateHeroId;
    private bool m_bIsShowProgressBar = true;
    private List<int>? m_preList;
    private readonly TimeListenerHandler m_updateDelayTime;
    private readonly GameInstance game;
    private readonly TimeListenerManager timers;
    private readonly NodeManager nodes;
    private readonly BattleDelegate battleEngine;
    private readonly MoveBaseMaker resources;
    private readonly AssetDataManager tables;
    private readonly GlobalSetting settings;
    private readonly Live<GameAIController> controller;
    private readonly Live<GameFrameSyn> frameSyn;
    private readonly Live<BattleServer> room;
    private readonly Live<CameraController> cameraRig;
    private readonly Live<BattleScenePanel> hud;

    /// <summary>What this guide's events wait on.</summary>
    private readonly GuideWaits waits;

    internal GuideManager(GuidedServices services)
    {
        (game, timers, nodes) = (services.Game, services.Timers, services.Nodes);
        (battleEngine, resources, tables, settings) = (
            services.BattleEngine,
            services.Resources,
            services.Tables,
            services.Settings
        );
        (controller, frameSyn, room) = (services.Controller, services.LockStep, services.Room);
        (cameraRig, hud) = (services.Rig, services.Hud);
        m_updateDelayTime = updateDelayTime;
        waits = new GuideWaits(this);
        game.SceneReady += CheckGuide;
    }

    public bool IsShowProgressBar => m_bIsShowProgressBar;

    /// <summary>The dialogue line, the screen state and the click that the scripts' guide panel shows for a step.</summary>
    internal GuideDialog? DialogOnShow { get; set; }

    internal GuideUIState? UIStateOnShow { get; set; }

    internal GuideUIClick? UIClickOnShow { get; set; }

    /// <summary>Whether a scripted guide runs.</summary>
    public bool IsGuiding => m_bIsGuiding;

    public List<GuideStep> GuideList
    {
        get => m_guideList;
        set => m_guideList = value;
    }

    public void SetSimulateHero(ushort heroId) => m_simulateHeroId = heroId;

    /// <summary>Plays guide <paramref name="guideId"/>; while a scene loads the request waits for its end.</summary>
    public void StartGuide(int guideId, bool forceStart)
    {
        // Kept for the scene's end of loading, which starts them; one asked for while the loading screen fades after
        // it would wait for a loading that is over, and the battle that waits for it would wait for ever.
        if (!forceStart && game.IsSceneToCome)
        {
            m_preList ??= [];
            if (!m_preList.Contains(guideId))
                m_preList.Add(guideId);
            return;
        }
        if (!timers.HasListener(m_updateDelayTime))
            timers.AddListener(m_updateDelayTime);
        m_bIsGuiding = true;
        if (guideId is < 0 or > HighestGuideId)
        {
            Unplayable(guideId, "its id does not fit in a byte");
            return;
        }
        try
        {
            if (!LoadGuideFile(guideId, true))
                Unplayable(guideId, $"there is no {FilePath(guideId)}");
        }
        catch (GuideFileException error)
        {
            Unplayable(guideId, error.Message);
        }
    }

    /// <summary>Starts the guides asked for while the scene loaded.</summary>
    public void CheckGuide()
    {
        if (m_preList is not { Count: > 0 } queued)
            return;
        m_preList = null;
        foreach (var id in queued)
            StartGuide(id, true);
    }

    /// <summary>A guide that cannot be played ends at once, so that the battle does not wait for it.</summary>
    private void Unplayable(int guideId, string why)
    {
        Debug.LogError($"Scripted guide {guideId} cannot be played: {why}");
        m_triggerGuideList.Remove(guideId);
        Finish(guideId);
    }

    private void TakeControl(int guideId, List<GuideStep> steps)
    {
        for (var id = 1; id <= ControlledHeroes; id++)
            FindGuideNode(id)?.aiAgent?.OnStop(-1, false);
        controller.Current?.RemoveSkillOperateArea(-1, true);
        if (frameSyn.Current is { } lockStep)
        {
            if (lockStep.SimulateHero is { } hero)
            {
                hero.StopFromServer();
                m_simulateHeroId = (ushort)hero.GUID;
            }
            lockStep.OnSimulateHeroDisable();
        }
        cameraRig.Current?.bCanControll = false;
        if (steps.Count == 0)
        {
            Debug.LogError($"Scripted guide {guideId} has no steps");
            StopGuide(guideId);
            return;
        }
        startStep(steps[0]);
    }

    private void startStep(GuideStep step)
    {
        if (step.EventList.Count == 0)
        {
            Debug.LogError($"Scripted guide {step.GuideId}: step {step.StepId} has no events");
            nextStepStart(step);
            return;
        }
        foreach (var e in step.EventList)
            eventStart(e);
    }

    private void eventStart(BaseEventData e)
    {
        if (e.DelayTime > 0)
        {
            addToDelayEventList(e);
            return;
        }
        Play(e);
    }

    private void addToDelayEventList(BaseEventData e)
    {
        m_delayEventList ??= new List<BaseEventData>(10);
        if (!m_delayEventList.Contains(e))
            m_delayEventList.Add(e);
    }

    private void removeFromDelayEventList(BaseEventData e) => m_delayEventList?.Remove(e);

    public void clearDelayEventList() => m_delayEventList?.Clear();

    /// <summary>One tick of the delays and of the camera move, at each fixed step.</summary>
    private void updateDelayTime(float dt)
    {
        CameraMoveUpdate();
        if (m_delayEventList is not { Count: > 0 } waiting)
            return;
        foreach (var e in waiting)
        {
            e.DelayTime -= dt;
            if (e.DelayTime < 0)
            {
                e.DelayTime = 0;
                m_tempEventList.Add(e);
            }
        }
        foreach (var e in m_tempEventList)
        {
            eventStart(e);
            removeFromDelayEventList(e);
        }
        m_tempEventList.Clear();
    }

    /// <summary>An event is done: its chain goes on, or its step may be finished.</summary>
    public void EventEnd(BaseEventData? pEndEventData)
    {
        if (
            pEndEventData is null
            || !m_bIsGuiding
            || !m_triggerGuideList.TryGetValue(pEndEventData.GuideId, out var steps)
        )
            return;
        if (pEndEventData.NextEvent is { } next)
        {
            eventStart(next);
            return;
        }
        foreach (var step in steps)
        {
            foreach (var head in step.EventList)
            {
                if (!Chains(head, pEndEventData))
                    continue;
                head.IsFinish = true;
                checkStepFinish(step);
                return;
            }
        }
    }

    private static bool Chains(BaseEventData head, BaseEventData e)
    {
        for (var at = head; at is not null; at = at.NextEvent)
        {
            if (at == e)
                return true;
        }
        return false;
    }

    private void checkStepFinish(GuideStep step)
    {
        foreach (var e in step.EventList)
        {
            if (!e.IsFinish)
                return;
        }
        nextStepStart(step);
    }

    private void nextStepStart(GuideStep step)
    {
        if (!m_triggerGuideList.TryGetValue(step.GuideId, out var steps) || steps.Count == 0 || steps[0] != step)
            return;
        steps.RemoveAt(0);
        if (steps.Count == 0)
            StopGuide(step);
        else
            startStep(steps[0]);
    }

    public void nextEventStart(BaseEventData e)
    {
        if (e.NextEvent is { } next)
            eventStart(next);
    }

    /// <summary>A guide has played its last step.</summary>
    public void StopGuide(GuideStep step) => StopGuide(step.GuideId);

    private void StopGuide(int guideId)
    {
        m_triggerGuideList.Remove(guideId);
        Finish(guideId);
    }

    /// <summary>Tells the battle engine that a guide has ended; the last one to end gives the player control back.</summary>
    private void Finish(int guideId)
    {
        game.battle.RequestSceneAnimationEnd(guideId);
        if (m_triggerGuideList.Count > 0)
            return;
        timers.RemoveListener(m_updateDelayTime);
        m_bIsGuiding = false;
        m_bSkippingDialog = false;
        room.Current?.isPause = false;
        if (game.GetState() == EGameState.DUNGEONBATTLE_PLOT)
            frameSyn.Current?.SetSimulateHero(m_simulateHeroId, false);
        cameraRig.Current?.bCanControll = true;
    }

    /// <summary>Ids 1 to 9 are the battle's heroes by position; any other id is a unit's guide id.</summary>
    public INode? FindGuideNode(int nodeId)
    {
        if (nodeId is >= 1 and <= PositionedHeroes)
            return frameSyn.Current?.GetHeroByIndex(nodeId - 1);
        return nodes.FindByGuideID<INode>(nodeId);
    }

    /// <summary>An event that cannot be carried out ends at once, so that its guide does not hang.</summary>
    private void Fail(BaseEventData e, string why)
    {
        Debug.LogError($"Scripted guide {e.GuideId}: event {e.EventId} of kind {e.EventType} {why}");
        EventEnd(e);
    }
}
