/*
 * Measures what a script's call into C# costs beside a bare C function, what reading a player's
 * money allocates, and how many handles stay behind after script functions were called from C#,
 * some of them failing. The call figures run in a LuaState of their own, where Sums and BareAdd
 * must be defined before the loops run. The other two go through WithHost, which writes a main
 * script into a temporary folder, runs the work and then deletes the folder. The mail benchmark
 * borrows WithHost as well.
 */
using System.Runtime.InteropServices;
using ORV.KVNINE.AssetLoader;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Lua;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Bench;

/// <summary>The cost of crossing between the scripts and the client.</summary>
internal static class LuaBenchmark
{
    private const int Calls = 100_000;

    [Benchmark("lua")]
    private static void Crossing(Report report)
    {
        using var state = new LuaState();
        state.Register(typeof(Sums));
        DefineBareAdd(state);
        var bound = Looping(state, "Sums.Add");

        report.Figure("lua.call_vs_bare", Measure.Ratio(bound, Looping(state, "BareAdd")));
        report.Figure("lua.call_bytes", Measure.BytesPer(bound, runs: 5) / Calls);
        report.Figure("lua.leaked_handles", LeakedHandles());
    }

    [Benchmark("player")]
    private static void Reading(Report report) =>
        WithHost(
            "GamePlayer = { UserId = 1, Money = 500 }",
            () =>
            {
                var players = PlayerManager.getInstance();
                players.InitTable(isSelf: true);
                report.Figure("player.read_bytes", Measure.BytesPer(() => _ = players.mySelf.Money, Calls));
            }
        );

    private static Action Looping(LuaState state, string function)
    {
        // The function is looked up once into a local and the whole loop is one run of the chunk,
        // so the lookup and the loading are spread over the calls. Bytes per run are therefore
        // divided by Calls to give bytes per call.
        var loop = $"local add, sum = {function}, 0; for i = 1, {Calls} do sum = add(sum, i) end";
        return () => state.RunText(loop);
    }

    private static int LeakedHandles()
    {
        // GetLevel gives the id back, as 7 for 7, but its assert fails for ids that divide by ten.
        // Over 100,000 ids that is 10,000 failures, so the handle count covers the error path too.
        const string Heroes = """
            g_LuaHelpToCSharp = { GetHeroInfo = function(self, id)
                return { GetLevel = function() return assert(id % 10 ~= 0) and id end }
            end }
            """;
        var leaked = 0;
        WithHost(
            Heroes,
            () =>
            {
                var before = LuaSystem.GetMainState().HandleCount;
                for (var id = 0; id < Calls; id++)
                    AskLevel(id);
                leaked = LuaSystem.GetMainState().HandleCount - before;
            }
        );
        return leaked;
    }

    private static void AskLevel(int heroId)
    {
        try
        {
            GetLuaFuncHelp.GetHeroInfoByFunc(heroId, "GetLevel");
        }
        catch (LuaException) when (heroId % 10 == 0) { }
    }

    internal static void WithHost(string mainScript, Action work)
    {
        GameLoop.Reset();
        var folder = Directory.CreateTempSubdirectory("varnholt-bench-");
        GameAssetConfig.assetBundleRoot = folder.FullName;
        SafeFile.Replace(Path.Join(LuaConst.luaResDir, "main.lua"), mainScript);
        work();
        folder.Delete(recursive: true);
    }

    private static unsafe void DefineBareAdd(LuaState state)
    {
        using var call = state.BeginCall();
        call.Stack.PushChunk("BareAdd = ..."u8, "=bare");
        lua_pushcclosure(call.Stack.Thread, (nint)(delegate* unmanaged<nint, int>)&BareAdd, 0);
        call.Run([], results: 0);
    }

    [UnmanagedCallersOnly]
    private static int BareAdd(nint thread)
    {
        lua_pushnumber(thread, lua_tonumber(thread, 1) + lua_tonumber(thread, 2));
        // A C function tells Lua how many values on top of the stack are its results, here the one
        // sum.
        return 1;
    }

    public static class Sums
    {
        public static double Add(double first, double second) => first + second;
    }
}
