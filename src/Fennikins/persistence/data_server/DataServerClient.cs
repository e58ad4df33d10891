using System.Collections;

namespace Tovan;

/// <summary>Fetches signed documents by key, many in one query, and keeps them in a cache.</summary>
public sealed partial class DataServerClient : SingletonComponent<DataServerClient>
{
    const float BATCH_DELAY = 1f;
    const int MAX_KEYS_PER_QUERY = 200;
    const int TIMEOUT = 10;
    const float ABANDON_AFTER = 120f;
    const string VERSION_KEY = "CONFIG_VERSION";

    static Action? m_OnDataServerInitialized;
    static readonly System.Threading.Lock m_SubscriptionLock = new();

    /// <summary>The kinds of server trouble logged so far in this run.</summary>
    static readonly HashSet<string> m_ReportedTroubles = [];

    eDataServerCallbackMode m_CallbackMode;
    TovanInternetReachability.OnReacheabiltyChanged? m_InternetReachabilityCallback;
    bool m_IsInternetReachable = true;
    string m_ServerUrl = "";
    readonly OrderedDictionary<string, string> m_Parameters = [];
    readonly OrderedDictionary<string, DataServerRequest> m_Requests = [];
    bool m_IsProcessingQueue;
    bool m_IsInitialized;

    /// <summary>Queries that are neither answered nor timed out.</summary>
    readonly HashSet<WebRequest> m_WaitingForRequests = [];
    double? m_BatchTime;
    double m_TimeoutTime;
    DataServerClientConfiguration? m_Configuration;

    /// <summary>Raised at the end of every initialization.</summary>
    public static event Action? OnDataServerInitialized
    {
        add
        {
            lock (m_SubscriptionLock)
                m_OnDataServerInitialized = m_OnDataServerInitialized - value + value;
        }
        remove
        {
            lock (m_SubscriptionLock)
                m_OnDataServerInitialized -= value;
        }
    }

    IEnumerable<DataServerRequest> Unsent => m_Requests.Values.Where(request => !request.IsSent);

    public void Initialize(DataServerClientSettings settings, string? url, eDataServerCallbackMode callbackMode)
    {
        LoadConfiguration();
        if (!string.IsNullOrEmpty(url))
            m_ServerUrl = url;
        m_Parameters["v"] = Application.Version;
        m_Parameters["b"] = settings.BrandName;
        m_Parameters["a"] = settings.AppName;
        m_Parameters["p"] = "GooglePlay" + UniqueProjectIdentifier.GlobalIdentifier;
        m_InternetReachabilityCallback ??= OnReachabilityChanged;
        TovanInternetReachability.Instance.RegisterCallback(m_InternetReachabilityCallback);
        DropCacheOfOtherVersion();
        (m_CallbackMode, m_IsInitialized) = (callbackMode, true);

        // What was asked for before now goes with the first batch, even when nothing more is asked for.
        ArmBatchTimer();
        m_OnDataServerInitialized?.Invoke();
    }

    public override void Clear()
    {
        base.Clear();
        AbandonQueries();
        m_Requests.Clear();
        if (!TovanInternetReachability.IsInstanceNull && m_InternetReachabilityCallback is not null)
            TovanInternetReachability.Instance.UnRegisterCallback(m_InternetReachabilityCallback);
        SignedText.ReleaseVerifier();
        m_ReportedTroubles.Clear();
        m_OnDataServerInitialized = null;
    }

    public void Request(DataServerRequest request)
    {
        if (!m_Requests.TryGetValue(request.Key, out var queued))
            m_Requests.Add(request.Key, request);
        else if (m_CallbackMode == eDataServerCallbackMode.Additive)
            queued.dataServerRequestCallback += request.dataServerRequestCallback;
        else
            Fail(
                request,
                eRequestError.DUPLICATE,
                "DataServerClient: Duplicate Request Already in Queue: " + request.Key
            );
        ArmBatchTimer();
    }

    protected override void EachFrame()
    {
        if (m_WaitingForRequests.Count > 0 && Time.ElapsedExact > m_TimeoutTime)
        {
            ReportTrouble("timeout", $"no answer within {TIMEOUT} seconds");
            FailAll(eRequestError.UNKNOWN, "DataServerClient: Request timeout:" + TIMEOUT);
        }
        if (Time.ElapsedExact >= m_BatchTime)
            Dispatch();
    }

    static void DropCacheOfOtherVersion()
    {
        if (Application.Version.Length == 0 || Preferences.GetString(VERSION_KEY) == Application.Version)
            return;
        Cache.Delete();
        Preferences.SetString(VERSION_KEY, Application.Version);
        SavedState.WriteInBackground();
    }

    static void Fail(DataServerRequest request, eRequestError type, string message)
    {
        request.SetError(type, message);
        Complete(request);
    }

