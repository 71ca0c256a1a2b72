namespace Varnholt.Client;

/// <summary>
/// Turns the presses and drags of one object into gestures. Both edges of a gesture send the same event; receivers
/// tell them apart by the state that they find here.
/// </summary>
[Scriptable]
public abstract partial class LitUITouchBase : Component, IPointerHandler
{
    /// <summary>A press of more seconds is a long press, and no click.</summary>
    public const float MIN_STARTLONGPRESS_TIME = 0.4f;

    /// <summary>A release that is more pixels from the press is no click.</summary>
    public const float MIN_DRAG_DISTANCE = 10;

    public bool enableLongPressOnDraging = true;
    public bool enableDragOnLongPressing = true;

    protected enum Gesture
    {
        Touch,
        Click,
        LongPress,
        Drag,
        HoverIn,
        HoverOut,
    }

    public bool isTouching { get; private set; }
    public bool isLongPressing { get; private set; }
    public TouchInfo? touchInfo { get; private set; }

    internal abstract MonoMessageObserver TouchObservers { get; }
    internal abstract MonoMessageObserver DragObservers { get; }

    /// <summary>What all components of this one's class have in common.</summary>
    private protected abstract TouchSession Session { get; }

    /// <summary>Forgets the present gesture without sending its end.</summary>
    public virtual void Reset()
    {
        CancelCalls();
        (isLongPressing, touchInfo) = (false, null);
        (dragStatus, dragInfo, lastDragingOffset) = (DragStatus.Normal, null, default);
        Session.HoverIns.Clear();
        Session.Dragging = null;
    }

    protected abstract void Emit(Gesture gesture);

    protected virtual void TouchBegin()
    {
        Reset();
        touchInfo = new TouchInfo(PointerRouter.LastPosition, Clock.PreciseRealTime, PointerRouter.LastHit);
        (Session.Touching, isTouching) = (this, true);
        Emit(Gesture.Touch);
        CallAfter(MIN_STARTLONGPRESS_TIME, LongPressBegin);
    }

    protected virtual void TouchEnd()
    {
        if (!isTouching)
            return;
        if (isLongPressing)
            LongPressEnd();
        if (dragStatus != DragStatus.Normal)
            DragEnd();
        if (
            touchInfo is { } press
            && !press.DistanceLargerThan(MIN_DRAG_DISTANCE)
            && !press.TimeLongerThan(MIN_STARTLONGPRESS_TIME)
        )
            Emit(Gesture.Click);

        (Session.Touching, isTouching) = (null, false);
        Emit(Gesture.Touch);
        Reset();
    }

    protected virtual void LongPressBegin()
    {
        if (!enableLongPressOnDraging && dragStatus != DragStatus.Normal)
            return;
        isLongPressing = true;
        Emit(Gesture.LongPress);
    }

    protected virtual void LongPressEnd()
    {
        isLongPressing = false;
        Emit(Gesture.LongPress);
    }
}
