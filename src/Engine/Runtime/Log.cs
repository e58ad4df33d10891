namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One line of the <see cref="Log"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() => $"[{Level}] {Message}{(Exception is null ? "" : $"\n{Exception}")}";
}

/// <summary>Where engine and game report. The host decides where the lines go.</summary>
public static class Log
{
    /// <summary>Raised on the thread that logs.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Written?.Invoke(new LogEntry(LogLevel.Info, message));

    public static void Warning(string message) => Written?.Invoke(new LogEntry(LogLevel.Warning, message));

    /// <summary>A warning that says which component on which object it came from.</summary>
    public static void Warning(string message, EngineObject? source) =>
        Written?.Invoke(new LogEntry(LogLevel.Warning, message + Where(source)));

    public static void Error(string message) => Written?.Invoke(new LogEntry(LogLevel.Error, message));

    /// <summary>An error that says which component on which object it came from.</summary>
    public static void Error(string message, EngineObject? source) =>
        Written?.Invoke(new LogEntry(LogLevel.Error, message + Where(source)));

    public static void Exception(Exception error, EngineObject? source = null) =>
        Written?.Invoke(new LogEntry(LogLevel.Exception, error.Message + Where(source), error));

    static string Where(EngineObject? source) =>
        source is Component { IsDestroyed: false } component
            ? $" ({component.GetType().Name} on '{component.SceneObject.Path}')"
            : "";

    /// <summary>Runs game code for the engine: an exception is logged and the caller goes on.</summary>
    internal static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Exception(error);
        }
    }
}
