namespace Varnholt.Client;

/// <summary>One tween that drives a whole set of objects, so that they move in step however late they join.</summary>
public abstract class BaseCommonGlobalTween<T>(float tweenTime)
    where T : EngineObject
{
    private const int MaxInitCapticy = 20;

    private Tween? m_tweenObj;

    /// <summary>The seconds of one leg.</summary>
    public float TweenTime { get; set; } = tweenTime;

    public bool IsPlaying => Objects.Count > 0;

    protected List<T> Objects { get; } = new(MaxInitCapticy);

    public void AddGameObject(T? go)
    {
        if (go is null || Objects.Contains(go))
            return;
        Objects.Add(go);
        if (m_tweenObj is not { IsDone: false })
            m_tweenObj = createTweenObj();
    }

    /// <summary>The tween rests when the last object has left.</summary>
    public void RemoveGameObject(T? go, bool isNeedRestPropBlock)
    {
        if (go is not null && Objects.Remove(go) && isNeedRestPropBlock)
        {
            if (go is Renderer renderer)
                KVEngineUtil.ClearBlock(renderer);
            else
                KVEngineUtil.ClearBlock(go as SceneObject);
        }
        if (Objects.Count == 0)
            Stop();
    }

    public virtual void Reset()
    {
        Stop();
        Objects.Clear();
    }

    public virtual void Destroy() => Reset();

    /// <summary>Starts the tween from its first value.</summary>
    protected abstract Tween createTweenObj();

    /// <summary>Puts the tweened value back to its start.</summary>
    protected virtual void Rewind() { }

    private void Stop()
    {
        m_tweenObj?.Kill();
        Rewind();
        m_tweenObj = null;
    }
}
