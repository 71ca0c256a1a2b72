/*
 * Stands between the player and the real widget while a guarded copy is on screen.
 * RegisterWidgetEvent fills the copy's listener slots and saves the real widget's script texts and
 * sound ids. The slot handlers then replay each event on the real widget through its listener, its
 * scripts and its trigger's listeners. Clicks, presses and finished slides can also advance the
 * step, directly with DoNext or later through m_bWaitBattleResule. Handlers that advance compare
 * the group id before and after the replay where scripts may have started another group.
 */
namespace KV9;

// The guarded copy's input, passed on to the real widget, its listener and its scripts; some of it ends the step.
public partial class GuideSystem
{
    private string m_strWidgetEvent = "";
    private string m_strWidgetEventDoubleClik = "";
    private string m_strWidgetEventDragStart = "";
    private string m_strWidgetEventDragOut = "";
    private string m_strWidgetEventDragOver = "";
    private string m_strWidgetEventDragEnd = "";
    private string m_strWidgetEventDrag = "";
    private string m_strWidgetEventPress = "";
    /// <summary>
    /// Null means the widget has nothing to run on release, and OnWidgetReleaseCheck then returns
    /// at once. An empty text still lets the trigger's release listeners run.
    /// </summary>
    private string? m_strWidgetEventRelease;
    private string m_strWidgetEventSelect = "";

    /// <summary>The real widget's script trigger, whose listeners the scripts set as well as its texts.</summary>
    private UIEventLuaTrigger? m_pWidgetTrigger;

    private void ClearWidgetEventTexts()
    {
        m_strWidgetEvent = m_strWidgetEventDoubleClik = m_strWidgetEventDragStart = m_strWidgetEventDragOut = "";
        m_strWidgetEventDragOver = m_strWidgetEventDragEnd = m_strWidgetEventDrag = m_strWidgetEventPress = "";
        m_strWidgetEventSelect = "";
        m_strWidgetEventRelease = "";
    }

    /// <summary>Wires a guarded copy's slots to the guide, as the real widget's scripts and listener ask.</summary>
    public void RegisterWidgetEvent(SceneObject? pWidgetClone) =>
        RegisterWidgetEvent(pWidgetClone, m_pWidget.IsAlive() ? UIEventLuaTrigger.Get(m_pWidget!) : null);

    /// <summary>
    /// Fills only the slots the real widget has a use for, so the copy reacts to the same events.
    /// Does nothing without a live copy, widget and trigger.
    /// </summary>
    private void RegisterWidgetEvent(SceneObject? clone, UIEventLuaTrigger? trigger)
    {
        if (!clone.IsAlive() || trigger is null || !m_pWidget.IsAlive())
            return;
        var slots = PointerListener.Of(clone!);
        var real = m_pWigetListener;
        m_pWidgetTrigger = trigger;
        if (Wants(trigger.onDragStart, real?.DragStarted))
            slots.DragStarted = OnWidgetDragStart;
        if (Wants(trigger.onDragOver, real?.DraggedOver))
            slots.DraggedOver = OnWidgetDragOver;
        if (Wants(trigger.onDragOut, real?.DraggedOut))
            slots.DraggedOut = OnWidgetDragOut;
        if (Wants(trigger.onClick, real?.Clicked) || trigger.onClickEvent.HasListeners)
            slots.Clicked = OnWidgetClick;
        if (Wants(trigger.onDoubleClick, real?.DoubleClicked))
            slots.DoubleClicked = onWidgetDoubleClick;
        if (Wants(trigger.onPress, real?.Pressed) || trigger.onPressEvent.HasListeners)
            slots.Pressed = OnWidgetPress;
        if (Wants(trigger.onSelect, real?.Selected) || trigger.onSelectEvent.HasListeners)
            slots.Selected = OnWidgetSelect;
        if (Wants(trigger.onDrag, real?.Dragged))
            slots.Dragged = OnWidgetDrag;
        // Must follow the onPress test: OnWidgetPress already handles releases, so the release
        // handler takes the Pressed slot only if it is still free.
        if ((!string.IsNullOrEmpty(trigger.onRelease) || trigger.onReleaseEvent.HasListeners) && slots.Pressed is null)
            slots.Pressed = OnWidgetRelease;
        // A slide step needs drag events even if the widget has no drag handlers of its own,
        // because OnWidgetDragEnd judges the slide. Slots filled above are kept.
        if (Has(m_pStepData, EModeBit.Slide) && m_pStepData!.Widget != "")
        {
            slots.DragStarted ??= OnWidgetDragStart;
            slots.DraggedOut ??= OnWidgetDragOut;
            slots.Dragged ??= OnWidgetDrag;
            slots.DragEnded = OnWidgetDragEnd;
        }
        m_strWidgetEvent = trigger.onClick ?? "";
        m_strWidgetEventDoubleClik = trigger.onDoubleClick ?? "";
        m_strWidgetEventDragStart = trigger.onDragStart ?? "";
        m_strWidgetEventDragOut = trigger.onDragOut ?? "";
        m_strWidgetEventDragOver = trigger.onDragOver ?? "";
        m_strWidgetEventDragEnd = trigger.onDragEnd ?? "";
        m_strWidgetEventDrag = trigger.onDrag ?? "";
        m_strWidgetEventPress = trigger.onPress ?? "";
        // Keeps null apart from empty: listeners without a script give an empty text, and neither
        // gives null.
        m_strWidgetEventRelease = trigger.onRelease ?? (trigger.onReleaseEvent.HasListeners ? "" : null);
        m_strWidgetEventSelect = trigger.onSelect ?? "";
        (m_nClickAudioId, m_nPressAudioId, m_nReleaseAudioId) = (
            trigger.onClickAudioId,
            trigger.onPressAudioId,
            trigger.onReleaseAudioId
        );
    }

