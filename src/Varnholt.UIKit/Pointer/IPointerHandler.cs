namespace Varnholt.UIKit;

/// <summary>A component that hears what pointers do to the collider on its object. Implement only what is needed.</summary>
public interface IPointerHandler
{
    /// <summary>True when a drag that begins here is the handler's own and must not scroll the list round it.</summary>
    bool KeepsDrags => false;

    void OnHover(bool isOver) { }

    void OnPress(bool isPressed) { }

    /// <summary>The object has gained or lost the selection, which goes to whatever was pressed last.</summary>
    void OnSelect(bool isSelected) { }

    void OnClick() { }

    void OnDoubleClick() { }

    void OnDragStart() { }

    /// <param name="delta">The move in screen pixels.</param>
    void OnDrag(Vector2 delta) { }

    void OnDragOver(SceneObject dragged) { }

    void OnDragOut(SceneObject dragged) { }

    void OnDragEnd() { }

    void OnDrop(SceneObject dragged) { }

    /// <summary>The pointer has rested here, or has stopped doing so.</summary>
    void OnTooltip(bool show) { }
}
