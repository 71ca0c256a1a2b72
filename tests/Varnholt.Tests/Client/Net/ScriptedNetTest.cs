/*
 * Starts a world with a small Lua script in place of the game's own, which writes down calls from
 * C# as short notes. Derived tests drive the network layer and compare the notes, joined by
 * commas, through Heard.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A world whose scripts only note what the network layer tells them.</summary>
public abstract class ScriptedNetTest : EngineTest
{
    /// <summary>
    /// GetTextForCSharp gives the id back as its text, so a tip shows up as its number, as in "tip
    /// 104".
    /// </summary>
    private const string Scripts = """
        local heard = {}
        local function note(text) heard[#heard + 1] = text end
        function Heard() return table.concat(heard, ",") end
        function GetTextForCSharp(id) return tostring(id) end
        function ProcessMsg(id) note(id) end
        function ShowMsgForCSharp(text) note("tip " .. text) end
        GamePlayer = {
            UpdatePlayerData = function(_, _, value) note("set " .. value) end,
            ZeroPointUpdateData = function() note("new day") end,
        }
        g_BattleNewLogic = { AddFignterInfo = function(_, ...) note("fighter " .. table.concat({ ... }, " ")) end }
        function ShowNetErrorInfo() note("network error") end
        g_LuaHelpToCSharp = { ShowAlertPanel = function(_, kind, codes) note("alert " .. kind .. " " .. codes[1]) end }
        """;

    protected ScriptedNetTest()
    {
        // The script must be written before the Lua system is first asked for, or the notes'
        // functions would be missing.
        TestScripts.WriteMain(Scripts);
        LuaSystem.Instance();
        GameInstance.getInstance().OpenLines();
    }

    /// <summary>
    /// Notes are not cleared by reading, so this holds everything since the constructor.
    /// </summary>
    protected static string Heard => LuaSystem.AskGlobal("Heard").ToText() ?? "";

    /// <summary>Waits in real time, with the game's clock standing still.</summary>
    protected static void Await(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, Patience.Long));
}
