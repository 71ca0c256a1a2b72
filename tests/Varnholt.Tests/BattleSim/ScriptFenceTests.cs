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
    [InlineData("tostring(('').dump), tostring(getmetatable(''))", "nil false")]
    [InlineData("select(2, pcall(string.rep, 'x', 1.5e9))", "not enough memory")]
    // A count of 2^31 would wrap round and repeat nothing.
    [InlineData("select(2, pcall(string.rep, 'x', 2 ^ 31)), #string.rep('x', -2 ^ 40)", "(count out of range) 0")]
    [InlineData("('key=value'):match('(%w+)=(%w+)')", "key value")]
    [InlineData("string.format('%q %q', {}, print)", "\"table\" \"function\"")]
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
    /// The state collects only where the fence's counts say: a call whose garbage comes to some four times what the
    /// state may hold runs on until its budget is spent, collected as it goes.
    /// </summary>
    [Fact]
    public void TheGarbageOfALongCallIsCollectedAsItGoes()
    {
        var way = Enter(
            "",
            start: "local piece, n = string.rep('x', 1e5), 0; while true do n = n + 1; local _ = piece .. n end"
        );
        Assert.Contains("ran too long", Assert.Throws<LuaException>(() => way.Call(5_000, "start")).Message);
        way.Call(100, "frame", 1);
        Assert.Equal(["frame 1"], api.Lines);
    }

    /// <summary>
    /// The ticks allow thousands of rounds of each loop's instructions: what the native functions do stops it within
    /// a few, the bytes at the first look the hook takes, the length of a table before the function starts, and the
    /// work that one instruction can do on the largest block at every instruction.
    /// </summary>
    [Theory]
    [InlineData(50, "local piece = string.rep('x', 65536); while true do n = n + 1; local copy = piece .. n end")]
    [InlineData(
        1_000,
        "local t = { string.byte(string.rep('x', 700), 1, -1) }; while true do n = n + 1; table.sort(t) end"
    )]
    [InlineData(
        50,
        "local t = { string.byte(string.rep('x', 7000), 1, -1) }; while true do n = n + 1; table.insert(t, 1, 0) end"
    )]
    [InlineData(
        50,
        "local t = { string.byte(string.rep('x', 7000), 1, -1) }; while true do n = n + 1; local a = unpack(t) end"
    )]
    // Comparing two long texts is one instruction that allocates nothing, and so is passing on many arguments.
    [InlineData(
        2_000,
        "local a = string.rep('x', 4e6); local b = a:sub(1, -2) .. 'y'; while true do n = n + 1; local _ = a < b end"
    )]
    [InlineData(20_000, "local a = string.rep('7', 4e6); while true do n = n + 1; local _ = tonumber(a) end", 20)]
    [InlineData(
        1_000,
        "local t = { string.byte(string.rep('x', 7000), 1, -1) }; while true do n = n + 1; local _ = table.maxn(t) end"
    )]
    [InlineData(
        1_000,
        "local t = { string.byte(string.rep('x', 7000), 1, -1) }; while true do n = n + 1; table.foreachi(t, type) end"
    )]
    [InlineData(
        200,
        "local function spin(...) while true do n = n + 1; local _ = select('#', ...) end end; "
            + "spin(string.byte(string.rep('x', 7000), 1, -1))"
    )]
    // A managed copy of a table is charged for its items as the bytes that it takes, 2.2 million by its length, though
    // it fails at the first hole.
    [InlineData(
        2_000,
        "t = {} for i = 1, 16 do t[i] = i end for i = 1, 33 do t['key' .. i] = i end "
            + "for k = 0, 17 do t[17 * 2 ^ k] = 0 end; assert(#t == 17 * 2 ^ 17); "
            + "while true do n = n + 1; pcall(battle.Corners, battle, t) end",
        20
    )]
    public void NativeWorkCountsTowardsTheBudgetAlikeInEveryState(int ticks, string work, int most = 200)
    {
        var loop = "n = 0; " + work;
        var counts = new List<int>();
        foreach (var _ in new[] { 1, 2 })
        {
            using var other = new LuaState();
            var lines = new Recorder();
            var way = ScriptFence.Enter(other, "test.lua", Source("", loop, "battle:Log(tostring(n))"), lines);
            way.Call(100, "define");
            Assert.Throws<LuaException>(() => way.Call(ticks, "start"));
            way.Call(1_000_000, "frame", 1);
            counts.Add(int.Parse(Assert.Single(lines.Lines)));
        }
        Assert.Equal(counts[0], counts[1]);
        Assert.InRange(counts[0], 1, most);
    }

    /// <summary>
    /// A table of a few items whose length reads as some 71 million: its copy is refused within the state's memory,
    /// with one error, after the same work in every state, and the script that keeps the error's text stops alike.
    /// </summary>
    [Fact]
    public void ATableWhoseLengthReadsHugeIsRefusedAlikeInEveryState()
    {
        var ends = new List<string>();
        foreach (var _ in new[] { 1, 2 })
        {
            using var other = new LuaState();
            var lines = new Recorder();
            var loop =
                "n = 0; while true do n = n + 1; local _, problem = pcall(battle.Corners, battle, t); kept = problem end";
            var source = Source(NativeWorkTests.HugeLength(22, item: "i"), loop, "battle:Log(n .. ' ' .. kept)");
            var way = ScriptFence.Enter(other, "test.lua", source, lines);
            way.Call(1_000, "define");
            Assert.Contains("ran too long", Assert.Throws<LuaException>(() => way.Call(200, "start")).Message);
            way.Call(1_000, "frame", 1);
            ends.Add(Assert.Single(lines.Lines));
        }
        Assert.Equal(ends[0], ends[1]);
        Assert.EndsWith(" not enough memory", ends[0]);
    }

    /// <summary>
    /// A native function that calls back into the script nests on the thread's native stack, which would overflow and
    /// end the process: such a recursion ends the call as an error, and the next call runs.
    /// </summary>
    [Theory]
    [InlineData(
        "local function f() table.sort({ 2, 1 }, function(a, b) f() return a < b end) end f()",
        "nested too deeply"
    )]
    [InlineData("local function f() table.foreachi({ 1 }, f) end f()", "nested too deeply")]
    [InlineData("local function f(s) return (string.gsub('ab', '.', f)) end f('x')", "ran too long")]
    [InlineData("local function f() return coroutine.wrap(f)() end f()", "'coroutine'")]
    [InlineData(
        "local p; p = lpeg.Cmt(lpeg.P(1), function(s, i) return p:match(s) and i end); p:match('ab')",
        "'lpeg'"
    )]
    public void NativeRecursionEndsTheCallAsAnError(string work, string message) =>
        ChildProcess.Run(RecursionEndsTheCall, work, message);

    private void RecursionEndsTheCall(string work, string message)
    {
        var way = Enter("", start: work);
        Assert.Contains(message, Assert.Throws<LuaException>(() => way.Call(2_000, "start")).Message);
        way.Call(100, "frame", 1);
        Assert.Equal(["frame 1"], api.Lines);
    }

    /// <summary>
    /// The interpreter walks one set of keys in another order for each order in which they were put in, as it does
    /// from process to process: what a walk of pairs costs the budget is the same in any.
    /// </summary>
    [Fact]
    public void PairsCostsTheSameWhateverTheHashOrder()
    {
        // The keys 1 to 300 rising, falling and shuffled, by the same instructions, since the hook's count goes on
        // from one call to the next.
        var counts = new[] { 1, 300, 17 }
            .Select(step =>
                RoundsAfter(
                    $"t = {{}}; for i = 1, 300 do local k = i * {step} % 301; t['key' .. k] = k end",
                    "for r = 1, 10 do for _ in pairs(t) do end end"
                )
            )
            .ToList();
        Assert.All(counts, count => Assert.Equal(counts[0], count));
        Assert.InRange(counts[0], 1, int.MaxValue);
    }

    /// <summary>
    /// The collector's pace follows all that its state did before and the order of its objects, by their addresses
    /// and a hash seed, which differ from process to process; a cycle shrinks a stack that it finds little used, and
    /// the next deep call grows it again, which costs bytes and an instruction. What a script costs is the same
    /// wherever the collector stood when the fence went up: with nothing, a little or much garbage waiting, and a
    /// cycle under way or not.
    /// </summary>
    [Fact]
    public void AScriptCostsTheSameWhereverTheCollectorStood()
    {
        const string Body =
            "local function deep(d) if d > 0 then return 1 + deep(d - 1) end return 0 end; "
            + "function churn() for i = 1, 200 do local made = {} for j = 1, 20 do made[j] = {} end deep(300) end end";
        var counts = new[] { "", "300, 1", "3000, 7", "10000, 20" }
            .Select(garbage =>
                RoundsAfter(
                    Body,
                    "churn()",
                    before: garbage == ""
                        ? ""
                        : $"local tables, steps = {garbage}; local made = {{}} for i = 1, tables do made[i] = {{}} end "
                            + "made = nil for _ = 1, steps do collectgarbage('step', 0) end"
                )
            )
            .ToList();
        Assert.All(counts, count => Assert.Equal(counts[0], count));
        Assert.InRange(counts[0], 1, int.MaxValue);
    }

    /// <summary>
    /// The rounds of a loop of a few instructions that a call of 20,000 ticks has time for after
    /// <paramref name="work"/>, in a state that ran <paramref name="before"/> first: what the work left of the budget.
    /// </summary>
    private static int RoundsAfter(string body, string work, string before = "")
    {
        using var other = new LuaState();
        if (before != "")
            other.RunText(before);
        var lines = new Recorder();
        var loop = $"n = 0; {work}; while true do n = n + 1 end";
        var way = ScriptFence.Enter(other, "test.lua", Source(body, loop, "battle:Log(tostring(n))"), lines);
        way.Call(1_000, "define");
        Assert.Throws<LuaException>(() => way.Call(20_000, "start"));
        way.Call(1_000, "frame", 1);
        return int.Parse(Assert.Single(lines.Lines));
    }

    /// <summary>What would loop where no budget counts: turning the error into text, or the error handler's search.</summary>
    [Theory]
    [InlineData("error(setmetatable({}, { __tostring = function() while true do end end }))", "ran too long")]
    [InlineData("getmetatable('').__index = function() while true do end end; error('x')", "index a boolean")]
    [InlineData("string.find = function() while true do end end; error('the drawbridge jammed')", "drawbridge")]
    [InlineData("error(setmetatable({}, { __tostring = function() return 'the gate fell' end }))", "the gate fell")]
    [InlineData("error(setmetatable({}, { __index = {} }))", "table")]
    public void AnErrorBecomesTextWithinTheBudget(string work, string message)
    {
        var way = Enter("", start: work);
        var (error, used) = ProcessorTimed.Run(() => way.Call(2_000, "start"));
        Assert.Contains(message, Assert.IsType<LuaException>(error).Message);
        Assert.DoesNotContain("0x", error.Message);
        Assert.InRange(used, TimeSpan.Zero, TimeSpan.FromSeconds(1));
    }

    /// <summary>The last guard: a call that the counts would not stop, such as a fault of the fence, meets the clock.</summary>
    [Fact]
    public void WorkOutsideTheBudgetIsStoppedByTheProcessorClock()
    {
        Enter("");
        var (error, used) = ProcessorTimed.Run(() => state.RunText("while true do end"));
        Assert.Contains("ran too long", Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, TimeSpan.FromSeconds(4.5), TimeSpan.FromSeconds(8));
    }

    [Fact]
    public void ForeachWalksInTheOrderOfPairs()
    {
        Enter(
                """
                local t = {}
                for i = 1, 40 do t["key" .. i] = i end
                t[3], t[1] = "c", "a"
                local seen = {}
                table.foreach(t, function(key) seen[#seen + 1] = key end)
                local first = table.foreach(t, function(key, value) if type(value) == "number" then return key end end)
                battle:Log(table.concat(seen, " ", 1, 5) .. " " .. #seen .. " " .. first .. " " .. table.maxn(t))
                """
            )
            .Call(100, "start");
        Assert.Equal(["1 3 key1 key10 key11 42 key1 3"], api.Lines);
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

        public int Corners(int[] corners) => corners.Length;
    }
}
