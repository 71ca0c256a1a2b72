/*
 * Carries a guide group from its start to a step that waits for the player. ShowGuide installs the
 * group and its first step, and CheckTrigger then either shows that step at once through DoTrigger
 * or sets a delay in m_fDeltaTrigger. DoTrigger draws the overlay and ends in Arm, which sets up
 * what the step waits for; a step that waits for nothing calls DoNext, and so comes back to
 * CheckTrigger inside the same call. The group, the step and m_bDoing are shared with the rest of
 * the class, and an event fired on the way may end or replace the group, so the group is compared
 * again afterwards.
 */
using static ORV.KVNine.AssetData.AssetData_Guide;

namespace KV9;

// Starting a group, preparing each step and showing it on the overlay.
public partial class GuideSystem
{
    private const string BattleReportPanel = "BattleReportPanel";
    private const string OnlineDefenceTip = "TipOnlineDefensive";
    /// <summary>
    /// The shortest wait, used when something holds the step back and the step has no longer delay
    /// of its own.
    /// </summary>
    private const float LeastDelay = 0.1f;
    private const float HeadTravel = 600;
    private const string AnimatedHeadMark = ".asset";

    /// <summary>The steps shown since the last one that waited: coming back to one means the steps loop.</summary>
    private readonly HashSet<(int Group, int Step)> m_vPassedSteps = [];
    /// <summary>
    /// How many DoTrigger calls are nested; above zero, a step is being shown from within one that
    /// did not wait.
    /// </summary>
    private int m_nShowDepth;

    /// <summary>Starts a group at a step; true when the step was prepared.</summary>
    public bool ShowGuide(int id, int step)
    {
        if (m_pGuideAsset?.GetData((uint)id) is not { } group)
            return false;
        // A running group gives way to another of equal or higher priority, and not to itself: at
        // priority 3, a group of 2 is refused and one of 3 takes over.
        if (m_pGroupData is { } current && (group.Priority < current.Priority || current.BaseId == id))
            return false;
        if (group.InScene == (byte)EGameState.NIEBIE_DUNGEON && CurrentState != EGameState.NIEBIE_DUNGEON)
            return false;
        // A group that cannot run is refused before the running one is ended.
        if (group.Steps.Count == 0 || IsGroupDone(group) || !group.Steps.TryGetValue((ushort)step, out var first))
            return false;
        // The old group's state is cleared before the new fields are filled; CheckTrigger then
        // reads the group, step and trigger type, so all of them must be set before it runs.
        ClearData();
        m_pGroupData = group;
        (m_eTriggerType, m_nTriggerID) = ((ETriggerType)group.TriggerType, (uint)group.BaseId);
        m_pStepData = first;
        var prepared = CheckTrigger();
        // A guide started from within a pointer notification must not take that touch's release as
        // its answer. OnTouchEnd drops one release while this is false and then sets it again.
        if (prepared && PointerRouter.NotificationDepth > 0)
            m_bTouchEndDo = false;
        RemoveTriggetGroup(-1);
        return prepared;
    }

    /// <summary>
    /// A group is done when its own id or its tag is recorded as finished, and only numbers up to
    /// 63 are looked up. Group 70 with tag 12 is done once 12 is; group 70 with tag -1 is never
    /// refused as done.
    /// </summary>
    private bool IsGroupDone(GuideGroup group) =>
        (group.BaseId <= 63 && IsFinishGuide((ushort)group.BaseId))
        || (group.GroupTag is >= 0 and <= 63 && IsFinishGuide((ushort)group.GroupTag));

    /// <summary>Shows the current step now, or schedules it; false when the group had to end.</summary>
    public bool CheckTrigger()
    {
        if (m_pGroupData is null)
            return EndQuietly(record: false);
        // Without a step or a live overlay the group cannot go on, so it is recorded as finished
        // as well as dropped.
        if (m_pStepData is null || !m_Panel.IsAlive())
            return EndQuietly(record: true);
        if (m_eTriggerType == ETriggerType.BattleEnd && m_pGroupData.Param1 != 0)
            UIUtility.HidePanel(BattleReportPanel);
        else if (m_eTriggerType == ETriggerType.None)
            return EndQuietly(record: true);

        m_Panel!.ResetData();
        (m_bCheckPopWindow, m_fDeltaTrigger, m_fListenCheckNext, m_pUIScreen) = (false, 0, 0, null);
        UIUtility.HidePanel(OnlineDefenceTip);
        ApplyWidgetRules(null, bHidePanel: false);
        // The change of game state goes first, since it decides two things: UI events are held
        // back when it fired, and the step is scheduled instead of shown at once.
        var changedState = CheckEventChangeState();
        if (!changedState)
            CheckUIEvent();
        if (m_pStepData.checkAutoSkip >= 3 && CheckAutoSkipStep())
            return true;
        CheckPopUps();
        // A DeltaTime of 2 waits 2, while 0.05, or 0 with a panel in the way, waits 0.1.
        // CheckPopUps must run before this because it sets the flag. The answer is true on each of
        // these branches, whatever DoTrigger returned.
        if (m_bCheckPopWindow || m_pStepData.DeltaTime > 0)
            Schedule(MathF.Max(LeastDelay, m_pStepData.DeltaTime));
        else if (IsLoading || changedState || IsGameBusy())
            Schedule(LeastDelay);
        else
            DoTrigger();
        return true;
    }

