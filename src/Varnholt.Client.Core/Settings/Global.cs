namespace KV9.Def;

/// <summary>Shortcuts to much-used parts of the game.</summary>
public static class Global
{
    /// <summary>The <see cref="LangType"/> number to start with: one of the two Chinese scripts, or English.</summary>
    public static int GetSystemLanguage() => (int)LanguageOf(Device.Language);

    internal static LangType LanguageOf(string locale) =>
        locale.Split('_', '-', '.') switch
        {
            ["zh", "TW" or "HK" or "MO" or "Hant", ..] => LangType.ZN,
            ["zh", ..] => LangType.CN,
            _ => LangType.EN,
        };
}
