namespace TovanStudios.Telemetry;

/// <summary>Keeps trouble with telemetry's files away from the game that is reporting.</summary>
static class TelemetryFiles
{
    public static void Try(Action access)
    {
        try
        {
            access();
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            Log.Warning($"A telemetry file cannot be used: {error.Message}");
        }
    }
}
