/*
 * Checks the bridge between Lua and C#: values, overloads, extensions, errors, object lifetime,
 * handles, routines and the bundled modules. Most tests run a short script in the State of the
 * base class and compare what comes back, as text or as an exception message. Lifetime tests drive
 * two garbage collectors, Lua's through State.CollectGarbage and the runtime's through GC.Collect,
 * and the order of these calls matters. Scripts use bound classes such as Crate and Toolbox.
 */
using System.Runtime.CompilerServices;
using Varnholt.Lua;

namespace Varnholt.Tests;

public class BindingTests : LuaTest
{
    /// <summary>
    /// Pick shows which overload a Lua value selects: 1 is an int, 2^40 a long and 1.5 a float. A
    /// fraction written to an integer member is cut, 3.9 to 3. From 2^53 on, a double cannot hold
    /// every integer, so such results must cross as 64-bit values, while small ones stay plain
    /// numbers. In the vector case Lua negates before it multiplies: (2, 3, 4) becomes (-4, -6,
    /// -8), then X is set to 9. Removing a handler needs the same Lua function to match the one
    /// that was added.
    /// </summary>
    [Theory]
    [InlineData("return Crate().Size, Crate(7).Size", "1 7")]
    [InlineData(
        "local c = Crate(); c.Size, c.Label, Crate.Shared = 3.9, '箱', 5; return c.Size, c.Label, Crate.Shared",
        "3 箱 5"
    )]
    [InlineData(
        "local p = Toolbox.Pick; return p(1), p(2^40), p(1.5), p('1'), p(Crate())",
        "int long float string crate"
    )]
    [InlineData("local p = Toolbox.Pick; return p({1}), p({'a'}), p(Crate)", "ints strings Crate")]
    [InlineData("return Toolbox.Divide(17, 5)", "False 3 2")]
    [InlineData("return Toolbox.Join(), Toolbox.Join('+', 1, 'a'), Toolbox.Join('/', {2, 3})", " 1+a 2/3")]
    [InlineData(
        "return Toolbox.Next(9007199254740992), TextOf(Toolbox.Next(-9007199254740995LL))",
        "9007199254740993 -9007199254740994"
    )]
    [InlineData("return Toolbox.Next('9223372036854775806'), type(Toolbox.Next(1))", "9223372036854775807 number")]
    [InlineData("return Toolbox.After(DayOfWeek.Monday) == DayOfWeek.Tuesday, DayOfWeek.Friday", "True 5")]
    [InlineData("local g = Toolbox.Flip({{1, 2}, {3, 4}}); return g[1][2], g[2][1]", "3 2")]
    [InlineData("return table.concat(Toolbox.Sorted({'b', 'a'})), Toolbox.Invert({seven = 7})[7]", "ab seven")]
    [InlineData("return Toolbox.Twice(function(n) return n * 3 end, 2)", "18")]
    [InlineData(
        "local v = -(Vector3(1, 2, 3) + Vector3.One) * 2; v.X = 9; return v.X, v.Z, v == Vector3(9, -6, -8)",
        "9 -8 True"
    )]
    [InlineData("local c = Crate(); c.Position = Vector3(0, 3, 4); return c.Position:Length()", "5")]
    [InlineData(
        "local c = Crate(); c:Destroy(); return IsNil(c), Toolbox.IsNull(c), IsNil(Crate())",
        "True True False"
    )]
    [InlineData(
        "local c, n = Crate(), 0; local function f(k) n = n + k end; c:add_Opened(f); c:Open(2); c:remove_Opened(f); c:Open(5); return n",
        "2"
    )]
    public void ValuesCrossBothWays(string script, string expected)
    {
        // A function of its own lets Apply return all results as managed objects, whose text then
        // shows their C# form, such as True.
        State.RunText($"function Probe() {script} end");
        using var probe = State.GetFunction("Probe")!;
        Assert.Equal(expected, string.Join(" ", probe.Apply(null)));
    }

