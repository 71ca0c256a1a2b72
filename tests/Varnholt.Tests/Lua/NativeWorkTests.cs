using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>Work that the interpreter would do in native code, out of the hook's reach: searches, handlers, memory.</summary>
[Collection(TheWorld.Name)]
public sealed class NativeWorkTests : LuaTest
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(300);

    /// <summary>Each line is searched twice: natively, where the search is small, and by the hookable matcher.</summary>
    [Theory]
    [InlineData("string.find('hello world', 'o w')", "5 7")]
    [InlineData("string.find('a.b', '.', 1, true)", "2 2")]
    [InlineData("string.find('abc', 'b', -1)", "nil")]
    [InlineData("string.find('abc', '', 10)", "4 3")]
    [InlineData("string.find('key = value', '(%w+)%s*=%s*(%w+)')", "1 11 key value")]
    [InlineData("string.find('aaab', 'a-b')", "1 4")]
    [InlineData("string.find('  x', '^%s*()')", "1 2 3")]
    [InlineData("string.find('THE (quick) fox', '%((%a+)%)')", "5 11 quick")]
    [InlineData("string.match('f(a(b)c)d', '%b()')", "(a(b)c)")]
    [InlineData("string.match('THE (quick) fox', '%f[%a]%a+', 5)", "quick")]
    [InlineData("string.match('say \"hi\" now', '([\"\\'])(.-)%1')", "\" hi")]
    [InlineData("string.match('  trim me  ', '^%s*(.-)%s*$')", "trim me")]
    [InlineData("string.match('x=1, y=22', 'y=(%d+)$')", "22")]
    [InlineData("string.match('[a-z]', '[%[%]]')", "[")]
    [InlineData("string.match('a-b', '[a%-]+')", "a-")]
    [InlineData("string.match('hello', '[^aeiou]+$')", "nil")]
    [InlineData("string.match('2024', '^%d%d?%d?%d?$')", "2024")]
    [InlineData("string.gsub('hello world', 'o', '0')", "hell0 w0rld 2")]
    [InlineData("string.gsub('abc', '%w', '%0%0')", "aabbcc 3")]
    [InlineData("string.gsub('abc', '', '-')", "-a-b-c- 4")]
    [InlineData("string.gsub('hello world', '(%w+) (%w+)', '%2 %1')", "world hello 1")]
    [InlineData("string.gsub('$name is $age', '%$(%w+)', { name = 'Ada', age = 36 })", "Ada is 36 2")]
    [InlineData("string.gsub('a b c', '%a', function(c) if c ~= 'b' then return c:upper() end end)", "A b C 3")]
    [InlineData("string.gsub('aaa', 'a', 'b', 2)", "bba 2")]
    [InlineData("string.gsub('aaa', '^a', 'b')", "baa 1")]
    [InlineData("string.gsub('100%', '%%', ' per cent')", "100 per cent 1")]
    [InlineData(
        "(function() local t = {} for k, v in string.gmatch('a=1, b=2', '(%w+)=(%w+)') do t[#t + 1] = k .. v end return table.concat(t, ',') end)()",
        "a1,b2"
    )]
    [InlineData("(function() local n = 0 for _ in ('abc'):gmatch('x*') do n = n + 1 end return n end)()", "4")]
    [InlineData("select(2, pcall(string.find, 'abc', '[a'))", "malformed pattern (missing ']')")]
    [InlineData("select(2, pcall(string.find, 'abc', 'a%'))", "malformed pattern (ends with '%')")]
    [InlineData("select(2, pcall(string.gsub, 'abc', '(a)', '%2'))", "invalid capture index")]
    [InlineData("select(2, pcall(string.match, 'abc', 'a)'))", "invalid pattern capture")]
    [InlineData(
        "select(2, pcall(string.gsub, 'abc', 'a', function() return {} end))",
        "invalid replacement value (a table)"
    )]
    public void SearchesGiveTheResultsOfTheNativeOnesEitherWay(string call, string expected)
    {
        foreach (var fastSteps in new[] { "2 ^ 20", "0" })
        {
            var text = State
                .Evaluate(
                    $"package.loaded.limits.fastSteps = {fastSteps}; local all = {{}}; "
                        + $"local n = select('#', {call}); local values = {{ {call} }}; "
                        + "for i = 1, math.max(n, 1) do all[i] = tostring(values[i]):gsub('^.-:%d+: ', '') end; "
                        + "return table.concat(all, ' ')"
                )
                .ToString();
            Assert.Equal(expected, text);
        }
    }

    [Theory]
    [InlineData("string.find(string.rep('a', 40), string.rep('a*', 20) .. 'b')")]
    [InlineData("string.match(string.rep('a', 5000), '^(.-)%s*(.-)%s*(.-)x$')")]
    [InlineData("string.gsub(string.rep('ab', 2000), '(.-)b(.-)b(.-)x', '')")]
    [InlineData("for _ in string.gmatch(string.rep('a', 3000), 'a-a-a-b') do end")]
    [InlineData("xpcall(function() while true do end end, function() while true do end end)")]
    [InlineData("xpcall(function() error('plain') end, function() while true do end end)")]
    public void WorkThatNativeCodeWouldHoldOnToIsStopped(string script)
    {
        State.LimitCalls(Limit);
        State.CloseUnsafeLibraries();

        var (error, used) = ProcessorTimed.Run(() => State.RunText(script));

        // A search may run out of its own steps before the clock's limit comes: either stop will do, soon after.
        Assert.Matches("time limit|text search ran too long", Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, TimeSpan.Zero, Limit * 20);
        Assert.Equal(3, State.Evaluate("return 1 + 2").ToInt());
    }

    /// <summary>A grammar whose every rule tries the next twice: some 2^25 calls for a text of two letters.</summary>
    private const string Backtracking =
        "local lpeg = require('lpeg'); local rules = { 'S0', S25 = lpeg.P('a') }; "
        + "for i = 0, 24 do local next = lpeg.V('S' .. (i + 1)); rules['S' .. i] = next * 'b' + next end; "
        + "return lpeg.match(rules, 'ac')";

    /// <summary>
    /// The grammar above with 18 rules, some 2^18 calls a letter, tried at each of 150 letters as it recurses along them.
    /// </summary>
    private const string Recursing =
        "local lpeg = require('lpeg'); "
        + "local rules = { 'T', T = lpeg.V('S0') * lpeg.V('T') + lpeg.P(true), S18 = lpeg.P('a') }; "
        + "for i = 0, 17 do local next = lpeg.V('S' .. (i + 1)); rules['S' .. i] = next * 'b' + next end; "
        + "return lpeg.match(rules, string.rep('a', 150))";

    [Fact]
    public void AGrammarMatchIsStoppedAndGrammarsStillMatch()
    {
        State.OpenModule("lpeg");
        State.LimitCalls(Limit);
        State.CloseUnsafeLibraries();

        var (error, used) = ProcessorTimed.Run(() => State.RunText(Backtracking));
        Assert.Contains("too many ways", Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, TimeSpan.Zero, Limit);

        // Within the bound on its ways, a grammar that recurses along the text repeats nothing: its rules' calls tick.
        (error, used) = ProcessorTimed.Run(() => State.RunText(Recursing));
        Assert.Contains("time limit", Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, Limit, Limit * 20);

        // A look ahead to the end at every letter: some five billion steps, each round of a repetition a tick.
        (error, used) = ProcessorTimed.Run(() =>
            State.RunText(
                "local lpeg = require('lpeg'); local ahead = lpeg.P(1) ^ 0 * 'x'; "
                    + "return lpeg.match((-ahead * 1) ^ 0, string.rep('a', 100000))"
            )
        );
        Assert.Contains("time limit", Assert.IsType<LuaException>(error).Message);
        Assert.InRange(used, Limit, Limit * 20);

        var matches = State
            .Evaluate(
                "local lpeg = require('lpeg'); local R, S, V, C, Ct = lpeg.R, lpeg.S, lpeg.V, lpeg.C, lpeg.Ct; "
                    + "local pair = C(R('az') ^ 1) * ' ' * C(R('09') ^ 1); "
                    + "local nested = lpeg.P({ '(' * ((1 - S('()')) + V(1)) ^ 0 * ')' }); "
                    + "local words = Ct((C(R('az') ^ 1) + 1) ^ 0); "
                    + "local balanced = { 'list', list = '[' * V('item') ^ -3 * ']', item = R('09') + V('list') }; "
                    + "return table.concat({ pair:match('abc 123') }, ',') .. ' ' .. nested:match('(a(b)c)x') .. ' ' "
                    + ".. table.concat(words:match('a1bb2'), ',') .. ' ' .. tostring(lpeg.match(balanced, '[1[2]3]')) "
                    + ".. ' ' .. tostring(lpeg.match(lpeg.B('a') * 'b', 'ab', 2)) .. ' ' .. tostring((-lpeg.P('x')):match('y'))"
            )
            .ToString();
        Assert.Equal("abc,123 8 a,bb 8 3 1", matches);
    }

    [Fact]
    public void ASearchInScriptCodeGivesUpAfterItsSteps()
    {
        // Beside the time limit, which may come late: this bound needs no timer.
        var problem = State
            .Evaluate(
                "package.loaded.limits.fastSteps, package.loaded.limits.mostSteps = 0, 1e5; "
                    + "return select(2, pcall(string.find, string.rep('a', 40), string.rep('a*', 20) .. 'b'))"
            )
            .ToString();
        Assert.Contains("text search ran too long", problem);
    }

    [Fact]
    public void AStateIsHeldToItsMemoryAndGivesItBackAfterACollection()
    {
        const long Most = 64L << 20;
        State.LimitMemory(Most);
        State.CollectGarbage();
        var before = State.MemoryInUse;

        // Some 160 MB are asked for, in pieces and at once: without the limit the first would pass it and end.
        var caught = State
            .Evaluate(
                "local grown = {}; local ok, problem = pcall(function() for i = 1, 40000 do grown[i] = ('x'):rep(4096, tostring(i)) end end); "
                    + "local huge = select(2, pcall(string.rep, 'x', 1.5e9)); grown = nil; return problem .. ' / ' .. huge"
            )
            .ToString();
        Assert.Matches("not enough memory / .*not enough memory", caught);
        Assert.InRange(State.MemoryInUse, 0, Most);

        State.CollectGarbage();
        Assert.InRange(State.MemoryInUse, before / 2, before + (1 << 20));
        Assert.Equal("ok", State.Evaluate("return ('o'):rep(1) .. 'k'").ToString());
    }

    /// <summary>
    /// The interpreter refuses an allocation without collecting first, and a cycle of its collector that met 16 MB
    /// alive starts the next only past twice as much, beyond these limits: a script that asks for an array beside the
    /// 16 MB of garbage is given it all the same, at once where the garbage fills half of what the limit left, and
    /// at the call after a refusal where it fills less.
    /// </summary>
    [Theory]
    [InlineData(17, 2, false)]
    [InlineData(40, 32, true)]
    public void AStateCollectsBeforeGarbageMakesItRefuseTheNextCall(int limit, int asked, bool isRefusedOnce)
    {
        State.CollectGarbage();
        var before = State.MemoryInUse;
        State.LimitMemory(before + ((long)limit << 20));
        State.RunText("kept = require('table.new')(2 ^ 21, 0); collectgarbage(); kept = nil");
        Assert.True(State.MemoryInUse > before + (16 << 20), "The 16 MB were collected before they were garbage.");

        var ask =
            $"return select(2, pcall(function() local _ = require('table.new')({asked} * 2 ^ 17, 0) return 'given' end))";
        if (isRefusedOnce)
            Assert.Contains("not enough memory", State.Evaluate(ask).ToString());
        Assert.Equal("given", State.Evaluate(ask).ToString());
        Assert.InRange(State.MemoryInUse, before + ((long)asked << 20), before + ((long)(asked + 1) << 20));
    }

    /// <summary>
    /// A fence reads the counts at every tick of its hook, and has its state collect only in full, where its counts
    /// say: the reads make nothing, and the stopped collector stays so after a full collection, whoever asks for it.
    /// </summary>
    [Fact]
    public void AStateThatCollectsOnlyInFullKeepsItsGarbageUntilItIsAsked()
    {
        const string Limits = "local limits = package.loaded.limits; ";
        var made = State.Evaluate(
            // The interpreter alone, as behind a fence: the compiler makes its traces.
            Limits
                + "jit.off(); local before = limits.bytesAllocated(); "
                + "for _ = 1, 1000 do limits.bytesAllocated(); limits.memoryInUse(); limits.longestBlock() end; "
                + "return limits.bytesAllocated() - before"
        );
        Assert.Equal(0, made.ToInt());

        State.RunText(Limits + "limits.collectOnlyInFull()");
        foreach (var collect in new[] { () => { }, State.CollectGarbage, () => State.RunText("collectgarbage()") })
        {
            collect();
            var before = State.MemoryInUse;
            // Some 6 MB of tables, each garbage once the next is made, which the paced collector would take as it went.
            State.RunText("local last = {} for i = 1, 1e5 do last[1] = {} end");
            Assert.InRange(State.MemoryInUse, before + (5 << 20), long.MaxValue);
        }
        State.CollectGarbage();
        Assert.InRange(State.MemoryInUse, 0, (2 << 20));
    }

    /// <summary>A grammar is a userdata with a finalizer, which a single cycle of the collector would only finalize.</summary>
    [Fact]
    public void WhatAGrammarHeldGoesAtTheFirstCollection()
    {
        State.OpenModule("lpeg");
        State.CollectGarbage();
        var before = State.MemoryInUse;
        State.RunText("local lpeg = require('lpeg'); local p = lpeg.P('a'); for i = 1, 20 do p = p * p end");
        Assert.True(State.MemoryInUse > before + (16 << 20), "The grammars took less memory than they should.");
        State.CollectGarbage();
        Assert.InRange(State.MemoryInUse, 0, before + (1 << 20));
    }

    /// <summary>
    /// A table of a few items whose length reads as some 4.5 million, from a border among keys far apart: a copy sized
    /// by that length is refused within the limit as the interpreter refuses an allocation, and a copy of a table that
    /// holds what its length says is made whole.
    /// </summary>
    [Theory]
    [InlineData("Toolbox.Pick(t)", "not enough memory")]
    [InlineData("Toolbox.Sorted(t)", "not enough memory")]
    // A grid as wide as its widest row and as deep as its rows: 20,000 by 1,000.
    [InlineData("Toolbox.Flip(grid)", "not enough memory")]
    [InlineData("#t, Toolbox.Pick({ 'a', 'b' }), #Toolbox.Sorted(sequence)", "4456448 strings 100000")]
    public void ACopyOfACollectionIsHeldToTheStatesMemory(string call, string expected)
    {
        State.LimitMemory(State.MemoryInUse + (16 << 20));
        State.RunText(
            HugeLength(18)
                + "sequence = {} for i = 1, 1e5 do sequence[i] = 'x' end "
                + "grid = {} for i = 1, 2e4 do grid[i] = {} end for i = 1, 1000 do grid[1][i] = i end"
        );
        var result = State
            .Evaluate(
                $"local results = {{ pcall(function() return {call} end) }}; "
                    + "for i = 2, #results do results[i] = tostring(results[i]):gsub('^.-:%d+: ', '') end; "
                    + "return table.concat(results, ' ', 2)"
            )
            .ToString();
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Sixteen items, by default texts, and 33 text keys, and keys of 17 times each power of two up to
    /// 2^<paramref name="highest"/>, whose length reads as the last of them: a global table "t".
    /// </summary>
    internal static string HugeLength(int highest, string item = "'item' .. i") =>
        $"t = {{}} for i = 1, 16 do t[i] = {item} end for i = 1, 33 do t['key' .. i] = i end "
        + $"for k = 0, {highest} do t[17 * 2 ^ k] = 'far' end ";

    [Fact]
    public void ManagedCodeMayPassTheLimitWithoutFailing()
    {
        // The limit holds in scripts only: an allocation refused inside managed code would raise its error there.
        State.LimitMemory(State.MemoryInUse + (4 << 20));
        var text = new string('y', 8 << 20);
        var length = State.Evaluate("local text = ...; return #text", text).ToInt();
        Assert.Equal(8 << 20, length);
    }
}
