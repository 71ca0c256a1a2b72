namespace Varnholt.Packer;

/// <summary>Changes a folder that running games may be reading: each file is always whole, old or new.</summary>
internal static class OutputFolder
{
    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(25);

    /// <summary>Waits until no other process packs into the folder, and keeps them out until disposed.</summary>
    public static IDisposable Lock(string folder)
    {
        var file = Path.Combine(Directory.CreateDirectory(folder).FullName, "lock");
        while (true)
        {
            try
            {
                return File.Open(file, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            }
            catch (IOException) when (File.Exists(file))
            {
                Thread.Sleep(LockRetry);
            }
        }
    }

    /// <summary>Makes the folder hold exactly these files, touching only those that differ.</summary>
    public static void Mirror(string folder, IReadOnlyDictionary<string, byte[]> files)
    {
        Parallel.ForEach(files, file => Write(Path.Combine(folder, file.Key), file.Value));
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (!files.ContainsKey(Path.GetRelativePath(folder, file)))
                File.Delete(file);
        }
    }

    /// <summary>Nothing is flushed to the disk: there are thousands of files, and all can be made again.</summary>
    public static void Write(string file, byte[] bytes)
    {
        if (File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            return;
        SafeFile.Replace(file, bytes, flush: false);
    }
}