    private static bool Wants(string? script, Delegate? handler) =>
        !string.IsNullOrEmpty(script) || handler is not null;

    /// <summary>
    /// True only when the real widget and its listener are there and the chosen slot is filled, so
    /// callers can invoke that slot without further null tests.
    /// </summary>
    private bool Forwards(Func<PointerListener, Delegate?> slot) =>
        m_pWidget.IsAlive() && m_pWigetListener is { } real && slot(real) is not null;

    private void RunScript(string? script, ReadOnlySpan<LuaValue> arguments = default)
    {
        if (string.IsNullOrEmpty(script) || !m_pWidget.IsAlive())
            return;
        // Set before the script runs, so a script that reads LastCtrl gets the real widget and not
        // the guide's copy.
        LuaHelp.LastCtrl = m_pWidget;
        LuaSystem.RunUIScript(script, m_pWidget!, arguments);
    }

    /// <summary>The real widget's listeners of one kind of event, as its own trigger would call them.</summary>
    private void Notify(Func<UIEventLuaTrigger, ControlEvent> listeners)
    {
        if (m_pWidget.IsAlive() && m_pWidgetTrigger.IsAlive())
            listeners(m_pWidgetTrigger!).Invoke(m_pWidgetTrigger!);
    }

    /// <summary>
    /// Zeroes the id after use, so a sound is heard once per registration, however often the event
    /// comes.
    /// </summary>
    private static void PlayOnce(ref int soundId)
    {
        if (soundId > 0)
            LuaHelp.PlayUISound(soundId);
        soundId = 0;
    }

    public void OnWidgetClick(SceneObject pTarget)
    {
        // Makes OnTapAnywhere pass over the next release, so this click does not advance the guide
        // a second time.
        m_bTouchEndDo = false;
        Game.bFreezeTouchLogic = false;
        // Taken before the handlers run, since they can start or end a group.
        var group = CurrentGroupId;
        if (pTarget.IsAlive())
        {
            // A click goes to both the listener and the script, whereas the drag handlers run the
            // script only if the listener has no handler.
            if (Forwards(real => real.Clicked))
                m_pWigetListener!.Clicked!(m_pWidget!);
            RunScript(m_strWidgetEvent);
            Notify(static trigger => trigger.onClickEvent);
            PlayOnce(ref m_nClickAudioId);
        }
        // If the replay moved the guide from group 12 to group 15, DoNext would skip a step of
        // group 15. A negative id at the start, with no group to compare, passes this test.
        if (group >= 0 && CurrentGroupId != group)
            return;
        DoNext();
    }

    public void onWidgetDoubleClick(SceneObject pTarget)
    {
        if (!pTarget.IsAlive())
            return;
        if (Forwards(real => real.DoubleClicked))
            m_pWigetListener!.DoubleClicked!(m_pWidget!);
        RunScript(m_strWidgetEventDoubleClik);
    }

    public void OnWidgetSelect(SceneObject pTarget, bool bstate)
    {
        if (!pTarget.IsAlive())
            return;
        if (Forwards(real => real.Selected))
            m_pWigetListener!.Selected!(m_pWidget!, bstate);
        // The script runs for selecting and deselecting alike; only the trigger's listeners are
        // told apart by bstate.
        RunScript(m_strWidgetEventSelect);
        Notify(bstate ? static trigger => trigger.onSelectEvent : static trigger => trigger.onDeselectEvent);
    }

