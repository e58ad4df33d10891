using System.Collections.Concurrent;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;

namespace Tovan;

/// <summary>
/// Downloads the creatives of the promoted apps in batches, one batch at a time, keeps each as a file below the
/// persistent data folder, and hands them out as textures. A file on the device is used without asking again.
/// </summary>
/// <remarks>
/// The files are written beside the frames, one batch after the other: creating and truncating a file waits for the
/// file system's journal, which held frames of the maker's film for tens of milliseconds on a busy machine, just after
/// the hub's configuration named its creatives. A file on its way counts as on the device, and its texture is made
/// from the downloaded bytes.
/// </remarks>
public static class TovanNetworkContentProvider
{
    public const long MIN_REQUIRED_SPACE = 1_000_000;
    public const string DOWNLOAD_FAILED_EVENT = "TovanNetworkHubImageDownloadFailed";
    public const string DISK_WRITE_FAIL_EVENT = "TovanNetworkHubImageDiskWriteFail";
    const string LOG_TAG = "TovanNetworkContentProvider";
    const string PART_WRITTEN = ".tmp";

    static readonly Queue<RequestInfo> m_QueuedRequest = [];
    static RequestInfo? m_CurrentProcessingRequest;
    static int m_RequestCount;
    static int m_ReqestCompleteCount;
    static readonly List<CachedDownloadRequest> m_ActiveRequests = [];
    static readonly List<CachedDownloadRequest> m_CompletedCachedDownloadRequests = [];
    static readonly Dictionary<string, string> m_UriRequest = [];
    static bool m_CanSaveToDevice = true;
    static readonly Queue<CleanupCacheRequestInfo> m_QueuedCleanupRequests = [];
    static CleanupCacheRequestInfo? m_CurrentCleanupCacheRequest;
    static readonly HashSet<string> m_CachedAssets = [];
    static int m_CleanupRequestsCount;
    static int m_CleanupRequestsRequired;
    static readonly ConcurrentDictionary<string, byte[]> m_Writing = [];
    static Task m_Written = Task.CompletedTask;
    static readonly Dictionary<string, List<Action>> m_WaitingForFiles = [];
    static readonly HashSet<string> m_ToldFailures = [];
    static Action<CachedDownloadRequest>? m_DownloadCompleted;
    static Action<CachedDownloadRequest>? m_DownloadFailed;

    public static event Action<CachedDownloadRequest> DownloadCompleted
    {
        add => m_DownloadCompleted += value;
        remove => m_DownloadCompleted -= value;
    }

    public static event Action<CachedDownloadRequest> DownloadFailed
    {
        add => m_DownloadFailed += value;
        remove => m_DownloadFailed -= value;
    }

    public static int TextureCount => m_UriRequest.Count;
    public static int ActiveRequestsCount => m_ActiveRequests.Count;

    /// <summary>Some download is still on its way to its file.</summary>
    public static bool IsWriting => !m_Writing.IsEmpty;

    /// <summary>Held by the writer while it writes a file.</summary>
    internal static Lock WriteLock { get; } = new();

    /// <summary>The file is on the device, or on its way there.</summary>
    public static bool IsOnDevice(string path) => m_Writing.ContainsKey(path) || File.Exists(path);

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread once the file has left the writer: at once when it is not on
    /// its way, otherwise in the frame after its write ended, whether the write succeeded or not. For a user that hands
    /// the path on to what opens the file by itself, such as a video player.
    /// </summary>
    public static void WhenWritten(string path, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A run that waits for web replies inside the frame waits for the file too, so that it repeats frame for frame.
        if (m_Writing.ContainsKey(path) && EngineLoop.Host.WebPatience > TimeSpan.Zero)
            BackgroundWrites.WaitForAll(EngineLoop.Host.WebPatience);
        if (!m_Writing.ContainsKey(path))
            action();
        else if (m_WaitingForFiles.TryGetValue(path, out var waiting))
            waiting.Add(action);
        else
            m_WaitingForFiles[path] = [action];
    }

