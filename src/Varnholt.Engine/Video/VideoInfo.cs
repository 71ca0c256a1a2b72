/*
 * Walks the nested boxes of an MP4 file to find its first video track, and reads the track's size,
 * frame count and length. Find goes down a path of box types, using Children to step through each
 * level. Each read sets the stream's position itself, so the stream must be seekable, but the
 * reads may come in any order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Varnholt.Engine;

/// <summary>A video's size and length, read from its MP4 header, so that it keeps time even with no decoder.</summary>
/// <param name="Duration">Seconds.</param>
public sealed record VideoInfo(int Width, int Height, int FrameCount, double Duration)
{
    private const int LargestSide = 8192;
    private const int BoxHeaderSize = 8;

    public double FrameRate => FrameCount / Duration;

    /// <exception cref="IOException">The stream cannot be read.</exception>
    /// <exception cref="InvalidDataException">It is no MP4 with a video track.</exception>
    public static VideoInfo Read(Stream file)
    {
        var movie = Find(file, new Box("", 0, file.Length), "moov");
        var track =
            Children(file, movie).FirstOrDefault(box => box.Type == "trak" && IsVideo(file, box))
            ?? throw new InvalidDataException("it has no video track");

        var mediaHeader = Find(file, track, "mdia", "mdhd");
        // The top byte is the version. Version 1 stores two 8-byte dates before the tick rate,
        // which puts it at 4 + 16 = 20; version 0 stores 4-byte ones, so 4 + 8 = 12.
        var hasWideTimes = NumberAt(file, mediaHeader.Start) >> 24 == 1;
        var ticksPerSecond = NumberAt(file, mediaHeader.Start + (hasWideTimes ? 20 : 12));
        var ticks = NumberAt(file, mediaHeader.Start + (hasWideTimes ? 28 : 16));
        var frames = NumberAt(file, Find(file, track, "mdia", "minf", "stbl", "stsz").Start + 8);

        // The track header ends with the width and the height, in 16.16 fixed point.
        var trackHeader = Find(file, track, "tkhd");
        // Counted from the end, because the fields before them vary in size with the version. A
        // stored 0x07800000 gives 1920.
        var width = NumberAt(file, trackHeader.End - 8) >> 16;
        var height = NumberAt(file, trackHeader.End - 4) >> 16;

        if (width is 0 or > LargestSide || height is 0 or > LargestSide)
            throw new InvalidDataException("its picture size is impossible");
        // Rules out a division by zero here and in FrameRate, and a frame count that the cast to
        // int would garble. 150000 ticks at 15000 a second last 10 seconds, so 300 frames give a
        // rate of 30.
        if (frames is 0 or > int.MaxValue || ticks == 0 || ticksPerSecond == 0)
            throw new InvalidDataException("it has no length");
        return new VideoInfo((int)width, (int)height, (int)frames, (double)ticks / ticksPerSecond);
    }

    private static bool IsVideo(Stream file, Box track) =>
        TextAt(file, Find(file, track, "mdia", "hdlr").Start + 8) == "vide";

    private static Box Find(Stream file, Box parent, params string[] path) =>
        path.Aggregate(
            parent,
            (outer, type) =>
                Children(file, outer).FirstOrDefault(box => box.Type == type)
                ?? throw new InvalidDataException($"it has no '{type}' box")
        );

    /// <summary>
    /// Runs lazily: a search that stops at its match reads no header after it, and the contents of
    /// skipped boxes are not read.
    /// </summary>
    private static IEnumerable<Box> Children(Stream file, Box parent)
    {
        for (var at = parent.Start; at + BoxHeaderSize <= parent.End; )
        {
            // A size counts its own header. Zero means that the box runs to its parent's end, and
            // 1 that a 64-bit size follows the type, making the header 16 bytes long.
            var (size, headerSize) = NumberAt(file, at) switch
            {
                0 => (parent.End - at, BoxHeaderSize),
                1 => ((long)NumberAt(file, at + 8) << 32 | NumberAt(file, at + 12), 2 * BoxHeaderSize),
                var plain => (plain, BoxHeaderSize),
            };
            // A size below the header's could leave the loop standing still or send it backwards;
            // one past the parent's end would read a neighbour's bytes as contents.
            if (size < headerSize || size > parent.End - at)
                throw new InvalidDataException("it is cut short or is no MP4");
            yield return new Box(TextAt(file, at + 4), at + headerSize, at + size);
            at += size;
        }
    }

    private static uint NumberAt(Stream file, long at) => BinaryPrimitives.ReadUInt32BigEndian(WordAt(file, at));

    private static string TextAt(Stream file, long at) => Encoding.ASCII.GetString(WordAt(file, at));

    private static byte[] WordAt(Stream file, long at)
    {
        var word = new byte[4];
        file.Position = at;
        // Throws EndOfStreamException, an IOException, if fewer than four bytes are left.
        file.ReadExactly(word);
        return word;
    }

    /// <summary>Start and end are those of the contents, without the header.</summary>
    private sealed record Box(string Type, long Start, long End);
}
