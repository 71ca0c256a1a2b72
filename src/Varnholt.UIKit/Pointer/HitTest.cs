namespace Varnholt.UIKit;

/// <summary>Finds the collider that the player sees on top at a point of the screen.</summary>
internal static class HitTest
{
    private static readonly List<RayHit> Hits = [];

    public static RayHit? Topmost(Camera camera, Vector2 screenPosition, int layerMask)
    {
        Hits.Clear();
        Physics.RaycastAll(camera.ScreenPointToRay(screenPosition), Hits, camera.Far - camera.Near, layerMask);
        RayHit? top = null;
        foreach (var hit in Hits)
        {
            if (IsVisible(hit) && (top is null || Compare(hit.Transform, top.Value.Transform) > 0))
                top = hit;
        }
        return top;
    }

    private static bool IsVisible(RayHit hit) =>
        UITree.FindEnabledAbove<ScreenElement>(hit.Transform) is not { FinalAlpha: < Widget.VisibleAlpha }
        && UITree.FindEnabledAbove<Panel>(hit.Transform)?.Shows(hit.Point) != false;

    /// <summary>The order of drawing: by panel, then by widget, each by depth and then by hierarchy.</summary>
    internal static int Compare(Transform a, Transform b)
    {
        var (panelA, panelB) = (UITree.FindEnabledAbove<Panel>(a), UITree.FindEnabledAbove<Panel>(b));
        if (panelA is null || panelB is null)
            return (panelA is not null).CompareTo(panelB is not null);
        if (panelA != panelB)
            return Compare(panelA.Depth, panelA.Transform, panelB.Depth, panelB.Transform);
        return Compare(DepthOf(a, panelA), a, DepthOf(b, panelB), b);
    }

    private static int Compare(int depthA, Transform a, int depthB, Transform b) =>
        depthA != depthB ? depthA.CompareTo(depthB) : UITree.CompareOrder(a, b);

    /// <summary>A collider on a panel itself lies behind all its widgets; any other has the depth of its first widget.</summary>
    private static int DepthOf(Transform target, Panel panel) =>
        target == panel.Transform ? int.MinValue : target.SceneObject.GetComponentInChildren<Widget>()?.Depth ?? 0;
}
