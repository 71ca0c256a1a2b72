using System.Text;

namespace Varnholt.Lua;

// Names may be dotted to reach into nested tables. The caller releases every handle that it is given.
public sealed partial class LuaState
{
    public LuaTable? GetTable(string name) => Run(Helper.Find, [name, "table"]).ToTable();

    public LuaFunction? GetFunction(string name) => Run(Helper.Find, [name, "function"]).ToFunction();

    /// <summary>Calls a global function; a missing one is reported and skipped.</summary>
    public void CallGlobal(string function, params ReadOnlySpan<LuaValue> arguments) =>
        AskGlobal(function, arguments).Discard();

    /// <summary>As <see cref="CallGlobal"/>, giving the first result.</summary>
    public LuaValue AskGlobal(string function, params ReadOnlySpan<LuaValue> arguments) =>
        Run(Helper.CallGlobal, [function], arguments);

    /// <summary>
    /// As <see cref="AskGlobal"/>, writing a text result into <paramref name="text"/> instead of making a string of
    /// it, for texts that a frame shows.
    /// </summary>
    /// <returns>The characters written: 0 when the result is no text or does not fit.</returns>
    public int AskGlobalText(string function, Span<char> text, params ReadOnlySpan<LuaValue> arguments)
    {
        using var call = BeginCall();
        call.Stack.Push(Helper.CallGlobal);
        call.Stack.Push(function);
        if (call.Run(arguments, LuaApi.AllResults) == 0 || call.Stack.TypeAt(-1) != SlotType.Text)
            return 0;
        var bytes = call.Stack.ReadBytes(-1);
        return Encoding.UTF8.GetCharCount(bytes) <= text.Length ? Encoding.UTF8.GetChars(bytes, text) : 0;
    }

    /// <summary>Calls a function of a global table as a method; skipped when either is missing.</summary>
    public void CallTable(string table, string function, params ReadOnlySpan<LuaValue> arguments) =>
        AskTable(table, function, arguments).Discard();

    /// <summary>As <see cref="CallTable"/>, giving the first result.</summary>
    public LuaValue AskTable(string table, string function, params ReadOnlySpan<LuaValue> arguments) =>
        Run(Helper.CallField, [table, function, true], arguments);

    /// <summary>As <see cref="AskTable"/>, without the table as the first argument.</summary>
    public LuaValue AskTableNoSelf(string table, string function, params ReadOnlySpan<LuaValue> arguments) =>
        Run(Helper.CallField, [table, function, false], arguments);

    /// <summary>Runs a function of the prelude. When it returns nothing, the result is absent.</summary>
    internal LuaValue Run(Helper helper, ReadOnlySpan<LuaValue> leading, ReadOnlySpan<LuaValue> arguments = default)
    {
        using var call = BeginCall();
        call.Stack.Push(helper);
        foreach (var argument in leading)
            call.Stack.Push(argument);
        return call.Run(arguments, LuaApi.AllResults) == 0 ? default : call.Stack.Read(-1);
    }

    internal object? Convert(LuaValue value, Type type)
    {
        using var call = BeginCall();
        call.Stack.Push(value);
        return Conversion.To(type).ReadChecked(call.Stack, -1);
    }
}
