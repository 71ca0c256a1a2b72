using System.Text;
using Varnholt.Lua;

namespace Varnholt.BattleSim;

/// <summary>
/// Puts a battle script behind the fence of "fence.lua" in a script state of its own, with the kit of
/// "battlekit.lua" that plays the battle it describes. What comes back is the one way in: a function that takes a
/// budget in ticks of a thousand instructions, a hook's name and up to four arguments.
/// </summary>
internal static class ScriptFence
{
    private static readonly string FenceSource = ReadSource("fence.lua");
    private static readonly string KitSource = ReadSource("battlekit.lua");

    /// <summary>What a script's state may hold, in bytes: the binding takes some 2 MB of it.</summary>
    private const long MostMemory = 32L << 20;

    /// <summary>
    /// The processor time after which a call is stopped whatever the counts say: only a fault of the fence can let a
    /// script run that long, since the counts stop every script within a small part of it.
    /// </summary>
    private static readonly TimeSpan MostTime = TimeSpan.FromSeconds(5);

    /// <exception cref="LuaException">The fence or the kit failed, which a broken build alone can cause.</exception>
    public static LuaFunction Enter(LuaState state, string name, string source, object api)
    {
        state.LimitMemory(MostMemory);
        state.WatchCalls(MostTime);
        return state.RunChunk(FenceSource, "fence.lua", KitSource, source, name, LuaValue.Of(api)).ToFunction()
            ?? throw new LuaException("The battle script fence gave no way in.");
    }

    private static string ReadSource(string file)
    {
        using var stream =
            typeof(ScriptFence).Assembly.GetManifestResourceStream("BattleScripts/" + file)
            ?? throw new InvalidOperationException($"The engine lacks its {file}.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
