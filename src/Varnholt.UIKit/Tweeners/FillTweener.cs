namespace Varnholt.UIKit;

/// <summary>Changes the fill amount of the image on its object, or else of the first one below.</summary>
public class FillTweener : ValueTweener<float>
{
    public FillTweener() => From = To = 1;

    public override float Value
    {
        get => Target?.FillAmount ?? 0;
        set => Target?.FillAmount = value;
    }

    private ImageWidget? Target => field = field.OrNull() ?? SceneObject.GetComponentInChildren<ImageWidget>(true);

    public static FillTweener Begin(SceneObject target, float duration, float to, float delay = 0) =>
        Begin<FillTweener>(target, duration, to, delay);

    protected override float Blend(float factor) => float.Lerp(From, To, factor);
}
