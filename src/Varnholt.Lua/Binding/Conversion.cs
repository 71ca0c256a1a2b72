/*
 * Rates how well the script value in a stack slot suits a managed type, and reads it as that type.
 * To gives the one conversion that the whole process shares for a type, made by Choose on first
 * use, so a conversion keeps no state of a call and takes the stack as an argument. Match comes
 * before Read; ReadChecked does both and throws a LuaException on a misfit.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Varnholt.Lua;

/// <summary>How well a script value suits a managed type. Overloads are chosen by the lowest sum.</summary>
internal enum Fit
{
    Exact = 0,
    Close = 1,
    /// <summary>
    /// Dearer than three Close values together, so one loose argument loses to three close ones.
    /// </summary>
    Loose = 4,
    /// <summary>
    /// Large enough to outweigh the other ratings in a sum; MemberGroup accepts only sums below it.
    /// </summary>
    Impossible = 1000,
}

/// <summary>Turns script values into one managed type.</summary>
internal abstract class Conversion(Type type)
{
    private static readonly ConcurrentDictionary<Type, Conversion> Known = new();

    public Type Type => type;

    /// <summary>
    /// Choose may call To again for an item or inner type, which works because GetOrAdd runs its
    /// factory outside the dictionary's locks.
    /// </summary>
    public static Conversion To(Type type) => Known.GetOrAdd(type, Choose);

    public abstract Fit Match(LuaStack stack, int index);

    /// <summary>Reads a value that <see cref="Match"/> has accepted.</summary>
    public abstract object? Read(LuaStack stack, int index);

    public object? ReadChecked(LuaStack stack, int index) =>
        Match(stack, index) == Fit.Impossible
            ? throw new LuaException($"{Type.Name} expected, got {stack.Describe(index)}")
            : Read(stack, index);

    /// <summary>
    /// An enumeration has the type code of its underlying integer and so becomes an
    /// IntegerConversion. The ranges rely on the order of TypeCode. Nullable types have the code
    /// Object and must be caught before the last arm, which would treat them as plain objects.
    /// </summary>
    private static Conversion Choose(Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => new BooleanConversion(),
            >= TypeCode.Char and <= TypeCode.UInt64 => new IntegerConversion(type),
            >= TypeCode.Single and <= TypeCode.Decimal => new RealConversion(type),
            TypeCode.String => new TextConversion(),
            _ when Nullable.GetUnderlyingType(type) is { } inner => new NullableConversion(type, To(inner)),
            _ => CollectionConversion.For(type) ?? new ObjectConversion(type),
        };

    private protected static Fit NilFit(SlotType slot) =>
        slot switch
        {
            SlotType.Nil => Fit.Close,
            SlotType.None => Fit.Loose,
            _ => Fit.Impossible,
        };
}

internal sealed class BooleanConversion() : Conversion(typeof(bool))
{
    public override Fit Match(LuaStack stack, int index) =>
        stack.TypeAt(index) switch
        {
            SlotType.Boolean => Fit.Exact,
            SlotType.Nil or SlotType.None => Fit.Loose,
            _ => Fit.Impossible,
        };

    public override object Read(LuaStack stack, int index) => stack.ReadBool(index);
}

/// <summary>Integers and enumerations. Fractions are cut off and values wrap round, as in a cast.</summary>
internal sealed class IntegerConversion(Type type) : Conversion(type)
{
    private readonly TypeCode code = Type.GetTypeCode(type);

    /// <summary>
    /// A 64-bit value in foreign data is exact, while text that parses as one is only loose, so an
    /// overload that takes a string wins it.
    /// </summary>
    public override Fit Match(LuaStack stack, int index) =>
        stack.TypeAt(index) switch
        {
            SlotType.Number => Match(LuaApi.lua_tonumber(stack.Thread, index)),
            SlotType.ForeignData when IsWide && stack.TryReadInt64(index, out _) => Fit.Exact,
            SlotType.Text when IsWide && stack.TryReadInt64(index, out _) => Fit.Loose,
            _ => Fit.Impossible,
        };

    /// <summary>
    /// Choose passes no code above UInt64, so this means Int64 and UInt64.
    /// </summary>
    private bool IsWide => code >= TypeCode.Int64;

    public override object Read(LuaStack stack, int index)
    {
        var value = stack.ReadInteger(index);
        // Comes before the switch, which would box an enumeration as its bare underlying integer.
        if (Type.IsEnum)
            return Enum.ToObject(Type, value);
        // Each arm boxes the value as its own type, and narrowing keeps the low bits: 300 as a
        // Byte gives 44.
        return code switch
        {
            TypeCode.Char => (char)value,
            TypeCode.SByte => (sbyte)value,
            TypeCode.Byte => (byte)value,
            TypeCode.Int16 => (short)value,
            TypeCode.UInt16 => (ushort)value,
            TypeCode.Int32 => (int)value,
            TypeCode.UInt32 => (uint)value,
            TypeCode.UInt64 => (ulong)value,
            _ => (object)value,
        };
    }

    private Fit Match(double number)
    {
        // Holds only for whole numbers within the range of int: 3 is exact for Int32 and close for
        // Byte or Int64. 5e9 falls through, to be exact for Int64 and loose for Int32; 2.5 is
        // loose for both.
        if (number == (int)number)
            return code == TypeCode.Int32 ? Fit.Exact : Fit.Close;
        return IsWide && double.IsInteger(number) ? Fit.Exact : Fit.Loose;
    }
}

internal sealed class RealConversion(Type type) : Conversion(type)
{
    /// <summary>
    /// Close sits between the integer ratings, so given an int and a double overload, 3 goes to int
    /// (0 against 1) and 2.5 to double (1 against 4).
    /// </summary>
    public override Fit Match(LuaStack stack, int index) =>
        stack.TypeAt(index) == SlotType.Number ? Fit.Close : Fit.Impossible;

    /// <summary>
    /// A number beyond the range of Decimal throws an OverflowException, while one beyond Single
    /// becomes infinity.
    /// </summary>
    public override object Read(LuaStack stack, int index) =>
        Convert.ChangeType(stack.ReadNumber(index), Type, CultureInfo.InvariantCulture);
}

internal sealed class TextConversion() : Conversion(typeof(string))
{
    public override Fit Match(LuaStack stack, int index) =>
        stack.TypeAt(index) switch
        {
            SlotType.Text => Fit.Exact,
            SlotType.Number or SlotType.ForeignData => Fit.Loose,
            var slot => NilFit(slot),
        };

    public override object? Read(LuaStack stack, int index) => stack.ReadText(index);
}

internal sealed class NullableConversion(Type type, Conversion inner) : Conversion(type)
{
    /// <summary>
    /// Relies on None and Nil being the lowest slot types. Both are taken here, before an inner
    /// conversion could refuse them.
    /// </summary>
    public override Fit Match(LuaStack stack, int index) =>
        stack.TypeAt(index) <= SlotType.Nil ? Fit.Close : inner.Match(stack, index);

    public override object? Read(LuaStack stack, int index) =>
        stack.TypeAt(index) <= SlotType.Nil ? null : inner.Read(stack, index);
}
