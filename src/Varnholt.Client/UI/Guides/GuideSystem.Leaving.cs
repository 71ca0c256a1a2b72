using static ORV.KVNine.AssetData.AssetData_Guide;

namespace KV9;

// Leaving a step for the next, jumping, the step's events and the panel widget rules.
public partial class GuideSystem
{
    /// <summary>Leaves the current step for its next, or ends the group and starts its follow-up.</summary>
    public bool DoNext()
    {
        if (m_pGroupData is { } group && m_pStepData is { NextId: not 0 } step)
        {
            if (m_bDoing && !FireOverEvents(group, step))
                return false;
            if (group.Steps.TryGetValue(step.NextId, out var next))
            {
                m_pStepData = next;
                CheckTrigger();
                return true;
            }
            return EndGroup(group);
        }
        if (m_bDoing && m_pStepData is { } last && m_pGroupData is { } owner)
        {
            Game.TriggerEvent(last.OverEvents);
            if (m_pGroupData != owner)
                return m_pGroupData is null && EndQuietly(record: false);
        }
        if (m_pGroupData is not { } ending)
            return EndQuietly(record: false);
        return EndGroup(ending);
    }

    /// <summary>
    /// Does for a group that the player has finished what leaving its steps does for the game, without showing it
    /// again: a battle that asks for it waits for its end, and its start for the freeze that it lifts. False when the
    /// group is not a finished one.
    /// </summary>
    public bool PassOverFinished(int id)
    {
        if (m_pGuideAsset?.GetData((uint)id) is not { } group || !IsGroupDone(group))
            return false;
        var seen = new HashSet<ushort>();
        for (var at = (ushort)1; group.Steps.TryGetValue(at, out var step) && seen.Add(at); at = step.NextId)
            Game.TriggerEvent(step.OverEvents);
        return true;
    }

    /// <summary>Fires a step's leaving events; false when they ended or replaced the group.</summary>
    private bool FireOverEvents(GuideGroup group, StepData step)
    {
        Game.TriggerEvent(step.OverEvents);
        if (m_pGroupData == group)
        {
            if (Has(step, EModeBit.MasterStep))
                OnFinishGuideGroup((ushort)group.BaseId);
            return true;
        }
        if (m_pGroupData is not null && Has(step, EModeBit.MasterStep))
            OnFinishGuideGroup((ushort)group.BaseId);
        return false;
    }

    private bool EndGroup(GuideGroup group)
    {
        var ran = m_bDoing;
        OnFinishGuideGroup((ushort)group.BaseId);
        var next = group.NextID;
        ClearData();
        m_nClickBuilding = 0;
        return ran && next >= 0 && ShowGuide(next, 1);
    }

    /// <summary>Leaves the current step for the step it names to jump to.</summary>
    public bool Skip()
    {
        if (m_pGroupData is not { } group)
            return false;
        if (m_bDoing && m_pStepData is { } step)
        {
            Game.TriggerEvent(step.OverEvents);
            if (m_pGroupData != group)
                return false;
        }
        if (m_pStepData is null || !group.Steps.TryGetValue(m_pStepData.skipTo, out var target))
            return DoNext();
        m_fDeltaAutoNext = 0;
        m_pStepData = target;
        return CheckTrigger();
    }

    /// <summary>Fires the step's first game-state event unless the game is there already; true when it fired.</summary>
    public bool CheckEventChangeState()
    {
        if (m_pStepData is null)
            return false;
        foreach (var parameter in m_pStepData.Events)
        {
            if (parameter is not GameStateEventParameter change)
                continue;
            if (
                change.state == CurrentState
                || (change.state == EGameState.BIGWORLD && !GetLuaFuncHelp.IsHaveConsortia(true))
            )
                return false;
            Rig.Current?.OnTriggerEvent(change, null);
            return true;
        }
        return false;
    }

    public void CheckUIEvent()
    {
        if (m_pStepData is null)
            return;
        foreach (var parameter in m_pStepData.Events)
        {
            if (parameter is UIEventParameter)
                Rig.Current?.OnTriggerEvent(parameter, null);
        }
    }

    /// <summary>The step's and then the group's widget rules, for one panel or for all.</summary>
    private void ApplyWidgetRules(string? panel, bool bHidePanel)
    {
        foreach (var rule in m_pStepData?.panelWidgets ?? [])
            ListenPanelWidgets(rule, panel, bHidePanel);
        foreach (var rule in m_pGroupData?.panelWidgets ?? [])
            ListenPanelWidgets(rule, panel, bHidePanel);
    }

    public void ListenPanelWidgets(PanelListenWidget? rule, string? panel, bool bHidePanel)
    {
        if (rule is null || (panel is not null && panel != rule.panel))
            return;
        if (bHidePanel)
        {
            if (rule.status == EPanelListenWidgetStatus.PanelHide && rule.panel != "")
                m_vListenHidePanels.Add(rule.panel);
            return;
        }
        if (UIToolsHelp.GetTargetByPath(rule.widget) is not { } target)
            return;
        switch (rule.status)
        {
            case EPanelListenWidgetStatus.Show:
                target.SceneObject.SetActive(true);
                break;
            case EPanelListenWidgetStatus.Hide:
                target.SceneObject.SetActive(false);
                break;
            case EPanelListenWidgetStatus.Disable
            or EPanelListenWidgetStatus.Enable when target.SceneObject.GetComponent<Widget>() is { } widget:
                widget.Enabled = rule.status == EPanelListenWidgetStatus.Enable;
                break;
        }
    }

    /// <summary>The rules that close windows once the world is entered from login.</summary>
    public void CheckLoginListenPanel()
    {
        if (!m_bDoing || Game.GetPreState() != EGameState.LOGIN || CurrentState <= EGameState.LOGIN)
            return;
        foreach (var rule in m_pGuideAsset?.OnEnterWorldCloseWindows ?? [])
            ListenPanelWidgets(rule, null, bHidePanel: true);
    }

    /// <summary>Projects a world point with the current scene's camera.</summary>
    public Vector3 ConverWorldToScreen(Vector3 position) =>
        Game.GetCurModule()?.GetCamera() is { } camera ? camera.WorldToScreenPoint(position) with { Z = 0 } : default;

    public Vector3 ConverScreenToWorld(Vector3 position) =>
        UICamera is { } camera ? camera.ScreenToWorldPoint(position) : position;

    public Vector3 ConverWorldToUIViewport(Vector3 position) =>
        UICamera is { } camera ? camera.WorldToViewportPoint(position) : default;

    private static Camera? UICamera => PointerRouter.EventCamera;
}
