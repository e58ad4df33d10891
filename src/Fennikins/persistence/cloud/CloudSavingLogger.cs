namespace Tovan;

/// <summary>The reports on validation, which stay silent until a developer switches them on.</summary>
public sealed class CloudSavingLogger(string detovanTag)
{
    readonly string m_DetovanTag = detovanTag;
    bool m_DisplayLogs;

    public bool DisplayLogs
    {
        get => m_DisplayLogs;
        set => m_DisplayLogs = value;
    }

    /// <summary>Writes one report when the reports are switched on.</summary>
    public void Log(string message)
    {
        if (m_DisplayLogs)
            Detovan.Log(m_DetovanTag, message);
    }
}
