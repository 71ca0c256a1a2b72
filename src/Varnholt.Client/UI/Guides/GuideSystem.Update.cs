/*
 * Drives the running guide one frame at a time. Update first holds back for pop-ups and building
 * placement, then does one of three things: counts down m_fDeltaTrigger, searches for the step's
 * widget, or keeps a shown step in place. The countdown ends in DoTrigger, and a search ends when
 * RegisterWidget succeeds or its time runs out. KeepShowing moves the overlay with its target
 * first and only then handles taps and the automatic advance, since KeepOnTarget may have ended
 * the group.
 */
namespace KV9;

// One frame of the guide: waits out pop-ups and the delay, searches the widget, and keeps the overlay on its target.
public partial class GuideSystem
{
    /// <summary>
    /// Least time, on the Clock.Time scale, between m_nListenFrame and a search for the widget.
    /// </summary>
    private const float SearchEvery = 0.45f;
    private const float BusyDelay = 0.2f;
    private const float StillWithin = 0.01f;

    public void Update(float fFrameTime)
    {
        if (WaitsForPopUps() || WaitsForPlacement())
            return;
        if (m_fDeltaTrigger > 0)
            CountDownToShow(fFrameTime);
        else if (m_bListenWidget)
            SearchWidget();
        else
            KeepShowing(fFrameTime);
    }

    /// <summary>True while a pop-up that breaks the guide stays open.</summary>
    private bool WaitsForPopUps()
    {
        if (!m_bCheckPopWindow || m_pUIScreen is not { } screen)
            return false;
        // Once a panel on the widget's path is noted, one open panel is no reason to wait; a
        // second must be open before the breaking test counts.
        if (m_ListenPanel is not null)
        {
            if (screen.GetPanelCount() >= 2 && AnyPanelBreaksGuide(screen))
                return true;
        }
        else if (screen.GetPanelCount() > 0)
        {
            // Notes the panel that holds the step's widget, so later frames take the branch above.
            if (m_pStepData is { Widget: not "" } step)
                m_ListenPanel = FirstPanelOnPath(screen, step.Widget);
            if (AnyPanelBreaksGuide(screen))
                return true;
        }
        (m_bCheckPopWindow, m_ListenPanel, m_pUIScreen) = (false, null, null);
        // The step's delay is set only when the pop-ups are gone, so time spent behind them does
        // not shorten it.
        m_fDeltaTrigger = MathF.Max(LeastDelay, m_pStepData?.DeltaTime ?? 0);
        return false;
    }

    /// <summary>While a step waits for a new building to be placed, the scene's touches are the player's: he drags it.</summary>
    public bool IsWaitingForPlacement => m_fDeltaTrigger > 0 && CurrentState == EGameState.HOMELAND && Home.IsPlacing;

    /// <summary>
    /// True while a step about to show would take the screen from a new building that the player is placing: its own
    /// buttons stay free to confirm or cancel it, and the step shows once it is built or given up, not over it.
    /// </summary>
    private bool WaitsForPlacement()
    {
        if (!IsWaitingForPlacement)
            return false;
        // Earlier countdown frames forbid input, so it is given back here; without this the player
        // could not confirm or cancel the building. The countdown stands still meanwhile.
        PointerRouter.IsInputForbidden = false;
        return true;
    }

    /// <summary>
    /// Input stays forbidden for the whole delay, so the player cannot change the screen before the
    /// step shows.
    /// </summary>
    private void CountDownToShow(float frameTime)
    {
        m_bDoing = true;
        PointerRouter.IsInputForbidden = true;
        if (IsGameBusy())
        {
            // A busy game restarts the delay instead of pausing it: a step with DeltaTime 0.5
            // waits a full 0.5 again after the last busy frame, and one without a delay waits 0.2.
            m_fDeltaTrigger = m_pStepData is { DeltaTime: > 0 } step ? step.DeltaTime : BusyDelay;
            return;
        }
        m_fDeltaTrigger -= frameTime;
        if (m_fDeltaTrigger > 0)
            return;
        PointerRouter.IsInputForbidden = false;
        // Cleared before DoTrigger, so a new delay set during that call is not overwritten.
        m_fDeltaTrigger = 0;
        DoTrigger();
    }

