namespace Tovan;

/// <summary>Cloud saving's lines in the log, each written as it stands, with its "-CloudSaving-" opening.</summary>
static class CloudLog
{
    public const string TAG = "CloudSaving";

    // The kinds of failure told in this run: a dead or garbled server would otherwise fill the log at every retry.
    static readonly HashSet<string> m_FailuresTold = [];

    public static void Info(string message) => Detovan.Log(TAG, message);

    public static void Warning(string message) => Detovan.LogWarning(TAG, message);

    public static void Error(string message) => Detovan.LogError(TAG, message);

    /// <summary>Logs an error of a kind the first time that it happens in the run, and then no more.</summary>
    public static void ErrorOnce(string kind, string message)
    {
        if (IsFirst(kind))
            Error(message);
    }

    /// <summary>Warns of a kind of failure the first time that it happens in the run, and then no more.</summary>
    public static void FailureOnce(string kind, string message)
    {
        if (IsFirst(kind))
            Warning(message + " This is told once a run.");
    }

    static bool IsFirst(string kind)
    {
        lock (m_FailuresTold)
            return m_FailuresTold.Add(kind);
    }
}
