namespace KV9;

// Finding a step's widget, waiting until it is usable, and covering it with a guarded copy on the overlay.
public partial class GuideSystem
{
    /// <summary>
    /// Limits how often the corner test may refuse a widget. Once the count is used up, a centre on
    /// the screen is enough, so a widget that is partly cut off cannot hold the step up for ever.
    /// </summary>
    private const int InViewTries = 10;

    /// <summary>True when the step needs no widget or the widget is registered; false to try again later.</summary>
    public bool RegisterWidget()
    {
        if (m_pStepData is not { Widget: not "" } step)
            return true;
        m_nListenFrame = Clock.Time;
        if (UICamera is not { } camera)
            return false;
        m_pFinger.OrNull()?.SetActive(false);
        if (!m_pWidget.IsAlive())
            m_pWidget = UIToolsHelp.GetTargetByPath(step.Widget)?.SceneObject;
        // A widget that is found but not yet usable stays in m_pWidget, so the next try skips the
        // path lookup while it lives.
        if (m_pWidget is not { ActiveSelf: true } widget || !IsUsable(widget, step, camera))
            return false;
        m_pWidgetInPanel = UIUtility.FindInParents<PanelLogic>(widget.Transform);
        // Keeps the list itself for PlaceHighlight, which takes the size from the list but the
        // position from the chosen item.
        var measured = widget;
        if (
            step.Parameter > 0
            && widget.GetComponent<UIScrollViewEx>() is { } list
            && ListItem(list, step.Parameter) is { } item
        )
        {
            list.JumpItem(item.Transform);
            m_pWidget = widget = item;
        }
        if (step.Highlight != 0)
            PlaceHighlight(measured, widget, step);
        if (Has(step, EModeBit.ClickAnyway))
        {
            PutFinger(widget.Transform.Position, step);
            return true;
        }
        if (MakeClone(widget, step) is not { } clone)
            return false;
        m_pWidgetClone = clone;
        var trigger = UIEventLuaTrigger.Get(widget);
        m_pWigetListener = widget.GetComponent<PointerListener>();
        if (Has(step, EModeBit.Slide))
        {
            // The slide starts wherever the layout has put the widget, so X and Y are overwritten,
            // while Z and W, the end point, keep their values.
            var start = ConverWorldToUIViewport(widget.Transform.Position);
            step.FingerSlidePos = step.FingerSlidePos with { X = start.X, Y = start.Y };
        }
        if (clone != m_pOptinalWidget)
        {
            Lifetime.DestroyNow(clone.GetComponent<UIEventLuaTrigger>());
            clone.Name = widget.Name;
        }
        RegisterWidgetEvent(clone, trigger);
        if (m_pFinger.IsAlive())
        {
            m_pFinger!.SetActive(true);
            GuideModuleForLua.HeadPositionConvert(clone.Transform, m_pFinger.Transform);
            if (!Has(step, EModeBit.Slide))
                m_pFinger.Transform.Position = clone.Transform.Position + FingerShift(step);
            Turn(m_pFinger, step.FingerRotate);
        }
        // Hiding comes last, because the copy and its position are taken from the live widget. A
        // hidden widget fails the ActiveSelf test above, so another call returns false until it is
        // shown again.
        if (Has(step, EModeBit.Optional))
            m_pBackupWidgetPos = widget.Transform.Position;
        else
            widget.SetActive(false);
        return true;
    }

    /// <summary>On screen, in view, visible all the way up, and not moving.</summary>
    private bool IsUsable(SceneObject widget, AssetData_Guide.StepData step, Camera camera)
    {
        var (width, height) = ((float)Screen.Width, (float)Screen.Height);
        var centre = camera.WorldToScreenPoint(widget.Transform.Position);
        if (centre.X <= 0 || centre.X >= width || height - centre.Y <= 0 || height - centre.Y >= height)
            return false;
        if (m_nCheckInViewWidgetCnt < InViewTries && widget.GetComponent<Widget>() is { } box)
        {
            m_nCheckInViewWidgetCnt++;
            // Corners may overhang the screen by a quarter of the widget's size: at a width of
            // 200, a corner at x = -40 passes and one at x = -60 fails.
            var (qw, qh) = (box.Width / 4, box.Height / 4);
            foreach (var corner in box.WorldCorners)
            {
                var point = camera.WorldToScreenPoint(corner);
                var down = height - point.Y;
                if (down > height + qh || point.X < -qw || point.X > width + qw || down < -qh)
                    return false;
            }
        }
        // An alpha of 0 anywhere in the chain hides the target. The climb ends at the first parent
        // without a Widget component, and nothing above that is read.
        for (
            var at = widget.GetComponent<Widget>();
            at is not null;
            at = at.Transform.Parent?.SceneObject.GetComponent<Widget>()
        )
        {
            if (at.Alpha <= 0)
                return false;
        }
        // The copy takes its position once, so a widget caught in mid-tween would leave it at a
        // passing spot. IgoreTween waives the wait, except on an Optional step.
        if (Has(step, EModeBit.IgoreTween) && !Has(step, EModeBit.Optional))
            return true;
        var reach = TweenReach.Parents | (Has(step, EModeBit.SiblingTween) ? TweenReach.Siblings : TweenReach.Self);
        return !Tweener.IsRunningOn(widget.Transform, reach);
    }

