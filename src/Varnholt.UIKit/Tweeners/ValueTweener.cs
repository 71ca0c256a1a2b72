namespace Varnholt.UIKit;

/// <summary>A tweener between two values of one type.</summary>
public abstract class ValueTweener<T> : Tweener
    where T : struct
{
    public T From;
    public T To;

    /// <summary>The animated value as it stands.</summary>
    public abstract T Value { get; set; }

    /// <summary>Makes the value as it stands the start of the run. A value that cannot be read leaves the range alone.</summary>
    public void SetStartToCurrentValue() => From = Value;

    public void SetEndToCurrentValue() => To = Value;

    /// <summary>Runs an object's tweener from the present value to another; without a duration it arrives at once.</summary>
    protected static TTweener Begin<TTweener>(SceneObject target, float duration, T to, float delay)
        where TTweener : ValueTweener<T>, new()
    {
        var tweener = Begin<TTweener>(target, duration, delay);
        (tweener.From, tweener.To) = (tweener.Value, to);
        if (duration <= 0)
            tweener.SkipToEnd();
        return tweener;
    }

    protected abstract T Blend(float factor);

    protected override void Apply(float factor, bool isFinished) => Value = Blend(factor);
}