    /// <summary>
    /// The cases cover arguments that fit no overload, members that are missing or not writable,
    /// destroyed objects, exceptions thrown by C#, errors that pass through nested managed calls,
    /// and a yield that would have to cross one. Where arguments do not fit, the message names both
    /// what is taken and what was given.
    /// </summary>
    [Theory]
    [InlineData("Toolbox.Next('x')", "Toolbox.Next takes (Int64), not (string)")]
    [InlineData("Toolbox.Next()", "not ()")]
    [InlineData("Toolbox.Sorted({'a', {}})", "String expected, got table")]
    [InlineData("Toolbox.IsNull(coroutine.create(print))", "not (thread)")]
    [InlineData("Crate().Open(1)", "takes (Crate, Int32)")]
    [InlineData("local c = Crate(); c:Destroy(); c:Open(1)", "destroyed Crate")]
    [InlineData("Crate().IsDestroyed = true", "no member 'IsDestroyed' to write")]
    [InlineData("Crate():Burn()", "no member 'Burn'")]
    [InlineData("Crate():GetType()", "no member 'GetType'")]
    [InlineData("Toolbox.Foreign():Delete()", "no member 'Delete'")]
    [InlineData("Toolbox.Fail()", "InvalidOperationException: out of nails")]
    [InlineData("Toolbox.Run(function() Toolbox.Run(function() error('deep') end) end)", "deep")]
    [InlineData("Toolbox.Twice(function() return 'x' end, 1)", "Int32 expected")]
    [InlineData("local function f() return 1 + f() end; f()", "stack overflow")]
    [InlineData("coroutine.wrap(function() Toolbox.Run(coroutine.yield) end)()", "yield")]
    public void AFaultIsAnErrorThatEitherSideCanCatch(string script, string expected) =>
        EitherSideCatches(script, expected);

    /// <summary>Recursions to the end of a stack, which a missing bound or room would let end the process.</summary>
    [Theory]
    [InlineData("local function f() Toolbox.Run(f) end; f()", "stack overflow")]
    [InlineData("local function f() Toolbox.Run(function() end); return Crate().Size + f() end; f()", "stack overflow")]
    // The collector at every step finalizes a crate inside a managed call, on a stack that the recursion filled.
    [InlineData(
        "collectgarbage('setpause', 1); collectgarbage('setstepmul', 100000); local function f() return Crate().Size + f() end; f()",
        "stack overflow"
    )]
    // The same from a loop that is compiled: a crate made in its last round.
    [InlineData(
        "collectgarbage('setpause', 1); collectgarbage('setstepmul', 100000); local function f() local s = 0; "
            + "for i = 1, 60 do s = s + (i == 60 and Crate().Size or Toolbox.Halve(i)) end; return s + f() end; f()",
        "stack overflow"
    )]
    public void ARecursionToAStacksEndIsAnErrorThatEitherSideCanCatch(string script, string expected) =>
        ChildProcess.Run(EitherSideCatches, script, expected);

    /// <summary>
    /// Runs the script twice, once for C# to catch and once under pcall, so a script must fail the
    /// same way again and must fit inside a function body.
    /// </summary>
    private void EitherSideCatches(string script, string expected)
    {
        Assert.Contains(expected, Assert.Throws<LuaException>(() => State.RunText(script)).Message);
        // pcall returns false and then the error, and select(2, ...) keeps the error.
        Assert.Contains(expected, State.Evaluate($"return select(2, pcall(function() {script} end))").ToText());
        // The state must still be able to make a managed call after both failures.
        Assert.Equal(2, State.Evaluate("return Toolbox.Next(1)").ToInt());
    }

    /// <summary>
    /// With a size of 3, Stack(2) gives 6 and Volume 3² = 9; writing a volume of 49 sets the size
    /// to 7. A Chest reaches the same members, here with a size of 4. Overloads from an extension
    /// join those that Toolbox already has. The Nails case puts the old value back, since it would
    /// otherwise outlast the script.
    /// </summary>
    [Theory]
    [InlineData("return Toolbox.Halve(9), Toolbox.Pick(true), Toolbox.Pick(2), Toolbox.Pick('x')", "4 bool int string")]
    [InlineData(
        "local before = Toolbox.Nails; Toolbox.Nails = 12; local after = Toolbox.Nails; Toolbox.Nails = before; return after",
        "12"
    )]
    [InlineData("local c = Crate(3); return c:Stack(2), c:Stack('box'), c.Volume, Crate.Made()", "6 box:3 9 3")]
    [InlineData("local c = Crate(); c.Volume = 49; return c.Size, Chest():Stack(2), Chest().Volume", "7 8 16")]
    public void AnExtensionsMembersAreItsTargetsOwn(string script, string expected)
    {
        State.RunText($"function Probe() {script} end");
        using var probe = State.GetFunction("Probe")!;
        Assert.Equal(expected, string.Join(" ", probe.Apply(null)));
    }

    /// <summary>
    /// Made belongs to the class and Stack to its instances, so neither may be found from the other
    /// side. A call that fits no overload lists the candidates.
    /// </summary>
    [Theory]
    [InlineData("Toolbox.Absent()", "no member 'Absent'")]
    [InlineData("Toolbox.Hidden()", "no member 'Hidden'")]
    [InlineData("Crate():Made()", "no member 'Made'")]
    [InlineData("Crate.Stack(2)", "no member 'Stack'")]
    [InlineData("Crate():Stack({})", "Crate.Stack takes (Crate, Int32) or (Crate, String), not (")]
    public void AnExtensionAddsNoOtherName(string script, string expected)
    {
        Assert.Contains(expected, Assert.Throws<LuaException>(() => State.RunText(script)).Message);
    }

