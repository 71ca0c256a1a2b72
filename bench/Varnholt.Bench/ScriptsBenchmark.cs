using System.Diagnostics;
using Varnholt.Client;
using Varnholt.Lua;

namespace Varnholt.Bench;

/// <summary>How long the client's script host lets a script that hangs, leaks or fails run before it stops it.</summary>
internal static class ScriptsBenchmark
{
    /// <summary>The faults of the scripts that the host must stop, each a function of the entry script.</summary>
    private static readonly string[] Faults =
    [
        "string.format('at %p', {})",
        "assert(loadstring(('').dump(function() return 1 end)))",
        "string.find(string.rep('a', 40), string.rep('a*', 20) .. 'b')",
        "xpcall(function() while true do end end, function() while true do end end)",
        "local text = string.rep('x', 2 ^ 30)",
        "local n = 0 while true do n = n + 1 end",
        "os.exit(3)",
        "print(os.getenv('HOME'))",
        "error('the drawbridge jammed')",
        "error(setmetatable({}, { __tostring = function() while true do end end }))",
        "jit.attach(function() while true do end end, 'bc') loadstring('return 1')",
        "local lpeg = require('lpeg'); local rules = { 'S0', S25 = lpeg.P('a') }; "
            + "for i = 0, 24 do local next = lpeg.V('S' .. (i + 1)); rules['S' .. i] = next * 'b' + next end; "
            + "lpeg.match(rules, 'ac')",
        "local lpeg = require('lpeg'); lpeg.match((-(lpeg.P(1) ^ 0 * 'x') * 1) ^ 0, string.rep('a', 100000))",
        // Loops of native calls that each work through tens of MB, where no hook reaches.
        "local t = {} for i = 1, 5e6 do t[i] = 'abcdefghij' end while true do local s = table.concat(t) end",
        "while true do local s = string.rep('abcdefghij', 5e6) end",
        "local s = string.rep('a', 1e6) while true do local r = s:gsub('a', 'b') end",
        "local s = string.rep('x', 5e7) while true do local t = s .. 'y' end",
        // One native call through 8 million numbers, and a copy sized by a length that reads as some 570 million.
        "local json = require('cjson'); local t = {} for i = 1, 8e6 do t[i] = i + 0.5 end "
            + "while true do local s = json.encode(t) end",
        "local t = {} for i = 1, 16 do t[i] = 'item' .. i end for i = 1, 33 do t['key' .. i] = i end "
            + "for k = 0, 25 do t[17 * 2 ^ k] = 'far' end while true do Texts.Count(t) end",
        // Native calls that call back into scripts, nested until the stack would overflow.
        "local function f(s) return (string.gsub('ab', '.', f)) end return f('x')",
        "local function f() return coroutine.wrap(f)() end f()",
        "local lpeg = require('lpeg'); local p; p = lpeg.Cmt(lpeg.P(1), function(s, i) return p:match(s) and i end); p:match('ab')",
    ];

    [Benchmark("scripts")]
    private static void Stopping(Report report)
    {
        var entry = string.Join("\n", Faults.Select((work, index) => $"function Fault{index}() {work} end"));
        var longest = 0.0;
        LuaBenchmark.WithHost(
            entry,
            () =>
            {
                LuaSystem.GetMainState().Register(typeof(Texts));
                for (var index = 0; index < Faults.Length; index++)
                    longest = Math.Max(longest, MillisecondsToStop($"Fault{index}"));
            }
        );
        report.Figure("scripts.stop_ms", longest);
    }

    /// <summary>A managed method that takes a list of texts from scripts.</summary>
    public static class Texts
    {
        public static int Count(string[] texts) => texts.Length;
    }

    private static double MillisecondsToStop(string fault)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            LuaSystem.CallGlobal(fault);
        }
        catch (LuaException) { }
        return clock.Elapsed.TotalMilliseconds;
    }
}
