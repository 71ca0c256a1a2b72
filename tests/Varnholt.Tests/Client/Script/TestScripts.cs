using ORV.KVNINE.AssetLoader;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>Puts a test's own scripts where the client looks for downloaded ones.</summary>
internal static class TestScripts
{
    /// <summary>Lets scripts call Note, for <see cref="Notes"/>.</summary>
    public const string NoteTaker = "Log = {}; function Note(value) Log[#Log + 1] = TextOf(value) end";

    /// <summary>What the scripts have passed to Note.</summary>
    public static string Notes => LuaSystem.GetMainState().Evaluate("return table.concat(Log, ' ')").ToText()!;

    public static void WriteMain(string source)
    {
        GameAssetConfig.assetBundleRoot = Path.Join(Device.DataFolder, "assetbundles");
        SafeFile.Replace(Path.Join(LuaConst.luaResDir, "main.lua"), source);
    }
}
