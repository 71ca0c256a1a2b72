using System.Globalization;

namespace Varnholt.Client;

/// <summary>Shows numbers that change from frame to frame without making a string for each.</summary>
public static class LabelNumbers
{
    private const int LongestNumber = 48;

    public static void SetNumber<T>(this Label label, T value, string? format = null)
        where T : ISpanFormattable
    {
        Span<char> text = stackalloc char[LongestNumber];
        if (value.TryFormat(text, out var length, format, CultureInfo.InvariantCulture))
            label.SetText(text[..length]);
    }
}
