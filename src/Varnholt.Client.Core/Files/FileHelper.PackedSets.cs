namespace ORV;

public static partial class FileHelper
{
    /// <summary>Packs the listed files that exist and end in one of the filter's ";"-separated suffixes.</summary>
    public static void ComibinFiles(string? targetfile, string[]? files, string? dirName, string? extFilter)
    {
        if (files is null or [] || string.IsNullOrEmpty(targetfile))
            return;

        var suffixes = extFilter?.Split(';', StringSplitOptions.RemoveEmptyEntries) ?? [];
        using var set = new MemoryStream();
        foreach (var name in files)
        {
            var source = string.IsNullOrEmpty(dirName) ? name : $"{dirName}/{name}";
            var isWanted =
                string.IsNullOrEmpty(extFilter) || suffixes.Any(end => source.EndsWith(end, StringComparison.Ordinal));
            if (isWanted && File.Exists(source))
                PackedFileSet.Append(set, name, File.ReadAllBytes(source));
        }
        SafeFile.Replace(targetfile, set.ToArray());
    }

    public static void ParseAndSaveFiles(string filepath, string dirName)
    {
        if (File.Exists(filepath))
            ParseAndSaveFiles(File.ReadAllBytes(filepath), dirName);
    }

    /// <summary>Unpacks the stream and closes it.</summary>
    public static void ParseAndSaveFiles(Stream? streamObj, string dirName)
    {
        using var source = streamObj;
        using var set = new MemoryStream();
        source?.CopyTo(set);
        ParseAndSaveFiles(set.ToArray(), dirName);
    }

    /// <summary>Unpacks the set; a file that cannot be written is logged and left out, and the later ones are
    /// written.</summary>
    public static void ParseAndSaveFiles(byte[]? bytes, string dirName)
    {
        foreach (var entry in PackedFileSet.Read(bytes))
            _ = entry.SaveUnder(dirName);
    }
}