    /// <summary>Queues one batch of full addresses; <paramref name="callback"/> runs once all of them have ended.</summary>
    public static void Download(List<string> uris, Action? callback, bool queueCleanup)
    {
        ArgumentNullException.ThrowIfNull(uris);
        if (queueCleanup)
            QueueCachedAssetsCleanup(uris);
        m_QueuedRequest.Enqueue(new RequestInfo(uris, callback));
        if (m_CurrentProcessingRequest is null)
            StartNextBatch();
    }

    /// <summary>Registers addresses whose files the clean-up keeps.</summary>
    public static void QueueCachedAssetsCleanup(List<string> uris)
    {
        ArgumentNullException.ThrowIfNull(uris);
        m_QueuedCleanupRequests.Enqueue(new CleanupCacheRequestInfo(uris));
        if (m_CurrentCleanupCacheRequest is not null)
            return;
        while (m_QueuedCleanupRequests.TryDequeue(out var request))
        {
            m_CurrentCleanupCacheRequest = request;
            foreach (string uri in request.Uris)
            {
                if (ParseUri(uri) is { } remote)
                    m_CachedAssets.Add(CachedDownloadRequest.LocalPathOf(remote, Application.PersistentDataPath));
            }
            m_CleanupRequestsCount++;
            if (m_CleanupRequestsCount >= m_CleanupRequestsRequired)
            {
                CleanupCache();
                break;
            }
        }
        m_CurrentCleanupCacheRequest = null;
    }

    /// <summary>Announces one more user that will register its files for the clean-up.</summary>
    public static void RequiresCachedAssetCleanup() => m_CleanupRequestsRequired++;

    /// <summary>The texture of an asset's name, once a batch of this run named it.</summary>
    public static Texture2D? GetTextureForUri(string? assetName)
    {
        if (string.IsNullOrEmpty(assetName))
            return null;
        // The map holds the absolute form of each address, escapes and all; looked up as built, a creative whose name
        // holds a blank would download and never be found, so the look-up uses that form too.
        return
            ParseUri(URIExtensions.BuildAssetURI(assetName)) is { } uri
            && m_UriRequest.TryGetValue(uri.AbsoluteUri, out string? path)
            ? LoadTexture(path)
            : null;
    }

    public static Texture2D? GetTextureForRemoteURI(string? uri)
    {
        if (string.IsNullOrEmpty(uri))
            return null;
        // An address written with blanks or other unescaped characters is held under its escaped form, tried next:
        // otherwise its creative, downloaded and on the device, would never be shown.
        if (m_UriRequest.TryGetValue(uri, out string? path) || TryFindAbsolute(uri, out path))
            return LoadTexture(path);
        Log.Error($"[{LOG_TAG}] No creative was downloaded from {uri}");
        return null;
    }

    /// <summary>
    /// A new texture from a file, of no pixels when there is none; the caller owns it. A mask keeps only its alpha,
    /// any other picture 16-bit colour.
    /// </summary>
    public static Texture2D LoadTexture(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var texture = new Texture2D(0, 0)
        {
            Name = Path.GetFileNameWithoutExtension(filePath),
            Format = filePath.Contains("mask", StringComparison.OrdinalIgnoreCase)
                ? TextureFormat.Alpha8
                : TextureFormat.RGB565,
        };
        byte[]? bytes =
            m_Writing.TryGetValue(filePath, out byte[]? writing) ? writing
            : File.Exists(filePath) ? File.ReadAllBytes(filePath)
            : null;
        if (bytes is { Length: > 0 })
            texture.LoadImage(bytes);
        return texture;
    }

    static bool TryFindAbsolute(string uri, out string path)
    {
        path = "";
        return ParseUri(uri) is { } parsed && m_UriRequest.TryGetValue(parsed.AbsoluteUri, out path!);
    }

    static Uri? ParseUri(string text) => Uri.TryCreate(text, UriKind.Absolute, out var uri) ? uri : null;

