namespace Varnholt.Packer;

/// <summary>The folder that a web server offers as the asset address.</summary>
internal static class WebFolder
{
    /// <summary>The start-up check fetches from this folder; the updater from the folder of each row's version.</summary>
    private const string LatestFolder = "assetbundles";

    /// <summary>Writes the catalogue as <c>VERSION.ver</c>, and links the folders that its rows are fetched from.</summary>
    public static void Publish(string folder, Catalogue catalogue, string bundleFolder)
    {
        var catalogueFile = $"{catalogue.Version}.ver";
        OutputFolder.Write(Path.Combine(folder, catalogueFile), catalogue.ToBytes());

        var links = catalogue.Rows.Select(row => row.Version).Append(LatestFolder).ToHashSet();
        foreach (var link in links.Select(name => Path.Combine(folder, name)).Where(link => !Path.Exists(link)))
            Directory.CreateSymbolicLink(link, Path.GetRelativePath(folder, bundleFolder));
        foreach (var entry in new DirectoryInfo(folder).GetFileSystemInfos())
        {
            if (entry.Name != catalogueFile && !links.Contains(entry.Name))
                entry.Delete();
        }
    }
}
