/*
 * Sorts configuration files by path into four sets and joins each set into one byte array. Pack
 * tests each file against the predicates in Sets, and Join writes the files a predicate takes, in
 * the order given. The tests are independent: a .map file under the terrain folder lands in two
 * sets, and a file that no test takes is left out.
 */
using System.Text;

namespace Varnholt.Packer;

/// <summary>The packed file sets, which the client unpacks for the battle engine and for navigation.</summary>
internal static class FileSets
{
    public const string Config = "assets/gamedata/ResourceConfig.bytes";

    private const string TerrainFolder = ContentLayout.ConfigFolder + "DIYS/";

    /// <summary>The battle engine runs these scripts itself, from its configuration folder.</summary>
    private const string BattleScriptFolder = ContentLayout.ConfigFolder + "Battle/Scripts/";

    private static readonly (string Name, Func<string, bool> Takes)[] Sets =
    [
        (
            Config,
            path => path.EndsWith(".xml") || path.StartsWith(TerrainFolder) || path.StartsWith(BattleScriptFolder)
        ),
        ("assets/gamedata/ResourceLua.bytes", path => path.EndsWith(".lua") && !path.StartsWith(BattleScriptFolder)),
        ("assets/gamedata/ResourceDat.bytes", path => path.EndsWith(".dat") || path.EndsWith(".map")),
        ("assets/gamedata/ResourceNav.bytes", path => path.EndsWith(".nav")),
    ];

    public static IEnumerable<(string Name, byte[] Bytes)> Pack(
        IReadOnlyList<(string Path, byte[] Bytes)> configFiles
    ) => Sets.Select(set => (set.Name, Join(configFiles.Where(file => set.Takes(file.Path)))));

    private static byte[] Join(IEnumerable<(string Path, byte[] Bytes)> files)
    {
        // Each record is a 4-byte length, the path in ASCII, another 4-byte length and the
        // contents, so a 10-byte path with 5 bytes of content takes 23 bytes. No count is written,
        // and an empty set gives an empty array.
        var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        foreach (var (path, bytes) in files)
        {
            var name = Encoding.ASCII.GetBytes(path);
            writer.Write(name.Length);
            writer.Write(name);
            writer.Write(bytes.Length);
            writer.Write(bytes);
        }
        return stream.ToArray();
    }
}
