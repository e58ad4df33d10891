using System.Globalization;

namespace Tovan;

/// <summary>A module's settings document: filled at once from the cache or the built-in copy, then by the data server.</summary>
/// <remarks>Make one with <c>Create&lt;T&gt;()</c>, then call <see cref="Load()"/>.</remarks>
public abstract class DynamicConfiguration : DataAsset
{
    public enum eLocation
    {
        None = 0,
        Local = 1,
        DataServer = 2,
        Swrve = 4,
        SwrveAndDataServer = 6,
        ABTest = 8,
    }

    protected JSONFile? m_Configuration;
    eLocation m_Location = eLocation.Local;
    eLocation m_PreviousLocation = eLocation.None;
    protected readonly Metadata m_Metadata = new();
    bool m_DidReceiveServerResponse;

    /// <summary>What telemetry calls each origin of values.</summary>
    public static readonly IReadOnlyDictionary<eLocation, string> LocationMap = new Dictionary<eLocation, string>
    {
        [eLocation.Local] = "local",
        [eLocation.DataServer] = "dataServer",
        [eLocation.Swrve] = "swrveOnly",
        [eLocation.SwrveAndDataServer] = "dataServerAndSwrve",
        [eLocation.ABTest] = "abTest",
    };

    /// <summary>Raised when a document differs by value from the one before.</summary>
    public event Action<DynamicConfiguration>? Updated;

    /// <summary>Raised for every answer without an error, after its document is in force.</summary>
    public event Action<DynamicConfiguration>? ServerResponseReceived;

    public abstract string Key { get; }

    /// <summary>Without a cache the built-in copy is ignored too, and only the server gives values.</summary>
    public virtual bool IsCacheEnabled => true;

    protected override void WhenEnabled()
    {
        DataServerClient.OnDataServerInitialized -= AskServer;
        DataServerClient.OnDataServerInitialized += AskServer;
        m_Metadata.VersionChanged += OnVersionChanged;
    }

    protected override void WhenDisabled()
    {
        DataServerClient.OnDataServerInitialized -= AskServer;
        m_Metadata.VersionChanged -= OnVersionChanged;
    }

    public virtual void Load(string key)
    {
        if (!IsCacheEnabled)
            DataServerClient.DeleteFromCache(key);
        if (DataServerClient.IsInstanceNull && IsCacheEnabled && DataServerClient.GetLocalFilePath(key) is { } path)
            Reload(DataServerClient.ReadDocument(path));
        else
            AskServer();
    }

    public virtual void Load() => Load(Key);

    public virtual void OnFieldsModified() => InvokeUpdatedEvent(this);

    /// <summary>Reads the class's fields. It may run more than once for one document.</summary>
    public abstract void LoadFromJsonFile(JSONFile document);

    protected virtual void OnVersionChanged(Version previous, Version current) { }

    protected virtual void Preprocess(JSONFile document) { }

    protected virtual void OnServerResponseError(DataServerRequest request) { }

    public virtual void Reload(JSONFile? document)
    {
        if (document is not { Values.Count: > 0 })
            return;
        var previous = m_Configuration;
        if (!TryRead(() => Preprocess(document)))
        {
            FallBack(previous);
            return;
        }
        ReportLocation();
        if (document.IsEqualByValue(m_Configuration))
            return;

        if (!TryRead(() => PutInForce(document)))
        {
            FallBack(previous);
            return;
        }
        Detovan.LogFormat(nameof(DynamicConfiguration), "Updated configuration: \"{0}\".", Key);
        if (Device.IsInternal)
            WriteDebugCopy(document);
        InvokeUpdatedEvent(this);
    }

    public virtual void OnDataServerResponse(DataServerRequest? request)
    {
        if (request is null)
            return;
        m_DidReceiveServerResponse = true;
        if (request.DidError)
        {
            OnServerResponseError(request);
            return;
        }
        SetLocation(eLocation.DataServer);
        LoadFromJsonString(request.Data);
        ServerResponseReceived?.Invoke(this);
    }

    /// <summary>The server has answered, with an error or without.</summary>
    public bool DidReceiveServerResponse => m_DidReceiveServerResponse;

    public string Location => m_Location.ToString();

    public static string LocationPropertyOf(string key) =>
        string.Format(CultureInfo.InvariantCulture, "CONFIG_{0}", key.ToUpperInvariant());

    public void LoadFromJsonString(string? json)
    {
        var document = new JSONFile { FileKey = Key };
        document.ParseFromString(json);
        Reload(document);
    }

    public void InvokeUpdatedEvent(DynamicConfiguration configuration) => Updated?.Invoke(configuration);

    public void SetLocation(eLocation location) =>
        m_Location = (m_Location, location)
            is
                (eLocation.Swrve, eLocation.DataServer)
                or
                (eLocation.DataServer, eLocation.Swrve)
            ? eLocation.SwrveAndDataServer
            : location;

    void PutInForce(JSONFile document)
    {
        m_Configuration = document;
        m_Metadata.Load(document.Values);
        LoadFromJsonFile(document);
    }

    // The fields may be half read, so the values in force before, or else the built-in ones, are read again.
    void FallBack(JSONFile? previous)
    {
        if (previous.IsAlive())
        {
            TryRead(() => PutInForce(previous));
            return;
        }
        var builtIn = DataServerClient.ReadDocument(DataServerClient.GetResourcesFilePath(Key));
        bool isRead =
            builtIn is { Values.Count: > 0 }
            && TryRead(() =>
            {
                Preprocess(builtIn);
                PutInForce(builtIn);
            });
        if (isRead)
            InvokeUpdatedEvent(this);
        else
            m_Configuration = null;
    }

    // Filters apply their overrides and so read the fields too, which is why both steps are guarded.
    protected bool TryRead(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (Exception error)
            when (error is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            Log.Warning($"The document \"{Key}\" holds a value that cannot be read, and is ignored: {error.Message}");
            return false;
        }
    }

    void AskServer()
    {
        var local = DataServerClient.GetJSONFileForKey(Key, OnDataServerResponse);
        if (IsCacheEnabled)
            Reload(local);
    }

    void ReportLocation()
    {
        if (m_Location == m_PreviousLocation)
            return;
        m_PreviousLocation = m_Location;
        if (LocationMap.TryGetValue(m_Location, out var text))
            TovanTelemetry.SetUserProperty(LocationPropertyOf(Key), text);
    }

    void WriteDebugCopy(JSONFile document)
    {
        if (DataServerClient.GetDebugFilePath(Key) is not { } path)
            return;
        try
        {
            new FileInfo(path).Directory?.Create();
            File.WriteAllText(path, TovanJson.jsonEncode(document.Values, humanReadable: true));
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            Log.Warning($"{path} could not be written: {error.Message}");
        }
    }
}
