namespace Fennikins.Overworld;

/// <summary>
/// Says once a run that the locations document names something that is not there: a door to no place, a townsfolk who
/// is no one, a mission that the mission list lacks. What it names is left out; the rest of the location stands.
/// </summary>
/// <remarks>
/// Once, because the same fault comes back all run long: the document is read again when the server's copy arrives
/// and by the location tools, and a townsfolk's missions are looked up at every dialog, payoff and map visit. Said each
/// time, one miswired record would bury the rest of the log.
/// </remarks>
public static class LocationReferences
{
    static readonly HashSet<string> s_Reported = [];

    public static void Report(string what)
    {
        string line = $"{LocationManager.JSON_FILE_NAME}: {what}";
        if (s_Reported.Add(line))
            Log.Warning(line);
    }

    /// <summary>A name in a record that no longer reads as a value, with the reason that it does not.</summary>
    public static void ReportError(string line)
    {
        if (s_Reported.Add(line))
            Log.Error(line);
    }
}
