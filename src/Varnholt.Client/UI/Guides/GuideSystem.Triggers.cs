/*
 * Turns game events into guide groups. A starting handler typically builds a key from its event,
 * looks it up in the table for that kind of event and hands the group id to Start, which records
 * the trigger and calls ShowGuide. Nothing starts before m_bInitFlags is set. Task, target and
 * click entries are taken off their lists as they are used. Other handlers act on the running
 * step: OnChangeState and OnShowPanel can end it, and the two battle handlers raise
 * m_bBattleCMDCallback, which the frame update answers.
 */
using static ORV.KVNine.AssetData.AssetData_Guide;

namespace KV9;

// The game's events, each of which may start the guide group indexed under it.
public partial class GuideSystem
{
    /// <summary>
    /// Sits just above the level byte of a task key, so the same task and level give different keys
    /// for flag 1 and flag 2.
    /// </summary>
    private const int WaitsForClaim = 256;
    private const int TaskLevelMask = 0xFF;

    private bool IsLoading => Game.isLoading();

    private EGameState CurrentState => Game.GetState();

    /// <summary>
    /// The trigger is recorded before ShowGuide runs, so it stays recorded even if ShowGuide
    /// returns false.
    /// </summary>
    private bool Start(ETriggerType kind, int id)
    {
        (m_eTriggerType, m_nTriggerID) = (kind, (uint)id);
        return ShowGuide(id, 1);
    }

    /// <summary>
    /// False too when the asset or the group's row is missing, so an unknown id cannot start
    /// through this test.
    /// </summary>
    private bool InCurrentState(ushort id) =>
        m_pGuideAsset?.GetData(id) is { } group && group.InScene == (byte)CurrentState;

    public bool OnLevelUp(int level, int ID)
    {
        if (!m_bInitFlags || !m_vLevels.TryGetValue(ShortKey(level, ID), out var id) || !InCurrentState(id))
            return false;
        return Start(ETriggerType.Level, id);
    }

    /// <summary>
    /// Polls the listed tasks instead of waiting for an event: each key is decoded to its task,
    /// level and wanted flag, and the first one whose current flag matches and whose group starts
    /// ends the loop.
    /// </summary>
    public bool OnCheckFinishTask()
    {
        if (!m_bInitFlags || CurrentState == EGameState.NIEBIE_DUNGEON)
            return false;
        foreach (var (key, list) in m_vTask)
        {
            if (list.Count == 0)
                continue;
            // Undoes the packing in OnFinishTask: key 196869 has bit 256 set, so it wants flag 1,
            // and it splits into task 3 and level 5.
            var wanted = (key & 0xFF00) != 0 ? 1 : 2;
            var (task, level) = (key / 65536, key % 256);
            if (Goals.TaskFlag(task, level) == wanted && OnFinishTask(task, level, wanted))
                break;
        }
        return false;
    }

    public bool OnFinishTask(int task, int level, int flag)
    {
        if (!m_bInitFlags || flag is not (1 or 2))
            return false;
        // Packs level, claim bit and task: task 3, level 5 and flag 1 give 5 + 196608 + 256 =
        // 196869. OnCheckFinishTask decodes this layout, so the two must change together.
        var key = unchecked((level & TaskLevelMask) + task * 65536 + (flag == 1 ? WaitsForClaim : 0));
        if (!m_vTask.TryGetValue(key, out var list) || list.Count == 0)
            return false;
        var id = list[0];
        // The entry is used up before the start, so the next report of the same task state takes
        // the group after it.
        list.RemoveAt(0);
        return Start(ETriggerType.Task, id);
    }

    public bool OnTargteHp(int guid, int Hp)
    {
        if (m_bDoing || !m_bInitFlags)
            return false;
        if (!m_vTargetHP.TryGetValue(guid, out var list))
            return ClearAndRefuse();
        // Counts the thresholds the health has fallen below, from the front up to the first not
        // yet crossed; this relies on param2 falling along the list. With 80, 50 and 20, a health
        // of 40 crosses two.
        var crossed = 0;
        while (crossed < list.Count && Hp < list[crossed].param2)
            crossed++;
        if (crossed == 0)
            return ClearAndRefuse();
        // One hit can cross several thresholds, but just the last crossed starts its group. The
        // earlier ones are removed with it, so they cannot start late.
        var id = list[crossed - 1].param1;
        list.RemoveRange(0, crossed);
        return Start(ETriggerType.TargetHp, id);
    }

