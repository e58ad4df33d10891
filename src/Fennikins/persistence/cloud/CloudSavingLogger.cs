namespace Tovan;

/// <summary>The reports on validation, which stay silent until a developer switches them on.</summary>
public sealed class CloudSavingLogger
{
    public bool DisplayLogs { get; set; }

    public void Log(params string[] lines)
    {
        if (DisplayLogs)
            Detovan.Log(CloudLog.TAG, string.Join('\n', lines));
    }
}