    /// <summary>
    /// Null, for an empty list, an index past the end or an unknown kind, leaves the whole list as
    /// the step's target.
    /// </summary>
    private static SceneObject? ListItem(UIScrollViewEx list, int parameter)
    {
        if (list.Transform.ChildCount == 0)
            return null;
        var content = list.Transform.GetChild(0);
        // The upper 16 bits hold the kind and the lower 16 the value: 131077 is 2 * 65536 + 5, so
        // kind 2 and value 5.
        var (kind, value) = ((EStepParamType)(parameter >> 16), parameter & 0xFFFF);
        return kind switch
        {
            EStepParamType.ListIndex when value < content.ChildCount => content.GetChild(value).SceneObject,
            EStepParamType.BuildingID => content.Find(NumberText.Format(value))?.SceneObject,
            _ => null,
        };
    }

    private void PlaceHighlight(SceneObject measured, SceneObject widget, AssetData_Guide.StepData step)
    {
        if (m_Panel is not { BoxArea: { } box })
            return;
        // A clipping panel is measured by its visible region, not by its content; with neither a
        // clipping panel nor a Widget the size is zero and only the margins count.
        var size = measured.GetComponent<Panel>() is { Clips: true } clipping
            ? new Vector2(clipping.FinalClipRegion.Z, clipping.FinalClipRegion.W)
            : measured.GetComponent<Widget>()?.Size ?? default;
        box.SetActive(true);
        box.Transform.Position = widget.Transform.Position;
        // Only the margin is scaled: a width of 200 with Z = 10 and a device scale of 1.5 gives
        // 215.
        if (box.GetComponent<Sprite>() is { } sprite)
            sprite.Size = new Vector2(
                (int)size.X + (int)(step.HighlightParam.Z * m_fUIDeviceScale),
                (int)size.Y + (int)(step.HighlightParam.W * m_fUIDeviceScale)
            );
    }

    private void PutFinger(Vector3 position, AssetData_Guide.StepData step)
    {
        if (!m_pFinger.IsAlive())
            return;
        m_pFinger!.SetActive(true);
        m_pFinger.Transform.Position = position + FingerShift(step);
        Turn(m_pFinger, step.FingerRotate);
    }

    private SceneObject? MakeClone(SceneObject widget, AssetData_Guide.StepData step)
    {
        if (!Has(step, EModeBit.Optional))
            return m_Panel is { TargetContainer: { } container }
                ? LuaHelp.CopyCtrlKeepTrans(container, widget, false)
                : null;
        if (!m_pOptinalWidget.IsAlive())
            return null;
        var stand = m_pOptinalWidget!;
        stand.Transform.Position = widget.Transform.Position;
        if (stand.GetComponent<Widget>() is { } size && widget.GetComponent<Widget>() is { } original)
            size.Size = original.Size;
        if (stand.GetComponent<BoxCollider>() is { } hit && widget.GetComponent<BoxCollider>() is { } theirs)
            (hit.Center, hit.Size) = (theirs.Center, theirs.Size);
        if (m_OptinaWidgetScale.IsAlive())
        {
            var scale = m_OptinaWidgetScale!;
            if (widget.GetComponent<PressScale>() is { } own)
            {
                (scale.HoverScale, scale.PressedScale, scale.Duration) = (
                    own.HoverScale,
                    own.PressedScale,
                    own.Duration
                );
                (scale.PressSoundId, scale.ReleaseSoundId, scale.Target) = (
                    own.PressSoundId,
                    own.ReleaseSoundId,
                    widget.Transform
                );
                scale.Enabled = true;
            }
            else
                scale.Enabled = false;
        }
        stand.SetActive(true);
        return stand;
    }
}
