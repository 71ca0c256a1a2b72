namespace Varnholt.UIKit;

/// <summary>What a place on the screen is to the player.</summary>
public enum AreaKind
{
    /// <summary>Something that answers the pointer: a button, a toggle, a row, a list that scrolls.</summary>
    Control,

    /// <summary>Something that only keeps the pointer from what lies behind, such as a window's frame.</summary>
    Blocker,

    /// <summary>A text that is shown.</summary>
    Text,
}

/// <summary>One thing that is seen on the screen, with its rectangle in the units of the screen root.</summary>
public readonly record struct ScreenArea(SceneObject Owner, Box Box, AreaKind Kind);

/// <summary>Lists what is seen on a screen now: the places that take the pointer, and the texts.</summary>
public static class ScreenAreas
{
    // Kept between calls, so that a toast that looks about it every few frames makes no garbage.
    private static readonly List<BoxCollider> Colliders = [];
    private static readonly List<Label> Labels = [];

    /// <summary>Fills the list with every shown collider and label below the root, each cut to what its panels show.</summary>
    public static void Gather(ScreenRoot root, List<ScreenArea> into)
    {
        into.Clear();
        var toRoot = root.Transform.WorldToLocal;
        var ignored = PointerRouter.Main?.IgnoredLayers ?? 0;
        root.SceneObject.GetComponentsInChildren(Colliders);
        foreach (var collider in Colliders)
        {
            if (!collider.Enabled || (ignored & (1 << collider.SceneObject.Layer)) != 0)
                continue;
            var local = Box.Around(new Vector2(collider.Center.X, collider.Center.Y), collider.Size.XY);
            var world = local.Transformed(collider.Transform.LocalToWorld);
            AddSeen(into, collider.SceneObject, world, toRoot, KindOf(collider.SceneObject));
        }
        root.SceneObject.GetComponentsInChildren(Labels);
        foreach (var label in Labels)
        {
            // The letters as last drawn, not the label's box, which may be far wider than its text; a label shown or
            // changed in this frame, which is drawn only at its end, by the lines that it will print. A label whose
            // characters were set without a string, such as a count that changes every second, is not made one.
            if (!label.Enabled || label.Characters.Length == 0)
                continue;
            var letters = label.IsDrawnAsIs
                ? label.DrawnBox
                : label.PrintedBox.Transformed(label.Transform.LocalToWorld);
            if (!letters.IsEmpty)
                AddSeen(into, label.SceneObject, letters, toRoot, AreaKind.Text);
        }
        Colliders.Clear();
        Labels.Clear();
    }

    /// <summary>The rectangle of what the root shows, in its own units.</summary>
    public static Box ScreenOf(ScreenRoot root) =>
        Box.Around(Vector2.Zero, new Vector2(root.ActiveWidth, root.ActiveHeight));

    private static void AddSeen(List<ScreenArea> into, SceneObject owner, Box world, in Matrix4x4 toRoot, AreaKind kind)
    {
        if (!IsSeen(owner.Transform))
            return;
        if (UITree.FindEnabledAbove<Panel>(owner.Transform) is { } panel)
            world = world.Intersect(panel.ClipNow);
        if (!world.IsEmpty && world.Size.X > 0 && world.Size.Y > 0)
            into.Add(new ScreenArea(owner, world.Transformed(toRoot), kind));
    }

    private static bool IsSeen(Transform at) =>
        at.WorldScale.X != 0
        && at.WorldScale.Y != 0
        && UITree.FindEnabledAbove<ScreenElement>(at) is not { FinalAlpha: < Widget.VisibleAlpha };

    private static AreaKind KindOf(SceneObject owner)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerHandler && components[i].Enabled)
                return AreaKind.Control;
        }
        return AreaKind.Blocker;
    }
}
