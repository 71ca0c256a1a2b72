using System.Globalization;

namespace ORV;

/// <summary>Conversions for the readers of binary messages.</summary>
public static class Text
{
    /// <summary>The length of a zero-padded text field.</summary>
    public static int GetCStringSize(ReadOnlySpan<byte> pArray) =>
        pArray.IndexOf((byte)0) is >= 0 and var end ? end : pArray.Length;

    public static string IntArrayToString<T>(IEnumerable<T> Array) =>
        $"[{string.Join(", ", Array.Select(item => Convert.ToInt32(item, CultureInfo.InvariantCulture)))}]";
}
