namespace Varnholt.Client;

/// <summary>Looks up the numbered texts of the current language, which the scripts hold.</summary>
public static class LangHandle
{
    private const int NullWhenMissing = 2;

    private static Func<int, string?>? s_texts;

    /// <summary>Scripts answer a missing text with its number; a <paramref name="nullType"/> of 2 makes that null.</summary>
    public static string? GetText(int nTextId, int nullType = 1)
    {
        var text = s_texts?.Invoke(nTextId);
        return nullType == NullWhenMissing && int.TryParse(text, out _) ? null : text;
    }

    /// <summary>Names where the texts come from: the scripts' table of them, which sets it at start-up.</summary>
    internal static void ReadTextsFrom(Func<int, string?> texts) => s_texts = texts;
}
