namespace Varnholt.Lua;

public sealed partial class LuaState
{
    private const string Extension = ".lua";

    /// <summary>Gives the contents of a script file by its name, such as "panels/main.lua", or null.</summary>
    public Func<string, byte[]?> Loader { get; set; } = _ => null;

    /// <summary>Runs a script file. The extension may be left out.</summary>
    public void RunFile(string name)
    {
        using var call = BeginCall();
        if (!TryPushFile(call.Stack, name))
            throw new LuaException($"There is no script file '{name}'.");
        call.Run([], results: 0);
    }

    /// <summary>Opens one of the binding's own modules or of the system's, so that scripts can require it.</summary>
    public void OpenModule(string name)
    {
        PreloadModule(name);
        Run(Helper.Require, [name]);
    }

    /// <summary>As <see cref="OpenModule"/>, but the module is opened when a script first requires it.</summary>
    public void PreloadModule(string name)
    {
        using var call = BeginCall();
        var source = ReadBuiltIn(name);
        call.Stack.Push(source is null ? Helper.Preload : Helper.PreloadBuiltIn);
        call.Stack.Push(name);
        if (source is not null)
            call.Stack.PushChunk(source, $"={name}");
        else
            LuaApi.lua_pushcclosure(call.Stack.Thread, NativeModules.FindOpener(name), 0);
        call.Run([], results: 0);
    }

    private static byte[]? ReadBuiltIn(string module)
    {
        using var stream = typeof(LuaState).Assembly.GetManifestResourceStream(module + Extension);
        if (stream is null)
            return null;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return source;
    }

    private bool TryPushFile(LuaStack stack, string name)
    {
        var file = name.EndsWith(Extension, StringComparison.Ordinal) ? name : name + Extension;
        if (Loader(file) is not { } source)
            return false;
        stack.PushChunk(source, $"@{file}");
        return true;
    }
}
