/*
 * Names a script table and function and carries the integers to pass. The arguments have two
 * stored layouts: XML keeps them in one comma-joined value, while the other forms keep a count
 * followed by each number. Reading no arguments gives a null array in both layouts.
 */
namespace ORV.KVNine.Event;

/// <summary>Calls a function of a global script table with integer arguments.</summary>
public sealed class LuaScriptEventParameter() : BaseEventParameter(ActionEvent.EventType.LuaScript)
{
    /// <summary>What the binary form can count.</summary>
    private const int MostArguments = byte.MaxValue;

    public string enter = "";
    public string function = "";
    public int[]? argvs;

    private protected override void Transfer(EventFields fields)
    {
        fields.Text("enter", ref enter);
        fields.Text("enterFunc", ref function);
        // When XML is written without arguments, the attribute is left out altogether.
        if (fields.Form != EventForm.Xml)
            TransferCountedArguments(fields);
        else if (fields.IsReading || argvs is { Length: > 0 })
            fields.Packed("argvs", () => string.Join(',', argvs ?? []), ReadJoinedArguments);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (LuaScriptEventParameter)source;
        enter = other.enter;
        function = other.function;
        argvs = other.argvs?.ToArray();
    }

    private void TransferCountedArguments(EventFields fields)
    {
        // Writing counts the array, with null as 0; reading starts from 0 and takes the count from
        // the stored data.
        var count = fields.IsReading ? 0 : argvs?.Length ?? 0;
        fields.Narrow<byte>("count", ref count);
        if (count > MostArguments)
            throw new FormatException($"A script event takes at most {MostArguments} arguments, not {count}.");
        // The array must have its size before the loop, which fills it in place: a count of 3
        // gives three reads. For 0 the array is null, its span is empty and the loop does nothing.
        if (fields.IsReading)
            argvs = count > 0 ? new int[count] : null;
        foreach (ref var argument in argvs.AsSpan())
            fields.Number("argument", ref argument);
    }

    private void ReadJoinedArguments(string text) =>
        argvs = text == "" ? null : Array.ConvertAll(text.Split(','), NumberText.Parse<int>);
}
