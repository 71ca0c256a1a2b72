namespace Varnholt.Desktop;

/// <summary>Writes the log of this run to a file, and its graver entries to the terminal.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly TextWriter writer;
    private readonly LogLevel consoleLevel;

    public LogFile(string path, LogLevel consoleLevel)
    {
        writer = TextWriter.Synchronized(new StreamWriter(path) { AutoFlush = true });
        this.consoleLevel = consoleLevel;
        EngineLog.Written += Write;
    }

    public void Dispose()
    {
        EngineLog.Written -= Write;
        writer.Dispose();
    }

    private void Write(LogEntry entry)
    {
        // Whoever ends an aborted run prints its reason, and what else goes wrong by then only follows from that.
        if (entry.Level >= consoleLevel && Device.AbortReason is null)
            Console.Error.WriteLine(entry.Level == LogLevel.Exception ? entry : entry with { StackTrace = "" });
        try
        {
            writer.WriteLine($"{Clock.RealTime, 9:F2} {entry}");
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game, and there is nowhere left to report it.
        }
    }
}
