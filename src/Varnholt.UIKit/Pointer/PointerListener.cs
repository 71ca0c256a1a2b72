namespace Varnholt.UIKit;

/// <summary>Hands an object's pointer events to delegates, one slot for each kind of event.</summary>
public sealed class PointerListener : Component, IPointerHandler
{
    /// <summary>The sound to play on a click; none below 1.</summary>
    public int onClickAudioId;

    /// <summary>Anything that the owner of the slots wants to find here again.</summary>
    public object? Argument { get; set; }

    public Action<SceneObject>? Clicked { get; set; }
    public Action<SceneObject>? DoubleClicked { get; set; }
    public Action<SceneObject, bool>? Pressed { get; set; }
    public Action<SceneObject, bool>? Hovered { get; set; }
    public Action<SceneObject, bool>? Selected { get; set; }
    public Action<SceneObject>? DragStarted { get; set; }
    public Action<SceneObject, Vector2>? Dragged { get; set; }
    public Action<SceneObject>? DraggedOver { get; set; }
    public Action<SceneObject>? DraggedOut { get; set; }
    public Action<SceneObject>? DragEnded { get; set; }

    /// <summary>Gets this object and the one that was dropped on it.</summary>
    public Action<SceneObject, SceneObject>? Dropped { get; set; }
    public Action<SceneObject, bool>? TooltipWanted { get; set; }

    /// <summary>The object's listener, added if it has none.</summary>
    public static PointerListener Of(SceneObject target) => target.GetOrAddComponent<PointerListener>();

    public static PointerListener Of(Component target) => Of(target.SceneObject);

    public void ClearSlots()
    {
        Clicked = DoubleClicked = DragStarted = DraggedOver = DraggedOut = DragEnded = null;
        Pressed = Hovered = Selected = TooltipWanted = null;
        (Dragged, Dropped) = (null, null);
    }

    public void OnClick()
    {
        if (PointerRouter.IsSecondaryButton || Clicked is null)
            return;
        KitHooks.Sound(onClickAudioId);
        Clicked(SceneObject);
    }

    public void OnDoubleClick() => DoubleClicked?.Invoke(SceneObject);

    public void OnPress(bool isPressed) => Pressed?.Invoke(SceneObject, isPressed);

    public void OnHover(bool isOver) => Hovered?.Invoke(SceneObject, isOver);

    public void OnSelect(bool isSelected) => Selected?.Invoke(SceneObject, isSelected);

    public void OnDragStart() => DragStarted?.Invoke(SceneObject);

    public void OnDrag(Vector2 delta) => Dragged?.Invoke(SceneObject, delta);

    public void OnDragOver(SceneObject dragged) => DraggedOver?.Invoke(SceneObject);

    public void OnDragOut(SceneObject dragged) => DraggedOut?.Invoke(SceneObject);

    public void OnDragEnd() => DragEnded?.Invoke(SceneObject);

    public void OnDrop(SceneObject dragged) => Dropped?.Invoke(SceneObject, dragged);

    public void OnTooltip(bool show) => TooltipWanted?.Invoke(SceneObject, show);

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);
}
