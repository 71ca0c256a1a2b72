namespace Varnholt.Client;

/// <summary>The script host's settings, read when it starts.</summary>
public static class LuaConst
{
    public static bool openLuaSocket { get; set; }

    public static bool openZbsDebugger { get; set; }

    public static bool openCjson { get; set; } = true;

    /// <summary>Downloaded scripts, which the updater has verified. They override those of the package.</summary>
    public static string luaResDir => $"{GameAssetConfig.assetBundleRoot}/lua";

    /// <summary>The remote debugger's own scripts.</summary>
    public static string zbsDir => $"{luaResDir}/mobdebug/";
}
