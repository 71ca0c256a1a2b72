/*
 * Describes one parameter of an overload, and scores and reads the stack slots that fill it.
 * Overload calls Match for each input, and its compiled code calls Read for types without a direct
 * stack reader. Both take the parameter's slot, counted from 1, and the number of arguments given,
 * and both ask IsSpread, so that a params array is read in the form in which it was scored.
 */
using System.Reflection;

namespace Varnholt.Lua;

/// <summary>One parameter as scripts see it: ref and out values come back after the result.</summary>
internal sealed class Parameter(Type type)
{
    private readonly Conversion conversion = Conversion.To(type);

    public Type Type => type;

    public bool IsSelf { get; private init; }

    public bool IsInput { get; private init; } = true;

    public bool IsOutput { get; private init; }

    public bool IsOptional { get; private init; }

    public bool IsVariadic { get; private init; }

    public object? DefaultValue { get; private init; }

    /// <summary>
    /// Made on first use, because only an array type has the element type that it needs.
    /// </summary>
    private Conversion ItemConversion => field ??= Conversion.To(type.GetElementType()!);

    public static Parameter Self(Type owner) => new(owner) { IsSelf = true };

    public static Parameter Of(ParameterInfo info)
    {
        // A ref parameter goes in and comes out, an out parameter only comes out, and an in
        // parameter only goes in. The type kept is the one referred to, such as int for ref int.
        var isReference = info.ParameterType.IsByRef;
        return new Parameter(isReference ? info.ParameterType.GetElementType()! : info.ParameterType)
        {
            IsInput = !(isReference && info.IsOut),
            IsOutput = isReference && !info.IsIn,
            IsOptional = info.HasDefaultValue,
            IsVariadic = info.IsDefined(typeof(ParamArrayAttribute)),
            DefaultValue = info.HasDefaultValue ? info.DefaultValue : null,
        };
    }

    public Fit Match(LuaStack stack, int index, int count)
    {
        if (IsSelf)
            return type.IsInstanceOfType(stack.ReadObject(index)) ? Fit.Exact : Fit.Impossible;
        // This must come before the slot is looked at, since an omitted argument has none.
        if (IsOptional && index > count)
            return Fit.Close;
        if (!IsSpread(stack, index, count))
            return conversion.Match(stack, index);

        // With no items left the loop does not run, and an empty array still fits as Loose.
        for (var item = index; item <= count; item++)
        {
            if (ItemConversion.Match(stack, item) == Fit.Impossible)
                return Fit.Impossible;
        }
        return Fit.Loose;
    }

    public object? Read(LuaStack stack, int index, int count)
    {
        if (!IsSpread(stack, index, count))
            return conversion.Read(stack, index);

        // With index 2 and count 4, slots 2 to 4 give three items. When an optional parameter
        // before it is omitted too, index 3 and count 1 would give -1, which Max turns into an
        // empty array.
        var items = Array.CreateInstance(ItemConversion.Type, Math.Max(0, count - index + 1));
        for (var i = 0; i < items.Length; i++)
            items.SetValue(ItemConversion.Read(stack, index + i), i);
        return items;
    }

    /// <summary>The items of a params array come one by one, unless a single table holds them.</summary>
    private bool IsSpread(LuaStack stack, int index, int count) =>
        IsVariadic && !(index == count && stack.TypeAt(index) == SlotType.Table);
}
