namespace KV9;

/// <summary>Swells the registered objects once and lets them shrink back, to point out what is in the way.</summary>
public sealed class WariningTween(float tweenTime = 0.5f) : BaseCommonGlobalTween<SceneObject>(tweenTime)
{
    private const float TargetScale = 1.2f;

    /// <summary>When set, the objects are let go after it has been called.</summary>
    public Action? onTweenComplete { get; set; }

    public override void Reset()
    {
        base.Reset();
        onTweenComplete = null;
    }

    protected override Tween createTweenObj() =>
        Tweens.To(1, TargetScale, TweenTime, Scale).SetLoops(2, TweenLoop.Yoyo).OnComplete(Complete);

    protected override void Rewind() => Scale(1);

    private void Scale(float scale)
    {
        foreach (var target in Objects)
            target.OrNull()?.Transform.LocalScale = new Vector3(scale);
    }

    private void Complete()
    {
        if (onTweenComplete is null)
            return;
        onTweenComplete();
        Objects.Clear();
    }
}
