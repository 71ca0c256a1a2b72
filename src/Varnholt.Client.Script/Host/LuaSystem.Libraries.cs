/*
 * Opens the library modules during the host's start, before the unsafe libraries are closed and
 * the entry script runs. The switches in LuaConst are read at that moment, so changing one later
 * has no effect on a running state.
 */
namespace Varnholt.Client;

public sealed partial class LuaSystem
{
    private const string DebuggerAddress = "localhost";

    private static void OpenLuaSocket(LuaState state)
    {
        state.PreloadModule("socket.core");
        state.PreloadModule("mime.core");
    }

    private void OpenLibs(LuaState state)
    {
        state.OpenModule("struct");
        state.OpenModule("pb");
        state.OpenModule("lpeg");
        if (LuaConst.openLuaSocket)
            OpenLuaSocket(state);
        if (LuaConst.openZbsDebugger)
            OpenZbsDebugger(state);
        if (LuaConst.openCjson)
        {
            state.OpenModule("cjson");
            state.OpenModule("cjson.safe");
        }
    }

    private void OpenZbsDebugger(LuaState state)
    {
        // Without the debugger's folder the host still starts, only with no search path and no
        // server address set.
        if (!Directory.Exists(LuaConst.zbsDir))
        {
            Debug.LogWarning("ZeroBraneStudio not install or LuaConst.zbsDir not right");
            return;
        }
        // OpenLibs has already preloaded the socket modules when the switch is on, so this avoids
        // doing it twice.
        if (!LuaConst.openLuaSocket)
            OpenLuaSocket(state);
        m_pLuaLoader.AddSearchPath(LuaConst.zbsDir);
        state.RunText("DebugServerIp = '{0}'", DebuggerAddress);
    }
}
