namespace Varnholt.Client;

/// <summary>An object on which a dragged item is put down as a copy of its template.</summary>
public sealed class ExampleChatDragDropSurface : Component
{
    /// <summary>Whether the copy stands on the surface, with its top toward the viewer.</summary>
    public bool rotatePlacedObject;

    internal void Place(SceneObject? prefab)
    {
        if (prefab.IsMissing())
            return;
        var placed = UITree.AddCopy(SceneObject, prefab).Transform;
        placed.LocalScale = Transform.LocalScale;
        placed.Position = PointerRouter.LastHit.Point;

        // A surface is flat, so the normal of every hit on it points backward.
        if (rotatePlacedObject)
            placed.Rotation = Quaternion.LookRotation(-Transform.Forward) * Quaternion.Euler(90, 0, 0);
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);
}
