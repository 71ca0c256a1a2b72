namespace Varnholt.UIKit;

/// <summary>What the kit knows of one finger or mouse button.</summary>
public sealed class PointerState(int id)
{
    public const int LeftButton = -1;
    public const int RightButton = -2;
    public const int MiddleButton = -3;

    /// <summary>The finger's id, or one of the negative button ids.</summary>
    public int Id { get; } = id;

    /// <summary>In screen pixels, from the bottom left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }

    /// <summary>The move since the press.</summary>
    public Vector2 TotalDelta { get; internal set; }

    /// <summary>The object under the pointer.</summary>
    public SceneObject? Over
    {
        get => field.OrNull();
        internal set;
    }
    public SceneObject? Pressed
    {
        get => field.OrNull();
        internal set;
    }
    public bool IsDown { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>Whether the release may still count as a click.</summary>
    public bool CanClick { get; set; }

    internal ScrollView? Scroller
    {
        get => field.OrNull();
        set;
    }

    /// <summary>The object that was last told of a drag over it.</summary>
    public SceneObject? DraggedOver { get; internal set; }
    internal SceneObject? LastClicked { get; set; }
    internal float LastClickTime { get; set; }

    internal void Forget() => (Over, Pressed, DraggedOver, IsDragging, CanClick) = (null, null, null, false, false);
}
