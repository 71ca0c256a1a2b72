using Varnholt.BattleSim;
using Varnholt.Lua;

namespace Varnholt.Tests;

public sealed class ScriptFenceTests : IDisposable
{
    private readonly LuaState state = new();
    private readonly Recorder api = new();

    public void Dispose() => state.Dispose();

    [Theory]
    [InlineData("os")]
    [InlineData("io")]
    [InlineData("debug")]
    [InlineData("require")]
    [InlineData("package")]
    [InlineData("load")]
    [InlineData("loadstring")]
    [InlineData("dofile")]
    [InlineData("jit")]
    [InlineData("next")]
    [InlineData("collectgarbage")]
    [InlineData("getfenv")]
    [InlineData("setfenv")]
    [InlineData("math.random")]
    [InlineData("math.randomseed")]
    [InlineData("string.dump")]
    public void TheScriptSeesNothingThatDiffersFromPeerToPeer(string name)
    {
        var path = string.Join(" and ", Prefixes(name));
        Enter($"battle:Log(tostring({path} == nil))").Call(100, "start");
        Assert.Equal(["true"], api.Lines);
    }

    [Fact]
    public void PairsWalksNumbersThenTextsInOrder()
    {
        Enter(
                """
                local seen = {}
                for key, value in pairs({ z = 1, [10] = 2, a = 3, [2] = 4, [-1] = 5 }) do
                    seen[#seen + 1] = key .. "=" .. value
                end
                battle:Log(table.concat(seen, " "))
                print(tostring({}), tostring(print))
                """
            )
            .Call(100, "start");
        Assert.Equal(["-1=5 2=4 10=2 a=3 z=1", "table function"], api.Lines);
    }

    [Fact]
    public void AHookCalledFromInsideTheScriptSpendsTheBudgetOfTheCallItIsIn()
    {
        var way = ScriptFence.Enter(
            state,
            "test.lua",
            Source("n = 0", "battle:Again() while true do n = n + 1 end", "battle:Log(frame .. ' ' .. n)"),
            api
        );
        way.Call(100, "define");
        api.Way = way;
        var error = Assert.Throws<LuaException>(() => way.Call(20, "start"));
        Assert.Contains("ran too long", error.Message);

        // The loop after the nested call stopped within the twenty ticks of a thousand instructions of its own call.
        way.Call(20, "frame", 2);
        Assert.Equal("1 0", api.Lines[0]);
        var (frame, loops) = (api.Lines[1].Split(' ')[0], int.Parse(api.Lines[1].Split(' ')[1]));
        Assert.Equal("2", frame);
        Assert.InRange(loops, 1, 20_000);
    }

    [Fact]
    public void PairsOverKeysWithoutOrderIsAnError()
    {
        var error = Assert.Throws<LuaException>(() => Enter("for _ in pairs({ [{}] = 1 }) do end").Call(100, "start"));
        Assert.Contains("keys are numbers or texts", error.Message);
        // The traceback names the fence by its file, as it names the script.
        Assert.Contains("fence.lua:", error.Message);
        Assert.DoesNotContain("[string", error.Message);
    }

    [Fact]
    public void AScriptThatRunsOnIsStoppedEvenIfItCatchesTheError()
    {
        var way = Enter(
            """
            ticks = 0
            function spin()
                while true do
                    ticks = ticks + 1
                end
            end
            """,
            start: "while true do pcall(spin) end"
        );
        var error = Assert.Throws<LuaException>(() => way.Call(5, "start"));
        Assert.Contains("ran too long", error.Message);

        // The next call has a budget of its own.
        way.Call(5, "frame", 1);
        Assert.Equal(["frame 1"], api.Lines);
    }

    [Theory]
    [InlineData("string.format('%s %5s|%-6s|', {}, print, 'ab')", "table function|ab    |")]
    [InlineData("select(2, pcall(string.format, 'at %p', {}))", "gives no addresses")]
    [InlineData("tostring(('').dump), tostring(getmetatable('').__index.dump)", "nil nil")]
    [InlineData("select(2, pcall(string.rep, 'x', 1.5e9))", "not enough memory")]
    [InlineData("('key=value'):match('(%w+)=(%w+)')", "key value")]
    public void TextsGiveNoAddressesNoCodeAndNoMoreThanTheStateMayHold(string values, string expected)
    {
        Enter($"battle:Log((table.concat({{ {values} }}, ' '):gsub('^.-:%d+: ', '')))").Call(100, "start");
        Assert.Contains(expected, Assert.Single(api.Lines));
    }

