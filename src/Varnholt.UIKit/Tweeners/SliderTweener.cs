namespace Varnholt.UIKit;

/// <summary>Changes the value of the bar or slider on its object, or else of the first one below.</summary>
public class SliderTweener : ValueTweener<float>
{
    public SliderTweener() => From = To = 1;

    public override float Value
    {
        get => Target?.Value ?? 0;
        set => Target?.Value = value;
    }

    private ProgressBar? Target => field = field.OrNull() ?? SceneObject.GetComponentInChildren<ProgressBar>(true);

    public static SliderTweener Begin(SceneObject target, float duration, float to, float delay = 0) =>
        Begin<SliderTweener>(target, duration, to, delay);

    protected override float Blend(float factor) => float.Lerp(From, To, factor);
}