    static void StartNextBatch()
    {
        if (!m_QueuedRequest.TryDequeue(out var batch))
            return;
        m_CurrentProcessingRequest = batch;
        m_RequestCount = batch.Uris.Count;
        // Every caller sends at least one address; an empty list would otherwise never end and hold every later batch.
        if (m_RequestCount == 0)
        {
            EndBatch(null);
            return;
        }
        using (var scratch = ScratchList<string>.CopyOf(batch.Uris))
            foreach (string text in scratch)
            {
                if (ParseUri(text) is not { } uri)
                {
                    // An address that cannot be read still counts, so that its batch ends.
                    m_ReqestCompleteCount++;
                    Detovan.LogError(LOG_TAG, $"Can't read the address \"{text}\"");
                    CheckBatchEnd(null);
                    continue;
                }
                var request = new CachedDownloadRequest(uri);
                request.Completed += OnRequestCompleted;
                request.Failed += OnRequestFailed;
                m_ActiveRequests.Add(request);
                request.Send();
            }
    }

    static void OnRequestCompleted(CachedDownloadRequest request)
    {
        m_ActiveRequests.Remove(request);
        request.Completed -= OnRequestCompleted;
        request.Failed -= OnRequestFailed;
        m_UriRequest[request.RemoteUri.AbsoluteUri] = request.LocalUri.LocalPath;
        if (request.DownloadedBytes is not null)
            m_CompletedCachedDownloadRequests.Add(request);
        m_ReqestCompleteCount++;
        CheckBatchEnd(request);
        m_DownloadCompleted?.Invoke(request);
    }

    static void OnRequestFailed(CachedDownloadRequest request)
    {
        m_ActiveRequests.Remove(request);
        m_ReqestCompleteCount++;
        CheckBatchEnd(request);
        request.Completed -= OnRequestCompleted;
        request.Failed -= OnRequestFailed;
        TovanTelemetry.LogDebug(
            DOWNLOAD_FAILED_EVENT,
            new()
            {
                ["Error"] = request.Error ?? "",
                ["ErrorCode"] = request.ResponseCode.ToString(CultureInfo.InvariantCulture),
                ["Filename"] = request.RemoteUri.AbsoluteUri,
            }
        );
        TellFailure(request);
        m_DownloadFailed?.Invoke(request);
    }

    // A server that stalls or refuses does so for every creative of a batch: the log hears of each kind once a run.
    static void TellFailure(CachedDownloadRequest request)
    {
        string kind = request.Error ?? request.ResponseCode.ToString(CultureInfo.InvariantCulture);
        if (m_ToldFailures.Add(kind))
            Detovan.LogWarning(
                LOG_TAG,
                $"The download of {request.RemoteUri.GetLeftPart(UriPartial.Path)} failed (error "
                    + $"{request.ResponseCode.ToString(CultureInfo.InvariantCulture)}: {kind}); its picture is left out. "
                    + "Later failures of this kind are not told this run."
            );
    }

    static void CheckBatchEnd(CachedDownloadRequest? request)
    {
        if (m_ReqestCompleteCount != m_RequestCount)
            return;
        EndBatch(request);
    }

    static void EndBatch(CachedDownloadRequest? request)
    {
        if (request is not null && CanSaveToDevice(request))
            WriteDownloads();
        // The body is the writer's from here on, and then the file's; a request kept for its figures (the hub's
        // analytics keep the last) would otherwise keep a whole creative in memory.
        foreach (var download in m_CompletedCachedDownloadRequests)
            download.LetGoOfBody();
        m_CompletedCachedDownloadRequests.Clear();
        var batch = m_CurrentProcessingRequest;
        batch?.DownloadCompleted?.Invoke();
        m_ReqestCompleteCount = 0;
        m_CurrentProcessingRequest = null;
        StartNextBatch();
    }