    [Theory]
    [InlineData("string.find(string.rep('a', 40), string.rep('a*', 20) .. 'b')")]
    [InlineData("string.match(string.rep('a', 5000), '^(.-)%s*(.-)%s*(.-)x$')")]
    [InlineData("xpcall(function() while true do end end, function() while true do end end)")]
    [InlineData("xpcall(function() error('plain') end, function() while true do end end)")]
    [InlineData("local big = string.rep('x', 4e6); while true do local copy = big .. 'y' end")]
    public void WorkInsideNativeFunctionsIsCountedAndStopped(string work)
    {
        var way = Enter("", start: work);
        var (error, used) = ProcessorTimed.Run(() => way.Call(50, "start"));
        Assert.Contains("ran too long", Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, TimeSpan.Zero, TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// 50 ticks allow 50,000 instructions, thousands of rounds of each loop: what the native functions do stops it within
    /// a few, the bytes at the first look the hook takes, a thousand instructions in, and the length of a table before
    /// the function starts.
    /// </summary>
    [Theory]
    [InlineData("local piece = string.rep('x', 65536); while true do n = n + 1; local copy = piece .. n end")]
    [InlineData("local t = { string.byte(string.rep('x', 7000), 1, -1) }; while true do n = n + 1; table.sort(t) end")]
    [InlineData(
        "local t = { string.byte(string.rep('x', 7000), 1, -1) }; while true do n = n + 1; table.insert(t, 1, 0) end"
    )]
    [InlineData(
        "local t = { string.byte(string.rep('x', 7000), 1, -1) }; while true do n = n + 1; local a = unpack(t) end"
    )]
    public void NativeWorkCountsTowardsTheBudgetAlikeInEveryState(string work)
    {
        var loop = "n = 0; " + work;
        var counts = new List<int>();
        foreach (var _ in new[] { 1, 2 })
        {
            using var other = new LuaState();
            var lines = new Recorder();
            var way = ScriptFence.Enter(other, "test.lua", Source("", loop, "battle:Log(tostring(n))"), lines);
            way.Call(100, "define");
            Assert.Throws<LuaException>(() => way.Call(50, "start"));
            way.Call(100, "frame", 1);
            counts.Add(int.Parse(Assert.Single(lines.Lines)));
        }
        Assert.Equal(counts[0], counts[1]);
        Assert.InRange(counts[0], 1, 200);
    }

    [Fact]
    public void WorkThatNoCountSeesMeetsTheClock()
    {
        // Comparing two long texts is one instruction that allocates nothing.
        const string Work =
            "local a = string.rep('x', 8e6); local b = a:sub(1, -2) .. 'y'; while true do local _ = a < b end";
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var error = Assert.Throws<LuaException>(() => Enter("", start: Work).Call(2_000, "start"));
        Assert.Contains("ran too long", error.Message);
        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(20));
    }

    [Theory]
    [InlineData("return 5", "gives no table")]
    [InlineData("return {", "broken.lua:1: unexpected symbol")]
    [InlineData("\u001bLJ", "compiled code")]
    [InlineData("return { triggers = { { on = 'noon' } } }", "'noon', which never happens")]
    [InlineData("return { triggers = { { on = 'area', x = 1 } } }", "needs x, z and a radius")]
    public void ABrokenScriptIsRefusedWithItsReason(string source, string reason)
    {
        var error = Assert.Throws<LuaException>(() =>
            ScriptFence.Enter(state, "broken.lua", source, api).Call(100, "define")
        );
        Assert.Contains(reason, error.Message);
    }

    private LuaFunction Enter(string body, string start = "")
    {
        var way = ScriptFence.Enter(state, "test.lua", Source(body, start), api);
        way.Call(100, "define");
        return way;
    }

    private static string Source(string body, string start, string onFrame = "battle:Log('frame ' .. frame)") =>
        $$"""
            {{body}}
            return {
                triggers = { { on = "start", run = { { "call", function() {{start}} end } } } },
                onFrame = function(frame) {{onFrame}} end,
            }
            """;

    private static IEnumerable<string> Prefixes(string name)
    {
        var parts = name.Split('.');
        for (var i = 1; i <= parts.Length; i++)
            yield return string.Join('.', parts[..i]);
    }

    /// <summary>Stands in for the scene's API; it keeps what the script logs.</summary>
    [Scriptable]
    public sealed class Recorder
    {
        internal List<string> Lines { get; } = [];

        /// <summary>The way into the script, for a call that the engine makes while the script is in one of its own.</summary>
        internal LuaFunction? Way { get; set; }

        public void Log(string text) => Lines.Add(text);

        public void Again() => Way?.Call(1_000, "frame", 1);
    }
}
