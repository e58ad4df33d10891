using System.Globalization;

namespace TovanStudios.Telemetry.TimedEvents;

/// <summary>Appends a line for each finished timer to a CSV file in the data folder.</summary>
public sealed class TimedEventsLogger(string fileName)
{
    public const string LOG_FILE_EXTENSION = ".csv";

    /// <summary>Date, time of day, event name, seconds, event id and parameters, each quoted.</summary>
    public const string LOG_LINE_FORMAT = "\"{0}\",\"{1}\",\"{2}\",\"{3}\",\"{4}\",\"{5}\"";

    bool m_IsEnabled = true;
    int m_MaxLogLineCount;
    readonly string m_LogFileName = fileName.Length == 0 ? "" : Path.ChangeExtension(fileName, LOG_FILE_EXTENSION);

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    /// <summary>Above 0, the oldest lines give way so that the file keeps at most this many. 0 keeps them all.</summary>
    // Nothing in the game sets it, so the file grows; a caller that makes a manager for itself may keep it short.
    public int MaxLogLineCount
    {
        get => m_MaxLogLineCount;
        set => m_MaxLogLineCount = value;
    }

    public string LogFilePath => Path.Combine(Application.PersistentDataPath, m_LogFileName);

    public void DeleteLogFile()
    {
        if (File.Exists(LogFilePath))
            TelemetryFiles.Try(() => File.Delete(LogFilePath));
    }

    public void LogEvent(TelemetryTimer timer)
    {
        if (!m_IsEnabled || m_LogFileName.Length == 0)
            return;
        DateTime now = Clock.Now;
        string line = string.Format(
            LOG_LINE_FORMAT,
            // The separators are the file's own, whatever the player's culture writes.
            now.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture),
            now.ToString("hh:mm:ss", CultureInfo.InvariantCulture),
            Quoted(timer.EventName),
            timer.AccumulatedTime.ToString(CultureInfo.InvariantCulture),
            Quoted(timer.EventId),
            Quoted(timer.ParametersString)
        );
        TelemetryFiles.Try(() =>
        {
            TrimToMaximum();
            File.AppendAllLines(LogFilePath, [line]);
        });
    }

    // A quote inside a field is doubled, so that a parameter cannot end its field early.
    static string Quoted(string field) => field.Replace("\"", "\"\"");

    void TrimToMaximum()
    {
        if (m_MaxLogLineCount <= 0 || !File.Exists(LogFilePath))
            return;
        string[] lines = File.ReadAllLines(LogFilePath);
        if (lines.Length >= m_MaxLogLineCount)
            File.WriteAllLines(LogFilePath, lines[^(m_MaxLogLineCount - 1)..]);
    }
}
