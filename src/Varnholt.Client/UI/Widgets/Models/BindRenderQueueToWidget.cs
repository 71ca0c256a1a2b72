namespace Varnholt.Client;

/// <summary>Draws the renderers below it in a widget's turn, so that they lie between the widgets before and after it.</summary>
[Scriptable]
public sealed class BindRenderQueueToWidget : RenderPreparation
{
    public Widget? bindTarget;
    public EOrderType OrderSort;

    private Renderer[] _renderer = [];
    private int[] _rendererQueue = [];

    /// <summary>Whether the renderers keep the order of their own queues, and on which side of the widget.</summary>
    public enum EOrderType
    {
        None,
        Back,
        Front,
    }

    public int renderQueue_ReadOnly { get; private set; }

    protected override void OnFirstFrame()
    {
        _renderer = Array.FindAll(GetComponentsInChildren<Renderer>(), renderer => renderer.Material is not null);

        // Ranked now, because the first render overwrites the queues.
        var queues = Array.ConvertAll(_renderer, renderer => renderer.Material!.RenderQueue);
        _rendererQueue = Array.ConvertAll(queues, queues.Distinct().Order().ToList().IndexOf);
    }

    protected override void BeforeRender()
    {
        if (bindTarget.OrNull()?.Batch is not { } batch)
            return;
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
}
