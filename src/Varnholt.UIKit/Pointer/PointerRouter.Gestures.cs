/*
 * Turns each frame's reading of a pointer into the press, drag, click, drop, hover, selection and
 * tooltip calls that handlers receive. Advance expects the pointer's new position and target to be
 * set already, then runs Press, Move and Release, which keep the gesture in the PointerState.
 * Hover, selection and tooltip belong to the router and are shared by its pointers. Handlers are
 * called through Notify, so one that throws does not stop the steps after it.
 */
namespace Varnholt.UIKit;

public sealed partial class PointerRouter
{
    private const float DoubleClickSeconds = 0.35f;

    /// <summary>How far a pressed pointer moves before it drags, in UI units.</summary>
    public float DragThreshold = 5;

    /// <summary>How far a pressed pointer may stray and still click, in UI units.</summary>
    public float ClickThreshold = 24;
    public float TooltipDelay = 0.6f;

    private SceneObject? tooltipOwner;
    private float restingSince;

    /// <summary>Clicks an object as the pointer would.</summary>
    public static void Click(SceneObject target)
    {
        if (InputLock.Holds(target.Transform))
            return;
        NotificationDepth++;
        try
        {
            AnyClicked?.Invoke(target);
        }
        finally
        {
            NotificationDepth--;
        }
        Notify(target, static handler => handler.OnClick());
    }

    /// <summary>
    /// A press and release within one frame run Press and then Release, with a click. A finger gone
    /// from the input arrives with all three flags false and is released without one.
    /// </summary>
    private void Advance(PointerState pointer, bool wasPressed, bool isDown, bool wasReleased)
    {
        // What was pressed before its subtree was locked is let go at once, as if the pointer had left it.
        if (pointer.IsDown && pointer.Pressed is { } held && InputLock.Holds(held.Transform))
            Release(pointer, mayClick: false);
        if (wasPressed)
        {
            // A pointer still down here was pressed again before its release was handled, so the
            // old press ends before the new one takes over its state. It clicks only if the
            // release was seen.
            if (pointer.IsDown)
                Release(pointer, mayClick: wasReleased);
            Press(pointer);
        }
        else if (pointer.IsDown && pointer.Delta != default && (isDown || wasReleased))
            Move(pointer);

        if (pointer.IsDown && !isDown)
            Release(pointer, mayClick: wasReleased);
    }

    private void Press(PointerState pointer)
    {
        (pointer.IsDown, pointer.CanClick, pointer.IsDragging) = (true, true, false);
        (pointer.Pressed, pointer.Delta, pointer.TotalDelta) = (pointer.Over, default, default);
        HideTooltip();
        Select(pointer.Pressed);

        pointer.Scroller =
            pointer.Pressed is { } pressed && !IsSecondaryButton ? ScrollHandle.ViewDraggedBy(pressed) : null;
        pointer.Scroller?.Press(true);
        Notify(pointer.Pressed, static handler => handler.OnPress(true));
    }

    private void Move(PointerState pointer)
    {
        pointer.TotalDelta += pointer.Delta;
        var travel = pointer.TotalDelta.Length() / ScreenRoot.PixelsPerUnit;
        // A click once lost stays lost until the next press, even if the pointer comes back. With
        // the default thresholds, 10 units of travel start a drag yet still allow a click, while
        // 30 rule it out.
        pointer.CanClick &= travel <= ClickThreshold;
        if (!pointer.IsDragging)
        {
            if (travel < DragThreshold || (pointer.Pressed is null && pointer.Scroller is null))
                return;
            pointer.IsDragging = true;
            Notify(pointer.Pressed, static handler => handler.OnDragStart());
        }
        DragOver(pointer, pointer.Over);
        Notify(pointer.Pressed, pointer.Delta, static (handler, delta) => handler.OnDrag(delta));
        pointer.Scroller?.Drag();
    }

    private static void DragOver(PointerState pointer, SceneObject? over)
    {
        if (pointer.DraggedOver == over || pointer.Pressed is not { } dragged)
            return;
        var left = pointer.DraggedOver;
        pointer.DraggedOver = over;
        Notify(left, dragged, static (handler, item) => handler.OnDragOut(item));
        Notify(over, dragged, static (handler, item) => handler.OnDragOver(item));
    }

