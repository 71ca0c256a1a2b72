using System.Text;

namespace Varnholt.Lua;

/// <summary>
/// The managed copies of short script strings, one for each content. Scripts hand the same names and texts over on
/// every frame (a part to find, a clock's text), and a shared copy spares making each of them anew.
/// </summary>
internal sealed class TextPool
{
    /// <summary>Longer strings are rarely repeated, and are copied each time.</summary>
    private const int LongestPooled = 64;

    /// <summary>When this many are held the pool starts again, so that a stream of one-off texts cannot grow it.</summary>
    private const int MostPooled = 4096;

    private readonly HashSet<string> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> byContent;

    public TextPool() => byContent = texts.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The string of these UTF-8 bytes.</summary>
    public string Of(ReadOnlySpan<byte> utf8)
    {
        // A UTF-8 text never has more characters than bytes.
        if (utf8.Length > LongestPooled)
            return Encoding.UTF8.GetString(utf8);
        Span<char> buffer = stackalloc char[LongestPooled];
        var content = buffer[..Encoding.UTF8.GetChars(utf8, buffer)];
        if (byContent.TryGetValue(content, out var known))
            return known;
        if (texts.Count >= MostPooled)
            texts.Clear();
        var text = new string(content);
        texts.Add(text);
        return text;
    }
}
