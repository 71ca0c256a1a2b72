namespace Varnholt.UIKit;

/// <summary>Fades the widget or panel on its object, or else the first one below.</summary>
public class AlphaTweener : ValueTweener<float>
{
    public AlphaTweener() => From = To = 1;

    public override float Value
    {
        get => Target?.Alpha ?? 1;
        set => Target?.Alpha = value;
    }

    private ScreenElement? Target => field = field.OrNull() ?? SceneObject.GetComponentInChildren<ScreenElement>(true);

    public static AlphaTweener Begin(SceneObject target, float duration, float to, float delay = 0) =>
        Begin<AlphaTweener>(target, duration, to, delay);

    private protected override bool ChangesWhereItIsSeen => true;

    protected override float Blend(float factor) => float.Lerp(From, To, factor);
}