    // One caller's fault must not keep the others from their answers.
    static void Complete(DataServerRequest request)
    {
        try
        {
            request.RequestComplete();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    void LoadConfiguration()
    {
        if (m_Configuration.IsAlive())
            return;
        var configuration = m_Configuration = DynamicConfiguration.Create<DataServerClientConfiguration>();
        configuration.Updated += _ => m_ServerUrl = configuration.ProductionURL;
        configuration.Load();
        m_ServerUrl = configuration.ProductionURL;
    }

    void OnReachabilityChanged(bool isReachable)
    {
        m_IsInternetReachable = isReachable;
        if (isReachable && m_IsInitialized)
            Dispatch();
    }

    void ArmBatchTimer()
    {
        if (m_IsInitialized && Unsent.Any())
            m_BatchTime = Time.ElapsedExact + BATCH_DELAY;
    }

    void Dispatch()
    {
        m_BatchTime = null;
        if (!Unsent.Any())
            return;
        if (!m_IsInternetReachable)
        {
            // Abandoned before the failure, which forgets the queries in flight: they could not be stopped after it.
            AbandonQueries();
            FailAll(eRequestError.NO_INTERNET, "DataServerClient: No Internet");
        }
        else if (ABTest.ABTest.IsInitialized && !m_IsProcessingQueue)
        {
            RemoveCanceled();
            RequestDataForKeys([.. Unsent.Take(MAX_KEYS_PER_QUERY)]);
        }
        // Armed again whatever began this dispatch: keys beyond one query's share, left by the return of the
        // internet, would otherwise wait until some caller asked for another.
        ArmBatchTimer();
    }

    void RequestDataForKeys(List<DataServerRequest> batch)
    {
        if (batch.Count == 0)
        {
            Detovan.Log(nameof(DataServerClient), "RequestDataForKeys: Keys list is null or empty");
            return;
        }
        batch.ForEach(request => request.IsSent = true);
        StartRoutine(Query(batch));
    }

    string BuildUrl(List<DataServerRequest> batch)
    {
        JsonList keys =
        [
            .. batch.Select(request => request.Hash.Length > 0 ? $"{request.Key}:{request.Hash}" : request.Key),
        ];
        List<string> parameters = [.. m_Parameters.Select(item => $"{item.Key}={Uri.EscapeDataString(item.Value)}")];
        parameters.Add($"s={Uri.EscapeDataString(TovanJson.jsonEncode(keys)?.Replace(" ", "") ?? "")}");
        if (ABTest.ABTest.ParameterURIContent(false, false) is { Length: > 0 } testState)
            parameters.Add($"{ABTest.ABTest.PARAMETER_URI}={testState}");
        parameters.Add($"uuid={HardwareManager.Instance.UUID}");
        return $"{m_ServerUrl}query?{string.Join('&', parameters)}";
    }

    IEnumerator Query(List<DataServerRequest> batch)
    {
        using var query = WebRequest.Get(BuildUrl(batch));
        // Its requests hear of the time-out after ten seconds; a late answer is still taken, but a query the server
        // never answers must not stay open for the rest of the run.
        query.TimeoutSeconds = ABANDON_AFTER;
        m_WaitingForRequests.Add(query);
        m_TimeoutTime = Time.ElapsedExact + TIMEOUT;
        yield return query.Send();

        // A late answer is still welcome, but a late failure has been reported already.
        bool isInTime = m_WaitingForRequests.Remove(query);
        if (query.Error is null)
            yield return ProcessReply(query.Text, isInTime ? batch : []);
        else if (isInTime)
        {
            ReportTrouble("error", query.Error);
            FailAll(
                eRequestError.SERVER_ERROR,
                "DataServerClient: Received error response from Data Server: " + query.Error
            );
        }
    }

    /// <summary>
    /// Logs the first trouble of each kind in a run, and of an error each cause, so that a server that keeps failing
    /// fills no log.
    /// </summary>
    /// <remarks>
    /// Logged beside the requests' own errors, which only their callers see: otherwise a run whose documents all
    /// stayed the built-in ones would leave no word of why.
    /// </remarks>
    internal static void ReportTrouble(string kind, string cause)
    {
        if (m_ReportedTroubles.Add(kind == "error" ? $"{kind}: {cause}" : kind))
            Log.Warning($"The data server failed ({kind}): {cause}");
    }

    void AbandonQueries()
    {
        // A reply stopped half answered leaves the rest of its requests to the failure that follows.
        StopAllRoutines();
        m_IsProcessingQueue = false;
        foreach (var query in m_WaitingForRequests)
            query.Abort();
    }

    /// <summary>Requests with a callback stay queued, and go out again with the next dispatch.</summary>
    void FailAll(eRequestError type, string message)
    {
        // Dropped first: the reset that precedes each failure would undo the cancellation and keep them queued.
        RemoveCanceled();
        foreach (var request in m_Requests.Values.ToArray())
        {
            request.Reset();
            Fail(request, type, message);
        }
        m_WaitingForRequests.Clear();
        RemoveCanceled();
    }

    void RemoveCanceled()
    {
        foreach (var (key, _) in m_Requests.Where(entry => entry.Value.IsCanceled).ToArray())
            m_Requests.Remove(key);
    }
}