    /// <summary>
    /// Drops the group and answers false, so that callers can return the call itself. With record
    /// false the group is forgotten first, which keeps it from being marked as finished.
    /// </summary>
    private bool EndQuietly(bool record)
    {
        if (!record)
            m_pGroupData = null;
        if (m_pGroupData is { } group)
            OnFinishGuideGroup((ushort)group.BaseId);
        ClearData();
        m_nClickBuilding = 0;
        return false;
    }

    private void Schedule(float delay)
    {
        // The last step is closed before the flags are set. A delay above zero makes WaitsToShow
        // true, so touches are ignored until the step appears.
        OnStepOver();
        (m_bDoing, m_fDeltaTrigger) = (true, delay);
    }

    private void CheckPopUps()
    {
        // The panel that the last step's widget lay on says nothing about this step.
        m_ListenPanel = null;
        // Either bit is enough to pass over the panel check, since Has matches any of the bits
        // given.
        if (Has(m_pStepData, EModeBit.AutoNext | EModeBit.IngoreBreakGuide))
            return;
        m_pUIScreen = UIUtility.GetScreen(UIUtility.DEFAULT_SCREEN);
        if (m_pUIScreen is null || m_pUIScreen.GetPanelCount() == 0)
            return;
        // A step without a widget is held back by any open panel that breaks guides. One with a
        // widget is held back only while no panel named in its path is there; that panel is kept
        // in m_ListenPanel.
        if (m_pStepData!.Widget == "")
            m_bCheckPopWindow = AnyPanelBreaksGuide(m_pUIScreen);
        else
        {
            m_ListenPanel = FirstPanelOnPath(m_pUIScreen, m_pStepData.Widget);
            m_bCheckPopWindow = m_ListenPanel is null;
        }
    }

    private bool AnyPanelBreaksGuide(UIScreen screen)
    {
        // The panel whose opening started the group must not block it.
        var exempt = m_eTriggerType == ETriggerType.ShowUIPanel ? m_pGroupData?.stringParam : null;
        foreach (var (name, panel) in screen.panels)
        {
            if (panel.IsAlive() && panel.BreakGuide && name != exempt)
                return true;
        }
        return false;
    }

    private static PanelLogic? FirstPanelOnPath(UIScreen screen, string path)
    {
        foreach (var (name, panel) in screen.panels)
        {
            // The name may stand anywhere in the path and case counts; the first match in the
            // screen's order wins.
            if (path.Contains(name, StringComparison.Ordinal))
                return panel;
        }
        return null;
    }

    /// <summary>A reward, a chapter banner or a chapter card holds the guide back.</summary>
    private bool IsGameBusy()
    {
        // In a dungeon only the campaign animation counts; the reward and chapter checks below are
        // for the other states.
        if (CurrentState == EGameState.DUNGEON)
            return Goals.IsCampaignAnimating;
        return !TipFunctionPanel.IsShowRewardAnimEnd || TipChapter.isChaptering() || ShiftScenePanel.isCChaptering();
    }

