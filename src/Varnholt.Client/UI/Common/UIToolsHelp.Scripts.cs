namespace Varnholt.Client;

// Calls to the methods of global script tables. A missing table or method is skipped.
public static partial class UIToolsHelp
{
    [NotScriptable]
    public static void FunDataToLua(string tableName, string funName, params ReadOnlySpan<LuaValue> arguments) =>
        LuaSystem.CallTable(tableName, funName, arguments);

    [NotScriptable]
    public static void FunDataToLua(
        string tableName,
        string funName,
        Transform? target,
        params ReadOnlySpan<LuaValue> arguments
    ) => LuaSystem.CallTable(tableName, funName, [LuaValue.Of(target), .. arguments]);

    /// <summary>1 when the method answers a table, else 0.</summary>
    [NotScriptable]
    public static int FunDataToLuaForSoldier(string tableName, string funName, int value)
    {
        using var answer = LuaSystem.AskTable(tableName, funName, value).ToTable();
        return answer is null ? 0 : 1;
    }

    [NotScriptable]
    public static bool FunDataToLuaByCall(string tableName, string funName, int value) =>
        LuaSystem.AskTable(tableName, funName, value).ToBool();

    public static int GetVipFuncParam(E_VipFuncType eType) =>
        LuaSystem.AskTable("g_TaskLogic", "GetVipParam", eType).ToInt();
}
