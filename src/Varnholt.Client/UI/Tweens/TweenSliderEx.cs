/*
 * Blends a slider's value in a straight line from From to To; Value and progress are two names for
 * the same number on the slider that Target finds.
 */
namespace Varnholt.Client;

/// <summary>Moves the <see cref="UISliderEx"/> on its object, or else the first one below.</summary>
[Scriptable]
public sealed class TweenSliderEx : ValueTweener<float>
{
    public TweenSliderEx() => From = To = 1;

    public override float Value
    {
        // Without a slider this reads 0, and setting does nothing.
        get => Target?.value ?? 0;
        set => Target?.value = value;
    }

    public float progress
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>
    /// Searched on first use and then kept; while none is found, each access searches again.
    /// </summary>
    private UISliderEx? Target => field = field.OrNull() ?? GetComponentInChildren<UISliderEx>(true);

    public static TweenSliderEx Begin(SceneObject target, float duration, float to) =>
        Begin<TweenSliderEx>(target, duration, to, delay: 0);

    protected override float Blend(float factor) => float.Lerp(From, To, factor);
}
