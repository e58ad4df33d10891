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
        // Over before the saves, so that a batch they fill goes up at once.
        m_ReadingData = false;
        Saves.Save(READ_HAS_OCCURRED, true);
        var resolved = reply.SaveKeys.Select(received => Resolve(table.TableName, received)).ToList();
        CloudLog.Info("-CloudSaving- Read received a table key with values: " + reply);
        foreach (var each in resolved)
            Refresh(each);
        Save(table.TableName, reply, resolved);
        EndRead();
    }

    /// <summary>
    /// Writes the reply to the local saves. The queue is settled for every value before the first is saved, as a save
    /// may fill the batch and send the queue.
    /// </summary>
    void Save(string tableName, TableKey reply, List<Received> resolved)
    {
        CloudLog.Info("-CloudSaving- Saving cloud data to disk from table: " + reply);
        for (int each = resolved.Count - 1; each >= 0; each--)
        {
            if (LosesToQueued(tableName, resolved[each]))
                resolved.RemoveAt(each);
        }
        foreach (var each in resolved)
            Write(each);
    }

    /// <summary>After a server fault the local values win, and go up where they differ from the account's.</summary>
    void ReadSuccessUseLocalData(TableKey table, TableKey reply)
    {
        if (!m_IsInternetReachable)
        {
            ReadError(UNREACHABLE);
            return;
        }
        m_ReadingData = false;
        Saves.Save(READ_HAS_OCCURRED, true);
        CloudLog.Info("-CloudSaving- Read UseLocalData received a table key with values: " + reply);
        foreach (KeyValue received in reply.SaveKeys)
        {
            string key = received.KeyName;
            // Where this device has no value to keep, a made-up default must not replace the account's.
            if (
                !HasLocalValue(key)
                || TablesNamed(table.TableName).Any(each => each.GetKeyValue(key) is { YieldsToAccount: true })
            )
            {
                var each = Resolve(table.TableName, received);
                Refresh(each);
                if (!LosesToQueued(table.TableName, each))
                    Write(each);
                continue;
            }
            foreach (TableKey declared in TablesNamed(table.TableName))
            {
                if (declared.GetKeyValue(key) is { } entry && entry.IsDifferent(received.Value))
                    AddUpdateRequest(entry.KeyName, entry.Value, declared.TableName, entry);
            }
        }
        EndRead();
    }

    void EndRead()
    {
        (var waiting, m_ReadComplete) = (m_ReadComplete, null);
        waiting?.Invoke();
        EndRestore();
    }

    /// <summary>A value of the reply, with the entries of the tables of its name that hold its key.</summary>
    /// <param name="Joined">The entry was made for a key that only a pattern of the table matched.</param>
    readonly record struct Received(KeyValue Reply, List<KeyValue> Entries, bool Joined);

    /// <summary>
    /// Gives the reply's value the type of its key, and its text where it came as bytes. A key that no table of the
    /// name declares but one of their patterns matches joins those tables. None of the entries when the value cannot
    /// be of the key's kind.
    /// </summary>
    Received Resolve(string tableName, KeyValue received)
    {
        string key = received.KeyName;
        List<KeyValue> entries = [.. TablesNamed(tableName).Select(table => table.GetKeyValue(key)).OfType<KeyValue>()];
        bool joined = false;

        // Bookkeeping of the queue, never synchronised, as on the way up: no pattern takes it in.
        if (entries.Count == 0 && !key.EndsWith(IS_SENT, StringComparison.Ordinal))
        {
            if (
                TablesNamed(tableName)
                    .Select(table => table.GetWildcardKeyValue(key))
                    .OfType<KeyValue>()
                    .FirstOrDefault() is
                { } pattern
            )
            {
                entries.Add(SaveWildcardKey(tableName, FromPattern(pattern, key, null, undeclared: true)));
                joined = true;
            }
        }
        if (entries.Count == 0)
            return new(received, entries, joined);

        // Each table of the name in turn gives its type, so the last one's stays.
        string type = entries[^1].Type;
        if (received.Type == KeyValue.UNKNOWN || joined)
        {
            if (received.Type == KeyValue.UNKNOWN && type == KeyValue.STRING)
                received.Value = CloudRequest.DeserializeByteString($"{received.Value}");
            received.Type = type;
        }
        string? text = received.Value is null ? null : $"{received.Value}";
        if (!IsOfKind(type, text))
        {
            // The account's value cannot be this key's: the one on this device stays, and the key is not marked sent.
            CloudLog.FailureOnce(
                "wrong kind " + key,
                $"-CloudSaving- The account's value of {key} is not of the kind {type}, and this device's stays: {text}."
            );
            entries.Clear();
        }
        return new(received, entries, joined);
    }

    /// <summary>The account's value becomes the one last synchronised, in every table of the name that holds the key.</summary>
    static void Refresh(Received each)
    {
        foreach (KeyValue entry in each.Entries)
            entry.Value = each.Reply.Value is null ? null : $"{each.Reply.Value}";
    }

    /// <returns>
    /// Whether a different local change that is still queued wins over the account's value, and stays unsent. A queued
    /// change equal to that value leaves the queue, the account holding it already.
    /// </returns>
    bool LosesToQueued(string tableName, Received each)
    {
        if (each.Entries is not [.., var entry])
            return false;
        string key = each.Reply.KeyName;
        if (QueuedTable(tableName) is not { } queued || queued.GetKeyValue(key) is not { } pending)
            return false;
        // Marking it sent, as the key the account holds already is, would lose it to a quit before the next send.
        if (pending.IsDifferent(entry.Value as string))
            return true;

        // The batch count stays, and is reset by the next send.
        Saves.Save(key + IS_SENT, true);
        queued.SaveKeys.Remove(pending);
        if (queued.SaveKeys.Count == 0)
            m_KeysToSend.Remove(queued);
        return false;
    }

    /// <summary>
    /// Saves the account's value. The save comes back as a change where the key's entry says one is owed (no local
    /// value at start, or a forced send), and then goes up once.
    /// </summary>
    void Write(Received each)
    {
        if (each.Entries is not [.., var entry])
            return;
        string key = each.Reply.KeyName;
        string? text = entry.Value as string;
        MarkEncrypted(entry);

        // An entry made for the reply's key is the reply's own, which now has its value on this device.
        if (each.Joined)
            entry.Undeclared = false;
        // Written as the key is declared, which is how the game reads it back.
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

    // In the invariant culture, the form in which every device sends its numbers, whatever its player's language. A
    // real that is not finite ("NaN", "Infinity") reads as one but is no value the game keeps, and is refused.
    static bool IsOfKind(string type, string? text) =>
        type switch
        {
            KeyValue.INT => int.TryParse(text, CultureInfo.InvariantCulture, out _),
            KeyValue.FLOAT => float.TryParse(text, CultureInfo.InvariantCulture, out float real)
                && float.IsFinite(real),
            KeyValue.STRING => text is not null,
            _ => true,
        };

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
