using System.Diagnostics;

namespace Varnholt.Engine;

/// <summary>How grave a log entry is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One line of the log. Errors and exceptions carry a stack trace.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace)
{
    public bool IsError => Level >= LogLevel.Error;

    public override string ToString() => $"[{Level}] {Message}\n{StackTrace}".TrimEnd();
}

/// <summary>The log. The host decides where it goes.</summary>
public static class EngineLog
{
    /// <summary>Raised on the thread that logs.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Written?.Invoke(new LogEntry(LogLevel.Info, message, ""));

    public static void Warning(string message) => Written?.Invoke(new LogEntry(LogLevel.Warning, message, ""));

    public static void Error(string message) =>
        Written?.Invoke(
            new LogEntry(LogLevel.Error, message, new StackTrace(skipFrames: 1, fNeedFileInfo: true).ToString())
        );

    /// <summary>An error that is meant for the player, and so carries no trace.</summary>
    internal static void Fatal(string message) => Written?.Invoke(new LogEntry(LogLevel.Error, message, ""));

    public static void Exception(Exception error) =>
        Written?.Invoke(new LogEntry(LogLevel.Exception, $"{error.GetType().Name}: {error.Message}", TraceOf(error)));

    private static string TraceOf(Exception error) =>
        error.InnerException is { } cause ? $"{error.StackTrace}\nCaused by {cause}" : error.StackTrace ?? "";
}
