/*
 * Blends the widget's color from From to To, writing each sample through Value to a target that is
 * looked up on first use and then kept.
 */
namespace Varnholt.UIKit;

/// <summary>Tints the widget on its object, or else the first one below.</summary>
public class ColorTweener : ValueTweener<Color>
{
    public ColorTweener() => From = To = Color.White;

    public override Color Value
    {
        get => Target?.Color ?? Color.White;
        set => Target?.Color = value;
    }

    private Widget? Target => field = field.OrNull() ?? SceneObject.GetComponentInChildren<Widget>(true);

    public static ColorTweener Begin(SceneObject target, float duration, Color to, float delay = 0) =>
        Begin<ColorTweener>(target, duration, to, delay);

    /// <summary>
    /// Unclamped, so an eased factor outside 0 to 1 carries on past either color.
    /// </summary>
    protected override Color Blend(float factor) => Color.LerpUnclamped(From, To, factor);
}
