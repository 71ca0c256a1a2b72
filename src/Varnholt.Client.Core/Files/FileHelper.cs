using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace ORV;

/// <summary>Reads, writes, lists, copies and deletes files in the device's writable storage.</summary>
public static partial class FileHelper
{
    public const string META_FILE = ".meta";

    /// <summary>Writes UTF-8 text into a folder that already exists. A failure is logged and answers false.</summary>
    public static bool CreateTxtFile(string path, string content, bool isAppend = false)
    {
        try
        {
            if (isAppend)
                File.AppendAllText(path, content);
            else
                SafeFile.Replace(path, content);
            return true;
        }
        catch (Exception error) when (IsFileError(error))
        {
            Debug.LogWarning("写文本文件失败" + error.Message);
            return false;
        }
    }

    /// <summary>Replaces the file. A failure is logged, leaves the old file whole and answers false.</summary>
    public static bool CreateBinFile(string path, byte[] info, int length) =>
        TryReplace(path, info.AsSpan(0, length), static reason => Debug.LogWarning("写二进制文件失败" + reason));

    /// <inheritdoc cref="CreateBinFile"/>
    public static bool CreateBundleFile(string path, byte[] info) =>
        TryReplace(path, info, static reason => Debug.Log("写二进制Bundle文件失败" + reason));

    /// <summary>The file's text; empty when it is missing or unreadable.</summary>
    public static string ReadTxtFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception error) when (IsFileError(error))
        {
            Debug.LogWarning("读取文件失败" + error.Message);
            return "";
        }
    }

    public static void CreateFile(string path, string content, Encoding? encoding)
    {
        if (encoding is not null)
            File.WriteAllText(path, content, encoding);
    }

    public static void DeletePaths(string[]? paths)
    {
        foreach (var path in paths ?? [])
            DeletePath(path);
    }

    public static void DeletePath(string? path)
    {
        if (Directory.Exists(path))
            DeleteDirectory(path);
        else
            DeleteFile(path);
    }

    public static void DeleteDirectory(string path)
    {
        // A link is removed, never followed: what it points at is not ours to delete.
        if (new DirectoryInfo(path).LinkTarget is null)
        {
            foreach (var entry in Directory.GetFileSystemEntries(path))
                DeletePath(entry);
        }
        Directory.Delete(path);
    }

    /// <summary>Deletes the file even if it is read-only.</summary>
    public static void DeleteFile(string? path)
    {
        if (!File.Exists(path))
            return;

        File.SetAttributes(path, FileAttributes.Normal);
        File.Delete(path);
    }

    public static void CopyDirectory(string sourceDirName, string destDirName, bool copySubDirs)
    {
        var files = Directory.GetFiles(sourceDirName);
        Directory.CreateDirectory(destDirName);
        foreach (var file in files)
            File.Copy(file, Path.Combine(destDirName, Path.GetFileName(file)), overwrite: true);

        if (!copySubDirs)
            return;

        foreach (var folder in Directory.GetDirectories(sourceDirName))
            CopyDirectory(folder, Path.Combine(destDirName, Path.GetFileName(folder)), copySubDirs);
    }

    public static string Combine(string pPath, params string[] pSegments) => Path.Combine([pPath, .. pSegments]);

    [return: NotNullIfNotNull(nameof(path))]
    public static string? ToSafePathFormat(string? path) => path?.Replace('\\', '/');

    public static string GetLastDirectoryOrFileName(string? path) => path?[(path.LastIndexOf('/') + 1)..] ?? "";

    /// <summary>Expands a "*" in the last part of the path: to files if that part has a dot, else to folders.</summary>
    public static string[]? GetFilePaths(string path, bool includeMetaFile)
    {
        var paths = Expand(path);
        return includeMetaFile ? GetFilePathIncludeMetaFile(paths) : paths;
    }

    /// <summary>Each path followed by its companion file.</summary>
    public static string[]? GetFilePathIncludeMetaFile(string[]? paths) =>
        paths
            ?.SelectMany<string, string>(path =>
                Path.ChangeExtension(path, META_FILE) is var companion && !path.Contains(companion)
                    ? [path, companion]
                    : [path]
            )
            .ToArray();

    private static string[]? Expand(string path)
    {
        var pattern = GetLastDirectoryOrFileName(path);
        if (!pattern.Contains('*'))
            return Path.Exists(path) ? [path] : null;

        var folder = Path.GetDirectoryName(path);
        if (!Directory.Exists(folder))
            return null;

        return pattern.Contains('.') ? Directory.GetFiles(folder, pattern) : Directory.GetDirectories(folder, pattern);
    }

    private static bool TryReplace(string path, ReadOnlySpan<byte> contents, Action<string> report)
    {
        try
        {
            SafeFile.Replace(path, contents);
            return true;
        }
        catch (Exception error) when (IsFileError(error))
        {
            report(error.Message);
            return false;
        }
    }

    private static bool IsFileError(Exception error) =>
        SafeFile.IsFileError(error) || error is ArgumentException or NotSupportedException;
}
