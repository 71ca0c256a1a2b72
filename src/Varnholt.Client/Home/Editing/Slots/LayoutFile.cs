/*
 * Turns a layout into the bytes of its file and back. Ten bytes come first (version, use flag,
 * width, height, picture length), then the picture, a four-byte count and seven bytes for each
 * place. Read and ToBytes must keep the same order and widths, since no field is named in the
 * file.
 */
using static Varnholt.Client.HomelandEditModule;

namespace Varnholt.Client;

/// <summary>A saved layout as the storage service keeps it: a picture and the place of every building.</summary>
internal sealed record LayoutFile(bool IsInUse, ushort Width, ushort Height, byte[] Jpeg, List<NewPosVo> Places)
{
    private const byte Version = 1;
    private const byte EmptyVersion = 0;
    /// <summary>
    /// In use is stored as 0, and any other value reads as not in use.
    /// </summary>
    private const byte CurrentUse = 0;
    private const byte CurrentNone = 1;
    private const int PlaceBytes = 7;
    private const int HeaderBytes = 10;
    private const int LargestSide = 1024;

    /// <summary>Null for an emptied or malformed file.</summary>
    public static LayoutFile? Read(byte[] bytes)
    {
        if (bytes.Length < HeaderBytes || bytes[0] == EmptyVersion)
            return null;

        using var reader = new BinaryReader(new MemoryStream(bytes, 1, bytes.Length - 1));
        var isInUse = reader.ReadByte() == CurrentUse;
        var (width, height, jpegLength) = (reader.ReadUInt16(), reader.ReadUInt16(), reader.ReadInt32());
        // Reckoned as long, so that no stored length can overflow it. With a picture of 100 bytes
        // and two places the file has 128 bytes, which leaves 14 here.
        var afterJpeg = (long)bytes.Length - HeaderBytes - jpegLength - sizeof(int);
        if (width is 0 or > LargestSide || height is 0 or > LargestSide || jpegLength < 0 || afterJpeg < 0)
            return null;

        var (jpeg, count) = (reader.ReadBytes(jpegLength), reader.ReadInt32());
        // Checked before the list is allocated, so a false count can neither reserve much memory
        // nor read past the end; 14 bytes allow two places.
        if (count < 0 || count > afterJpeg / PlaceBytes)
            return null;

        var places = new List<NewPosVo>(count);
        while (places.Count < count)
            places.Add(
                new(reader.ReadUInt16(), reader.ReadUInt16(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte())
            );
        return new LayoutFile(isInUse, width, height, jpeg, places);
    }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write([Version, IsInUse ? CurrentUse : CurrentNone]);
        writer.Write(Width);
        writer.Write(Height);
        writer.Write(Jpeg.Length);
        writer.Write(Jpeg);
        writer.Write(Places.Count);
        foreach (var place in Places)
        {
            writer.Write(place.GUID);
            writer.Write(place.BaseID);
            writer.Write([place.PosX, place.PosZ, place.Dir]);
        }
        return stream.ToArray();
    }
}
