namespace KV9.Def;

// The scripts' table of soldiers.
public static partial class Global
{
    private static LuaTable? m_soldierTable;

    static Global() => GameLoop.Resetting += () => m_soldierTable = null;

    /// <summary>Kept for the whole run: do not dispose of it.</summary>
    public static LuaTable? SoldierLuaTable => m_soldierTable ??= LuaSystem.GetTable("Soldier");
}
