using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>
/// Native functions that call back into scripts nest on the thread's native stack, which nothing but their count
/// bounds: without it, each of these ends the process, whatever pcall is round it, and so each runs in a process of
/// its own.
/// </summary>
[Collection(TheWorld.Name)]
public sealed class NativeNestingTests : LuaTest
{
    private const string TooDeep = "native calls nested too deeply";

    public NativeNestingTests()
    {
        State.OpenModule("lpeg");
        State.LimitCalls(TimeSpan.FromSeconds(5));
        State.CloseUnsafeLibraries();
        State.RunText(
            """
            function Deep(levels)
                local reached = 0
                local function f()
                    reached = reached + 1
                    if reached < levels then
                        string.gsub("a", ".", f)
                    end
                end
                f()
                return reached
            end
            function Overflow()
                local function f() return (string.gsub("a", ".", f)) end
                f()
            end
            """
        );
    }

    [Theory]
    [InlineData("local function f(s) return (string.gsub('ab', '.', f)) end return f('x')")]
    [InlineData("local function f() return coroutine.wrap(f)() end f()")]
    [InlineData("local function f() assert(coroutine.resume(coroutine.create(f))) end f()")]
    [InlineData(
        "local lpeg = require('lpeg'); local p; p = lpeg.Cmt(lpeg.P(1), function(s, i) return p:match(s) and i end); p:match('ab')"
    )]
    [InlineData("local function f() table.sort({ 2, 1 }, function(a, b) f() return a < b end) end f()")]
    [InlineData("local function f() table.foreachi({ 1 }, f) end f()")]
    [InlineData(
        "local t; t = setmetatable({}, { __index = function() return (string.gsub('a', '.', t)) end }); string.gsub('a', '.', t)"
    )]
    [InlineData("local t; t = setmetatable({}, { __index = function() return os.time(t) end }); os.time(t)")]
    [InlineData(
        "setmetatable(package.preload, { __index = function(_, name) return function() return require(name .. 'x') end end }); require('m')"
    )]
    public void NativeRecursionEndsAsAScriptErrorAndTheStateGoesOn(string script) =>
        ChildProcess.Run(EndsAsAScriptError, script);

    private void EndsAsAScriptError(string script)
    {
        var error = Assert.Throws<LuaException>(() => State.RunText(script));
        Assert.Contains(TooDeep, error.Message);
        Assert.Equal(3, State.Evaluate("return 1 + 2").ToInt());
    }

    [Fact]
    public void TheBoundLetsDeepButBoundedNestingThrough()
    {
        // The bound is of 200 levels: a replacement that calls gsub from 200 levels down is one too many.
        Assert.Equal(201, State.Evaluate("return Deep(201)").ToInt());
        Assert.Contains(TooDeep, Assert.Throws<LuaException>(() => State.RunText("Deep(202)")).Message);
    }

    /// <summary>
    /// LPeg analyses and compiles a pattern by recursing down its tree on the native stack: one nested a level at a
    /// time, over as many calls as it takes, would overflow it when matched.
    /// </summary>
    [Fact]
    public void APatternNestedTooDeeplyIsRefusedWhereItIsMade() => ChildProcess.Run(PatternNestedTooDeeply);

    private void PatternNestedTooDeeply()
    {
        State.RunText("lpeg = require('lpeg'); p = lpeg.P('a'); for i = 1, 9000 do p = -p end");
        var error = Assert.Throws<LuaException>(() => State.RunText("for i = 1, 2000 do p = lpeg.C(p) end"));
        Assert.Matches(@"^\[string .*\]:1: the pattern nests too deeply", error.Message);
        Assert.Equal(3, State.Evaluate("return (lpeg.P('ab') * -lpeg.P(1)):match('ab')").ToInt());
    }

    /// <summary>An error skips the counts down of the calls that it unwinds; whatever catches it puts the count back.</summary>
    [Theory]
    [InlineData("for i = 1, 10 do pcall(Overflow) end")]
    [InlineData("for i = 1, 10 do xpcall(Overflow, function(problem) return problem end) end")]
    [InlineData("for i = 1, 10 do coroutine.resume(coroutine.create(Overflow)) end")]
    [InlineData("for i = 1, 10 do Toolbox.TryRun(Overflow) end")]
    public void ACaughtOverflowLeavesTheCountAsItWas(string catching) => ChildProcess.Run(CaughtOverflow, catching);

    private void CaughtOverflow(string catching) =>
        Assert.Equal(195, State.Evaluate(catching + "; return Deep(195)").ToInt());

    /// <summary>
    /// A coroutine is inside no native call when it yields, so the count that its pcall puts back is reckoned from
    /// where it was resumed last: here 100 levels down, which leave no room for 150 more.
    /// </summary>
    [Fact]
    public void ACoroutineResumedDeeperCountsFromWhereItWasResumed() => ChildProcess.Run(ResumedDeeper);

    private void ResumedDeeper()
    {
        var result = State.Evaluate(
            """
            local routine = coroutine.wrap(function()
                pcall(function() coroutine.yield() Overflow() end)
                return (pcall(Deep, 150))
            end)
            routine()
            local result
            local reached = 0
            local function f()
                reached = reached + 1
                if reached < 100 then string.gsub("a", ".", f) else result = routine() end
            end
            f()
            return tostring(result) .. " " .. Deep(195)
            """
        );
        Assert.Equal("false 195", result.ToString());
    }
}
