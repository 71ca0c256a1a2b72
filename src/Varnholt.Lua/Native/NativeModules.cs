using System.Runtime.InteropServices;

namespace Varnholt.Lua;

/// <summary>Finds the interpreter and the script modules that the system provides as shared libraries.</summary>
internal static partial class NativeModules
{
    public const string Interpreter = "libluajit-5.1.so.2";

    private const int ResolveNow = 0x2;
    private const int ShareSymbols = 0x100;

    private static readonly Dictionary<string, string> Libraries = new()
    {
        ["lpeg"] = "liblua5.1-lpeg.so.2",
        ["cjson"] = "liblua5.1-cjson.so.0",
        ["cjson.safe"] = "liblua5.1-cjson.so.0",
        ["socket.core"] = "liblua5.1-socket.so.2",
        ["mime.core"] = "liblua5.1-mime.so.2",
    };

    /// <summary>The modules are not linked to the interpreter, so its symbols must be visible to them.</summary>
    public static void LoadInterpreter() => Open(Interpreter, ResolveNow | ShareSymbols);

    /// <summary>The address of the C function that opens a module.</summary>
    public static nint FindOpener(string module) =>
        Libraries.TryGetValue(module, out var library)
            ? NativeLibrary.GetExport(Open(library, ResolveNow), "luaopen_" + module.Replace('.', '_'))
            : throw new LuaException($"There is no script module '{module}'.");

    private static nint Open(string library, int flags) =>
        dlopen(library, flags) is var handle and not 0
            ? handle
            : throw new DllNotFoundException($"The library '{library}' is not installed.");

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int flags);
}