    [Fact]
    public void AnExtensionOfAnotherClassThanItsMarkIsRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => LuaState.Extend(typeof(MisplacedExtras)));
        Assert.Contains("extends Crate", error.Message);
        // This test class carries no extension mark at all, which must be refused as well.
        Assert.Throws<ArgumentException>(() => LuaState.Extend(typeof(BindingTests)));
    }

    [Fact]
    public void AnErrorNamesItsFileLineCallersAndCause()
    {
        Files["main.lua"] = "\n\nrequire('tools.saw').Cut()";
        Files["tools/saw.lua"] = "return { Cut = function()\n Toolbox.Fail()\n end }";

        var error = Assert.Throws<LuaException>(() => State.RunFile("main"));

        Assert.StartsWith("tools/saw.lua:2: InvalidOperationException", error.Message);
        Assert.Contains("main.lua:3", error.Message);
        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.Throws<LuaException>(() => State.RunFile("absent"));
        Assert.Throws<LuaException>(() => State.RunText("require('absent')"));
    }

    [Fact]
    public void AnObjectKeepsItsIdentityWhileAScriptHoldsItAndIsThenLetGo()
    {
        var crate = LuaValue.Of(new Crate());
        // The object is the table's key, so the lookup after a collection succeeds only if passing
        // it again gives Lua the same value.
        State.RunText("Kept = { [{0}] = 'found' }", crate);
        State.CollectGarbage();
        Assert.Equal("found", State.Evaluate("return Kept[{0}]", crate).ToText());

        State.RunText("Kept = nil");
        // Clearing the variable is not enough: the object leaves State.Objects once Lua has
        // collected its side.
        State.CollectGarbage();
        Assert.Equal(0, State.Objects.Count);

        ((Crate)crate.ToObject()!).Destroy();
        Assert.True(State.Evaluate("return {0} == nil", crate).ToBool());
    }

    [Fact]
    public void ADestroyedObjectThatAScriptCapturedIsKeptAliveNoLonger()
    {
        // Made in another method so that no local here keeps the crate alive and spoils the check.
        var kept = KeepInAScriptFunction();
        // Lua's collection comes first, so that the state can let go of the destroyed crate before
        // the runtime looks for references to it.
        State.CollectGarbage();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(kept.TryGetTarget(out _), "A script function kept a destroyed object alive.");
        Assert.Null(State.Evaluate("return Kept()").ToObject());
        Assert.Equal("destroyed Crate", State.Evaluate("return tostring(Kept())").ToText());
        // Let go of, it still reaches a member that takes its class, as the nil that it reads as.
        Assert.True(State.Evaluate("return Toolbox.IsNull(Kept())").ToBool());
        State.RunText("Kept = nil");
        State.CollectGarbage();
        Assert.Equal(0, State.Objects.Count);
    }

    /// <summary>
    /// Inlining could leave the crate reachable from the caller's frame, so it is forbidden.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Crate> KeepInAScriptFunction()
    {
        var crate = new Crate();
        State.RunText("local crate = {0}; Kept = function() return crate end", LuaValue.Of(crate));
        crate.Destroy();
        return new WeakReference<Crate>(crate);
    }

    [Fact]
    public void HandlesAreCountedAndDroppedCallbacksAreReleased()
    {
        State.RunText("A = { b = { 4, 5, ['x.y'] = -2.9 } }");
        var first = State.GetTable("A.b")!;
        using (var second = State.GetTable("A.b"))
            Assert.Same(first, second);
        // The indexer takes the text as one key, not as a path, unlike GetTable. -2.9 is cut
        // toward zero; rounding down would give -3.
        Assert.Equal(-2, first["x.y"].ToInt());
        Assert.Equal([4, 5], first.To<int[]>());
        // The second handle's disposal gave back one count and left the table usable; this gives
        // back the last.
        first.Dispose();
        Assert.Throws<ObjectDisposedException>(() => first.Length);

        State.RunText("Toolbox.Run(function() end)");
        // The delegate made for the Lua function must first be collected and finalized, or
        // DropStaleCallbacks would find nothing stale and the handle would remain.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        State.DropStaleCallbacks();
        Assert.Equal(0, State.HandleCount);
    }

    [Fact]
    public void ArgumentsOfATextNeverBecomeCode()
    {
        // Holds a quote, a bracket, a comment mark, a line break and a backslash, which would end
        // or alter the Lua string if they were inserted as they are.
        const string Hostile = "') Hacked = true --\n\\";
        Assert.Equal(Hostile, State.Evaluate("return ('{0}')", Hostile).ToText());
        // The long is 2^53 + 1, which a detour through a double would change.
        Assert.Equal(
            "9007199254740993:-1.5",
            State.Evaluate("return '{0}' .. ':' .. {1}", 9007199254740993L, -1.5f).ToText()
        );
        Assert.True(State.Evaluate("return Hacked").IsNil);
    }

    [Fact]
    public void RoutinesWaitAcrossFramesAndOneFailureStopsNoOther()
    {
        State.OpenRoutines();
        State.RunText(
            """
            Routines.Start(function() Routines.Wait(); error('broken') end)
            Routines.Start(function() Step = 1; Routines.Wait(); Step = 2; Routines.Wait(1); Step = 3 end)
            Routines.Stop(Routines.Start(function() Routines.Wait(); Step = 99 end))
            """
        );
        // Pump throws the first routine's error, yet the second must advance in the same call: its
        // one-second wait then runs from 0.6 to 1.6, so it still stands at 2 after 1.2 and reaches
        // 3 at 1.8. The stopped routine never writes its 99.
        Assert.Contains("broken", Assert.Throws<LuaException>(() => State.Pump(0.6f)).Message);
        State.Pump(0.6f);
        Assert.Equal(2, State.Evaluate("return Step").ToInt());
        State.Pump(0.6f);
        Assert.Equal(3, State.Evaluate("return Step").ToInt());
    }

    /// <summary>
    /// A routine that waits a quarter of a second again and again keeps that pace at 30 frames a second, though a
    /// quarter is no whole number of frames; a stall longer than a wait is not made up for.
    /// </summary>
    [Fact]
    public void RepeatedWaitsKeepTheirPace()
    {
        State.OpenRoutines();
        State.RunText(
            "Ticks = 0; Routines.Start(function() while Ticks < 42 do Routines.Wait(0.25); Ticks = Ticks + 1 end end)"
        );
        for (var frame = 0; frame < 300; frame++)
            State.Pump(1 / 30f);
        // 300 frames are 10 seconds, or 40 quarters. Were a wait counted from the frame in which
        // the last one ended, it would take 8 frames instead of 7.5, and only 37 would fit.
        Assert.Equal(40, State.Evaluate("return Ticks").ToInt());
        State.Pump(3);
        State.Pump(1 / 30f);
        // The loop stops at 42, so the long pump and the short one after it have two rounds left
        // to finish.
        Assert.Equal(42, State.Evaluate("return Ticks").ToInt());
    }

    /// <summary>
    /// In the first struct case &lt; gives -2 as 254 255, &gt; gives 258 as 1 2, and c3 pads with
    /// zeros. In the second, 1 + 2 × 256 = 513, and 8 is the position after the seven bytes read.
    /// In pb an entry's place in the list is its field number, and sint turns -2 into 3. The last
    /// case skips the unknown field 1 and joins a packed run, where 142 2 is 14 + 2 × 128 = 270,
    /// with a single 7.
    /// </summary>
    [Theory]
    [InlineData("cjson", "m.encode(m.decode('[1,true]')) == '[1,true]'")]
    [InlineData("cjson.safe", "m.decode('{') == nil")]
    [InlineData("lpeg", "m.match(m.C(m.R('09')^1), '42a') == '42'")]
    [InlineData("struct", @"m.pack('<h>Hc3sf', -2, 258, 'a', 'b', 1) == '\254\255\1\2a\0\0b\0\63\128\0\0'")]
    [InlineData("struct", @"table.concat({ m.unpack('bxI2s', '\255\0\1\2ab\0') }, ',') == '-1,513,ab,8'")]
    [InlineData(
        "pb",
        @"m.encode({ { 'a', 'int' }, { 'b', { { 'c', 'sint' } } } }, { a = 150, b = { c = -2 } }) == '\8\150\1\18\2\8\3'"
    )]
    [InlineData(
        "pb",
        @"table.concat(m.decode({ [4] = { 'd', 'int', repeated = true } }, '\8\1\34\3\3\142\2\32\7').d, ',') == '3,270,7'"
    )]
    public void ModulesLoadAndWork(string module, string condition)
    {
        // In the struct cases the module is opened twice, which must change nothing.
        State.OpenModule("struct");
        State.OpenModule(module);
        Assert.True(State.Evaluate($"local m = require('{module}'); return {condition}").ToBool());
    }
}
