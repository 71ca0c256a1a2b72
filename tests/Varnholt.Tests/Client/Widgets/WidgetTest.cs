using ORV.KVNINE.AssetLoader;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A UI root together with a script host whose function Note keeps what it is given.</summary>
public abstract class WidgetTest : KitTest
{
    protected WidgetTest()
    {
        GameAssetConfig.assetBundleRoot = Path.Join(Device.DataFolder, "assetbundles");
        SafeFile.Replace(
            Path.Join(LuaConst.luaResDir, "main.lua"),
            "Log = {}; function Note(value) Log[#Log + 1] = tostring(value) end"
        );
    }

    protected static string Notes => LuaSystem.GetMainState().Evaluate("return table.concat(Log, ' ')").ToText()!;

    /// <summary>Drags sideways along the middle of the screen, and lets go.</summary>
    protected static void Swipe(float from, float to)
    {
        PressAt(from, 0);
        MoveTo(to, 0);
        Release();
    }
}