    private bool ClearAndRefuse()
    {
        // Every hit of every unit comes here: a reset with nothing to reset must stay cheap.
        if (m_pGroupData is not null || m_pStepData is not null || m_bDoing)
            ClearData();
        return false;
    }

    public bool OnFinishDialog(int id)
    {
        // During a guide the dialog belongs to the running step: it advances if it has
        // DialogEndDoNext, and otherwise the call reports true without doing anything.
        if (m_bDoing)
            return !Has(m_pStepData, EModeBit.DialogEndDoNext) || DoNext();
        return m_bInitFlags && StartByParam(ETriggerType.Dialog, id);
    }

    public bool OnFinishGuide(int id) => m_bInitFlags && Start(ETriggerType.Guide, id);

    public bool OnInScene(int sceneId, int dungeonID)
    {
        if (!m_bInitFlags || !m_vScenes.TryGetValue(unchecked(sceneId + dungeonID * DungeonFactor), out var list))
            return false;
        // Runs backwards so that RemoveAt does not shift entries still to be visited. An id up to
        // 63 is dropped once it is finished, or once the group named by its GroupTag is; higher
        // ids stay listed.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var id = list[i];
            if (
                id <= 63
                && (
                    IsFinishGuide(id)
                    || m_pGuideAsset?.GetData(id) is { GroupTag: >= 1 and <= 63 } row
                        && IsFinishGuide((ushort)row.GroupTag)
                )
            )
                list.RemoveAt(i);
        }
        return list.Count > 0 && Start(ETriggerType.InScene, list[0]);
    }

    public bool OnBattleEnd(int mapID, ushort dungeonMap, EBattleResult result)
    {
        // Stored ahead of the checks, so the last result is known even when no group starts.
        m_nBattleResule = result;
        if (!m_bInitFlags)
            return false;
        var key = unchecked((int)result + dungeonMap * 65536 + (int)CurrentState * DungeonFactor);
        return m_vBattleMap.TryGetValue(key, out var list) && list.Count > 0 && Start(ETriggerType.BattleEnd, list[0]);
    }

    public bool OnBattleEnd(EBattleResult result) => OnBattleEnd(0, Game.CurDungeonID, result);

    public bool OnChangeScene(int srcState, int srcMapID, int dstState, int dstMapID)
    {
        if (!m_bInitFlags)
            return false;
        // Direction matters: the source and destination states are separate parts of the key, so
        // the way back needs an entry of its own.
        var key = (ShortKey(srcMapID, dstMapID), srcState, dstState);
        return m_vChangeScene.TryGetValue(key, out var list)
            && list.Count > 0
            && Start(ETriggerType.ChangeScene, list[0]);
    }

    public bool OnShowUIPanel(string panel)
    {
        if (!m_bInitFlags || IsLoading || !m_vUIPanelShow.TryGetValue(panel, out var list) || list.Count == 0)
            return false;
        // Just the head of the list is tried; if it belongs to another game state, nothing starts.
        return InCurrentState(list[0]) && Start(ETriggerType.ShowUIPanel, list[0]);
    }

    public bool OnEnterBuildingNumCheck()
    {
        foreach (var (key, list) in m_vBuildNum)
        {
            // The building kind is in the low 16 bits and the needed count above them. The
            // unsigned shift keeps the count from turning negative when the top bit is set.
            var (kind, count) = (key & 0xFFFF, key >>> ShortShift);
            if (list.Count == 0 || kind == 0)
                continue;
            // Passes on the count from the key, not the number standing: with five built and an
            // entry for three, a lookup with five would miss that entry.
            if (Nodes.GetNodesByIndexNum(ENodeType.Building, kind, true) >= count)
                return OnBuildingNumChange(kind, count);
        }
        return false;
    }

    public bool OnBuildingNumChange(int buildingID, int num)
    {
        if (
            !m_bInitFlags
            || IsLoading
            || !m_vBuildNum.TryGetValue(ShortKey(num, buildingID), out var list)
            || list.Count == 0
        )
            return false;
        return InCurrentState(list[0]) && Start(ETriggerType.BuildingNum, list[0]);
    }

    public void OnNotifyClickWidget(SceneObject widget)
    {
        if (widget.IsMissing() || !m_bInitFlags || IsLoading || m_vClickWidget.Count == 0)
            return;
        if (widget.GetComponent<WidgetTag>() is { } tag)
            OnClickWidget(tag.userTag);
    }

    public bool OnClickWidget(string widgetTag)
    {
        if (!m_bInitFlags || IsLoading || string.IsNullOrEmpty(widgetTag))
            return false;
        // The group's row is checked before the entry is removed, so an id without a row is
        // refused and stays listed.
        if (
            !m_vClickWidget.TryGetValue(widgetTag, out var list)
            || list.Count == 0
            || m_pGuideAsset?.GetData(list[0]) is null
        )
            return false;
        // Read before RemoveClickWidget, which takes this group off the widget's entry.
        var id = list[0];
        RemoveClickWidget(widgetTag, id);
        return Start(ETriggerType.ClickWidget, id);
    }

    public bool OnMessageTips(int tipID) =>
        m_bInitFlags && tipID >= 1 && !IsLoading && StartByParam(ETriggerType.MessageTips, tipID);

    /// <summary>
    /// Searches the asset by trigger kind and parameter instead of using an index table; no
    /// matching row means no start.
    /// </summary>
    private bool StartByParam(ETriggerType kind, int param) =>
        m_pGuideAsset?.GetDataByGroupParam(kind, param) is { } group && Start(kind, group.BaseId);

    public void OnChangeState()
    {
        m_bTouchEndDo = true;
        // A change of game state ends an optional group, unless the group carries
        // OptionNoBreakOnChange. Compulsory steps carry on.
        if (
            m_bDoing
            && Has(m_pStepData, EModeBit.Optional)
            && m_pGroupData is { } group
            && (group.UserBit & (uint)EGroupUserBit.OptionNoBreakOnChange) == 0
        )
        {
            m_pGroupData = null;
            ClearData();
        }
    }

    /// <summary>Hears every panel that opens.</summary>
    public void OnShowPanel(string panel)
    {
        // The guide's own panel is ignored, or showing a step would count as a panel opening over
        // it.
        if (!m_Panel.IsAlive() || panel == GuidePanel.PanelName)
            return;
        if (m_bDoing && Has(m_pStepData, EModeBit.OverGuid) && !IsTouchOnWidgetPath())
        {
            if (Has(m_pStepData, EModeBit.Optional))
                m_pGroupData = null;
            Stop();
        }
        // May start a new group, so the tests below read m_bDoing and the step afresh and may
        // concern another step than the one above.
        OnShowUIPanel(panel);
        if (
            m_bDoing
            && Has(m_pStepData, EModeBit.Optional)
            && Has(m_pStepData, EModeBit.ClickBuilding | EModeBit.ClickZoom)
        )
            DropGroup();
        if (!m_bDoing)
            return;
        ApplyWidgetRules(panel, bHidePanel: false);
    }

    /// <summary>Whether the touch under way is on an object whose name the step's widget path holds.</summary>
    private bool IsTouchOnWidgetPath()
    {
        if (m_pStepData is not { Widget: not "" } step || PointerRouter.CurrentPointer is not { } pointer)
            return false;
        return Named(pointer.Over)
            || Named(pointer.Pressed)
            || Named(pointer.DraggedOver)
            || Named(PointerRouter.Selected);

        // Matches by case-sensitive substring: an object named "Ok" is found in the path
        // "Shop/OkButton".
        bool Named(SceneObject? target) =>
            target.IsAlive() && step.Widget.Contains(target!.Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Raises the callback only while a step waits for a battle result, and only for the kind of
    /// unit its mode bits ask for. KeepOnTarget then advances the step.
    /// </summary>
    public void OnCreateBattleObject(ENodeType type, int BaseID)
    {
        if (!m_bDoing || !m_bWaitBattleResule)
            return;
        if (
            (type == ENodeType.Hero && Has(m_pStepData, EModeBit.CreateObjHeroResult))
            || (type == ENodeType.Solider && Has(m_pStepData, EModeBit.CreateObjSoldierResult))
        )
            m_bBattleCMDCallback = true;
    }

    public void OnPlayHeroSkill(int skillId)
    {
        if (m_bDoing && m_bWaitBattleResule)
            m_bBattleCMDCallback = true;
    }
}
