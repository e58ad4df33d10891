using System.Globalization;
using static Tovan.TableKey;

namespace Tovan;

// Validating the account, and its first read on this device.
public sealed partial class CloudSaving
{
    const string SEND_LOCAL_DATA = "SendLocalCloudDataOnLaunch";
    const string READ_HAS_OCCURRED = "CloudSaveReadHasOccurred";
    const string FORCE_SYNC = "CloudSavingForceSyncRequested";
    const string ACTIVE = "com.tovan.saving.cloud.CloudSavingActive";

    const float RESTORE_PATIENCE = 5;

    static readonly CloudRequestError UNREACHABLE = new("Unreachable Internet", IsNetworkError: true, 200);
    static Action? m_ReadComplete;

    readonly RequestRetry m_ValidationRetry = new();
    readonly RequestRetry m_ReadRetry = new();
    Action<bool>? m_OnValidated;
    Action? m_OnInternetReturn;
    Action? m_OnRestored;
    Timer? m_RestoreTimer;
    bool m_ValidationInProgress;
    bool m_UserIsValidated;

    /// <summary>Raised once, when the account's values have arrived; at once for a handler that comes later.</summary>
    public static event Action ReadComplete
    {
        add
        {
            if (IsReadComplete)
                value();
            else
                m_ReadComplete += value;
        }
        remove => m_ReadComplete -= value;
    }

    public static bool IsReadComplete => Saves.Load(READ_HAS_OCCURRED, false);

    public CloudSavingLogger Logger { get; } = new();

    public bool IsReading { get; private set; }

    static bool HasUnreadAccount => PersistentData.PublicId.Length > 0 && !IsReadComplete;

    bool CanValidate =>
        m_Configuration.Enabled
        && PersistentData.PrivateId.Length > 0
        && (PersistentData.PublicId.Length > 0 || Saves.Load(ACTIVE, false));

    public void ValidateUser(Action<bool>? onComplete) => StartValidation(onComplete);

    /// <summary>
    /// Calls back at once, unless this device has an account that it has never read. Then it calls back when the read
    /// has ended or a few seconds have passed.
    /// </summary>
    public void WhenRestored(Action next)
    {
        if (!HasUnreadAccount || !IsReachable)
        {
            next();
            return;
        }
        m_OnRestored += next;
        m_RestoreTimer = new(RESTORE_PATIENCE) { m_OnDone = EndRestore };
        m_RestoreTimer.Start();
    }

    static void CancelFirstRead()
    {
        CloudLog.Info(
            "A request has been made and a read will no longer occur. A force sync of data has been requested. A force sync will not occur if the user is new."
        );
        Saves.Save(READ_HAS_OCCURRED, true);
        Saves.Save(FORCE_SYNC, true);
    }

    static void Report(CloudRequestError error, string location, string whenTooLarge)
    {
        if (error.IsServerFault)
            Saves.Save(SEND_LOCAL_DATA, true);
        else if (error.IsTooLarge)
            CloudLog.Error(whenTooLarge);
        else
            return;
        TovanTelemetry.LogEvent(
            "CloudSavingHttpError",
            new() { ["http_error_code"] = $"{error.ResponseCode}", ["location"] = location }
        );
    }

    void EndRestore()
    {
        (var waiting, m_OnRestored, m_RestoreTimer) = (m_OnRestored, null, null);
        waiting?.Invoke();
    }

