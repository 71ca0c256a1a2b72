using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Varnholt.Engine;

/// <summary>The one way to write a file that matters.</summary>
public static class SafeFile
{
    /// <summary>Replaces a file so that a crash leaves either the old contents or the new. Creates its folder.</summary>
    /// <param name="flush">False skips the wait for the disk, for files that can be checked and fetched again.</param>
    /// <param name="ownerOnly">Makes the file readable and writable by its owner alone, from its first byte.</param>
    public static void Replace(string path, ReadOnlySpan<byte> contents, bool flush = true, bool ownerOnly = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // A rename is atomic only within one file system, so the draft lies beside its target.
        var draft = path + ".draft";
        try
        {
            File.Delete(draft);
            WriteDraft(draft, contents, flush, ownerOnly, path);
            File.Move(draft, path, overwrite: true);
        }
        catch when (File.Exists(draft))
        {
            File.Delete(draft);
            throw;
        }
    }

    public static void Replace(string path, string text) => Replace(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A write past the process's file-size limit is refused as the disk refuses any other. The runtime reports it as an
    /// argument out of range, from the write or, for contents that it buffered, from the flush or the close.
    /// </summary>
    private static void WriteDraft(string draft, ReadOnlySpan<byte> contents, bool flush, bool ownerOnly, string path)
    {
        try
        {
            using var stream = new FileStream(draft, DraftOptions(ownerOnly));
            stream.Write(contents);
            stream.Flush(flushToDisk: flush);
        }
        catch (ArgumentOutOfRangeException error)
        {
            throw new IOException($"{path} would pass the largest file that may be written here.", error);
        }
    }

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static FileStreamOptions DraftOptions(bool ownerOnly)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        return options;
    }

    /// <summary>Whether an exception is the file system's refusal, as opposed to a fault in the program.</summary>
    public static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException;

    /// <summary>
    /// Whether an exception from a stream's write is the file system's refusal: one that <see cref="IsFileError"/>
    /// names, or a write past the process's file-size limit, which the runtime reports as an argument out of range.
    /// </summary>
    public static bool IsRefusedWrite(Exception error) => IsFileError(error) || error is ArgumentOutOfRangeException;
}

/// <summary>The one check that a name from outside stays in its folder.</summary>
public static class SafePath
{
    /// <summary>Joins the two, refusing names that are empty, rooted or climb with "..". Either slash separates.</summary>
    public static bool TryResolve(string folder, string? relative, [NotNullWhen(true)] out string? full)
    {
        full = IsContained(relative) ? Path.GetFullPath(Path.Join(folder, relative.Replace('\\', '/'))) : null;
        return full is not null;
    }

    /// <summary>Whether the name is one file's name alone: contained, and with no folder in it.</summary>
    public static bool IsPlainName([NotNullWhen(true)] string? name) =>
        IsContained(name) && name.AsSpan().IndexOfAny('/', '\\') < 0 && name is not ".";

    /// <summary>Whether the name leads to something below whatever folder it is joined to.</summary>
    public static bool IsContained([NotNullWhen(true)] string? relative)
    {
        if (
            string.IsNullOrWhiteSpace(relative)
            || relative[0] is '/' or '\\'
            || relative.AsSpan().ContainsAny(':', '\0')
        )
            return false;
        var steps = relative.Split('/', '\\');
        return !steps.Contains("..") && steps.Any(step => step is not ("" or "."));
    }
}
