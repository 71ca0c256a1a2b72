namespace Varnholt.Sandbox;

/// <summary>Where in the package a source ends up.</summary>
public enum Destination
{
    Bundle,
    Scene,
    BuiltIn,
    Script,
    PlainFile,
}

/// <summary>The content's folders, and the names under which the client looks for what is made of them.</summary>
internal static class ContentLayout
{
    public const string TextsFolder = "texts/";
    public const string PaletteFile = "shared/palette.txt";
    public const string TextsScript = "lua/texts.lua";
    public const string ConfigFolder = "Assets/GameData/Resource/Config/";

    public const string BundleFolder = "assets_android";
    public const string BundleExtension = ".unity3d";
    public const string CatalogueFile = "assets.ver";
    public const string ManifestBundle = "assetbundles";
    public const string ManifestAsset = "AssetBundleManifest";

    private static readonly (string Folder, Destination Destination, string Prefix)[] Mounts =
    [
        ("config/", Destination.Bundle, ConfigFolder),
        ("prefabs/", Destination.Bundle, "Assets/GameData/Resource/Prefabs/"),
        ("resource/", Destination.Bundle, "Assets/GameData/Resource/"),
        ("textures/", Destination.Bundle, "Assets/GameData/Ui/Resource/Textures/"),
        ("ui/", Destination.Bundle, "Assets/GameData/Ui/"),
        ("system/", Destination.Bundle, "Assets/GameData/System/"),
        ("models/", Destination.Bundle, "Assets/Model/"),
        ("assets/", Destination.Bundle, "Assets/"),
        ("scenes/", Destination.Scene, ""),
        ("builtin/", Destination.BuiltIn, ""),
        ("lua/", Destination.Script, ""),
        ("package/", Destination.PlainFile, ""),
    ];

    /// <summary>Whether a file only serves others, or people, and is no asset itself.</summary>
    public static bool IsSupport(string file) =>
        file.StartsWith("shared/") || file.StartsWith(TextsFolder) || Path.GetExtension(file) is ".inc" or ".md";

    public static (Destination Destination, string Path) Map(string file, Place place)
    {
        foreach (var (folder, destination, prefix) in Mounts)
        {
            if (file.StartsWith(folder))
                return (destination, prefix + file[folder.Length..]);
        }
        throw place.Error($"content belongs in one of {string.Join(' ', Mounts.Select(mount => mount.Folder))}");
    }

    /// <summary>A name that a content file gives, as a path from the top of the content folder; ".." stops at the top.</summary>
    public static string Join(string folder, string name) => Path.GetFullPath(Path.Combine(folder, name), "/")[1..];

    public static string BundleNameOf(string assetPath) => assetPath.ToLowerInvariant() + BundleExtension;
}
