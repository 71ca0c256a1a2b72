/*
 * Keeps the finished groups as bits in two 32-bit words, groups 0 to 31 in m_nGuideFlags1 and 32
 * to 63 in m_nGuideFlags2, and passes changes on to Lua through UIToolsHelp. The ways to end a
 * group differ in whether they record it: Stop and ClearData report the group still held in
 * m_pGroupData, while KickExit and DropGroup empty that field first. All four run through
 * ClearData, which calls OnStepOver to undo what the step put up and resets the remaining state.
 * Groups are recorded only once m_bInitFlags is set.
 */
using static ORV.KVNine.AssetData.AssetData_Guide;

namespace KV9;

// The 64 finished-group flags, their reports to the scripts, and the resets of a step and of the whole engine.
public partial class GuideSystem
{
    private const string GuideLogic = "g_GuideLogic";
    private const int FlaggedGroups = 64;
    private const int NewbieDungeonKey = (int)EGameState.NIEBIE_DUNGEON;

    private readonly HashSet<int> m_vSeenGroups = [];

    /// <summary>
    /// Group 40 is bit 8 of the second word. The upper bound matters because C# takes a shift count
    /// modulo 32: group 70 would otherwise read bit 6 of that word.
    /// </summary>
    public bool IsFinishGuide(ushort group) =>
        group < 32
            ? (m_nGuideFlags1 & (1u << group)) != 0
            : group < FlaggedGroups && (m_nGuideFlags2 & (1u << (group - 32))) != 0;

    /// <summary>Whether a group counts as done: it, its tag group, or a group down its follow-up chain is finished.</summary>
    public bool CheckFinishGroupLink(GuideGroup group)
    {
        // The tag is checked for range before the cast, since a negative tag cast to ushort would
        // turn into a large group number.
        if (
            IsFinishGuide((ushort)group.BaseId)
            || group.GroupTag is >= 0 and < FlaggedGroups && IsFinishGuide((ushort)group.GroupTag)
        )
            return true;
        // One set is reused between calls to save allocations, so it must be emptied first and the
        // method must not be entered again while it runs.
        var seen = m_vSeenGroups;
        seen.Clear();
        seen.Add(group.BaseId);
        // The walk ends at a negative NextID or at an id with no row; the set of seen ids stops a
        // chain that loops, which would otherwise never end.
        for (var next = group.NextID; next >= 0 && m_pGuideAsset?.GetData((uint)next) is { } row; next = row.NextID)
        {
            if (!seen.Add(next))
            {
                Debug.LogError($"Guide group {group.BaseId}: its follow-up chain comes back to group {next}");
                return false;
            }
            if (IsFinishGuide((ushort)next))
                return true;
        }
        return false;
    }

    public void OnFinishGuideGroup(ushort group)
    {
        if (!m_bInitFlags || group == 0)
            return;
        // Runs before the repeat check, so the group leaves its trigger list even when it was the
        // last one reported.
        RemoveTriggetGroup(group);
        // Stop reports the group and then ClearData reports it again; this check lets the second
        // call pass without sending anything.
        if (group == m_nCurGroup)
            return;
        m_nCurGroup = group;
        UIToolsHelp.FunDataToLua(GuideLogic, "SandGuideLog", group);
        // Groups from 64 up have no bit: they are logged to the script, but their end is not kept
        // in the flags.
        if (group >= FlaggedGroups)
            return;
        if (group < 32)
            m_nGuideFlags1 |= 1u << group;
        else
            m_nGuideFlags2 |= 1u << (group - 32);
        // The script receives signed numbers, so a word with bit 31 set arrives as a negative
        // value with the same bits.
        UIToolsHelp.FunDataToLua(GuideLogic, "SandFinishGroup", unchecked((int)m_nGuideFlags2));
        UIToolsHelp.FunDataToLua(GuideLogic, "SandFinishStep", unchecked((int)m_nGuideFlags1));
    }

    public void OnFinishGuideStep(ushort step) { }

    public void OnAllGuideFinish() { }

    /// <summary>Marks that the player has left the beginner part.</summary>
    public void SetUnNewPlayerFlag()
    {
        if (!m_bInitFlags)
            return;
        // Bit 0 belongs to group 0, which OnFinishGuideGroup refuses, so this mark is set here and
        // not by finishing a group.
        m_nGuideFlags1 |= 1;
        UIToolsHelp.FunDataToLua(GuideLogic, "SandFinishStep", unchecked((int)m_nGuideFlags1));
    }

    public void OverAllGuideFlag()
    {
        if (m_nGuideFlags1 == uint.MaxValue && m_nGuideFlags2 == uint.MaxValue)
            return;
        m_nGuideFlags1 = m_nGuideFlags2 = uint.MaxValue;
        // As a signed number -1 has all 32 bits set, the same as uint.MaxValue in the fields.
        UIToolsHelp.FunDataToLua(GuideLogic, "SandFinishGroup", -1);
        UIToolsHelp.FunDataToLua(GuideLogic, "SandFinishStep", -1);
        ClearGuideList();
    }

    public bool CheckAllGuideFinish()
    {
        if (!m_bInitFlags || m_pGuideAsset is null)
            return false;
        // The second word forms the upper half, so bit n of the result is group n, the layout
        // validGroupID is compared in.
        var both = ((ulong)m_nGuideFlags2 << 32) | m_nGuideFlags1;
        return both == m_pGuideAsset.validGroupID || both == ulong.MaxValue;
    }

