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

    static readonly CloudRequestError UNREACHABLE = new("Unreachable Internet", true, false, 200, null);

    Action? m_OnRestored;
    Timer? m_RestoreTimer;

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

    public bool IsReading => m_ReadingData;

    static bool HasUnreadAccount => PersistentData.PublicId.Length > 0 && !IsReadComplete;

    /// <summary>
    /// Calls back at once, unless this device has an account that it has never read. Then it calls back when the read
    /// has ended or a few seconds have passed.
    /// </summary>
    public void WhenRestored(Action next)
    {
        if (!HasUnreadAccount || !m_IsInternetReachable)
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
            "-CloudSaving- A request has been made and a read will no longer occur. A force sync of data has been requested. A force sync will not occur if the user is new."
        );
        Saves.Save(READ_HAS_OCCURRED, true);
        Saves.Save(FORCE_SYNC, true);
    }

    void Report(CloudRequestError error, string location, string whenTooLarge)
    {
        if (error.IsServerFault)
        {
            m_SendLocalDataOnLaunch = true;
            Saves.Save(SEND_LOCAL_DATA, true);
        }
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

    void OnInternetReachabilityChanged(bool isReachable)
    {
        m_IsInternetReachable = isReachable;
        if (!isReachable)
            return;
        if (m_ValidateUserOnInternetReturn)
        {
            m_ValidateUserOnInternetReturn = false;
            ValidateUser(null, null);
        }
        else if (m_ReadUserDataOnInternetReturn)
        {
            m_ReadUserDataOnInternetReturn = false;
            ReadCloudData();
        }
        else
            SendChangedValues();
    }

    void ForceSyncLocalData(bool sendExistingLocalData, bool sendExistingRemoteData)
    {
        CloudLog.Info(
            string.Format(
                "-CloudSaving- Forcing a sync of local data to the cloud. sendExistingLocalData: {0} sendExistingRemoteData: {1}",
                sendExistingLocalData,
                sendExistingRemoteData
            )
        );
        Func<string, bool> withoutTable = sendExistingLocalData ? HasLocalValue : _ => true;
        if (!sendExistingRemoteData)
        {
            Mark(withoutTable);
            return;
        }
        foreach (TableKey table in Tables)
            CloudRequest.Read(
                m_Configuration!.TargetUrl,
                PersistentData.PublicId,
                table,
                reply => Mark(reply.ContainsKey),
                error =>
                {
                    CloudLog.Error(
                        "-CloudSaving- An error has occurred when reading data from table: "
                            + table.TableName
                            + " during the force sync process. Syncing all local data. Error: "
                            + error.ErrorMessage
                    );
                    Mark(withoutTable);
                }
            );
    }

    void Mark(Func<string, bool> selects)
    {
        foreach (var (table, entry) in DeclaredKeys().Where(each => selects(each.Entry.KeyName)))
        {
            if (IsQueued(entry.KeyName, table.TableName))
                continue;
            entry.ForceSend = true;
            AddUpdateRequest(entry.KeyName, entry.Value, table.TableName, entry);
        }
    }

    void ReadCloudData()
    {
        m_ReadAttemptTimer = null;
        if (m_ReadingData)
            return;
        m_ReadingData = true;
        bool keepLocal = m_SendLocalDataOnLaunch;
        if (keepLocal)
        {
            m_SendLocalDataOnLaunch = false;
            Saves.Save(SEND_LOCAL_DATA, false);
        }
        foreach (TableKey table in Tables)
        {
            CloudLog.Info("-CloudSaving- Read being performed for table: " + table.TableName);
            CloudRequest.Read(
                m_Configuration!.TargetUrl,
                PersistentData.PublicId,
                new(table.TableName, []),
                reply =>
                {
                    if (keepLocal)
                        ReadSuccessUseLocalData(table, reply);
                    else
                        ReadSuccess(table, reply);
                },
                ReadError
            );
        }
    }

    /// <summary>The merge: the account's values come into the local saves, unless a different change waits.</summary>
    void ReadSuccess(TableKey table, TableKey reply)
    {
        if (!m_IsInternetReachable)
        {
            ReadError(UNREACHABLE);
            return;
        }
        Saves.Save(READ_HAS_OCCURRED, true);
        CloudLog.Info("-CloudSaving- Read received a table key with values: " + reply);
        CloudLog.Info("-CloudSaving- Saving cloud data to disk from table: " + reply);
        foreach (KeyValue received in reply.SaveKeys)
            Merge(table, received);
        EndRead();
    }

    /// <summary>After a server fault the local values win, and go up where they differ from the account's.</summary>
    void ReadSuccessUseLocalData(TableKey table, TableKey reply)
    {
        if (!m_IsInternetReachable)
        {
            ReadError(UNREACHABLE);
            return;
        }
        Saves.Save(READ_HAS_OCCURRED, true);
        CloudLog.Info("-CloudSaving- Read UseLocalData received a table key with values: " + reply);
        foreach (KeyValue received in reply.SaveKeys)
        {
            // Where this device has no value to keep, a made-up default must not replace the account's.
            if (!HasLocalValue(received.KeyName) || table.GetKeyValue(received.KeyName) is { YieldsToAccount: true })
                Merge(table, received);
            else if (table.GetKeyValue(received.KeyName) is { } entry && entry.IsDifferent(received.Value))
                AddUpdateRequest(entry.KeyName, entry.Value, table.TableName, entry);
        }
        EndRead();
    }

    void EndRead()
    {
        m_ReadingData = false;
        (var waiting, m_ReadComplete) = (m_ReadComplete, null);
        waiting?.Invoke();
        EndRestore();
    }

    /// <summary>A different local change that is still queued wins, and stays unsent.</summary>
    void Merge(TableKey table, KeyValue received)
    {
        string key = received.KeyName;
        if (DeclaredOrMatched(table, key) is not { } entry)
            return;
        string? text = $"{received.Value}";
        if (received.Type == KeyValue.UNKNOWN && entry.Type == KeyValue.STRING)
            text = CloudRequest.DeserializeByteString(text);
        if (!IsOfKind(entry.Type, text))
        {
            // The account's value cannot be this key's: the one on this device stays, and the key is not marked sent.
            CloudLog.FailureOnce(
                "wrong kind " + key,
                $"-CloudSaving- The account's value of {key} is not of the kind {entry.Type}, and this device's stays: {text}."
            );
            return;
        }
        entry.Value = text;
        if (QueuedTable(table.TableName) is { } queued && queued.GetKeyValue(key) is { } pending)
        {
            // Marking it sent, as the key the account holds already is, would lose it to a quit before the next send.
            if (pending.IsDifferent(text))
                return;

            // The account holds the queued value already. The batch count stays, and is reset by the next send.
            Saves.Save(key + IS_SENT, true);
            queued.SaveKeys.Remove(pending);
            if (queued.SaveKeys.Count == 0)
                m_KeysToSend.Remove(queued);
        }
        (entry.Undeclared, entry.ForceSend) = (false, false);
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

    // In the invariant culture, the form in which every device sends its numbers, whatever its player's language.
    static bool IsOfKind(string type, string? text) =>
        type switch
        {
            KeyValue.INT => int.TryParse(text, CultureInfo.InvariantCulture, out _),
            KeyValue.FLOAT => float.TryParse(text, CultureInfo.InvariantCulture, out float real)
                && float.IsFinite(real),
            KeyValue.STRING => text is not null,
            _ => true,
        };

    /// <summary>The declared entry of a key, or one made from the pattern of the table that matches it.</summary>
    KeyValue? DeclaredOrMatched(TableKey table, string key)
    {
        if (table.GetKeyValue(key) is { } declared)
            return declared;
        if (key.EndsWith(IS_SENT, StringComparison.Ordinal) || table.GetWildcardKeyValue(key) is not { } pattern)
            return null;
        return SaveWildcardKey(table.TableName, FromPattern(pattern, key, null, undeclared: true));
    }

    void ReadError(CloudRequestError error)
    {
        m_ReadingData = false;
        TellFailure("read", error);
        Report(
            error,
            "read",
            "-CloudSaving- Read error. URI/Payload too long/large. Error code: " + error.ResponseCode
        );
        if (error.IsNetworkError && !m_IsInternetReachable)
            m_ReadUserDataOnInternetReturn = true;
        else if (error.MayPass && !error.IsTooLarge && m_ReadAttemptTime != MAX_REQUEST_ATTEMPT_TIME)
            StartRequestAttemptTimer(ref m_ReadAttemptTimer, ref m_ReadAttemptTime, ReadCloudData);
    }
}
