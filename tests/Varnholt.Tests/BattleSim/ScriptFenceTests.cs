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
    public void PairsOverKeysWithoutOrderIsAnError()
    {
        var error = Assert.Throws<LuaException>(() => Enter("for _ in pairs({ [{}] = 1 }) do end").Call(100, "start"));
        Assert.Contains("keys are numbers or texts", error.Message);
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
        var source = $$"""
            {{body}}
            return {
                triggers = { { on = "start", run = { { "call", function() {{start}} end } } } },
                onFrame = function(frame) battle:Log("frame " .. frame) end,
            }
            """;
        var way = ScriptFence.Enter(state, "test.lua", source, api);
        way.Call(100, "define");
        return way;
    }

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

        public void Log(string text) => Lines.Add(text);
    }
}
