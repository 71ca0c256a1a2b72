namespace ORV.KVNine.Event;

/// <summary>
/// The callback of a spawn that gives its pooled event record back once the effect has loaded. The callbacks are
/// pooled with the records that they hold, so that a spawn makes no closure.
/// </summary>
internal sealed class ReturnWhenLoaded
{
    private static readonly Stack<ReturnWhenLoaded> Idle = new();

    private BaseEventParameter? m_record;

    private ReturnWhenLoaded() => (ParticleLoaded, ProjectileLoaded) = (Return, Return);

    public Action<ParticleNode> ParticleLoaded { get; }

    public Action<ProjectileNode> ProjectileLoaded { get; }

    /// <summary>A callback that gives this record back, once.</summary>
    public static ReturnWhenLoaded For(BaseEventParameter record)
    {
        var callback = Idle.Count > 0 ? Idle.Pop() : new ReturnWhenLoaded();
        callback.m_record = record;
        return callback;
    }

    /// <summary>
    /// Nothing was spawned from the record, so that no callback is to come: it goes back now, unless the callback
    /// has given it back already, as it does when the effect loaded and was gone again at once.
    /// </summary>
    public void Cancel(BaseEventParameter record)
    {
        if (ReferenceEquals(m_record, record))
            Return(null);
    }

    private void Return(INode? loaded)
    {
        if (m_record is not { } record)
            return;
        m_record = null;
        Idle.Push(this);
        ActionEvent.AddRecycle(record);
    }
}
