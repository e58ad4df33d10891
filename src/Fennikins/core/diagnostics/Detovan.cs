using System.Threading;

namespace Tovan;

/// <summary>The modules' log. Every message goes to the engine's log bare, then to subscribers with its tags.</summary>
/// <remarks>
/// A tag string holds any number of tags, separated by blanks, commas or semicolons. The store front writes to the
/// engine's log directly, so no caller passes a tag of its own ("StoreFront") for it.
/// </remarks>
public static class Detovan
{
    // The only tag constant: the run never filters by tag, and no tool here keeps tag preferences to name, so the
    // preference keys ALL_TAGS_KEY, DISABLED_TAGS_KEY, DISPLAY_TAGS_KEY and DISPLAY_TIME_KEY are left out.
    public const string DEFAULT_TAG = "DEFAULT";

    static readonly char[] TAG_SEPARATORS = [' ', ',', ';'];

    static DetovanLog? m_DetovanLogger;

    public delegate void DetovanLog(List<string> tags, string message, string stackTrace);

    /// <summary>One of the engine log's writers for information, warnings or errors.</summary>
    public delegate void DebugLog(string message);

    /// <summary>The engine log's writer of exceptions.</summary>
    public delegate void DebugLogException(Exception exception);

    /// <summary>A handler added twice is still called once. Subscribing may happen on any thread.</summary>
    public static event DetovanLog DetovanLogger
    {
        add => Subscriptions.Swap(ref m_DetovanLogger, handlers => handlers - value + value);
        remove => Subscriptions.Remove(ref m_DetovanLogger, value);
    }

    public static void Log(string message) => Log(DEFAULT_TAG, message, StackTrace(), Engine.Log.Info);

    public static void Log(string tags, string message) => Log(tags, message, StackTrace(), Engine.Log.Info);

    // The format variants name their arguments so that the trace is taken before the message is formatted: arguments
    // are worked out in the order written.
    public static void LogFormat(string tags, string format, params object?[] args) =>
        Log(tags, stackTrace: StackTrace(), message: string.Format(format, args), write: Engine.Log.Info);

    public static void LogWarning(string message) => Log(DEFAULT_TAG, message, StackTrace(), Engine.Log.Warning);

    public static void LogWarning(string tags, string message) => Log(tags, message, StackTrace(), Engine.Log.Warning);

    public static void LogWarningFormat(string tags, string format, params object?[] args) =>
        Log(tags, stackTrace: StackTrace(), message: string.Format(format, args), write: Engine.Log.Warning);

    public static void LogError(string message) => Log(DEFAULT_TAG, message, StackTrace(), Engine.Log.Error);

    public static void LogError(string tags, string message) => Log(tags, message, StackTrace(), Engine.Log.Error);

    public static void LogErrorFormat(string tags, string format, params object?[] args) =>
        Log(tags, stackTrace: StackTrace(), message: string.Format(format, args), write: Engine.Log.Error);

    public static void LogException(string message) => LogException(DEFAULT_TAG, message, StackTrace(), WriteException);

    public static void LogException(string tags, string message) =>
        LogException(tags, message, StackTrace(), WriteException);

    public static void LogException(Exception exception) =>
        LogException(DEFAULT_TAG, exception, StackTrace(), WriteException);

    public static void LogException(string tags, Exception exception) =>
        LogException(tags, exception, StackTrace(), WriteException);

    public static void LogExceptionFormat(string tags, string format, params object?[] args) =>
        LogException(tags, stackTrace: StackTrace(), message: string.Format(format, args), write: WriteException);

    /// <summary>Splits a tag string at every blank, comma and semicolon, keeping order and repeats.</summary>
    internal static List<string> Deserialize(string tags) =>
        [.. tags.Split(TAG_SEPARATORS, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];

    public static string Serialize(IEnumerable<string> tags) =>
        string.Concat(tags.Select(tag => tag.Trim()).Where(tag => tag.Length > 0).Select(tag => tag + ","));

    public static bool Contains(IEnumerable<string> tags, IEnumerable<string> within) => tags.Intersect(within).Any();

    static void Log(string tags, string message, string stackTrace, DebugLog write) =>
        CheckForTags(tags, message, stackTrace, () => write(message));

    static void LogException(string tags, string message, string stackTrace, DebugLogException write) =>
        LogException(tags, new Exception(message), stackTrace, write);

    static void LogException(string tags, Exception exception, string stackTrace, DebugLogException write)
    {
        string message = exception.Message;
        CheckForTags(tags, message, stackTrace, () => write(exception));
    }

    static void CheckForTags(string tags, string message, string stackTrace, Action write)
    {
        write();
        if (Volatile.Read(ref m_DetovanLogger) is { } subscribers)
            subscribers(Deserialize(tags), message, stackTrace);
    }

    static void WriteException(Exception exception) => Engine.Log.Exception(exception);

    // The trace is taken as the caller enters the log; only subscribers read it, so without one it is not made.
    static string StackTrace() => Volatile.Read(ref m_DetovanLogger) is null ? "" : Environment.StackTrace;
}
