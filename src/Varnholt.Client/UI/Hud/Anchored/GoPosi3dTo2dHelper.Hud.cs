namespace KV9;

// On the world map and in the base no name, bubble or marker shows under the HUD: an element that would fall under one of
// its buttons, bars, banners or cards is hidden until the camera takes it clear again.
public sealed partial class GoPosi3dTo2dHelper
{
    /// <summary>A place that takes more of the screen than this share is a plane that catches drags, not HUD.</summary>
    private const float LargestHudShare = 0.5f;

    /// <summary>The HUD's places, in world units of the UI, as they were when the elements were last placed.</summary>
    private readonly List<Box> m_hudBoxes = [];

    // Kept between calls, so that a pan makes no garbage.
    private static readonly List<BoxCollider> HudColliders = [];
    private static readonly List<ScreenElement> ElementParts = [];

    /// <summary>
    /// Whether elements are kept from under the HUD: on the world map, whose labels hang over a map, and in the base,
    /// whose buildings' names and bubbles rise under the task banner and the counters as the view closes in.
    /// </summary>
    private bool KeepsClearOfHud => game.GetState() == EGameState.BIGWORLD || game.IsNowOnHomeLandState();

    /// <summary>Gathers the places that the HUD shows now: every shown collider outside the anchored elements' panel.</summary>
    private void GatherHud()
    {
        m_hudBoxes.Clear();
        if (!KeepsClearOfHud || ScreenRoot.Main is not { } root || m_parent.IsMissing())
            return;
        var screen = ScreenAreas.ScreenOf(root).Transformed(root.Transform.LocalToWorld);
        var largest = screen.Size.X * screen.Size.Y * LargestHudShare;
        foreach (var branch in root.Transform.Children)
        {
            if (m_parent.Transform.IsChildOf(branch) || !branch.SceneObject.ActiveInHierarchy)
                continue;
            branch.SceneObject.GetComponentsInChildren(HudColliders);
            foreach (var collider in HudColliders)
            {
                if (!collider.Enabled || !collider.SceneObject.ActiveInHierarchy || !IsSeen(collider.Transform))
                    continue;
                var local = Box.Around(new Vector2(collider.Center.X, collider.Center.Y), collider.Size.XY);
                var box = local.Transformed(collider.Transform.LocalToWorld);
                if (!box.IsEmpty && box.Size.X * box.Size.Y < largest)
                    m_hudBoxes.Add(box);
            }
            HudColliders.Clear();
        }
    }

    /// <summary>Whether a part would show as soon as its element does: each object between them is active.</summary>
    private static bool ShowsWith(Transform part, Transform widget)
    {
        for (var at = part; at is not null && at != widget; at = at.Parent)
        {
            if (!at.SceneObject.ActiveSelf)
                return false;
        }
        return true;
    }

    private static bool IsSeen(Transform at) =>
        at.WorldScale.X != 0
        && at.WorldScale.Y != 0
        && UITree.FindEnabledAbove<ScreenElement>(at) is not { FinalAlpha: < Widget.VisibleAlpha };

    /// <summary>Whether any part of an element's widget lies under a place of the HUD.</summary>
    internal bool IsUnderHud(Transform widget)
    {
        if (m_hudBoxes.Count == 0)
            return false;
        // A hidden element is asked too, whether it may show again: its parts count as they would show.
        widget.SceneObject.GetComponentsInChildren(ElementParts, includeInactive: true);
        var under = false;
        foreach (var part in ElementParts)
        {
            if (!part.Enabled || part.Alpha < Widget.VisibleAlpha || !ShowsWith(part.Transform, widget))
                continue;
            var box = part.WorldBox;
            foreach (var hud in m_hudBoxes)
                under |= box.Overlaps(hud);
            if (under)
                break;
        }
        ElementParts.Clear();
        return under;
    }
}
