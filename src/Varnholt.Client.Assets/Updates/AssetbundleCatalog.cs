using System.Collections;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Varnholt.Client;

/// <summary>The list of the content's files in one place: the package, the local folder or the server.</summary>
public sealed partial class AssetbundleCatalog : Component
{
    public const string DefaultVer = "1.0.0";

    private const int Attempts = 3;

    private Dictionary<string, GameAssetNode> assets = [];

    public string Version { get; set; } = DefaultVer;

    /// <summary>The address of the last load from an address.</summary>
    public string FileUrl { get; set; } = "";

    /// <summary>The text that was loaded last, which saving writes back unchanged.</summary>
    public string innerXml { get; set; } = "";

    /// <summary>Whether the last load brought a catalogue.</summary>
    public bool Valid { get; private set; }

    /// <summary>Whether the last signed load brought a catalogue that its signature does not vouch for.</summary>
    public bool IsRefused { get; private set; }

    private byte[] loadedBytes = [];

    public int AssetsCount => assets.Count;

    public IEnumerable<GameAssetNode> Rows => assets.Values;

    public GameAssetNode? GetNode(string name) => assets.GetValueOrDefault(name);

    public bool HasAsset(string name) => assets.ContainsKey(name);

    /// <summary>A dot and the file's version; empty for a name that is not listed.</summary>
    public string GetAssetVersion(string name) => GetNode(name) is { } row ? "." + row.AssetVersion : "";

    public void SetNode(GameAssetNode? row)
    {
        if (row is not null)
            assets[row.AssetName] = row;
    }

    public void RemoveNode(string name) => assets.Remove(name);

    /// <summary>Reads a line "key=version" and then the rows. An empty text changes nothing.</summary>
    /// <exception cref="FormatException">The text is no catalogue; nothing has changed.</exception>
    public void LoadWithText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var lines = text.Split(LineEnd);
        if (lines[0].Split('=') is not [_, var version, ..])
            throw new FormatException("The catalogue has no version line.");
        (assets, Version, innerXml, Valid) = (ReadRows(lines.Skip(1), nameof(LoadWithText)), version, text, true);
    }

    /// <summary>Reads the XML form. A document of another kind changes nothing.</summary>
    public void LoadWithXml(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml));
        if (XDocument.Load(reader).Element("GameAssetSummary") is not { } summary)
            return;
        var rows = summary
            .Elements()
            .Select(row => $"{Read(row, "name")},{Read(row, "md5")},{Read(row, "version")},{Read(row, "size")}");
        (assets, Version, innerXml, Valid) = (ReadRows(rows, nameof(LoadWithXml)), Read(summary, "Version"), xml, true);

        static string Read(XElement element, string name) => element.Attribute(name)?.Value ?? "";
    }

    /// <summary>A routine that loads from a web or file address. Failing, it keeps the rows and takes the default version.</summary>
    public IEnumerator LoadFromWWW(string address)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            using var transfer = HttpTransfer.Get(address);
            yield return transfer;
            Debug.Log($"Assets >> Load Catalog From:{address} times:{attempt}");
            if ((transfer.Error ?? TryLoad(transfer.Text)) is not { } error)
            {
                loadedBytes = transfer.Bytes;
                break;
            }
            Debug.Log("Warning! Can not load GameAssets Catalog File xml! From " + address + " error:" + error);
            (Version, Valid) = (DefaultVer, false);
        }
        FileUrl = address;
    }

    /// <summary>
    /// As <see cref="LoadFromWWW"/>, for a catalogue that leads to downloads: when the settings give the operator's
    /// key, one whose signature fails is refused, and counts as not loaded.
    /// </summary>
    public IEnumerator LoadSignedFromWWW(string address)
    {
        IsRefused = false;
        yield return LoadFromWWW(address);
        if (!Valid)
            yield break;
        if (CatalogueSignature.Key is not { } key)
        {
            CatalogueSignature.WarnOnceUnsigned();
            yield break;
        }

        using var signature = HttpTransfer.Get(address + CatalogueSignature.Suffix);
        yield return signature;
        if (signature.Error is null && CatalogueSignature.IsSignedBy(key, loadedBytes, signature.Text))
            yield break;
        Debug.LogError($"The catalogue at {address} is refused: its signature is missing or does not match.");
        (assets, Version, innerXml, Valid, IsRefused) = ([], DefaultVer, "", false, true);
    }

    /// <summary>Writes the text that was loaded.</summary>
    /// <returns>Whether the file was written.</returns>
    public bool Save(string fullname)
    {
        if (innerXml.Length > 0)
            return FileHelper.CreateBundleFile(fullname, Encoding.UTF8.GetBytes(innerXml));
        Debug.Log("Save Fail : innerXml is Null");
        return false;
    }

    /// <summary>Takes on a version and writes the rows as they now are.</summary>
    public bool Save(string fullname, string version)
    {
        (Version, innerXml, Valid) = (version, $"ver={version}{LineEnd}{WriteRows(Rows)}", true);
        return Save(fullname);
    }

    public void CloneDataTo(AssetbundleCatalog destination)
    {
        destination.assets = new Dictionary<string, GameAssetNode>(assets);
        (destination.Version, destination.FileUrl, destination.innerXml, destination.Valid) = (
            Version,
            FileUrl,
            innerXml,
            Valid
        );
    }

    /// <returns>Why the text is no catalogue, or null once it is loaded.</returns>
    private string? TryLoad(string text)
    {
        try
        {
            LoadWithText(text);
            return text.Length == 0 ? "The catalogue is empty." : null;
        }
        catch (FormatException error)
        {
            return error.Message;
        }
    }
}