    private static void Release(PointerState pointer, bool mayClick)
    {
        pointer.IsDown = false;
        // The handlers called below may destroy the pressed object or make the pointer forget it,
        // so the outcome is settled from these copies, and the object is checked again before a
        // click or drop.
        var (pressed, over, wasDragging) = (pointer.Pressed, pointer.Over, pointer.IsDragging);
        var clicks = mayClick && pointer.CanClick && pressed == over;
        if (wasDragging)
        {
            DragOver(pointer, null);
            Notify(pressed, static handler => handler.OnDragEnd());
        }
        pointer.Scroller?.Press(false);
        Notify(pressed, static handler => handler.OnPress(false));

        if (pressed.IsAlive() && clicks)
            CountClick(pointer, pressed);
        else if (pressed.IsAlive() && wasDragging && mayClick && over != pressed)
            Notify(over, pressed, static (handler, item) => handler.OnDrop(item));
        (pointer.Pressed, pointer.Scroller, pointer.IsDragging) = (null, null, false);
    }

    private static void CountClick(PointerState pointer, SceneObject target)
    {
        // The second click of a pair clears the memory, so clicks on one object at 0, 0.2 and 0.4
        // seconds count as single, double and single. The second delivers OnClick as well as
        // OnDoubleClick.
        var isSecond =
            pointer.LastClicked == target && Clock.UnscaledTime - pointer.LastClickTime <= DoubleClickSeconds;
        (pointer.LastClicked, pointer.LastClickTime) = (isSecond ? null : target, Clock.UnscaledTime);
        Click(target);
        if (isSecond)
            Notify(target, static handler => handler.OnDoubleClick());
    }

    private void Hover(SceneObject? target)
    {
        if (hovered == target)
            return;
        HideTooltip();
        (var left, hovered) = (hovered, target);
        Notify(left, static handler => handler.OnHover(false));
        Notify(target, static handler => handler.OnHover(true));
    }

    private void Select(SceneObject? target)
    {
        if (selected == target)
            return;
        (var left, selected) = (selected, target);
        Notify(left, static handler => handler.OnSelect(false));
        Notify(target, static handler => handler.OnSelect(true));
    }

    private void UpdateTooltip()
    {
        // A shown tooltip survives mouse movement over its object; a press or a change of hover
        // ends it.
        if (tooltipOwner is not null)
            return;
        if (Input.MouseDelta != default || Input.IsMouseDown())
            restingSince = Clock.UnscaledTime;
        else if (Clock.UnscaledTime - restingSince >= TooltipDelay)
            Notify(tooltipOwner = hovered, static handler => handler.OnTooltip(true));
    }

    /// <summary>
    /// Restarts the rest time even when no tooltip is shown, so the full delay must pass again
    /// after a press or a change of hover.
    /// </summary>
    private void HideTooltip()
    {
        (var owner, tooltipOwner, restingSince) = (tooltipOwner, null, Clock.UnscaledTime);
        Notify(owner, static handler => handler.OnTooltip(false));
    }

    private static void Notify(SceneObject? target, Action<IPointerHandler> deliver) =>
        Notify(target, deliver, static (handler, call) => call(handler));

    /// <summary>
    /// The argument travels beside the delegate so that callers can pass static lambdas, which
    /// capture nothing.
    /// </summary>
    private static void Notify<T>(SceneObject? target, T argument, Action<IPointerHandler, T> deliver)
    {
        if (target.IsMissing() || !target.ActiveInHierarchy)
            return;
        // A handler may change the object's components or set off further notifications, so each
        // delivery walks its own list.
        using var handlers = ScratchList<IPointerHandler>.Rent();
        target.GetComponents(handlers.Items);
        NotificationDepth++;
        foreach (var handler in handlers.Items)
        {
            try
            {
                // Checked just before each call, since an earlier handler may have disabled or
                // destroyed a later one.
                if (handler is Component { Enabled: true } component && component.IsAlive())
                    deliver(handler, argument);
            }
            catch (Exception exception)
            {
                // A faulty handler must not leave the pointer stuck half way through a gesture.
                GameLoop.Report(exception);
            }
        }
        NotificationDepth--;
    }
}
