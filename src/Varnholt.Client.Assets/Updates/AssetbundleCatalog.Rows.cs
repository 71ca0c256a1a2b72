using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Client;

public sealed partial class AssetbundleCatalog
{
    /// <summary>A bare line feed does not end a line.</summary>
    internal const string LineEnd = "\r\n";

    private const int FieldsPerRow = 4;

    /// <summary>Reads lines of "name,md5,version,size". Short rows, and names that leave the folder, are logged and skipped.</summary>
    /// <exception cref="FormatException">A size is not a 32-bit number.</exception>
    internal static Dictionary<string, GameAssetNode> ReadRows(IEnumerable<string> lines, string readerName)
    {
        var rows = new Dictionary<string, GameAssetNode>();
        foreach (var line in lines.Where(line => line.Length > 0))
        {
            var fields = line.Split(',');
            if (fields.Length < FieldsPerRow || !SafePath.IsContained(fields[0]))
                Debug.LogError(readerName + line);
            else
                rows[fields[0]] = new GameAssetNode(fields[0], fields[1], fields[2], ReadSize(fields[3]));
        }
        return rows;
    }

    internal static string WriteRows(IEnumerable<GameAssetNode> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows)
            text.Append($"{row.AssetName},{row.AssetMd5},{row.AssetVersion},{row.AssetSize}{LineEnd}");
        return text.ToString();
    }

    private static int ReadSize(string? text) =>
        int.TryParse(text, out var size) ? size : throw new FormatException($"\"{text}\" is not a file size.");

    /// <summary>One downloadable file. Its name is its path below the bundle folder.</summary>
    public sealed record GameAssetNode(string AssetName, string AssetMd5, string AssetVersion, int AssetSize)
    {
        public bool IsScript => HasExtension(".lua");

        /// <summary>A packed file set, which is unpacked and not stored.</summary>
        public bool IsFileSet => HasExtension(".bytes");

        public bool IsBundle => HasExtension(GameAssetConfig.Prefix);

        public bool IsDownloadable => IsScript || IsFileSet || IsBundle;

        public string LocalPath => GameAssetConfig.GetLocalPath(AssetName, false);

        public string AddressUnder(string rootUrl) => $"{rootUrl}/{AssetVersion}/{AssetName}";

        /// <summary>Whether the bytes have this file's size and MD5.</summary>
        public bool Describes(byte[] bytes) =>
            bytes.Length == AssetSize
            && Convert.ToHexString(MD5.HashData(bytes)).Equals(AssetMd5, StringComparison.OrdinalIgnoreCase);

        private bool HasExtension(string extension) => AssetName.EndsWith(extension, StringComparison.Ordinal);
    }
}
