using System.Globalization;
using System.Text;

namespace Varnholt.Packer;

/// <summary>
/// The client's field map, written from the guild world's seed: an unused word, the count, then for each cell that
/// is not blocked its field id, q, r and an unused byte, little-endian.
/// </summary>
internal sealed class FieldMapImporter : Importer
{
    public override string Extension => ".fields";

    public override string AssetExtension => ".map";

    public override bool ReadsMarkup => false;

    public override object Import(ImportJob job)
    {
        var seedText = Encoding.UTF8.GetString(job.ReadBytes()).Trim();
        if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
            throw job.Place.Error("a field map source holds the seed of its world");
        return Write(GuildWorld.Generate(seed));
    }

    public static byte[] Write(GuildWorld world)
    {
        var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(0);
        writer.Write(0);
        var count = 0;
        for (var q = 0; q < GuildWorld.Size; q++)
        {
            for (var r = 0; r < GuildWorld.Size; r++)
            {
                if (world.IsBlocked(q, r))
                    continue;
                writer.Write(world.FieldIdOf(q, r));
                writer.Write((ushort)q);
                writer.Write((ushort)r);
                writer.Write((byte)0);
                count++;
            }
        }
        writer.Flush();
        var bytes = stream.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(4), count);
        return bytes;
    }
}
