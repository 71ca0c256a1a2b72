namespace KV9;

/// <summary>
/// A model asked of the pools for a node: the node's life at the time, and what is done when the model comes or
/// cannot be had. A large battle asks for hundreds of effects a second, so requests are reused, each with its two
/// callbacks made once, and a frame asks for models without allocating.
/// </summary>
internal abstract class ModelRequest
{
    private readonly Action<SceneObject> arrive;
    private readonly Action fail;
    private INode? node;

    // The pools that the model is asked of, and goes back to when it comes too late; none once it has come.
    private PoolManager? pools;
    private int life;
    private bool isPending;
    private bool isHeld;

    protected ModelRequest() => (arrive, fail) = (Arrive, Fail);

    /// <summary>Asks for the model. One that comes after the node was destroyed goes straight back to its pool.</summary>
    public void Send(INode asking, string? file, PoolManager from)
    {
        (node, life, isPending, pools) = (asking, asking.Life, true, from);
        from.spawnInstance(file, arrive, fail, minCapacity: NodeManager.PoolCapacityFor(asking));
    }

    protected abstract void OnArrived(SceneObject model);

    /// <summary>
    /// Keeps the request past the arrival of its model, for a callback that the arrival started and that may come
    /// later; <see cref="Release"/> lets it go.
    /// </summary>
    protected void Hold() => isHeld = true;

    /// <summary>Lets a held request go, now or, while its model is still being handled, once that is done.</summary>
    protected void Release()
    {
        if (!isHeld)
            return;
        isHeld = false;
        if (!isPending)
            Recycle();
    }

    protected virtual void OnFailed() { }

    /// <summary>Lets go of what the request holds, and keeps it for the next.</summary>
    protected abstract void Recycle();

    private void Arrive(SceneObject model)
    {
        if (!isPending || node!.Life != life)
            pools!.recyclePool(model);
        else
            OnArrived(model);
        Finish();
    }

    private void Fail()
    {
        if (isPending && node!.Life == life)
        {
            node.Complete = true;
            OnFailed();
        }
        Finish();
    }

    private void Finish()
    {
        if (!isPending)
            return;
        (node, isPending, pools) = (null, false, null);
        if (!isHeld)
            Recycle();
    }
}

/// <summary>A request of one kind, kept in that kind's own spares.</summary>
internal abstract class ModelRequest<TSelf> : ModelRequest
    where TSelf : ModelRequest<TSelf>, new()
{
    private static readonly Stack<TSelf> spares = new();

    public static TSelf Rent() => spares.TryPop(out var spare) ? spare : new TSelf();

    /// <summary>Drops every reference, so that a kept request holds nothing alive.</summary>
    protected abstract void Clear();

    protected sealed override void Recycle()
    {
        Clear();
        spares.Push((TSelf)this);
    }
}

/// <summary>A request whose answer goes to callbacks of the caller's own, for the models that are not asked often.</summary>
internal sealed class CallbackModelRequest : ModelRequest<CallbackModelRequest>
{
    private Action<SceneObject>? onArrived;
    private Action? onFailed;

    public CallbackModelRequest With(Action<SceneObject> arrived, Action? failed)
    {
        (onArrived, onFailed) = (arrived, failed);
        return this;
    }

    protected override void OnArrived(SceneObject model) => onArrived?.Invoke(model);

    protected override void OnFailed() => onFailed?.Invoke();

    protected override void Clear() => (onArrived, onFailed) = (null, null);
}
