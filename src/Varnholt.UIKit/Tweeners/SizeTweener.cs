/*
 * Blends the widget's size from From to To, with Begin taking the present size as the start.
 */
namespace Varnholt.UIKit;

/// <summary>Resizes the widget on its object.</summary>
public class SizeTweener : ValueTweener<Vector2>
{
    public SizeTweener() => From = To = new Vector2(100);

    public override Vector2 Value
    {
        // Without a widget the size reads as zero, and setting it does nothing.
        get => GetComponent<Widget>()?.Size ?? default;
        set => GetComponent<Widget>()?.Size = value;
    }

    public static SizeTweener Begin(SceneObject target, float duration, Vector2 to, float delay = 0) =>
        Begin<SizeTweener>(target, duration, to, delay);

    private protected override bool ChangesWhereItIsSeen => true;

    protected override Vector2 Blend(float factor) => Vector2.Lerp(From, To, factor);
}
