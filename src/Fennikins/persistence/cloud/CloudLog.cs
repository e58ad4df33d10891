namespace Tovan;

/// <summary>Cloud saving's lines in the log.</summary>
static class CloudLog
{
    public const string TAG = "CloudSaving";

    public static void Info(string message) => Detovan.Log(TAG, "-CloudSaving- " + message);

    public static void Warning(string message) => Detovan.LogWarning(TAG, "-CloudSaving- " + message);

    public static void Error(string message) => Detovan.LogError(TAG, "-CloudSaving- " + message);
}
