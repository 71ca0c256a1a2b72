using System.Runtime.CompilerServices;

namespace BattleEngine;

/// <summary>Reads little-endian values from raw memory. It checks nothing: the buffer's owner sizes it.</summary>
public struct IntPtrRead(nint address)
{
    public nint mPtr = address;
    public int mOffset;

    public byte ReadByte() => Read<byte>();

    public short ReadInt16() => Read<short>();

    public ushort ReadUInt16() => Read<ushort>();

    public int ReadInt32() => Read<int>();

    public uint ReadUInt32() => Read<uint>();

    public long ReadInt64() => Read<long>();

    /// <summary>Reads a number or a whole packed record.</summary>
    public unsafe T Read<T>()
        where T : unmanaged
    {
        var value = Unsafe.ReadUnaligned<T>((void*)(mPtr + mOffset));
        mOffset += sizeof(T);
        return value;
    }
}

/// <summary>Writes little-endian values to raw memory. It checks nothing: the buffer's owner sizes it.</summary>
public struct IntPtrWrite(nint address)
{
    public nint mPtr = address;
    public int mOffset;

    public void AppendByte(byte value) => Append(value);

    public void AppendInt16(short value) => Append(value);

    public void AppendUInt16(ushort value) => Append(value);

    public void AppendInt32(int value) => Append(value);

    public void AppendInt64(long value) => Append(value);

    /// <summary>Writes a number or a whole packed record.</summary>
    public unsafe void Append<T>(T value)
        where T : unmanaged
    {
        Unsafe.WriteUnaligned((void*)(mPtr + mOffset), value);
        mOffset += sizeof(T);
    }
}
