using System.Globalization;

namespace Varnholt.Lua;

/// <summary>What a <see cref="LuaValue"/> holds.</summary>
public enum LuaKind : byte
{
    /// <summary>Not even nil: the result of a call that was skipped because its function is missing.</summary>
    Absent,
    Nil,
    Boolean,
    Number,

    /// <summary>An integer too large for a script number to hold exactly.</summary>
    Int64,
    Text,
    Handle,
    Object,
}

/// <summary>An argument for a script or a result from one. Numbers and booleans are held without boxing.</summary>
public readonly struct LuaValue
{
    private const long LargestExactInteger = 1L << 53;

    private readonly long bits;
    private readonly object? reference;

    private LuaValue(LuaKind kind, long bits = 0, object? reference = null)
    {
        Kind = kind;
        this.bits = bits;
        this.reference = reference;
    }

    public static LuaValue Nil => new(LuaKind.Nil);

    public LuaKind Kind { get; }

    public bool IsNil => Kind is LuaKind.Absent or LuaKind.Nil;

    public static implicit operator LuaValue(bool value) => new(LuaKind.Boolean, value ? 1 : 0);

    public static implicit operator LuaValue(byte value) => (double)value;

    public static implicit operator LuaValue(ushort value) => (double)value;

    public static implicit operator LuaValue(int value) => (double)value;

    public static implicit operator LuaValue(uint value) => (double)value;

    public static implicit operator LuaValue(long value) =>
        value is >= -LargestExactInteger and <= LargestExactInteger
            ? (double)value
            : new LuaValue(LuaKind.Int64, value);

    public static implicit operator LuaValue(ulong value) => unchecked((long)value);

    public static implicit operator LuaValue(double value) =>
        new(LuaKind.Number, BitConverter.DoubleToInt64Bits(value));

    public static implicit operator LuaValue(string? value) => Of(value);

    public static implicit operator LuaValue(Enum? value) => Of(value);

    public static implicit operator LuaValue(Array? value) => Of(value);

    public static implicit operator LuaValue(LuaHandle? value) => Of(value);

    /// <summary>Wraps any value. Arrays, lists and maps will reach the script as tables, copied.</summary>
    public static LuaValue Of(object? value) =>
        value switch
        {
            null => Nil,
            LuaValue wrapped => wrapped,
            bool flag => flag,
            string text => new LuaValue(LuaKind.Text, reference: text),
            LuaHandle handle => new LuaValue(LuaKind.Handle, reference: handle),
            ulong large => large,
            float or double or decimal => Convert.ToDouble(value, CultureInfo.InvariantCulture),
            Enum or sbyte or byte or short or ushort or char or int or uint or long => Convert.ToInt64(
                value,
                CultureInfo.InvariantCulture
            ),
            _ => new LuaValue(LuaKind.Object, reference: value),
        };

    /// <summary>Script truth: everything but nil and false. The fallback stands for a skipped call.</summary>
    public bool ToBool(bool fallback = false) =>
        Kind switch
        {
            LuaKind.Absent => fallback,
            LuaKind.Nil => false,
            LuaKind.Boolean => bits != 0,
            _ => true,
        };

    public double ToDouble(double fallback = 0) =>
        Kind == LuaKind.Number ? BitConverter.Int64BitsToDouble(bits) : fallback;

    public float ToFloat(float fallback = 0) => (float)ToDouble(fallback);

    /// <summary>The number with its fraction cut off, or the fallback for anything else.</summary>
    public int ToInt(int fallback = 0) => Kind == LuaKind.Number ? unchecked((int)ToInt64()) : fallback;

    public long ToInt64(long fallback = 0) =>
        Kind switch
        {
            LuaKind.Number => (long)ToDouble(),
            LuaKind.Int64 => bits,
            _ => fallback,
        };

    public string? ToText() => reference as string;

    /// <summary>The table's handle, which the caller releases, or null for anything else.</summary>
    public LuaTable? ToTable() => Claim<LuaTable>();

    /// <summary>The function's handle, which the caller releases, or null for anything else.</summary>
    public LuaFunction? ToFunction() => Claim<LuaFunction>();

    /// <summary>The value boxed: null, a bool, a double, a long, a string, a handle or a client object.</summary>
    public object? ToObject() =>
        Kind switch
        {
            LuaKind.Boolean => ToBool(),
            LuaKind.Number => ToDouble(),
            LuaKind.Int64 => bits,
            _ => reference,
        };

    public override string ToString() => IsNil ? "nil" : Convert.ToString(ToObject(), CultureInfo.InvariantCulture)!;

    internal static LuaValue[] AllOf(object?[]? values) => values is null ? [] : Array.ConvertAll(values, Of);

    /// <summary>Releases the handle of a result that nobody wants.</summary>
    internal void Discard() => (reference as LuaHandle)?.Dispose();

    private T? Claim<T>()
        where T : LuaHandle
    {
        if (reference is T handle)
            return handle;
        Discard();
        return null;
    }
}