    /// <summary>Shows the current step on the overlay and arms what it waits for.</summary>
    public bool DoTrigger()
    {
        Game.bFreezeTouchLogic = false;
        if (m_pGroupData is null || m_pStepData is null || !m_Panel.IsAlive() || m_eTriggerType == ETriggerType.None)
            return EndQuietly(record: true);
        // Depth zero means that a new chain of steps begins, so those passed earlier no longer
        // count.
        if (m_nShowDepth == 0)
            m_vPassedSteps.Clear();
        // If step 1 leads to 2 and 2 back to 1 with neither waiting, the second Add of 1 fails
        // here. Without this the calls would nest until the stack ran out.
        if (!m_vPassedSteps.Add((m_pGroupData.BaseId, m_pStepData.Id)))
        {
            Debug.LogError(
                $"Guide group {m_pGroupData.BaseId}: its steps come back to step {m_pStepData.Id} without waiting"
            );
            Stop();
            return false;
        }
        m_nShowDepth++;
        try
        {
            return Present(m_pGroupData, m_pStepData);
        }
        finally
        {
            // Lowered even when Present throws; a depth left above zero would keep the passed
            // steps from being cleared, and later steps would be taken for a loop.
            m_nShowDepth--;
        }
    }

    private bool Present(GuideGroup group, StepData step)
    {
        OnStepOver();
        // This pass only collects the names of panels to keep hidden; CheckTrigger has already
        // applied the rules for single widgets.
        ApplyWidgetRules(null, bHidePanel: true);
        m_bWaitBattleResule = false;
        if (!IsPanelActive)
            ShowPanel();
        m_fOverStopTime = step.overGuidTime;
        // A master step marks the group as finished as soon as it is shown, even if the player
        // never reaches the end.
        if (Has(step, EModeBit.MasterStep))
            OnFinishGuideGroup((ushort)group.BaseId);
        // ClickAnyway is left out: an optional step with only that bit does not freeze scene
        // touches.
        m_bFreezeTouchLogic =
            Has(step, EModeBit.Optional)
            && Has(step, EModeBit.ClickWidget | EModeBit.ClickBuilding | EModeBit.ClickZoom | EModeBit.Slide);
        m_bDoing = true;
        m_bFreezeAILogic = Has(step, EModeBit.FreezeAILogic);
        // Only a release after the step appeared may complete it; one from before, even of a tap that the step
        // waited out, must not.
        m_bTouchEndDo = PointerRouter.NotificationDepth == 0 && !Input.WasMouseReleased(MouseButton.Left);
        var panel = m_Panel!;
        ShowSpeaker(panel, step);
        ShowDescription(panel, step);
        ShowMask(panel, step);
        ShowHighlight(panel, step);
        (m_bListenWidget, m_pWidgetClone, m_nCheckInViewWidgetCnt, m_pWidget, m_pWidgetInPanel) = (
            false,
            null,
            0,
            null,
            null
        );
        m_fListenCheckNext = step.ListenTime;
        ChooseFinger(panel, step);

        Game.TriggerEvent(step.Events);
        RecycleClickMarker();
        // The events may have ended the group or started another, and arming this step would then
        // overwrite the newcomer's state.
        if (m_pGroupData != group)
            return false;
        return Arm(step);
    }

    /// <summary>
    /// The order decides when several bits are set: a timed auto-next wins over interactions, and
    /// those over the end of a dialog. AutoNext with a NextDeltaTime of 0 is not timed and falls
    /// through, so without another wait the step moves on at once.
    /// </summary>
    private bool Arm(StepData step)
    {
        if (Has(step, EModeBit.AutoNext) && step.NextDeltaTime > 0)
        {
            m_fDeltaAutoNext = step.NextDeltaTime;
            return true;
        }
        if (Has(step, Interactions))
        {
            // Only the first matching interaction is armed; the last branch is left for
            // ClickAnyway alone.
            if (Has(step, EModeBit.ClickWidget))
                StartWidgetSearch();
            else if (Has(step, EModeBit.ClickZoom))
                UpdateZoomFinger(false, true);
            else if (Has(step, EModeBit.ClickBuilding))
                UpdateBuildingFinger(false, true);
            else if (Has(step, EModeBit.Slide))
                ArmSlide(step);
            else
                PlaceFingerOnScreen(step);
            CheckAutoSkipStep();
            return true;
        }
        if (Has(step, EModeBit.DialogEndDoNext))
            return true;
        if (DoNext())
            return true;
        ClearData();
        return false;
    }

    private void StartWidgetSearch()
    {
        (m_nCheckInViewWidgetCnt, m_nListenFrame, m_bListenWidget) = (0, Clock.Time, true);
        // The finger stays hidden while the widget it should point at is still being looked for.
        m_pFinger.OrNull()?.SetActive(false);
    }

