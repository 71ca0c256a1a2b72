/*
 * Scores how well a value on the Lua stack suits a managed type, then reads it as that type. Match
 * looks at the slot's type first and only looks up the managed object for userdata. Read repeats
 * just the cases that need special work, delegates and classes, and sends every other slot through
 * the general value.
 */
namespace Varnholt.Lua;

/// <summary>Converts to client objects, handles, delegates, classes named as values, and plain object.</summary>
internal sealed class ObjectConversion(Type type) : Conversion(type)
{
    private readonly bool isDelegate = type.IsSubclassOf(typeof(MulticastDelegate));

    public override Fit Match(LuaStack stack, int index)
    {
        // Every slot is accepted here, but only as Loose, whatever it holds.
        if (Type == typeof(object))
            return Fit.Loose;
        // A slot that no other case takes is left to NilFit, except for a value type, which has no
        // null to hold.
        return stack.TypeAt(index) switch
        {
            SlotType.Userdata => Match(stack.State.Objects.Find(stack.Thread, index)),
            SlotType.Function when isDelegate || Type == typeof(LuaFunction) => Fit.Exact,
            SlotType.Table when Type == typeof(LuaTable) => Fit.Exact,
            SlotType.Table when Type == typeof(Type) && stack.State.Classes.ReadClass(stack, index) is not null =>
                Fit.Exact,
            var slot => Type.IsValueType ? Fit.Impossible : NilFit(slot),
        };
    }

    public override object? Read(LuaStack stack, int index) =>
        stack.TypeAt(index) switch
        {
            SlotType.Function when isDelegate => stack.Read(index).ToFunction()!.ToDelegate(Type),
            SlotType.Table when Type == typeof(Type) => stack.State.Classes.ReadClass(stack, index),
            _ => stack.Read(index).ToObject(),
        };

    /// <summary>
    /// An object that is Gone is scored by the type it records, not as a Gone; a null gives
    /// Impossible.
    /// </summary>
    private Fit Match(object? value) =>
        (value is Gone gone ? gone.Type : value?.GetType()) is not { } type ? Fit.Impossible
        : type == Type ? Fit.Exact
        : Type.IsAssignableFrom(type) ? Fit.Close
        : Fit.Impossible;
}
