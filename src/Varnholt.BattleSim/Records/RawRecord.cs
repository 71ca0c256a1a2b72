using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>The file form of a packed record: its bytes as they lie in memory, which is little-endian.</summary>
public static class RawRecord
{
    public static unsafe T Read<T>(BinaryReader reader)
        where T : unmanaged => Read<T>(reader, sizeof(T));

    public static unsafe void Write<T>(BinaryWriter writer, T record)
        where T : unmanaged => Write(writer, record, sizeof(T));

    internal static T Read<T>(BinaryReader reader, int size)
        where T : unmanaged
    {
        var record = default(T);
        reader.ReadExactly(MemoryMarshal.AsBytes(new Span<T>(ref record))[..size]);
        return record;
    }

    internal static void Write<T>(BinaryWriter writer, T record, int size)
        where T : unmanaged => writer.Write(MemoryMarshal.AsBytes(new Span<T>(ref record))[..size]);
}