    void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        configuration.ServerResponseReceived -= OnConfigurationUpdated;
        StartValidation(null);
    }

    void OnInternetReachabilityChanged(bool isReachable)
    {
        if (!isReachable)
            return;
        Action next = m_OnInternetReturn ?? SendChangedValues;
        m_OnInternetReturn = null;
        next();
    }

    void StartValidation(Action<bool>? onComplete)
    {
        Logger.Log("Attempting to validate user...");
        m_ValidationRetry.Cancel();
        m_OnValidated += onComplete;
        if (m_ValidationInProgress)
            Logger.Log("Validate user in progress. Appending callbacks...");
        else if (m_UserIsValidated || !CanValidate)
        {
            LogWhyNotValidating();
            EndValidation();
        }
        else
        {
            m_ValidationInProgress = true;
            CloudRequest.Validate(
                m_Configuration.TargetUrl,
                PersistentData.PublicId,
                PersistentData.PrivateId,
                m_Configuration.AccountTable,
                m_Configuration.DistributeNewIDs,
                ValidateSuccess,
                ValidateError
            );
        }
    }

    void LogWhyNotValidating() =>
        Logger.Log(
            "Unable to validate user due to one of the following being false.",
            $"User is unvalidated: {!m_UserIsValidated}",
            $"Configuration file has been received from the server: {m_Configuration.DidReceiveServerResponse}",
            $"CloudSaving configuration is enabled: {m_Configuration.Enabled}",
            $"Private ID is not null/empty: {PersistentData.PrivateId.Length > 0}",
            PersistentData.PublicId.Length > 0
                ? "Public ID is not null/empty: true"
                : $"No Public ID found and SaveManager key \"{ACTIVE}\": {Saves.Load(ACTIVE, false)}"
        );

    void EndValidation()
    {
        (var waiting, m_OnValidated) = (m_OnValidated, null);
        waiting?.Invoke(m_UserIsValidated);
    }

    void ValidateSuccess(string publicId)
    {
        if (!IsReachable)
        {
            ValidateError(UNREACHABLE);
            return;
        }

        // An empty reply leaves the validation marked as under way: the server is not asked again in this run.
        if (publicId.Length > 0)
            JoinAccount(publicId);
        else
            Logger.Log(
                "Validate user success but empty string received from the server. This could indicate CloudSaving.DistributeNewIDs is false in the configuration file and this device has no pre-existing public ID."
            );
        EndValidation();
    }

    void JoinAccount(string publicId)
    {
        Logger.Log("Validate user success");
        (m_ValidationInProgress, m_UserIsValidated) = (false, true);
        bool isNew = publicId != PersistentData.PublicId;
        CloudLog.Info($"User ID is {(isNew ? "new" : "NOT new")}: {publicId}");
        if (isNew)
        {
            PersistentData.SavePublicId(publicId);
            Saves.Save(READ_HAS_OCCURRED, true);
        }
        if (!IsReadComplete)
            ReadCloudData();
        else if (isNew || Saves.Load(FORCE_SYNC, false))
            ForceSyncLocalData(isNew);
    }

    void ValidateError(CloudRequestError error)
    {
        m_ValidationInProgress = false;
        Logger.Log(
            $"Validate user error occurred. Error message: {error.ErrorMessage}.",
            $"Is network error: {error.IsNetworkError}.",
            $"Is HTTP error: {error.IsHttpError}. HTTP error code: {error.ResponseCode}.",
            $"Tovan Internet is reachable: {IsReachable}"
        );
        Report(error, "validation", "Validation user error. URI/Payload too long/large.");
        if (error.IsNetworkError && !IsReachable)
            m_OnInternetReturn = () => StartValidation(null);
        else if (error.MayPass && RetryValidation(error))
            return;
        else if (error.IsServerFault)
            Logger.Log(
                "Unable to re-attempt validate user due HTTP error 500 series. Attempt to validate will occur again next app launch."
            );
        EndValidation();
    }

    bool RetryValidation(CloudRequestError error)
    {
        bool isScheduled = m_ValidationRetry.TrySchedule(() => StartValidation(null));
        string opening = error.IsHttpError ? "Due to HTTP error 400 series re-attempting" : "Re-attempting";
        Logger.Log(
            isScheduled
                ? $"{opening} to validate user in {m_ValidationRetry.Delay} seconds..."
                : "Unable to re-attempt validate user due to timeout. Attempt again next app launch."
        );
        return isScheduled;
    }

    void ForceSyncLocalData(bool isNewAccount)
    {
        TovanTelemetry.LogEvent("CloudSavingReadCancelled");
        Saves.Save(FORCE_SYNC, false);
        CloudLog.Info(
            $"Forcing a sync of local data to the cloud. sendExistingLocalData: {isNewAccount} sendExistingRemoteData: {!isNewAccount}"
        );
        if (isNewAccount)
        {
            Mark(HasLocalValue);
            return;
        }
        foreach (TableKey table in m_Tables)
            CloudRequest.Read(
                m_Configuration.TargetUrl,
                PersistentData.PublicId,
                table,
                reply => Mark(reply.ContainsKey),
                error =>
                {
                    CloudLog.Error(
                        $"An error has occurred when reading data from table: {table.TableName} during the force sync process. Syncing all local data. Error: {error.ErrorMessage}"
                    );
                    Mark(_ => true);
                }
            );
    }

    void Mark(Func<string, bool> selects)
    {
        foreach (var (table, entry) in DeclaredKeys().Where(each => selects(each.Entry.KeyName)))
            Force(table, entry);
    }

    void ReadCloudData()
    {
        m_ReadRetry.Cancel();
        if (IsReading)
            return;
        IsReading = true;
        bool keepLocal = Saves.Load(SEND_LOCAL_DATA, false);
        Saves.Save(SEND_LOCAL_DATA, false);
        foreach (TableKey table in m_Tables)
        {
            CloudLog.Info("Read being performed for table: " + table.TableName);
            CloudRequest.Read(
                m_Configuration.TargetUrl,
                PersistentData.PublicId,
                new(table.TableName, []),
                reply => ReadSuccess(table, reply, keepLocal),
                ReadError
            );
        }
    }

    void ReadSuccess(TableKey table, TableKey reply, bool keepLocal)
    {
        if (!IsReachable)
        {
            ReadError(UNREACHABLE);
            return;
        }
        Saves.Save(READ_HAS_OCCURRED, true);
        CloudLog.Info($"Read {(keepLocal ? "UseLocalData " : "")}received a table key with values: {reply}");
        if (!keepLocal)
            CloudLog.Info($"Saving cloud data to disk from table: {reply}");
        foreach (KeyValue received in reply.SaveKeys)
        {
            // Where this device has no value to keep, a made-up default must not replace the account's.
            if (
                !keepLocal
                || !HasLocalValue(received.KeyName)
                || table.GetKeyValue(received.KeyName) is { YieldsToAccount: true }
            )
                Merge(table, received);
            else if (table.GetKeyValue(received.KeyName) is { } entry && entry.IsDifferent(received.Value))
                QueueUnlessPending(table, entry);
        }
        IsReading = false;
        (var waiting, m_ReadComplete) = (m_ReadComplete, null);
        waiting?.Invoke();
        EndRestore();
    }

    /// <summary>A different local change that is still queued wins, and stays unsent.</summary>
    void Merge(TableKey table, KeyValue received)
    {
        string key = received.KeyName;
        if (EntryOf(table, key) is not { } entry)
            return;
        string? text = $"{received.Value}";
        if (received.Type == KeyValue.UNKNOWN && entry.Type == KeyValue.STRING)
            text = CloudRequest.DeserializeByteString(text);
        entry.Value = text;
        if (Queued(key)?.IsDifferent(text) == true)
            return;
        (entry.Undeclared, entry.ForceSend) = (false, false);
        RemoveExistingRequest(key);
        MarkEncrypted(entry);
        if (entry.Type == KeyValue.INT && int.TryParse(text, CultureInfo.InvariantCulture, out int whole))
            Saves.Save(key, whole);
        else if (
            entry.Type == KeyValue.FLOAT
            && float.TryParse(text, CultureInfo.InvariantCulture, out float real)
            && float.IsFinite(real)
        )
            Saves.Save(key, real);
        else if (entry.Type == KeyValue.STRING && text is not null)
            Saves.Save(key, text);
    }

    void ReadError(CloudRequestError error)
    {
        IsReading = false;
        Report(error, "read", $"Read error. URI/Payload too long/large. Error code: {error.ResponseCode}");
        if (error.IsNetworkError && !IsReachable)
            m_OnInternetReturn = ReadCloudData;
        else if (error.MayPass && !error.IsTooLarge)
            m_ReadRetry.TrySchedule(ReadCloudData);
    }
}
