namespace Varnholt.Client;

/// <summary>
/// One world's script host and what is kept of its state: the host once started, whether its entry script has run,
/// and the global tables that the templates and the soldiers are read from.
/// </summary>
public sealed class ScriptHostState
{
    internal LuaSystem? Host { get; set; }
    internal bool IsInitOver { get; set; }
    internal Dictionary<string, LuaTable?> Templates { get; } = [];
    internal LuaTable? Soldiers { get; set; }
}
