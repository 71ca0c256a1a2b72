using System.Collections;

namespace Varnholt.Client;

/// <summary>Puts one fetched file in place, and tells afterwards whether that worked.</summary>
/// <param name="config">The world's configuration, which unpacks a set of files.</param>
internal sealed class FileInstall(Live<GameConfig> config)
{
    /// <summary>Why the install failed; null if it did not.</summary>
    public string? Error { get; private set; }

    /// <summary>A routine that checks the bytes against their row, then stores or unpacks them in the bundle folder.</summary>
    public IEnumerator Install(AssetbundleCatalog.GameAssetNode row, byte[] bytes)
    {
        if (!row.Describes(bytes))
            Error = $"{row.AssetName} is not the file that the catalogue lists.";
        else if (row.IsBundle && !BundleFile.IsWhole(bytes))
            Error = $"{row.AssetName} is not a bundle.";
        else if (row.IsFileSet)
            yield return Watch(config.Current!.ReleaseBytesFile(bytes));
        else if (!FileHelper.CreateBundleFile(row.LocalPath, bytes))
            Error = $"Could not write {row.LocalPath}.";
    }

    /// <summary>Runs an unpacking routine, noting a damaged set or a failed write instead of dying of it.</summary>
    public IEnumerator Watch(IEnumerator unpacking)
    {
        while (TryStep(unpacking))
            yield return unpacking.Current is IEnumerator inner ? Watch(inner) : unpacking.Current;
    }

    private bool TryStep(IEnumerator unpacking)
    {
        try
        {
            return Error is null && unpacking.MoveNext();
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Error = error.Message;
            return false;
        }
    }
}
