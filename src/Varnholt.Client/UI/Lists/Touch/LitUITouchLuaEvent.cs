/*
 * Runs the script text that belongs to a gesture, with the touched object as its argument. OnWake
 * ties the object's UIEventLuaTrigger to TouchBegin and TouchEnd; the base calls Emit, which picks
 * the text and, for touch and drag, also the code observers. The session is separate from that of
 * LitUITouchEvent, so each class reports only its own gestures.
 */
namespace Varnholt.Client;

/// <summary>Answers an object's gestures with script texts.</summary>
public class LitUITouchLuaEvent : LitUITouchBase
{
    private static readonly TouchSession Shared = new();

    /// <summary>
    /// Read at each gesture, so a text assigned later counts from the next gesture on.
    /// </summary>
    public string touchMessage = "";
    public string clickMessage = "";
    public string longPressMessage = "";
    public string dragMesssage = "";
    public string hoverInMessage = "";
    public string hoverOutMessage = "";

    public static LitUITouchBase? currentTouching => Shared.Touching;
    public static LitUITouchBase? currentDraging => Shared.Dragging;
    public static IReadOnlyList<LitUITouchBase> currentAllHoverIns => Shared.HoverIns;

    // These hear of a gesture after its script text has run.
    public MonoMessageObserver touchMessageOb { get; } = new();
    public MonoMessageObserver dragMesssageOb { get; } = new();

    internal override MonoMessageObserver TouchObservers => touchMessageOb;
    internal override MonoMessageObserver DragObservers => dragMesssageOb;
    private protected override TouchSession Session => Shared;

    protected override void OnWake()
    {
        var trigger = UIEventLuaTrigger.Get(SceneObject);
        trigger.onPressEvent.Add(TouchBegin);
        trigger.onReleaseEvent.Add(TouchEnd);
    }

    protected override void Emit(Gesture gesture)
    {
        // The four gestures without observers pair their text with null, which the conditional
        // call below skips.
        var (script, observers) = gesture switch
        {
            Gesture.Touch => (touchMessage, touchMessageOb),
            Gesture.Drag => (dragMesssage, dragMesssageOb),
            Gesture.Click => (clickMessage, null),
            Gesture.LongPress => (longPressMessage, null),
            Gesture.HoverIn => (hoverInMessage, null),
            _ => (hoverOutMessage, (MonoMessageObserver?)null),
        };
        LuaSystem.RunUIScript(script, SceneObject);
        observers?.Emit(this);
    }
}