    private void ArmSlide(StepData step)
    {
        // If the widget cannot be registered yet, the step goes on listening for it.
        m_bListenWidget = !RegisterWidget();
        m_Panel.OrNull()?.SlideFinger(m_pFinger, step);
        // This is the slide's far end: EndSlide reads X and Y as the hand's start and Z and W as
        // its end. With 3D positions they are floor coordinates; otherwise they are screen shares,
        // so 0.5 and 0.25 at 1280 by 720 mean pixel 640, 180, cast onto the floor. Without a rig
        // the origin is used.
        var start =
            step.SlidePosUse3D != 0
                ? new Vector3(step.FingerSlidePos.Z, 0, step.FingerSlidePos.W)
                : Rig.Current?.ScreenRayHitFloor(
                    Screen.Width * step.FingerSlidePos.Z,
                    Screen.Height * step.FingerSlidePos.W
                ) ?? default;
        CreateClick3DPar(start);
    }

    private void PlaceFingerOnScreen(StepData step)
    {
        if (!m_pFinger.IsAlive())
            return;
        // FingerOffset is in shares of the screen here, whereas EndSlide uses its Y as a distance
        // for slide steps.
        m_pFinger!.Transform.Position = ConverScreenToWorld(
            new Vector3(Screen.Width * step.FingerOffset.X, Screen.Height * step.FingerOffset.Y, 0)
        );
        Turn(m_pFinger, step.FingerRotate);
    }

    private static void Turn(SceneObject finger, float degrees) =>
        finger.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    private void ShowSpeaker(GuidePanel panel, StepData step)
    {
        if (step.Hud == "")
        {
            panel.HudPic.OrNull()?.SceneObject.SetActive(false);
            panel.NpcSpine.OrNull()?.SetActive(false);
            return;
        }
        var animated = step.Hud.Contains(AnimatedHeadMark, StringComparison.Ordinal);
        var head = animated ? panel.NpcSpine : panel.HudPic.OrNull()?.SceneObject;
        var name = Path.GetFileNameWithoutExtension(step.Hud);
        var mirror = step.HudMirror != 0;
        // An animated head already loaded under this name is used again; only another name is
        // fetched from the pool.
        if (animated && name != panel.CurSkeletonDataAssetName)
            LoadAnimatedHead(panel, step.Hud, name);
        else if (!animated && panel.HudPic is { } picture)
        {
            picture.MainTexture = new TextureEx(step.Hud);
            picture.Flip = mirror ? Flip.Horizontal : Flip.None;
        }
        if (!head.IsAlive())
            return;
        head!.SetActive(true);
        // A scale of zero or less counts as 1, which also avoids dividing by zero. At width 1280
        // an offset of 0.25 gives 320 with scale 1 and 160 with scale 2.
        var s = LuaHelp.UIScaleParam is > 0 and var scale ? scale : 1;
        head.Transform.LocalPosition = new Vector3(
            step.HudOffset.X / s * Screen.Width,
            step.HudOffset.Y / s * Screen.Height,
            0
        );
        // A mirrored head comes in from the right and any other from the left. Its position must
        // be set before this, because SlideIn takes it as the resting place.
        if (step.HudEnterType != 0)
            SlideIn(head, step.HudEnterType, new Vector3(mirror ? HeadTravel : -HeadTravel, 0, 0));
    }

    private void LoadAnimatedHead(GuidePanel panel, string path, string name) =>
        Pools.spawnInstance(
            path,
            head =>
            {
                // The panel may be gone by the time the head is delivered, so it is checked again
                // here.
                if (!panel.IsAlive() || !panel.NpcSpine.IsAlive())
                    return;
                UITree.SetChild(panel.NpcSpine!.Transform, head.Transform);
                head.Transform.LocalPosition = default;
                panel.SetAnimatedHead(head, name);
            }
        );

