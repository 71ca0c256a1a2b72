/*
 * Static bridge to Lua tables and global functions, addressed by name. Ask methods return a
 * LuaValue and Call methods return nothing. isInitOver reads false, so a caller that tests it
 * first stays clear of GetMainState.
 */
namespace Varnholt.Client;

public class LuaSystem : Component
{
    public static bool isInitOver => false;

    public static LuaSystem? Instance() => null;

    /// <summary>
    /// Throws instead of returning null as Instance and GetTable do, so the failure shows at this
    /// call and not at a later use.
    /// </summary>
    public static LuaState GetMainState() => throw new InvalidOperationException("The scripts are not running.");

    public static LuaTable? GetTable(string name) => null;

    public static void RunScript(string text) { }

    /// <summary>
    /// A params span takes loose arguments without a heap array, but it cannot be stored in a field
    /// for later.
    /// </summary>
    public static void CallTable(string table, string function, params ReadOnlySpan<LuaValue> arguments) { }

    public static LuaValue AskTable(string table, string function, params ReadOnlySpan<LuaValue> arguments) => default;

    public static LuaValue AskGlobal(string function, params ReadOnlySpan<LuaValue> arguments) => default;

    public static void CallGlobal(string function, params ReadOnlySpan<LuaValue> arguments) { }
}
