/*
 * Turns the linear progress that Tweener.Sample has clamped to 0 to 1 into eased progress.
 * Evaluate handles the simple methods itself; the numbered families go to Tweener.ExtendedEase if
 * it is set, otherwise to FromFamily. Linear and undefined methods return the progress unchanged.
 */
namespace Varnholt.UIKit;

/// <summary>The shapes of the numbered easing curves.</summary>
internal static class TweenCurves
{
    private const int VariantsPerFamily = 4;

    /// <summary>
    /// Looked up by position, so the rows must keep the order of the groups of four in TweenMethod.
    /// </summary>
    private static readonly (Ease Out, Ease In, Ease InOut)[] Families =
    [
        (Ease.OutQuad, Ease.InQuad, Ease.InOutQuad),
        (Ease.OutExpo, Ease.InExpo, Ease.InOutExpo),
        (Ease.OutCubic, Ease.InCubic, Ease.InOutCubic),
        (Ease.OutQuart, Ease.InQuart, Ease.InOutQuart),
        (Ease.OutQuint, Ease.InQuint, Ease.InOutQuint),
        (Ease.OutCirc, Ease.InCirc, Ease.InOutCirc),
        (Ease.OutSine, Ease.InSine, Ease.InOutSine),
        (Ease.OutElastic, Ease.InElastic, Ease.InOutElastic),
        (Ease.OutBounce, Ease.InBounce, Ease.InOutBounce),
        (Ease.OutBack, Ease.InBack, Ease.InOutBack),
    ];

    public static float Evaluate(TweenMethod method, float t) =>
        method switch
        {
            TweenMethod.EaseIn => Ease.InSine.Apply(t),
            TweenMethod.EaseOut => Ease.OutSine.Apply(t),
            TweenMethod.EaseInOut => Ease.InOutSine.Apply(t),
            TweenMethod.BounceIn => Ease.OutBounce.Apply(t),
            TweenMethod.BounceOut => Ease.InBounce.Apply(t),
            >= TweenMethod.QuadEaseOut and <= TweenMethod.BackEaseOutIn => Tweener.ExtendedEase?.Invoke((int)method, t)
                ?? FromFamily(method - TweenMethod.QuadEaseOut, t),
            _ => t,
        };

    /// <summary>
    /// CubicEaseOutIn is number 11: 11 / 4 picks row 2, cubic, and 11 % 4 = 3 the out-in shape. At
    /// t = 0.75 that gives 0.5 + 0.125 / 2 = 0.5625.
    /// </summary>
    private static float FromFamily(int number, float t)
    {
        var family = Families[number / VariantsPerFamily];
        return (number % VariantsPerFamily) switch
        {
            0 => family.Out.Apply(t),
            1 => family.In.Apply(t),
            2 => family.InOut.Apply(t),
            _ => t < 0.5f ? family.Out.Apply(t * 2) / 2 : 0.5f + family.In.Apply(t * 2 - 1) / 2,
        };
    }
}
