/*
 * Turns the pointer's drag events into drag and hover gestures for a touch component. The first
 * accepted move of a press opens the drag, and that move and later ones are measured as world
 * offsets and emitted. After each, the touch components under the pointer are compared with those
 * in Session.HoverIns, which holds the result for the next move. Begin, move and end all emit
 * Gesture.Drag, so observers tell them apart by dragStatus.
 */
namespace Varnholt.Client;

public abstract partial class LitUITouchBase
{
    public CardDragMode _cardDragMode = CardDragMode.Parallel2Screen;

    private DragInfo? dragInfo;

    public enum DragStatus
    {
        Normal,
        BeginDrag,
        Draging,
    }

    /// <summary>What the plane in which a drag is measured is parallel to.</summary>
    public enum CardDragMode
    {
        Parallel2Card,
        Parallel2Screen,
    }

    public DragStatus dragStatus { get; private set; }

    /// <summary>The latest move, in world units; zero when a drag begins and ends.</summary>
    public Vector3 lastDragingOffset { get; private set; }

    public Camera? lookingCamera => UIUtility.GetCamera() ?? PointerRouter.EventCamera;

    public bool isMouseOverIn
    {
        get
        {
            using var under = ScratchList<LitUITouchBase>.Rent();
            CatchAllHoverIn(under.Items, except: null);
            return under.Items.Contains(this);
        }
    }

    void IPointerHandler.OnDrag(Vector2 delta)
    {
        if (
            touchInfo is not { } press
            || (isLongPressing && !enableDragOnLongPressing)
            || lookingCamera is not { } camera
        )
            return;
        // The opening move goes on to Drag below, so it emits twice: first with a zero offset,
        // then with its own.
        if (dragStatus == DragStatus.Normal)
            DragBegin(camera, press.hitInfo.Point);
        if (dragInfo is null)
            return;
        Drag(dragInfo.ComputeOffset(Transform));
        ComputeHover();
    }

    protected virtual void DragBegin(Camera camera, Vector3 point)
    {
        // The plane goes through the pressed point and its normal points against the forward axis
        // of the camera or of this object.
        var facing = _cardDragMode == CardDragMode.Parallel2Screen ? camera.Transform : Transform;
        dragInfo = new DragInfo(camera, point, -facing.Forward);
        (dragStatus, Session.Dragging) = (DragStatus.BeginDrag, this);
        Emit(Gesture.Drag);
    }

    /// <summary>
    /// The state is set before emitting because observers such as LitUIDragScrollView.OnItemDrag
    /// read the offset from this component, and skip a zero one.
    /// </summary>
    protected virtual void Drag(Vector3 offset)
    {
        (dragStatus, lastDragingOffset) = (DragStatus.Draging, offset);
        Emit(Gesture.Drag);
    }

    protected virtual void DragEnd()
    {
        (dragStatus, lastDragingOffset, Session.Dragging) = (DragStatus.Normal, default, null);
        Emit(Gesture.Drag);
    }

    /// <summary>Adds the components of this one's class that lie under the pointer, covered or not.</summary>
    private void CatchAllHoverIn(List<LitUITouchBase> list, LitUITouchBase? except)
    {
        if (lookingCamera is not { } camera)
            return;
        using var hits = ScratchList<RayHit>.Rent();
        Physics.RaycastAll(camera.ScreenPointToRay(PointerRouter.LastPosition), hits.Items);
        foreach (var hit in hits.Items)
        {
            // Looks for the runtime class, so a subclass does not find plain siblings of its base
            // class.
            if (hit.SceneObject.GetComponent(GetType()) is LitUITouchBase other && other != except)
                list.Add(other);
        }
    }

    /// <summary>
    /// With A and B hovered before and B and C now, A gets HoverOut, then C gets HoverIn, and B
    /// hears nothing.
    /// </summary>
    private void ComputeHover()
    {
        using var before = ScratchList<LitUITouchBase>.Rent();
        using var now = ScratchList<LitUITouchBase>.Rent();
        before.Items.AddRange(Session.HoverIns);
        CatchAllHoverIn(now.Items, except: this);
        TellOthers(before.Items, now.Items, Gesture.HoverOut);
        TellOthers(now.Items, before.Items, Gesture.HoverIn);
        Session.HoverIns.Clear();
        Session.HoverIns.AddRange(now.Items);
    }

    private static void TellOthers(List<LitUITouchBase> all, List<LitUITouchBase> spared, Gesture gesture)
    {
        foreach (var touch in all)
        {
            // A component remembered from the last move may have been destroyed since.
            if (touch.IsAlive() && !spared.Contains(touch))
                touch.Emit(gesture);
        }
    }
}
