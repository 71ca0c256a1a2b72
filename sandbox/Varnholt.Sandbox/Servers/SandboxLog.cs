using System.Globalization;

namespace Varnholt.Sandbox;

/// <summary>
/// The log of a sandbox that runs on its own: every entry of the engine's log, with the time, goes to a file in its
/// data folder, and warnings and worse to the terminal as well, so that what the servers decided against a client,
/// and why, is kept.
/// </summary>
public sealed class SandboxLog : IDisposable
{
    public const string FileName = "sandbox.log";

    private readonly StreamWriter writer;

    /// <summary>The servers log from many threads; a line is written whole.</summary>
    private readonly Lock gate = new();

    public SandboxLog(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        writer = new StreamWriter(Path.Join(dataFolder, FileName), append: true) { AutoFlush = true };
        EngineLog.Written += Write;
    }

    public void Dispose()
    {
        EngineLog.Written -= Write;
        lock (gate)
            writer.Dispose();
    }

    private void Write(LogEntry entry)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{DateTimeOffset.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {entry}"
        );
        if (entry.Level >= LogLevel.Warning)
            Console.Error.WriteLine(entry);
        try
        {
            lock (gate)
                writer.WriteLine(line);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the servers, and there is nowhere left to report it.
        }
    }
}
