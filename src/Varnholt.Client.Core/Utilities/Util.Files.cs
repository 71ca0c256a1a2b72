namespace Varnholt.Client;

public static partial class Util
{
    /// <summary>The name without folders and extension. A path with no dot at all is returned whole.</summary>
    public static string GetFileName(string path)
    {
        path = FileHelper.ToSafePathFormat(path);
        return path.Contains('.') ? Path.GetFileNameWithoutExtension(path) : path;
    }

    public static string GetObjectPathNoSuffix(string path) =>
        path.LastIndexOf('.') is >= 0 and var dot ? path[..dot] : path;

    public static string GetFileSuffix(string path) => path[(path.LastIndexOf('.') + 1)..];

    public static string GetFileText(string path) => File.ReadAllText(path);

    /// <summary>Copies a folder tree, leaving out version-control folders.</summary>
    public static void DirectoryCopy(string source, string target)
    {
        if (!Directory.Exists(source) || IsVersionControl(source) || IsVersionControl(target))
            return;

        FileHelper.CopyDirectory(source, target, copySubDirs: false);
        foreach (var folder in Directory.GetDirectories(source))
            DirectoryCopy(folder, Path.Combine(target, Path.GetFileName(folder)));
    }

    /// <summary>Deletes a folder tree, leaving version-control folders alone.</summary>
    public static void DirectoryDelete(string folder)
    {
        if (!Directory.Exists(folder) || IsVersionControl(folder))
            return;

        if (new DirectoryInfo(folder).LinkTarget is not null)
        {
            // What a link points at is not ours to delete.
            Directory.Delete(folder);
            return;
        }
        foreach (var file in Directory.GetFiles(folder).Where(file => !IsVersionControl(file)))
            File.Delete(file);
        foreach (var inner in Directory.GetDirectories(folder))
            DirectoryDelete(inner);

        try
        {
            Directory.Delete(folder);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogError(error.Message);
        }
    }

    /// <summary>Where the content packed into the application lies.</summary>
    public static string AppContentPath() =>
        Device.Platform switch
        {
            DevicePlatform.IOS => Device.PackageFolder + "/Raw/iphone",
            DevicePlatform.Android => "jar:file://" + Device.PackageFolder + "!/assets/android",
            _ => Device.PackageFolder + "/StreamingAssets/android",
        };

    private static bool IsVersionControl(string path) => path.IndexOf("svn", StringComparison.Ordinal) > 0;
}
