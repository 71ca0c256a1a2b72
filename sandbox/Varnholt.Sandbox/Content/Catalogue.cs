using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Sandbox;

/// <summary>The list of downloadable files, each with the version of the content in which it last changed.</summary>
internal sealed record Catalogue(string Version, IReadOnlyList<Catalogue.Row> Rows)
{
    private const string LineEnd = "\r\n";

    public static Catalogue Empty { get; } = new("0", []);

    public static Catalogue Read(string file)
    {
        if (!File.Exists(file))
            return Empty;
        var lines = File.ReadAllText(file).Split(LineEnd, StringSplitOptions.RemoveEmptyEntries);
        var rows = lines
            .Skip(1)
            .Select(line => line.Split(','))
            .Select(cells => new Row(cells[0], cells[1], cells[2], int.Parse(cells[3])));
        return new Catalogue(lines[0].Split('=')[1], [.. rows]);
    }

    /// <summary>The catalogue of these files: this one if none differs, else one of a later version.</summary>
    public Catalogue Updated(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        var version = NextVersion();
        var earlier = Rows.ToDictionary(row => row.Name);
        var rows = files
            .Select(file => new Row(
                file.Key,
                Convert.ToHexStringLower(MD5.HashData(file.Value)),
                version,
                file.Value.Length
            ))
            .Select(row => earlier.TryGetValue(row.Name, out var old) && old.Md5 == row.Md5 ? old : row)
            .ToList();
        return rows.SequenceEqual(Rows) ? this : new Catalogue(version, rows);
    }

    public byte[] ToBytes()
    {
        var lines = Rows.Select(row => $"{row.Name},{row.Md5},{row.Version},{row.Size}").Prepend($"version={Version}");
        return Encoding.UTF8.GetBytes(string.Join(LineEnd, lines) + LineEnd);
    }

    /// <summary>The time as a number, so that a package made from nothing is still newer than what a client has.</summary>
    private string NextVersion()
    {
        var now = long.Parse(DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
        return $"{Math.Max(now, long.Parse(Version) + 1)}";
    }

    /// <summary>One downloadable file.</summary>
    public sealed record Row(string Name, string Md5, string Version, int Size);
}
