namespace Varnholt.Engine;

public sealed partial class Bundle
{
    /// <summary>The bundles that links can lead to, by name. Of two with one name the later opened is here.</summary>
    private static readonly Dictionary<string, Bundle> Known = [];

    private readonly HashSet<Bundle> referred = [];
    private int referrers;
    private bool keepsAssets;

    static Bundle() =>
        GameLoop.Resetting += () =>
        {
            Known.Clear();
            Locator = null;
        };

    /// <summary>
    /// Gives the file of a bundle that an asset refers to and that is not open. Without it, such a bundle is looked
    /// for where it was packed, relative to the referring file.
    /// </summary>
    public static Func<string, string>? Locator { get; set; }

    internal Asset? Follow(AssetLink link)
    {
        if (!Known.TryGetValue(link.Bundle, out var target))
        {
            var targetFile = Locate(link.Bundle);
            Known[link.Bundle] = target = new Bundle(targetFile, BundleFile.Read(targetFile));
        }
        if (target != this && referred.Add(target))
            target.referrers++;
        return target.Get(link.Path);
    }

    private static Bundle Open(string file, BundleFile contents)
    {
        // Taking over a bundle that only links hold gives every user the same assets.
        var isHeldByLinks =
            Known.TryGetValue(contents.Name, out var bundle)
            && bundle is { IsOpen: false, referrers: > 0 }
            && bundle.contents.Checksum == contents.Checksum;
        bundle = Known[contents.Name] = isHeldByLinks ? bundle! : new Bundle(file, contents);
        bundle.IsOpen = true;
        return bundle;
    }

    private string Locate(string name) =>
        Locator?.Invoke(name)
        ?? Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, contents.LinkFolder, name));

    private void DiscardIfUnused()
    {
        if (IsOpen || referrers > 0)
            return;
        if (Known.GetValueOrDefault(Name) == this)
            Known.Remove(Name);
        if (keepsAssets)
            return;

        owned.ForEach(Lifetime.DestroyNow);
        owned.Clear();
        loaded.Clear();
        foreach (var target in referred)
        {
            target.referrers--;
            target.DiscardIfUnused();
        }
        referred.Clear();
    }
}
