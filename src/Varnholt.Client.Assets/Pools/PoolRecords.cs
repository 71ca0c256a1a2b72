namespace KV9.Pool;

/// <summary>Something kept for reuse, with the game time at which it was last taken or given back.</summary>
public class BaseRef
{
    public float lasUseTime { get; private set; }

    public bool used { get; private set; }

    public void setUsed() => (used, lasUseTime) = (true, Clock.Time);

    public void release() => (used, lasUseTime) = (false, Clock.Time);

    public void adjustTime(float time) => lasUseTime = time;

    public bool HasRestedFor(float seconds) => Clock.Time - lasUseTime >= seconds;
}

/// <summary>A slot of a pool: in use, idle, or dead when its object has been destroyed.</summary>
public sealed class ObjectRef : BaseRef
{
    public SceneObject? item { get; set; }

    public PoolAbleComponent? behaviour { get; set; }

    public bool IsIdle => !used && item.IsAlive();

    /// <summary>Destroys the object at once, leaving its template reference for the caller to give back.</summary>
    public void destroy()
    {
        var doomed = item;
        behaviour.OrNull()?.clearPool();
        Vacate();
        Lifetime.DestroyNow(doomed);
    }

    public void Vacate()
    {
        release();
        (item, behaviour) = (null, null);
    }
}

/// <summary>The cached bytes of a file.</summary>
public sealed class StreamRef(byte[] datas) : BaseRef
{
    public byte[] datas { get; } = datas;
}

/// <summary>A pool as its objects see it.</summary>
public abstract class PoolsPointer
{
    /// <summary>The slot's object is idle.</summary>
    public abstract void Release(int refIndex);

    /// <summary>The slot's object is gone.</summary>
    public abstract void ReleaseAndClear(int refIndex);
}
