using System.Threading;

namespace Tovan;

/// <summary>The modules' log. Every message goes to the engine's log bare, then to subscribers with its tags.</summary>
/// <remarks>A tag string holds any number of tags, separated by blanks, commas or semicolons.</remarks>
public static class Detovan
{
    public delegate void DetovanLog(List<string> tags, string message, string stackTrace);

    public const string DEFAULT_TAG = "DEFAULT";

    static readonly Lock m_SubscriptionLock = new();
    static DetovanLog? m_DetovanLogger;

    /// <summary>A handler added twice is still called once.</summary>
    public static event DetovanLog DetovanLogger
    {
        add
        {
            lock (m_SubscriptionLock)
                m_DetovanLogger = m_DetovanLogger - value + value;
        }
        remove
        {
            lock (m_SubscriptionLock)
                m_DetovanLogger -= value;
        }
    }

    public static void Log(string message) => Log(DEFAULT_TAG, message);

    public static void Log(string tags, string message) => CheckForTags(tags, message, Engine.Log.Info);

    public static void LogFormat(string tags, string format, params object?[] args) =>
        Log(tags, string.Format(format, args));

    public static void LogWarning(string message) => LogWarning(DEFAULT_TAG, message);

    public static void LogWarning(string tags, string message) => CheckForTags(tags, message, Engine.Log.Warning);

    public static void LogWarningFormat(string tags, string format, params object?[] args) =>
        LogWarning(tags, string.Format(format, args));

    public static void LogError(string message) => LogError(DEFAULT_TAG, message);

    public static void LogError(string tags, string message) => CheckForTags(tags, message, Engine.Log.Error);

    public static void LogErrorFormat(string tags, string format, params object?[] args) =>
        LogError(tags, string.Format(format, args));

    public static void LogException(string message) => LogException(DEFAULT_TAG, message);

    public static void LogException(string tags, string message) => LogException(tags, new Exception(message));

    public static void LogException(Exception error) => LogException(DEFAULT_TAG, error);

    public static void LogException(string tags, Exception error) =>
        CheckForTags(tags, error.Message, _ => Engine.Log.Exception(error));

    public static void LogExceptionFormat(string tags, string format, params object?[] args) =>
        LogException(tags, string.Format(format, args));

    public static List<string> Deserialize(string tags) =>
        [.. tags.Split([' ', ',', ';'], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];

    public static string Serialize(IEnumerable<string> tags) =>
        string.Concat(tags.Select(tag => tag.Trim()).Where(tag => tag.Length > 0).Select(tag => tag + ","));

    public static bool Contains(IEnumerable<string> tags, IEnumerable<string> within) => tags.Intersect(within).Any();

    static void CheckForTags(string tags, string message, Action<string> write)
    {
        write(message);
        m_DetovanLogger?.Invoke(Deserialize(tags), message, Environment.StackTrace);
    }
}
