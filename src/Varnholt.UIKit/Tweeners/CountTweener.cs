/*
 * Takes the start number from the label's text and writes each blended number back as text.
 */
using System.Globalization;

namespace Varnholt.UIKit;

/// <summary>Counts the whole number that the label on its object shows up or down.</summary>
public class CountTweener : ValueTweener<int>
{
    /// <summary>
    /// Room for int.MinValue, -2147483648, with its sign.
    /// </summary>
    private const int LongestNumber = 11;

    public override int Value
    {
        get => int.TryParse(GetComponent<Label>()?.Text, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        set
        {
            Span<char> digits = stackalloc char[LongestNumber];
            value.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
            GetComponent<Label>()?.SetText(digits[..length]);
        }
    }

    public static CountTweener Begin(SceneObject target, float duration, int to, float delay = 0) =>
        Begin<CountTweener>(target, duration, to, delay);

    /// <summary>
    /// Blends in double because float cannot hold every int above 16,777,216; halves round to even,
    /// so 2.5 shows 2.
    /// </summary>
    protected override int Blend(float factor) => (int)Math.Round(double.Lerp(From, To, factor));
}
