namespace Varnholt.Client;

/// <summary>Slides a container between a left and a right resting place on a swipe, and tells a script which it reached.</summary>
public sealed class ThreeScreenDrag : Component
{
    /// <summary>A swipe is more than this many pixels.</summary>
    private const int DRAG_OFFSET = 30;

    /// <summary>The seconds of a slide.</summary>
    private const float DRAG_SPEED = 0.1f;
    private const float RestingDistance = 275;

    /// <summary>What slides, and takes the swipes.</summary>
    public SceneObject? Container;

    /// <summary>Whether it can be dragged beyond its resting places, and swiped toward the side that it is on.</summary>
    public bool BoundaryDrag;

    /// <summary>Runs after each slide, with {0} for the side: 1 left, 2 right.</summary>
    public string strAutoScrollEndLua = "";

    private E_DragDirection side;
    private float? m_nBgeinX;
    private float dragLimit;

    private enum E_DragDirection
    {
        None,
        Left,
        Right,
    }

    /// <summary>True while a slide runs. The container then follows a drag, and a release is no swipe.</summary>
    public bool IsDrag { get; set; }

    public void LeftDrag() => SlideTo(E_DragDirection.Left, DRAG_SPEED);

    public void RightDrag() => SlideTo(E_DragDirection.Right, DRAG_SPEED);

    public void LeftJump() => SlideTo(E_DragDirection.Left, seconds: 0);

    public void RightJump() => SlideTo(E_DragDirection.Right, seconds: 0);

    protected override void OnWake()
    {
        var middle = UITree.Measure(Transform, Transform).Center.X;
        (side, dragLimit) = (middle > 0 ? E_DragDirection.Right : E_DragDirection.Left, MathF.Abs(MathF.Round(middle)));
        if (Container is null)
            return;
        var listener = PointerListener.Of(Container);
        (listener.Pressed, listener.Dragged) = (OnPressed, OnDragged);
    }

    protected override void OnDestroyed()
    {
        if (Container.OrNull()?.GetComponent<PointerListener>() is { } listener)
            (listener.Pressed, listener.Dragged) = (null, null);
    }

    private void OnPressed(SceneObject container, bool isPressed)
    {
        var swipe = PointerRouter.LastPosition.X - m_nBgeinX ?? 0;
        m_nBgeinX = isPressed ? PointerRouter.LastPosition.X : null;
        var wanted = swipe < 0 ? E_DragDirection.Left : E_DragDirection.Right;
        if (isPressed || IsDrag || MathF.Abs(swipe) <= DRAG_OFFSET || (!BoundaryDrag && wanted == side))
            return;
        if (wanted == E_DragDirection.Left)
            LeftDrag();
        else
            RightDrag();
    }

    private void OnDragged(SceneObject container, Vector2 delta)
    {
        var moved = container.Transform;
        if (IsDrag && (BoundaryDrag || moved.LocalPosition.X * Math.Sign(delta.X) < dragLimit))
            moved.LocalPosition += Vector3.Right * delta.X;
    }

    private void SlideTo(E_DragDirection target, float seconds)
    {
        if (Container.IsMissing())
            return;
        (IsDrag, side) = (true, target);
        var slide = PositionTweener.Begin(
            Container,
            seconds,
            (target == E_DragDirection.Left ? Vector3.Left : Vector3.Right) * RestingDistance
        );
        slide.Method = TweenMethod.EaseOut;
        if (seconds > 0)
            slide.Finished.Add(DragCallBack);
        else
            DragCallBack();
    }

    private void DragCallBack()
    {
        IsDrag = false;
        LuaSystem.RunScript(strAutoScrollEndLua, (int)side);
    }
}