    /// <summary>
    /// Tries RegisterWidget at intervals until it succeeds. A positive m_fListenCheckNext limits
    /// the search, and zero or less lets it go on without end.
    /// </summary>
    private void SearchWidget()
    {
        if (Clock.Time - m_nListenFrame >= SearchEvery)
            m_bListenWidget = !RegisterWidget();
        if (!m_bListenWidget)
        {
            m_nCheckInViewWidgetCnt = 0;
            if (CheckAutoSkipStep())
                m_fListenCheckNext = 0;
            return;
        }
        if (m_fListenCheckNext <= 0)
            return;
        m_fListenCheckNext -= Clock.DeltaTime;
        // Reached once per limit, as later frames leave at the test above. The step is skipped so
        // that a widget that never appears cannot hold up the guide.
        if (m_fListenCheckNext <= 0)
        {
            Debug.LogWarning($"Guide group {CurrentGroupId} step {CurrentStepId}: no widget at {m_pStepData?.Widget}");
            DoNext();
        }
    }

    private void KeepShowing(float frameTime)
    {
        if (m_bDoing && m_pStepData is { } step && !KeepOnTarget(step, frameTime))
            return;
        // A release counts as a tap only outside pointer notifications, when NotificationDepth is
        // zero.
        if (Input.WasMouseReleased(MouseButton.Left) && PointerRouter.NotificationDepth == 0)
            OnTapAnywhere();
        KeepWordsClearOfPins();
        m_Panel.OrNull()?.ForceUpdate(frameTime);
        CountDownAutoNext(frameTime);
    }

    /// <summary>Keeps the overlay on the step's target; false when the frame ended the group.</summary>
    private bool KeepOnTarget(AssetData_Guide.StepData step, float frameTime)
    {
        // Panels queued for hiding are hidden once, then forgotten, so one opened again later is
        // left alone.
        foreach (var panel in m_vListenHidePanels)
            UIUtility.HidePanelEx(panel);
        m_vListenHidePanels.Clear();
        // The mask takes the pointer, so a step that waits for a scene gesture must let touches through it: a slide
        // over the ground as well as a tap, or a masked slide could never be made.
        MulTouchGesture.bSkipOverUI =
            Has(step, EModeBit.Mask)
            && (
                Has(step, EModeBit.ClickBuilding | EModeBit.ClickZoom)
                || (Has(step, EModeBit.Slide) && step.Widget == "")
            );
        // The time limit runs only while the guide panel is active, and stops the group when it is
        // used up.
        if (m_fOverStopTime > 0 && IsPanelActive)
        {
            m_fOverStopTime -= frameTime;
            if (m_fOverStopTime <= 0)
            {
                Stop();
                return false;
            }
        }
        if (Has(step, EModeBit.ClickZoom) && step.SlidePosUse3D != 0 && m_pFinger.IsAlive())
            FollowZoomPoint(step);
        if (Has(step, EModeBit.Optional))
        {
            if (!KeepOptional(step))
                return false;
        }
        else
        {
            KeepClone(step);
            if (Has(step, EModeBit.ClickBuilding))
                KeepFingerOnBuilding(step);
        }
        // Placed again each frame so the highlight box follows a moving widget; its offset is
        // scaled to the device's UI.
        if (step.Highlight != 0 && m_pWidget.IsAlive() && m_Panel is { BoxArea: { } box })
            box.Transform.Position =
                m_pWidget!.Transform.Position
                + new Vector3(step.HighlightParam.X, step.HighlightParam.Y, 0) * m_fUIDeviceScale;
        // Both flags are needed: the step waits, and a battle handler has reported. The wait is
        // cleared before DoNext, so one report advances one step.
        if (m_bWaitBattleResule && m_bBattleCMDCallback)
        {
            m_bWaitBattleResule = false;
            if (Has(step, BattleResults))
                DoNext();
        }
        return true;
    }

    private void FollowZoomPoint(AssetData_Guide.StepData step)
    {
        // ClickZoom holds ground X and Z, while FingerOffset shifts the finger sideways and in
        // height. The finger goes through screen space to its place, while the 3D marker stays at
        // the world point.
        var point =
            new Vector3(step.ClickZoom.X, 0, step.ClickZoom.Y)
            + new Vector3(step.FingerOffset.X, step.FingerOffset.Y, 0);
        m_pFinger!.Transform.Position = ConverScreenToWorld(ConverWorldToScreen(point));
        Turn(m_pFinger, step.FingerRotate);
        if (m_Click3DPar.IsAlive())
            m_Click3DPar!.Transform.Position = point;
    }

