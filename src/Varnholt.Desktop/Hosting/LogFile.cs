using System.Globalization;

namespace Varnholt.Desktop;

/// <summary>Writes the log of this run to a file, and its graver entries to the terminal.</summary>
internal sealed class LogFile : IDisposable
{
    private const int TimeWidth = 9;

    /// <summary>The levels' names by value, made once: an enum names itself with a new text each time.</summary>
    private static readonly string[] LevelNames = Enum.GetNames<LogLevel>();

    private readonly StreamWriter writer;
    private readonly LogLevel consoleLevel;

    /// <summary>Any thread may log; a line is written in parts, which the lock keeps together.</summary>
    private readonly Lock gate = new();

    /// <summary>The last run's log is kept beside this one's, for a run that crashed says why only there.</summary>
    public LogFile(string path, LogLevel consoleLevel)
    {
        if (File.Exists(path))
            File.Move(path, EngineLog.PreviousFileOf(path), overwrite: true);
        writer = new StreamWriter(path) { AutoFlush = true };
        this.consoleLevel = consoleLevel;
        EngineLog.Written += Write;
    }

    public void Dispose()
    {
        EngineLog.Written -= Write;
        lock (gate)
        {
            try
            {
                writer.Dispose();
            }
            catch (Exception error) when (SafeFile.IsRefusedWrite(error))
            {
                // What the disk would not take when it was written is lost, as it was then.
            }
        }
    }

    private void Write(LogEntry entry)
    {
        // Whoever ends an aborted run prints its reason, and what else goes wrong by then only follows from that.
        if (entry.Level >= consoleLevel && Device.AbortReason is null)
            Console.Error.WriteLine(entry.Level == LogLevel.Exception ? entry : entry with { StackTrace = "" });
        try
        {
            lock (gate)
                WriteLine(entry);
        }
        catch (Exception error) when (SafeFile.IsRefusedWrite(error) || error is ObjectDisposedException)
        {
            // A full disk must not stop the game, and there is nowhere left to report it.
        }
    }

    private static string NameOf(LogLevel level) =>
        (uint)level < LevelNames.Length ? LevelNames[(int)level] : level.ToString();

    /// <summary>A line's message without the spaces that end it. A template is the game's own text, which ends in none.</summary>
    private void WriteMessage(in LogEntry entry)
    {
        if (entry.IsTemplate)
            entry.WriteMessage(writer);
        else
            writer.Write(entry.Message.AsSpan().TrimEnd());
    }

    /// <summary>
    /// The real time, right-aligned, then the entry as <see cref="LogEntry.ToString"/> gives it. It is written in parts,
    /// so that a line builds no text: the world map and the battles log as they play.
    /// </summary>
    private void WriteLine(in LogEntry entry)
    {
        Span<char> time = stackalloc char[32];
        if (!Clock.RealTime.TryFormat(time, out var length, "F2", CultureInfo.InvariantCulture))
            length = 0;
        for (var pad = length; pad < TimeWidth; pad++)
            writer.Write(' ');
        writer.Write(time[..length]);
        writer.Write(" [");
        writer.Write(NameOf(entry.Level));
        writer.Write("] ");
        if (entry.StackTrace.Length == 0)
        {
            WriteMessage(entry);
            writer.WriteLine();
            return;
        }
        entry.WriteMessage(writer);
        writer.Write('\n');
        writer.WriteLine(entry.StackTrace.AsSpan().TrimEnd());
    }
}