    public void OnWidgetPress(SceneObject go, bool state)
    {
        if (!go.IsAlive())
            return;
        if (state)
        {
            if (Forwards(real => real.Pressed))
                m_pWigetListener!.Pressed!(m_pWidget!, true);
            RunScript(m_strWidgetEventPress);
            Notify(static trigger => trigger.onPressEvent);
            PlayOnce(ref m_nPressAudioId);
        }
        else
            OnWidgetReleaseCheck(go, state);
        // These are the conditions under which RegisterWidgetEvent leaves the Clicked slot empty.
        // No click will come from such a copy, so a ClickWidget step has to advance from here.
        var clickless =
            m_strWidgetEvent == ""
            && m_pWigetListener?.Clicked is null
            && m_pWidgetTrigger?.onClickEvent.HasListeners != true;
        // The release check stands last because it runs scripts and lifts freezes, which must not
        // happen when the other tests fail.
        if (Has(m_pStepData, EModeBit.ClickWidget) && clickless && OnWidgetReleaseCheck(go, state))
            DoNext();
    }

    public void OnWidgetRelease(SceneObject go, bool state) => OnWidgetReleaseCheck(go, state);

    public void OnWidgetDragStart(SceneObject pTarget)
    {
        if (pTarget.IsAlive() && Forwards(real => real.DragStarted))
        {
            m_pWigetListener!.DragStarted!(m_pWidget!);
            return;
        }
        RunScript(m_strWidgetEventDragStart);
        // Marks a drag begun on the step's widget, which OnWidgetReleaseCheck requires before it
        // treats a release as the end of a slide.
        if (m_pStepData is { Widget: not "" })
            m_bTouchSlideValid = true;
    }

    public void OnWidgetDrag(SceneObject go, Vector2 delta)
    {
        if (go.IsAlive() && Forwards(real => real.Dragged))
            m_pWigetListener!.Dragged!(m_pWidget!, delta);
        else
            RunScript(m_strWidgetEventDrag, [delta.X, delta.Y]);
    }

    public void OnWidgetDragOver(SceneObject go)
    {
        if (go.IsAlive() && Forwards(real => real.DraggedOver))
            m_pWigetListener!.DraggedOver!(m_pWidget!);
        else
            RunScript(m_strWidgetEventDragOver);
    }

    public void OnWidgetDragOut(SceneObject pTarget)
    {
        if (pTarget.IsAlive() && Forwards(real => real.DraggedOut))
            m_pWigetListener!.DraggedOut!(m_pWidget!);
        else
            RunScript(m_strWidgetEventDragOut);
    }

    /// <summary>Whether a release counts; in battles also whether it gave the battle fresh input.</summary>
    public bool OnWidgetReleaseCheck(SceneObject go, bool state)
    {
        // With nothing to run on release, the release counts, so the caller may advance.
        if (!go.IsAlive() || m_strWidgetEventRelease is null)
            return true;
        var result = true;
        // Without a running step, or with a finger type other than Slide, the release is replayed
        // wherever the pointer is.
        if (!m_bDoing || m_pStepData is null || m_pStepData.FingerType != (byte)GuidePanel.EFingerType.Slide)
        {
            LiftFreezes();
            ClearUITounchObject();
            RunRelease();
        }
        else if (m_bTouchSlideValid && m_pStepData.Widget != "")
        {
            // Away from the goal, the release script, listeners and sound are all left out.
            if (!SlideHits())
                return true;
            LiftFreezes();
            ClearUITounchObject();
            var authority = BattleAuthority;
            // Counted before the release runs, to tell new input from input already queued.
            var waiting = authority?.QueuedInputs ?? 0;
            authority?.isPause = false;
            RunRelease();
            if (authority is not null)
            {
                // With CheckMsgInput the queue must have grown: from 2 to 3 counts, still 2 does
                // not. It is read before HandOutInputs, which dispatches the queue.
                result = !Has(m_pStepData, EModeBit.CheckMsgInput) || authority.QueuedInputs > waiting;
                HandOutInputs(authority);
            }
        }
        PlayOnce(ref m_nReleaseAudioId);
        return result;
    }

    private void RunRelease()
    {
        RunScript(m_strWidgetEventRelease);
        Notify(static trigger => trigger.onReleaseEvent);
    }

