using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>Vectors, colours and arrays of them or of numbers are stored as the bytes they have in memory.</summary>
internal static class PlainData
{
    private static readonly ConcurrentDictionary<Type, bool> Verdicts = new();

    /// <summary>Whether a type holds no references, so that any bytes make a safe value of it.</summary>
    public static bool IsPlain(Type type) =>
        type.IsValueType && Nullable.GetUnderlyingType(type) == null && Verdicts.GetOrAdd(type, HoldsNoReferences);

    public static Span<byte> BytesOf(Array array) =>
        MemoryMarshal.CreateSpan(
            ref MemoryMarshal.GetArrayDataReference(array),
            array.Length * RuntimeHelpers.SizeOf(array.GetType().GetElementType()!.TypeHandle)
        );

    public static Array ToArray(byte[] bytes, Type itemType)
    {
        if (!IsPlain(itemType) || bytes.Length % RuntimeHelpers.SizeOf(itemType.TypeHandle) != 0)
            throw new InvalidDataException($"{bytes.Length} bytes are no values of {itemType.Name}");
        var array = Array.CreateInstance(itemType, bytes.Length / RuntimeHelpers.SizeOf(itemType.TypeHandle));
        bytes.CopyTo(BytesOf(array));
        return array;
    }

    private static bool HoldsNoReferences(Type type) =>
        typeof(RuntimeHelpers)
            .GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(type)
            .Invoke(null, null)
            is false;
}
