using Varnholt.Lua;

namespace Varnholt.Tests;

[Collection(TheWorld.Name)]
public sealed class ScriptLimitTests : LuaTest
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(300);

    public ScriptLimitTests()
    {
        State.OpenModule("cjson");
        State.LimitCalls(Limit);
        State.CloseUnsafeLibraries();
    }

    [Theory]
    [InlineData("while true do end")]
    [InlineData("local n = 0; while true do n = n + 1 end")]
    [InlineData("local t = {}; for i = 1, 1e12 do t[i % 64 + 1] = i * 0.5 end")]
    [InlineData("local function f(n) return f(n + 1) end; return f(1)")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("local r = coroutine.wrap(function() while true do end end); r()")]
    [InlineData("local c = coroutine.create(function() while true do end end); return select(2, coroutine.resume(c))")]
    public void AnEndlessScriptIsStoppedAsAnErrorAndTheStateGoesOn(string script)
    {
        var result = "";
        var (error, used) = ProcessorTimed.Run(() => result = State.Evaluate(script).ToString());

        // A resumed coroutine may report the error as its result, which the script hands back.
        Assert.Contains("time limit", error is null ? result : Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, Limit, Limit * 20);
        Assert.Equal(3, State.Evaluate("return 1 + 2").ToInt());
    }

    /// <summary>
    /// Each instruction here is a native call that works through tens of MB, where no hook reaches: thousands of them
    /// would pass before the hook came at its usual pace.
    /// </summary>
    [Theory]
    [InlineData("local t = {}; for i = 1, 5e6 do t[i] = 'abcdefghij' end; while true do local s = table.concat(t) end")]
    [InlineData("while true do local s = string.rep('abcdefghij', 5e6) end")]
    [InlineData("local s = string.rep('x', 5e7); while true do local t = s .. 'y' end")]
    [InlineData("jit.off(); local s = string.rep('x', 5e7); while true do local t = s .. 'y' end")]
    [InlineData(
        "local json = require('cjson'); local t = {}; for i = 1, 8e6 do t[i] = i + 0.5 end; "
            + "while true do local s = json.encode(t) end"
    )]
    public void LongNativeWorkIsStoppedSoonAfterTheLimit(string script)
    {
        var (error, used) = ProcessorTimed.Run(() => State.RunText(script));
        Assert.Contains("time limit", Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, Limit, Limit * 4);
        Assert.Equal(3, State.Evaluate("return 1 + 2").ToInt());
    }

    /// <summary>
    /// The stop's own error takes memory: here garbage fills the state to its limit, with the collector's next cycle
    /// past it, and the stop collects first rather than end the call with "not enough memory".
    /// </summary>
    [Fact]
    public void ACallAmongGarbageAtTheLimitIsStoppedForItsTime()
    {
        State.CollectGarbage();
        State.LimitMemory(State.MemoryInUse + (17 << 20));
        var error = Assert.Throws<LuaException>(() =>
            State.RunText(
                "jit.off() local kept = {} for i = 1, 2 ^ 21 do kept[i] = i end collectgarbage() kept = nil "
                    + "local filler = {} pcall(function() while true do filler[#filler + 1] = {} end end) filler = nil "
                    + "while true do end"
            )
        );
        Assert.Contains("time limit", error.Message);
    }

    [Fact]
    public void AnErrorInAManagedCallbackStillEndsItsCallAfterTheLimit()
    {
        // Nested calls count towards the outermost one: each alone is short, together they run too long.
        State.RunText("function Spin(n) local s = 0; for i = 1, n do s = s + i % 7 end; return s end");
        var (error, used) = ProcessorTimed.Run(() => State.RunText("while true do Spin(1000) end"));
        Assert.Contains("time limit", Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, Limit, Limit * 20);
    }

    [Fact]
    public void AShortCallAfterALongOneIsNotStopped()
    {
        // Each call spins for a third of the limit, well inside it on a loaded machine; together they pass it.
        for (var i = 0; i < 4; i++)
        {
            State.RunText("local t = os.clock(); while os.clock() - t < 0.1 do end");
            Thread.Sleep(Limit / 2);
        }
    }

    /// <summary>
    /// The limit counts the processor time of the call: one whose thread waits, as on a machine too loaded to give it
    /// the processor, is not stopped for the wait, however long the wall clock says it took.
    /// </summary>
    [Fact]
    public void TimeSpentWaitingDoesNotCount()
    {
        var wait = (int)(Limit * 3).TotalMilliseconds;
        State.RunText($"Toolbox.Doze({wait}); local t = os.clock(); while os.clock() - t < 0.15 do end");
    }

    [Theory]
    [InlineData("type(io)", "nil")]
    [InlineData("type(os.execute), type(os.remove), type(os.rename), type(os.tmpname)", "nil nil nil nil")]
    [InlineData("type(os.exit), type(os.getenv), type(package.loaded.limits)", "nil nil nil")]
    [InlineData("type(package.loadlib), package.cpath", "nil ")]
    [InlineData("(pcall(require, 'ffi'))", "false")]
    [InlineData("(require('struct').unpack('<h', require('struct').pack('<h', -2)))", "-2")]
    [InlineData("(pcall(require, 'io'))", "false")]
    [InlineData("type(os.time()), type(os.clock()), type(require('struct').pack)", "number number function")]
    [InlineData("loadfile('/etc/passwd') == nil", "true")]
    [InlineData("(pcall(dofile, '/etc/passwd'))", "false")]
    [InlineData("type(debug.getupvalue), type(debug.getregistry), type(debug.sethook)", "nil nil nil")]
    [InlineData("(pcall(require, 'jit.util')), (pcall(require, 'jit.profile'))", "false false")]
    [InlineData("loadstring(string.dump(function() return 1 end)) == nil", "true")]
    [InlineData("type(jit.attach), type(require('jit').attach)", "nil nil")]
    [InlineData(
        "string.format('%s|%5s|%s|%d', {}, print, setmetatable({}, { __tostring = function() return 'named' end }), 7)",
        "table|function|named|7"
    )]
    [InlineData("select(2, pcall(string.format, 'at %p', {})):gsub('^.-: ', '')", "string.format gives no addresses 0")]
    [InlineData("string.format('%q|%5q|%q|%q', {}, print, 'a', 2)", "\"table\"|\"function\"|\"a\"|\"2\"")]
    // The locale is the whole process's: set, it would change how the JSON module writes a number for every caller.
    [InlineData("type(os.setlocale), type(os.date)", "nil function")]
    [InlineData(
        "loadstring('return 6 * 7')(), load(coroutine.wrap(function() coroutine.yield('return 1') end))()",
        "42 1"
    )]
    public void ScriptsFindNoProcessesFilesOrNativeCode(string values, string expected)
    {
        State.OpenModule("struct");
        var text = State
            .Evaluate(
                $"local all = {{ {values} }}; for i = 1, #all do all[i] = tostring(all[i]) end; "
                    + "return table.concat(all, ' ')"
            )
            .ToString();
        Assert.Equal(expected, text);
    }

    [Fact]
    public void ACompiledFileIsRefusedByEveryLoader()
    {
        using (var plain = new LuaState())
        {
            var hex = plain.Evaluate(
                "return (string.dump(function() return 42 end):gsub('.', function(c) return ('%02x'):format(c:byte()) end))"
            );
            Files["compiled.lua"] = "";
            var compiled = Convert.FromHexString(hex.ToString()!);
            State.Loader = name => name == "compiled.lua" ? compiled : null;
        }
        var refusals = State
            .Evaluate(
                "local a, b = pcall(require, 'compiled'); local c, d = pcall(dofile, 'compiled.lua'); "
                    + "return tostring(a) .. ' ' .. tostring(c) .. ' ' .. tostring((pcall(loadfile, 'compiled')))"
            )
            .ToString();
        Assert.Equal("false false false", refusals);
        var error = Assert.Throws<LuaException>(() => State.RunFile("compiled"));
        Assert.Contains("wrong mode", error.Message);
    }

    [Fact]
    public void ScriptFilesStillLoadThroughTheHost()
    {
        Files["lib/part.lua"] = "return 40 + 2";
        Assert.Equal(42, State.Evaluate("return dofile('lib/part.lua')").ToInt());
        Assert.Equal(42, State.Evaluate("return loadfile('lib/part')()").ToInt());
    }
}
