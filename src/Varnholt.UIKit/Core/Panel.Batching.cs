using System.Runtime.InteropServices;

namespace Varnholt.UIKit;

public partial class Panel
{
    private readonly List<DrawBatch> batches = [];
    private List<Widget> gathered = [];
    private List<Widget> drawn = [];
    private PanelRenderer? renderer;
    private int batchCount;

    /// <summary>Widgets and vertices to make room for in the batches once they are built.</summary>
    private (int Widgets, int Vertices) pendingRoom;

    /// <summary>The draw calls that the panel makes, in order.</summary>
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches)[..batchCount];

    /// <summary>The render queue of the panel's first batch in the last frame.</summary>
    public int RenderQueue { get; private set; }

    internal Box WorldClip { get; private set; }
    internal Vector2 WorldSoftness { get; private set; }

    /// <summary>
    /// What the panel lets show now, as its next draw will cut it: its own clip within those of the panels round it.
    /// The clip of the last draw is stale for a panel moved since, and unset for one shown in this frame.
    /// </summary>
    internal Box ClipNow
    {
        get
        {
            var outer = UITree.FindEnabledAbove<Panel>(Transform.Parent)?.ClipNow ?? Box.Everywhere;
            return Clips ? outer.Intersect(WorldBox) : outer;
        }
    }

    internal void BeginGathering(Panel? outer)
    {
        gathered.Clear();
        WorldClip = outer?.WorldClip ?? Box.Everywhere;
        WorldSoftness = outer?.WorldSoftness ?? default;
        if (!Clips)
            return;
        WorldClip = WorldClip.Intersect(WorldBox);
        WorldSoftness = ClipSoftness * Transform.WorldScale.XY;
    }

    internal void Gather(Widget widget) => gathered.Add(widget);

    /// <summary>
    /// Fills the widgets below a part that is switched off and will show later, such as pieces made ahead, and has the
    /// batches keep room for them beyond what they draw, so that drawing them when they show makes nothing. The room
    /// for every part readied in a frame is made together when the panel is next drawn, in that frame: left to the
    /// batches' next rebuild, it would be made in whichever frame the panel next changes, and made part by part, each
    /// would find room only for itself beyond what is drawn.
    /// </summary>
    public void ReserveFor(Transform part)
    {
        using var widgets = ScratchList<Widget>.Rent();
        part.SceneObject.GetComponentsInChildren(widgets.Items, includeInactive: true);
        var vertices = 0;
        foreach (var widget in widgets.Items)
            vertices += widget.FillAhead();
        pendingRoom = (pendingRoom.Widgets + widgets.Items.Count, pendingRoom.Vertices + vertices);
    }

    /// <summary>Brings the batches up to date and answers the render queue that follows them.</summary>
    internal int Draw(int queue)
    {
        if (RefreshWidgets())
            RebuildBatches();
        else
            MakePendingRoom();

        RenderQueue = FixedRenderQueue > 0 ? FixedRenderQueue : queue;
        for (var i = 0; i < batchCount; i++)
            batches[i].Prepare(this, RenderQueue + i);
        if (batchCount > 0)
            (renderer = renderer.OrNull() ?? PanelRenderer.For(this)).Follow();
        return Math.Max(queue, RenderQueue + batchCount);
    }

    /// <summary>Keeps the widgets that can be seen, in drawing order, and tells whether anything about them changed.</summary>
    private bool RefreshWidgets()
    {
        var changed = false;
        var kept = 0;
        for (var i = 0; i < gathered.Count; i++)
        {
            var widget = gathered[i];
            if (widget.IsMissing())
                continue;
            var widgetChanged = widget.RefreshGeometry();
            if (!widget.ShowsWithin(WorldClip))
                continue;
            changed |= widgetChanged;
            gathered[kept++] = widget;
        }
        gathered.RemoveRange(kept, gathered.Count - kept);
        DepthOrder.Sort(gathered);

        changed |= gathered.Count != drawn.Count;
        for (var i = 0; i < gathered.Count && !changed; i++)
            changed = gathered[i] != drawn[i];
        (gathered, drawn) = (drawn, gathered);
        return changed;
    }

    private void RebuildBatches()
    {
        ClearBatches();
        foreach (var widget in drawn)
            BatchFor(widget).Add(widget);
        foreach (var batch in Batches)
            batch.Upload();
        MakePendingRoom();
    }

    /// <summary>Gives the built batches, and the lists that feed them, the room that was asked for; none are built at first.</summary>
    private void MakePendingRoom()
    {
        if (pendingRoom.Vertices == 0 || batchCount == 0)
            return;
        gathered.EnsureCapacity(drawn.Count + pendingRoom.Widgets);
        drawn.EnsureCapacity(drawn.Count + pendingRoom.Widgets);
        DepthOrder.Reserve(gathered.Capacity);
        foreach (var batch in Batches)
            batch.Reserve(pendingRoom.Widgets, pendingRoom.Vertices);
        pendingRoom = default;
    }

    /// <summary>A widget may join an earlier batch of its kind as long as it covers nothing that is drawn after that.</summary>
    private DrawBatch BatchFor(Widget widget)
    {
        for (var i = batchCount - 1; i >= 0 && widget is not SortingWidget; i--)
        {
            if (batches[i].Accepts(widget))
                return batches[i];
            if (batches[i].Blocks(widget))
                break;
        }
        if (batchCount == batches.Count)
            batches.Add(new DrawBatch());
        return batches[batchCount++];
    }

    private void ClearBatches()
    {
        foreach (var batch in Batches)
            batch.Clear();
        batchCount = 0;
    }

    private void StopDrawing()
    {
        ClearBatches();
        drawn.Clear();
    }

    private void ReleaseBatches()
    {
        foreach (var batch in batches)
            batch.Release();
        batches.Clear();
        Lifetime.Destroy(renderer.OrNull()?.SceneObject);
    }
}
