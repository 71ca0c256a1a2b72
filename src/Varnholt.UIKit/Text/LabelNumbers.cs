using System.Globalization;

namespace Varnholt.UIKit;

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

    /// <summary>Seconds as whole minutes and two digits of seconds, such as "2:05".</summary>
    public static void SetMinutesAndSeconds(this Label label, int seconds)
    {
        seconds = Math.Max(0, seconds);
        Span<char> text = stackalloc char[LongestNumber];
        (seconds / 60).TryFormat(text, out var length, provider: CultureInfo.InvariantCulture);
        text[length++] = ':';
        (seconds % 60).TryFormat(text[length..], out var more, "00", CultureInfo.InvariantCulture);
        label.SetText(text[..(length + more)]);
    }
}
