using Varnholt.Client;
using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>Runs the script host on scripts that the test puts into the folder of downloads.</summary>
public abstract class ScriptTest : EngineTest
{
    protected ScriptTest() => TestScripts.WriteMain(TestScripts.NoteTaker);

    /// <summary>What the scripts have passed to Note.</summary>
    protected static string Notes => TestScripts.Notes;

    protected static LuaValue Evaluate(string expression) => LuaSystem.GetMainState().Evaluate($"return {expression}");

    protected static void WriteScript(string name, string source) =>
        SafeFile.Replace(Path.Join(LuaConst.luaResDir, name), source);
}
