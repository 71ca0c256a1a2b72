using System.Security.Cryptography;
using K4os.Compression.LZ4;

namespace Varnholt.Engine;

/// <summary>The contents of a bundle file: a signature, the MD5 of the rest, then the LZ4-packed stored values.</summary>
/// <param name="name">The name by which the manifest and other bundles know it.</param>
/// <param name="linkFolder">The way from this file's folder to the folder of the bundles that it refers to.</param>
public sealed class BundleFile(string name, string linkFolder = "")
{
    public string Name { get; } = name;

    public string LinkFolder { get; } = linkFolder;

    /// <summary>The stored assets by path. Like bundle names, these paths ignore case.</summary>
    public Dictionary<string, object?> Assets { get; } = new(StringComparer.Ordinal);

    /// <summary>Tells two versions of one bundle apart; empty unless the contents were read from a file.</summary>
    internal string Checksum { get; private init; } = "";

    private static ReadOnlySpan<byte> Signature => "VHB1"u8;

    private static int HeaderSize => Signature.Length + MD5.HashSizeInBytes;

    /// <exception cref="BundleException">The file is missing, unreadable or damaged.</exception>
    public static BundleFile Read(string file)
    {
        try
        {
            return Parse(File.ReadAllBytes(file));
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException or ArgumentException)
        {
            throw new BundleException(file, "it is missing") { IsAbsence = true };
        }
        catch (Exception error) when (SafeFile.IsFileError(error) || error is InvalidDataException or FormatException)
        {
            throw new BundleException(file, error.Message);
        }
    }

    /// <summary>Whether the bytes are a whole bundle file, by its signature and its checksum.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Signature)
        && bytes.Length >= HeaderSize
        && bytes[Signature.Length..HeaderSize].SequenceEqual(MD5.HashData(bytes[HeaderSize..]));

    public byte[] ToBytes()
    {
        var payload = new MemoryStream();
        using var writer = new ValueWriter(payload);
        writer.WriteText(Name);
        writer.WriteText(LinkFolder);
        writer.Write7BitEncodedInt(Assets.Count);
        foreach (var (path, asset) in Assets)
        {
            writer.WriteText(path);
            writer.WriteValue(asset);
        }

        var packed = LZ4Pickler.Pickle(payload.GetBuffer().AsSpan(0, (int)payload.Length));
        return [.. Signature, .. MD5.HashData(packed), .. packed];
    }

    private static BundleFile Parse(ReadOnlySpan<byte> bytes)
    {
        if (!IsWhole(bytes))
            throw new InvalidDataException(bytes.StartsWith(Signature) ? "it is damaged" : "it is not a bundle");

        using var reader = new ValueReader(new MemoryStream(LZ4Pickler.Unpickle(bytes[HeaderSize..])));
        var contents = new BundleFile(reader.ReadText(), reader.ReadText())
        {
            Checksum = Convert.ToHexString(bytes[Signature.Length..HeaderSize]),
        };
        for (var left = reader.ReadCount(); left > 0; left--)
            contents.Assets[reader.ReadText()] = reader.ReadValue();
        return contents;
    }
}
