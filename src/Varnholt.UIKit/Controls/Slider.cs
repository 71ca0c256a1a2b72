namespace Varnholt.UIKit;

/// <summary>A bar whose value follows a pointer held on the slider's own widget.</summary>
public class Slider : ProgressBar, IPointerHandler
{
    public Action? DragFinished { get; set; }

    public bool KeepsDrags => true;

    public virtual void OnPress(bool isPressed)
    {
        if (isPressed)
            FollowPointer();
        else
            DragFinished?.Invoke();
    }

    public virtual void OnDrag(Vector2 delta) => FollowPointer();

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    /// <summary>The value for a pointer that is the given fraction along the track.</summary>
    protected virtual float ValueAt(float along) => along;

    /// <summary>How far along the track the pointer is, counted from where the bar begins.</summary>
    protected float? PointerAlong()
    {
        if (
            Track is not { } track
            || PointerRouter.PointOn(track.Transform, PointerRouter.LastPosition) is not { } point
        )
            return null;
        return Direction.ValueAt(track.LocalBox, point);
    }

    private void FollowPointer()
    {
        if (PointerAlong() is { } along)
            Value = ValueAt(along);
    }
}