    /// <summary>
    /// Ends a slide by replaying press, release, click and drag end on the real widget in that
    /// order, so the widget sees a complete gesture. A miss goes to MissSlide and the step stays.
    /// </summary>
    public void OnWidgetDragEnd(SceneObject pTarget)
    {
        if (!m_bDoing || m_pStepData is null)
            return;
        ClearUITounchObject();
        if (!SlideHits())
        {
            MissSlide();
            return;
        }
        var group = CurrentGroupId;
        LiftFreezes();
        var advance = true;
        var authority = BattleAuthority;
        if (pTarget.IsAlive())
        {
            if (Forwards(real => real.Pressed))
                m_pWigetListener!.Pressed!(m_pWidget!, true);
            RunScript(m_strWidgetEventPress);
            (m_bBattleCMDCallback, m_strWidgetEventPress) = (false, "");
            // Set here so that the release check below takes its slide branch even if no drag
            // start marked it.
            m_bTouchSlideValid = m_pStepData.Widget != "";
            var awaits = Has(m_pStepData, BattleResults);
            // Raised before inputs are handed out, because the battle handlers ignore skills and
            // new units while no step is waiting.
            m_bWaitBattleResule |= awaits;
            // The release check comes first in the test so that it runs even for a step that
            // awaits a battle result. Such a step does not advance here; KeepOnTarget advances it
            // when the result arrives.
            var counted = OnWidgetReleaseCheck(pTarget, false) && !awaits;
            authority?.isPause = false;
            if (Forwards(real => real.Clicked))
                m_pWigetListener!.Clicked!(m_pWidget!);
            else
            {
                RunScript(m_strWidgetEvent);
                Notify(static trigger => trigger.onClickEvent);
            }
            if (Forwards(real => real.DragEnded))
                m_pWigetListener!.DragEnded!(m_pWidget!);
            else
                RunScript(m_strWidgetEventDragEnd);
            // Comes after the click and drag-end replay, so input those scripts queue is handed
            // out too.
            if (authority is not null)
                HandOutInputs(authority);
            advance = counted;
        }
        if (CurrentState == EGameState.NIEBIE_DUNGEON && authority is not null)
            HandOutInputs(authority);
        // Holds the step if the release did not count or a result is awaited, and leaves a newly
        // started group alone.
        if (!advance || (group >= 0 && CurrentGroupId != group))
            return;
        DoNext();
    }

    /// <summary>A slide that ends away from its goal runs the widget's scripts, but gives the battle no input.</summary>
    private void MissSlide()
    {
        var battle = Game.GetCurModule() as IGuidedBattle;
        // Input is forbidden only while the scripts run; the flag is lifted afterwards and the
        // battle's touches are cleared, so the missed gesture leaves none behind.
        battle?.bForbidInputMsg = true;
        OnWidgetDragOver(m_pWidgetClone ?? m_pWidget!);
        RunScript(m_strWidgetEventDragEnd);
        RunScript(m_strWidgetEventRelease);
        battle?.bForbidInputMsg = false;
        battle?.ClearTouches();
    }

    private void LiftFreezes() => (m_bFreezeAILogic, m_bFreezeTouchLogic) = (false, false);

    /// <summary>Hands out the inputs that wait for the frame, with the game's AI freeze lifted meanwhile.</summary>
    private void HandOutInputs(IGuidedFrames authority)
    {
        // The former value is put back, so a freeze that was in force continues after the
        // dispatch.
        var frozen = Game.bFreezeAILogic;
        Game.bFreezeAILogic = false;
        authority.DispachAllInputs();
        Game.bFreezeAILogic = frozen;
    }

    /// <summary>
    /// Null when the current module is not a guided battle, so callers skip the battle steps.
    /// </summary>
    private IGuidedFrames? BattleAuthority => (Game.GetCurModule() as IGuidedBattle)?.Frames;

    /// <summary>Whether the pointer is within the slide's end radius.</summary>
    private bool SlideHits()
    {
        if (m_pStepData is not { } step)
            return false;
        // The goal is a ground point in X and Z, or a fraction of the screen: 0.5 and 0.25 on a
        // 1920 by 1080 screen give (960, 270).
        var end =
            step.SlidePosUse3D != 0
                ? ConverWorldToScreen(new Vector3(step.FingerSlidePos.Z, 0, step.FingerSlidePos.W))
                : new Vector3(step.FingerSlidePos.Z * Screen.Width, step.FingerSlidePos.W * Screen.Height, 0);
        var pointer = PointerRouter.CurrentPointer?.Position ?? Input.MousePosition;
        // FingerOffset.Y serves as the radius here, scaled to the device: 80 at scale 1.5 accepts
        // up to 120 pixels, the edge included.
        return Vector2.Distance(pointer, new Vector2(end.X, end.Y)) <= step.FingerOffset.Y * m_fDeviceScale;
    }
}
