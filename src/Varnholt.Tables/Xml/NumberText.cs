/*
 * Parses and formats numbers under the invariant culture, so that a file means the same on every
 * machine. The string overload of TryParse passes on to the span one, which alone decides the
 * accepted notation. Parse turns a refusal into a FormatException that Describe words.
 */
using System.Globalization;

namespace ORV.KVNine.Data;

/// <summary>Numbers as data files spell them: plain decimal text with a point, whatever the culture.</summary>
internal static class NumberText
{
    public static bool TryParse<T>(string text, out T value)
        where T : struct, INumber<T> => TryParse(text.AsSpan(), out value);

    public static bool TryParse<T>(ReadOnlySpan<char> text, out T value)
        where T : struct, INumber<T>
    {
        // Only float takes a decimal point or an exponent, so "1.5" is refused for int. Integers
        // outside the type's range, such as 300 for byte, are refused too.
        var style = typeof(T) == typeof(float) ? NumberStyles.Float : NumberStyles.Integer;
        return T.TryParse(text, style, CultureInfo.InvariantCulture, out value);
    }

    public static T Parse<T>(string text)
        where T : struct, INumber<T> =>
        TryParse(text, out T value) ? value : throw new FormatException($"\"{text}\" is not {Describe<T>()}");

    public static string Format<T>(T value)
        where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);

    /// <summary>"x,y,z", each in the given number format.</summary>
    public static string FormatVector(Vector3 value, string? format = null, char separator = ',')
    {
        return string.Join(separator, Component(value.X), Component(value.Y), Component(value.Z));

        string Component(float number) => number.ToString(format, CultureInfo.InvariantCulture);
    }

    public static string Describe<T>() =>
        typeof(T) == typeof(float) ? "a number" : $"a whole number ({typeof(T).Name})";
}
