namespace KV9.Def;

/// <summary>Shortcuts to much-used parts of the game.</summary>
public static class Global
{
    private static LuaTable? m_soldierTable;

    static Global() => GameLoop.Resetting += () => m_soldierTable = null;

    public static Homeland getHomeland => GameInstance.getInstance().homeLand;

    public static HomelandControll getHomelandController => getHomeland.controller;

    public static BuildingMark buildingMark => GameInstance.getInstance().buildingMark;

    /// <summary>Kept for the whole run: do not dispose of it.</summary>
    public static LuaTable? SoldierLuaTable => m_soldierTable ??= LuaSystem.GetTable("Soldier");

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
