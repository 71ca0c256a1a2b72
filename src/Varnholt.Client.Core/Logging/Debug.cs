namespace ORV;

/// <summary>The client's one front to the engine's log. It filters nothing and may be used from any thread.</summary>
public static class Debug
{
    public static void Log(object? pMessage, EngineObject? pContext = null) =>
        EngineLog.Info(Describe(pMessage, pContext));

    /// <summary>A line whose places {0} to {3} the numbers fill, for what logs as it plays: it builds no text.</summary>
    public static void Log(string template, LogNumbers numbers) => EngineLog.Info(template, numbers);

    public static void LogForAb(object? pMessage) => Log(pMessage);

    public static void LogWarning(object? pMessage, EngineObject? pContext = null) =>
        EngineLog.Warning(Describe(pMessage, pContext));

    public static void LogError(object? pMessage, EngineObject? pContext = null) =>
        EngineLog.Error(Describe(pMessage, pContext));

    public static void ForceLogError(object? pMessage) => LogError($"KV9 ERROR:{pMessage}");

    public static void LogException(Exception pException) => GameLoop.Report(pException);

    // A text passes as it is: formatting it would copy it.
    private static string Describe(object? message, EngineObject? context) =>
        context is not null ? $"{message} ({context})" : message as string ?? $"{message}";
}
