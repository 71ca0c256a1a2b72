namespace Varnholt.Client;

/// <summary>The scripts' table of soldiers.</summary>
public static class GlobalSoldiers
{
    private static LuaTable? m_soldierTable;

    static GlobalSoldiers() => GameLoop.Resetting += () => m_soldierTable = null;

    extension(Global)
    {
        /// <summary>Kept for the whole run: do not dispose of it.</summary>
        public static LuaTable? SoldierLuaTable => m_soldierTable ??= LuaSystem.GetTable("Soldier");
    }
}
