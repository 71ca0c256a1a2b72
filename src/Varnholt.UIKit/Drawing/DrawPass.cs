namespace Varnholt.UIKit;

/// <summary>
/// The kit's work before each frame is drawn: one walk down the active tree that follows anchors, hands alpha on and
/// gathers each panel's widgets. Nothing registers anywhere, so re-parenting and reordering need no notice.
/// </summary>
public static class DrawPass
{
    private const int FirstRenderQueue = 3000;

    private static readonly List<Panel> Panels = [];
    private static bool installed;

    /// <summary>How many widget fills and batch meshes have been built so far.</summary>
    public static long Rebuilds { get; internal set; }

    /// <summary>Brings every panel's batches up to date.</summary>
    public static void Run()
    {
        // Labels filled before the glyph sheet ran full point at glyphs that are gone, and have to be filled again.
        int generation;
        do
        {
            generation = GlyphSheet.Generation;
            GatherPanels();
            DrawPanels();
        } while (generation != GlyphSheet.Generation);
        GlyphSheet.Flush();
    }

    internal static void Install()
    {
        if (installed)
            return;
        installed = true;
        GameLoop.PreparingToDraw += Run;
    }

    private static void GatherPanels()
    {
        Panels.Clear();
        for (var i = 0; i < Panel.Live.Count; i++)
        {
            var panel = Panel.Live[i];
            if (UITree.FindEnabledAbove<Panel>(panel.Transform.Parent) is null)
                Walk(panel.Transform, null, null, 1);
        }
        DepthOrder.Sort(Panels);
    }

    private static void DrawPanels()
    {
        var queue = FirstRenderQueue;
        foreach (var panel in Panels)
        {
            if (panel.IsActiveAndEnabled)
                queue = panel.Draw(queue);
        }
    }

    private static void Walk(Transform at, Panel? panel, ScreenElement? above, float alpha)
    {
        var components = at.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ScreenElement { Enabled: true } element)
                continue;
            element.FollowAnchor(above);
            if (element is Panel inner)
            {
                inner.BeginGathering(panel);
                Panels.Add(panel = inner);
            }
            else if (element is Widget widget && alpha >= Widget.VisibleAlpha)
            {
                widget.Inherit(alpha);
                panel?.Gather(widget);
            }
            alpha *= element.Alpha;
            above = element;
        }

        for (var i = 0; i < at.ChildCount; i++)
        {
            var child = at.GetChild(i);
            if (child.SceneObject.ActiveSelf)
                Walk(child, panel, above, alpha);
        }
    }
}
