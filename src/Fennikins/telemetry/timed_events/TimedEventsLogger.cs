namespace TovanStudios.Telemetry.TimedEvents;

/// <summary>Appends a line for each finished timer to a CSV file.</summary>
public sealed class TimedEventsLogger(string fileName)
{
    public bool IsEnabled { get; set; } = true;

    public string LogFilePath => Path.Combine(Application.PersistentDataPath, Path.ChangeExtension(fileName, ".csv"));

    public void DeleteLogFile() => TelemetryFiles.Try(() => File.Delete(LogFilePath));

    public void LogEvent(TelemetryTimer timer)
    {
        if (!IsEnabled || fileName.Length == 0)
            return;
        string[] fields =
        [
            $"{Clock.Now:yyyy/MM/dd}",
            $"{Clock.Now:hh:mm:ss}",
            timer.EventName,
            $"{timer.AccumulatedTime}",
            timer.EventId,
            timer.ParametersString,
        ];
        string line = string.Join(',', fields.Select(text => $"\"{text.Replace("\"", "\"\"")}\""));
        TelemetryFiles.Try(() => File.AppendAllLines(LogFilePath, [line]));
    }
}
