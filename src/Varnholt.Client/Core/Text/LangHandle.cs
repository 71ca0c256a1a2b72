namespace Varnholt.Client;

/// <summary>Looks up the numbered texts of the current language, which the scripts hold.</summary>
public static class LangHandle
{
    private const int NullWhenMissing = 2;

    /// <summary>Scripts answer a missing text with its number; a <paramref name="nullType"/> of 2 makes that null.</summary>
    public static string? GetText(int nTextId, int nullType = 1)
    {
        var text = LuaSystem.AskGlobal("GetTextForCSharp", nTextId).ToText();
        return nullType == NullWhenMissing && int.TryParse(text, out _) ? null : text;
    }
}