    static void WriteDownloads()
    {
        List<(string Path, byte[] Bytes)> files = [];
        foreach (var download in m_CompletedCachedDownloadRequests)
        {
            string path = download.LocalUri.LocalPath;
            if (download.DownloadedBytes is not { Length: > 0 } bytes)
            {
                Detovan.LogError(LOG_TAG, "Can't save " + path);
                continue;
            }
            m_Writing[path] = bytes;
            files.Add((path, bytes));
        }
        if (files.Count > 0)
            m_Written = BackgroundWrites.Track(
                m_Written.ContinueWith(
                    _ => WriteFiles(files),
                    CancellationToken.None,
                    TaskContinuationOptions.None,
                    TaskScheduler.Default
                )
            );
    }

    // On the pool: a thread of its own would be started in the frame, which took milliseconds on a busy machine, and
    // nothing waits for these writes. Each file is written beside its final name and then takes it, so that a program
    // ended in the middle of a write never leaves a part of a picture that a later run would take for the whole.
    static void WriteFiles(List<(string Path, byte[] Bytes)> files)
    {
        foreach (var (path, bytes) in files)
        {
            try
            {
                lock (WriteLock)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path + PART_WRITTEN, bytes);
                    File.Move(path + PART_WRITTEN, path, overwrite: true);
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                string message = error.Message;
                EngineLoop.Post(() => Detovan.LogError(LOG_TAG, $"Can't save {path}: {message}"));
            }
            finally
            {
                m_Writing.TryRemove(new KeyValuePair<string, byte[]>(path, bytes));
                EngineLoop.Post(() => OnFileWritten(path));
            }
        }
    }

    static void OnFileWritten(string path)
    {
        if (!m_WaitingForFiles.Remove(path, out var waiting))
            return;
        foreach (var action in waiting)
            action();
    }

    static bool CanSaveToDevice(CachedDownloadRequest request)
    {
        if (m_CanSaveToDevice && Utils.GetAvailableFreeSpace() <= MIN_REQUIRED_SPACE)
        {
            m_CanSaveToDevice = false;
            TovanTelemetry.LogDebug(
                DISK_WRITE_FAIL_EVENT,
                new() { ["Error"] = "DiskFull", ["Filename"] = request.RemoteUri.AbsoluteUri }
            );
        }
        return m_CanSaveToDevice;
    }

    /// <summary>
    /// Deletes the files directly in the creatives' folder that no user named. The folder must lie below the cache's
    /// root: a base address without a folder of its own would otherwise empty the persistent data folder itself.
    /// </summary>
    static void CleanupCache()
    {
        string root = Application.PersistentDataPath;
        if (ParseUri(string.Format(CultureInfo.InvariantCulture, BaseUri, "x")) is not { } sample)
            return;
        string? folder = Path.GetDirectoryName(CachedDownloadRequest.LocalPathOf(sample, root));
        if (folder is null || !CachedDownloadRequest.IsBelow(folder, root) || !Directory.Exists(folder))
            return;
        foreach (string file in Directory.GetFiles(folder).Select(Path.GetFullPath))
        {
            if (!m_CachedAssets.Contains(file) && !IsBeingWritten(file))
                File.Delete(file);
        }
    }

    // The writer's file beside its final name, while the writer is at it: taken away, the file could not take its
    // name, and the creative would be missing until a later run downloaded it again.
    static bool IsBeingWritten(string file) =>
        m_Writing.ContainsKey(file)
        || file.EndsWith(PART_WRITTEN, StringComparison.Ordinal) && m_Writing.ContainsKey(file[..^PART_WRITTEN.Length]);

    static string BaseUri => TovanNetworkService.Configuration.OrNull()?.BaseURI ?? "";

    /// <summary>One batch: its full addresses, and what runs when all of them have ended.</summary>
    public sealed record RequestInfo(List<string> Uris, Action? DownloadCompleted);

    /// <summary>Addresses whose files the clean-up keeps.</summary>
    public sealed record CleanupCacheRequestInfo(List<string> Uris);
}