    /// <summary>Plays a group of tweens under an object again, its position tween from <paramref name="travel"/> away.</summary>
    private static void SlideIn(SceneObject target, int group, Vector3 travel)
    {
        foreach (var tween in target.GetComponentsInChildren<Tweener>(true))
        {
            // Tweens of other groups under the object stay off, so that they cannot move it
            // against the chosen one.
            tween.Enabled = false;
            if (tween.Group != group)
                continue;
            if (tween is PositionTweener move)
            {
                // The present position becomes the goal: resting at x 100 with a travel of -600,
                // the object starts at -500 and ends at 100.
                move.To = move.Transform.LocalPosition;
                move.From = move.To + travel;
                move.Transform.LocalPosition = move.From;
            }
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    private static void ShowDescription(GuidePanel panel, StepData step)
    {
        foreach (var box in panel.DescBgs)
            box.OrNull()?.SetActive(false);
        // A step without text, or with a box that the overlay lacks, shows no words; the index is
        // checked before the list is read.
        if (step.Desc <= 0 || step.DescBgType >= panel.DescBgs.Count || !panel.DescBgs[step.DescBgType].IsAlive())
            return;
        var frame = panel.DescBgs[step.DescBgType];
        frame.SetActive(true);
        var text = LangHandle.GetText(step.Desc) ?? "";
        if (step.DescBgType == (byte)GuidePanel.EDescBGType.Box && panel.TipLabel is { } label)
        {
            (label.Text, label.Color) = (text, step.TipColor);
            // 0 shows the left arrow and 1 the right; other values leave both as they are.
            if (step.DescMirror is 0 or 1)
            {
                panel.TipLeftArrow.OrNull()?.SetActive(step.DescMirror == 0);
                panel.TipRightArrow.OrNull()?.SetActive(step.DescMirror == 1);
            }
        }
        else if (step.DescBgType == (byte)GuidePanel.EDescBGType.Box1 && panel.TipLabel2 is { } second)
        {
            (second.Text, second.Color) = (text, step.TipColor);
            // Anchored again only after the text is set, since the new text can change the label's
            // size.
            panel.TipBg2?.UpdateAnchor();
        }
        // Types from None upwards are switched on but neither placed nor slid in.
        if (step.DescBgType >= (byte)GuidePanel.EDescBGType.None)
            return;
        panel.PlaceWords(frame, WordsPlace(step));
        if (step.HudEnterType != 0)
            SlideIn(frame, step.HudEnterType, new Vector3(0, -HeadTravel, 0));
    }

    /// <summary>Where a step puts its words in their parent: its offset, in shares of the screen.</summary>
    private static Vector3 WordsPlace(StepData step)
    {
        var s = LuaHelp.UIScaleParam is > 0 and var scale ? scale : 1;
        return new Vector3(step.DescOffset.X / s * Screen.Width, step.DescOffset.Y / s * Screen.Height, 0);
    }

    /// <summary>
    /// Keeps the step's words clear of the collect pins over the base as the camera moves them, except while they
    /// slide in.
    /// </summary>
    private void KeepWordsClearOfPins()
    {
        // The tween check matters because placing the words during a slide would pull against the
        // position that the tween sets.
        if (
            m_Panel is not { } panel
            || m_pStepData is not { DescBgType: < (byte)GuidePanel.EDescBGType.None } step
            || step.DescBgType >= panel.DescBgs.Count
            || panel.DescBgs[step.DescBgType] is not { ActiveInHierarchy: true } words
            || Tweener.IsRunningOn(words.Transform, TweenReach.Children)
        )
            return;
        // Starts from the step's own place each time, not from where the words are now.
        panel.PlaceWords(words, WordsPlace(step));
    }

    private static void ShowMask(GuidePanel panel, StepData step)
    {
        var masked = Has(step, EModeBit.Mask);
        panel.BgMask.OrNull()?.SetActive(masked);
        // MaskAlpha runs to 255 for opaque; 128 gives about 0.5.
        if (masked && panel.BgMaskSp is { } sprite)
            sprite.Alpha = step.MaskAlpha / 255f;
    }

    private static void ShowHighlight(GuidePanel panel, StepData step)
    {
        if (!panel.BoxArea.IsAlive())
            return;
        // The box is placed here only for a step without a widget; with one, it is switched off at
        // this point.
        var standsAlone = step.Highlight != 0 && step.Widget == "";
        panel.BoxArea!.SetActive(standsAlone);
        if (!standsAlone)
            return;
        panel.BoxArea.Transform.LocalPosition = new Vector3(
            step.HighlightParam.X * LuaHelp.UIWidth,
            step.HighlightParam.Y * LuaHelp.UIHeight,
            0
        );
        if (panel.BoxArea.GetComponent<Sprite>() is { } box)
            box.Size = new Vector2(step.HighlightParam.Z, step.HighlightParam.W);
    }

    private void ChooseFinger(GuidePanel panel, StepData step)
    {
        // A FingerType outside the list leaves this null and every finger hidden, so users of
        // m_pFinger must allow for none.
        m_pFinger = null;
        for (var i = 0; i < panel.Fingers.Count; i++)
        {
            var chosen = i == step.FingerType;
            panel.Fingers[i].OrNull()?.SetActive(chosen);
            if (chosen)
                m_pFinger = panel.Fingers[i].OrNull();
        }
        foreach (var effect in panel.FingersEffect)
            effect.OrNull()?.SetActive(step.FingerEffect == 1);
    }
}
