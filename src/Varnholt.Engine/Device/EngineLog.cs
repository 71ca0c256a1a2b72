using System.Diagnostics;
using System.Globalization;

namespace Varnholt.Engine;

/// <summary>How grave a log entry is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>Up to four whole numbers that stand in a log template's places {0}, {1}, {2} and {3}.</summary>
public readonly record struct LogNumbers(int First, int Second = 0, int Third = 0, int Fourth = 0)
{
    private int this[int place] =>
        place switch
        {
            0 => First,
            1 => Second,
            2 => Third,
            _ => Fourth,
        };

    /// <summary>Writes the template with the numbers in their places, in invariant digits, building no text.</summary>
    public void Fill(ReadOnlySpan<char> template, TextWriter writer)
    {
        Span<char> digits = stackalloc char[11];
        for (var at = 0; at < template.Length; at++)
        {
            if (PlaceAt(template, at) is not { } place)
            {
                writer.Write(template[at]);
                continue;
            }
            this[place].TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
            writer.Write(digits[..length]);
            at += 2;
        }
    }

    private static int? PlaceAt(ReadOnlySpan<char> template, int at) =>
        at + 2 < template.Length
        && template[at] == '{'
        && template[at + 1] is >= '0' and <= '3'
        && template[at + 2] == '}'
            ? template[at + 1] - '0'
            : null;
}

/// <summary>
/// One line of the log. Errors and exceptions carry a stack trace. A line of a template and numbers, which the world
/// map and the battles log as they play, becomes a text only when a reader asks for its message.
/// </summary>
public readonly record struct LogEntry
{
    /// <summary>The message, or its template when <see cref="numbers"/> fill it.</summary>
    private readonly string text;
    private readonly LogNumbers? numbers;

    public LogEntry(LogLevel level, string message, string stackTrace)
    {
        (Level, text, StackTrace) = (level, message, stackTrace);
    }

    public LogEntry(LogLevel level, string template, LogNumbers numbers)
    {
        (Level, text, this.numbers, StackTrace) = (level, template, numbers, "");
    }

    public LogLevel Level { get; }

    public string StackTrace { get; init; }

    public string Message
    {
        get
        {
            if (numbers is null)
                return text;
            using var message = new StringWriter(CultureInfo.InvariantCulture);
            WriteMessage(message);
            return message.ToString();
        }
    }

    public bool IsError => Level >= LogLevel.Error;

    /// <summary>Whether numbers fill the message's template.</summary>
    public bool IsTemplate => numbers is not null;

    /// <summary>The template that numbers fill, or null for a plain message.</summary>
    public string? Template => numbers is null ? null : text;

    /// <summary>Writes the message without making it: a template's numbers go straight to the writer.</summary>
    public void WriteMessage(TextWriter writer)
    {
        if (numbers is { } filling)
            filling.Fill(text, writer);
        else
            writer.Write(text);
    }

    public override string ToString() => $"[{Level}] {Message}\n{StackTrace}".TrimEnd();
}

/// <summary>The log. The host decides where it goes.</summary>
public static class EngineLog
{
    /// <summary>Raised on the thread that logs.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>
    /// Where a log file keeps the one before it, of the last run or of its own bound: "game.log" keeps it as
    /// "game.previous.log".
    /// </summary>
    public static string PreviousFileOf(string path) =>
        Path.ChangeExtension(path, ".previous" + Path.GetExtension(path));

    public static void Info(string message) => Written?.Invoke(new LogEntry(LogLevel.Info, message, ""));

    /// <summary>A line of a template whose places {0} to {3} the numbers fill, which costs no text to log.</summary>
    public static void Info(string template, LogNumbers numbers) =>
        Written?.Invoke(new LogEntry(LogLevel.Info, template, numbers));

    public static void Warning(string message) => Written?.Invoke(new LogEntry(LogLevel.Warning, message, ""));

    public static void Error(string message) =>
        Written?.Invoke(
            new LogEntry(LogLevel.Error, message, new StackTrace(skipFrames: 1, fNeedFileInfo: true).ToString())
        );

    /// <summary>
    /// An error whose place in the code tells nothing of it, such as a server's refusal taken up by a routine: it
    /// carries no trace, so that the same error logged again reads the same, whatever stepped the frame that logs it
    /// and however the code on the way was compiled by then.
    /// </summary>
    public static void ErrorWithoutTrace(string message) => Written?.Invoke(new LogEntry(LogLevel.Error, message, ""));

    /// <summary>An error that is meant for the player, and so carries no trace.</summary>
    internal static void Fatal(string message) => Written?.Invoke(new LogEntry(LogLevel.Error, message, ""));

    public static void Exception(Exception error) =>
        Written?.Invoke(new LogEntry(LogLevel.Exception, $"{error.GetType().Name}: {error.Message}", TraceOf(error)));

    private static string TraceOf(Exception error) =>
        error.InnerException is { } cause ? $"{error.StackTrace}\nCaused by {cause}" : error.StackTrace ?? "";
}
