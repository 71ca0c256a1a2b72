namespace Varnholt.UIKit;

/// <summary>Building, searching and measuring trees of UI objects.</summary>
public static class UITree
{
    /// <summary>Adds an empty child on the parent's layer.</summary>
    public static SceneObject AddChild(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        SetChild(parent.Transform, child.Transform);
        return child;
    }

    public static T AddChild<T>(SceneObject parent, string name)
        where T : Component, new() => AddChild(parent, name).AddComponent<T>();

    /// <summary>Adds a copy of an object at the parent's origin, unscaled and on the parent's layer.</summary>
    public static SceneObject AddCopy(SceneObject parent, SceneObject original)
    {
        var copy = original.Clone(parent.Transform);
        SetChild(parent.Transform, copy.Transform);
        return copy;
    }

    /// <summary>
    /// Copies a live object and its subtree onto another tree, where it covers the original exactly: the copy is made
    /// beside the original, then moved keeping its place on screen, and draws with the new tree's panel.
    /// </summary>
    public static SceneObject CopyOnto(SceneObject original, Transform overlay)
    {
        var copy = original.Clone(original.Transform.Parent);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.Transform.SetParent(overlay, keepWorld: true);
        copy.SetLayerRecursively(overlay.SceneObject.Layer);
        return copy;
    }

    /// <summary>Puts an object at the parent's origin, unturned, unscaled and on the parent's layer.</summary>
    public static void SetChild(Transform parent, Transform child)
    {
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = Vector3.One;
        child.SceneObject.SetLayerRecursively(parent.SceneObject.Layer);
    }

    /// <summary>Lets an object take pointer input over its widget, unless it has a collider already.</summary>
    public static void EnsureHitArea(SceneObject target)
    {
        if (target.GetComponent<Collider>() is null && target.GetComponent<Widget>() is { } widget)
            widget.Touchable = true;
    }

    /// <summary>The nearest enabled component of a kind on an object or above it.</summary>
    public static T? FindEnabledAbove<T>(Transform? start)
        where T : Component
    {
        for (var at = start; at is not null; at = at.Parent)
        {
            if (at.GetComponent<T>() is { Enabled: true } found)
                return found;
        }
        return null;
    }

    /// <summary>The box round the widgets on and below an object, in another's space; its position when it has none.</summary>
    public static Box Measure(Transform content, Transform space, bool includeInactive = false)
    {
        var box = MeasureBranch(content, space.WorldToLocal, includeInactive, isTop: true);
        return box.IsEmpty ? Box.Around(space.InverseTransformPoint(content.Position).XY, default) : box;
    }

    /// <summary>Negative when the first object comes before the second in a depth-first walk of the hierarchy.</summary>
    internal static int CompareOrder(Transform a, Transform b)
    {
        var (levelA, levelB) = (LevelOf(a), LevelOf(b));
        for (var level = levelA; level > levelB; level--)
            a = a.Parent!;
        for (var level = levelB; level > levelA; level--)
            b = b.Parent!;
        if (a == b)
            return levelA - levelB;
        while (a.Parent != b.Parent)
            (a, b) = (a.Parent!, b.Parent!);
        return a.SiblingIndex - b.SiblingIndex;
    }

    private static int LevelOf(Transform at) => at.Parent is { } parent ? LevelOf(parent) + 1 : 0;

    private static Box MeasureBranch(Transform at, in Matrix4x4 worldToSpace, bool includeInactive, bool isTop)
    {
        if (!includeInactive && !at.SceneObject.ActiveSelf)
            return Box.Empty;
        if (!isTop && at.GetComponent<Panel>() is { Clips: true } window)
            return window.LocalBox.Transformed(at.LocalToWorld * worldToSpace);

        var box = Box.Empty;
        if (at.GetComponent<Widget>() is { } widget && (widget.Enabled || includeInactive))
            box = widget.LocalBox.Transformed(at.LocalToWorld * worldToSpace);
        for (var i = 0; i < at.ChildCount; i++)
            box = box.Join(MeasureBranch(at.GetChild(i), worldToSpace, includeInactive, isTop: false));
        return box;
    }
}
