using System.Text;
using System.Text.Unicode;

namespace BattleEngine;

/// <summary>UTF-8 text in a field of fixed size, padded with zeros.</summary>
public static class FixedText
{
    public static string Read(ReadOnlySpan<byte> field) =>
        Encoding.UTF8.GetString(field.IndexOf((byte)0) is >= 0 and var end ? field[..end] : field);

    /// <summary>
    /// The whole field but its padding: a zero within the text stays in it, so that a text that holds one is seen as
    /// sent, not cut short at it.
    /// </summary>
    public static string ReadWhole(ReadOnlySpan<byte> field) => Encoding.UTF8.GetString(field.TrimEnd((byte)0));

    /// <summary>A text that is too long is cut at a whole character.</summary>
    public static void Write(string? text, Span<byte> field)
    {
        field.Clear();
        Utf8.FromUtf16(text, field, out _, out _);
    }
}
