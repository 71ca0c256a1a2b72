namespace Varnholt.Client;

/// <summary>
/// Draws the renderers below it in a widget's turn, so that they lie between the widgets before and after it. Models
/// put under it later, like a preview's pooled soldiers, join when they arrive, and get their own order back when
/// they leave.
/// </summary>
[Scriptable]
public sealed class BindRenderQueueToWidget : RenderPreparation
{
    public Widget? bindTarget;
    public EOrderType OrderSort;

    private Renderer[] _renderer = [];
    private int[] _rendererQueue = [];

    /// <summary>Each renderer's queue and sorting order before it was bound.</summary>
    private (int Queue, int Sorting)[] ownOrder = [];

    /// <summary>The children when the renderers were gathered; a change brings models or takes some away.</summary>
    private int gatheredChildren;

    /// <summary>Whether the renderers keep the order of their own queues, and on which side of the widget.</summary>
    public enum EOrderType
    {
        None,
        Back,
        Front,
    }

    public int renderQueue_ReadOnly { get; private set; }

    protected override void OnFirstFrame() => Gather();

    protected override void OnDestroyed() => Release(keep: []);

    protected override void BeforeRender()
    {
        if (bindTarget.OrNull()?.Batch is not { } batch)
            return;
        if (Transform.ChildCount != gatheredChildren)
            Gather();
        renderQueue_ReadOnly = batch.RenderQueue;
        var sign = OrderSort switch
        {
            EOrderType.Back => -1,
            EOrderType.Front => 1,
            _ => 0,
        };
        for (var i = 0; i < _renderer.Length; i++)
        {
            if (_renderer[i].OrNull()?.OwnMaterial is not { } material)
                continue;
            material.RenderQueue = renderQueue_ReadOnly;
            _renderer[i].SortingOrder = batch.SortingOrder + _rendererQueue[i] * sign;
        }
    }

    /// <summary>Takes the renderers below; those bound before keep their rank, new ones are ranked among themselves.</summary>
    private void Gather()
    {
        gatheredChildren = Transform.ChildCount;
        var below = Array.FindAll(GetComponentsInChildren<Renderer>(), renderer => renderer.Material is not null);
        Release(keep: below);
        var (known, ranks, order) = (_renderer, _rendererQueue, ownOrder);

        // Ranked now, because the first render overwrites the queues.
        var arrived = Array.FindAll(below, renderer => Array.IndexOf(known, renderer) < 0);
        var queues = arrived.Select(renderer => renderer.Material!.RenderQueue).Distinct().Order().ToList();
        _renderer = below;
        _rendererQueue = new int[below.Length];
        ownOrder = new (int, int)[below.Length];
        for (var i = 0; i < below.Length; i++)
        {
            var at = Array.IndexOf(known, below[i]);
            (_rendererQueue[i], ownOrder[i]) =
                at >= 0
                    ? (ranks[at], order[at])
                    : (
                        queues.IndexOf(below[i].Material!.RenderQueue),
                        (below[i].Material!.RenderQueue, below[i].SortingOrder)
                    );
        }
    }

    /// <summary>Gives the renderers that are no longer below their own order back, for whoever draws them next.</summary>
    private void Release(Renderer[] keep)
    {
        for (var i = 0; i < _renderer.Length; i++)
        {
            if (Array.IndexOf(keep, _renderer[i]) >= 0 || _renderer[i].OrNull() is not { Material: { } material })
                continue;
            material.RenderQueue = ownOrder[i].Queue;
            _renderer[i].SortingOrder = ownOrder[i].Sorting;
        }
    }
}
