using System.Text;

namespace Varnholt.Packer;

/// <summary>The content folder, with some files' texts replaced or added if the caller wishes.</summary>
internal sealed class SourceFolder(string folder, IReadOnlyDictionary<string, string> changes)
{
    /// <summary>Every file, relative to the folder, in a fixed order.</summary>
    public IReadOnlyList<string> Files { get; } =
    [
        .. Directory
            .EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true })
            .Select(file => Path.GetRelativePath(folder, file))
            .Union(changes.Keys)
            .Order(StringComparer.Ordinal),
    ];

    public string? ReadText(string file) =>
        changes.TryGetValue(file, out var text) ? text
        : File.Exists(Path.Combine(folder, file)) ? File.ReadAllText(Path.Combine(folder, file))
        : null;

    public byte[] ReadBytes(string file) =>
        changes.TryGetValue(file, out var text)
            ? Encoding.UTF8.GetBytes(text)
            : File.ReadAllBytes(Path.Combine(folder, file));

    /// <summary>A text that changes whenever a file does, made without reading any.</summary>
    public string Describe() =>
        string.Join('\n', Files.Select(file => $"{file} {changes.GetValueOrDefault(file) ?? Stamp(file)}"));

    private string Stamp(string file)
    {
        var info = new FileInfo(Path.Combine(folder, file));
        return $"{info.Length} {info.LastWriteTimeUtc.Ticks}";
    }
}
