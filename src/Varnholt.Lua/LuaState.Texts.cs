using System.Text;
using System.Text.RegularExpressions;

namespace Varnholt.Lua;

public sealed partial class LuaState
{
    private const int MostCompiledTexts = 512;

    /// <summary>Registry references of compiled texts, by text and number of arguments.</summary>
    private readonly Dictionary<(string Text, int Arguments), int> compiledTexts = [];

    /// <summary>
    /// Runs a script text and gives its first result. A <c>{0}</c> in it stands for that argument and
    /// <c>'{0}'</c> for its text. Arguments are passed as values, so no content of theirs can become code.
    /// </summary>
    public LuaValue Evaluate(string text, params ReadOnlySpan<LuaValue> arguments)
    {
        using var call = BeginCall();
        LuaApi.lua_rawgeti(call.Stack.Thread, LuaApi.Registry, Compile(call.Stack, text, arguments.Length));
        call.Run(arguments, results: 1);
        return call.Stack.Read(-1);
    }

    /// <summary>
    /// Runs a script's source under its own name, the name that its errors and tracebacks give, and gives its first
    /// result. The arguments are the chunk's <c>...</c>; nothing is kept compiled.
    /// </summary>
    /// <exception cref="LuaException">The source does not compile, or fails as it runs.</exception>
    public LuaValue RunChunk(string source, string name, params ReadOnlySpan<LuaValue> arguments)
    {
        using var call = BeginCall();
        call.Stack.PushChunk(Encoding.UTF8.GetBytes(source), $"@{name}");
        call.Run(arguments, results: 1);
        return call.Stack.Read(-1);
    }

    /// <summary>As <see cref="Evaluate"/>, without a result.</summary>
    public void RunText(string text, params ReadOnlySpan<LuaValue> arguments) => Evaluate(text, arguments).Discard();

    private static string BindArguments(string text, int arguments)
    {
        if (arguments == 0)
            return text;
        var names = string.Join(", ", Enumerable.Range(0, arguments).Select(index => $"_{index}"));
        var body = ArgumentMark()
            .Replace(
                text,
                match => match.Result(match.Groups["quote"].Success ? "(TextOf(_${index}))" : "(_${index})")
            );
        return $"local {names} = ...; {body}";
    }

    [GeneratedRegex("""(?<quote>['"])\{(?<index>\d+)\}\k<quote>|\{(?<index>\d+)\}""")]
    private static partial Regex ArgumentMark();

    private int Compile(LuaStack stack, string text, int arguments)
    {
        if (compiledTexts.TryGetValue((text, arguments), out var reference))
            return reference;
        if (compiledTexts.Count == MostCompiledTexts)
            ForgetCompiledTexts();

        stack.PushChunk(Encoding.UTF8.GetBytes(BindArguments(text, arguments)), name: text);
        return compiledTexts[(text, arguments)] = LuaApi.luaL_ref(stack.Thread, LuaApi.Registry);
    }

    private void ForgetCompiledTexts()
    {
        foreach (var reference in compiledTexts.Values)
            Unreference(reference);
        compiledTexts.Clear();
    }
}
