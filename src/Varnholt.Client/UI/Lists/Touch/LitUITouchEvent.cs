/*
 * Passes each gesture that LitUITouchBase recognises to the observers registered on this
 * component. OnWake ties the object's pointer trigger to TouchBegin and TouchEnd; from there the
 * base calls Emit, which finds the gesture's list through ObserversOf and sends it this component.
 * The static properties read the one session that the instances share.
 */
namespace Varnholt.Client;

/// <summary>Sends an object's gestures to the components that have registered for them.</summary>
public class LitUITouchEvent : LitUITouchBase
{
    private static readonly TouchSession Shared = new();

    public static LitUITouchBase? currentTouching => Shared.Touching;
    public static LitUITouchBase? currentDraging => Shared.Dragging;
    public static IReadOnlyList<LitUITouchBase> currentAllHoverIns => Shared.HoverIns;

    /// <summary>
    /// At release isTouching is already false, but touchInfo still holds the press, since Reset
    /// runs after the event.
    /// </summary>
    public MonoMessageObserver touchMessage { get; } = new();
    public MonoMessageObserver clickMessage { get; } = new();
    public MonoMessageObserver longPressMessage { get; } = new();
    public MonoMessageObserver dragMesssage { get; } = new();
    public MonoMessageObserver hoverInMessage { get; } = new();
    public MonoMessageObserver hoverOutMessage { get; } = new();

    internal override MonoMessageObserver TouchObservers => touchMessage;
    internal override MonoMessageObserver DragObservers => dragMesssage;
    private protected override TouchSession Session => Shared;

    public void ClearMessage()
    {
        foreach (var gesture in Enum.GetValues<Gesture>())
            ObserversOf(gesture).Clear();
    }

    protected override void OnWake()
    {
        var trigger = SceneObject.GetOrAddComponent<PointerTrigger>();
        trigger.Pressed.Add(TouchBegin);
        trigger.Released.Add(TouchEnd);
    }

    protected override void Emit(Gesture gesture) => ObserversOf(gesture).Emit(this);

    /// <summary>
    /// HoverOut takes the default arm, so a new Gesture would go to hoverOutMessage until it had an
    /// arm here.
    /// </summary>
    private MonoMessageObserver ObserversOf(Gesture gesture) =>
        gesture switch
        {
            Gesture.Touch => touchMessage,
            Gesture.Click => clickMessage,
            Gesture.LongPress => longPressMessage,
            Gesture.Drag => dragMesssage,
            Gesture.HoverIn => hoverInMessage,
            _ => hoverOutMessage,
        };
}
