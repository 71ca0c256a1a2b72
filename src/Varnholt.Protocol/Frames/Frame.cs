using System.Buffers.Binary;
using K4os.Compression.LZ4;

namespace Varnholt.Protocol;

/// <summary>The envelope of every message: a 16-bit total size, a 16-bit id, then the body.</summary>
public static class Frame
{
    public const int HeaderSize = 4;
    public const int MaxSize = 1024;

    /// <summary>Set in the id of a server frame whose body is an LZ4 block.</summary>
    private const ushort CompressedFlag = 0x8000;

    public static ushort SizeOf(ReadOnlySpan<byte> frame) => BinaryPrimitives.ReadUInt16LittleEndian(frame);

    public static ushort IdOf(ReadOnlySpan<byte> frame) => BinaryPrimitives.ReadUInt16LittleEndian(frame[2..]);

    public static bool IsPossibleSize(int size) => size is >= HeaderSize and <= MaxSize;

    public static bool IsCompressed(ReadOnlySpan<byte> frame) => (IdOf(frame) & CompressedFlag) != 0;

    public static void WriteHeader(Span<byte> frame, int size, int id)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)size);
        BinaryPrimitives.WriteUInt16LittleEndian(frame[2..], (ushort)id);
    }

    /// <summary>The compressed form of a frame, or the frame itself where that is no shorter.</summary>
    public static byte[] Compress(byte[] frame)
    {
        var packed = new byte[HeaderSize + LZ4Codec.MaximumOutputSize(frame.Length)];
        var size = HeaderSize + LZ4Codec.Encode(frame.AsSpan(HeaderSize), packed.AsSpan(HeaderSize));
        if (size >= frame.Length)
            return frame;
        WriteHeader(packed, size, IdOf(frame) | CompressedFlag);
        return packed[..size];
    }

    /// <summary>Rebuilds the plain frame in <paramref name="target"/>; false if the block is malformed or too long.</summary>
    public static bool TryDecompress(ReadOnlySpan<byte> frame, Span<byte> target)
    {
        var bodySize = LZ4Codec.Decode(frame[HeaderSize..], target[HeaderSize..MaxSize]);
        if (bodySize < 0)
            return false;
        WriteHeader(target, HeaderSize + bodySize, IdOf(frame) & ~CompressedFlag);
        return true;
    }
}
