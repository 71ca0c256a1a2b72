namespace Varnholt.Client;

/// <summary>The scripts' table of soldiers.</summary>
public static class GlobalSoldiers
{
    extension(Global)
    {
        /// <summary>Kept for the whole run: do not dispose of it.</summary>
        public static LuaTable? SoldierLuaTable => LuaSystem.KeptSoldiers;
    }
}
