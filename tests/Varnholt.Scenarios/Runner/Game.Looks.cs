using Varnholt.UIKit;

namespace Varnholt.Scenarios;

// Measures what a screen shows, as a player would judge its looks.
public sealed partial class Game
{
    /// <summary>The least overlap, in UI units each way, that counts as one control lying over another.</summary>
    private const float Overlap = 2;

    /// <summary>
    /// Fails when two controls that the player can reach lie over each other, when part of a control's picture takes
    /// no tap, or when a control or a text passes the edge of the screen. A control counts when the pointer finds it at its middle; one inside another, such as a
    /// button on a row that is tapped too, does not count against it.
    /// </summary>
    public void AssertTidy(string screen)
    {
        if (ScreenRoot.Main is not { } root)
            throw new InvalidOperationException("There is no screen.");
        var areas = new List<ScreenArea>();
        ScreenAreas.Gather(root, areas);
        var edge = ScreenAreas.ScreenOf(root).Inset(new Vector2(-1));
        var faults = new List<string>();
        var reached = new List<ScreenArea>();
        foreach (var area in areas)
        {
            if (area.Kind != AreaKind.Blocker && area.Box.Intersect(edge) != area.Box)
                faults.Add($"{area.Owner.Path} passes the edge of the screen at {area.Box}");
            if (area.Kind == AreaKind.Control && IsReached(root, area))
            {
                reached.Add(area);
                if (FaceOutside(root, area) is { } face)
                    faults.Add(
                        $"{area.Owner.Path} shows a face at {face} that reaches past what takes a tap, {area.Box}"
                    );
            }
        }
        for (var i = 0; i < reached.Count; i++)
        {
            for (var j = i + 1; j < reached.Count; j++)
            {
                var (a, b) = (reached[i], reached[j]);
                var common = a.Box.Intersect(b.Box);
                if (
                    common.Size.X > Overlap
                    && common.Size.Y > Overlap
                    && !a.Owner.Transform.IsChildOf(b.Owner.Transform)
                    && !b.Owner.Transform.IsChildOf(a.Owner.Transform)
                )
                    faults.Add($"{a.Owner.Path} and {b.Owner.Path} lie over each other at {common}");
            }
        }
        Assert.True(faults.Count == 0, $"On the {screen}: " + string.Join("; ", faults));
    }

    /// <summary>The picture on a control's own object, when part of it lies outside the place that takes the tap.</summary>
    private static Box? FaceOutside(ScreenRoot root, ScreenArea area)
    {
        if (area.Owner.GetComponent<Sprite>() is not { } face || face.FinalAlpha < Widget.VisibleAlpha)
            return null;
        var seen = face.WorldBox;
        if (UITree.FindEnabledAbove<Panel>(face.Transform) is { } panel)
            seen = seen.Intersect(panel.WorldClip);
        var box = seen.Transformed(root.Transform.WorldToLocal);
        var outside = box.Inset(new Vector2(Overlap));
        return area.Box.Intersect(outside) == outside ? null : box;
    }

    /// <summary>Whether the pointer, put on the middle of a control, finds that control or one inside it.</summary>
    private static bool IsReached(ScreenRoot root, ScreenArea area)
    {
        var world = root.Transform.TransformPoint(new Vector3(area.Box.Center, 0));
        var point = PointerRouter.EventCamera!.WorldToScreenPoint(world).XY;
        return PointerRouter.Raycast(point) && PointerRouter.LastHit.Transform.IsChildOf(area.Owner.Transform);
    }
}
