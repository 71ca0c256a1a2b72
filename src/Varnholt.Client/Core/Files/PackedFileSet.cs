using System.Buffers.Binary;
using System.Collections;
using System.Text;

namespace ORV;

/// <summary>Named files one after another: a 32-bit length and an ASCII name, a 32-bit length and the data.</summary>
public static class PackedFileSet
{
    private const int FilesPerFrame = 5;

    public static void Append(Stream set, string name, ReadOnlySpan<byte> data)
    {
        WriteBlock(set, Encoding.ASCII.GetBytes(name));
        WriteBlock(set, data);
    }

    /// <exception cref="EndOfStreamException">On reaching an entry that the set does not hold whole.</exception>
    public static IEnumerable<Entry> Read(ReadOnlyMemory<byte> set)
    {
        while (!set.IsEmpty)
        {
            var name = Encoding.ASCII.GetString(TakeBlock(ref set).Span);
            yield return new Entry(name, TakeBlock(ref set).ToArray());
        }
    }

    /// <summary>A routine that unpacks the set a few files a frame. A damaged set or a failed write throws.</summary>
    public static IEnumerator Unpack(ReadOnlyMemory<byte> set, string folder)
    {
        var count = 0;
        foreach (var entry in Read(set))
        {
            entry.SaveUnder(folder);
            if (++count % FilesPerFrame == 0)
                yield return null;
        }
    }

    private static void WriteBlock(Stream set, ReadOnlySpan<byte> block)
    {
        Span<byte> length = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, block.Length);
        set.Write(length);
        set.Write(block);
    }

    private static ReadOnlyMemory<byte> TakeBlock(ref ReadOnlyMemory<byte> rest)
    {
        if (
            !BinaryPrimitives.TryReadInt32LittleEndian(rest.Span, out var length)
            || length < 0
            || length > rest.Length - sizeof(int)
        )
            throw new EndOfStreamException("The packed file set ends inside an entry.");

        var block = rest.Slice(sizeof(int), length);
        rest = rest[(sizeof(int) + length)..];
        return block;
    }

    /// <summary>One file of a set.</summary>
    public readonly record struct Entry(string Name, byte[] Data)
    {
        /// <summary>Writes the file, unless its name would lead out of the folder.</summary>
        public void SaveUnder(string folder)
        {
            if (!SafePath.TryResolve(folder, Name, out var path))
                Debug.LogWarning($"Skipped the packed file '{Name}', which lies outside its folder.");
            else if (!FileHelper.CreateBinFile(path, Data, Data.Length))
                throw new IOException($"Could not write {path}.");
        }
    }
}
