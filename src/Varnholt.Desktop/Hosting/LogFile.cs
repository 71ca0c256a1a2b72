using System.Globalization;
using ORV;

namespace Varnholt.Desktop;

/// <summary>
/// Writes the log of this run to a file, and its graver entries to the terminal. The file is the player's to read: the
/// game's texts that are written in Chinese read in English there, and a line that the game repeats as it plays, such
/// as a march on the world map, is written its first few times and then counted.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private const int TimeWidth = 9;

    /// <summary>How often a repeated line is written before it is only counted, and how many repeats a count notes.</summary>
    private const int RepeatsWritten = 3;
    private const int RepeatsCounted = 100;

    /// <summary>The levels' names by value, made once: an enum names itself with a new text each time.</summary>
    private static readonly string[] LevelNames = Enum.GetNames<LogLevel>();

    private readonly StreamWriter writer;
    private readonly LogLevel consoleLevel;

    /// <summary>Any thread may log; a line is written in parts, which the lock keeps together.</summary>
    private readonly Lock gate = new();

    /// <summary>How often each template of an information line has come in this run, under the gate.</summary>
    private readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);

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
        if (!entry.IsTemplate && LogWords.InGameLanguage(entry.Message) is var read && read != entry.Message)
            entry = new LogEntry(entry.Level, read, entry.StackTrace);
        // Whoever ends an aborted run prints its reason, and what else goes wrong by then only follows from that.
        if (entry.Level >= consoleLevel && Device.AbortReason is null)
            WriteToTerminal(entry);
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

    /// <summary>The terminal may be a file on a full disk too, when the game's output is kept in one.</summary>
    private static void WriteToTerminal(LogEntry entry)
    {
        try
        {
            Console.Error.WriteLine(entry.Level == LogLevel.Exception ? entry : entry with { StackTrace = "" });
        }
        catch (Exception error) when (SafeFile.IsRefusedWrite(error))
        {
            // What the terminal would not take is lost, as the log file's lines are.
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

    /// <summary>Writes the entry, unless it repeats a template past its first few times, which are counted.</summary>
    private void WriteLine(in LogEntry entry)
    {
        if (entry is { Level: LogLevel.Info, Template: { } template })
        {
            var count = repeats.GetValueOrDefault(template) + 1;
            repeats[template] = count;
            if (count > RepeatsWritten)
            {
                if ((count - RepeatsWritten) % RepeatsCounted == 0)
                    WriteLine(new LogEntry(LogLevel.Info, RepeatNote(template, count), ""));
                return;
            }
        }
        WriteTimedLine(entry);
    }

    private static string RepeatNote(string template, int count) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"\"{template}\" has come {count} times; it is written only its first {RepeatsWritten} times."
        );

    /// <summary>
    /// The real time, right-aligned, then the entry as <see cref="LogEntry.ToString"/> gives it. It is written in parts,
    /// so that a line builds no text: the world map and the battles log as they play.
    /// </summary>
    private void WriteTimedLine(in LogEntry entry)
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
