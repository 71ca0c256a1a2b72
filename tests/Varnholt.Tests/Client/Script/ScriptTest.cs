using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>Runs the script host on scripts that the test puts into the folder of downloads.</summary>
public abstract class ScriptTest : EngineTest
{
    protected ScriptTest()
    {
        GameAssetConfig.assetBundleRoot = Path.Join(Device.DataFolder, "assetbundles");
        WriteScript("main.lua", "Log = {}; function Note(value) Log[#Log + 1] = TextOf(value) end");
    }

    /// <summary>What the scripts have passed to Note.</summary>
    protected static string Notes => Evaluate("table.concat(Log, ' ')").ToText()!;

    protected static LuaValue Evaluate(string expression) => LuaSystem.GetMainState().Evaluate($"return {expression}");

    protected static void WriteScript(string name, string source) =>
        SafeFile.Replace(Path.Join(LuaConst.luaResDir, name), source);
}
