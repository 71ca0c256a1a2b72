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

    /// <summary>A routine that unpacks the set a few files a frame. A damaged set throws at the entry that ends it.</summary>
    /// <exception cref="IOException">At the end, when a file could not be written: the later files are written
    /// first, and the install that runs the routine learns that it did not finish, so that it is tried again.</exception>
    public static IEnumerator Unpack(ReadOnlyMemory<byte> set, string folder)
    {
        var count = 0;
        var unwritten = 0;
        foreach (var entry in Read(set))
        {
            if (!entry.SaveUnder(folder))
                unwritten++;
            if (++count % FilesPerFrame == 0)
                yield return null;
        }
        if (unwritten > 0)
            throw new IOException(
                $"{unwritten} of the packed set's {count} files could not be written under {folder}."
            );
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
        /// <summary>Writes the file, unless its name would lead out of the folder; false when the write failed,
        /// which the file helper has logged.</summary>
        public bool SaveUnder(string folder)
        {
            if (SafePath.TryResolve(folder, Name, out var path))
                return FileHelper.CreateBinFile(path, Data, Data.Length);

            Debug.LogWarning($"Skipped the packed file '{Name}', which lies outside its folder.");
            return true;
        }
    }
}
