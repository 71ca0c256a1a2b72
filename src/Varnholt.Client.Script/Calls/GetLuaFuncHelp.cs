using static Varnholt.Client.LuaSystem;

namespace Varnholt.Client;

/// <summary>
/// Typed calls of the scripts' tables. A missing table or function gives the member's default, a script error is
/// thrown, and a table that is returned belongs to the caller.
/// </summary>
public static partial class GetLuaFuncHelp
{
    private const string Services = "g_LuaHelpToCSharp";

    public static void GetVoidFuncToLua(string table, string func) => CallTable(table, func);

    public static int GetIntFuncToLua(string table, string func) => AskTable(table, func).ToInt();

    public static int GetIntFuncToLua2(string table, string func, int param) => AskTable(table, func, param).ToInt();

    public static bool GetBoolFuncToLua(string table, string func) => AskTable(table, func).ToBool();

    public static bool GetBoolFuncToLua2(string table, string func, int id) => AskTable(table, func, id).ToBool();

    public static void ZeroPointUpdateData() => AskTableNoSelf("GamePlayer", "ZeroPointUpdateData");

    public static bool IsHaveConsortia(bool bIsOpenInitConsortia) =>
        AskTable("g_ConsortiaLogic", "IsHaveConsortia", bIsOpenInitConsortia).ToBool();

    public static bool GetJudgeJurisdiction(int pId, bool isPoint) =>
        AskTable("g_ConsortiaLogic", "GetJudgeJurisdiction", pId, isPoint).ToBool();

    public static void BattleExit() => CallTable("CBattleUIInfo", "goBackClick");
}