    /// <summary>The newbie script level: the first newbie-dungeon group, by id, whose text names a level.</summary>
    public byte GetNewbieLuaLv()
    {
        if (!m_bInitFlags || !m_vScenes.TryGetValue(NewbieDungeonKey, out var groups))
            return 1;
        // The index lists are sorted by id and were built from unfinished groups, so the lowest
        // such id with a level from 1 to 255 wins; otherwise the level is 1.
        foreach (var id in groups)
        {
            if (
                m_pGuideAsset?.GetData(id) is { } group
                && NumberText.TryParse(group.stringParam, out int level)
                && level is >= 1 and <= 255
            )
                return (byte)level;
        }
        return 1;
    }

    /// <summary>Ends everything: records the current group, clears the step and hides the overlay.</summary>
    public void ClearData()
    {
        (m_bWaitBattleResule, m_nBattleResule, m_fOverStopTime) = (false, EBattleResult.None, 0);
        m_vListenHidePanels.Clear();
        // Repeated here because OnStepOver returns early when there is no step and would then
        // leave the marker standing.
        RecycleClickMarker();
        (m_bCheckPopWindow, m_ListenPanel, m_pUIScreen) = (false, null, null);
        PointerRouter.IsInputForbidden = false;
        MulTouchGesture.bSkipOverUI = false;
        (m_bTouchSlideValid, m_nTouchId) = (false, -1);
        (m_bFreezeAILogic, m_bFreezeTouchLogic) = (false, false);
        if (m_bDoing)
            Game.ArrowEffectObject?.HideMagicArea(true);
        HideOptionalWidget();
        // Must run before m_bDoing, m_eTriggerType and m_pGroupData are reset below, since
        // RemoveTriggetGroup reads all three to find the list.
        if (m_pGroupData is { } group)
            OnFinishGuideGroup((ushort)group.BaseId);
        m_Panel.OrNull()?.OverClear(false);
        // OnStepOver sets the clicked building to 0, so it is carried across the call; Stop clears
        // it afterwards.
        var clicked = m_nClickBuilding;
        OnStepOver();
        m_nClickBuilding = clicked;
        (m_fDeltaTrigger, m_fDeltaAutoNext) = (0, 0);
        (m_eTriggerType, m_nTriggerID, m_bDoing) = (ETriggerType.None, 0, false);
        (m_pFinger, m_pGroupData, m_pStepData) = (null, null, null);
        (m_pWidgetClone, m_pWidget, m_pWidgetInPanel) = (null, null, null);
        (m_nCheckInViewWidgetCnt, m_nListenFrame, m_fListenCheckNext, m_bListenWidget) = (0, 0, 0, false);
        m_vBackupUITouch.Clear();
        HidePanel();
    }

    /// <summary>Clears what one step put up, between steps and on every reset.</summary>
    public void OnStepOver()
    {
        m_bWaitBattleResule = false;
        m_vListenHidePanels.Clear();
        m_nClickBuilding = 0;
        if (m_pStepData is null)
        {
            (m_pWidgetClone, m_pWidgetInPanel, m_pWidget) = (null, null, null);
            return;
        }
        (m_bFreezeAILogic, m_bFreezeTouchLogic) = (false, false);
        RecycleClickMarker();
        m_pWidgetClone.OrNull()?.GetComponent<PointerListener>()?.ClearSlots();
        (m_pWigetListener, m_pWidgetTrigger) = (null, null);
        (m_fOverStopTime, m_fListenCheckNext) = (0, 0);
        ClearWidgetEventTexts();
        (m_nClickAudioId, m_nPressAudioId, m_nReleaseAudioId) = (ClickSound, 0, 0);
        m_Panel.OrNull()?.ResetData();
        // The step's own widget is switched back on before its reference is dropped, while it can
        // still be reached from here.
        if (m_pWidget.IsAlive())
            m_pWidget!.SetActive(true);
        m_pWidget = null;
        // The clone field may hold the optional widget, which is hidden for later use and must not
        // be destroyed with the step.
        if (m_pWidgetClone.IsAlive() && m_pWidgetClone != m_pOptinalWidget)
            Lifetime.Destroy(m_pWidgetClone);
        HideOptionalWidget();
        (m_pWidgetClone, m_pWidgetInPanel) = (null, null);
        (m_bTouchSlideValid, m_nTouchId) = (false, -1);
        m_vBackupUITouch.Clear();
        m_Panel.OrNull()?.SlideFinger(null, null);
        PointerRouter.IsInputForbidden = false;
        MulTouchGesture.bSkipOverUI = false;
    }

    /// <summary>Records the current group as finished, and clears.</summary>
    public void Stop()
    {
        if (m_pGroupData is { } group)
            OnFinishGuideGroup((ushort)group.BaseId);
        ClearData();
        m_nClickBuilding = 0;
    }

    /// <summary>Drops the current group without recording it, as the return to the login does.</summary>
    public void KickExit()
    {
        // With no group held, ClearData has nothing to report, so no flag is set and the group
        // stays in its trigger list.
        m_pGroupData = null;
        ClearData();
    }

    /// <summary>Drops the current group unrecorded: it may start again from its trigger.</summary>
    private void DropGroup()
    {
        // Emptied before Stop so that neither Stop nor ClearData records the group; unlike
        // KickExit, this also resets the clicked building.
        m_pGroupData = null;
        Stop();
    }

    private void HideOptionalWidget()
    {
        if (m_pOptinalWidget.IsAlive())
            m_pOptinalWidget!.SetActive(false);
        if (m_OptinaWidgetScale.IsAlive())
            (m_OptinaWidgetScale!.Target, m_OptinaWidgetScale.Enabled) = (null, false);
    }
}
