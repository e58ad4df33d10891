using System.Globalization;

namespace Tovan;

/// <summary>Whether this is one of the maker's test devices: by its own word, or because the maker's network answers.</summary>
public static class Device
{
    // Never absent: made with the class and never replaced, so status and IsInternal need no case without a device.
    static readonly IDevice m_Device = new AndroidDevice();
    static bool m_IsConnectedToInternalNetwork;
    static NetworkFileRequest? m_FileRequest;

    static Action? m_FileRequestComplete;
    static readonly System.Threading.Lock FileRequestCompleteLock = new();

    /// <summary>Raised whenever the status has been settled. Callbacks may be added and removed from any thread.</summary>
    public static event Action? FileRequestComplete
    {
        add
        {
            lock (FileRequestCompleteLock)
                m_FileRequestComplete += value;
        }
        remove
        {
            lock (FileRequestCompleteLock)
                m_FileRequestComplete -= value;
        }
    }

    public static bool IsInternal
    {
        get => m_Device.IsInternal || (m_Device.UseNetworkValidation && m_IsConnectedToInternalNetwork);
        set => m_Device.IsInternal = value;
    }

    public static void UpdateStatus()
    {
        LogStatus();
        if (m_FileRequest is not null)
            return;
        if (m_IsConnectedToInternalNetwork || !m_Device.UseNetworkValidation)
        {
            m_FileRequestComplete?.Invoke();
            return;
        }
        var request = new NetworkFileRequest();
        request.RequestComplete += OnRequestComplete;
        m_FileRequest = request;
        request.Send();
    }

    public static void LogStatus() =>
        m_Device.Log(
            string.Format(
                CultureInfo.InvariantCulture,
                "Internal - Device: {0}, Network: {1}",
                m_Device.IsInternal,
                m_IsConnectedToInternalNetwork
            )
        );

    static void OnRequestComplete(bool success)
    {
        LogStatus();
        m_IsConnectedToInternalNetwork = success;
        m_FileRequest = null;
        m_FileRequestComplete?.Invoke();
    }
}