    /// <summary>
    /// Hides the overlay while its widget is covered or moving, and shows it again afterwards. The
    /// group is dropped if the widget is gone, or if it is merely obscured and the step has
    /// OverGuid.
    /// </summary>
    private bool KeepOptional(AssetData_Guide.StepData step)
    {
        if (Has(step, EModeBit.ClickWidget) && m_pFinger.IsAlive() && m_Panel.IsAlive())
        {
            var gone = !m_pWidget.IsAlive();
            var visible = !gone && IsOptionalTargetStill();
            m_Panel!.SceneObject.SetActive(visible);
            if (!visible && (gone || Has(step, EModeBit.OverGuid)))
            {
                DropGroup();
                return false;
            }
        }
        else if (Has(step, EModeBit.ClickZoom))
            UpdateZoomFinger(true, false);
        else if (Has(step, EModeBit.ClickBuilding))
            UpdateBuildingFinger(true, false);
        return m_bDoing;
    }

    /// <summary>
    /// True when the widget is active, within 0.01 of its saved position, free of running tweens,
    /// and under no deeper panel of the default screen. Without an owning panel or that screen, the
    /// depth test is passed over.
    /// </summary>
    private bool IsOptionalTargetStill()
    {
        var widget = m_pWidget!;
        if (!widget.ActiveInHierarchy || Vector3.Distance(widget.Transform.Position, m_pBackupWidgetPos) > StillWithin)
            return false;
        if (Tweener.IsRunningOn(widget.Transform, TweenReach.Children))
            return false;
        if (m_pWidgetInPanel is not { } own || UIUtility.GetScreen(UIUtility.DEFAULT_SCREEN) is not { } popUps)
            return true;
        foreach (var panel in popUps.panels.Values)
        {
            if (panel.IsAlive() && panel.depth > own.depth)
                return false;
        }
        return true;
    }

    private void KeepClone(AssetData_Guide.StepData step)
    {
        if (step.Widget == "" || !m_pWidget.IsAlive())
            return;
        if (m_pWidgetClone.IsAlive())
            m_pWidgetClone!.Transform.Position = m_pWidget!.Transform.Position;
        if (!Has(step, EModeBit.ClickWidget) || !m_pFinger.IsAlive() || !m_pWidgetClone.IsAlive())
            return;
        // Repeated each frame, so the real widget goes back to hidden if other code shows it while
        // the copy stands in.
        if (!Has(step, EModeBit.ClickAnyway))
            m_pWidget!.SetActive(false);
        m_pFinger!.Transform.Position = m_pWidget!.Transform.Position + FingerShift(step);
    }

    private void OnTapAnywhere()
    {
        // OnWidgetClick clears this flag, so the next release only sets it again. Otherwise one
        // click could advance two steps, once through the widget and once here.
        if (!m_bTouchEndDo)
        {
            m_bTouchEndDo = true;
            return;
        }
        if (m_bDoing && Has(m_pStepData, EModeBit.ClickAnyway))
        {
            // Stops the old step's countdown before DoNext, which leaves any value set for the
            // next step intact.
            m_fDeltaAutoNext = 0;
            DoNext();
        }
    }

    /// <summary>
    /// Zero or less means no automatic advance is pending.
    /// </summary>
    private void CountDownAutoNext(float frameTime)
    {
        if (m_fDeltaAutoNext <= 0)
            return;
        m_fDeltaAutoNext -= frameTime;
        if (m_fDeltaAutoNext > 0)
            return;
        // A step that waits for a widget to show is tested again each second until it is active:
        // if the countdown ends at 3 seconds without it, the next tests come at about 4 and 5.
        if (
            m_pStepData is { checkAutoDoNext: (byte)ECheckAutoNext.WidgetShow, checkAutoParam: not "" } step
            && UIToolsHelp.GetTargetByPath(step.checkAutoParam) is not { SceneObject.ActiveInHierarchy: true }
        )
        {
            m_fDeltaAutoNext = 1;
            return;
        }
        m_fDeltaAutoNext = 0;
        DoNext();
    }
}
