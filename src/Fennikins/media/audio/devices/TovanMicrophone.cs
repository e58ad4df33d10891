/*
 * Answers microphone calls without recording anything: each method logs an error through
 * ReportMissing and any result is a fixed value, while the device list gives one null name and
 * logs nothing.
 */
namespace Tovan;

/// <summary>The microphone, which this build goes without: each operation reports that.</summary>
public static class TovanMicrophone
{
    /// <summary>
    /// The length is 1, so a caller has to test the name and not just the count.
    /// </summary>
    public static string?[] devices => new string?[1];

    public static AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        ReportMissing();
        return null;
    }

    public static void End(string? deviceName) => ReportMissing();

    public static bool IsRecording(string? deviceName)
    {
        ReportMissing();
        return false;
    }

    public static int GetPosition(string? deviceName)
    {
        ReportMissing();
        // No valid position is negative, so this cannot be mistaken for the start of a recording.
        return -1;
    }

    public static void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq)
    {
        (minFreq, maxFreq) = (0, 1);
        ReportMissing();
    }

    static void ReportMissing() => Detovan.LogError("Missing REQUIRES_MICROPHONE define for TovanMicrophone");
}
