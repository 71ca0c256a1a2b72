namespace Varnholt.Scenarios;

/// <summary>
/// A folder of the system's temporary folder that a run plays in, deleted however the run ends: held, failed, or thrown
/// out of. A runner stopped by Ctrl+C or a SIGTERM ends its children first, so that the run ends as a failed one.
/// </summary>
internal sealed class ScratchFolder : IDisposable
{
    /// <summary>A child may still be closing its files as it ends; a delete that meets them tries again.</summary>
    private const int DeleteTries = 5;

    private ScratchFolder(string path) => Path = path;

    public string Path { get; }

    public static ScratchFolder Make(string prefix) => new(Directory.CreateTempSubdirectory(prefix).FullName);

    public void Dispose()
    {
        var path = Path;
        for (var tried = 1; ; tried++)
            try
            {
                if (Directory.Exists(path))
                    Directory.Delete(path, recursive: true);
                return;
            }
            catch (IOException) when (tried < DeleteTries)
            {
                Thread.Sleep(100 * tried);
            }
    }
}
