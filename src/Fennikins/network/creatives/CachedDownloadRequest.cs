namespace Tovan;

/// <summary>The download of one creative into its file below the cache's root, or its reading from that file.</summary>
public sealed class CachedDownloadRequest
{
    /// <summary>
    /// A download that receives no byte for this many seconds is ended as a network error: one that never ended would
    /// hold its batch, and every batch after it, for the rest of the run.
    /// </summary>
    public const float STALL_TIMEOUT_SECONDS = 20f;

    public const string STALLED_ERROR = "The download stopped receiving data";
    public const string OUTSIDE_CACHE_ERROR = "The address leads outside the cache";

    readonly Uri m_RemoteUri;
    readonly Uri m_LocalUri;
    readonly string m_RootCachePath;
    Action<CachedDownloadRequest>? m_Completed;
    Action<CachedDownloadRequest>? m_Failed;
    string? m_Error;
    bool m_IsHttpError;
    bool m_IsNetworkError;
    long m_ResponseCode = -1;
    byte[]? m_DownloadedBytes;
    WebRequest? m_CurrentProcessingRequest;
    readonly DurationTracker m_DownloadDurationTracker = new();
    readonly DurationTracker m_ResponseDurationTracker = new();
    ulong m_KBsDownloaded;
    double m_DataTransferSpeed;
    double m_DownloadTime;
    double m_ResponseTime;
    string m_SeverInfo = "NA";
    bool m_LoadedFromCache;
    long m_LastReceivedBytes;
    double m_LastReceivedAt;
    bool m_HasStalled;

    /// <param name="uriInfo">The file on the content server.</param>
    /// <param name="cachePath">The root of the cache; the persistent data folder when none is given.</param>
    public CachedDownloadRequest(Uri uriInfo, string? cachePath = null)
    {
        ArgumentNullException.ThrowIfNull(uriInfo);
        m_RemoteUri = uriInfo;
        m_RootCachePath = cachePath ?? Application.PersistentDataPath;
        m_LocalUri = new Uri(LocalPathOf(uriInfo, m_RootCachePath));
    }

    public event Action<CachedDownloadRequest> Completed
    {
        add => m_Completed += value;
        remove => m_Completed -= value;
    }

    public event Action<CachedDownloadRequest> Failed
    {
        add => m_Failed += value;
        remove => m_Failed -= value;
    }

    public Uri RemoteUri => m_RemoteUri;
    public Uri LocalUri => m_LocalUri;

    /// <summary>The body received, until the batch that asked for it has handed it to the writer (<see cref="LetGoOfBody"/>).</summary>
    public byte[]? DownloadedBytes => m_DownloadedBytes;
    public string? Error => m_Error;
    public long ResponseCode => m_ResponseCode;
    public bool IsHttpError => m_IsHttpError;
    public bool IsNetworkError => m_IsNetworkError;
    public ulong KBsDownloaded => m_KBsDownloaded;
    public double DataTransferSpeed => m_DataTransferSpeed;
    public double DownloadTime => m_DownloadTime;
    public double ResponseTime => m_ResponseTime;
    public string SeverInfo => m_SeverInfo;
    public bool LoadedFromCache => m_LoadedFromCache;

    /// <summary>
    /// Whether the file lies below the cache's root. Escaped ".." steps in an address must not reach other files of
    /// the device, so a request for such a file fails without asking the server or touching the disk.
    /// </summary>
    public bool IsInsideCache => IsBelow(m_LocalUri.LocalPath, m_RootCachePath);

    /// <summary>The root, a "/", and the address's path with its escapes decoded and its leading slashes removed.</summary>
    public static string LocalPathOf(Uri remote, string root) =>
        Path.GetFullPath(root + "/" + Uri.UnescapeDataString(remote.AbsolutePath).TrimStart('/'));

    /// <summary>Whether a path lies strictly below a folder.</summary>
    public static bool IsBelow(string path, string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
    }

    public void Send()
    {
        if (!IsInsideCache)
        {
            m_Error = OUTSIDE_CACHE_ERROR;
            m_Failed?.Invoke(this);
            return;
        }
        if (TovanNetworkContentProvider.IsOnDevice(m_LocalUri.LocalPath))
        {
            m_LoadedFromCache = true;
            m_Completed?.Invoke(this);
            return;
        }
        var request = m_CurrentProcessingRequest = WebRequest.Get(m_RemoteUri.AbsoluteUri);
        m_DownloadDurationTracker.Begin(unTruncated: true);
        m_ResponseDurationTracker.Begin(unTruncated: true);
        (m_LastReceivedBytes, m_LastReceivedAt) = (0, Time.RealSeconds);
        UpdateRunner.UpdateCallback += WatchFirstBytes;
        UpdateRunner.UpdateCallback += WatchStall;
        request.Completed += _ => OnRequestEnded(request);
        request.Send();
    }

    void WatchFirstBytes()
    {
        if (m_CurrentProcessingRequest is not { DownloadedBytes: > 0 })
            return;
        m_ResponseTime = Math.Floor(m_ResponseDurationTracker.CurrentTimeElapsed(unTruncated: true) * 1000);
        UpdateRunner.UpdateCallback -= WatchFirstBytes;
    }

    /// <summary>Forgets the body; the figures of the download stay.</summary>
    public void LetGoOfBody() => m_DownloadedBytes = null;

    void WatchStall()
    {
        if (m_CurrentProcessingRequest is not { IsDone: false } request)
            return;
        if (request.DownloadedBytes != m_LastReceivedBytes)
            (m_LastReceivedBytes, m_LastReceivedAt) = (request.DownloadedBytes, Time.RealSeconds);
        else if (Time.RealSeconds - m_LastReceivedAt >= STALL_TIMEOUT_SECONDS)
        {
            m_HasStalled = true;
            UpdateRunner.UpdateCallback -= WatchStall;
            request.Abort();
        }
    }

    void OnRequestEnded(WebRequest request)
    {
        UpdateRunner.UpdateCallback -= WatchFirstBytes;
        UpdateRunner.UpdateCallback -= WatchStall;
        m_CurrentProcessingRequest = null;
        m_Error = m_HasStalled ? STALLED_ERROR : request.Error;
        m_IsHttpError = request.IsHttpError;
        m_IsNetworkError = request.IsNetworkError;
        // The platform's request reads 0 when no reply came; the telemetry and the callers know that case as -1.
        m_ResponseCode = request.IsNetworkError ? -1 : request.ResponseCode;
        if (m_IsHttpError || m_IsNetworkError)
        {
            m_Failed?.Invoke(this);
            return;
        }
        byte[] body = request.Data;
        m_KBsDownloaded = (ulong)body.LongLength / 1024;
        double seconds = m_DownloadDurationTracker.CurrentTimeElapsed(unTruncated: true);
        // A download from this very machine can end within the clock's resolution.
        m_DataTransferSpeed = seconds > 0 ? Math.Floor(m_KBsDownloaded / seconds) : m_KBsDownloaded;
        m_DownloadTime = Math.Floor(seconds * 1000);
        if (request.GetResponseHeader("Server") is { } server)
            m_SeverInfo = server;
        m_DownloadedBytes = body;
        m_Completed?.Invoke(this);
    }
}
